/*
 * Walks PathAgents along NavLanes in steps of 0.02 s and checks where they get to, which corners
 * their path has and who holds up whom. Lane and Agent build the scene, SetDestination asks for a
 * path, and a later frame plans it and walks. Most expected positions are speed times time, or a
 * standing point less the radii. CrowdWalk plays one seeded crowd under two ways of finding
 * neighbours so that the results can be compared.
 */
using System.Numerics;

namespace Gatehold.Platform.Tests;

public class NavigationTests
{
    /// <summary>
    /// Width is the full width across: an agent's centre may stray from the middle line by width /
    /// 2 less its radius.
    /// </summary>
    static NavLane Lane(World w, float width, params Vector3[] points)
    {
        var lane = new SceneObject(w, "Lane").AddComponent<NavLane>();
        lane.Waypoints.AddRange(points);
        lane.Width = width;
        return lane;
    }

    /// <summary>
    /// The object is placed before the agent is added, so the agent is enabled where it is to
    /// start.
    /// </summary>
    static PathAgent Agent(World w, string name, Vector3 at, float speed, float radius)
    {
        var o = new SceneObject(w, name);
        o.Transform.Position = at;
        var a = o.AddComponent<PathAgent>();
        a.Speed = speed;
        a.Radius = radius;
        return a;
    }

    /// <summary>
    /// Leaves height out, so only the distance along the ground counts.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void An_agent_widened_after_it_was_enabled_still_holds_up_one_that_comes_at_it_from_afar()
    {
        var w = TestWorld.Create();
        Lane(w, 1, new Vector3(0, 0, 0), new Vector3(20, 0, 0));
        var walker = Agent(w, "walker", Vector3.Zero, speed: 4, radius: 0.2f);
        var wide = Agent(w, "wide", new Vector3(10, 0, 0), speed: 0, radius: 0.2f);
        // This frame runs with both radii still small; the widening must count although it comes
        // after it.
        w.RunFrame(0.02f);
        wide.Radius = 4f; // far wider than any agent so far
        walker.SetDestination(new Vector3(20, 0, 0));
        w.Frames(200);
        // Centres stay the sum of the radii apart, 4 + 0.2, so the walker stops at 5.8. In 200
        // frames, 4 s at speed 4, it could have gone 16 units, well past the wide one.
        Assert.Equal(10f - 4.2f, walker.Transform.Position.X, 2);
    }

