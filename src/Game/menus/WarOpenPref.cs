using System.Globalization;
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>An open cell of the inventory: icon, level and upgrades; a tap opens the pop-up beside it.</summary>
public class WarOpenPref : Component
{
    public int _idname;
    public Image? _IconSprite;
    public Label? _levelWarText;
    public Label? _upgradeText;
    public SceneObject? _osnovaPanel;
    public SceneObject? _iconUpgrade;
    public MenuAll? _menuAll;
    public DopInfoPanel? _dopInfoPanel;

    protected override void OnFirstActivated()
    {
        _osnovaPanel?.SetActive(true);
        _menuAll = World.Scenes.Find<MenuAll>(includeInactive: true);
        _dopInfoPanel = World.Scenes.Find<DopInfoPanel>(includeInactive: true);
        UpdeteText();
    }

    public void UpdeteText()
    {
        Voin? w = null;
        foreach (var v in AllScore._openWarrior)
            if (v._idName == _idname) { w = v; break; }
        if (w == null) return;

        _iconUpgrade?.SetActive(false);
        if (VoinOnLevelUP.CanWarriorUpgrade(w)) _iconUpgrade?.SetActive(true);
        if (_IconSprite != null) _IconSprite.Sprite = w._spriteVoin;
        var inv = CultureInfo.InvariantCulture;
        if (_levelWarText != null) _levelWarText.Text = string.Format(inv, "L{0}", w._upgrLevel);
        if (_upgradeText != null) _upgradeText.Text = string.Format(inv, "{0}/{1}", w._upgradeWarriorGet, w._WarriorMaxUpgrade);
    }

    /// <summary>The cell's button: the pop-up for this warrior, placed at this cell.</summary>
    public void OpenDopPanel()
    {
        _dopInfoPanel ??= World.Scenes.Find<DopInfoPanel>(includeInactive: true);
        if (_dopInfoPanel == null || _IconSprite == null) return;
        var at = Owner.Rect?.LocalPivotPosition ?? Vector2.Zero;
        _dopInfoPanel.OpenDopPanel(_idname, _IconSprite, new Vector3(at, 0));
    }

    /// <summary>Refreshes the cell after the info panel closes; nothing subscribes it.</summary>
    public void MenuAll__warriorInfoPanelActiveCLOSE() => UpdeteText();
}
