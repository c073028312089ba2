using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The store's card "watch an advert, get gold": the gold it pays at the player's level, and
/// either its button or the time until the offer is back.
/// </summary>
public sealed class StoreAdsCard : Component
{
    public Label _amountText = null!;
    public Button _button = null!;
    public SceneObject _waitRow = null!;
    public Label _timeText = null!;
    public StartAds? _startads;

    int _amountShown = -1, _secondsShown = -1;

    protected override void OnFirstActivated()
    {
        _startads = StartAds.Find(World) ?? _startads;
        if (!(Wired(_amountText) & Wired(_button) & Wired(_waitRow) & Wired(_timeText)))
        {
            Enabled = false;
            return;
        }
        _button.AddListener(Press);
    }

    protected override void OnFrame()
    {
        int amount = MoneyAds.Amount(AllScore._levelPers);
        if (amount != _amountShown)
        {
            _amountShown = amount;
            _amountText.Text = "+" + NumberText.Of(amount);
        }
        int seconds = (int)Math.Ceiling(MoneyAds.SecondsLeft(World.Device.UtcNow));
        if (seconds == _secondsShown) return;
        _secondsShown = seconds;
        bool ready = seconds <= 0;
        _button.Interactable = ready;
        _button.Owner.SetActive(ready);
        _waitRow.SetActive(!ready);
        _timeText.Text = ready ? "" : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);
    }

    /// <summary>The card's button: the money offer, when it is not resting.</summary>
    public void Press()
    {
        if (!MoneyAds.Ready(World.Device.UtcNow)) return;
        (_startads ??= StartAds.Find(World))?.GetAdsLevelButton(1);
    }
}
