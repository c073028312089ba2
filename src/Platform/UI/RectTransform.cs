using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// Transform of a UI element: a rectangle inside its parent's rectangle. Canvas units,
/// origin at the top left, y pointing down; anchors and pivot run from (0,0) top left
/// to (1,1) bottom right.
/// </summary>
/// <remarks>
/// The rectangle is worked out from the anchors (fractions of the parent's rectangle), the size
/// delta (added to the anchor span), the pivot and the anchored position (the pivot's offset from
/// its anchor point). LocalScale x and y scale the element about its pivot, children included.
/// The 3D LocalPosition is not used for UI placement.
/// </remarks>
public partial class RectTransform : Transform
{
    public RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Children are drawn and hit only inside this rectangle (a scroll view's viewport).</summary>
    public bool ClipsChildren { get; set; }

    internal override void CopyPlacementFrom(Transform other)
    {
        base.CopyPlacementFrom(other);
        if (other is RectTransform r)
        {
            AnchorMin = r.AnchorMin; AnchorMax = r.AnchorMax; Pivot = r.Pivot;
            AnchoredPosition = r.AnchoredPosition; SizeDelta = r.SizeDelta;
            ClipsChildren = r.ClipsChildren;
        }
    }

    /// <summary>The nearest canvas on this object or above it; null for a world-space element.</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    /// <summary>Width and height before any scale, in canvas units (what a layout works with).</summary>
    public Vector2 Size => ComputePlacement(out _).Size;

    /// <summary>The rectangle as drawn, in canvas units from the canvas's top left.</summary>
    public UiRect Rect => ComputePlacement(out _).Rect;

    /// <summary>The rectangle as drawn, in window pixels.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var p = ComputePlacement(out var canvas);
            return p.Rect.Scaled(canvas?.ScaleFactor ?? 1f);
        }
    }

    /// <summary>The pivot point in window pixels. Setting it moves the anchored position.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var p = ComputePlacement(out var canvas);
            return p.PivotPoint(Pivot) * (canvas?.ScaleFactor ?? 1f);
        }
        set
        {
            var p = ComputePlacement(out var canvas);
            float scale = canvas?.ScaleFactor ?? 1f;
            var deltaCanvas = value / scale - p.PivotPoint(Pivot);
            MoveByCanvasDelta(deltaCanvas);
        }
    }

    /// <summary>The pivot relative to the parent's pivot, in the parent's canvas units (y down).</summary>
    public Vector2 LocalPivotPosition
    {
        get
        {
            var parentSize = Parent is RectTransform prt ? prt.ComputePlacement(out _).Size : Vector2.Zero;
            var parentPivot = Parent is RectTransform pr ? pr.Pivot : Vector2.Zero;
            return AnchorPoint(parentSize) + AnchoredPosition - parentPivot * parentSize;
        }
        set => AnchoredPosition += value - LocalPivotPosition;
    }

    /// <summary>Moves the element by a distance in canvas units, whatever the scales above it.</summary>
    public void MoveByCanvasDelta(Vector2 delta)
    {
        var parentScale = Parent is RectTransform prt ? prt.ComputePlacement(out _).Scale : Vector2.One;
        AnchoredPosition += new Vector2(parentScale.X == 0 ? 0 : delta.X / parentScale.X, parentScale.Y == 0 ? 0 : delta.Y / parentScale.Y);
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    public void SetAnchors(Vector2 min, Vector2 max, Vector2 pivot)
    {
        AnchorMin = min;
        AnchorMax = max;
        Pivot = pivot;
    }

    /// <summary>Fills the parent's rectangle, less optional margins.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2(left - (left + right) * Pivot.X, top - (top + bottom) * Pivot.Y);
    }

    /// <summary>Anchors and pivot at one point of the parent, placed at an offset from it with a size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Sets the width (axis 0) or height (axis 1), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = Parent is RectTransform prt ? prt.ComputePlacement(out _).Size : Vector2.Zero;
        var sd = SizeDelta;
        if (axis == 0) sd.X = size - parentSize.X * (AnchorMax.X - AnchorMin.X);
        else sd.Y = size - parentSize.Y * (AnchorMax.Y - AnchorMin.Y);
        SizeDelta = sd;
    }

    Vector2 AnchorPoint(Vector2 parentSize)
    {
        var a0 = AnchorMin * parentSize;
        var a1 = AnchorMax * parentSize;
        return a0 + (a1 - a0) * Pivot;
    }

    /// <summary>
    /// Where the rectangle sits: canvas point = Origin + Scale × local point, local points measured
    /// from its own top left. Walks up to the canvas (or the top of the UI chain).
    /// </summary>
    internal RectPlacement ComputePlacement(out Canvas? rootCanvas)
    {
        RectPlacement parent;
        if (Parent is RectTransform prt)
        {
            parent = prt.ComputePlacement(out rootCanvas);
            if (rootCanvas != null) return PlaceIn(parent);
        }
        else
        {
            rootCanvas = null;
            parent = RectPlacement.Unplaced;
        }
        var own = Owner.GetComponent<Canvas>();
        if (own != null)
        {
            rootCanvas = own;
            return own.RootPlacement;
        }
        return PlaceIn(parent);
    }

    /// <summary>This rectangle inside a parent placed as given.</summary>
    internal RectPlacement PlaceIn(in RectPlacement parent)
    {
        var ps = parent.Size;
        var a0 = AnchorMin * ps;
        var a1 = AnchorMax * ps;
        var size = a1 - a0 + SizeDelta;
        var pivotLocal = a0 + (a1 - a0) * Pivot + AnchoredPosition;
        var s = new Vector2(LocalScale.X, LocalScale.Y);
        var topLeft = pivotLocal - Pivot * size * s;
        return new RectPlacement(parent.Origin + parent.Scale * topLeft, parent.Scale * s, size);
    }
}

/// <summary>A rectangle's place in canvas units: top-left origin, accumulated scale, unscaled size.</summary>
internal readonly record struct RectPlacement(Vector2 Origin, Vector2 Scale, Vector2 Size)
{
    public static readonly RectPlacement Unplaced = new(Vector2.Zero, Vector2.One, Vector2.Zero);

    public UiRect Rect => new(Origin.X, Origin.Y, Size.X * Scale.X, Size.Y * Scale.Y);

    public Vector2 PivotPoint(Vector2 pivot) => Origin + Scale * Size * pivot;
}
