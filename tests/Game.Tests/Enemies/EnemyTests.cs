/*
 * Checks the ordinary enemy's life on a bare Battlefield: taking hits and paying out, its health
 * label, its attack on pawns and its radius beside a boss. The tests count frames, since at 0.02 s
 * each they fix the exact moment of a strike or a removal, and Battlefield.Spawn's setup callback
 * configures an enemy before its first frame. Fight prepares the shared attack scene. Mana, points
 * and the enemy registry are static, so the GameState collection keeps these tests from running in
 * parallel with others that use them.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Enemies;

[Collection("GameState")]
public sealed class EnemyTests
{
    [Fact]
    public void A_killing_hit_pays_once_and_the_enemy_is_gone_two_tenths_later()
    {
        using var f = new Battlefield();
        var e = f.Spawn(new Vector3(0, 0, 30), 100);
        f.Run(1);
        Assert.Equal("100", e._textDamge!.Text);
        Assert.True(e.Owner.GetComponent<Animator>()!.GetBool("Walk"));

        e.EnemyDamage(60);
        Assert.Equal("40", e._textDamge.Text);
        e.EnemyDamage(40);
        Assert.Equal("", e._textDamge.Text);
        Assert.Equal(2, f.Numbers._activeTextList.Count);
        Assert.Equal("40", f.Numbers._activeTextList[1]._UiText!.Text);
        // Mana, which starts at 150, and points are paid by the killing hit itself, not on
        // removal; the same totals are checked again once the enemy is gone.
        Assert.Equal(150 + 12, AllScore.LevelMana);
        Assert.Equal(5, AllScore._PointGet);
        Assert.Single(f.Smoke._activeList);
        Assert.Equal(e.Transform.Position.Y + 1, f.Smoke._activeList[0].Transform.Position.Y, 3);

        e.EnemyDamage(50); // dying: ignored
        Assert.Equal(0, e._curentEnemyHealth);
        Assert.Equal(2, f.Numbers._activeTextList.Count);

        // The 0.2 s delay is ten frames: after nine the enemy still exists, and the tenth removes
        // it.
        f.Run(9);
        Assert.False(e.IsDestroyed);
        f.Run(1);
        Assert.True(e.IsDestroyed);
        Assert.Equal(162, AllScore.LevelMana);
        Assert.Equal(5, AllScore._PointGet);
    }

    /// <summary>
    /// Thousands are cut, not rounded, so 1999 reads "1K". The label follows the health left: 1500
    /// less 600 drops under a thousand and reads "900".
    /// </summary>
    [Theory]
    [InlineData(1500, 0, "1K")]
    [InlineData(1999, 0, "1K")]
    [InlineData(1000, 0, "1K")]
    [InlineData(999, 0, "999")]
    [InlineData(1500, 600, "900")]
    [InlineData(12400, 400, "12K")]
    public void Health_label_shows_thousands_as_K(int health, int damage, string shown)
    {
        using var f = new Battlefield();
        var e = f.Spawn(new Vector3(0, 0, 30), health);
        f.Run(1);
        if (damage > 0) e.EnemyDamage(damage);
        Assert.Equal(shown, e._textDamge!.Text);
    }

    /// <summary>A fighter that strikes after one game second, with pawns of ranks 1, 3 and 2.</summary>
    static (Battlefield F, MoveEnemy E, Voin[] Pawns) Fight(int reach = 4)
    {
        // The ranks differ so that one hit each gives distinct results: 1 is destroyed, 3 becomes
        // 2 and 2 becomes 1. The default reach of 4 exceeds the three pawns, so none is left out.
        var f = new Battlefield();
        var pawns = new[] { f.Pawn(1, new Vector3(3, 0, 2)), f.Pawn(3, new Vector3(-3, 0, 2)), f.Pawn(2, new Vector3(3, 0, 5)) };
        var e = f.Spawn(new Vector3(0, 0, 30), 500, setup: m =>
        {
            m._enemyFite = true;
            m._shootTime = 1f;
            m._warriorOnDamage = reach;
            m._hitMarker = f.HitMarker;
        });
        return (f, e, pawns);
    }

    [Fact]
    public void An_attack_stands_the_enemy_still_and_knocks_each_pawn_down_a_rank_in_game_time()
    {
        var (f, e, pawns) = Fight();
        using var _ = f;
        // One frame brings the enemy to life, and 50 more make up the one second of _shootTime.
        f.Run(1 + 50);
        Assert.Contains(f.World.Log.Lines, l => l.Text == "Количество Войнов = 3");
        Assert.Equal(1, e.Owner.GetComponent<Animator>()!.TriggerCount("Fite"));
        Assert.False(e._nav!.Enabled);

        // The first hit lands about 75 frames (1.5 s) after the stand begins, the others follow
        // ten frames apart, and two frames are spare.
        f.Run(75 + 3 * 10 + 2);
        Assert.True(pawns[0].IsDestroyed);
        Assert.Equal(2, pawns[1]._levelOnGameMarge);
        Assert.Equal(1, pawns[2]._levelOnGameMarge);
        Assert.False(pawns[1].IsDestroyed);
        Assert.Equal(3, f.World.Scenes.AllRoots().Count(r => r.Name == "HitMarker"));
        Assert.True(e._nav.Enabled);
    }

    [Theory]
    // game seconds the battle runs before time stops: none (a tutorial box at the start), or
    // until the enemy stands with its pawns collected, or just after its first hit
    [InlineData(0, 0)]
    [InlineData(51, 0)]
    [InlineData(1 + 50 + 75 + 2, 1)]
    public void Nothing_is_hit_while_game_time_stands_still(int framesFirst, int hitsBefore)
    {
        var (f, e, pawns) = Fight();
        using var _ = f;
        f.Run(framesFirst);
        f.World.Clock.TimeScale = 0;
        var ranks = pawns.Select(p => p.IsDestroyed ? 0 : p._levelOnGameMarge).ToArray();
        // A destroyed pawn counts as rank 0, so each pawn whose rank differs from its starting 1,
        // 3 or 2 has been hit once.
        Assert.Equal(hitsBefore, new[] { 1, 3, 2 }.Zip(ranks).Count(r => r.First != r.Second));
        f.Run(50 * 60); // a minute under a tutorial box or an advert
        Assert.Equal(ranks, pawns.Select(p => p.IsDestroyed ? 0 : p._levelOnGameMarge).ToArray());
        Assert.Equal(hitsBefore, f.World.Scenes.AllRoots().Count(r => r.Name == "HitMarker"));

        f.World.Clock.TimeScale = 1;
        // A fresh attack lands its first hit within 128 frames, so 150 are enough even for the row
        // frozen before the enemy's first frame.
        f.Run(50 * 3);
        Assert.True(pawns[0].IsDestroyed); // the attack goes on once time does
    }

    [Fact]
    public void An_attack_skips_a_pawn_that_is_gone_before_its_turn()
    {
        var (f, e, pawns) = Fight(reach: 2);
        using var _ = f;
        f.Run(1 + 50); // pawns collected
        // The pawns are already collected but the first hit is still over a second away, so the
        // attack meets destroyed entries in its own list.
        pawns[1].Owner.Destroy();
        pawns[2].Owner.Destroy();
        f.Run(100);
        Assert.True(pawns[0].IsDestroyed); // the one left was hit
        Assert.True(e._nav!.Enabled);
    }

    [Fact]
    public void An_ordinary_enemy_squeezes_past_a_boss_but_a_boss_never_shrinks()
    {
        using var f = new Battlefield();
        var boss = f.Spawn(new Vector3(0, 0, 40), 5000, Battlefield.MakeEnemyTemplate(f.World, "Boss", boss: true));
        var grunt = f.Spawn(new Vector3(0.5f, 0, 40), 100);
        var other = f.Spawn(new Vector3(-0.5f, 0, 40), 100);
        foreach (var m in new[] { boss, grunt, other }) m._enemySpeed = 0;
        f.Run(2);
        // The grunts stand 0.5 from the boss, inside its radius of 0.6, and shrink from 0.2 to
        // 0.05.
        Assert.Equal(0.05f, grunt._nav!.Radius);
        Assert.Equal(0.05f, other._nav!.Radius);
        Assert.Equal(0.6f, boss._nav!.Radius);

        boss.Owner.Transform.Position = new Vector3(0, 0, 80);
        f.Run(2);
        // Shrinking is not permanent: with the boss 40 units away the template's radius comes back
        // within two frames.
        Assert.Equal(0.2f, grunt._nav.Radius);
    }
}
