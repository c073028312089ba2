/*
 * Measures pawn shooting by stepping frames and comparing three traces of a shot: the Shoot
 * trigger on the animator, the health the enemy lost and the sounds played. The roster is off, so
 * each test assigns the templates to AllWarior before placing a pawn. Enemies are entered by hand
 * in the static list EnemyHave keeps, and _firstAim is an index into that list. Interval and
 * damage are overwritten after placing, so the numbers don't depend on the catalogue.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Pawns;

[Collection("GameState")]
public class ShootTests
{
    /// <summary>
    /// The position in the shared list is the order of the calls, and that is how a test knows
    /// which enemy _firstAim points at.
    /// </summary>
    static MoveEnemy Enemy(PawnField f, int health, Vector3 at)
    {
        var o = new SceneObject(f.World, "Enemy") { Tag = SceneTags.Enemy };
        o.Transform.Position = at;
        var e = o.AddComponent<MoveEnemy>();
        e._curentEnemyHealth = health;
        EnemyHave._moveEnemy.Add(e);
        return e;
    }

    /// <summary>A sound player with one short clip per warrior family, named "shot0".."shot8".</summary>
    static void Sounds(PawnField f)
    {
        var o = new SceneObject(f.World, "Audio");
        var source = o.AddComponent<AudioSource>();
        var all = o.AddComponent<AudioAll>();
        all._aSoursShootFX = source;
        all._shootClip = Enumerable.Range(0, 9).Select(i => new AudioClip("shot" + i, new float[64])).ToArray();
    }

    /// <summary>
    /// The values are set after Place, so they replace whatever placing gave the pawn.
    /// </summary>
    static (Voin Pawn, Animator Anim) Pawn(PawnField f, int id, float interval, int damage = 10)
    {
        var v = f.Place(id, 1, f.Platforms[0]);
        v._speedAttackOnGameLevel = interval;
        v._damgeOnGameLevel = damage;
        return (v, v.Owner.GetComponent<Animator>()!);
    }

    [Fact]
    public void At_interval_1_and_50_frames_a_second_a_shot_comes_every_51_or_52_frames()
    {
        using var f = new PawnField(platforms: 1, roster: false);
        AllWarior._allWarior = WarriorCatalog.LoadTemplates(f.World);
        Sounds(f);
        // About six shots of 25 fit into 320 frames, so this health can't run out and each shot
        // stays visible as lost health.
        var enemy = Enemy(f, 1_000_000, new Vector3(0, 0, 10));
        var (pawn, anim) = Pawn(f, 1, 1.0f, damage: 25);

        var shotFrames = new List<int>();
        for (int frame = 1; frame <= 320; frame++)
        {
            // Comparing the trigger count before and after the step gives the exact frame of a
            // shot.
            int before = anim.TriggerCount(AnimatorParams.Shoot);
            f.Run();
            if (anim.TriggerCount(AnimatorParams.Shoot) > before) shotFrames.Add(frame);
        }

        Assert.InRange(shotFrames[0], 51, 53); // the first frame only first-activates the pawn
        var gaps = shotFrames.Zip(shotFrames.Skip(1), (a, b) => b - a).ToList();
        // A countdown of 1 second at 0.02 seconds a frame takes 50 frames; the test allows one or
        // two frames more per cycle.
        Assert.All(gaps, g => Assert.InRange(g, 51, 52));
        Assert.Equal(1_000_000 - 25 * shotFrames.Count, enemy._curentEnemyHealth);
        Assert.Equal(shotFrames.Count, f.World.Audio.Played.Count(r => r.Clip == "shot0"));
        var turret = pawn.Owner.GetComponent<ShootVoin>()!._Warriorobj!;
        // A dot product above 0.99 means that the turret points within about 8 degrees of the
        // enemy.
        Assert.True(Vector3.Dot(turret.Forward, Vector3.Normalize(enemy.Transform.Position - turret.Position)) > 0.99f);
    }

    [Fact]
    public void With_the_time_scale_at_0_no_countdown_advances()
    {
        using var f = new PawnField(platforms: 1, roster: false);
        AllWarior._allWarior = WarriorCatalog.LoadTemplates(f.World);
        var enemy = Enemy(f, 1000, new Vector3(0, 0, 10));
        var (pawn, anim) = Pawn(f, 1, 0.1f);
        // One frame activates the pawn, so the countdown already holds a value when time is
        // stopped.
        f.Run();
        var shoot = pawn.Owner.GetComponent<ShootVoin>()!;
        float left = shoot._t;

        f.World.Clock.TimeScale = 0;
        // At normal speed these 200 frames are 4 seconds, enough for many shots at an interval of
        // 0.1.
        f.Run(200);

        Assert.Equal(left, shoot._t);
        Assert.Equal(0, anim.TriggerCount(AnimatorParams.Shoot));
        Assert.Equal(1000, enemy._curentEnemyHealth);
    }

    [Fact]
    public void In_random_mode_a_draw_on_a_dying_enemy_wastes_the_cycle()
    {
        using var f = new PawnField(platforms: 1, roster: false);
        AllWarior._allWarior = WarriorCatalog.LoadTemplates(f.World);
        var dying = Enemy(f, 0, new Vector3(-2, 0, 10));
        var alive = Enemy(f, 100_000, new Vector3(2, 0, 10));
        var (pawn, anim) = Pawn(f, 10, 0.1f, damage: 7); // warrior 10 shoots a random enemy
        var shoot = pawn.Owner.GetComponent<ShootVoin>()!;
        f.Run();
        Assert.False(shoot._firstEnemy);

        int cycles = 0;
        for (int i = 0; i < 600; i++)
        {
            f.Run();
            // A finished countdown is reset to exactly the interval, so float equality marks the
            // start of a new cycle, whether or not the cycle fired.
            if (shoot._t == pawn._speedAttackOnGameLevel) cycles++;
        }

        int shots = anim.TriggerCount(AnimatorParams.Shoot);
        // Each shot takes exactly 7 from the living enemy, so lost health divided by 7 must match
        // the triggers.
        Assert.Equal((100_000 - alive._curentEnemyHealth) / 7, shots);
        Assert.Equal(0, dying._curentEnemyHealth);
        // At least one cycle has to pass without a shot: drawing the enemy with 0 health uses up
        // the countdown and no second draw is made.
        Assert.InRange(shots, 1, cycles - 1);
    }

    [Theory]
    [InlineData("past the end")]
    [InlineData("destroyed")]
    public void A_first_target_shot_without_a_valid_target_is_skipped(string why)
    {
        using var f = new PawnField(platforms: 1, roster: false);
        AllWarior._allWarior = WarriorCatalog.LoadTemplates(f.World);
        Sounds(f);
        var enemy = Enemy(f, 1000, new Vector3(0, 0, 10));
        // With one enemy in the list the only valid index is 0, so 1 points past the end.
        if (why == "past the end") EnemyHave._firstAim = 1;
        else enemy.Owner.Destroy();
        var (pawn, anim) = Pawn(f, 1, 0.1f);

        // 60 frames are 1.2 seconds, so the 0.1 second countdown has run out several times and the
        // silence is not just waiting.
        f.Run(60);

        Assert.Equal(0, anim.TriggerCount(AnimatorParams.Shoot));
        Assert.Equal(1000, enemy._curentEnemyHealth);
        Assert.Empty(f.World.Audio.Played);
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(0)]
    public void First_target_pawns_all_fire_at_the_aimed_enemy_even_a_dying_one(int health)
    {
        using var f = new PawnField(platforms: 2, roster: false);
        AllWarior._allWarior = WarriorCatalog.LoadTemplates(f.World);
        Sounds(f);
        var other = Enemy(f, 1000, new Vector3(-2, 0, 10));
        var aimed = Enemy(f, health, new Vector3(2, 0, 10));
        EnemyHave._firstAim = 1;
        var pawns = f.Platforms.Select(p => f.Place(1, 1, p)).ToList(); // warrior 1 shoots the first target
        foreach (var v in pawns) { v._speedAttackOnGameLevel = 0.1f; v._damgeOnGameLevel = 3; }

        f.Run(40);

        var shots = pawns.Select(v => v.Owner.GetComponent<Animator>()!.TriggerCount(AnimatorParams.Shoot)).ToList();
        // In 40 frames, or 0.8 seconds, a 0.1 second interval gives each pawn several shots; the
        // range leaves room for the extra frames per cycle.
        Assert.All(shots, n => Assert.InRange(n, 3, 10));
        Assert.Equal(shots.Sum(), f.World.Audio.Played.Count);
        Assert.Equal(1000, other._curentEnemyHealth);
        // Unlike the random mode, an aimed enemy with 0 health is still fired at, but its health
        // stays at 0 and doesn't go negative.
        Assert.Equal(health == 0 ? 0 : health - 3 * shots.Sum(), aimed._curentEnemyHealth);
    }
}
