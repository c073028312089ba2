using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>The regular and bold TrueType fonts, with the Latin, Cyrillic and typographic glyphs the texts use.</summary>
internal sealed class FontSet : IDisposable
{
    const int BakeSize = 64;

    /// <summary>Said once when no font with Cyrillic is found.</summary>
    public const string NoCyrillicWarning = "Font: no TrueType font with Cyrillic found (install fonts-dejavu-core); Russian text shows as '?' in the built-in font";

    readonly bool _owned;

    public Font Regular { get; }
    public Font Bold { get; }

    FontSet(Font regular, Font bold, bool owned) { Regular = regular; Bold = bold; _owned = owned; }

    /// <summary>Every character the game's texts may show.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2116, 0x2013, 0x2014, 0x2026, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022]);
        return list.ToArray();
    }

    public static FontSet Load(GameLog log)
    {
        var found = FontFinder.Find(FontFinder.Folders);
        if (found is not var (regularPath, boldPath))
        {
            log.Warn(NoCyrillicWarning);
            var builtIn = RL.GetFontDefault();
            return new FontSet(builtIn, builtIn, owned: false);
        }
        log.Info($"Font: {regularPath}, bold {boldPath}");
        var cps = Codepoints();
        var regular = LoadOne(regularPath, cps);
        var bold = boldPath == regularPath ? regular : LoadOne(boldPath, cps);
        return new FontSet(regular, bold, owned: true);
    }

    static Font LoadOne(string path, int[] cps)
    {
        var f = RL.LoadFontEx(path, BakeSize, cps, cps.Length);
        RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    public Font Get(bool bold) => bold ? Bold : Regular;

    public static Vector2 Measure(Font font, string text, float size) => RL.MeasureTextEx(font, text, size, 0);

    public void Dispose()
    {
        if (!_owned) return;
        RL.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id) RL.UnloadFont(Bold);
    }
}
