using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The replace-mode switch: sets the flag and lights or dims the squad cells of its container.
/// Showing the world panel ends replace mode.
/// </summary>
public class SellectWarrior : Component
{
    public SceneObject? _gameWariorSlelectPannel;
    public List<WarSelectPref> _warsell = new();
    public MenuAll? _menuAll;

    protected override void OnEnabled() => MenuAll._warldPanelActive.Add(LeaveReplaceMode);
    protected override void OnDisabled() => MenuAll._warldPanelActive.Remove(LeaveReplaceMode);

    protected override void OnFirstActivated() => _menuAll = World.Scenes.Find<MenuAll>(includeInactive: true);

    public void Selekt(bool active)
    {
        AllScore._waiteReplays = active;
        World.Log.Info("AllScore._waiteReplays - " + (active ? "True" : "False"));
        _warsell = _gameWariorSlelectPannel?.GetComponentsInChildren<WarSelectPref>(includeInactive: true) ?? new List<WarSelectPref>();
        if (active)
        {
            foreach (var cell in _warsell) cell.ActiveImag();
        }
        else
        {
            foreach (var cell in _warsell) cell.DeactiveImag();
            (_menuAll ??= World.Scenes.Find<MenuAll>(includeInactive: true))?.DoppanelClose();
        }
    }

    // the panel switch closes the pop-up and rebuilds the cells itself; only the flag is left
    void LeaveReplaceMode() => AllScore._waiteReplays = false;
}
