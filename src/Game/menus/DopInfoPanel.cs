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

    public SceneObject _dopPanel = null!;
    public Image _iconWarrior = null!;
    public int IdNameWarrior;
    public Image _infoImag = null!;
    public Image _selectImag = null!;
    public Label _InfoUpgrText = null!;
    public Label _selectText = null!;
    public MenuAll? _menuAll;
    public bool tempCanupgrade;
    public bool _tempCanReplase;
    public RectTransform WarriorOpenPanel = null!;
    public SellectWarrior? _sellectWarrior;
    /// <summary>Says why Select is grey: the warrior is in the squad already.</summary>
    public SceneObject _inSquadHint = null!;

    protected override void OnEnabled() => MenuAll._dopPanelclose.Add(InfoPanelclose);
    protected override void OnDisabled() => MenuAll._dopPanelclose.Remove(InfoPanelclose);

    protected override void OnFirstActivated()
    {
        _menuAll = World.Scenes.Find<MenuAll>(includeInactive: true);
        if (!(Wired(_dopPanel) & Wired(_iconWarrior) & Wired(_infoImag) & Wired(_selectImag) & Wired(_InfoUpgrText)
              & Wired(_selectText) & Wired(WarriorOpenPanel) & Wired(_inSquadHint)))
        {
            Enabled = false;
            return;
        }
        _dopPanel.SetActive(false);
        _sellectWarrior = World.Scenes.Find<SellectWarrior>(includeInactive: true);
    }

    /// <summary>Shows the pop-up for warrior <paramref name="Idname"/> at a cell's local position in the open container.</summary>
    public void OpenDopPanel(int Idname, Image Icon, Vector3 pos)
    {
        AllScore._waiteReplays = false;
        Menu()?.DoppanelClose();

        _dopPanel.SetActive(true);
        var offset = WarriorOpenPanel.LocalPivotPosition;
        if (_dopPanel.Rect is { } r)
        {
            r.LocalPivotPosition = new Vector2(pos.X + offset.X, pos.Y + offset.Y);
            KeepInside(r);
        }

        Voin? w = null;
        foreach (var v in AllScore._openWarrior)
            if (v._idName == Idname) { w = v; break; }
        IdNameWarrior = Idname;
        _iconWarrior.Sprite = Icon.Sprite;
        _selectText.Text = Leng_select.Menu(TextIds.Select);

        tempCanupgrade = w != null && VoinOnLevelUP.CanWarriorUpgrade(w);
        if (tempCanupgrade)
        {
            _infoImag.Color = UpgradeColor;
            _InfoUpgrText.Text = Leng_select.Menu(TextIds.Upgrade);
        }
        else
        {
            _infoImag.Color = InfoColor;
            _InfoUpgrText.Text = Leng_select.Menu(TextIds.Info);
        }

        var selectButton = _selectImag.GetComponent<Button>();
        _tempCanReplase = FindCompare();
        _selectImag.Color = _tempCanReplase ? CanSelectColor : CannotSelectColor;
        if (selectButton != null) selectButton.Interactable = _tempCanReplase;
        _inSquadHint.SetActive(!_tempCanReplase);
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
        float top = WarriorOpenPanel.Rect.Y;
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

    public void InfoPanelclose() => _dopPanel.SetActive(false);

    MenuAll? Menu() => _menuAll ??= World.Scenes.Find<MenuAll>(includeInactive: true);
}
