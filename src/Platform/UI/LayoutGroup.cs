using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// Base of components that place the direct children of their rectangle. Once per frame (and on
/// <see cref="Rebuild"/>) it runs, in this order: <see cref="RefreshChildren"/>,
/// <see cref="CalculateLayoutInputHorizontal"/>, <see cref="SetLayoutHorizontal"/>,
/// <see cref="CalculateLayoutInputVertical"/>, <see cref="SetLayoutVertical"/>.
/// The container's width and height are <c>RectTransform.Size</c>.
/// </summary>
public abstract class LayoutGroup : Component
{
    [NotCopied] readonly List<RectTransform> _rectChildren = new();

    /// <summary>Inner margins of the container, in canvas units.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>The active direct children with a rectangle, in hierarchy order; refreshed before each layout.</summary>
    public List<RectTransform> RectChildren => _rectChildren;

    /// <summary>The container's own rectangle.</summary>
    public RectTransform RectTransform => Owner.Rect ?? throw new InvalidOperationException($"\"{Owner.Name}\" has no rectangle transform.");

    /// <summary>Collects the active direct children that have a rectangle.</summary>
    public void RefreshChildren()
    {
        _rectChildren.Clear();
        foreach (var child in Transform.Children)
            if (child is RectTransform rt && rt.Owner.ActiveSelf && !rt.Owner.IsDestroyed && !rt.Owner.DestroyPending)
                _rectChildren.Add(rt);
    }

    /// <summary>Collects the children (again); overrides that compute sizes call this first.</summary>
    public virtual void CalculateLayoutInputHorizontal() => RefreshChildren();

    public virtual void CalculateLayoutInputVertical() { }

    public virtual void SetLayoutHorizontal() { }

    public virtual void SetLayoutVertical() { }

    /// <summary>Lays out the children now.</summary>
    public void Rebuild()
    {
        if (Owner.Rect == null) return;
        RefreshChildren();
        CalculateLayoutInputHorizontal();
        SetLayoutHorizontal();
        CalculateLayoutInputVertical();
        SetLayoutVertical();
    }

    protected override void OnFrame() => Rebuild();

    /// <summary>
    /// Places a child along one axis (0 = x, 1 = y) at a position measured from this rectangle's top
    /// left, with a size. Anchors the child at the top left.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        var sd = child.SizeDelta;
        var ap = child.AnchoredPosition;
        if (axis == 0)
        {
            sd.X = size;
            ap.X = pos + size * child.Pivot.X;
        }
        else
        {
            sd.Y = size;
            ap.Y = pos + size * child.Pivot.Y;
        }
        child.SizeDelta = sd;
        child.AnchoredPosition = ap;
    }

    /// <summary>Places a child along one axis at a position, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        ArgumentNullException.ThrowIfNull(child);
        SetChildAlongAxis(child, axis, pos, axis == 0 ? child.Size.X : child.Size.Y);
    }
}

/// <summary>Common part of the vertical and horizontal stacks.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Gap between children, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Where the children sit when they do not fill the container.</summary>
    public TextAlign ChildAlignment { get; set; } = TextAlign.TopLeft;

    /// <summary>Sets the children's widths: the inner width across a vertical stack, equal shares along a horizontal one.</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>Sets the children's heights: the inner height across a horizontal stack, equal shares along a vertical one.</summary>
    public bool ControlChildHeight { get; set; }

    /// <summary>Grows or shrinks the container along its stacking axis to hold the children exactly.</summary>
    public bool FitContent { get; set; }

    private protected abstract int MainAxis { get; }

    public override void SetLayoutHorizontal() => LayOut(0);
    public override void SetLayoutVertical() => LayOut(1);

    void LayOut(int axis)
    {
        var size = RectTransform.Size;
        float inner = axis == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        float start = axis == 0 ? Padding.Left : Padding.Top;
        bool control = axis == 0 ? ControlChildWidth : ControlChildHeight;
        int n = RectChildren.Count;
        float align = AlignmentFraction(axis);

        if (axis != MainAxis)
        {
            foreach (var c in RectChildren)
            {
                float s = control ? inner : Extent(c, axis);
                SetChildAlongAxis(c, axis, start + (inner - s) * align, s);
            }
            return;
        }

        float share = n > 0 ? (inner - Spacing * (n - 1)) / n : 0;
        float total = 0;
        for (int i = 0; i < n; i++) total += (control ? share : Extent(RectChildren[i], axis)) + (i > 0 ? Spacing : 0);
        if (FitContent && !control)
        {
            float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
            RectTransform.SetSizeWithCurrentAnchors(axis, total + pad);
            inner = total;
        }
        float pos = start + MathF.Max(0, inner - total) * align;
        foreach (var c in RectChildren)
        {
            float s = control ? share : Extent(c, axis);
            SetChildAlongAxis(c, axis, pos, s);
            pos += s + Spacing;
        }
    }

    static float Extent(RectTransform c, int axis) => axis == 0 ? c.Size.X : c.Size.Y;

    float AlignmentFraction(int axis)
    {
        int a = (int)ChildAlignment;
        int k = axis == 0 ? a % 3 : a / 3;
        return k * 0.5f;
    }
}

/// <summary>Stacks the children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override int MainAxis => 1;
}

/// <summary>Stacks the children left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private protected override int MainAxis => 0;
}
