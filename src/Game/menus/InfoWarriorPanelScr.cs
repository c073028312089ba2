using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The warrior details panel: card, name, description, target rule, damage, attack interval and
/// the prices of the next permanent upgrade, with the Upgrade button and two previews that step
/// through the in-battle levels (damage gained, interval cut by a merge).
/// </summary>
public class InfoWarriorPanelScr : Component
{
    public SceneObject? _card;
    public WarSelectPref? _warselect;
    public RichLabel? _name_warr;
    public RichLabel? _description_warr;
    public RichLabel? _Aim_warr;
    public RichLabel? _damage_warr;
    public RichLabel? _speedAtack_warr;
    public Button? _upgradeButton;
    public Label? _upgrGoldText;
    public Label? _upgrCristallText;
    public Label? _levelDamg_Text;
    public Label? _levelMerge_Text;
    public int _damgeLevel = 1;
    public int _speedLevel = 1;
    public Voin? _voin;
    public int _tempOpenWrriorNamberList;
    public Image? _upgradeButtonImag;
    public Color _canUpgrate = new(0.3f, 0.69f, 0.35f, 1f);
    public Color _notCanUpgrate = new(0.45f, 0.42f, 0.42f, 1f);
    public string _colorGreen = "#28FF00";
    public bool _warriorOpen;

    /// <summary>What the next upgrade gives: the damage and interval it leads to, in green.</summary>
    public Label? _upgradeGainText;

    /// <summary>Shown on the card of a warrior not yet owned.</summary>
    public SceneObject? _lockMark;
    /// <summary>The hint a refused Upgrade press shows: what is missing.</summary>
    public Label? _refusalText;
    /// <summary>A price the player cannot pay yet is written in this colour.</summary>
    public Color _priceShortColor = new(1f, 0.36f, 0.3f, 1f);

    Color? _goldPriceColor, _cristalPriceColor;

    /// <summary>The card's animation trigger fired by a purchase.</summary>
    public const string UpgradeTrigger = "Upgrade";

    Action? _onOpen;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    protected override void OnEnabled()
    {
        _onOpen ??= MenuAll__warriorInfoPanelActive;
        MenuAll._warriorInfoPanelActive.Add(_onOpen);
    }

    protected override void OnDisabled()
    {
        if (_onOpen != null) MenuAll._warriorInfoPanelActive.Remove(_onOpen);
    }

    protected override void OnFirstActivated()
    {
        TakeParts();
        _damgeLevel = _speedLevel = 1;
    }

    // the first opening may reach the panel before its first activation
    void TakeParts()
    {
        _warselect ??= _card?.GetComponent<WarSelectPref>();
        _upgradeButtonImag ??= _upgradeButton?.GetComponent<Image>();
        _goldPriceColor ??= _upgrGoldText?.Color;
        _cristalPriceColor ??= _upgrCristallText?.Color;
    }

    public void MenuAll__warriorInfoPanelActive()
    {
        _voin = VoinSerch();
        _damgeLevel = _speedLevel = 1;
        PanelTextUpdate();
    }

    /// <summary>The warrior of <c>AllScore._sellectforInfo</c>: among the open ones (the last match), else among the locked ones.</summary>
    public Voin? VoinSerch()
    {
        Voin? found = null;
        _warriorOpen = false;
        var open = AllScore._openWarrior;
        for (int i = 0; i < open.Count; i++)
        {
            if (open[i]._idName != AllScore._sellectforInfo) continue;
            found = open[i];
            _tempOpenWrriorNamberList = i;
            _warriorOpen = true;
        }
        if (found != null) return found;
        var locked = AllScore._notOpenWarrior;
        for (int i = 0; i < locked.Count; i++)
        {
            if (locked[i]._idName != AllScore._sellectforInfo) continue;
            found = locked[i];
            _tempOpenWrriorNamberList = i;
        }
        return found;
    }

