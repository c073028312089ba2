/*
 * Checks bosses of two kinds: MoveEnemy with its boss flag set, which the spawner and the game's
 * own templates use, and the simpler MoveEnemyBoss. Each test builds a Battlefield, sets health,
 * speed and ids on the new objects before their first frame, then runs a counted number of 0.02 s
 * frames and reads labels, rewards and agent radii. Rewards, the chosen scene, the squad and the
 * enemy registry are static, in AllScore and EnemyHave, so the GameState collection keeps these
 * tests from running beside others that touch them.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Enemies;

[Collection("GameState")]
public sealed class BossTests
{
    /// <summary>A spawner reading the real level table at <paramref name="scene"/>, about to begin wave <paramref name="wave"/>.</summary>
    static (Battlefield F, SapunEnemy S) Spawner(int scene, int wave)
    {
        // The Battlefield comes first because its constructor already runs one frame; the spawner
        // is added after that, so its first frame is the caller's and the fields below are set in
        // time.
        var f = new Battlefield();
        AllScore._sceneSelect = scene;
        var s = new SceneObject(f.World, "SapunEnemy").AddComponent<SapunEnemy>();
        s._enemyPrefabs = [f.EnemyTemplate];
        s._smallBoss = Battlefield.MakeEnemyTemplate(f.World, "SmallBoss", boss: true);
        s._bigBoss = Battlefield.MakeEnemyTemplate(f.World, "BigBoss", boss: true);
        // The counter holds the wave before the one wanted: for wave 5 it is 4, and the next frame
        // brings on the boss of wave 5.
        s._tempWaveCaunt = wave - 1;
        // a health step is due: it is for the ordinary enemies only
        s._tempChangehelth = 40;
        return (f, s);
    }

    /// <summary>
    /// In these rows waves 10, 20 and 30 bring the big boss and waves 5 and 25 the small one.
    /// Health depends on scene and wave: scene 14 gives 600 at wave 5 and 1200 at wave 10.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "SmallBoss", 6000, 10, 0)]
    [InlineData(14, 5, "SmallBoss", 600, 10, 0)]
    [InlineData(14, 10, "BigBoss", 1200, 20, 2)]
    [InlineData(7, 20, "BigBoss", 36000, 60, 4)]
    [InlineData(15, 25, "SmallBoss", 48000, 80, 2)]
    [InlineData(15, 30, "BigBoss", 72000, 100, 4)]
    public void A_boss_has_its_rows_boss_health_times_the_waves_factor_and_its_bonus_is_paid_when_it_appears(int scene, int wave, string boss, int health, int gold, int crystals)
    {
        var (f, _) = Spawner(scene, wave);
        using var __ = f;
        f.Run(1);
        // Single also proves that no ordinary enemy was registered in the boss's frame.
        var b = Assert.Single(EnemyHave._moveEnemy);
        Assert.Equal(boss, b.Owner.Name);
        Assert.Equal(health, b._curentEnemyHealth);
        Assert.Equal((gold, crystals), (AllScore.LevelMoneyGold, AllScore.LevelCristall));
        // killing it pays its template's mana and points, no more gold
        b.EnemyDamage(health);
        // A killed enemy is removed ten frames after the hit, so twelve leave two to spare.
        f.Run(12);
        Assert.True(b.IsDestroyed);
        // Mana starts at 150; the 12 and the 5 come from MakeEnemyTemplate, which gives bosses the
        // same rewards as ordinary enemies.
        Assert.Equal((gold, 150 + 12, 5), (AllScore.LevelMoneyGold, AllScore.LevelMana, AllScore._PointGet));
    }

    [Fact]
    public void Two_bosses_touching_keep_their_own_radius()
    {
        using var f = new Battlefield();
        var t = Battlefield.MakeEnemyTemplate(f.World, "Boss", boss: true);
        var a = f.Spawn(new Vector3(0, 0, 40), 5000, t);
        // At 0.3 apart with radii of 0.6 the two overlap deeply, closer than an ordinary enemy
        // needs to be to a boss to shrink to 0.05. Zero speed keeps them there.
        var b = f.Spawn(new Vector3(0.3f, 0, 40), 5000, t);
        a._enemySpeed = b._enemySpeed = 0;
        f.Run(3);
        Assert.Equal((0.6f, 0.6f), (a._nav!.Radius, b._nav!.Radius));
    }

    /// <summary>A template with only the plain boss behaviour.</summary>
    static SceneObject PlainBoss(World w)
    {
        // Carries MoveEnemyBoss where MakeEnemyTemplate puts MoveEnemy, so the tests instantiate
        // it themselves instead of calling Battlefield.Spawn, and they do not add it to
        // EnemyHave._moveEnemy.
        var t = SceneObject.CreateTemplate(w, "PlainBoss");
        t.Tag = "EnemyBOSS";
        var e = t.AddComponent<MoveEnemyBoss>();
        e._manaOnDamage = 40;
        e._pointOndamag = 20;
        e._enemySpeed = 2f;
        t.AddComponent<PathAgent>().Radius = 0.6f;
        var c = t.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        c.Center = new Vector3(0, 1, 0);
        t.AddComponent<Animator>();
        e._textDamge = SceneObject.CreateChild(t, "HealthText").AddComponent<Label>();
        return t;
    }

    [Fact]
    public void The_plain_boss_walks_takes_hits_and_dies_like_any_enemy_but_never_strikes_nor_reacts_to_volumes()
    {
        using var f = new Battlefield();
        var o = f.World.Instantiate(PlainBoss(f.World), new Vector3(0, 0, 40), Quaternion.Identity, f.Folder);
        var boss = o.GetComponent<MoveEnemyBoss>()!;
        boss._curentEnemyHealth = 4200;
        var pawns = Enumerable.Range(0, 3).Select(i => f.Pawn(2, new Vector3(i, 0, 38))).ToList();
        // an ordinary enemy beside it squeezes past; the boss keeps its radius
        var grunt = f.Spawn(new Vector3(0.4f, 0, 40), 100, setup: e => e._enemySpeed = 0);
        f.Run(2);
        Assert.Equal("4K", boss._textDamge!.Text);
        // Health of 1000 or more also logs its whole thousands: 4200 gives the label "4K" and the
        // line "4".
        Assert.Contains(f.World.Log.Lines, l => l.Text == "4");
        Assert.Equal(0.6f, boss._nav!.Radius);
        Assert.True(o.GetComponent<Animator>()!.GetBool(AnimatorParams.Walk));

        // half a minute of real time: no strike, every pawn keeps its rank, and it walks on
        float z = o.Transform.Position.Z;
        // 1500 frames of 0.02 s are 30 s, far longer than a MoveEnemy fighter with a one-second
        // _shootTime needs to strike.
        f.Run(1500);
        Assert.All(pawns, p => Assert.Equal(2, p._levelOnGameMarge));
        Assert.True(o.Transform.Position.Z < z - 10);
        // MoveEnemy logs this prefix with the pawn count when it begins an attack, so its absence
        // shows that no attack even started.
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Text.StartsWith("Количество Войнов", StringComparison.Ordinal));
        _ = grunt;

        boss.EnemyDamage(4200);
        Assert.Equal("", boss._textDamge.Text);
        f.Run(10);
        Assert.True(o.IsDestroyed);
        Assert.Equal((150 + 40, 20), (AllScore.LevelMana, AllScore._PointGet));
    }

    [Fact]
    public void A_plain_boss_under_a_thousand_writes_no_log_line()
    {
        using var f = new Battlefield();
        var o = f.World.Instantiate(PlainBoss(f.World), new Vector3(0, 0, 40), Quaternion.Identity, f.Folder);
        o.GetComponent<MoveEnemyBoss>()!._curentEnemyHealth = 999;
        // Counted before the boss's first frame, since that is the frame that writes the label
        // and, from 1000 up, the log line.
        int lines = f.World.Log.Lines.Count;
        f.Run(1);
        Assert.Equal("999", o.GetComponent<MoveEnemyBoss>()!._textDamge!.Text);
        Assert.Equal(lines, f.World.Log.Lines.Count);
    }

    [Fact]
    public void VoinOnPoleUpdate_gives_each_pawn_the_values_of_the_squad_entry_at_its_id()
    {
        using var f = new Battlefield();
        var o = f.World.Instantiate(PlainBoss(f.World), new Vector3(0, 0, 40), Quaternion.Identity, f.Folder);
        // the squad's templates: not pawns on the field
        var squad = Enumerable.Range(0, 3).Select(i => new SceneObject(f.World, "Template" + i).AddComponent<Voin>()).ToList();
        // Entry i gets level i + 2 and damage 100 * (i + 1), so each is distinct and a wrong index
        // shows: id 2 must yield 4 and 300.
        for (int i = 0; i < 3; i++) { squad[i]._levelOnGameUp = i + 2; squad[i]._damgeOnGameLevel = 100 * (i + 1); }
        AllScore._selectVoin = squad;
        var a = f.Pawn(3, new Vector3(0, 0, 5));
        a._idName = 2;
        var far = f.Pawn(3, new Vector3(1, 0, 5));
        far._idName = 7; // no entry: left alone
        far._damgeOnGameLevel = 5;
        f.Run(1);

        o.GetComponent<MoveEnemyBoss>()!.VoinOnPoleUpdate();
        Assert.Equal((4, 300), (a._levelOnGameUp, a._damgeOnGameLevel));
        Assert.Equal(5, far._damgeOnGameLevel);
    }

    [Fact]
    public void The_game_bosses_walk_on_MoveEnemy_and_carry_a_bar_that_follows_their_health_and_an_entrance_banner()
    {
        using var f = new Battlefield();
        var kit = EnemyTemplates.For(f.World);
        foreach (var t in new[] { kit.SmallBoss, kit.BigBoss })
        {
            Assert.Equal("EnemyBOSS", t.Tag);
            Assert.True(t.GetComponent<MoveEnemy>()!._boss);
            Assert.Null(t.GetComponent<MoveEnemyBoss>());
        }

        var boss = f.Spawn(new Vector3(0, 0, 60), 8000, kit.BigBoss);
        f.Run(2);
        var bar = boss.GetComponent<BossHealthBar>()!;
        Assert.NotNull(bar.Bar);
        Assert.Equal("8K", bar.Bar!.FindChild("Text")!.GetComponent<Label>()!.Text);
        // Banners are recognised by owner name, because DestroyGameobjTime is a general timer that
        // other objects may carry.
        Assert.Single(f.World.Scenes.FindAll<DestroyGameobjTime>(), d => d.Owner.Name.StartsWith("BossBanner", StringComparison.Ordinal));

        boss.EnemyDamage(2000);
        f.Run(1);
        // 2000 off 8000 leaves 6000, a share of 0.75.
        Assert.Equal(0.75f, bar.Share, 3);
        Assert.Equal("6K", bar.Bar.FindChild("Text")!.GetComponent<Label>()!.Text);

        // a second boss stacks under the first
        var second = f.Spawn(new Vector3(0, 0, 70), 3000, kit.SmallBoss);
        f.Run(2);
        var bar2 = second.GetComponent<BossHealthBar>()!;
        // Y grows downwards for these bars, so the lower bar has the larger value.
        Assert.True(bar2.Bar!.Rect!.AnchoredPosition.Y > bar.Bar.Rect!.AnchoredPosition.Y);

        // This takes exactly the 6000 left. The bar is gone one frame later, without waiting for
        // the ten frames the body stays.
        boss.EnemyDamage(6000);
        f.Run(1);
        Assert.Null(bar.Bar);
        // the banners go after their time
        f.Run(120);
        Assert.DoesNotContain(f.World.Scenes.FindAll<DestroyGameobjTime>(), d => d.Owner.Name.StartsWith("BossBanner", StringComparison.Ordinal));
    }
}
