namespace Gatehold.Platform;

/// <summary>Base of sphere and box colliders. (Filled in by the physics module.)</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports overlaps; it does not block rays unless asked.</summary>
    public bool IsTrigger { get; set; }
}
