using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The battle camera follows the window's shape: in a wide window it frames the field to its full height.</summary>
public sealed class WideCamera : Component
{
    Camera? _camera;
    int _w, _h;

    protected override void OnFirstActivated() => _camera = Owner.GetComponent<Camera>();

    protected override void OnFrame()
    {
        var screen = World.Screen;
        if (_camera == null || (screen.Width == _w && screen.Height == _h)) return;
        (_w, _h) = (screen.Width, screen.Height);
        var view = WideLayout.For(_w, _h);
        var t = Owner.Transform;
        t.Position = LevelView.CameraPosition;
        t.LookAt(LevelView.CameraTarget);
        _camera.FieldOfView = LevelView.FieldOfView;
        if (!view.Wide) return;
        float distance = (LevelView.CameraTarget - LevelView.CameraPosition).Length();
        t.Position = LevelView.CameraPosition + t.Up * (view.Rise * distance);
        _camera.FieldOfView = view.FieldOfView;
    }
}
