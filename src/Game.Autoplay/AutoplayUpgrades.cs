using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The bot's permanent upgrades between battles, bought through the menus as a player would:
/// the inventory, a squad cell's details, the Upgrade button, OK. The rule: the cheapest useful
/// upgrade of a squad member first (fewest crystals, then least gold, then squad order), again
/// and again while one is affordable.
/// </summary>
public static class AutoplayUpgrades
{
    /// <summary>The squad member whose next upgrade is cheapest and affordable now, if any.</summary>
    public static Voin? Next()
    {
        Voin? best = null;
        foreach (var w in AllScore._selectVoin)
        {
            if (!Useful(w) || !VoinOnLevelUP.CanWarriorUpgrade(w) || !AllScore._openWarrior.Contains(w)) continue;
            if (best == null || (w._сristalForUpgrade, w._GoldUpgrade) .CompareTo((best._сristalForUpgrade, best._GoldUpgrade)) < 0) best = w;
        }
        return best;
    }

    /// <summary>An upgrade that makes the warrior stronger: more damage or a shorter interval.</summary>
    public static bool Useful(Voin w)
    {
        var (damage, interval) = InfoWarriorPanelScr.Upgraded(w._upgradeDameg, w._upgrSpeedAtaka);
        return damage > w._upgradeDameg || interval < w._upgrSpeedAtaka;
    }

    /// <summary>
    /// Buys upgrades until none is affordable, then goes back to the world panel; <paramref name="bought"/>
    /// hears each one. <paramref name="press"/> presses a button (the pointer's way); without it buttons are clicked.
    /// </summary>
    public static IEnumerable<Wait> Buy(World world, MenuAll menu, Action<Voin>? bought = null, Func<Button, IEnumerable<Wait>>? press = null)
    {
        press ??= Clicked;
        bool opened = false;
        for (var w = Next(); w != null; w = Next())
        {
            if (!opened)
            {
                foreach (var x in Press(world, "InventoryButton", () => menu.SelektMenu(MenuPanels.Inventory), press)) yield return x;
                opened = true;
                // the cells take their warriors on their first frame
                yield return Wait.NextFrame;
            }
            var cell = SquadCell(menu, w._idName);
            var open = cell?.GetComponent<Button>();
            if (open == null) break;
            foreach (var x in press(open)) yield return x;
            yield return Wait.NextFrame;

            var details = world.Scenes.Find<InfoWarriorPanelScr>();
            int before = w._upgradeWarriorGet;
            var upgrade = details?._upgradeButton;
            if (details?._voin == w && upgrade != null && upgrade.Interactable)
                foreach (var x in press(upgrade)) yield return x;
            yield return Wait.NextFrame;
            foreach (var x in Close(menu, details, press)) yield return x;
            yield return Wait.NextFrame;
            if (w._upgradeWarriorGet == before) break; // the panel would not sell it: stop rather than loop
            world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Autoplay: upgraded warrior {w._idName} to L{w._upgrLevel}: damage {w._upgradeDameg}, interval {w._upgrSpeedAtaka:0.000} s; {AllScore._AllMoneyGold} gold, {AllScore._AllCristall} crystals left"));
            bought?.Invoke(w);
        }
        if (opened)
        {
            foreach (var x in Press(world, "WorldButton", () => menu.SelektMenu(MenuPanels.World), press)) yield return x;
            yield return Wait.NextFrame;
        }
    }

    static IEnumerable<Wait> Clicked(Button b)
    {
        b.Click();
        yield break;
    }

    /// <summary>A bottom-menu button by its name, or what it does when the scene has none.</summary>
    static IEnumerable<Wait> Press(World world, string name, Action otherwise, Func<Button, IEnumerable<Wait>> press)
    {
        var button = world.Scenes.FindByName(name)?.GetComponent<Button>();
        if (button == null || !button.Interactable) otherwise();
        else foreach (var x in press(button)) yield return x;
    }

    static WarSelectPref? SquadCell(MenuAll menu, int id)
    {
        if (menu._inventaryPanel == null) return null;
        foreach (var c in menu._inventaryPanel.GetComponentsInChildren<WarSelectPref>())
            if (c._idname == id && !c.IsDestroyed && c.Owner.ActiveInHierarchy && c.GetComponent<Button>() != null) return c;
        return null;
    }

    // the panel's OK button, or what it does
    static IEnumerable<Wait> Close(MenuAll menu, InfoWarriorPanelScr? details, Func<Button, IEnumerable<Wait>> press)
    {
        var ok = details?.Owner.FindChild("Card")?.FindChild("CloseButton")?.GetComponent<Button>();
        if (ok == null) menu.InfoWarriorPanelActive(false);
        else foreach (var x in press(ok)) yield return x;
    }
}
