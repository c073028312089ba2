using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Keeps a screen-space element over a point of the battlefield, whatever the window size.</summary>
public sealed class LevelWorldAnchor : Component
{
    public Vector3 _worldPoint;
    Camera? _camera;

    protected override void OnFrame()
    {
        if (_camera == null || _camera.IsDestroyed) _camera = Camera.Main(World);
        if (_camera == null || Owner.Rect is not { } rect) return;
        var s = _camera.WorldToScreenPoint(_worldPoint);
        if (s.Z > 0) rect.ScreenPosition = new Vector2(s.X, s.Y);
    }
}
