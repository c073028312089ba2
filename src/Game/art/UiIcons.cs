/*
 * Builds the menu pictures on demand from lists of coloured shapes. A picture property calls Paint
 * on its first read and keeps the sprite in a static field for later reads. Paint hands
 * SdfPaint.Square a callback that, for a pixel's centre, measures the distance to the layers'
 * shapes in turn and blends their colours from back to front. The shape functions return a
 * distance that is negative inside, so plain minimum, maximum and added constants join, clip and
 * resize them. The class is partial, and its check, arrow and squares pictures use the same Paint,
 * Layer and shape helpers.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The menu's small pictures, drawn here as layers of signed-distance shapes in a 0..1 square
/// (y down): gold coin, crystal, mana drop, and the bottom-menu symbols. Made once, then shared.
/// </summary>
[PureCache]
public static partial class UiIcons
{
    /// <summary>
    /// Pixels per side. Shapes are measured in fractions of the picture, so a length of 0.035 comes
    /// to about 4.5 pixels here.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// The result is in fractions of the picture's width, negative inside and positive outside. It
    /// runs on the painting worker, so a shape should depend on nothing but the point and fixed
    /// data.
    /// </summary>
    delegate float Sdf(Vector2 p);

    /// <summary>
    /// Grow is subtracted from the distance, so a positive value pushes the edge outward by that
    /// much. The same shape listed twice, first dark with a Grow and then plain, gives an outlined
    /// picture.
    /// </summary>
    readonly record struct Layer(Sdf Shape, Color Color, float Grow = 0f);

    /// <summary>
    /// A picture needs a field of its own: two properties sharing one would both return whichever
    /// was painted first. _pawn holds the Summon picture.
    /// </summary>
    static Sprite? _pawn, _coin, _crystal, _mana, _store, _inventory, _world, _settings, _star, _lock, _language, _sword, _clock, _target, _pause;

    public static Sprite Coin => _coin ??= Paint("Coin",
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.44f), Hex("5A3A0E")),
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.40f), Hex("E8A825")),
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.31f), Hex("C98A17")),
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.27f), Hex("FFCB45")),
        new Layer(p => Box(p, 0.5f, 0.5f, 0.06f, 0.16f, 0.04f), Hex("C98A17")),
        new Layer(p => Circle(p, 0.36f, 0.33f, 0.07f), Hex("FFF1B8")));

    /// <summary>
    /// The facets lie on top of the full body and reuse its corners, so moving a corner means
    /// changing it in the outline, the body and the facets that touch it.
    /// </summary>
    public static Sprite Crystal => _crystal ??= Paint("Crystal",
        new Layer(p => Poly(p, (0.5f, 0.05f), (0.88f, 0.36f), (0.5f, 0.95f), (0.12f, 0.36f)), Hex("1C2F6B"), 0.035f),
        new Layer(p => Poly(p, (0.5f, 0.05f), (0.88f, 0.36f), (0.5f, 0.95f), (0.12f, 0.36f)), Hex("4FA3FF")),
        new Layer(p => Poly(p, (0.5f, 0.05f), (0.88f, 0.36f), (0.12f, 0.36f)), Hex("A9E4FF")),
        new Layer(p => Poly(p, (0.5f, 0.36f), (0.88f, 0.36f), (0.5f, 0.95f)), Hex("2E73D8")),
        new Layer(p => Poly(p, (0.32f, 0.2f), (0.42f, 0.13f), (0.36f, 0.3f)), Hex("FFFFFF")));

    public static Sprite ManaDrop => _mana ??= Paint("Mana",
        new Layer(Drop, Hex("102A5C"), 0.035f),
        new Layer(Drop, Hex("3C8CFF")),
        new Layer(p => Circle(p, 0.5f, 0.64f, 0.2f), Hex("6FB2FF")),
        new Layer(p => Circle(p, 0.4f, 0.58f, 0.07f), Hex("E6F3FF")));

    public static Sprite Store => _store ??= Paint("Store",
        new Layer(Chest, Hex("F3E3C3"), 0.04f),
        new Layer(Chest, Hex("9A5A2A")),
        new Layer(p => Box(p, 0.5f, 0.34f, 0.33f, 0.1f, 0.07f), Hex("C0703A")),
        new Layer(p => Box(p, 0.5f, 0.47f, 0.36f, 0.035f, 0.01f), Hex("E8A825")),
        new Layer(p => Box(p, 0.5f, 0.5f, 0.075f, 0.09f, 0.025f), Hex("FFCB45")),
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.025f), Hex("5A3A0E")));

    /// <summary>
    /// Adding 0.06 insets the box and the triangle of Shield separately. They still meet, because
    /// the box then ends at y 0.48 and the triangle starts at 0.46.
    /// </summary>
    public static Sprite Inventory => _inventory ??= Paint("Inventory",
        new Layer(Shield, Hex("F3E3C3")),
        new Layer(p => Shield(p) + 0.06f, Hex("C0522B")),
        new Layer(p => Box(p, 0.5f, 0.47f, 0.045f, 0.25f, 0.02f), Hex("F3E3C3")),
        new Layer(p => Box(p, 0.5f, 0.4f, 0.2f, 0.045f, 0.02f), Hex("F3E3C3")));

    /// <summary>
    /// Land and grid lines are intersected with the sea's circle of radius 0.34, which keeps them
    /// off the pale rim. Taking the absolute distance less 0.018 turns an edge into a stroke.
    /// </summary>
    public static Sprite World => _world ??= Paint("World",
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.4f), Hex("F3E3C3")),
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.34f), Hex("2F7FC8")),
        new Layer(p => Intersect(Circle(p, 0.5f, 0.5f, 0.34f), Union(Circle(p, 0.38f, 0.4f, 0.14f), Circle(p, 0.64f, 0.66f, 0.12f))), Hex("5DBB63")),
        new Layer(p => Intersect(Circle(p, 0.5f, 0.5f, 0.34f), Math.Abs(p.Y - 0.5f) - 0.018f), Hex("F3E3C3")),
        new Layer(p => Intersect(Circle(p, 0.5f, 0.5f, 0.34f), MathF.Abs(Ellipse(p, 0.5f, 0.5f, 0.15f, 0.34f)) - 0.018f), Hex("F3E3C3")));

    /// <summary>
    /// The second layer insets disc and teeth by 0.05 and widens the hole by 0.05, leaving pale
    /// borders. The inset disc ends at radius 0.25 and an inset tooth spans 0.30 to 0.38, so pale
    /// shows between them too.
    /// </summary>
    public static Sprite Settings => _settings ??= Paint("Settings",
        new Layer(p => Subtract(Gear(p), Circle(p, 0.5f, 0.5f, 0.12f)), Hex("F3E3C3")),
        new Layer(p => Subtract(Gear(p) + 0.05f, Circle(p, 0.5f, 0.5f, 0.17f)), Hex("8A6D5A")));

    /// <summary>
    /// Adding 0.07 insets the star's five pieces one by one, since the distance is near zero along
    /// their shared edges. The highlight is therefore five separate facets, not one smaller star.
    /// </summary>
    public static Sprite Star => _star ??= Paint("Star",
        new Layer(p => StarShape(p) - 0.03f, Hex("5A3A0E")),
        new Layer(StarShape, Hex("FFCB45")),
        new Layer(p => StarShape(p) + 0.07f, Hex("FFE08A")));

    /// <summary>
    /// A whole ring serves as the shackle because its lower part falls within the body, which has
    /// the same colour.
    /// </summary>
    public static Sprite Lock => _lock ??= Paint("Lock",
        new Layer(p => Ring(p, 0.5f, 0.4f, 0.17f, 0.05f), Hex("D6D0C8")),
        new Layer(p => Box(p, 0.5f, 0.64f, 0.28f, 0.22f, 0.05f), Hex("D6D0C8")),
        new Layer(p => Circle(p, 0.5f, 0.62f, 0.06f), Hex("3A3236")));

    public static Sprite Language => _language ??= Paint("Language",
        new Layer(p => Box(p, 0.44f, 0.42f, 0.32f, 0.24f, 0.08f), Hex("F3E3C3")),
        new Layer(p => Poly(p, (0.26f, 0.6f), (0.44f, 0.6f), (0.24f, 0.82f)), Hex("F3E3C3")),
        new Layer(p => Box(p, 0.44f, 0.42f, 0.2f, 0.035f, 0.02f), Hex("8A6D5A")),
        new Layer(p => Box(p, 0.4f, 0.32f, 0.16f, 0.03f, 0.02f), Hex("8A6D5A")),
        new Layer(p => Box(p, 0.4f, 0.52f, 0.16f, 0.03f, 0.02f), Hex("8A6D5A")));

    /// <summary>Two bars in a ring: the battle is paused.</summary>
    public static Sprite Pause => _pause ??= Paint("Pause",
        new Layer(p => Ring(p, 0.5f, 0.5f, 0.4f, 0.04f), Hex("FFF3DC")),
        new Layer(p => Union(Box(p, 0.41f, 0.5f, 0.055f, 0.19f, 0.02f), Box(p, 0.59f, 0.5f, 0.055f, 0.19f, 0.02f)), Hex("FFF3DC")));
    /// <summary>A blade with a cross guard: damage.</summary>
    public static Sprite Sword => _sword ??= Paint("Sword",
        new Layer(Blade, Hex("3A2410"), 0.035f),
        new Layer(Blade, Hex("E6ECF2")),
        new Layer(p => Box(p, 0.5f, 0.66f, 0.2f, 0.04f, 0.02f), Hex("E8A825")),
        new Layer(p => Box(p, 0.5f, 0.8f, 0.04f, 0.1f, 0.02f), Hex("8A5A2A")),
        new Layer(p => Circle(p, 0.5f, 0.92f, 0.05f), Hex("E8A825")));

    /// <summary>A clock face: the time between shots.</summary>
    public static Sprite Clock => _clock ??= Paint("Clock",
        new Layer(p => Circle(p, 0.5f, 0.52f, 0.42f), Hex("3A2410")),
        new Layer(p => Circle(p, 0.5f, 0.52f, 0.37f), Hex("FFF3DC")),
        new Layer(p => Box(p, 0.5f, 0.39f, 0.03f, 0.14f, 0.02f), Hex("3A2410")),
        new Layer(p => Box(p, 0.6f, 0.52f, 0.1f, 0.03f, 0.02f), Hex("C0522B")),
        new Layer(p => Circle(p, 0.5f, 0.52f, 0.05f), Hex("3A2410")));

    /// <summary>Rings with a centre: what a warrior aims at.</summary>
    public static Sprite Target => _target ??= Paint("Target",
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.42f), Hex("F3E3C3")),
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.35f), Hex("C0522B")),
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.25f), Hex("F3E3C3")),
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.15f), Hex("C0522B")));

    /// <summary>A pawn with a plus: the summon button.</summary>
    public static Sprite Summon => _pawn ??= Paint("Summon",
        new Layer(Pawn, Hex("3A2410"), 0.035f),
        new Layer(Pawn, Hex("FFF3DC")),
        new Layer(p => Circle(p, 0.76f, 0.26f, 0.17f), Hex("3A2410")),
        new Layer(p => Circle(p, 0.76f, 0.26f, 0.14f), Hex("FFCB45")),
        new Layer(p => Union(Box(p, 0.76f, 0.26f, 0.085f, 0.025f, 0.01f), Box(p, 0.76f, 0.26f, 0.025f, 0.085f, 0.01f)), Hex("3A2410")));

    // ---- shapes ----

    static float Pawn(Vector2 p) => Union(Union(Circle(p, 0.44f, 0.3f, 0.13f), Poly(p, (0.36f, 0.4f), (0.52f, 0.4f), (0.62f, 0.8f), (0.26f, 0.8f))),
        Box(p, 0.44f, 0.84f, 0.26f, 0.07f, 0.04f));

    static float Blade(Vector2 p) => Poly(p, (0.5f, 0.06f), (0.58f, 0.18f), (0.58f, 0.64f), (0.42f, 0.64f), (0.42f, 0.18f));

    static float Chest(Vector2 p) => Union(Box(p, 0.5f, 0.62f, 0.36f, 0.2f, 0.05f), Box(p, 0.5f, 0.36f, 0.36f, 0.13f, 0.1f));

    /// <summary>
    /// The blend width of 0.08 rounds the joints where the pointed top runs into the round bottom.
    /// </summary>
    static float Drop(Vector2 p) => SmoothUnion(Circle(p, 0.5f, 0.64f, 0.28f), Poly(p, (0.5f, 0.06f), (0.74f, 0.5f), (0.26f, 0.5f)), 0.08f);

    static float Shield(Vector2 p) => Union(Box(p, 0.5f, 0.34f, 0.34f, 0.2f, 0.05f), Poly(p, (0.16f, 0.4f), (0.84f, 0.4f), (0.5f, 0.92f)));

    static float Gear(Vector2 p)
    {
        float d = Circle(p, 0.5f, 0.5f, 0.3f);
        var c = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // Turning the point back by the tooth's angle lets one upright box stand for all eight
            // teeth. Rotate works about the origin, hence the centre is taken off here and added
            // back below.
            var q = Rotate(p - c, -a);
            // The upright tooth reaches from 0.25 to 0.43 from the centre, so it overlaps the disc
            // of radius 0.3 and leaves no gap.
            d = Union(d, Box(q + c, 0.5f, 0.5f - 0.34f, 0.075f, 0.09f, 0.02f));
        }
        return d;
    }

    static float StarShape(Vector2 p)
    {
        // a five-pointed star as the union of five thin triangles from the centre
        var c = new Vector2(0.5f, 0.53f);
        float d = float.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            // With y down, minus a quarter turn points up, so the first tip is at (0.5, 0.09) and
            // the others follow 72 degrees apart.
            float a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            var tip = c + 0.44f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The notches sit 0.63 radians either side of the tip, just over half of the 72-degree
            // step (0.628), so neighbouring pieces overlap slightly.
            var l = c + 0.18f * new Vector2(MathF.Cos(a - 0.63f), MathF.Sin(a - 0.63f));
            var r = c + 0.18f * new Vector2(MathF.Cos(a + 0.63f), MathF.Sin(a + 0.63f));
            // The star as a whole is not convex, which Poly requires, but each four-cornered piece
            // is.
            d = Math.Min(d, Poly(p, (tip.X, tip.Y), (r.X, r.Y), (c.X, c.Y), (l.X, l.Y)));
        }
        return d;
    }

    static Vector2 Rotate(Vector2 v, float a) => new(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));

    static float Circle(Vector2 p, float x, float y, float r) => SdfPaint.Circle(p, x, y, r);

    static float Ring(Vector2 p, float x, float y, float r, float half) => SdfPaint.Ring(p, x, y, r, half);

    /// <summary>
    /// The distance is exact along the shorter axis but only scaled along the longer one. The
    /// globe's 0.018 stroke, with radii 0.15 and 0.34, reaches about 0.041 from the edge at top and
    /// bottom.
    /// </summary>
    static float Ellipse(Vector2 p, float x, float y, float rx, float ry) => SdfPaint.Ellipse(p, x, y, rx, ry);

    /// <summary>
    /// The half sizes include the rounding, so hx 0.06 about x 0.5 spans 0.44 to 0.56 whatever r
    /// is; r should not exceed the smaller half size.
    /// </summary>
    static float Box(Vector2 p, float x, float y, float hx, float hy, float r) => SdfPaint.Box(p, x, y, hx, hy, r);

    /// <summary>A convex polygon, corners in either winding order.</summary>
    static float Poly(Vector2 p, params (float X, float Y)[] pts)
    {
        // Sums to twice the signed area, whose sign tells the winding. The crystal's top facet
        // gives about 0.236, so its sign is positive.
        float area = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        float sign = area > 0 ? 1 : -1;
        float d = float.MinValue;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = new Vector2(pts[i].X, pts[i].Y);
            var b = new Vector2(pts[(i + 1) % pts.Length].X, pts[(i + 1) % pts.Length].Y);
            // Neighbouring corners must differ, as a zero-length edge normalizes to NaN and would
            // spoil the whole result.
            var e = Vector2.Normalize(b - a);
            // Points outward: for a positive area, a top edge running right, (1, 0), gives (0,
            // -1), which is up.
            var n = sign * new Vector2(e.Y, -e.X);
            // The farthest edge line decides, so a point is inside only when it is behind all of
            // them. Past a corner this is less than the true distance, which keeps grown outlines
            // pointed instead of rounded.
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    }

    static float Union(float a, float b) => MathF.Min(a, b);
    static float Intersect(float a, float b) => MathF.Max(a, b);
    /// <summary>
    /// Negating b makes the hole's inside count as outside: at the middle of a hole of radius 0.12,
    /// -b is 0.12, so the result is positive and nothing is painted.
    /// </summary>
    static float Subtract(float a, float b) => MathF.Max(a, -b);

    static float SmoothUnion(float a, float b, float k)
    {
        // h runs from 0 where b is nearer by k or more to 1 where a is; k must be above zero.
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0, 1);
        // Outside the blend zone this equals the plain minimum. Where a equals b it is lower by k
        // / 4, or 0.02 for the drop's 0.08, which fills the crease.
        return b + (a - b) * h - k * h * (1 - h);
    }

    // ---- painting ----

    static Color Hex(string hex) => Color.FromHex(hex) ?? Color.White;

    static Sprite Paint(string name, params Layer[] layers) => SdfPaint.Square(name, Size, (p, px) =>
    {
        var c = Color.Clear;
        // Order matters, since a later layer covers earlier ones. A pixel centre exactly on the
        // grown edge gets half coverage, which smooths the outline.
        foreach (var l in layers) c = SdfPaint.Over(c, l.Color, SdfPaint.Coverage(l.Shape(p) - l.Grow, px));
        return c;
    });
}
