/*
 * Checks trigger events, ray casts and sphere overlaps by building small worlds and comparing what
 * comes back with exact expectations. Most scenes use Body, which gives an object a collider and a
 * TriggerLog; the objects of a test write into one shared list, so it also records which side of a
 * pair heard first. Trigger events arrive as frames run, so a test moves or switches bodies, runs
 * frames, reads the list and clears it before the next phase. Ray and overlap queries can be asked
 * without a frame in between.
 */
using System.Numerics;

namespace Gatehold.Platform.Tests;

public class PhysicsTests
{
    /// <summary>Writes "object:Hook:other" for every trigger hook it hears.</summary>
    sealed class TriggerLog : Component
    {
        /// <summary>
        /// Set in the object initializer, before the component is attached; a hook that ran without
        /// it would throw on the null list.
        /// </summary>
        public List<string> Lines = null!;
        protected override void OnTriggerEnter(Collider other) => Lines.Add($"{Owner.Name}:Enter:{other.Owner.Name}");
        protected override void OnTriggerStay(Collider other) => Lines.Add($"{Owner.Name}:Stay:{other.Owner.Name}");
        protected override void OnTriggerExit(Collider other) => Lines.Add($"{Owner.Name}:Exit:{other.Owner.Name}");
    }

    /// <summary>
    /// Adds the collider here, so the order of Body calls is the registration order that several
    /// tests rely on. Unless resized, a ball has radius 0.5 and a box half extents of 0.5, so two
    /// balls touch at a centre distance of 1.
    /// </summary>
    static SceneObject Body(World w, string name, Vector3 at, List<string> log, bool trigger = false, bool box = false)
    {
        var o = new SceneObject(w, name);
        o.Transform.Position = at;
        Collider c = box ? o.AddComponent<BoxCollider>() : o.AddComponent<SphereCollider>();
        c.IsTrigger = trigger;
        o.AddComponent(new TriggerLog { Lines = log });
        return o;
    }

    [Fact]
    public void Trigger_pairs_hear_enter_then_one_stay_per_step_then_exit_and_nothing_while_time_stands()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        var gate = Body(w, "gate", Vector3.Zero, log, trigger: true, box: true);
        var enemy = Body(w, "enemy", new Vector3(5, 0, 0), log);
        w.RunFrame(0.02f);
        Assert.Empty(log);

        enemy.Transform.Position = new Vector3(0.9f, 0, 0); // sphere 0.5 meets box half 0.5
        w.RunFrame(0.02f);
        Assert.Equal(new[] { "gate:Enter:enemy", "enemy:Enter:gate" }, log);

        log.Clear();
        // A step lasts 0.02 s, so this frame holds two and the Stay round appears twice.
        w.RunFrame(0.04f); // two steps
        Assert.Equal(new[] { "gate:Stay:enemy", "enemy:Stay:gate", "gate:Stay:enemy", "enemy:Stay:gate" }, log);

        log.Clear();
        // At scale zero frames run without steps, so a pair that still overlaps hears nothing, not
        // even Stay.
        w.Clock.TimeScale = 0;
        w.Frames(5);
        Assert.Empty(log);
        w.Clock.TimeScale = 1;

