using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Talks to the advertising client: keeps an interstitial and a rewarded video loaded, shows
/// them, applies the earned rewards and raises the close events the skills and offers listen to.
/// </summary>
public sealed class ADSmanager : Component
{
    /// <summary>A mana video (kind 2) closed, rewarded or not.</summary>
    public static readonly GameEvent _closeManaAds = new();
    /// <summary>A boulder video (kind 3) closed, rewarded or not.</summary>
    public static readonly GameEvent _adsStopEnemy = new();
    /// <summary>A sky-strike video (kind 4) closed, rewarded or not.</summary>
    public static readonly GameEvent _closeAtakaAds = new();

    public static void ResetToStartValues()
    {
        _closeManaAds.Clear();
        _adsStopEnemy.Clear();
        _closeAtakaAds.Clear();
    }
}
