using System.Globalization;
using System.Text;

namespace Gatehold.Platform;

/// <summary>
/// How the window was left: its windowed size and position, fullscreen, the UI scale. Kept in a
/// small text file of its own in the data folder (one "name value" a line), apart from the save.
/// </summary>
public sealed record WindowSettings(int Width, int Height, int? X, int? Y, bool Fullscreen, float UiScale)
{
    public const string FileName = "window.txt";
    public const int MinWidth = 360, MinHeight = 640, MaxSide = 16384;

    /// <summary>The file's settings; null when there is none, or with a log line when it cannot be used.</summary>
    public static WindowSettings? Load(string path, GameLog log)
    {
        if (DataFolder.KindOf(path) == PathKind.Missing) return null;
        string text;
        try
        {
            if (DataFolder.KindOf(path) != PathKind.File || new FileInfo(path).Length > 4096) throw new InvalidDataException("not a small plain file");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Info($"Window settings {path} could not be read ({e.Message}); the window opens as new");
            return null;
        }
        var s = Parse(text);
        if (s == null) log.Info($"Window settings {path} are damaged and are ignored; the window opens as new");
        return s;
    }

    /// <summary>Null unless every line is known and every value in range; the position may be left out.</summary>
    public static WindowSettings? Parse(string text)
    {
        var v = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || parts[0] is not ("width" or "height" or "x" or "y" or "fullscreen" or "uiscale") || v.ContainsKey(parts[0])
                || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                return null;
            v[parts[0]] = n;
        }
        if (!v.TryGetValue("width", out int w) || !v.TryGetValue("height", out int h) || !v.TryGetValue("fullscreen", out int full) || !v.TryGetValue("uiscale", out int scale))
            return null;
        bool hasX = v.TryGetValue("x", out int x), hasY = v.TryGetValue("y", out int y);
        if (w is < MinWidth or > MaxSide || h is < MinHeight or > MaxSide || full is not (0 or 1)
            || scale < (int)MathF.Round(GameWindow.MinUiScale * 100) || scale > (int)MathF.Round(GameWindow.MaxUiScale * 100)
            || hasX != hasY || Math.Abs(x) > 100_000 || Math.Abs(y) > 100_000)
            return null;
        return new WindowSettings(w, h, hasX ? x : null, hasY ? y : null, full == 1, scale / 100f);
    }

    public string Format()
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"width {Width}\nheight {Height}\n");
        if (X is int x && Y is int y) b.Append(CultureInfo.InvariantCulture, $"x {x}\ny {y}\n");
        b.Append(CultureInfo.InvariantCulture, $"fullscreen {(Fullscreen ? 1 : 0)}\nuiscale {(int)MathF.Round(UiScale * 100)}\n");
        return b.ToString();
    }

    /// <summary>Writes the file whole (a failed write leaves the old one); false, with a log line, when it could not be written.</summary>
    public bool Save(DataFolder files, string path, GameLog log)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(Format());
            files.WriteAtomic(path, s => s.Write(bytes));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Window settings could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