    public void PanelTextUpdate()
    {
        TakeParts();
        var v = _voin;
        // no such warrior: empty texts, no card, nothing to buy
        _card?.SetActive(v != null);
        _lockMark?.SetActive(v != null && !_warriorOpen);
        if (v == null)
        {
            foreach (var l in new Label?[] { _name_warr, _description_warr, _Aim_warr, _damage_warr, _speedAtack_warr, _upgrGoldText, _upgrCristallText, _upgradeGainText })
                if (l != null) l.Text = "";
            SetUpgradable(false);
            LevelTexts();
            return;
        }

        if (_warselect != null)
        {
            _warselect._idname = v._idName;
            _warselect.UpdateText(v);
        }
        if (_name_warr != null) _name_warr.Text = Leng_select.WarriorName(v._idName);
        if (_description_warr != null) _description_warr.Text = Leng_select.WarriorDescription(v._idName);
        if (_Aim_warr != null)
            _Aim_warr.Text = Leng_select.Menu(14) + ":\n<color=white>" + Leng_select.Menu(v._whoFirstDmage == 1 ? 17 : 18);
        if (_damage_warr != null) _damage_warr.Text = string.Format(Inv, "{0}:\n<color=white>{1}", Leng_select.Menu(16), v._upgradeDameg);
        if (_speedAtack_warr != null) _speedAtack_warr.Text = string.Format(Inv, "{0}:\n <color=white>{1}", Leng_select.Menu(15), Seconds(v._upgrSpeedAtaka));
        if (_upgrGoldText != null) _upgrGoldText.Text = string.Format(Inv, "{0}", v._GoldUpgrade);
        if (_upgrCristallText != null) _upgrCristallText.Text = string.Format(Inv, "{0}", v._сristalForUpgrade);
        if (_upgradeGainText != null)
        {
            var (d, i) = Upgraded(v._upgradeDameg, v._upgrSpeedAtaka);
            _upgradeGainText.Text = string.Format(Inv, "<color={0}>{1} · {2}</color>", _colorGreen, d, Seconds(i));
        }
        PriceColour(_upgrGoldText, _goldPriceColor, AllScore._AllMoneyGold >= v._GoldUpgrade);
        PriceColour(_upgrCristallText, _cristalPriceColor, AllScore._AllCristall >= v._сristalForUpgrade);

        SetUpgradable(AllScore._AllMoneyGold >= v._GoldUpgrade
            && AllScore._AllCristall >= v._сristalForUpgrade
            && _warriorOpen
            && v._upgradeWarriorGet <= v._WarriorMaxUpgrade);
        LevelTexts();
    }

    /// <summary>An interval with two decimals and the language's word for seconds.</summary>
    static string Seconds(float s) => s.ToString("F2", Inv) + " " + Leng_select.Menu(GameTexts.Seconds);

    /// <summary>
    /// Why the Upgrade button does not buy: a warrior not owned, every upgrade bought, or the gold
    /// and crystals still missing. Empty when it can buy.
    /// </summary>
    public string RefusalText()
    {
        var v = _voin;
        if (v == null) return "";
        if (!_warriorOpen) return Leng_select.Menu(GameTexts.NotOwned);
        if (v._upgradeWarriorGet > v._WarriorMaxUpgrade) return Leng_select.Menu(GameTexts.UpgradesDone);
        var lines = new List<string>(2);
        long gold = (long)v._GoldUpgrade - AllScore._AllMoneyGold;
        long crystals = (long)v._сristalForUpgrade - AllScore._AllCristall;
        if (gold > 0) lines.Add(string.Format(Inv, Leng_select.Menu(GameTexts.GoldShort), gold));
        if (crystals > 0) lines.Add(string.Format(Inv, Leng_select.Menu(GameTexts.CrystalsShort), crystals));
        return string.Join("\n", lines);
    }

    /// <summary>A press on the Upgrade button that cannot buy: the hint says what is missing.</summary>
    public void ExplainRefusal()
    {
        if (_refusalText != null) _refusalText.Text = RefusalText();
    }

