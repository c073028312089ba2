using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Skills;

/// <summary>The sky strike: the drag from its icon, where a release fires, and what the hit does.</summary>
[Collection("GameState")]
public sealed class StrikeTests
{
    static SkillStage Ready()
    {
        var s = new SkillStage();
        s.Seconds(2f); // past the black fade of the start
        ADSmanager._closeAtakaAds.Raise();
        return s;
    }

    static SceneObject? Fired(SkillStage s) => s.World.Scenes.FindByName("GAME_EFFECT")!.FindChild("BigDamagParticle");

    [Fact]
    public void Dragging_from_the_ready_icon_moves_a_ring_over_the_ground_and_letting_go_there_calls_the_strike()
    {
        using var s = Ready();
        var spot = s.OnLane(2, 0.5f);
        var target = s.ScreenOf(spot);
        var icon = SkillStage.Centre(s.Strike);
        s.Press(icon);
        Assert.Null(s.Strike._marker); // a press alone makes no marker
        s.Drag(icon, target);
        var marker = s.Strike._marker!;
        Assert.Equal("GAME_EFFECT", marker.Parent!.Name);
        Assert.Equal(spot.X, marker.Transform.Position.X, 2);
        Assert.Equal(1f, marker.Transform.Position.Y, 4);
        Assert.Equal(spot.Z, marker.Transform.Position.Z, 2);
        Assert.All(marker.GetComponentsInChildren<ShapeRenderer>(), r => Assert.True(r.Enabled));

        s.Release(target);
        Assert.True(marker.IsDestroyed);
        var strike = Fired(s)!;
        Assert.Equal(marker.Transform.Position, strike.Transform.Position);
        Assert.Equal(SkillTemplates.StrikeRadius, strike.GetComponent<DamageBigOnEnemy>()!._radiusDamag);
        // a strike where no enemy stands recharges all the same
        Assert.False(s.Strike._adsClose);
        Assert.Equal(89f, s.Strike._t);

        // it lives 0.8 s of game time: half a second to the hit, then 0.3 s
        s.Run(39);
        Assert.False(strike.IsDestroyed);
        s.Run(2);
        Assert.True(strike.IsDestroyed);
        Assert.Contains(s.World.Audio.Played, p => p.Clip == SkillSounds.StrikeClip.Name);
    }

    [Theory]
    [InlineData("over the HUD")]
    [InlineData("outside the window")]
    [InlineData("without a drag")]
    public void A_release_the_player_did_not_aim_on_the_field_fires_nothing_and_the_strike_stays_ready(string where)
    {
        using var s = Ready();
        var icon = SkillStage.Centre(s.Strike);
        var field = s.ScreenOf(s.OnLane(2, 0.5f));
        var summon = s.World.Scenes.FindByName("CostSpaunWarrior_Button")!.Rect!.ScreenRect.Center;
        s.Press(icon);
        if (where != "without a drag")
        {
            s.Drag(icon, field);
            var end = where == "over the HUD" ? summon : new Vector2(-40, field.Y);
            s.Drag(field, end);
            // the ring goes from view where a release would not fire
            Assert.All(s.Strike._marker!.GetComponentsInChildren<ShapeRenderer>(), r => Assert.False(r.Enabled));
            s.Release(end);
        }
        else s.Release(icon);
        s.Run(2);
        Assert.Null(Fired(s));
        Assert.Null(s.Strike._marker);
        Assert.Null(s.World.Scenes.FindByName("AtakMarker"));
        Assert.True(s.Strike._adsClose);
    }

    [Fact]
    public void Dragging_a_recharging_icon_does_nothing()
    {
        using var s = new SkillStage();
        s.Seconds(2f);
        var icon = SkillStage.Centre(s.Strike);
        var field = s.ScreenOf(s.OnLane(2, 0.5f));
        s.Press(icon);
        s.Drag(icon, field);
        s.Release(field);
        Assert.Null(s.World.Scenes.FindByName("AtakMarker"));
        Assert.Null(Fired(s));
    }

    /// <summary>Strikes at a spot under the given enemies (the random source reseeded first); returns the draws the hit made.</summary>
    static List<int> StrikeAt(SkillStage s, Vector3 spot, int seed, Action? justBefore = null)
    {
        var strike = s.World.Instantiate(SkillTemplates.For(s.World).Strike, new Vector3(spot.X, 1, spot.Z), Quaternion.Identity,
            s.World.Scenes.FindByName("GAME_EFFECT")!.Transform);
        s.World.Random.Reseed(seed);
        var expected = new GameRandom(seed);
        // the hit lands half a second of game time after the strike appears
        s.Run(21);
        justBefore?.Invoke();
        s.Run(5);
        var hit = strike.GetComponent<DamageBigOnEnemy>()!;
        return hit._enemyHealth.Select(_ => expected.Range(0, 100)).ToList();
    }

