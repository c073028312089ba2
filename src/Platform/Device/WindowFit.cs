namespace Gatehold.Platform;

/// <summary>A rectangle of the desktop in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

/// <summary>Where a window opens: its first size on a monitor, and whether a saved place is still on one.</summary>
public static class WindowFit
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    /// <summary>Share of the work area's height the first window takes at most.</summary>
    public const float MaxShare = 0.9f;

    /// <summary>
    /// The default portrait window, made smaller in its own 9:16 shape until it takes at most 90 %
    /// of the work area; never below the minimum size the work area has room for.
    /// </summary>
    public static (int Width, int Height) FirstSize(ScreenArea work)
    {
        int h = Math.Min(DefaultHeight, (int)(work.Height * MaxShare));
        if (h * DefaultWidth / DefaultHeight > (int)(work.Width * MaxShare)) h = (int)(work.Width * MaxShare) * DefaultHeight / DefaultWidth;
        h = Math.Max(h, Math.Min(WindowSettings.MinHeight, work.Height));
        int w = Math.Max((int)MathF.Round(h * DefaultWidth / (float)DefaultHeight, MidpointRounding.AwayFromZero), Math.Min(WindowSettings.MinWidth, work.Width));
        return (w, h);
    }

    /// <summary>A size asked for, made smaller in its own shape where the work area cannot hold it; never below the minimum.</summary>
    public static (int Width, int Height) Within(ScreenArea work, int width, int height)
    {
        float k = MathF.Min(1f, MathF.Min(work.Width / (float)Math.Max(1, width), work.Height / (float)Math.Max(1, height)));
        return (Math.Max(WindowSettings.MinWidth, (int)(width * k)), Math.Max(WindowSettings.MinHeight, (int)(height * k)));
    }

    /// <summary>The top left of a window of this size centred in an area.</summary>
    public static (int X, int Y) Centred(ScreenArea area, int width, int height) =>
        (area.X + (area.Width - width) / 2, area.Y + Math.Max(0, (area.Height - height) / 2));

    /// <summary>
    /// The monitor a saved window stood on, when one is still there: the middle of its top edge
    /// (where the title bar is grabbed) must lie on it. Null when none holds it.
    /// </summary>
    public static int? MonitorHolding(int x, int y, int width, IReadOnlyList<ScreenArea> monitors)
    {
        for (int i = 0; i < monitors.Count; i++)
            if (monitors[i].Contains(x + width / 2, y + 8)) return i;
        return null;
    }
}
