using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>White strips that fade from one edge inwards, tinted and stretched along the screen's edges.</summary>
[PureCache]
public static class EdgeGlow
{
    public enum Side { Left, Right, Top, Bottom }

    const int Steps = 64;
    static readonly Sprite?[] _sprites = new Sprite?[4];

    public static Sprite For(Side side) => _sprites[(int)side] ??= Paint(side);

    static Sprite Paint(Side side)
    {
        bool across = side is Side.Left or Side.Right;
        int w = across ? Steps : 1, h = across ? 1 : Steps;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < Steps; i++)
        {
            // 0 at the edge, 1 at the inner end
            float t = i / (float)(Steps - 1);
            float a = (1 - t) * (1 - t);
            int at = side switch { Side.Left or Side.Top => i, _ => Steps - 1 - i };
            int p = at * 4;
            rgba[p] = rgba[p + 1] = rgba[p + 2] = 255;
            rgba[p + 3] = (byte)(a * 255);
        }
        return new Sprite("EdgeGlow" + side, w, h, rgba);
    }
}
