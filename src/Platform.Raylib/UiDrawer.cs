using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using PColor = Gatehold.Platform.Color;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The UI pass: the canvases' graphics bottom to top (images with sprites, fills, rounded corners
/// and outlines; plain and rich labels), clipped to scroll viewports; and the world-space labels.
/// It only reads the UI.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    readonly World _world;
    readonly FontSet _fonts;
    readonly TextLayout _layout = new();
    readonly List<UiElement> _elements = new();
    readonly List<Label> _worldLabels = new();
    readonly List<TextPiece> _pieces = new();
    readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Label, TextBlock> _blocks = new(ReferenceEqualityComparer.Instance);
    readonly List<Label> _stale = new();
    readonly Stack<TextBlock> _freeBlocks = new();
    readonly UiPicture _picture = new();
    long _frame;
    Rectangle? _scissor;

    public UiDrawer(World world, FontSet fonts) { _world = world; _fonts = fonts; }

    // ---- world-space labels ----

    /// <summary>Labels under no canvas, at their object's position, sized by their distance.</summary>
    public void DrawWorldLabels(Camera camera)
    {
        UiQuery.CollectWorldLabels(_world, _worldLabels, seenOnly: true);
        if (_worldLabels.Count == 0) return;
        float tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad * 0.5f);
        float screenH = _world.Screen.Height;
        foreach (var label in _worldLabels)
        {
            if ((camera.CullingMask & (1 << (label.Owner.Layer & 31))) == 0) continue;
            if (label.DrawColor.A <= UiQuery.HiddenAlpha) continue; // hidden through its colour
            var p = camera.WorldToScreenPoint(_world.Poses.Position(label.Transform));
            if (p.Z <= camera.Near) continue; // behind the camera
            float px = label.WorldHeight / (2 * p.Z * tanHalf) * screenH;
            if (px < 3) continue;
            // laid out once at the label's own size, drawn at the size its distance gives
            float size = MathF.Max(label.FontSize, 1);
            FillPieces(label, label.DrawColor, 1);
            var rect = new Rectangle(p.X - size * 100, p.Y - size * 100, size * 200, size * 200);
            _layout.Draw(BlockOf(label), _fonts.Get(label.Bold), _pieces, rect, 1, 1, false, label.LineSpacing, false, px / size);
        }
    }

    // ---- canvases ----

    public void DrawCanvases()
    {
        if (++_frame % 600 == 0) DropStaleBlocks();
        UiQuery.CollectVisible(_world, _elements);
        switch (_picture.Decide(_elements, RL.GetScreenWidth(), RL.GetScreenHeight()))
        {
            case UiPicture.Use.Picture:
                _picture.Put();
                return;
            case UiPicture.Use.Redraw:
                _picture.BeginRedraw();
                DrawElements();
                _picture.EndRedraw();
                _picture.Put();
                return;
            default:
                DrawElements();
                return;
        }
    }

    void DrawElements()
    {
        foreach (var e in _elements)
        {
            if (e.ClipRect.Width <= 0 || e.ClipRect.Height <= 0) continue;
            SetScissor(e.IsClipped ? ToRect(e.ClipRect) : null);
            switch (e.Graphic)
            {
                case Image img: DrawImage(img, e); break;
                case Label label: DrawLabel(label, e); break;
            }
        }
        SetScissor(null);
    }

    void SetScissor(Rectangle? r)
    {
        if (r == null && _scissor == null) return;
        if (r is { } a && _scissor is { } b && a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height) return;
        if (_scissor != null) RL.EndScissorMode();
        _scissor = r;
        if (r is { } s) RL.BeginScissorMode((int)MathF.Floor(s.X), (int)MathF.Floor(s.Y), (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height));
    }

    static Rectangle ToRect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    void DrawLabel(Label label, UiElement e)
    {
        float scale = e.Canvas.ScaleFactor;
        FillPieces(label, label.DrawColor, scale);
        int a = (int)label.Alignment;
        _layout.Draw(BlockOf(label), _fonts.Get(label.Bold), _pieces, ToRect(e.ScreenRect), a % 3, a / 3, label.Wrap, label.LineSpacing, label.AutoShrink, grow: _world.Window.UiScale);
    }

    TextBlock BlockOf(Label label)
    {
        if (!_blocks.TryGetValue(label, out var block))
            _blocks.Add(label, block = _freeBlocks.Count > 0 ? _freeBlocks.Pop() : new TextBlock());
        block.LastUsed = _frame;
        return block;
    }

    /// <summary>Forgets the layouts of labels not drawn for a while.</summary>
    void DropStaleBlocks()
    {
        foreach (var (label, block) in _blocks)
            if (_frame - block.LastUsed > 300) _stale.Add(label);
        foreach (var label in _stale)
        {
            // kept for the next new label, buffers and all (pooled labels come and go)
            _freeBlocks.Push(_blocks[label]);
            _blocks.Remove(label);
        }
        _stale.Clear();
    }

    /// <summary>The label's text as styled pieces, sizes in pixels.</summary>
    void FillPieces(Label label, PColor drawColor, float scale)
    {
        _pieces.Clear();
        if (label is RichLabel rich)
        {
            // the runs carry their own colours; a button's tint still applies on top
            var tint = Tint(label.Color, drawColor);
            var runs = rich.Runs;
            for (int i = 0; i < runs.Count; i++) _pieces.Add(new TextPiece(runs[i].Text, runs[i].Color * tint, runs[i].Size * scale));
        }
        else _pieces.Add(new TextPiece(label.Text, drawColor, label.FontSize * scale));
    }

    static PColor Tint(PColor baseColor, PColor drawn)
    {
        static float Ratio(float d, float b) => b <= 0.0001f ? 1 : Math.Clamp(d / b, 0, 1);
        return baseColor == drawn ? PColor.White : new PColor(Ratio(drawn.R, baseColor.R), Ratio(drawn.G, baseColor.G), Ratio(drawn.B, baseColor.B), Ratio(drawn.A, baseColor.A));
    }

    void DrawImage(Image img, UiElement e)
    {
        var color = img.DrawColor;
        var r = ToRect(e.ScreenRect);
        float scale = e.Canvas.ScaleFactor;
        Texture2D? tex = img.Sprite != null ? TextureOf(img.Sprite) : null;
        if (tex is { } t0 && img.PreserveAspect) r = Fit(r, t0.Width, t0.Height);

        if (color.A > 0.001f)
        {
            float amount = img.Fill == ImageFill.None ? 1 : img.FillAmount;
            if (amount > 0)
            {
                // a picture shapes its own pie; a plain one keeps to its rounded corners
                if (img.Fill == ImageFill.Radial && amount < 1) DrawRadial(r, amount, color, tex, tex == null ? img.CornerRadius * scale : 0);
                else DrawPart(img, r, amount, color, tex, scale);
            }
        }

        if (img.Outline is { } outline && img.OutlineWidth > 0 && outline.A > 0.001f)
        {
            float w = MathF.Max(1, img.OutlineWidth * scale);
            var oc = HostColor.ToRaylib(outline);
            float radius = img.CornerRadius * scale;
            if (radius > 0.5f) RL.DrawRectangleRoundedLinesEx(r, Roundness(r, radius), CornerSegments(r, radius), w, oc);
            else RL.DrawRectangleLinesEx(r, w, oc);
        }
    }

    /// <summary>The whole image or the part a horizontal or vertical fill leaves.</summary>
    void DrawPart(Image img, Rectangle r, float amount, PColor color, Texture2D? tex, float scale)
    {
        var dest = r;
        var src = tex is { } t ? new Rectangle(0, 0, t.Width, t.Height) : default;
        if (img.Fill == ImageFill.Horizontal)
        {
            dest.Width = r.Width * amount;
            src.Width *= amount;
        }
        else if (img.Fill == ImageFill.Vertical)
        {
            dest.Height = r.Height * amount;
            dest.Y = r.Y + r.Height - dest.Height;
            src.Y += src.Height * (1 - amount);
            src.Height *= amount;
        }
        var c = HostColor.ToRaylib(color);
        if (tex is { } tx)
        {
            RL.DrawTexturePro(tx, src, dest, Vector2.Zero, 0, c);
            return;
        }
        float radius = img.CornerRadius * scale;
        if (radius > 0.5f)
        {
            if (amount < 1)
            {
                // round the whole shape and cut it to the filled part
                var before = _scissor;
                var cut = before is { } s ? Intersect(s, dest) : dest;
                SetScissor(cut);
                RL.DrawRectangleRounded(r, Roundness(r, radius), CornerSegments(r, radius), c);
                SetScissor(before);
            }
            else RL.DrawRectangleRounded(r, Roundness(r, radius), CornerSegments(r, radius), c);
        }
        else RL.DrawRectangleRec(dest, c);
    }

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.X + a.Width, b.X + b.Width), btm = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, r - x), MathF.Max(0, btm - y));
    }

    static float Roundness(Rectangle r, float radius)
    {
        float half = MathF.Min(r.Width, r.Height) / 2;
        return half <= 0 ? 0 : Math.Clamp(radius / half, 0, 1);
    }

    /// <summary>
    /// Segments a rounded corner needs so that its edge strays under a third of a pixel from the
    /// true arc: a few for small corners, up to twelve for large ones (the software GL pays for
    /// every triangle).
    /// </summary>
    internal static int CornerSegments(Rectangle r, float radius)
    {
        float px = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (px <= 0.3f) return 1;
        float step = MathF.Acos(1 - 0.3f / px) * 2; // the angle one segment may span
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 / step), 1, 12);
    }

    static Rectangle Fit(Rectangle r, int w, int h)
    {
        if (w <= 0 || h <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float s = MathF.Min(r.Width / w, r.Height / h);
        float dw = w * s, dh = h * s;
        return new Rectangle(r.X + (r.Width - dw) / 2, r.Y + (r.Height - dh) / 2, dw, dh);
    }

    /// <summary>A pie of the rectangle (its corners rounded by the radius), clockwise from twelve o'clock, textured when there is a sprite.</summary>
    static void DrawRadial(Rectangle r, float amount, PColor color, Texture2D? tex, float radius)
    {
        float hw = r.Width / 2, hh = r.Height / 2;
        float rad = Math.Clamp(radius, 0, MathF.Min(hw, hh));
        var c = new Vector2(r.X + hw, r.Y + hh);
        float end = amount * MathF.Tau;
        const int Steps = 120;
        Span<float> angles = stackalloc float[Steps + 1 + 4];
        int n = 0;
        for (int i = 0; i <= Steps; i++)
        {
            float a = end * i / Steps;
            angles[n++] = a;
        }
        // the corners, so the pie's edge follows the rectangle exactly
        Span<float> corners = [MathF.Atan2(hw, hh), MathF.Atan2(hw, -hh), MathF.Atan2(-hw, -hh) + MathF.Tau, MathF.Atan2(-hw, hh) + MathF.Tau];
        foreach (var k in corners) if (k > 0 && k < end) angles[n++] = k;
        angles[..n].Sort();

        Vector2 Edge(float a) => c + PieEdge(hw, hh, rad, a);

        var col = HostColor.ToRaylib(color);
        uint texId = tex is { } t ? t.Id : Rlgl.GetTextureIdDefault();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // the texture after Begin: a change of draw mode puts the batch back on the blank texture
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texId);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = Edge(angles[i]);
            var p1 = Edge(angles[i + 1]);
            Vertex(c, r); Vertex(p1, r); Vertex(p0, r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Where a ray from the middle of a rectangle (half sizes, corners rounded by the radius),
    /// at an angle clockwise from twelve o'clock, leaves it; relative to the middle, y down.
    /// </summary>
    internal static Vector2 PieEdge(float hw, float hh, float rad, float a)
    {
        float dx = MathF.Sin(a), dy = -MathF.Cos(a);
        float t = MathF.Min(MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx), MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy));
        var d = new Vector2(dx, dy);
        var q = d * t;
        if (rad > 0.5f && MathF.Abs(q.X) > hw - rad && MathF.Abs(q.Y) > hh - rad)
        {
            // on a rounded corner: where the ray leaves the corner's circle
            var cc = new Vector2(MathF.CopySign(hw - rad, dx), MathF.CopySign(hh - rad, dy));
            float b = Vector2.Dot(d, cc), disc = b * b - cc.LengthSquared() + rad * rad;
            if (disc >= 0) t = b + MathF.Sqrt(disc);
        }
        return d * t;
    }

    static void Vertex(Vector2 p, Rectangle r)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The sprite's texture, uploaded the first time and again whenever its pixels change.</summary>
    unsafe Texture2D TextureOf(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var known))
        {
            if (known.Version == sprite.Version) return known.Texture;
            fixed (byte* p = sprite.Rgba) RL.UpdateTexture(known.Texture, p);
            _textures[sprite] = (known.Texture, sprite.Version);
            return known.Texture;
        }
        Texture2D tex;
        fixed (byte* p = sprite.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        _textures[sprite] = (tex, sprite.Version);
        return tex;
    }

    /// <summary>The world's overlay line (a film's step counter), on a dark bar across the top.</summary>
    public void DrawOverlay(string line)
    {
        float w = RL.GetScreenWidth();
        float size = Math.Clamp(w / 34f, 12f, 26f);
        var font = _fonts.Get(false);
        var measured = FontSet.Measure(font, line, size);
        // a line wider than the window wraps at its middle dot nearest the middle
        string[] rows = measured.X > w - 16 ? SplitNearMiddle(line) : [line];
        float pad = size * 0.45f, rowH = size * 1.2f;
        RL.DrawRectangle(0, 0, (int)w, (int)(rows.Length * rowH + pad * 2), new Raylib_cs.Color(10, 12, 18, 200));
        for (int i = 0; i < rows.Length; i++)
        {
            var m = FontSet.Measure(font, rows[i], size);
            RL.DrawTextEx(font, rows[i], new Vector2(MathF.Max(8, (w - m.X) / 2), pad + i * rowH), size, 0, new Raylib_cs.Color(245, 238, 220, 255));
        }
    }

    static string[] SplitNearMiddle(string line)
    {
        int best = -1;
        for (int i = line.IndexOf(" · ", StringComparison.Ordinal); i >= 0; i = line.IndexOf(" · ", i + 1, StringComparison.Ordinal))
            if (best < 0 || Math.Abs(i - line.Length / 2) < Math.Abs(best - line.Length / 2)) best = i;
        return best < 0 ? [line] : [line[..best], line[(best + 3)..]];
    }

    public void Dispose()
    {
        _picture.Dispose();
        foreach (var (tex, _) in _textures.Values) RL.UnloadTexture(tex);
        _textures.Clear();
    }
}