    [Fact]
    public void Each_enemy_in_reach_is_killed_or_loses_a_third_with_even_odds_through_its_damage()
    {
        using var s = Ready();
        var spot = s.OnLane(1, 0.5f);
        var enemies = Enumerable.Range(0, 6).Select(i => s.Spawn(spot + new Vector3((i % 3 - 1) * 0.4f, 0, (i / 3) * 0.4f), 3000)).ToList();
        var small = s.Spawn(spot + new Vector3(0, 0, -0.4f), 2);
        var far = s.Spawn(s.OnLane(4, 0.5f), 3000);
        foreach (var e in enemies.Append(small).Append(far)) e._enemySpeed = 0;
        s.Run(1);

        var draws = StrikeAt(s, spot, 11);
        var listed = s.World.Scenes.Find<DamageBigOnEnemy>()!._enemyHealth;
        Assert.Equal(7, listed.Count);
        Assert.DoesNotContain(far, listed);
        Assert.Equal(3000, far._curentEnemyHealth);
        var numbers = s.World.Scenes.Find<DamegeCanvas>()!._activeTextList.Select(t => t._UiText!.Text).ToList();
        for (int i = 0; i < listed.Count; i++)
        {
            var e = (MoveEnemy)listed[i];
            int before = e == small ? 2 : 3000;
            if (draws[i] < 50) Assert.Equal(-10, e._curentEnemyHealth); // health plus ten: dead
            else Assert.Equal(before - before / 3, e._curentEnemyHealth);
        }
        Assert.Contains(draws, r => r < 50);
        Assert.Contains(draws, r => r >= 50);
        // a floating number for each hit; two health on the third's branch take none, shown as "0"
        Assert.Equal(7, numbers.Count);
        int smallAt = listed.IndexOf(small);
        Assert.Equal(draws[smallAt] < 50 ? "12" : "0", numbers[smallAt]);
    }

    [Theory]
    // where the enemy's foot stands from the middle of the ring (radius 1.9), and which enemy
    [InlineData(1.8f, "goblin", true)]
    [InlineData(1.95f, "goblin", false)]
    [InlineData(2.2f, "goblin", false)]
    [InlineData(1.8f, "colossus", true)]
    [InlineData(2.3f, "colossus", false)]
    public void The_strike_hits_what_its_ring_shows(float distance, string kind, bool hit)
    {
        using var s = Ready();
        var spot = s.OnLane(1, 0.5f);
        var kit = EnemyTemplates.For(s.World);
        var template = kind == "goblin" ? kit.Ordinary[0] : kit.BigBoss;
        // along the lane, which keeps its walkers inside its width
        var along = Vector3.Normalize(s.Layout.Lane[2] - s.Layout.Lane[1]);
        var o = s.World.Instantiate(template, spot + distance * along, Quaternion.Identity, s.EnemyFolder);
        var enemy = o.GetComponent<MoveEnemy>()!;
        enemy._curentEnemyHealth = 3000;
        enemy._enemySpeed = 0;
        o.GetComponent<PathAgent>()!.Enabled = false; // standing where it is put, even past a bend
        EnemyHave._moveEnemy.Add(enemy);
        s.Run(1);
        StrikeAt(s, spot, 3);
        var foot = enemy.Transform.Position - spot;
        Assert.Equal(distance, MathF.Sqrt(foot.X * foot.X + foot.Z * foot.Z), 2);
        Assert.Equal(hit, s.World.Scenes.Find<DamageBigOnEnemy>()!._enemyHealth.Contains(enemy));
        Assert.Equal(hit, enemy._curentEnemyHealth != 3000);
    }

    [Fact]
    public void An_enemy_met_through_two_volumes_is_struck_twice_and_a_dying_one_not_at_all()
    {
        using var s = Ready();
        var spot = s.OnLane(1, 0.5f);
        var twice = s.Spawn(spot, 3000);
        var second = twice.Owner.AddComponent<SphereCollider>();
        second.IsTrigger = true;
        second.Radius = 0.3f;
        var dying = s.Spawn(spot + new Vector3(0.5f, 0, 0), 100);
        twice._enemySpeed = dying._enemySpeed = 0;
        s.Run(1);

        // killed a tenth of a second before the hit: still on the field, dying
        var draws = StrikeAt(s, spot, 5, () => dying.EnemyDamage(100));
        var listed = s.World.Scenes.Find<DamageBigOnEnemy>()!._enemyHealth;
        Assert.Equal(2, listed.Count(e => e == twice));
        Assert.Contains(dying, listed);
        Assert.False(dying.IsDestroyed);
        Assert.Equal(0, dying._curentEnemyHealth);
        // a second hit finds it dead after a killing first one
        int health = 3000;
        for (int i = 0; i < draws.Count; i++)
            if (listed[i] == twice && health > 0) health = draws[i] < 50 ? -10 : health - health / 3;
        Assert.Equal(health, twice._curentEnemyHealth);
    }
}
