using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Painting of small pictures from signed-distance shapes in a 0..1 square (y down): a shape
/// covers a pixel by how far inside it the pixel's centre lies, so edges come out smooth.
/// </summary>
static class SdfPaint
{
    /// <summary>
    /// A square sprite; <paramref name="pixel"/> gives the colour at a pixel's centre, with the
    /// pixel's width. It is painted on a worker, and waited for where its pixels are first read.
    /// </summary>
    public static Sprite Square(string name, int size, Func<Vector2, float, Color> pixel) =>
        new(name, size, size, () => Pixels(size, pixel));

    static byte[] Pixels(int size, Func<Vector2, float, Color> pixel)
    {
        var rgba = new byte[size * size * 4];
        float px = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = pixel(new Vector2((x + 0.5f) * px, (y + 0.5f) * px), px);
                int i = (y * size + x) * 4;
                rgba[i] = ToByte(c.R); rgba[i + 1] = ToByte(c.G); rgba[i + 2] = ToByte(c.B); rgba[i + 3] = ToByte(c.A);
            }
        return rgba;
    }

    /// <summary>How much of a pixel a shape covers, from its distance to the pixel's centre.</summary>
    public static float Coverage(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    /// <summary>Source-over blend of a colour with the given coverage.</summary>
    public static Color Over(Color dst, Color src, float cov)
    {
        float a = src.A * cov;
        if (a <= 0) return dst;
        float outA = a + dst.A * (1 - a);
        if (outA <= 0) return Color.Clear;
        return new Color(
            (src.R * a + dst.R * dst.A * (1 - a)) / outA,
            (src.G * a + dst.G * dst.A * (1 - a)) / outA,
            (src.B * a + dst.B * dst.A * (1 - a)) / outA,
            outA);
    }

    public static float Circle(Vector2 p, float x, float y, float r) => Vector2.Distance(p, new Vector2(x, y)) - r;

    public static float Ring(Vector2 p, float x, float y, float r, float half) => MathF.Abs(Circle(p, x, y, r)) - half;

    /// <summary>Rounded box around a centre with half sizes.</summary>
    public static float Box(Vector2 p, float x, float y, float hx, float hy, float r)
    {
        var q = new Vector2(MathF.Abs(p.X - x) - hx + r, MathF.Abs(p.Y - y) - hy + r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    public static float Ellipse(Vector2 p, float x, float y, float rx, float ry)
    {
        var q = new Vector2((p.X - x) / rx, (p.Y - y) / ry);
        return (q.Length() - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>Distance to the segment from a to b (a line with no width).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = MathUtil.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Signed distance to a closed polygon, corners in either winding order: negative inside.</summary>
    public static float Polygon(Vector2 p, Vector2[] pts)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            d = MathF.Min(d, Segment(p, pts[j], pts[i]));
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
