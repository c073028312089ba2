using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using PColor = Gatehold.Platform.Color;

namespace Gatehold.Platform.Raylib;

/// <summary>A stretch of text in one style; sizes are window pixels.</summary>
internal readonly record struct TextPiece(string Text, PColor Color, float Size);

/// <summary>
/// One label's text laid out: the runs to draw with their places relative to the rectangle's
/// corner, and what they were laid out from. It is laid out again only when the text, the sizes,
/// the font, the rectangle's size or the options change.
/// </summary>
internal sealed class TextBlock
{
    internal struct Run
    {
        public byte[] Utf8; // null-terminated, for the window library
        public float X, Y, Size;
        public int Style;
    }

    internal readonly List<Run> Runs = new();
    // the text buffers of earlier layouts, for the next one (a number label is laid out anew at every hit)
    internal readonly List<byte[]> Spare = new();

    /// <summary>A buffer of at least this many bytes, from the spare ones when one is long enough.</summary>
    internal byte[] Buffer(int bytes)
    {
        for (int i = 0; i < Spare.Count; i++)
            if (Spare[i].Length >= bytes)
            {
                var b = Spare[i];
                Spare.RemoveAt(i);
                return b;
            }
        return new byte[Math.Max(bytes, 16)];
    }
    readonly List<(string Text, float Size)> _from = new();
    uint _font;
    float _width, _height, _lineSpacing, _grow;
    int _hAlign, _vAlign;
    bool _wrap, _shrink;

    /// <summary>Frame it was last drawn, so blocks of labels that went away can be dropped.</summary>
    public long LastUsed;

    internal bool Matches(uint font, IReadOnlyList<TextPiece> pieces, float width, float height, int hAlign, int vAlign, bool wrap, float lineSpacing, bool shrink, float grow)
    {
        if (font != _font || pieces.Count != _from.Count || hAlign != _hAlign || vAlign != _vAlign || wrap != _wrap || shrink != _shrink || grow != _grow) return false;
        // the rectangle's size matters only where it moves or breaks the lines
        if (lineSpacing != _lineSpacing || height != _height || width != _width) return false;
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i].Size != _from[i].Size || !string.Equals(pieces[i].Text, _from[i].Text, StringComparison.Ordinal)) return false;
        return true;
    }

    internal void Keep(uint font, IReadOnlyList<TextPiece> pieces, float width, float height, int hAlign, int vAlign, bool wrap, float lineSpacing, bool shrink, float grow)
    {
        _font = font; _width = width; _height = height; _hAlign = hAlign; _vAlign = vAlign;
        _wrap = wrap; _lineSpacing = lineSpacing; _shrink = shrink; _grow = grow;
        _from.Clear();
        foreach (var p in pieces) _from.Add((p.Text, p.Size));
    }
}

/// <summary>Lays styled text out in a rectangle (wrap, nine alignments, shrink to fit) and draws it.</summary>
internal sealed class TextLayout
{
    const float LineFactor = 1.18f;

    // a word, a run of spaces or a line break: a stretch of its piece's text
    readonly struct Token(int style, int start, int length, bool space, bool newline)
    {
        public readonly int Style = style, Start = start, Length = length;
        public readonly bool Space = space;
        public readonly bool Newline = newline;
    }

    // tokens of one piece side by side on one line
    struct Segment
    {
        public int Line;
        public float X, Width;
        public int Style, Start, End;
    }

    readonly List<Token> _tokens = new();
    readonly List<Segment> _segments = new();
    readonly List<(float Width, float Height, float MaxSize)> _lines = new();
    readonly List<TextPiece> _styles = new();

