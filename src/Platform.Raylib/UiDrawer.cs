namespace Gatehold.Platform.Raylib;

/// <summary>The UI pass: canvases by sort order, and the world-space labels.</summary>
internal sealed class UiDrawer : IDisposable
{
    readonly World _world;
    readonly FontSet _fonts;
    readonly TextLayout _layout = new();

    public UiDrawer(World world, FontSet fonts) { _world = world; _fonts = fonts; }

    public void DrawWorldLabels(IReadOnlyList<Component> labels, CameraView camera) { _ = labels; _ = camera; _ = _layout; }

    public void DrawCanvases() { _ = _world; _ = _fonts; }

    public void Dispose() { }
}
