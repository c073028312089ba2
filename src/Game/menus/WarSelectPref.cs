using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// A squad cell (also the warrior card of the info panel): icon, upgrade level and upgrades taken.
/// A tap opens the warrior's info, or in replace mode puts the chosen warrior in this place.
/// </summary>
public class WarSelectPref : Component
{
    public int _idname;
    public Image? _IconSprite;
    public Label? _levelWarText;
    public Label? _upgradeText;
    public Image? _bagraunImag;
    public Animator? _anim;
    public Image? IcnoUugrade;
    public MenuAll? _menuAll;
    public Voin? _voin;
    public Color _selectColor = new(1f, 0.8f, 0.2f, 1f);
    public Color _stateColor = new(0.2f, 0.27f, 0.4f, 1f);

    protected override void OnEnabled() => UpdeteWarrior();

    protected override void OnFirstActivated()
    {
        if (_bagraunImag != null) _bagraunImag.Color = _stateColor;
        _anim = GetComponent<Animator>();
        _menuAll = World.Scenes.Find<MenuAll>(includeInactive: true);
    }

    /// <summary>The cell's button.</summary>
    public void ButtonSet()
    {
        if (AllScore._waiteReplays) ReplaseWarrior();
        else InfoWarriorOpenButn();
    }

    public void InfoWarriorOpenButn()
    {
        AllScore._sellectforInfo = _idname;
        Menu()?.InfoWarriorPanelActive(true);
    }

    /// <summary>Replace mode: the warrior chosen in the pop-up takes this cell's place in the squad.</summary>
    public void ReplaseWarrior()
    {
        if (!AllScore._waiteReplays) return;
        AllScore._waiteReplays = false;

        int oldId = _idname;
        int newId = AllScore._replaseWarriorIdName;
        _voin = null;
        foreach (var v in AllScore._openWarrior)
            if (v._idName == newId) _voin = v;

        if (_voin != null)
        {
            var ids = AllScore._selectVoinIdNameforSave;
            for (int i = 0; i < ids.Count; i++)
                if (ids[i] == oldId) ids[i] = newId;
            var squad = AllScore._selectVoin;
            for (int i = 0; i < squad.Count; i++)
                if (squad[i]._idName == oldId) squad[i] = _voin;
            _idname = newId;
        }

        World.Scenes.Find<SellectWarrior>(includeInactive: true)?.Selekt(false);
        UpdateText(_voin);
    }

    /// <summary>Finds the squad warrior of this cell and shows it.</summary>
    public void UpdeteWarrior()
    {
        _voin = null;
        foreach (var v in AllScore._selectVoin)
            if (v._idName == _idname) { _voin = v; break; }
        UpdateText(_voin);
    }

    public void UpdateText(Voin? _voinId)
    {
        if (_voinId == null) return;
        if (IcnoUugrade != null)
        {
            IcnoUugrade.Enabled = false;
            if (VoinOnLevelUP.CanWarriorUpgrade(_voinId)) IcnoUugrade.Enabled = true;
        }
        if (_IconSprite != null) _IconSprite.Sprite = _voinId._spriteVoin;
        var inv = CultureInfo.InvariantCulture;
        if (_levelWarText != null) _levelWarText.Text = string.Format(inv, "L{0}", _voinId._upgrLevel);
        if (_upgradeText != null) _upgradeText.Text = string.Format(inv, "{0}/{1}", _voinId._upgradeWarriorGet, _voinId._WarriorMaxUpgrade);
    }

    /// <summary>Replace-mode highlight on.</summary>
    public void ActiveImag()
    {
        (_anim ??= GetComponent<Animator>())?.SetBool(AnimatorParams.ColorTrue, true);
        if (_bagraunImag != null) _bagraunImag.Color = _selectColor;
    }

    /// <summary>Replace-mode highlight off.</summary>
    public void DeactiveImag()
    {
        (_anim ??= GetComponent<Animator>())?.SetBool(AnimatorParams.ColorTrue, false);
        if (_bagraunImag != null) _bagraunImag.Color = _stateColor;
    }

    /// <summary>Refreshes the cell after the info panel closes; nothing subscribes it.</summary>
    public void MenuAll__warriorInfoPanelActiveCLOSE() => UpdeteWarrior();

    MenuAll? Menu() => _menuAll ??= World.Scenes.Find<MenuAll>(includeInactive: true);
}