    /// <summary>
    /// Draws the pieces in the rectangle, from the block when it was laid out from the same text,
    /// sizes and rectangle size, otherwise laying it out into the block first. Colours are taken
    /// from the pieces every time. <paramref name="zoom"/> scales the laid-out text about the
    /// rectangle's centre (world labels are laid out once and drawn at every distance).
    /// <paramref name="grow"/> is the player's text size: above 1 the text grows as far as its
    /// rectangle holds it, never past it; below 1 it is smaller.
    /// </summary>
    /// <param name="hAlign">0 left, 1 centre, 2 right.</param>
    /// <param name="vAlign">0 top, 1 middle, 2 bottom.</param>
    public unsafe void Draw(TextBlock block, Font font, IReadOnlyList<TextPiece> pieces, Rectangle rect, int hAlign, int vAlign, bool wrap, float lineSpacing, bool autoShrink, float zoom = 1f, float grow = 1f)
    {
        if (!block.Matches(font.Texture.Id, pieces, rect.Width, rect.Height, hAlign, vAlign, wrap, lineSpacing, autoShrink, grow))
        {
            LayOut(block, font, pieces, new Rectangle(0, 0, rect.Width, rect.Height), hAlign, vAlign, wrap, lineSpacing, autoShrink, grow);
            block.Keep(font.Texture.Id, pieces, rect.Width, rect.Height, hAlign, vAlign, wrap, lineSpacing, autoShrink, grow);
        }
        float cx = rect.Width / 2, cy = rect.Height / 2;
        foreach (var run in block.Runs)
        {
            var c = pieces[run.Style].Color;
            float x = rect.X + cx + (run.X - cx) * zoom, y = rect.Y + cy + (run.Y - cy) * zoom;
            fixed (byte* text = run.Utf8)
                RL.DrawTextEx(font, (sbyte*)text, new Vector2(MathF.Round(x), MathF.Round(y)), run.Size * zoom, 0, HostColor.ToRaylib(c));
        }
    }

