namespace Gatehold.Platform;

/// <summary>Sends pointer press, drag and release to the topmost UI element, else to the collider under the camera ray.</summary>
public sealed class PointerRouter
{
    readonly World _world;

    internal PointerRouter(World world) { _world = world; }

    /// <summary>Frame step 4.</summary>
    internal void Dispatch() { _ = _world; }
}
