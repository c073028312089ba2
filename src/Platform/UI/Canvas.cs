using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// A screen-space canvas: the root of a UI tree. Its rectangle covers the whole window; canvas
/// units are window pixels divided by <see cref="ScaleFactor"/>, so the reference resolution fits
/// the window and the longer side extends. A disabled canvas draws nothing and takes no pointer input.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    int _sortOrder;

    /// <summary>Higher draws on top (and is hit first).</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsAttached) World.ui.SortOrderChanged(this);
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            var r = ReferenceResolution;
            if (r.X <= 0 || r.Y <= 0) return 1f;
            float s = MathF.Min(screen.Width / r.X, screen.Height / r.Y);
            return s > 0 ? s : 1f;
        }
    }

    /// <summary>The canvas in window pixels: the whole window.</summary>
    public UiRect PixelRect => new(0, 0, World.Screen.Width, World.Screen.Height);

    /// <summary>The canvas in canvas units.</summary>
    public UiRect CanvasRect
    {
        get
        {
            float s = ScaleFactor;
            return new UiRect(0, 0, World.Screen.Width / s, World.Screen.Height / s);
        }
    }

    internal RectPlacement RootPlacement => new(Vector2.Zero, Vector2.One, CanvasRect.Size);

    /// <summary>Creation order, used to order canvases of the same sort order.</summary>
    internal long Order => seq;

    protected override void OnEnabled() => World.ui.AddCanvas(this);
    protected override void OnDisabled() => World.ui.RemoveCanvas(this);
}
