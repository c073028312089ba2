/*
 * Tests the autoplay bot over more than one battle: which upgrade it picks, when a campaign counts
 * as over, and whether bought upgrades reach the next battle. The first two tests call
 * AutoplayUpgrades and AutoplayCampaign directly. The last two start the whole game headless in a
 * World with a fixed seed and a temporary data folder, then step frames until the bot asks to
 * quit. Game state is static, so those two reset GameStatics before and after, and the GameState
 * collection keeps the class from running beside others that use it.
 */
using System.Globalization;
using Gatehold.Game;
using Gatehold.Game.Tests.Inventory;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.EndToEnd;

[Collection("GameState")]
public sealed class CampaignTests
{
    [Theory]
    // crystals are scarcer than gold: the fewest crystals first, then the least gold, then squad order
    [InlineData(new[] { 15, 15, 15 }, new[] { 100, 100, 100 }, 1)]
    [InlineData(new[] { 30, 15, 15 }, new[] { 100, 300, 200 }, 7)]
    [InlineData(new[] { 30, 60, 120 }, new[] { 100, 100, 100 }, 1)]
    [InlineData(new[] { 600, 600, 600 }, new[] { 100, 100, 100 }, 0)]   // none affordable
    public void The_bot_takes_the_cheapest_affordable_upgrade_of_a_squad_member(int[] crystals, int[] gold, int expected)
    {
        using var f = new MenuField();
        int[] squad = [1, 5, 7];
        MenuField.Lists(squad, [.. squad, 4], []);
        for (int i = 0; i < 3; i++)
        {
            var w = MenuField.Warrior(squad[i]);
            w._сristalForUpgrade = crystals[i];
            w._GoldUpgrade = gold[i];
        }
        // an open warrior outside the squad is never bought, however cheap
        MenuField.Warrior(4)._сristalForUpgrade = 1;
        // Against these savings, 600 crystals is out of reach, so the last row expects no pick,
        // written as 0. In the second row warriors 5 and 7 tie at 15 crystals, and 7 wins with 200
        // gold against 300.
        AllScore._AllMoneyGold = 1000;
        AllScore._AllCristall = 500;
        Assert.Equal(expected, AutoplayUpgrades.Next()?._idName ?? 0);

        // past its limit a warrior is not for sale
        foreach (var id in squad) MenuField.Warrior(id)._upgradeWarriorGet = 11;
        // Warrior 4 still asks a single crystal, so null also shows that the bot does not turn to
        // warriors outside the squad.
        Assert.Null(AutoplayUpgrades.Next());
    }

    [Fact]
    public void A_campaign_ends_at_the_last_level_won_or_at_its_battle_limit_and_sums_itself_up()
    {
        var c = new AutoplayCampaign { MaxBattles = 4 };
        // Record returns true once the campaign is over. Losing level 15 does not end it, nor does
        // winning level 14; winning 15 does, at the third battle of four allowed.
        Assert.False(c.Record(new AutoplayResult(15, false, 18, 100, 6, 200, 0.1)));
        Assert.False(c.Record(new AutoplayResult(14, true, 20, 358, 16, 190.5, 0.1)));
        Assert.True(c.Record(new AutoplayResult(15, true, 20, 358, 16, 200.25, 0.1)));
        Assert.True(c.Finished);
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // 200 + 190.5 + 200.25 = 590.75, and a number that followed the German culture would
            // read 590,75. The comparison stops before the wall time's value.
            Assert.StartsWith("""{"campaign":true,"finished":true,"battles":3,"wins":2,"simSeconds":590.75,"wallSeconds":""", c.ToJson());
        }
        finally { CultureInfo.CurrentCulture = before; }

