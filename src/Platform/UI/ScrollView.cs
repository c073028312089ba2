using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// Scrolls its content inside a viewport: pointer drags and the mouse wheel move the content,
/// which is kept within bounds (a content smaller than the viewport sits at its top left).
/// The viewport clips drawing and pointer input to its rectangle.
/// </summary>
public sealed class ScrollView : Component
{
    RectTransform? _viewport;
    [NotCopied] bool _dragging;

    public RectTransform Content { get; set; } = null!;

    /// <summary>The clipping rectangle; when none, the scroll view's own rectangle bounds the content but nothing is clipped.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            if (_viewport != null) _viewport.ClipsChildren = false;
            _viewport = value;
            if (value != null) value.ClipsChildren = true;
        }
    }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    public bool IsDragging => _dragging;

    RectTransform? ViewRect => _viewport ?? Owner.Rect;

    /// <summary>
    /// How far the content is scrolled on each axis: 0 shows its left / top edge, 1 its right /
    /// bottom edge. 0 on an axis where the content fits.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null || ViewRect is not { } vr) return Vector2.Zero;
            var v = vr.Rect;
            var c = Content.Rect;
            float rx = c.Width - v.Width, ry = c.Height - v.Height;
            return new Vector2(rx > 0 ? MathUtil.Clamp01((v.X - c.X) / rx) : 0, ry > 0 ? MathUtil.Clamp01((v.Y - c.Y) / ry) : 0);
        }
        set
        {
            if (Content is null || ViewRect is not { } vr) return;
            var v = vr.Rect;
            var c = Content.Rect;
            float rx = MathF.Max(0, c.Width - v.Width), ry = MathF.Max(0, c.Height - v.Height);
            float targetX = v.X - MathUtil.Clamp01(value.X) * rx;
            float targetY = v.Y - MathUtil.Clamp01(value.Y) * ry;
            Content.MoveByCanvasDelta(new Vector2(Horizontal ? targetX - c.X : 0, Vertical ? targetY - c.Y : 0));
        }
    }

    /// <summary>Moves the content by a distance in canvas units along the axes that scroll, then keeps it in bounds.</summary>
    public void ScrollBy(Vector2 canvasDelta)
    {
        if (Content is null) return;
        var d = new Vector2(Horizontal ? canvasDelta.X : 0, Vertical ? canvasDelta.Y : 0);
        if (d != Vector2.Zero) Content.MoveByCanvasDelta(d);
        KeepInBounds();
    }

    /// <summary>Mouse wheel steps: positive (wheel up) shows what lies above.</summary>
    public void Scroll(float wheelSteps)
    {
        float d = wheelSteps * ScrollSensitivity;
        ScrollBy(Vertical ? new Vector2(0, d) : new Vector2(d, 0));
    }

    /// <summary>Puts the content back within the viewport's bounds.</summary>
    public void KeepInBounds()
    {
        if (Content is null || ViewRect is not { } vr) return;
        var v = vr.Rect;
        var c = Content.Rect;
        float dx = Horizontal ? Correction(c.X, c.Width, v.X, v.Width) : 0;
        float dy = Vertical ? Correction(c.Y, c.Height, v.Y, v.Height) : 0;
        if (MathF.Abs(dx) > 1e-4f || MathF.Abs(dy) > 1e-4f) Content.MoveByCanvasDelta(new Vector2(dx, dy));
    }

    static float Correction(float c0, float cSize, float v0, float vSize)
    {
        if (cSize <= vSize) return v0 - c0;
        if (c0 > v0) return v0 - c0;
        if (c0 + cSize < v0 + vSize) return v0 + vSize - (c0 + cSize);
        return 0;
    }

    float CanvasScale => Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    protected override void OnFrame() => KeepInBounds();
    protected override void OnDisabled() => _dragging = false;

    protected override void OnPointerBeginDrag(PointerEvent e) => _dragging = true;
    protected override void OnPointerDrag(PointerEvent e) => ScrollBy(e.Delta / CanvasScale);
    protected override void OnPointerEndDrag(PointerEvent e) => _dragging = false;
}
