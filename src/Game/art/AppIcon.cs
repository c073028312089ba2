/*
 * Computes the icon pixel by pixel from signed distances in a unit square whose y grows downwards.
 * Make hands Pixel to the square painter, and Pixel layers tile, sky, disc, grass, building, flag
 * and gate from back to front. Keep, GateHole, Portcullis, Pole and Pennant return distances that
 * are negative inside their shape. Pixel joins shapes with Min, cuts them with Max and grows or
 * shrinks them by adding an offset, so a new shape has to follow the same sign rule.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The game's own icon: a stone gatehouse with two towers and a barred gate, under a dusk sky
/// on a rounded tile. The same picture for the window, the menu entry and the bundle.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes written for the desktop, largest first.</summary>
    public static readonly int[] Sizes = [256, 128, 64, 48, 32, 16];

    /// <summary>The sizes handed to the window manager.</summary>
    public static readonly int[] WindowSizes = [128, 64, 48, 32, 16];

    static readonly Color SkyTop = Color.FromBytes(0x2f, 0x4f, 0x86);
    static readonly Color SkyLow = Color.FromBytes(0xe0, 0x8a, 0x52);
    static readonly Color Tile = Color.FromBytes(0x1b, 0x25, 0x3d);
    static readonly Color Grass = Color.FromBytes(0x4f, 0x8a, 0x3a);
    static readonly Color Stone = Color.FromBytes(0xc9, 0xb8, 0x96);
    static readonly Color StoneLit = Color.FromBytes(0xe2, 0xd4, 0xb4);
    static readonly Color Line = Color.FromBytes(0x2a, 0x22, 0x1c);
    static readonly Color Gate = Color.FromBytes(0x24, 0x18, 0x12);
    static readonly Color Bars = Color.FromBytes(0xe8, 0xb8, 0x3a);
    static readonly Color Flag = Color.FromBytes(0xd8, 0x3b, 0x3b);

    public static Sprite Make(int size) => SdfPaint.Square("AppIcon" + size, size, Pixel);

    static Color Pixel(Vector2 p, float px)
    {
        // lines two pixels wide, one on the smallest icons
        float line = (px > 1f / 48 ? 1.1f : 2.2f) * px;
        float dTile = SdfPaint.Box(p, 0.5f, 0.5f, 0.46f, 0.46f, 0.14f);
        // Leaves early beyond the tile's soft edge, so no later layer can colour the transparent
        // corners.
        if (dTile > px) return Color.Clear;

        var c = SdfPaint.Over(Color.Clear, Tile, SdfPaint.Coverage(dTile, px));
        float dInner = SdfPaint.Box(p, 0.5f, 0.5f, 0.42f, 0.42f, 0.11f);
        var sky = Color.Lerp(SkyTop, SkyLow, MathUtil.Clamp01((p.Y - 0.12f) / 0.7f));
        c = SdfPaint.Over(c, sky, SdfPaint.Coverage(dInner, px));
        c = SdfPaint.Over(c, Color.FromBytes(0xff, 0xe6, 0xa8), SdfPaint.Coverage(MathF.Max(SdfPaint.Circle(p, 0.5f, 0.44f, 0.13f), dInner), px));
        // Max keeps the overlap of two shapes: inside the inner tile and below y = 0.83.
        float dGrass = MathF.Max(dInner, 0.83f - p.Y);
        c = SdfPaint.Over(c, Grass, SdfPaint.Coverage(dGrass, px));

        float dKeep = Keep(p);
        float dGate = GateHole(p);
        float dBuilding = MathF.Min(dKeep, Pole(p));
        // Subtracting line grows the silhouette. It is painted before the stone, which then covers
        // all but a rim of that width.
        c = SdfPaint.Over(c, Line, SdfPaint.Coverage(dBuilding - line, px));
        var stone = p.X < 0.5f ? StoneLit : Stone;
        // Stone is held back one line width around the gate, so the dark layer beneath shows
        // through as the gate's frame.
        c = SdfPaint.Over(c, stone, SdfPaint.Coverage(MathF.Max(dKeep, -dGate + line), px));
        c = SdfPaint.Over(c, Line, SdfPaint.Coverage(Pole(p), px));
        c = SdfPaint.Over(c, Line, SdfPaint.Coverage(Pennant(p) - line * 0.7f, px));
        c = SdfPaint.Over(c, Flag, SdfPaint.Coverage(Pennant(p), px));
        c = SdfPaint.Over(c, Gate, SdfPaint.Coverage(dGate, px));
        // The bars run endlessly in both directions and are clipped to the gate opening, shrunk by
        // half a line so they stay off its rim.
        c = SdfPaint.Over(c, Bars, SdfPaint.Coverage(MathF.Max(Portcullis(p, line), dGate + line * 0.5f), px));
        return c;
    }

    /// <summary>The wall and its two towers, crenellated.</summary>
    static float Keep(Vector2 p)
    {
        float wall = SdfPaint.Box(p, 0.5f, 0.66f, 0.2f, 0.19f, 0);
        float wallTeeth = Teeth(p, 0.5f, 0.47f, 3, 0.095f, 0.03f);
        float left = SdfPaint.Box(p, 0.265f, 0.6f, 0.1f, 0.25f, 0);
        float right = SdfPaint.Box(p, 0.735f, 0.6f, 0.1f, 0.25f, 0);
        float leftTeeth = Teeth(p, 0.265f, 0.35f, 2, 0.11f, 0.035f);
        float rightTeeth = Teeth(p, 0.735f, 0.35f, 2, 0.11f, 0.035f);
        return Min(wall, wallTeeth, left, right, leftTeeth, rightTeeth);
    }

    /// <summary>A row of merlons centred on x, sitting on y.</summary>
    static float Teeth(Vector2 p, float x, float y, int count, float pitch, float half)
    {
        float d = float.MaxValue;
        // Centres the row on x: three teeth with pitch 0.095 around 0.5 stand at 0.405, 0.5 and
        // 0.595.
        float first = x - pitch * (count - 1) / 2f;
        for (int i = 0; i < count; i++)
            d = MathF.Min(d, SdfPaint.Box(p, first + pitch * i, y - half, half, half + 0.005f, 0));
        return d;
    }

    static float GateHole(Vector2 p)
    {
        float arch = SdfPaint.Circle(p, 0.5f, 0.66f, 0.1f);
        float door = SdfPaint.Box(p, 0.5f, 0.76f, 0.1f, 0.1f, 0);
        return MathF.Min(arch, door);
    }

    static float Portcullis(Vector2 p, float line)
    {
        float half = line * 0.45f;
        float d = float.MaxValue;
        // Distance to the nearest bar: uprights at x = 0.45, 0.5 and 0.55, then crossbars at y =
        // 0.66, 0.73 and 0.8.
        for (int i = -1; i <= 1; i++) d = MathF.Min(d, MathF.Abs(p.X - (0.5f + i * 0.05f)) - half);
        for (int j = 0; j < 3; j++) d = MathF.Min(d, MathF.Abs(p.Y - (0.66f + j * 0.07f)) - half);
        return d;
    }

    static float Pole(Vector2 p) => SdfPaint.Segment(p, new Vector2(0.265f, 0.3f), new Vector2(0.265f, 0.13f)) - 0.012f;

    static readonly Vector2[] PennantCorners = [new(0.275f, 0.135f), new(0.42f, 0.175f), new(0.275f, 0.215f)];

    static float Pennant(Vector2 p) => SdfPaint.Polygon(p, PennantCorners);

    static float Min(params ReadOnlySpan<float> ds)
    {
        float d = float.MaxValue;
        foreach (var v in ds) d = MathF.Min(d, v);
        return d;
    }
}
