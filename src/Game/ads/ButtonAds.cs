using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>An offer button for mana or for the boulder, with a fixed lock after each mana video.</summary>
// No scene carries it: the mana offer is GetManaAds and the boulder's is its own button; kept as the fixed-lock offer button the game's design names, with its tests.
public sealed class ButtonAds : Component
{
    public EnumAdsSellect _enumAdsSellect = EnumAdsSellect.Mana;
    public Image? _closeImage;
    public StartAds? _startads;
    public Button? _button;
    public float _timerWate = 10f;
    public float _tm;

    Action? _onClose;

    protected override void OnFirstActivated()
    {
        _startads = StartAds.Find(World) ?? _startads;
        _button = GetComponent<Button>() ?? _button;
        _button?.AddListener(GetAds);
        if (_closeImage != null) _closeImage.FillAmount = 0f;
    }

    protected override void OnEnabled()
    {
        // Made once and kept, so OnDisabled removes the same delegate that was added here.
        _onClose ??= ADSmanager__closeManaAds;
        ADSmanager._closeManaAds.Add(_onClose);
    }

    protected override void OnDisabled()
    {
        if (_onClose != null) ADSmanager._closeManaAds.Remove(_onClose);
    }

    public void GetAds()
    {
        World.Log.Info("CLIK LISTENER");
        _startads ??= StartAds.Find(World);
        switch (_enumAdsSellect)
        {
            case EnumAdsSellect.Mana:
                _startads?.GetAdsLevelButton(2);
                break;
            case EnumAdsSellect.EnmyStop:
                // Opens the offer at a count of 0 or 1; from 2 on the press does nothing and
                // _pauseAds stays as it was.
                if (AllScore._canGetStopEnemyADS <= 1)
                {
                    _startads?.GetAdsLevelButton(3);
                    AllScore._pauseAds = true;
                }
                break;
        }
    }

    public void ADSmanager__closeManaAds() => StartRoutine(Lock());

    IEnumerator<Wait> Lock()
    {
        World.Log.Info("Caratune Sart");
        if (_button != null) _button.Interactable = false;
        _tm = _timerWate;
        // With _timerWate at 10 the step is 0.1, and ten passes a second apart empty the overlay.
        float step = 1f / _timerWate;
        if (_closeImage != null) _closeImage.FillAmount = 1f;
        while (_tm > 0)
        {
            if (_closeImage != null) _closeImage.FillAmount -= step;
            _tm -= 1;
            World.Log.Info("_tm" + _tm.ToString(CultureInfo.InvariantCulture));
            yield return Wait.RealSeconds(1f);
        }
        // Sets an exact zero, since repeated float subtraction can leave a remainder.
        if (_closeImage != null) _closeImage.FillAmount = 0f;
        if (_button != null) _button.Interactable = true;
    }
}
