/*
 * Checks wave timing, rewards, health growth and the winning of a level by running the spawner
 * frame by frame on a bare battlefield. Each test gets its field from Spawner, which writes row 0
 * of the static level table, then advances time and reads EnemyHave._moveEnemy and the AllScore
 * totals. That state is shared by the whole process, so the class belongs to the GameState
 * collection.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Enemies;

[Collection("GameState")]
public sealed class WaveTests
{
    /// <summary>A spawner on the bare battlefield, reading level-table row 0 set to the given values.</summary>
    static (Battlefield F, SapunEnemy S) Spawner(int perWave, int waves, int health, int bossHealth, int startWave = 0, int sinceStep = 0)
    {
        var f = new Battlefield();
        AllScore._sceneSelect = 0;
        AllScore._levelMeneger[0] = new LevelMeneger(perWave, waves, health, bossHealth);
        var o = new SceneObject(f.World, "SapunEnemy");
        var s = o.AddComponent<SapunEnemy>();
        s._enemyPrefabs = [f.EnemyTemplate];
        s._smallBoss = Battlefield.MakeEnemyTemplate(f.World, "SmallBoss", boss: true);
        s._bigBoss = Battlefield.MakeEnemyTemplate(f.World, "BigBoss", boss: true);
        // Both counters are set before the first frame. startWave is the number of waves already
        // begun, so 4 makes the next one wave five; sinceStep is the number of spawns already
        // counted towards the next health step.
        s._tempWaveCaunt = startWave;
        s._tempChangehelth = sinceStep;
        return (f, s);
    }

    static void KillAll()
    {
        // The copy lets the live list change while enemies are being killed, which would otherwise
        // make foreach throw.
        foreach (var e in EnemyHave._moveEnemy.ToArray())
            if (!e.IsDestroyed) e.EnemyDamage(1_000_000);
    }

    [Fact]
    public void Wave_five_brings_the_small_boss_at_once_then_five_more_from_four_and_a_quarter_seconds()
    {
        var (f, s) = Spawner(10, 20, 200, 6000, startWave: 4);
        using var _ = f;
        const float dt = 0.05f;
        f.Run(1, dt);
        double start = f.World.Clock.GameTime;
        var boss = Assert.Single(EnemyHave._moveEnemy);
        Assert.Equal("SmallBoss", boss.Owner.Name);
        Assert.Equal(6000, boss._curentEnemyHealth);
        Assert.Equal(10, AllScore.LevelMoneyGold);
        Assert.Equal(0, AllScore.LevelCristall);

        var times = new List<double>();
        // The boss leaves the counter at 0 and each escort adds one, so a value other than seen -
        // 1 marks a new spawn: the first escort takes it from 0 to 1, its time is noted and seen
        // becomes 2.
        int seen = 1;
        while (times.Count < 5 && f.World.Clock.GameTime < start + 10)
        {
            f.Run(1, dt);
            if (s._tempChangehelth != seen - 1) { times.Add(f.World.Clock.GameTime - start); seen++; }
        }
        Assert.Equal([4.25, 4.5, 4.75, 5.0, 5.25], times.Select(t => Math.Round(t, 2)));
        Assert.Equal(10, s._tempCostWaveGold);
    }

    [Theory]
    [InlineData(9, "BigBoss", 2, 20, 2)]
    [InlineData(14, "SmallBoss", 4, 40, 0)]
    [InlineData(19, "BigBoss", 6, 60, 4)]
    public void Boss_waves_pay_their_gold_and_crystals_when_the_boss_appears(int before, string boss, int factor, int gold, int cristal)
    {
        var (f, _) = Spawner(10, 20, 200, 600, startWave: before);
        using var __ = f;
        f.Run(1);
        var b = Assert.Single(EnemyHave._moveEnemy);
        Assert.Equal(boss, b.Owner.Name);
        Assert.Equal(600 * factor, b._curentEnemyHealth);
        Assert.Equal(gold, AllScore.LevelMoneyGold);
        Assert.Equal(cristal, AllScore.LevelCristall);
        // At 0.02 s a frame these 262 frames are 5.24 s, just short of the first escort.
        f.Run(5 * 50 + 12);
        Assert.Single(EnemyHave._moveEnemy); // the escorts wait five seconds, then come every quarter
        // A quarter second is 12.5 frames and so takes 13; 52 frames bring four escorts, five
        // enemies with the boss.
        f.Run(4 * 13);
        Assert.Equal(5, EnemyHave._moveEnemy.Count);
    }

    [Theory]
    [InlineData(999, 1348)]
    [InlineData(1000, 2000)]
    [InlineData(200, 270)]
    [InlineData(893, 1205)]
    public void A_health_step_multiplies_below_a_thousand_and_adds_a_thousand_from_there(int from, int to)
    {
        var (f, s) = Spawner(2, 20, from, 6000, sinceStep: 13);
        using var _ = f;
        f.RunUntil(() => EnemyHave._moveEnemy.Count == 1);
        // 999 × 1.35 is 1348.65 and is cut to 1348, while 1000 becomes 2000.
        Assert.Equal(to, EnemyHave._moveEnemy[0]._curentEnemyHealth);
        // The spawn that steps is itself the first of the next count, so the counter reads 1 and
        // not 0.
        Assert.Equal(1, s._tempChangehelth);
        f.RunUntil(() => EnemyHave._moveEnemy.Count == 2);
        Assert.Equal(to, EnemyHave._moveEnemy[1]._curentEnemyHealth); // one step, then counting again
    }

    [Fact]
    public void The_first_step_comes_at_the_fourteenth_spawn_of_the_level()
    {
        var (f, s) = Spawner(7, 20, 600, 6000);
        using var _ = f;
        var healths = new List<int>();
        for (int wave = 1; wave <= 2; wave++)
        {
            f.RunUntil(() => EnemyHave._moveEnemy.Count == 7);
            Assert.Equal(wave, s._tempWaveCaunt);
            healths.AddRange(EnemyHave._moveEnemy.Select(e => e._curentEnemyHealth));
            KillAll();
            // Killed enemies stay listed for at least a frame; without this wait the next pass
            // could take the seven dead ones for the new wave.
            f.RunUntil(() => EnemyHave._moveEnemy.Count == 0);
        }
        // Two waves of seven are 14 spawns: 13 at 600, then 600 × 1.35 = 810.
        Assert.Equal(Enumerable.Repeat(600, 13).Append(810), healths);
    }

    [Fact]
    public void A_two_wave_level_is_won_two_seconds_after_the_last_enemy_is_gone()
    {
        var (f, s) = Spawner(10, 2, 200, 6000);
        using var _ = f;
        f.RunUntil(() => EnemyHave._moveEnemy.Count == 10);
        Assert.Equal(1, s._tempWaveCaunt);
        KillAll();
        f.RunUntil(() => AllScore.WaveQentOnLevel == 1);
        Assert.Equal(8, AllScore.LevelMoneyGold);
        f.RunUntil(() => EnemyHave._moveEnemy.Count == 10);
        Assert.Equal(2, s._tempWaveCaunt);
        KillAll();
        int gone = f.RunUntil(() => EnemyHave._moveEnemy.Count == 0);
        int won = f.RunUntil(() => AllScore.WaveQentOnLevel == 2);
        Assert.Equal(100, won); // 2 s of 0.02 s frames
        Assert.Equal(0, s._waveCont);
        Assert.Equal(16, AllScore.LevelMoneyGold);
        f.Run(300);
        Assert.Equal(2, s._tempWaveCaunt); // no third wave
        Assert.True(gone > 0);
    }
}
