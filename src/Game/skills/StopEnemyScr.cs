using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The boulder button: recharges, then drops a boulder in front of the first target.</summary>
public sealed class StopEnemyScr : Component
{
    /// <summary>True while the boulder is ready.</summary>
    public static bool _canStand;

    public static void ResetToStartValues() => _canStand = false;
}
