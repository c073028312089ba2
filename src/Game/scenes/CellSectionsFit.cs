using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Stacks the sections of a scroll content from the top and sizes the content to hold them;
/// a section that holds a grid of cells grows to the grid's rows first.
/// </summary>
public sealed class CellSectionsFit : Component
{
    /// <summary>The sections, top to bottom (inactive ones take no room).</summary>
    public List<RectTransform> Sections = new();

    /// <summary>Grids whose containers follow their row count.</summary>
    public List<FlexibleGridlayout> Grids = new();

    public float Top = 20f;
    public float Gap = 16f;
    public float Bottom = 40f;

    protected override void OnFrame() => Fit();

    public void Fit()
    {
        foreach (var g in Grids)
        {
            if (g == null || g.IsDestroyed) continue;
            g.Rebuild();
            int rows = g.RectChildren.Count == 0 ? 0 : g._rows;
            var pad = g.Padding;
            float h = pad.Vertical + (rows > 0 ? rows * g._cellSize.Y + (rows - 1) * g._spacing.Y : 0);
            g.RectTransform.SetSizeWithCurrentAnchors(1, h);
        }

        float y = Top;
        foreach (var s in Sections)
        {
            if (s == null || !s.Owner.ActiveSelf) continue;
            var ap = s.AnchoredPosition;
            s.AnchoredPosition = new System.Numerics.Vector2(ap.X, y + s.Size.Y * s.Pivot.Y);
            y += s.Size.Y + Gap;
        }
        if (Owner.Rect is { } content) content.SetSizeWithCurrentAnchors(1, y - Gap + Bottom);
    }
}
