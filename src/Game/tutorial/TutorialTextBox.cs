using System.Text;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The tutorial's text box: grows to the lines its text needs and stays inside the screen.
/// Lines are estimated from an average glyph width, so the label's own shrinking is the last resort.
/// </summary>
public sealed class TutorialTextBox : Component
{
    public Label? _label;
    /// <summary>Room above and below the text, the caption row included.</summary>
    public float _padding = 150f;
    public float _minHeight = 260f;
    /// <summary>Average glyph width as a share of the font size.</summary>
    public float _glyphWidth = 0.54f;
    public float _margin = 24f;

    public void Fit(string text)
    {
        var rect = Owner.Rect;
        if (rect == null || _label?.Owner.Rect is not RectTransform labelRect) return;
        float width = labelRect.Size.X;
        float lineHeight = _label.FontSize * _label.LineSpacing * 1.15f;
        int lines = Lines(text, width, _label.FontSize * _glyphWidth);
        float height = MathF.Max(_minHeight, lines * lineHeight + _padding);
        if (rect.Parent is RectTransform parent)
        {
            float room = parent.Size.Y - 2 * _margin;
            height = MathF.Min(height, room);
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, height);
            // centred in its parent: keep both edges on the screen
            float limit = MathF.Max(0, (room - height) / 2);
            var pos = rect.AnchoredPosition;
            rect.AnchoredPosition = pos with { Y = Math.Clamp(pos.Y, -limit, limit) };
        }
    }

    /// <summary>Lines the text takes at a width, breaking at spaces; rich-text tags take no room.</summary>
    public static int Lines(string text, float width, float glyph)
    {
        if (glyph <= 0 || width <= 0) return 1;
        int perLine = Math.Max(1, (int)(width / glyph));
        int total = 0;
        foreach (var raw in Plain(text).Split('\n'))
        {
            int lines = 1, used = 0;
            foreach (var word in raw.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int need = used == 0 ? word.Length : used + 1 + word.Length;
                if (need <= perLine) { used = need; continue; }
                lines += used == 0 ? 0 : 1;
                used = word.Length;
                while (used > perLine) { lines++; used -= perLine; }
            }
            total += lines;
        }
        return Math.Max(1, total);
    }

    static string Plain(string text)
    {
        var sb = new StringBuilder(text.Length);
        bool tag = false;
        foreach (char ch in text)
        {
            if (ch == '<') tag = true;
            else if (ch == '>' && tag) tag = false;
            else if (!tag) sb.Append(ch);
        }
        return sb.ToString();
    }
}
