using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The boulder's advert offer: a tap on the recharging boulder opens the offer panel.</summary>
public sealed class ButtonAdsStopEnemy : Component
{
}
