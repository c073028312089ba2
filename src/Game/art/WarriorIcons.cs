/*
 * Builds a warrior's badge as a new Sprite on each call to Make; nothing is cached here. Pictogram
 * picks two lists of distance functions for the family, body and accent, and Make closes over them
 * in the function that SdfPaint.Square calls for a pixel's colour. The primitives are factories:
 * they take coordinates in the 0..1 square now and return a function that takes the point later.
 * Layers are blended back to front, so their order decides what hides what.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Icon pictures of the warriors, drawn here: a round badge in the warrior's trim colour with
/// its family's pictogram in the body and accent colours, outlined in a dark line.
/// </summary>
public static class WarriorIcons
{
    /// <summary>
    /// Only the default: shapes scale with the size passed to Make, while the outline and rim keep
    /// their width in pixels.
    /// </summary>
    public const int Size = 96;

    delegate float Sdf(Vector2 p);

    /// <summary>Draws the icon of one warrior.</summary>
    public static Sprite Make(string name, WarriorFamily family, Color body, Color trim, Color accent, int size = Size)
    {
        // Fetched outside the pixel function, so the lists and their closures are built once per
        // icon and not once per pixel.
        var (bodyParts, accentParts) = Pictogram(family);
        // The three tones come from the trim colour alone: outline darkest, rim next, badge close
        // to the trim itself.
        var outline = Shade(trim, 0.25f);
        var badge = Shade(trim, 0.85f);
        var badgeRim = Shade(trim, 0.45f);
        return SdfPaint.Square(name, size, (p, px) =>
        {
            // px is one pixel's width, so the line is 2.2 pixels thick at any size; at 96 that is
            // about 0.023 of the square.
            float line = 2.2f * px;
            // Radius 0.47 leaves 0.03 free on each side, nearly 3 pixels at size 96, so the smooth
            // edge is not cut off.
            float dBadge = SdfPaint.Circle(p, 0.5f, 0.5f, 0.47f);
            float dBody = Union(bodyParts, p);
            float dAccent = Union(accentParts, p);

            // back to front: badge rim, badge, pictogram outline, body, accent
            var c = Color.Clear;
            // Fills the whole disc; the badge, 2.5 pixels smaller, then covers all but a ring of
            // it.
            c = SdfPaint.Over(c, badgeRim, SdfPaint.Coverage(dBadge, px));
            c = SdfPaint.Over(c, badge, SdfPaint.Coverage(dBadge + 2.5f * px, px));
            // Body and accent are merged before growing, so one outline runs round both and no
            // dark line is drawn where the accent lies on the body.
            c = SdfPaint.Over(c, outline, SdfPaint.Coverage(MathF.Min(dBody, dAccent) - line, px));
            c = SdfPaint.Over(c, body, SdfPaint.Coverage(dBody, px));
            c = SdfPaint.Over(c, accent, SdfPaint.Coverage(dAccent, px));
            return c;
        });
    }

    /// <summary>
    /// Scales the channels and sets alpha to 1, so a see-through trim still gives an opaque tone. A
    /// k below 1 darkens.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);

    /// <summary>
    /// The nearest part wins. An empty list gives float.MaxValue, which is far outside and paints
    /// nothing.
    /// </summary>
    static float Union(Sdf[] parts, Vector2 p)
    {
        float d = float.MaxValue;
        foreach (var s in parts) d = MathF.Min(d, s(p));
        return d;
    }

    // ---- primitives ----

    static Sdf Circle(float cx, float cy, float r) => p => SdfPaint.Circle(p, cx, cy, r);

    /// <summary>
    /// The half sizes are the outer ones, rounding included; with round left at 0 the corners are
    /// square.
    /// </summary>
    static Sdf Box(float cx, float cy, float hw, float hh, float round = 0f) => p => SdfPaint.Box(p, cx, cy, hw, hh, round);

    /// <summary>
    /// A thick line with round ends that reach r past both points. The points must differ, because
    /// Segment divides by the squared length between them.
    /// </summary>
    static Sdf Capsule(float ax, float ay, float bx, float by, float r) => p => SdfPaint.Segment(p, new Vector2(ax, ay), new Vector2(bx, by)) - r;

    /// <summary>
    /// Gives the true distance outside too, so the outline turns the corners in an arc.
    /// </summary>
    static Sdf Triangle(Vector2 a, Vector2 b, Vector2 c) => p =>
    {
        // distance to the edges, negative inside
        float d = MathF.Min(SdfPaint.Segment(p, a, b), MathF.Min(SdfPaint.Segment(p, b, c), SdfPaint.Segment(p, c, a)));
        // Inside means on the same side of all three edges, whichever side that is, so the corners
        // may be given in either order.
        bool inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -d : d;
    };

    static Sdf Ring(float cx, float cy, float r, float half) => p => SdfPaint.Ring(p, cx, cy, r, half);

    /// <summary>
    /// Evaluates both shapes and keeps what lies in both. The archer's bow is made this way: a ring
    /// cut by a box that ends at x 0.56, the ring's centre, which leaves the left half.
    /// </summary>
    static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>
    /// The sign of the cross product of the edge and the vector to the point. A point exactly on
    /// the line counts as true; its edge distance is 0 there, so the sign makes no difference.
    /// </summary>
    static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0;

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Body parts and accent parts of each family's pictogram.</summary>
    static (Sdf[] Body, Sdf[] Accent) Pictogram(WarriorFamily family) => family switch
    {
        WarriorFamily.Archer => (
            [Intersect(Ring(0.56f, 0.5f, 0.27f, 0.035f), Box(0.38f, 0.5f, 0.18f, 0.3f)),
             Capsule(0.42f, 0.27f, 0.42f, 0.73f, 0.012f),
             Capsule(0.30f, 0.5f, 0.74f, 0.5f, 0.02f)],
            [Triangle(V(0.80f, 0.5f), V(0.70f, 0.44f), V(0.70f, 0.56f)),
             Triangle(V(0.30f, 0.5f), V(0.24f, 0.44f), V(0.26f, 0.5f)),
             Triangle(V(0.30f, 0.5f), V(0.24f, 0.56f), V(0.26f, 0.5f))]),
        WarriorFamily.Catapult => (
            [Box(0.5f, 0.66f, 0.26f, 0.05f, 0.02f),
             Capsule(0.44f, 0.62f, 0.70f, 0.28f, 0.03f),
             Triangle(V(0.36f, 0.62f), V(0.50f, 0.62f), V(0.44f, 0.48f))],
            [Circle(0.33f, 0.74f, 0.07f), Circle(0.67f, 0.74f, 0.07f), Circle(0.72f, 0.26f, 0.07f)]),
        WarriorFamily.Tank => (
            [Box(0.5f, 0.62f, 0.30f, 0.09f, 0.05f),
             Box(0.46f, 0.47f, 0.14f, 0.07f, 0.04f),
             Capsule(0.55f, 0.46f, 0.84f, 0.40f, 0.03f)],
            [Circle(0.30f, 0.63f, 0.035f), Circle(0.43f, 0.63f, 0.035f), Circle(0.57f, 0.63f, 0.035f), Circle(0.70f, 0.63f, 0.035f)]),
        WarriorFamily.MachineGun => (
            [Box(0.46f, 0.60f, 0.25f, 0.08f, 0.03f),
             Box(0.44f, 0.46f, 0.10f, 0.07f, 0.02f),
             Capsule(0.50f, 0.44f, 0.86f, 0.44f, 0.018f),
             Capsule(0.50f, 0.50f, 0.82f, 0.50f, 0.018f)],
            [Circle(0.30f, 0.72f, 0.06f), Circle(0.62f, 0.72f, 0.06f), Box(0.36f, 0.44f, 0.02f, 0.10f)]),
        WarriorFamily.LightRobot => (
            [Box(0.5f, 0.30f, 0.12f, 0.09f, 0.04f),
             Box(0.5f, 0.52f, 0.15f, 0.13f, 0.04f),
             Capsule(0.44f, 0.64f, 0.40f, 0.82f, 0.04f),
             Capsule(0.56f, 0.64f, 0.60f, 0.82f, 0.04f),
             Capsule(0.33f, 0.44f, 0.26f, 0.60f, 0.035f),
             Capsule(0.67f, 0.44f, 0.76f, 0.56f, 0.035f)],
            [Circle(0.455f, 0.30f, 0.025f), Circle(0.545f, 0.30f, 0.025f), Circle(0.5f, 0.52f, 0.045f)]),
        WarriorFamily.WalkingRobot => (
            [Box(0.5f, 0.40f, 0.20f, 0.11f, 0.05f),
             Capsule(0.40f, 0.50f, 0.30f, 0.66f, 0.04f), Capsule(0.30f, 0.66f, 0.36f, 0.84f, 0.035f),
             Capsule(0.60f, 0.50f, 0.70f, 0.66f, 0.04f), Capsule(0.70f, 0.66f, 0.64f, 0.84f, 0.035f),
             Capsule(0.66f, 0.36f, 0.88f, 0.30f, 0.03f)],
            [Box(0.5f, 0.37f, 0.10f, 0.025f, 0.012f), Circle(0.5f, 0.45f, 0.03f)]),
        WarriorFamily.Spider => (
            [Circle(0.5f, 0.55f, 0.14f), Circle(0.5f, 0.36f, 0.08f),
             Capsule(0.40f, 0.50f, 0.20f, 0.38f, 0.022f), Capsule(0.20f, 0.38f, 0.14f, 0.56f, 0.02f),
             Capsule(0.38f, 0.58f, 0.18f, 0.62f, 0.022f), Capsule(0.18f, 0.62f, 0.16f, 0.80f, 0.02f),
             Capsule(0.60f, 0.50f, 0.80f, 0.38f, 0.022f), Capsule(0.80f, 0.38f, 0.86f, 0.56f, 0.02f),
             Capsule(0.62f, 0.58f, 0.82f, 0.62f, 0.022f), Capsule(0.82f, 0.62f, 0.84f, 0.80f, 0.02f)],
            [Circle(0.47f, 0.34f, 0.02f), Circle(0.53f, 0.34f, 0.02f), Circle(0.5f, 0.57f, 0.06f)]),
        WarriorFamily.Cannon => (
            [Capsule(0.36f, 0.58f, 0.78f, 0.34f, 0.075f),
             Box(0.42f, 0.74f, 0.22f, 0.04f, 0.02f)],
            [Ring(0.40f, 0.64f, 0.11f, 0.03f), Circle(0.40f, 0.64f, 0.03f), Circle(0.80f, 0.33f, 0.035f)]),
        _ => (
            [Triangle(V(0.5f, 0.16f), V(0.28f, 0.78f), V(0.72f, 0.78f)),
             Triangle(V(0.5f, 0.42f), V(0.14f, 0.74f), V(0.86f, 0.74f))],
            [Circle(0.5f, 0.44f, 0.06f), Box(0.40f, 0.82f, 0.04f, 0.04f), Box(0.60f, 0.82f, 0.04f, 0.04f)]),
    };
}
