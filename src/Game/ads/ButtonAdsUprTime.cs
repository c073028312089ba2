using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The sky strike's advert offer: a tap on the recharging strike opens the offer panel.</summary>
public sealed class ButtonAdsUprTime : Component
{
    public EnumAdsSellect _enumAdsSellect = EnumAdsSellect.SkyAtak;
    /// <summary>Sky-strike rewards allowed per level.</summary>
    public int _qentUpgr = 2;
}
