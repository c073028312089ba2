/*
 * Checks the upgrade arithmetic, the condition for buying an upgrade and the generated warrior
 * icons, without running a battle. The rules are static methods of VoinOnLevelUP, called directly
 * with table rows. xUnit builds a new instance for every row, so the constructor and Dispose reset
 * the game's statics around each one, and the gold and crystals set by one case cannot reach the
 * next.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Pawns;

[Collection("GameState")]
public sealed class UpgradeRuleTests : IDisposable
{
    public UpgradeRuleTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// Level 1 adds a tenth rounded down, so 25 gives 2 and 9 gives 0. The higher rows add whole
    /// multiples: level 3 turns 41 into 82 and level 5 turns 30 into 120. Levels 0 and 6 lie
    /// outside the range and add nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0)]
    [InlineData(1, 25, 2)]
    [InlineData(1, 9, 0)]
    [InlineData(2, 30, 30)]
    [InlineData(3, 41, 82)]
    [InlineData(5, 30, 120)]
    [InlineData(6, 30, 0)]
    public void Damage_of_an_in_battle_level(int level, int damage, int extra) =>
        Assert.Equal(extra, VoinOnLevelUP.DamegeUpOnlevel(level, damage));

    /// <summary>
    /// Levels 0 and 8 lie outside the range and cut nothing. The final argument of 6 compares to
    /// six decimals, as the cuts are floats.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f)]
    [InlineData(1, 1f, 0.02f)]
    [InlineData(2, 0.8f, 0.4f)]
    [InlineData(7, 1f, 0.87f)]
    [InlineData(8, 1f, 0f)]
    public void Interval_cut_of_a_merge_level(int level, float interval, float cut) =>
        Assert.Equal(cut, VoinOnLevelUP.SpeedShootUpOnlevelMarge(level, interval), 6);

    /// <summary>
    /// The price is 100 gold and 15 crystals with a bound of 10. A count equal to the bound still
    /// passes and 11 fails, however much money there is.
    /// </summary>
    [Theory]
    [InlineData(100, 15, 10, true)]
    [InlineData(100, 15, 11, false)]
    [InlineData(99, 15, 0, false)]
    [InlineData(100, 14, 0, false)]
    [InlineData(1_000_000, 1_000_000, 11, false)]
    public void An_upgrade_needs_the_gold_the_crystals_and_a_count_not_past_the_bound(int gold, int crystals, int bought, bool can)
    {
        AllScore._AllMoneyGold = gold;
        AllScore._AllCristall = crystals;
        var v = new SceneObject(new World(new WorldOptions { Seed = 1 }), "w").AddComponent<Voin>();
        v._GoldUpgrade = 100;
        v._сristalForUpgrade = 15;
        v._WarriorMaxUpgrade = 10;
        v._upgradeWarriorGet = bought;

        Assert.Equal(can, VoinOnLevelUP.CanWarriorUpgrade(v));
    }

    [Fact]
    public void Icons_are_round_badges_that_differ_by_family_and_colour()
    {
        var body = new Color(0.2f, 0.6f, 0.2f);
        var trim = new Color(0.5f, 0.4f, 0.2f);
        var archer = WarriorIcons.Make("a", WarriorFamily.Archer, body, trim, Color.White);
        var tank = WarriorIcons.Make("t", WarriorFamily.Tank, body, trim, Color.White);
        var redTank = WarriorIcons.Make("r", WarriorFamily.Tank, new Color(0.8f, 0.1f, 0.1f), trim, Color.White);

        Assert.Equal((96, 96), (archer.Width, archer.Height));
        Assert.Equal(0, archer.Rgba[3]);                    // corner outside the badge
        Assert.Equal(255, archer.Rgba[(48 * 96 + 48) * 4 + 3]); // centre
        // xUnit compares the arrays by content. Archer and tank share their colours, so only the
        // family can make them differ; the two tanks differ only in body colour.
        Assert.NotEqual(archer.Rgba, tank.Rgba);
        Assert.NotEqual(tank.Rgba, redTank.Rgba);
    }
}