        var capped = new AutoplayCampaign { MaxBattles = 2 };
        Assert.False(capped.Record(new AutoplayResult(1, false, 3, 0, 0, 10, 0)));
        Assert.True(capped.Record(new AutoplayResult(1, false, 3, 0, 0, 10, 0)));
        // Stopping at the battle limit ends the run without finishing the campaign, as the last
        // level was not won.
        Assert.False(capped.Finished);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the novice, with the pointer
    public void Between_battles_the_bot_buys_upgrades_through_the_menus_and_the_next_battle_starts_from_them(bool novice)
    {
        // Statics left by an earlier test would otherwise become part of this profile.
        GameStatics.ResetAll();
        var dir = Path.Combine(Path.GetTempPath(), "gatehold-campaign-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var world = new World(new WorldOptions { Seed = 2, RethrowHookErrors = true, DataFolder = dir, AssetFolder = TestField.RepoAssets() });
            GameEntry.Start(world, new GameArgs { Headless = true, Autoplay = true, Campaign = true, Novice = novice });
            var bot = world.Scenes.Find<AutoplayBot>()!;
            // The bot and its campaign exist only after Start, so the limit is set here, before
            // the first frame runs.
            bot._campaign!.MaxBattles = 2;
            var lines = new List<string>();
            bot.Output = lines.Add;
            // a profile with savings: every squad member can take its first upgrade after the first battle
            AllScore._AllMoneyGold = 400;
            AllScore._AllCristall = 60;
            // ToList keeps the squad as it stands now, while its warriors remain the game's own
            // objects, so the upgrades bought later can be read through it.
            var squad = AllScore._selectVoin.ToList();

            int damageInSecondBattle = 0;
            // The cap is 180,000 frames of 0.02 seconds, or 30 simulated minutes for each of the
            // two battles; it only stops a hung run.
            for (int frames = 0; !world.QuitRequested && frames < 2 * 50 * 60 * 30; frames++)
            {
                world.RunFrame(0.02f);
                // Samples the first squad member's battle damage once level 2 is loaded after the
                // first result. The check for 0 repeats the read until a value is there, then
                // keeps that first one.
                if (bot.Results.Count == 1 && world.Scenes.IsLoaded(2) && damageInSecondBattle == 0)
                    damageInSecondBattle = squad[0]._damgeOnGameLevel;
            }
            Assert.True(world.QuitRequested);
            GameEntry.Stop(world);

            // One line for each of the two battles, then the campaign's summary.
            Assert.Equal(3, lines.Count);
            Assert.StartsWith("""{"campaign":true,"finished":false,"battles":2,""", lines[2]);
            // the first win selected level 2, which was played next
            Assert.Equal([1, 2], bot.Results.Select(r => r.Scene));
            // At least one purchase for each squad member; the next check makes sure that none was
            // passed over.
            Assert.True(bot.Upgrades >= squad.Count);
            Assert.All(squad, w => Assert.True(w._upgradeWarriorGet >= 1 && w._upgradeDameg > w._StartDamge));
            // Equal values show that the damage bought in the menu is what the warrior carried
            // into the second battle.
            Assert.Equal(squad[0]._upgradeDameg, damageInSecondBattle);
            Assert.Contains(world.Log.Lines, l => l.Text.StartsWith("Autoplay: upgraded warrior", StringComparison.Ordinal));
            world.Log.Dispose();
        }
        finally
        {
            GameStatics.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_bot_finishes_a_first_battle_whose_tutorial_stops_the_clock_in_the_middle_of_a_drag()
    {
        GameStatics.ResetAll();
        var dir = Path.Combine(Path.GetTempPath(), "gatehold-drag-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // with this seed the merge step of the tutorial comes while the bot carries a pawn
            var world = new World(new WorldOptions { Seed = 6, RethrowHookErrors = true, DataFolder = dir, AssetFolder = TestField.RepoAssets() });
            GameEntry.Start(world, new GameArgs { Headless = true, Autoplay = true });
            var bot = world.Scenes.Find<AutoplayBot>()!;
            bot.Output = _ => { };
            // 90,000 frames of 0.02 seconds give the battle 30 simulated minutes. A bot stuck in
            // its drag would run into this cap and fail the assertion below.
            for (int frames = 0; !world.QuitRequested && frames < 50 * 60 * 30; frames++) world.RunFrame(0.02f);
            Assert.True(world.QuitRequested, "the battle never ended");
            Assert.Single(bot.Results);
            GameEntry.Stop(world);
            world.Log.Dispose();
        }
        finally
        {
            GameStatics.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
