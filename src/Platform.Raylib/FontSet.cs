using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>The regular and bold TrueType fonts, with the Latin, Cyrillic and typographic glyphs the texts use.</summary>
internal sealed class FontSet : IDisposable
{
    const int BakeSize = 64;
    static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "/System/Library/Fonts/Supplemental",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
    ];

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

    static string? Find(string file)
    {
        foreach (var dir in Folders)
        {
            if (string.IsNullOrEmpty(dir)) continue;
            var p = Path.Combine(dir, file);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public static FontSet Load(GameLog log)
    {
        var regularPath = Find("DejaVuSans.ttf");
        if (regularPath == null)
        {
            log.Info("Font: no TrueType font with Cyrillic found; using the built-in font");
            var builtIn = RL.GetFontDefault();
            return new FontSet(builtIn, builtIn, owned: false);
        }
        var boldPath = Find("DejaVuSans-Bold.ttf") ?? regularPath;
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