    /// <summary>Damage and interval after one upgrade: +12 % (truncated) and −7 %, in single precision.</summary>
    public static (int Damage, float Interval) Upgraded(int damage, float interval)
    {
        float d = damage;
        return ((int)(d + d * 0.12f), interval + interval * -0.07f);
    }

    void PriceColour(Label? price, Color? normal, bool enough)
    {
        if (price != null && normal is Color c) price.Color = enough ? c : _priceShortColor;
    }

    void SetUpgradable(bool can)
    {
        if (_upgradeButtonImag != null) _upgradeButtonImag.Color = can ? _canUpgrate : _notCanUpgrate;
        if (_upgradeButton != null) _upgradeButton.Interactable = can;
    }

    void LevelTexts()
    {
        if (_levelDamg_Text != null) _levelDamg_Text.Text = "L " + _damgeLevel.ToString(Inv);
        if (_levelMerge_Text != null) _levelMerge_Text.Text = "L " + _speedLevel.ToString(Inv);
    }

    /// <summary>The damage preview: the damage the next in-battle level adds, in green.</summary>
    public void DamagInfoButton()
    {
        if (_voin == null) return;
        _damgeLevel += 1;
        int gain = VoinOnLevelUP.DamegeUpOnlevel(_damgeLevel, _voin._upgradeDameg);
        if (_damage_warr != null)
            _damage_warr.Text = string.Format(Inv, "{0}:\n<color=white>{1}</color><color={2}> + {3}</color>", Leng_select.Menu(16), _voin._upgradeDameg, _colorGreen, gain);
        if (_levelDamg_Text != null) _levelDamg_Text.Text = "L " + _damgeLevel.ToString(Inv);
        if (_damgeLevel >= 5) _damgeLevel = 0;
    }

    /// <summary>The merge preview: the part of the interval the next merge level takes away, in green.</summary>
    public void MargeInfoButton()
    {
        if (_voin == null) return;
        World.Log.Info("VOIN ID = " + _voin._idName.ToString(Inv));
        _speedLevel += 1;
        float cut = VoinOnLevelUP.SpeedShootUpOnlevelMarge(_speedLevel, _voin._upgrSpeedAtaka);
        if (_speedAtack_warr != null)
            _speedAtack_warr.Text = string.Format(Inv, "{0}:\n <color=white>{1}</color> <color={2}> - {3:F2}</color>", Leng_select.Menu(15), Seconds(_voin._upgrSpeedAtaka), _colorGreen, cut);
        if (_levelMerge_Text != null) _levelMerge_Text.Text = "L " + _speedLevel.ToString(Inv);
        if (_speedLevel >= 7) _speedLevel = 0;
    }

    /// <summary>The Upgrade button: +12 % damage, −7 % interval, both prices paid and doubled.</summary>
    public void UpgarateButton()
    {
        var open = AllScore._openWarrior;
        // only an open warrior, at the place it was found, is upgraded: a locked one never is
        if (_voin != null && _warriorOpen && VoinOnLevelUP.CanWarriorUpgrade(_voin)
            && _tempOpenWrriorNamberList >= 0 && _tempOpenWrriorNamberList < open.Count)
        {
            var w = open[_tempOpenWrriorNamberList];
            (w._upgradeDameg, w._upgrSpeedAtaka) = Upgraded(w._upgradeDameg, w._upgrSpeedAtaka);
            w._upgrLevel += 1;
            w._upgradeWarriorGet += 1;
            AllScore._AllMoneyGold -= w._GoldUpgrade;
            w._GoldUpgrade = 2 * w._GoldUpgrade;
            AllScore._AllCristall -= w._сristalForUpgrade;
            w._сristalForUpgrade = 2 * w._сristalForUpgrade;
            PanelTextUpdate();
            // the header behind the panel shows the totals that are left, not the ones before
            World.Scenes.Find<MenuAll>()?.MoneyCristalLevelUpdate();
            // the card pops: the purchase is seen as well as heard
            _card?.GetComponent<Animator>()?.SetTrigger(UpgradeTrigger);
        }
        _damgeLevel = _speedLevel = 1;
        LevelTexts();
    }
}
