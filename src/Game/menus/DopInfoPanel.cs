using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The pop-up beside an open cell: the warrior's icon, an Info button (green with the upgrade
/// caption when the player can afford an upgrade, blue otherwise) and a Select button (yellow
/// when the warrior may enter the squad, grey and disabled when it is already in it).
/// </summary>
public class DopInfoPanel : Component
{
    public static readonly Color UpgradeColor = new(0f, 1f, 0f, 1f);
    public static readonly Color InfoColor = new(0f, 0f, 1f, 1f);
    public static readonly Color CanSelectColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color CannotSelectColor = new(0.5f, 0.5f, 0.5f, 1f);

    public SceneObject? _dopPanel;
    public Image? _iconWarrior;
    public int IdNameWarrior;
    public Image? _infoImag;
    public Image? _selectImag;
    public Label? _InfoUpgrText;
    public Label? _selectText;
    public MenuAll? _menuAll;
    public bool tempCanupgrade;
    public bool _tempCanReplase;
    public RectTransform? WarriorOpenPanel;
    public SellectWarrior? _sellectWarrior;
    /// <summary>Says why Select is grey: the warrior is in the squad already.</summary>
    public SceneObject? _inSquadHint;

    protected override void OnEnabled() => MenuAll._dopPanelclose.Add(InfoPanelclose);
    protected override void OnDisabled() => MenuAll._dopPanelclose.Remove(InfoPanelclose);

    protected override void OnFirstActivated()
    {
        _menuAll = World.Scenes.Find<MenuAll>(includeInactive: true);
        _dopPanel?.SetActive(false);
        _sellectWarrior = World.Scenes.Find<SellectWarrior>(includeInactive: true);
    }

    /// <summary>Shows the pop-up for warrior <paramref name="Idname"/> at a cell's local position in the open container.</summary>
    public void OpenDopPanel(int Idname, Image Icon, Vector3 pos)
    {
        AllScore._waiteReplays = false;
        Menu()?.DoppanelClose();

        if (_dopPanel != null)
        {
            _dopPanel.SetActive(true);
            var offset = WarriorOpenPanel?.LocalPivotPosition ?? Vector2.Zero;
            if (_dopPanel.Rect is { } r)
            {
                r.LocalPivotPosition = new Vector2(pos.X + offset.X, pos.Y + offset.Y);
                KeepInside(r);
            }
        }

        Voin? w = null;
        foreach (var v in AllScore._openWarrior)
            if (v._idName == Idname) { w = v; break; }
        IdNameWarrior = Idname;
        if (_iconWarrior != null) _iconWarrior.Sprite = Icon.Sprite;
        if (_selectText != null) _selectText.Text = Leng_select.Menu(TextIds.Select);

        tempCanupgrade = w != null && VoinOnLevelUP.CanWarriorUpgrade(w);
        if (tempCanupgrade)
        {
            if (_infoImag != null) _infoImag.Color = UpgradeColor;
            if (_InfoUpgrText != null) _InfoUpgrText.Text = Leng_select.Menu(TextIds.Upgrade);
        }
        else
        {
            if (_infoImag != null) _infoImag.Color = InfoColor;
            if (_InfoUpgrText != null) _InfoUpgrText.Text = Leng_select.Menu(TextIds.Info);
        }

        var selectButton = _selectImag?.GetComponent<Button>();
        _tempCanReplase = FindCompare();
        if (_selectImag != null) _selectImag.Color = _tempCanReplase ? CanSelectColor : CannotSelectColor;
        if (selectButton != null) selectButton.Interactable = _tempCanReplase;
        _inSquadHint?.SetActive(!_tempCanReplase);
    }

    /// <summary>
    /// Moves the pop-up onto its panel where it would stick out: within the sides of its parent,
    /// and not above the open cells (their heading stays readable).
    /// </summary>
    void KeepInside(RectTransform r)
    {
        if (r.Parent is not RectTransform parent) return;
        const float margin = 8;
        var box = r.Rect;
        var area = parent.Rect;
        float dx = 0, dy = 0;
        if (box.X < area.X + margin) dx = area.X + margin - box.X;
        else if (box.Right > area.Right - margin) dx = area.Right - margin - box.Right;
        float top = WarriorOpenPanel?.Rect.Y ?? area.Y;
        if (box.Y < top) dy = top - box.Y;
        if (dx != 0 || dy != 0) r.MoveByCanvasDelta(new Vector2(dx, dy));
    }

    /// <summary>True when no squad warrior has the identifier shown.</summary>
    public bool FindCompare()
    {
        foreach (var v in AllScore._selectVoin)
            if (v._idName == IdNameWarrior) return false;
        return true;
    }

    /// <summary>The Info button.</summary>
    public void InfoWarriorOpenButn()
    {
        AllScore._sellectforInfo = IdNameWarrior;
        Menu()?.InfoWarriorPanelActive(true);
    }

    /// <summary>The Select button: replace mode for the warrior shown; the pop-up stays open.</summary>
    public void SelectWarrior()
    {
        AllScore._replaseWarriorIdName = IdNameWarrior;
        (_sellectWarrior ??= World.Scenes.Find<SellectWarrior>(includeInactive: true))?.Selekt(true);
    }

    /// <summary>The pop-up's close control.</summary>
    public void Close_sell()
    {
        AllScore._waiteReplays = false;
        Menu()?.DoppanelClose();
    }

    public void InfoPanelclose() => _dopPanel?.SetActive(false);

    MenuAll? Menu() => _menuAll ??= World.Scenes.Find<MenuAll>(includeInactive: true);
}
