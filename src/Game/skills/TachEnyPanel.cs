using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>A touch panel: a drag that begins on it closes the extra info pop-up.</summary>
public sealed class TachEnyPanel : Component
{
    public MenuAll? _menuAll;

    protected override void OnFirstActivated() => _menuAll = World.Scenes.Find<MenuAll>(includeInactive: true);

    protected override void OnPointerBeginDrag(PointerEvent e)
    {
        World.Log.Info("mause PRESS");
        (_menuAll ??= World.Scenes.Find<MenuAll>(includeInactive: true))?.DoppanelClose();
    }
}
