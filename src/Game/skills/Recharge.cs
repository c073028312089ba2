using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// How a recharge counts and what it offers meanwhile; each button that recharges gives its own.
/// </summary>
/// <param name="WholeSeconds">Counts the whole part of its length (a length of 37.5 counts 37);
/// otherwise every second begun counts (67.5 counts 68).</param>
/// <param name="HoldsForAdvert">Stands still while an advert offer is pending (<see cref="AllScore._pauseAds"/>).</param>
/// <param name="Offer">Whether the overlay offers an advert during the recharge now beginning; null: never.</param>
public sealed record RechargeRule(bool WholeSeconds, bool HoldsForAdvert, Func<bool>? Offer);

/// <summary>
/// A button's recharge: the overlay fills and empties second by second, the button white and shut
/// meanwhile, then cyan, open and "Activate". It counts the player's seconds: they go on while
/// game time stands still (a tutorial box, an advert) and stand while the player has paused.
/// The strike, the boulder and the mana offer each keep one on their own object and hand it their rule.
/// </summary>
public sealed class Recharge : Component
{
    /// <summary>The overlay whose fill is the share of the recharge left.</summary>
    public Image? _closeImage;
    /// <summary>White while recharging, cyan when ready.</summary>
    public Image? _imagbutton;
    /// <summary>Takes no pointer input while recharging.</summary>
    public Image? _lockImage;
    /// <summary>Not interactable while recharging.</summary>
    public Button? _lockButton;
    /// <summary>The advert hint, shown while the rule offers an advert.</summary>
    public Image? _AdsMoveImage;
    /// <summary>Its flag "Activate" is set while ready.</summary>
    public Animator? _anim;

    [NotCopied] public RechargeRule _rule = new(false, false, null);
    /// <summary>Told what is left at the start and after every second.</summary>
    [NotCopied] public Action<float>? _counted;
    /// <summary>Told when the button becomes ready (true) or begins to recharge (false).</summary>
    [NotCopied] public Action<bool>? _readyChanged;

    /// <summary>Seconds still to count.</summary>
    public float Left { get; private set; }

    public bool IsReady { get; private set; }

    /// <summary>Begins a recharge of a length, over whatever one is under way.</summary>
    public void Begin(float length)
    {
        StopAllRoutines();
        StartRoutine(Count(length));
    }

    /// <summary>Stops where it is: the overlay stays as it stands.</summary>
    public void Freeze() => StopAllRoutines();

    /// <summary>Ready at once (a watched advert, a new level).</summary>
    public void MakeReady()
    {
        StopAllRoutines();
        Ready();
    }

    IEnumerator<Wait> Count(float length)
    {
        IsReady = false;
        _readyChanged?.Invoke(false);
        _anim?.SetBool("Activate", false);
        Left = _rule.WholeSeconds ? (int)length : length;
        if (_lockImage != null) _lockImage.RaycastTarget = false;
        if (_lockButton != null) _lockButton.Interactable = false;
        if (_imagbutton != null) _imagbutton.Color = Color.White;
        float step = 1f / length;
        if (_closeImage != null) _closeImage.FillAmount = 1f;
        if (_rule.Offer != null)
        {
            // a recharge begun over another (a new level) does not keep the old one's offer
            bool offer = _rule.Offer();
            _AdsMoveImage?.Owner.SetActive(offer);
            if (_closeImage != null) _closeImage.RaycastTarget = offer;
        }
        _counted?.Invoke(Left);
        while (Left > 0)
        {
            if (!_rule.HoldsForAdvert || !AllScore._pauseAds)
            {
                if (_closeImage != null) _closeImage.FillAmount -= step;
                Left -= 1;
            }
            _counted?.Invoke(Left);
            yield return Wait.PlaySeconds(1f);
        }
        Ready();
    }

    void Ready()
    {
        if (_rule.Offer != null)
        {
            _AdsMoveImage?.Owner.SetActive(false);
            if (_closeImage != null) _closeImage.RaycastTarget = false;
        }
        if (_closeImage != null) _closeImage.FillAmount = 0f;
        if (_lockImage != null) _lockImage.RaycastTarget = true;
        if (_lockButton != null) _lockButton.Interactable = true;
        if (_imagbutton != null) _imagbutton.Color = ReadyColor;
        _anim?.SetBool("Activate", true);
        IsReady = true;
        _readyChanged?.Invoke(true);
    }

    public static readonly Color ReadyColor = new(0f, 1f, 1f, 1f);
}