    [Fact]
    public void An_agent_walks_a_bend_of_two_lanes_at_its_speed_to_the_lane_point_nearest_its_destination()
    {
        var w = TestWorld.Create();
        Lane(w, 2, new Vector3(0, 0, 0), new Vector3(10, 0, 0));
        Lane(w, 2, new Vector3(10.03f, 0, 0), new Vector3(10, 0, 10)); // joins the first lane's end
        var agent = Agent(w, "enemy", Vector3.Zero, speed: 2, radius: 0.5f);
        agent.SetDestination(new Vector3(12, 0, 10)); // off the lane: the path ends at (10, 0, 10)
        // SetDestination only files the request: there are no corners until a frame has run.
        Assert.Empty(agent.Corners);
        Assert.False(agent.HasPath);

        w.RunFrame(0.02f);
        Assert.True(agent.HasPath);
        Assert.Equal(agent.Transform.Position, agent.Corners[0]);
        Assert.Equal(new Vector3(10, 0, 0), agent.Corners[1]);
        Assert.Equal(new Vector3(10, 0, 10), agent.Corners[^1]);

        agent.SetDestination(new Vector3(12.005f, 0, 10)); // within 0.01: nothing to plan
        Assert.False(agent.PathPending);

        // With the frame above this makes 125 frames, 2.5 s. At speed 2 that is 5 units of a path
        // of about 20, which leaves 15.
        w.Frames(124); // 2.5 s
        Assert.Equal(0f, Flat(new Vector3(5, 0, 0), agent.Transform.Position), 3);
        Assert.Equal(15f, agent.RemainingDistance, 2);
        Assert.Equal(agent.Transform.Position, agent.Corners[0]);

        // With time standing still the frames run but the agent does not move.
        w.Clock.TimeScale = 0;
        w.Frames(20);
        Assert.Equal(0f, Flat(new Vector3(5, 0, 0), agent.Transform.Position), 3);
        w.Clock.TimeScale = 1;

        // Disabling halts the agent without dropping its path: its own position, the bend and the
        // end are still there as corners, and it walks on when enabled.
        agent.Enabled = false;
        w.Frames(20);
        Assert.Equal(0f, Flat(new Vector3(5, 0, 0), agent.Transform.Position), 3);
        Assert.Equal(3, agent.Corners.Count);
        agent.Enabled = true;

        // The 40 halted frames do not count: 125 + 370 is 495 frames, 9.9 s, or 19.8 of 20 units.
        w.Frames(370); // 9.9 s walked: the corner is behind, 0.2 to go
        Assert.Equal(2, agent.Corners.Count);
        Assert.False(agent.ReachedDestination);
        Assert.Equal(0.2f, agent.RemainingDistance, 2);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ) > 0.99f); // faces the way it walks

        // Ten frames could cover 0.4 units with 0.2 to go, so this also shows that the agent stops
        // at the end and does not overshoot.
        w.Frames(10);
        Assert.True(agent.ReachedDestination);
        Assert.Equal(0f, Flat(new Vector3(10, 0, 10), agent.Transform.Position), 3);
    }

    /// <summary>
    /// At radius 0.5 a centre may move 0.1 to either side of the middle, so two agents get at most
    /// 0.2 apart sideways where passing needs 1. At 0.15 the play is 0.45 to either side, up to 0.9
    /// apart, and 0.3 is enough.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)] // no room beside the slow one: the fast one waits behind it
    [InlineData(0.15f, true)] // small radii squeeze past within the same lane
    public void Agents_keep_their_radii_apart_and_pass_only_where_the_lane_leaves_room(float radius, bool passes)
    {
        var w = TestWorld.Create();
        Lane(w, 1.2f, new Vector3(0, 0, 0), new Vector3(30, 0, 0));
        var slow = Agent(w, "slow", new Vector3(2, 0, 0), speed: 1, radius: radius);
        var fast = Agent(w, "fast", Vector3.Zero, speed: 3, radius: radius);
        slow.SetDestination(new Vector3(30, 0, 0));
        fast.SetDestination(new Vector3(30, 0, 0));

        float closest = float.PositiveInfinity;
        for (int i = 0; i < 400; i++) // 8 s
        {
            w.RunFrame(0.02f);
            // Taken each frame, since an overlap in the middle of overtaking would not show in the
            // end positions.
            closest = MathF.Min(closest, Flat(slow.Transform.Position, fast.Transform.Position));
        }
        Assert.True(closest >= 2 * radius - 1e-3f, $"came within {closest}");
        Assert.Equal(passes, fast.Transform.Position.X > slow.Transform.Position.X);
        // Starts at 2 and walks 8 s at speed 1.
        Assert.Equal(10f, slow.Transform.Position.X, 1); // the slow one is never held up from behind
        foreach (var a in new[] { slow, fast })
            Assert.True(MathF.Abs(a.Transform.Position.Z) <= 0.6f - radius + 1e-4f); // stays within the lane
    }

    /// <summary>
    /// Passing takes 0.5 + 0.5 = 1 between the centres. In a lane 1 wide the agent has no play
    /// sideways; in one 4 wide it can move 1.5 off the middle.
    /// </summary>
    [Theory]
    [InlineData(1f, false)] // the obstacle fills the lane
    [InlineData(4f, true)]  // room to walk round it
    public void An_obstacle_holds_an_agent_up_where_it_cannot_be_passed(float laneWidth, bool getsThrough)
    {
        var w = TestWorld.Create();
        Lane(w, laneWidth, new Vector3(0, 0, 0), new Vector3(10, 0, 0));
        var boulder = new SceneObject(w, "Boulder");
        boulder.Transform.Position = new Vector3(5, 0, 0);
        boulder.AddComponent<PathObstacle>().Radius = 0.5f;
        var agent = Agent(w, "enemy", Vector3.Zero, speed: 3, radius: 0.5f);
        agent.SetDestination(new Vector3(10, 0, 0));

        w.Frames(300); // 6 s: twice the time the free walk takes
        Assert.Equal(getsThrough, agent.ReachedDestination);
        if (!getsThrough)
        {
            // The boulder's centre at 5 less both radii of 0.5.
            Assert.Equal(4f, agent.Transform.Position.X, 2);
            // No new SetDestination follows: the waiting agent must go on by itself once the way
            // is free. The 6 units left take 2 s of the 3 s given.
            boulder.Destroy();
            w.Frames(150);
            Assert.True(agent.ReachedDestination);
        }
    }

    [Fact]
    public void An_obstacle_standing_on_a_bend_is_walked_round()
    {
        var w = TestWorld.Create();
        Lane(w, 4, new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10));
        var boulder = new SceneObject(w, "Boulder");
        // The boulder covers the corner point itself, so an agent that had to touch the corner
        // before turning would never get on. It needs 1.1 between the centres and may stray 1.7
        // from the middle.
        boulder.Transform.Position = new Vector3(10, 0, 0);
        boulder.AddComponent<PathObstacle>().Radius = 0.8f;
        var agent = Agent(w, "enemy", Vector3.Zero, speed: 3, radius: 0.3f);
        agent.SetDestination(new Vector3(10, 0, 10));
        w.Frames(500);
        Assert.True(agent.ReachedDestination);
    }

    [Fact]
    public void Agents_on_a_lane_that_does_not_join_find_no_path()
    {
        var w = TestWorld.Create();
        Lane(w, 2, new Vector3(0, 0, 0), new Vector3(10, 0, 0));
        Lane(w, 2, new Vector3(10.2f, 0, 0), new Vector3(10, 0, 10)); // 0.2 apart: two graphs
        var agent = Agent(w, "enemy", Vector3.Zero, speed: 2, radius: 0.5f);
        agent.SetDestination(new Vector3(10, 0, 10));
        w.Frames(10);
        // Without a path the agent stays where it is and does not head straight for its
        // destination.
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }

    /// <summary>Every agent's position, bit for bit, every few frames of a dense two-way crowd on a bent lane.</summary>
    static List<Vector3> CrowdWalk(bool everyoneScansAll)
    {
        var w = TestWorld.Create();
        Lane(w, 3, new Vector3(0, 0, 0), new Vector3(8, 0, 0), new Vector3(12, 0, 6), new Vector3(12, 0, 14));
        // The fixed seed, with the draws taken in the same order, gives both runs the same crowd.
        // The extra wide agent takes no draws and so does not disturb them.
        var rng = new Random(7);
        var agents = new List<PathAgent>();
        for (int i = 0; i < 160; i++)
        {
            // One in five starts at the far end and walks against the rest: 32 against 128.
            bool back = i % 5 == 0;
            var at = back ? new Vector3(12 + (float)rng.NextDouble() * 2 - 1, 0, 10 + (float)rng.NextDouble() * 4)
                          : new Vector3((float)rng.NextDouble() * 6, 0, (float)rng.NextDouble() * 2.6f - 1.3f);
            var a = Agent(w, "a" + i, at, speed: 1 + (float)rng.NextDouble() * 3, radius: 0.15f + (float)rng.NextDouble() * 0.35f);
            a.SetDestination(back ? Vector3.Zero : new Vector3(12, 0, 14));
            agents.Add(a);
        }
        // far off and standing, but so wide that no look-up by cell can hold it: everyone scans everyone
        if (everyoneScansAll) Agent(w, "wide", new Vector3(5000, 0, 5000), speed: 0, radius: 40);
        var seen = new List<Vector3>();
        for (int f = 0; f < 300; f++)
        {
            w.RunFrame(0.02f);
            // Takes 30 rounds of 160 positions. The wide agent is not in the list, so both runs
            // give lists of equal length that match index by index.
            if (f % 10 == 0) seen.AddRange(agents.Select(a => a.Transform.Position));
        }
        return seen;
    }

    [Fact]
    public void A_dense_crowd_walks_bit_for_bit_as_when_every_agent_scans_everyone()
    {
        var byCell = CrowdWalk(everyoneScansAll: false);
        var scanned = CrowdWalk(everyoneScansAll: true);
        Assert.Equal(scanned.Count, byCell.Count);
        // Compared with exact equality, because a tolerance would hide small differences such as
        // those from adding up neighbours in another order. The index tells where the runs part:
        // sample 325 is 2 × 160 + 5, agent a5 at frame 20.
        for (int i = 0; i < scanned.Count; i++)
            Assert.True(scanned[i] == byCell[i], $"sample {i}: {byCell[i]} by cell, {scanned[i]} scanned");
        Assert.Contains(byCell, p => p.Z > 8); // the crowd got round the bends
    }
}
