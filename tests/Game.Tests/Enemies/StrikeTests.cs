/*
 * Plays registered level scenes with one raider and four pawns, to prove that the raider hits a
 * pawn before it gets to the gate. The test destroys the spawner's object but still uses its
 * component to make the raider, stands level 3 pawns on the first four tagged platforms, and runs
 * frames until a pawn loses a level or the clock stops.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Enemies;

/// <summary>The raider's scene values: on every location's lane it stops and knocks a pawn down before it reaches the gate.</summary>
[Collection("GameState")]
public sealed class StrikeTests
{
    sealed class Level : TestField
    {
        public Level() : base("gatehold-strike") { GameStatics.ResetAll(); }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(13)]
    public void A_raider_strikes_a_pawn_on_its_way_to_the_gate(int level)
    {
        using var f = new Level();
        new SceneObject(f.World, "AllWarior").AddComponent<AllWarior>();
        LevelScenes.Register(f.World);
        f.World.Scenes.LoadNow(level);
        f.Run();
        var spawner = f.World.Scenes.Find<SapunEnemy>()!;
        spawner.Owner.Destroy(); // only the raider walks
        var raider = spawner.SpaunEnem(EnemyTemplates.For(f.World).Ordinary.Single(t => t.Name == "Raider"), 1_000_000)!;
        var platforms = f.World.Scenes.FindAllWithTag("SpaunWarior");
        var pawns = platforms.Take(4).Select(p => f.World.Instantiate(AllWarior._allWarior[0], p.Transform.Position, System.Numerics.Quaternion.Identity, p.Transform).GetComponent<Voin>()!).ToList();
        foreach (var p in pawns) p._levelOnGameMarge = 3;

        // The loop ends on a pawn below level 3, on a time scale of 0 or after 2000 frames; the
        // asserts accept just the first of these.
        int frames = 0;
        while (!pawns.Exists(p => p._levelOnGameMarge < 3) && f.World.Clock.TimeScale > 0 && frames++ < 2000) f.Run();

        Assert.Contains(pawns, p => p._levelOnGameMarge == 2);
        Assert.True(f.World.Clock.TimeScale > 0, $"level {level}: the raider reached the gate before it struck");
        Assert.Contains(f.World.Log.Lines, l => l.Text == "Количество Войнов = 4");
    }
}
