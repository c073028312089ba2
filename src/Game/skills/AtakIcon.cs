using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The sky-strike icon: recharges, then is dragged onto the field to call the strike.</summary>
public sealed class AtakIcon : Component
{
    /// <summary>True while the strike is ready.</summary>
    public bool _adsClose;
}
