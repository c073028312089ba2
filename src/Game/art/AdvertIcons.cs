/*
 * Builds the sprite on the first read of Play by layering two rounded boxes and a triangle, back
 * to front, each from a signed distance turned into soft-edged coverage. Later reads return the
 * sprite kept in _play.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The advert symbol: a small screen with a play mark. Painted once, then shared.</summary>
[PureCache]
public static class AdvertIcons
{
    static Sprite? _play;

    public static Sprite Play => _play ??= SdfPaint.Square("AdvertPlay", UiIcons.Size, (p, px) =>
    {
        var c = Color.Clear;
        c = SdfPaint.Over(c, Hex("1B1418"), SdfPaint.Coverage(SdfPaint.Box(p, 0.5f, 0.5f, 0.44f, 0.34f, 0.1f), px));
        c = SdfPaint.Over(c, Hex("FFF3DC"), SdfPaint.Coverage(SdfPaint.Box(p, 0.5f, 0.5f, 0.39f, 0.29f, 0.07f), px));
        c = SdfPaint.Over(c, Hex("E8742C"), SdfPaint.Coverage(Triangle(p), px));
        return c;
    });

    // a play mark pointing right, as three half-planes
    static float Triangle(Vector2 p)
    {
        var a = new Vector2(0.4f, 0.32f);
        var b = new Vector2(0.68f, 0.5f);
        var d = new Vector2(0.4f, 0.68f);
        float Edge(Vector2 from, Vector2 to)
        {
            // Gives the signed distance to one side, negative inside. The corners must stay in the
            // order a, b, d, or inside and outside swap.
            var e = Vector2.Normalize(to - from);
            return Vector2.Dot(p - from, new Vector2(e.Y, -e.X));
        }
        return MathF.Max(MathF.Max(Edge(a, b), Edge(b, d)), Edge(d, a));
    }

    static Color Hex(string hex) => Color.FromHex(hex) ?? Color.White;
}
