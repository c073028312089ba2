using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The tutorial's pointing hand: a white glove with a dark outline whose fingertip sits at the
/// centre of the picture, turned by an angle (degrees, anticlockwise on screen; 0 points up).
/// One picture per angle, made once.
/// </summary>
public static class TutorialHandArt
{
    public const int Size = 192;

    [PureCache] static readonly Dictionary<int, Sprite> Made = new();
    static readonly Color Glove = Color.FromHex("FFF8EC") ?? Color.White;
    static readonly Color Cuff = Color.FromHex("E8742C") ?? Color.White;
    static readonly Color Ink = Color.FromHex("2A1A10") ?? Color.Black;

    public static Sprite For(float degrees)
    {
        int key = (((int)MathF.Round(degrees)) % 360 + 360) % 360;
        lock (Made)
        {
            if (Made.TryGetValue(key, out var s)) return s;
            s = Paint(key);
            Made[key] = s;
            return s;
        }
    }

    static Sprite Paint(int degrees)
    {
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var c = new Vector2(0.5f, 0.5f);
        return SdfPaint.Square($"TutorialHand{degrees}", Size, (p, px) =>
        {
            // back to the upright hand: undo an anticlockwise turn on a y-down picture
            var d = p - c;
            var q = c + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            float hand = HandShape(q);
            var col = SdfPaint.Over(Color.Clear, Ink, SdfPaint.Coverage(hand - 0.016f, px));
            col = SdfPaint.Over(col, Glove, SdfPaint.Coverage(hand, px));
            col = SdfPaint.Over(col, Cuff, SdfPaint.Coverage(MathF.Max(hand, SdfPaint.Box(q, 0.53f, 0.955f, 0.12f, 0.04f, 0.02f)), px));
            // knuckle creases
            float crease = MathF.Min(Segment(q, new(0.5f, 0.74f), new(0.5f, 0.8f)), Segment(q, new(0.58f, 0.74f), new(0.58f, 0.8f))) - 0.006f;
            col = SdfPaint.Over(col, Ink.WithAlpha(0.5f), SdfPaint.Coverage(MathF.Max(crease, hand), px));
            return col;
        });
    }

    /// <summary>The upright hand: index finger from the centre down to the palm, thumb, curled fingers.</summary>
    static float HandShape(Vector2 p)
    {
        float finger = Segment(p, new(0.5f, 0.545f), new(0.5f, 0.74f)) - 0.045f;
        float palm = SdfPaint.Box(p, 0.54f, 0.83f, 0.11f, 0.1f, 0.05f);
        float curled = MathF.Min(SdfPaint.Circle(p, 0.58f, 0.74f, 0.045f), SdfPaint.Circle(p, 0.635f, 0.76f, 0.04f));
        float thumb = Segment(p, new(0.43f, 0.86f), new(0.385f, 0.76f)) - 0.038f;
        return MathF.Min(MathF.Min(finger, palm), MathF.Min(curled, thumb));
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }
}
