using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// One TrueType font's glyphs rasterised and packed into an atlas image in memory, which needs no
/// GL and so is made on any thread; <see cref="Upload"/> makes it a font on the window's thread,
/// as the library's own font loading does in one go.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // the library's padding around each glyph of a TrueType atlas
    const int Padding = 4;

    GlyphInfo* _glyphs;
    Rectangle* _recs;
    Raylib_cs.Image _atlas;
    readonly int _count, _size;

    FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int count, int size)
    {
        _glyphs = glyphs; _recs = recs; _atlas = atlas; _count = count; _size = size;
    }

    /// <summary>The font file's glyphs for the codepoints at a pixel size, or null when the file cannot be read as a font.</summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // each glyph keeps its own picture cut from the atlas, as the library's loader leaves it
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        return new FontAtlas(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>Puts the atlas into a texture (on the window's thread, once the window is open); the font owns the glyphs from then on.</summary>
    public Font Upload()
    {
        if (_glyphs == null) throw new InvalidOperationException("The atlas was uploaded already.");
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = RL.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        RL.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }
}
