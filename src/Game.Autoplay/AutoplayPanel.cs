using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Opens a menu panel through its bottom-menu button once the menu is up (tooling: --panel);
/// for the details panel, taps the first squad cell of the inventory, and presses Upgrade a
/// number of times.
/// </summary>
public sealed class AutoplayPanel : Component
{
    /// <summary>The bottom-menu button: 1 store, 2 inventory, 3 world, 4 settings.</summary>
    public int _menuButton = MenuPanels.Inventory;

    /// <summary>Then open the details of the first squad member.</summary>
    public bool _details;

    /// <summary>Upgrade presses on the details panel.</summary>
    public int _upgrades;

    protected override void OnFirstActivated() => StartRoutine(Open());

    IEnumerator<Wait> Open()
    {
        MenuAll? menu;
        while ((menu = World.Scenes.Find<MenuAll>()) == null) yield return Wait.NextFrame;
        // the menu shows the world panel when it first activates; open ours after that
        yield return Wait.NextFrame;
        menu.SelektMenu(_menuButton);
        if (!_details) yield break;
        // the new cells take their warriors on their first frame
        yield return Wait.NextFrame;
        var cell = menu._inventaryPanel?.GetComponentInChildren<WarSelectPref>();
        cell?.GetComponent<Button>()?.Click();
        var info = World.Scenes.Find<InfoWarriorPanelScr>();
        for (int i = 0; i < _upgrades && info != null; i++)
        {
            yield return Wait.NextFrame;
            info._upgradeButton?.Click();
        }
    }
}
