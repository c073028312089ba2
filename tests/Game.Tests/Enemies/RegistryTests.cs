/*
 * Checks EnemyHave, the static list of enemies and the index _firstAim of the one with the
 * shortest path left. Each frame the registry compares path lengths and writes the index; on
 * meeting a destroyed entry it stops and rebuilds the list from the folder. Standing sets up
 * motionless enemies so that the lengths stay as given. Tests need a few frames first, because an
 * agent has no corners until its path is planned.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Enemies;

[Collection("GameState")]
public sealed class RegistryTests
{
    /// <summary>Standing enemies at the given distances up the lane (x spread so equal distances stay equal).</summary>
    static Battlefield Standing(float[] z, float[] x, int plannedAfter = -1)
    {
        var f = new Battlefield();
        for (int i = 0; i < z.Length; i++)
        {
            var e = f.Spawn(new Vector3(x[i], 0, z[i]), 100);
            e._enemySpeed = 0;
            if (i == plannedAfter) e.Owner.GetComponent<PathAgent>()!.Enabled = false; // never given a path
        }
        return f;
    }

    [Theory]
    [InlineData(new[] { 50f, 30f, 30f }, new[] { 0f, -1f, 1f }, 1)]   // shortest; the earlier of two equal
    [InlineData(new[] { 250f, 220f }, new[] { 0f, 0f }, 0)]           // nothing under 200: entry 0
    [InlineData(new[] { 250f, 199f }, new[] { 0f, 0f }, 1)]
    [InlineData(new[] { 10f, 20f, 5f }, new[] { 0f, 0f, 0f }, 2)]
    public void First_target_is_the_shortest_remaining_path_under_200(float[] z, float[] x, int expected)
    {
        using var f = Standing(z, x);
        // A starting value that no row expects proves that the refresh wrote the index, also where
        // the answer is 0.
        EnemyHave._firstAim = 7;
        f.Run(3);
        // A path with fewer than two corners would count as 0 and win, so the rows mean something
        // only once every path is planned.
        Assert.All(EnemyHave._moveEnemy, e => Assert.True(e._nav!.Corners.Count >= 2));
        Assert.Equal(expected, EnemyHave._firstAim);
    }

    [Theory]
    [InlineData(0, 0)] // the pathless entry counts 0, and wins as the earliest
    [InlineData(1, 1)]
    public void A_path_with_fewer_than_two_corners_counts_zero(int pathless, int expected)
    {
        using var f = Standing([40f, 20f], [0f, 0f], plannedAfter: pathless);
        f.Run(3);
        Assert.Empty(EnemyHave._moveEnemy[pathless]._nav!.Corners);
        Assert.Equal(expected, EnemyHave._firstAim);
    }

    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 1f, 0f, 0f }, 0f)]
    [InlineData(new[] { 0f, 0f, 0f, 3f, 0f, 4f, 3f, 0f, 4f }, 5f)]
    public void Path_length_runs_through_the_corners(float[] flat, float length)
    {
        var corners = new List<Vector3>();
        // Three floats make one corner, and an empty array gives no corners. In the last row the
        // step from (0,0,0) to (3,0,4) is 5 and the repeated corner adds 0.
        for (int i = 0; i + 2 < flat.Length; i += 3) corners.Add(new Vector3(flat[i], flat[i + 1], flat[i + 2]));
        Assert.Equal(length, EnemyHave.DistansPath(corners), 4);
    }

    [Fact]
    public void A_destroyed_entry_rebuilds_the_registry_from_the_folder()
    {
        using var f = Standing([50f, 30f, 10f], [0f, 0f, 0f]);
        f.Run(3);
        Assert.Equal(2, EnemyHave._firstAim);
        var list = EnemyHave._moveEnemy;
        var (a, b, c) = (list[0], list[1], list[2]);
        b.Owner.Destroy();
        f.Run(1); // destroyed at the end of this frame
        f.Run(1); // the refresh meets it: only the entries before it compared, then rebuilt
        // The refresh stopped at index 1, so only the enemy at 50 was compared and it wins,
        // although the one at 10 is nearer. The next frame compares the rebuilt list and picks
        // index 1.
        Assert.Equal(0, EnemyHave._firstAim);
        Assert.Equal([a, c], EnemyHave._moveEnemy);
        f.Run(1);
        Assert.Equal(1, EnemyHave._firstAim);

        a.Owner.Destroy();
        c.Owner.Destroy();
        // The first frame removes the two objects, the second lets the refresh meet them and
        // rebuild an empty list.
        f.Run(2);
        Assert.Empty(EnemyHave._moveEnemy);
        Assert.Equal(0, EnemyHave._firstAim);
        EnemyHave._firstAim = 5;
        f.Run(1);
        Assert.Equal(5, EnemyHave._firstAim); // an empty registry leaves the index as it was
    }

    [Fact]
    public void A_new_level_starts_an_empty_registry_but_keeps_the_old_first_target()
    {
        using var f = new Battlefield();
        f.Spawn(new Vector3(0, 0, 30), 100);
        var stale = EnemyHave._moveEnemy;
        EnemyHave._firstAim = 3;
        // A second registry component puts a new static list in place during its first frame. That
        // list is empty, so no comparison touches _firstAim and it stays at 3.
        new SceneObject(f.World, "NextLevelRegistry").AddComponent<EnemyHave>();
        f.Run(1);
        Assert.NotSame(stale, EnemyHave._moveEnemy);
        Assert.Equal(3, EnemyHave._firstAim);
    }
}
