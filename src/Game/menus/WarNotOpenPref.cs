using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>A locked cell: the warrior's icon only; a tap shows its info (it cannot be upgraded).</summary>
public class WarNotOpenPref : Component
{
    public int _idname;
    public Image? _IconSprite;
    public MenuAll? _menuAll;

    protected override void OnFirstActivated()
    {
        _menuAll = World.Scenes.Find<MenuAll>(includeInactive: true);
        UpdeteText();
    }

    public void UpdeteText()
    {
        foreach (var v in AllScore._notOpenWarrior)
            if (v._idName == _idname)
            {
                if (_IconSprite != null) _IconSprite.Sprite = v._spriteVoin;
                return;
            }
    }

    /// <summary>The cell's button.</summary>
    public void ButtonSet() => InfoWarriorOpenButn();

    public void InfoWarriorOpenButn()
    {
        AllScore._sellectforInfo = _idname;
        (_menuAll ??= World.Scenes.Find<MenuAll>(includeInactive: true))?.InfoWarriorPanelActive(true);
    }
}
