using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The boulder's advert offer: a tap on the recharging boulder opens the offer panel, twice a level at most.</summary>
public sealed class ButtonAdsStopEnemy : Component
{
    public StartAds? _startads;
    /// <summary>The overlay's own button.</summary>
    public Button _button = null!;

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
        if (AllScore._canGetStopEnemyADS > 1) return;
        (_startads ??= StartAds.Find(World))?.GetAdsLevelButton(3);
        AllScore._pauseAds = true;
    }
}
