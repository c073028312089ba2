/*
 * Loads a real level scene, spawns one enemy through its spawner and follows two hits on it,
 * checking the colour flash, the burst objects and the sound record. Effects are looked for a
 * frame after each hit, then again once they should have ended.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Enemies;

/// <summary>What a hit and a kill look and sound like on the field.</summary>
[Collection("GameState")]
public sealed class EnemyFeelTests
{
    sealed class Level : TestField
    {
        /// <summary>
        /// The base constructor has already run here; statics are reset before the test loads a
        /// scene that fills them.
        /// </summary>
        public Level() : base("gatehold-feel") { GameStatics.ResetAll(); }
    }

    static int Bursts(Level f) => f.World.Scenes.FindAll<ParticleEffect>().Count(p => p.Owner.Name.StartsWith("KillBurst", StringComparison.Ordinal));

    [Fact]
    public void A_hit_flashes_the_enemy_and_a_killing_hit_throws_a_burst_with_a_pop()
    {
        using var f = new Level();
        LevelScenes.Register(f.World);
        f.World.Scenes.LoadNow(1);
        f.Run();
        var kit = EnemyTemplates.For(f.World);
        var enemy = f.World.Scenes.Find<SapunEnemy>()!.SpaunEnem(kit.Ordinary[1], 500)!;
        f.Run(2);
        var flash = enemy.GetComponent<EnemyHitFlash>()!;
        var part = enemy.Owner.GetComponentsInChildren<ShapeRenderer>().First(r => r.Owner.Name == "Body");
        var rest = part.Color;

        // The first hit leaves 400 of 500 health, so the second, for 400, is exactly the killing
        // one.
        enemy.EnemyDamage(100);
        f.Run();
        Assert.True(flash.Flashing);
        Assert.True(part.Color.R > rest.R && part.Color.G > rest.G, $"{part.Color} after a hit, {rest} before");
        f.Run(10);
        Assert.Equal(rest, part.Color);
        Assert.Equal(0, Bursts(f));

        enemy.EnemyDamage(400);
        f.Run();
        Assert.Equal(1, Bursts(f));
        Assert.Equal(1, f.World.Audio.Played.Count(p => p.Clip == SoundClips.Feel[2].Name));
        // Sixty frames are 1.2 s, by which time the burst must have removed itself.
        f.Run(60);
        Assert.Equal(0, Bursts(f));
    }
}
