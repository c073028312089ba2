/*
 * Plays the real menu scene, saves, and starts a second World on the same temporary folder to see
 * what comes back. Start clears the static game state before it builds a world, so what a test
 * reads after its second Start comes from the files in _dir or from start values, not from memory.
 * Each test therefore takes a plain copy of what it expects, a price array or an id array, before
 * that second Start and compares it afterwards.
 */
using System.Text.Json;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.State;

/// <summary>The real menu scene saved and started again on the same data folder: what was bought and chosen comes back.</summary>
[Collection("GameState")]
public sealed class RestartTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-restart-" + Guid.NewGuid().ToString("N"));

    public RestartTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        GameStatics.ResetAll();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    World Start()
    {
        GameStatics.ResetAll();
        var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dir });
        world.Device.SystemLanguage = SystemLanguage.English;
        MenuScene.Register(world);
        LevelScenes.Register(world);
        world.Scenes.LoadNow(MenuScene.Number);
        world.RunFrame(0.02f);
        return world;
    }

    static int[] Ids(IEnumerable<Voin> list) => list.Select(v => v._idName).ToArray();

    /// <summary>The dump's price list: id, gold, crystals of each owned warrior.</summary>
    static (int, int, int)[] DumpedPrices()
    {
        using var doc = JsonDocument.Parse(StateDump.ToJson());
        return doc.RootElement.GetProperty("prices").EnumerateArray()
            .Select(p => (p.GetProperty("id").GetInt32(), p.GetProperty("gold").GetInt32(), p.GetProperty("crystals").GetInt32()))
            .ToArray();
    }

    [Fact]
    public void Upgrade_prices_after_a_restart_are_the_ones_the_purchases_left()
    {
        var world = Start();
        AllScore._AllMoneyGold = 10_000;
        AllScore._AllCristall = 1_000;
        var menu = world.Scenes.Find<MenuAll>()!;
        AllScore._sellectforInfo = 1;
        menu.InfoWarriorPanelActive(true);
        var info = world.Scenes.Find<InfoWarriorPanelScr>()!;
        info._upgradeButton!.Click();
        info._upgradeButton.Click();
        var archer = AllScore._openWarrior.First(v => v._idName == 1);
        var bought = DumpedPrices();
        // Each purchase doubles both prices, so two clicks leave four times the start price.
        // Checking this before the save proves that the clicks bought something; otherwise equal
        // lists after the restart would prove little.
        Assert.Contains((1, archer._StartGoldUpgrade * 4, archer._startCristalUpgrade * 4), bought);
        SaveLoad.SaveAllParametr(world);

        Start();
        Assert.Equal(bought, DumpedPrices());
        Assert.Equal(2, AllScore._openWarrior.First(v => v._idName == 1)._upgradeWarriorGet);
    }

    [Fact]
    public void The_squad_comes_back_in_the_order_it_was_shown_after_a_member_was_replaced()
    {
        var world = Start();
        // a warrior won in a battle, put in the place of the catapult through the pop-up
        var won = AllScore._notOpenWarrior[0];
        // A warrior is either still to be won or owned, so it leaves one list before it joins the
        // other.
        AllScore._notOpenWarrior.RemoveAt(0);
        AllScore._openWarrior.Add(won);
        var menu = world.Scenes.Find<MenuAll>()!;
        menu.SelektMenu(2);
        world.RunFrame(0.02f);
        var pop = world.Scenes.Find<DopInfoPanel>(includeInactive: true)!;
        pop.IdNameWarrior = won._idName;
        pop.SelectWarrior();
        var cell = menu._inventaryPanel!.GetComponentsInChildren<WarSelectPref>().First(c => c._idname == 2);
        cell.ReplaseWarrior();
        var seen = Ids(AllScore._selectVoin);
        // The catapult, id 2, stood second in the squad, so the newcomer must take index 1 and not
        // the end. Without this check a replacement that did nothing would still pass the
        // comparison below.
        Assert.Equal(won._idName, seen[1]);
        SaveLoad.SaveAllParametr(world);

        Start();
        Assert.Equal(seen, Ids(AllScore._selectVoin));
    }
}
