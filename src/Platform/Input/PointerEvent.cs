using System.Numerics;

namespace Gatehold.Platform;

/// <summary>A pointer notification: where the pointer is and where the press began (window pixels).</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? Target { get; internal set; }

    public PointerEvent() { }
    public PointerEvent(Vector2 position) { Position = position; PressPosition = position; }
}
