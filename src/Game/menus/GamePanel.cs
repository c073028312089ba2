using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The battle HUD: mana, the summon price and button, the wave counter, the squad's level-up
/// buttons, and the result panel with the rewards of the level.
/// </summary>
public class GamePanel : Component
{
    public SceneObject _GameWariorSelectPanel = null!;
    public AllWarior? _allWarior;
    public Label _costSpaunWarior = null!;
    public Label _ManaHave = null!;
    public Label _WaveNow_text = null!;
    public Label _GameOver_text = null!;
    public Label _waveQun_text = null!;
    public Label _Gold_text = null!;
    public Label _cristall_text = null!;
    public SceneObject _Cristall_panel = null!;
    public SceneObject _peshka_R_image = null!;
    /// <summary>The result panel's star: shown for a win only.</summary>
    public SceneObject _resultStar = null!;
    public Image _peshkaImag = null!;
    /// <summary>Name of the granted warrior, under its icon.</summary>
    public Label _peshkaName = null!;
    /// <summary>The loss panel's line that says what lost the level.</summary>
    public SceneObject _lossReason = null!;
    /// <summary>Try again: shown for a loss, beside Continue.</summary>
    public SceneObject _tryAgainButton = null!;
    /// <summary>Continue: in the middle after a win, at the right beside Try again after a loss.</summary>
    public RectTransform _continueButton = null!;
    public Image _CostSpaunWarrior_Button_Imag = null!;
    public Button _CostSpaunWarrior_Button = null!;
    public Color _canSpaun = new(0.3f, 0.72f, 0.36f, 1f);
    public Color _notCanSpaun = new(0.42f, 0.4f, 0.42f, 1f);

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // what the code-written labels last showed, so a language change can write them again
    int _wave = -1, _waveCount;
    int _resultId = -1, _resultWaves, _grantedId = -1;
    Action? _onLanguage;

    protected override void OnFirstActivated()
    {
        _allWarior = World.Scenes.Find<AllWarior>() ?? _allWarior;
        if (!(Wired(_GameWariorSelectPanel) & Wired(_costSpaunWarior) & Wired(_ManaHave) & Wired(_WaveNow_text)
              & Wired(_GameOver_text) & Wired(_waveQun_text) & Wired(_Gold_text) & Wired(_cristall_text)
              & Wired(_Cristall_panel) & Wired(_peshka_R_image) & Wired(_resultStar) & Wired(_peshkaImag)
              & Wired(_peshkaName) & Wired(_lossReason) & Wired(_tryAgainButton) & Wired(_continueButton)
              & Wired(_CostSpaunWarrior_Button_Imag) & Wired(_CostSpaunWarrior_Button)))
        {
            Enabled = false;
            return;
        }
        _CostSpaunWarrior_Button.AddListener(SpaunWarrior);
    }

    protected override void OnEnabled()
    {
        _onLanguage ??= RewriteTexts;
        Leng_select.onLanSelect.Add(_onLanguage);
    }

    protected override void OnDisabled()
    {
        if (_onLanguage != null) Leng_select.onLanSelect.Remove(_onLanguage);
    }

    protected override void OnFrame()
    {
        bool can = AllScore.CostManaSpaunWarrior <= AllScore.LevelMana;
        _CostSpaunWarrior_Button_Imag.Color = can ? _canSpaun : _notCanSpaun;
        _CostSpaunWarrior_Button.Interactable = can;
        // cached number texts: this runs every frame of a battle
        _costSpaunWarior.Text = NumberText.Of(AllScore.CostManaSpaunWarrior);
        _ManaHave.Text = NumberText.Of(AllScore.LevelMana);
    }

    /// <summary>The summon button.</summary>
    public void SpaunWarrior()
    {
        _allWarior ??= World.Scenes.Find<AllWarior>();
        _allWarior?.SpaunWariorButton();
    }

    public void UpdateWavePanel(int _wave, int _waveCaunt)
    {
        this._wave = _wave;
        _waveCount = _waveCaunt;
        _WaveNow_text.Text = string.Format(Inv, "{0} {1}/{2}", Leng_select.Menu(TextIds.Wave), _wave, _waveCaunt);
    }

