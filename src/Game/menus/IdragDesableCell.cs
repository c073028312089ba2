using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// On the inventory's scroll view: a drag ends replace mode and closes the pop-up. Leaving the
/// inventory (the scroll view switched off with its panel) ends replace mode as well.
/// </summary>
public class IdragDesableCell : Component
{
    public MenuAll? _menuAll;

    protected override void OnFirstActivated() => _menuAll = World.Scenes.Find<MenuAll>(includeInactive: true);

    protected override void OnPointerBeginDrag(PointerEvent e)
    {
        AllScore._waiteReplays = false;
        (_menuAll ??= World.Scenes.Find<MenuAll>(includeInactive: true))?.DoppanelClose();
    }

    protected override void OnDisabled() => AllScore._waiteReplays = false;
}