        log.Clear();
        // The ball now reaches only to x = 1.1 - 0.5 = 0.6, clear of the box face at 0.5.
        enemy.Transform.Position = new Vector3(1.1f, 0, 0);
        w.RunFrame(0.02f);
        Assert.Equal(new[] { "gate:Exit:enemy", "enemy:Exit:gate" }, log);
        log.Clear();
        w.Frames(2);
        Assert.Empty(log);
    }

    [Fact]
    public void A_milling_crowd_hears_enter_stay_and_exit_for_exactly_the_pairs_that_meet_as_they_meet()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        // The fixed seed gives the same crowd and the same moves on every run, so a failure can be
        // repeated.
        var rng = new Random(3);
        var bodies = new List<(SceneObject Body, Collider Volume)>();
        for (int i = 0; i < 120; i++)
        {
            // mostly trigger balls, some solid balls and solid boxes among them
            bool box = i % 10 == 0, trigger = !box && i % 7 != 0;
            var o = Body(w, "o" + i, new Vector3((float)rng.NextDouble() * 6, 0, (float)rng.NextDouble() * 6), log, trigger, box);
            var c = o.GetComponent<Collider>()!;
            if (c is SphereCollider ball) ball.Radius = 0.2f + (float)rng.NextDouble() * 0.4f;
            bodies.Add((o, c));
        }
        // Brute-force model to hold the physics against: a ball meets a volume whose closest point
        // lies within the ball's radius. Only the first argument has to be a ball, so the caller
        // tries both orders. Two boxes fail both ways, which fits, as the boxes here are solid.
        static bool Meet(Collider a, Collider b) =>
            a.Enabled && b.Enabled && (a.IsTrigger || b.IsTrigger) && a is SphereCollider ball
            && Vector3.DistanceSquared(b.ClosestPoint(a.WorldCenter), a.WorldCenter) <= ball.Radius * ball.Radius;
        // Index pairs that met in the previous step, smaller index first. It starts empty, so the
        // first meetings count as Enter.
        var before = new HashSet<(int, int)>();
        for (int step = 0; step < 150; step++)
        {
            foreach (var (o, _) in bodies)
                o.Transform.Position += new Vector3((float)rng.NextDouble() * 0.3f - 0.15f, 0, (float)rng.NextDouble() * 0.3f - 0.15f);
            // A collider picked twice in one step is flipped back. One left disabled fails Meet,
            // so the pairs it had are expected to exit.
            for (int k = 0; k < 3; k++) { var c = bodies[rng.Next(bodies.Count)].Volume; c.Enabled = !c.Enabled; }
            log.Clear();
            w.RunFrame(0.02f);

            var now = new HashSet<(int, int)>();
            for (int i = 0; i < bodies.Count; i++)
                for (int j = i + 1; j < bodies.Count; j++)
                    if (Meet(bodies[i].Volume, bodies[j].Volume) || Meet(bodies[j].Volume, bodies[i].Volume)) now.Add((i, j));
            var expected = new List<string>();
            // The union brings in pairs that have just ended, which are only in before. A pair in
            // both sets gives Stay, one only in now gives Enter, and either way both sides write a
            // line.
            foreach (var (i, j) in now.Union(before))
            {
                string kind = !before.Contains((i, j)) ? "Enter" : now.Contains((i, j)) ? "Stay" : "Exit";
                expected.Add($"o{i}:{kind}:o{j}");
                expected.Add($"o{j}:{kind}:o{i}");
            }
            // Sorted on both sides, so this compares which events came and how often, not their
            // order.
            Assert.Equal(expected.Order(), log.Order());
            before = now;
        }
        Assert.True(before.Count > 20, $"{before.Count} pairs at the end: too sparse a crowd to tell");
    }

    [Theory]
    [InlineData("collider disabled", "a:Exit:b,b:Exit:a")]
    [InlineData("object deactivated", "a:Exit:b,b:Exit:a")]
    [InlineData("object destroyed", "a:Stay:b,b:Stay:a,a:Exit:b")] // gone at the end of its frame; only the survivor hears the exit
    public void A_pair_that_loses_a_side_ends_with_exit(string how, string expected)
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        Body(w, "a", Vector3.Zero, log, trigger: true);
        var b = Body(w, "b", new Vector3(0.5f, 0, 0), log);
        // The first frame brings Enter and the second Stay, which leaves a settled pair before the
        // log is cleared.
        w.Frames(2);
        log.Clear();

        switch (how)
        {
            case "collider disabled": b.GetComponent<Collider>()!.Enabled = false; break;
            case "object deactivated": b.SetActive(false); break;
            // Destruction waits for the end of the frame, so the next step still finds both sides
            // and logs Stay. At the exit b hears nothing more, but a can still read its name.
            case "object destroyed": b.Destroy(); break;
        }
        w.Frames(3);
        Assert.Equal(expected.Split(','), log);
    }

    [Fact]
    public void Pairs_run_in_the_order_they_began_and_the_first_registered_side_hears_first()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        var c = Body(w, "c", new Vector3(0, 0, 9), log);      // registered before a and b
        Body(w, "a", Vector3.Zero, log, trigger: true);
        Body(w, "b", new Vector3(0.5f, 0, 0), log);
        Body(w, "wall", new Vector3(-0.5f, 0, 0), log);       // solid, like b and c: pairs only with a
        w.RunFrame(0.02f);
        log.Clear();

        // Now 0.5 from a and about 0.71 from b and wall. All three overlap c, but only a is a
        // trigger.
        c.Transform.Position = new Vector3(0, 0, 0.5f);
        w.RunFrame(0.02f);
        Assert.Equal(new[]
        {
            "a:Stay:b", "b:Stay:a", "a:Stay:wall", "wall:Stay:a", // older pairs first
            "c:Enter:a", "a:Enter:c",                              // c was registered before a
        }, log);
    }

    [Fact]
    public void Pairs_that_begin_together_begin_in_registration_order_wherever_the_volumes_stand()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        // registered a, b, c, d but standing in the other order along x; then all brought together
        var names = new[] { "a", "b", "c", "d" };
        var bodies = names.Select((n, i) => Body(w, n, new Vector3(30 - i * 10, 0, 0), log, trigger: true)).ToList();
        w.RunFrame(0.02f);
        Assert.Empty(log);
        // x becomes 0.3, 0.2, 0.1 and 0, so all six pairs begin in one step while d, registered
        // last, stands first along the axis.
        for (int i = 0; i < bodies.Count; i++) bodies[i].Transform.Position = new Vector3(0.3f - i * 0.1f, 0, 0);
        w.RunFrame(0.02f);
        // A pair writes two lines, so the even positions hold one line per pair, from the side
        // that heard first; "a:Enter:b" becomes "a-b".
        Assert.Equal(new[] { "a-b", "a-c", "a-d", "b-c", "b-d", "c-d" },
            log.Where((_, i) => i % 2 == 0).Select(l => l.Split(':')[0] + "-" + l.Split(':')[2]));
    }

    [Fact]
    public void Colliders_of_one_object_and_two_solid_colliders_never_pair()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        var a = Body(w, "a", Vector3.Zero, log);
        // This box overlaps the ball on its own object; if the two could pair, the log would hold
        // "a:Enter:a".
        a.AddComponent<BoxCollider>().IsTrigger = true;
        Body(w, "b", new Vector3(0.5f, 0, 0), log);
        w.Frames(3);
        Assert.Equal(new[] { "a:Enter:b", "b:Enter:a", "a:Stay:b", "b:Stay:a", "a:Stay:b", "b:Stay:a" }, log); // only the trigger box pairs with b
        Assert.Equal(1, w.Physics.TriggerPairCount);
    }

    [Fact]
    public void A_volume_that_ignores_triggers_never_pairs_but_rays_still_meet_it()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        Body(w, "trigger", Vector3.Zero, log, trigger: true);
        var pick = Body(w, "pick", new Vector3(0.5f, 0, 0), log, box: true);
        pick.GetComponent<BoxCollider>()!.IgnoresTriggers = true;
        w.Frames(3);

        Assert.Empty(log);
        Assert.Equal(0, w.Physics.TriggerPairCount);
        // The ray passes about 0.58 from the trigger ball's centre, outside its radius, and goes
        // through the box.
        Assert.True(w.Physics.Raycast(new Ray(new Vector3(0.5f, 5, 0.3f), -Vector3.UnitY), out var hit, hitTriggers: false));
        Assert.Same(pick, hit.Collider.Owner);
    }

    [Fact]
    public void Raycast_takes_the_nearest_hit_and_honours_mask_triggers_and_distance()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        var ground = Body(w, "ground", new Vector3(0, -0.5f, 0), log, box: true);
        ground.Transform.LocalScale = new Vector3(20, 1, 20);
        ground.Layer = 12;
        var ball = Body(w, "ball", new Vector3(0, 3, 0), log, trigger: true);
        ball.Transform.LocalScale = new Vector3(1, 2, 1); // radius 0.5 × 2
        // The direction has length 2, yet distances are in world units: the ball's top is at 3 + 1
        // = 4, so the hit from y = 10 is at 6, not 3.
        var ray = new Ray(new Vector3(0, 10, 0), new Vector3(0, -2, 0));

        Assert.True(w.Physics.Raycast(ray, out var hit));
        Assert.Same(ball, hit.Collider.Owner);
        Assert.Equal(6f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        Assert.True(w.Physics.Raycast(ray, out hit, hitTriggers: false));
        Assert.Same(ground, hit.Collider.Owner);
        Assert.Equal(new Vector3(0, 0, 0), hit.Point);

        w.Layers.Register(11, "Enemy");
        // No object is on layer 11, so this mask leaves nothing to hit. The next call fails on
        // distance, as the nearest surface is 6 away.
        Assert.False(w.Physics.Raycast(ray, out _, layerMask: w.Layers.GetMask("Enemy")));
        Assert.False(w.Physics.Raycast(ray, out _, maxDistance: 5f));

        var all = w.Physics.RaycastAll(ray);
        // Nearest first, although the ground was registered before the ball.
        Assert.Equal(new[] { "ball", "ground" }, all.Select(h => h.Collider.Owner.Name));

        // a turned box reports the normal of the face the ray enters
        var wedge = Body(w, "wedge", new Vector3(10, 0, 0), log, box: true);
        wedge.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The quarter turn lays the side of length 4 along z, so the near face is at z = -2 and a
        // ray from z = -10 travels 8.
        wedge.GetComponent<BoxCollider>()!.Size = new Vector3(4, 1, 1);
        Assert.True(wedge.GetComponent<Collider>()!.Raycast(new Ray(new Vector3(10, 0, -10), Vector3.UnitZ), out hit, 100));
        Assert.Equal(8f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal.Round());
    }

    [Fact]
    public void OverlapSphere_lists_colliders_on_the_masked_layers_in_registration_order()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        var e1 = Body(w, "e1", new Vector3(1.5f, 0, 0), log);
        var pawn = Body(w, "pawn", new Vector3(0, 0, 1), log, box: true);
        var e2 = Body(w, "e2", new Vector3(-1, 0, 0), log, trigger: true);
        var far = Body(w, "far", new Vector3(3, 0, 0), log);
        w.Layers.Register(10, "Warrior");
        w.Layers.Register(11, "Enemy");
        foreach (var e in new[] { e1, e2, far }) e.Layer = w.Layers.NameToLayer("Enemy");
        pawn.Layer = w.Layers.NameToLayer("Warrior");

        // The sphere needs only to touch a collider: e1 reaches in to 1.5 - 0.5 = 1, while far
        // stops at 2.5. e1 comes first by registration, though pawn and e2 are nearer.
        Assert.Equal(new[] { "e1", "pawn", "e2" }, w.Physics.OverlapSphere(Vector3.Zero, 1.9f).Select(c => c.Owner.Name));
        Assert.Equal(new[] { "e1", "e2" }, w.Physics.OverlapSphere(Vector3.Zero, 1.9f, w.Layers.GetMask("Enemy")).Select(c => c.Owner.Name));
        Assert.Equal(new[] { "e1" }, w.Physics.OverlapSphere(Vector3.Zero, 1.9f, w.Layers.GetMask("Enemy"), includeTriggers: false).Select(c => c.Owner.Name));

        e1.GetComponent<Collider>()!.Enabled = false;
        Assert.Equal(new[] { "pawn", "e2" }, w.Physics.OverlapSphere(Vector3.Zero, 1.9f).Select(c => c.Owner.Name));
    }

    [Theory]
    [InlineData(0, 5, 0, 0, -1, 0, true, 5)]     // straight down onto the ground plane
    [InlineData(0, 5, 0, 0, -1, 1, true, 7.0711)] // slanted
    [InlineData(0, 5, 0, 1, 0, 0, false, 0)]      // parallel
    [InlineData(0, 5, 0, 0, 1, 0, false, -5)]     // plane behind the origin
    public void Plane_ray_intersection(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float enter)
    {
        // The normal comes first, then a point on the plane, so this is the plane y = 0. Neither
        // the normal's length of 2 nor the point's place on the plane may change the distance.
        var plane = new InfinitePlane(new Vector3(0, 2, 0), new Vector3(3, 0, -4));
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        Assert.Equal(hits, plane.Raycast(ray, out float d));
        // Checked on misses too: 0 for a parallel ray, -5 for a plane behind. The slanted ray
        // falls 5 and moves 5 sideways, so its distance is the root of 50, about 7.0711.
        Assert.Equal(enter, d, 3);
        if (hits) Assert.Equal(0f, ray.GetPoint(d).Y, 4);
    }
}

internal static class VectorTestExtensions
{
    /// <summary>
    /// Rounds away the float noise a rotation leaves, so that vectors can be compared exactly.
    /// </summary>
    public static Vector3 Round(this Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