    /// <summary>A battle begins: the squad buttons show the squad, whose in-battle values start over.</summary>
    public void ActivePanle()
    {
        var squad = AllScore._selectVoin;
        var buttons = _GameWariorSelectPanel.Transform;
        for (int i = 0; i < squad.Count; i++)
        {
            var w = squad[i];
            var child = i < buttons.ChildCount ? buttons.GetChild(i).Owner : null;
            if (child != null)
            {
                child.SetActive(true);
                var icon = child.Transform.ChildCount > 0 ? child.Transform.GetChild(0).Owner.GetComponent<Image>() : null;
                if (icon != null) icon.Sprite = w._spriteVoin;
            }
            w._damgeOnGameLevel = w._upgradeDameg;
            w._speedAttackOnGameLevel = w._upgrSpeedAtaka;
            w._levelOnGameMarge = 1;
            w._levelOnGameUp = 1;
            w._costManaOnGameLevel = AllScore.CostManaLevelUp;
            var up = child?.GetComponent<ButtonIdWorriar>();
            if (up != null)
            {
                up._idWarrior = w._idName;
                up._selectVoinAd = i;
                up.TextUp();
            }
        }
        // places beyond the squad have no warrior to show
        for (int i = squad.Count; i < buttons.ChildCount; i++) buttons.GetChild(i).Owner.SetActive(false);
        // the wave counter is the spawner's: it has already shown the first wave
    }

    /// <summary>The level result: pays gold and crystals, may grant a warrior, fills the result panel. The id is the result's line: TextIds.Victory or TextIds.LevelNotCompleted.</summary>
    public void FinGameoverTextUpdate(int id)
    {
        _peshka_R_image.SetActive(false);
        _Cristall_panel.SetActive(false);
        _grantedId = -1;
        _resultStar.SetActive(id == TextIds.Victory);
        ShowLossParts(id != TextIds.Victory);
        if (id == TextIds.Victory)
        {
            AllScore.LevelCristall += AllScore.WaveQentOnLevel / 2;
            PayCrystals();
            AllScore._AllMoneyGold = Totals.Add(AllScore._AllMoneyGold, AllScore.LevelMoneyGold);
            int loc = AllScore._SelectLocation, dif = AllScore._SelectDifical;
            var got = AllScore._WarriorGet;
            bool inTable = loc >= 0 && dif >= 0 && loc < got.GetLength(0) && dif < got.GetLength(1);
            // with no locked warrior left there is nothing to grant, and the level stays ungranted
            if (inTable && !got[loc, dif] && AllScore._notOpenWarrior.Count > 0)
            {
                got[loc, dif] = true;
                _peshka_R_image.SetActive(true);
                var granted = AllScore._notOpenWarrior[0];
                AllScore._openWarrior.Add(granted);
                _peshkaImag.Sprite = granted._spriteVoin;
                _grantedId = granted._idName;
                AllScore._notOpenWarrior.RemoveAt(0);
            }
        }
        else
        {
            AllScore.LevelCristall += AllScore.WaveQentOnLevel / 3;
            PayCrystals();
            AllScore.LevelMoneyGold /= 2;
            AllScore._AllMoneyGold = Totals.Add(AllScore._AllMoneyGold, AllScore.LevelMoneyGold);
        }
        _resultId = id;
        _resultWaves = AllScore.WaveQentOnLevel;
        _cristall_text.Text = string.Format(Inv, "  {0}", AllScore.LevelCristall);
        WriteResultWords();
        _Gold_text.Text = string.Format(Inv, "  {0}", AllScore.LevelMoneyGold);
    }

    void ShowLossParts(bool lost)
    {
        _lossReason.SetActive(lost);
        _tryAgainButton.SetActive(lost);
        if (_tryAgainButton.Rect is { } again)
        {
            // side by side, mirrored about the middle
            _continueButton.SizeDelta = _continueButton.SizeDelta with { X = lost ? again.SizeDelta.X : 520 };
            _continueButton.AnchoredPosition = _continueButton.AnchoredPosition with { X = lost ? -again.AnchoredPosition.X : 0 };
        }
    }

    void PayCrystals()
    {
        if (AllScore.LevelCristall < 1) return;
        AllScore._AllCristall = Totals.Add(AllScore._AllCristall, AllScore.LevelCristall);
        _Cristall_panel.SetActive(true);
    }

    void WriteResultWords()
    {
        if (_resultId < 0) return;
        _GameOver_text.Text = Leng_select.Menu(_resultId);
        _waveQun_text.Text = string.Format(Inv, "{0}  {1}", Leng_select.Menu(TextIds.Waves), _resultWaves);
        _peshkaName.Text = _grantedId >= 0 ? Leng_select.WarriorName(_grantedId) : "";
    }

    void RewriteTexts()
    {
        if (_wave >= 0) UpdateWavePanel(_wave, _waveCount);
        WriteResultWords();
    }
}
