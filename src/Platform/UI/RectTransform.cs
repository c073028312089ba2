using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// Transform of a UI element: a rectangle inside its parent's rectangle. Canvas units,
/// origin at the top left, y pointing down; anchors and pivot run from (0,0) top left
/// to (1,1) bottom right.
/// </summary>
public partial class RectTransform : Transform
{
    public RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    internal override void CopyPlacementFrom(Transform other)
    {
        base.CopyPlacementFrom(other);
        if (other is RectTransform r)
        {
            AnchorMin = r.AnchorMin; AnchorMax = r.AnchorMax; Pivot = r.Pivot;
            AnchoredPosition = r.AnchoredPosition; SizeDelta = r.SizeDelta;
        }
    }
}
