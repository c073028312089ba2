using System.Numerics;

namespace Gatehold.Platform;

/// <summary>A graphic to draw: its canvas, its rectangle and the rectangle it is clipped to, in window pixels.</summary>
public readonly record struct UiElement(Graphic Graphic, Canvas Canvas, UiRect ScreenRect, UiRect ClipRect)
{
    /// <summary>Whether the clip rectangle cuts into the graphic (the renderer then scissors).</summary>
    public bool IsClipped => ClipRect.X > ScreenRect.X || ClipRect.Y > ScreenRect.Y || ClipRect.Right < ScreenRect.Right || ClipRect.Bottom < ScreenRect.Bottom;
}

/// <summary>
/// Walks what the canvases show, bottom to top: enabled canvases by sort order (then creation
/// order), each in hierarchy order, so later elements lie on top. Shared by the renderer and the
/// pointer router.
/// </summary>
public static class UiQuery
{
    /// <summary>A graphic this transparent or more is not drawn.</summary>
    public const float HiddenAlpha = 0.003f;

    /// <summary>Fills the list (cleared first) with the visible graphics, bottom to top.</summary>
    public static void CollectVisible(World world, List<UiElement> into)
    {
        into.Clear();
        var walker = new Walker { Into = into };
        Walk(world, ref walker);
    }

    /// <summary>The visible graphics, bottom to top.</summary>
    public static IReadOnlyList<UiElement> Visible(World world)
    {
        var list = new List<UiElement>();
        CollectVisible(world, list);
        return list;
    }

    /// <summary>The topmost graphic that takes pointer input at a window pixel (inside its clip), or null.</summary>
    public static Graphic? HitTest(World world, Vector2 pixel)
    {
        var walker = new Walker { HitMode = true, Point = pixel };
        Walk(world, ref walker);
        return walker.Hit;
    }

    /// <summary>
    /// Fills the list (cleared first) with the live labels under no canvas: the world-space labels;
    /// with <paramref name="seenOnly"/> not those hidden through their colour.
    /// </summary>
    public static void CollectWorldLabels(World world, List<Label> into, bool seenOnly = false)
    {
        into.Clear();
        foreach (var l in world.ui.labels)
            if (l.IsActiveAndEnabled && l.Visible && (!seenOnly || l.DrawColor.A > HiddenAlpha) && l.Canvas == null) into.Add(l);
        // stable insertion sort by draw order: nearly always sorted already
        for (int i = 1; i < into.Count; i++)
        {
            var l = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].WorldOrder > l.WorldOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = l;
        }
    }

    struct Walker
    {
        public List<UiElement>? Into;
        public bool HitMode;
        public Vector2 Point;
        public Graphic? Hit;
    }

    static void Walk(World world, ref Walker w)
    {
        var canvases = world.ui.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            if (IsNested(canvas)) continue;
            float scale = canvas.ScaleFactor;
            WalkNode(canvas, canvas.Transform, canvas.RootPlacement, scale, canvas.PixelRect, ref w);
        }
    }

    /// <summary>A canvas under another canvas is drawn as part of the outer one.</summary>
    static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.Owner.GetComponent<Canvas>() != null) return true;
        return false;
    }

    static void WalkNode(Canvas canvas, Transform node, in RectPlacement placement, float scale, UiRect clip, ref Walker w)
    {
        var o = node.Owner;
        var screen = placement.Rect.Scaled(scale);
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled || !g.Visible) continue;
            if (w.HitMode)
            {
                if (g.RaycastTarget && clip.Contains(w.Point) && screen.Contains(w.Point)) w.Hit = g;
            }
            else if (clip.Width > 0 && clip.Height > 0 && (screen.Overlaps(clip) || g is Label))
            {
                w.Into!.Add(new UiElement(g, canvas, screen, clip));
            }
        }

        var childClip = node is RectTransform { ClipsChildren: true } ? clip.Intersect(screen) : clip;
        var children = node._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var co = child.Owner;
            if (!co.ActiveSelf || co.IsDestroyed) continue;
            var nested = co.GetComponent<Canvas>();
            if (nested != null && !nested.Enabled) continue;
            var cp = child is RectTransform crt ? crt.PlaceIn(placement) : placement;
            WalkNode(canvas, child, cp, scale, childClip, ref w);
        }
    }
}
