using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The sky strike's advert offer: a tap on the recharging strike opens the offer panel.</summary>
public sealed class ButtonAdsUprTime : Component
{
    public EnumAdsSellect _enumAdsSellect = EnumAdsSellect.SkyAtak;
    public StartAds? _startads;
    /// <summary>The overlay's own button.</summary>
    public Button _button = null!;
    /// <summary>Sky-strike rewards allowed per level.</summary>
    public int _qentUpgr = 2;

    protected override void OnFirstActivated()
    {
        _startads = StartAds.Find(World) ?? _startads;
        if (!Wired(_button))
        {
            Enabled = false;
            return;
        }
        _button.AddListener(GetAds);
    }

    public void GetAds()
    {
        if (_enumAdsSellect != EnumAdsSellect.SkyAtak || AllScore._canGetAtakADS >= _qentUpgr) return;
        (_startads ??= StartAds.Find(World))?.GetAdsLevelButton(4);
        AllScore._pauseAds = true;
    }
}
