using System.Globalization;
using System.Text;

namespace Gatehold.Platform;

/// <summary>A piece of rich text drawn in one colour and size.</summary>
public readonly record struct TextRun(string Text, Color Color, float Size);

/// <summary>
/// Reads the tags of rich text: &lt;color=NAME&gt;, &lt;color=#RGB[A]&gt; / #RRGGBB[AA], &lt;size=N&gt; (also
/// N%), closed by &lt;/color&gt; and &lt;/size&gt;, nestable. Other tag-shaped pieces such as &lt;b&gt; are
/// dropped; a '&lt;' that does not open a tag stays text. Line breaks stay inside the runs.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Cuts a text into runs. Text outside every tag has the base colour and size; a tag's colour
    /// keeps its own alpha times the base colour's alpha, so a fading label fades its coloured words too.
    /// </summary>
    public static IReadOnlyList<TextRun> Parse(string text, Color baseColor, float baseSize)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;

        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var color = baseColor;
        float size = baseSize;
        var sb = new StringBuilder(text.Length);

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out int end, out bool closing, out string name, out string? value))
            {
                var newColor = color;
                float newSize = size;
                if (name == "color")
                {
                    if (closing) { if (colors.Count > 0) newColor = colors.Pop(); }
                    else
                    {
                        colors.Push(color);
                        var c = value != null ? ParseColor(value) : null;
                        if (c is Color cc) newColor = cc with { A = cc.A * baseColor.A };
                    }
                }
                else if (name == "size")
                {
                    if (closing) { if (sizes.Count > 0) newSize = sizes.Pop(); }
                    else
                    {
                        sizes.Push(size);
                        if (value != null && ParseSize(value, baseSize) is float s) newSize = s;
                    }
                }
                if (newColor != color || newSize != size)
                {
                    Flush(runs, sb, color, size);
                    color = newColor;
                    size = newSize;
                }
                i = end + 1;
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        Flush(runs, sb, color, size);
        return runs;
    }

    /// <summary>The text with its tags taken out.</summary>
    public static string Strip(string text)
    {
        var runs = Parse(text, Color.White, 1f);
        return runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(r => r.Text));
    }

    static void Flush(List<TextRun> runs, StringBuilder sb, Color color, float size)
    {
        if (sb.Length == 0) return;
        var s = sb.ToString();
        sb.Clear();
        if (runs.Count > 0 && runs[^1].Color == color && runs[^1].Size == size)
            runs[^1] = runs[^1] with { Text = runs[^1].Text + s };
        else
            runs.Add(new TextRun(s, color, size));
    }

    /// <summary>A tag: '&lt;', optional '/', a name starting with a letter, optional '=value', '&gt;'.</summary>
    static bool TryReadTag(string t, int start, out int end, out bool closing, out string name, out string? value)
    {
        end = -1; closing = false; name = ""; value = null;
        int i = start + 1;
        if (i < t.Length && t[i] == '/') { closing = true; i++; }
        if (i >= t.Length || !char.IsAsciiLetter(t[i])) return false;
        int nameStart = i;
        while (i < t.Length && (char.IsAsciiLetterOrDigit(t[i]) || t[i] == '-' || t[i] == '_')) i++;
        int nameEnd = i;
        if (i < t.Length && t[i] == '=')
        {
            i++;
            int valueStart = i;
            while (i < t.Length && t[i] != '>' && t[i] != '<' && t[i] != '\n') i++;
            if (i >= t.Length || t[i] != '>' || i == valueStart) return false;
            value = t[valueStart..i].Trim().Trim('"', '\'');
        }
        if (i >= t.Length || t[i] != '>') return false;
        name = t[nameStart..nameEnd].ToLowerInvariant();
        end = i;
        return true;
    }

    /// <summary>A colour name (white, black, red, green, blue, yellow, orange, grey/gray, ...) or a hex colour.</summary>
    public static Color? ParseColor(string value)
    {
        if (value.StartsWith('#'))
        {
            var hex = value[1..];
            if (hex.Length is 3 or 4)
            {
                var sb = new StringBuilder(8);
                foreach (var ch in hex) sb.Append(ch).Append(ch);
                hex = sb.ToString();
            }
            return Color.FromHex(hex);
        }
        return value.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => new Color(0, 0, 1, 1),
            "yellow" => Color.Yellow,
            "orange" => new Color(1, 0.5f, 0, 1),
            "grey" or "gray" => Color.Grey,
            "cyan" => new Color(0, 1, 1, 1),
            "magenta" => new Color(1, 0, 1, 1),
            "purple" => new Color(0.63f, 0.13f, 0.94f, 1),
            "clear" => Color.Clear,
            _ => null,
        };
    }

    static float? ParseSize(string value, float baseSize)
    {
        bool percent = value.EndsWith('%');
        var num = percent ? value[..^1] : value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
        if (!float.TryParse(num, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v < 0) return null;
        return percent ? baseSize * v / 100f : v;
    }
}
