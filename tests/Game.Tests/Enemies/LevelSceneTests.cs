/*
 * Loads real level scenes into a World of its own and plays them without input. One test checks
 * the objects a level must contain, how its layout falls on the screen and the first enemy's life;
 * the other lets enemies walk until the gate stops game time. Both reset the static state before
 * creating the world, and both clean up in a finally block because no Battlefield does it for
 * them.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Enemies;

[Collection("GameState")]
public sealed class LevelSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(14)]
    public void A_level_scene_holds_its_battlefield_in_view_and_plays_on_its_own(int number)
    {
        GameStatics.ResetAll();
        // A fresh GUID gives each run its own data folder, so saved data from one run cannot reach
        // another.
        var dir = Path.Combine(Path.GetTempPath(), "gatehold-level-" + Guid.NewGuid().ToString("N"));
        var world = new World(new WorldOptions { Seed = 3, RethrowHookErrors = true, DataFolder = dir });
        try
        {
            LevelScenes.Register(world);
            world.Scenes.LoadNow(number);
            world.RunFrame(0.02f);
            Assert.Equal(number, AllScore._sceneSelect);

            foreach (var name in new[] { SceneNames.Ground, SceneNames.SpaunEnemyPosition, SceneNames.ColliderFin, SceneNames.SpaunEnemyFolder, SceneNames.GameEffect, SceneNames.SmokePoolFolder, SceneNames.BulletPoolFolder, SceneNames.DamageConvas })
                Assert.NotNull(world.Scenes.FindByName(name));
            Assert.NotNull(world.Scenes.Find<WorotaFinish>());
            // Ten tagged spots are found; the two spots held by each of the two cells are not
            // among them.
            Assert.Equal(10, world.Scenes.FindAllWithTag(SceneTags.SpaunWarior).Count); // the cells start switched off
            var cells = world.Scenes.FindAll<ActiveDopCell>();
            Assert.Equal(2, cells.Count);
            Assert.All(cells, c => Assert.Equal(2, c._spSpointWarior.Length));

            // the lane and every platform sit between the HUD strips of a portrait window
            var cam = Camera.Main(world)!;
            var layout = LevelScenes.LayoutOf(number);
            // Lane points, platforms and both ends of each cell pair face the same screen limits.
            var points = layout.Lane.Concat(layout.Platforms).Concat(layout.Cells.SelectMany(c => new[] { c.A, c.B }));
            foreach (var p in points)
            {
                var s = cam.WorldToScreenPoint(p);
                // Points must keep 3% of the width clear at each side and lie between 12% and 75%
                // of the height.
                Assert.InRange(s.X, 0.03f * world.Screen.Width, 0.97f * world.Screen.Width);
                Assert.InRange(s.Y, 0.12f * world.Screen.Height, 0.75f * world.Screen.Height);
            }
            foreach (var p in layout.Platforms) Assert.True(layout.DistanceToLane(p) >= LevelLayout.PlatformClearance);

            // enemies come out, walk the lane, take hits and pay mana
            for (int i = 0; i < 150; i++) world.RunFrame(0.02f);
            Assert.NotEmpty(EnemyHave._moveEnemy);
            var first = EnemyHave._moveEnemy[0];
            // After 150 frames, 3 s, the enemy must have moved over one unit from the lane's first
            // point.
            Assert.True(Vector3.Distance(first.Transform.Position, layout.Lane[0]) > 1f);
            first.EnemyDamage(first._curentEnemyHealth);
            for (int i = 0; i < 12; i++) world.RunFrame(0.02f);
            Assert.True(first.IsDestroyed);
            Assert.True(AllScore.LevelMana > 150);
        }
        finally
        {
            // The log is closed before the folder is deleted, since an open file in it could block
            // the deletion.
            world.Log.Dispose();
            // An exception thrown from finally would replace a failed check's own message, so an
            // IOException only leaves the temporary folder behind.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void An_enemy_that_reaches_the_gate_stops_game_time_once()
    {
        GameStatics.ResetAll();
        var dir = Path.Combine(Path.GetTempPath(), "gatehold-level-" + Guid.NewGuid().ToString("N"));
        var world = new World(new WorldOptions { Seed = 3, RethrowHookErrors = true, DataFolder = dir });
        try
        {
            LevelScenes.Register(world);
            world.Scenes.LoadNow(1);
            int frames = 0;
            while (world.Clock.TimeScale > 0 && frames++ < 5000) world.RunFrame(0.02f);
            Assert.Equal(0f, world.Clock.TimeScale);
            Assert.True(frames < 5000);
        }
        finally
        {
            world.Log.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
