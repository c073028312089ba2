using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The battle's mana offer: ready (cyan, "Activate"), or counting down in seconds of play after a
/// mana video, its overlay's fill showing the time left. Each new level makes it ready.
/// </summary>
public sealed class GetManaAds : Component
{
    public static readonly Color Ready = new(0f, 1f, 1f, 1f);

    public Animator? _anim;
    public Image? _closeImage;
    public StartAds? _startads;
    public Button? _button;
    public Image? _imagbutton;
    public int _tm;
    /// <summary>Shows the seconds still to count while the offer rests; may be absent.</summary>
    public Label? _timeText;
    /// <summary>Holds the seconds; shown only while the offer rests.</summary>
    public SceneObject? _timeBadge;
    /// <summary>Shows the mana the next video gives; may be absent.</summary>
    public Label? _rewardText;
    /// <summary>Counts the cooldown with the offer's rule.</summary>
    public Recharge? _recharge;

    [NotCopied] EventHooks? _events;
    int _rewardShown = -1;

    protected override void OnFirstActivated()
    {
        _imagbutton = GetComponent<Image>() ?? _imagbutton;
        _anim = GetComponent<Animator>() ?? _anim;
        _button = GetComponent<Button>() ?? _button;
        _startads = StartAds.Find(World) ?? _startads;
        _button?.AddListener(GetAds);
        if (_closeImage != null) _closeImage.FillAmount = 0f;
        _recharge ??= GetComponent<Recharge>() ?? Owner.AddComponent<Recharge>();
        _recharge._closeImage = _closeImage;
        _recharge._imagbutton = _imagbutton;
        _recharge._lockButton = _button;
        _recharge._anim = _anim;
        // whole seconds; held while a skill's advert offer is pending; no advert of its own to offer
        _recharge._rule = new RechargeRule(WholeSeconds: true, HoldsForAdvert: true, Offer: null);
        _recharge._counted = Counted;
        _recharge._readyChanged = ready =>
        {
            if (ready && _timeText != null) _timeText.Text = "";
            _timeBadge?.SetActive(!ready);
        };
    }

    protected override void OnEnabled() => (_events ??= new EventHooks(
            (ADSmanager._closeManaAds, ADSmanager__closeManaAds),
            (MenuAll._newLevelStart, MenuAll__newLevelStart),
            (MenuAll._levelFinish, MenuAll__levelFinish))).Add();

    protected override void OnDisabled() => _events?.Remove();

    protected override void OnFrame()
    {
        if (_rewardText == null || _rewardShown == AllScore._tempAdsManaPluss) return;
        _rewardShown = AllScore._tempAdsManaPluss;
        _rewardText.Text = "+" + NumberText.Of(_rewardShown);
    }

    public void GetAds() => (_startads ??= StartAds.Find(World))?.GetAdsLevelButton(2);

    /// <summary>The ready state.</summary>
    public void ActiveEmage() => _recharge?.MakeReady();

    public void ADSmanager__closeManaAds()
    {
        ActiveEmage();
        TimerStart(AllScore._manaTimerWate);
    }

    public void MenuAll__newLevelStart() => ActiveEmage();

    public void MenuAll__levelFinish() => _recharge?.Freeze();

    /// <summary>The cooldown, in whole seconds; it stands still while <see cref="AllScore._pauseAds"/> is set.</summary>
    public void TimerStart(float _timerWate) => _recharge?.Begin(_timerWate);

    void Counted(float left)
    {
        _tm = (int)left;
        // seconds until ready: the last count is followed by one more wait
        if (_timeText != null) _timeText.Text = NumberText.Of(_tm + 1);
    }
}
