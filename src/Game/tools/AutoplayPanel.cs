using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Opens a menu panel through its bottom-menu button once the menu is up (tooling: --panel).</summary>
public sealed class AutoplayPanel : Component
{
    /// <summary>The bottom-menu button: 1 store, 2 inventory, 3 world, 4 settings.</summary>
    public int _menuButton = 2;

    protected override void OnFirstActivated() => StartRoutine(Open());

    IEnumerator<Wait> Open()
    {
        MenuAll? menu;
        while ((menu = World.Scenes.Find<MenuAll>()) == null) yield return Wait.NextFrame;
        // the menu shows the world panel when it first activates; open ours after that
        yield return Wait.NextFrame;
        menu.SelektMenu(_menuButton);
    }
}