    void LayOut(TextBlock block, Font font, IReadOnlyList<TextPiece> pieces, Rectangle rect, int hAlign, int vAlign, bool wrap, float lineSpacing, bool autoShrink, float grow)
    {
        Tokenise(pieces);
        float scale = grow;
        Layout(font, rect.Width, wrap, lineSpacing, scale);
        // grown text gives back what its rectangle cannot hold; shrinking text goes on below its own size
        float least = autoShrink ? 0.5f : MathF.Min(grow, 1f);
        while (scale > least && !Fits(rect))
        {
            scale = MathF.Max(least, scale - 0.05f);
            Layout(font, rect.Width, wrap, lineSpacing, scale);
        }

        float total = 0;
        foreach (var l in _lines) total += l.Height;
        float y0 = vAlign switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - total) / 2, _ => rect.Y + rect.Height - total };

        // line tops
        Span<float> tops = _lines.Count <= 64 ? stackalloc float[_lines.Count] : new float[_lines.Count];
        float y = y0;
        for (int i = 0; i < _lines.Count; i++) { tops[i] = y; y += _lines[i].Height; }

        foreach (var run in block.Runs) block.Spare.Add(run.Utf8);
        block.Runs.Clear();
        foreach (var s in _segments)
        {
            var line = _lines[s.Line];
            float x0 = hAlign switch { 0 => rect.X, 1 => rect.X + (rect.Width - line.Width) / 2, _ => rect.X + rect.Width - line.Width };
            var st = _styles[s.Style];
            float size = st.Size * scale;
            // bottoms of differently sized runs share a baseline
            float top = tops[s.Line] + (line.MaxSize * scale - size) * 0.8f + (line.Height - line.MaxSize * scale * LineFactor) / 2;
            var text = pieces[s.Style].Text.AsSpan(s.Start, s.End - s.Start);
            var bytes = block.Buffer(System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1);
            bytes[Encode(text, bytes)] = 0;
            block.Runs.Add(new TextBlock.Run { Utf8 = bytes, X = x0 + s.X, Y = top, Size = size, Style = s.Style });
        }
    }

    /// <summary>Width of the text at the size, measured from a copy of its UTF-8 bytes (no marshalled string).</summary>
    unsafe float Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        int n = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_measure.Length < n) _measure = new byte[Math.Max(n, _measure.Length * 2)];
        _measure[Encode(text, _measure)] = 0;
        fixed (byte* buf = _measure) return RL.MeasureTextEx(font, (sbyte*)buf, size, 0).X;
    }

    byte[] _measure = new byte[256];

    /// <summary>The text as UTF-8, tabs as spaces and carriage returns left out; returns the bytes written.</summary>
    static int Encode(ReadOnlySpan<char> text, Span<byte> into)
    {
        int n = 0, from = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\t' && text[i] != '\r') continue;
            n += System.Text.Encoding.UTF8.GetBytes(text[from..i], into[n..]);
            if (i < text.Length && text[i] == '\t') into[n++] = (byte)' ';
            from = i + 1;
        }
        return n;
    }

    bool Fits(Rectangle rect)
    {
        float total = 0, widest = 0;
        foreach (var l in _lines) { total += l.Height; widest = MathF.Max(widest, l.Width); }
        return total <= rect.Height + 0.5f && widest <= rect.Width + 0.5f;
    }

    void Tokenise(IReadOnlyList<TextPiece> pieces)
    {
        _tokens.Clear();
        _styles.Clear();
        for (int p = 0; p < pieces.Count; p++)
        {
            _styles.Add(pieces[p]);
            var text = pieces[p].Text;
            int i = 0;
            while (i < text.Length)
            {
                char ch = text[i];
                if (ch == '\r') { i++; continue; }
                if (ch == '\n') { _tokens.Add(new Token(p, i, 0, false, true)); i++; continue; }
                bool space = ch == ' ' || ch == '\t';
                int j = i;
                while (j < text.Length && text[j] != '\n' && text[j] != '\r' && ((text[j] == ' ' || text[j] == '\t') == space)) j++;
                _tokens.Add(new Token(p, i, j - i, space, false));
                i = j;
            }
        }
    }

    void Layout(Font font, float maxWidth, bool wrap, float lineSpacing, float scale)
    {
        _segments.Clear();
        _lines.Clear();
        int line = 0;
        float x = 0, maxSize = 0;
        float fallback = _styles.Count > 0 ? _styles[0].Size : 16;
        bool lineHasWord = false;

        void EndLine()
        {
            // drop trailing spaces from the width
            float w = 0;
            for (int k = _segments.Count - 1; k >= 0 && _segments[k].Line == line; k--)
            {
                var sg = _segments[k];
                if (_styles[sg.Style].Text.AsSpan(sg.Start, sg.End - sg.Start).IsWhiteSpace()) continue;
                w = sg.X + sg.Width;
                break;
            }
            float ms = maxSize > 0 ? maxSize : fallback;
            _lines.Add((w, ms * scale * LineFactor * lineSpacing, ms));
            line++;
            x = 0; maxSize = 0; lineHasWord = false;
        }

        foreach (var t in _tokens)
        {
            var st = _styles[t.Style];
            if (t.Newline) { maxSize = MathF.Max(maxSize, st.Size); EndLine(); continue; }
            float size = st.Size * scale;
            float w = Measure(font, st.Text.AsSpan(t.Start, t.Length), size);
            if (t.Space)
            {
                if (!lineHasWord && _lines.Count > 0 && wrap) continue; // no leading spaces on wrapped lines
                Add(t, x, w, line);
                x += w;
                continue;
            }
            if (wrap && lineHasWord && x + w > maxWidth) EndLine();
            Add(t, x, w, line);
            x += w;
            lineHasWord = true;
            maxSize = MathF.Max(maxSize, st.Size);
        }
        EndLine();
    }

    void Add(in Token t, float x, float w, int line)
    {
        if (_segments.Count > 0)
        {
            var last = _segments[^1];
            if (last.Line == line && last.Style == t.Style && last.End == t.Start)
            {
                last.End = t.Start + t.Length;
                last.Width = x + w - last.X;
                _segments[^1] = last;
                return;
            }
        }
        _segments.Add(new Segment { Line = line, X = x, Width = w, Style = t.Style, Start = t.Start, End = t.Start + t.Length });
    }
}

internal static class HostColor
{
    public static Raylib_cs.Color ToRaylib(PColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));
}
