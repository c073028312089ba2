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

    /// <summary>The font files found and their glyphs rasterised, still to be uploaded.</summary>
    internal sealed class Prepared
    {
        public (string Regular, string Bold)? Files;
        public FontAtlas? Regular, Bold;
    }

    /// <summary>
    /// Finds the fonts and rasterises their glyphs on a thread of its own, so it runs while the
    /// window opens; <see cref="Load(GameLog, Task{Prepared})"/> takes the result.
    /// </summary>
    public static Task<Prepared> Prepare()
    {
        var done = new TaskCompletionSource<Prepared>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try { done.SetResult(PrepareNow()); }
            catch (Exception e) { done.SetException(e); }
        }) { IsBackground = true, Name = "Fonts" };
        thread.Start();
        return done.Task;
    }

    static Prepared PrepareNow()
    {
        var p = new Prepared { Files = FontFinder.Find(FontFinder.Folders, bundled: FontFinder.BundledFolder) };
        if (p.Files is not var (regularPath, boldPath)) return p;
        var cps = Codepoints();
        p.Regular = FontAtlas.Rasterise(regularPath, BakeSize, cps);
        if (boldPath != regularPath) p.Bold = FontAtlas.Rasterise(boldPath, BakeSize, cps);
        return p;
    }

    /// <summary>Waits for the prepared fonts and uploads them (on the window's thread, once it is open).</summary>
    public static FontSet Load(GameLog log, Task<Prepared> preparing)
    {
        var p = preparing.GetAwaiter().GetResult();
        if (p.Files is not var (regularPath, boldPath))
        {
            log.Warn(NoCyrillicWarning);
            var builtIn = RL.GetFontDefault();
            return new FontSet(builtIn, builtIn, owned: false);
        }
        log.Info($"Font: {regularPath}, bold {boldPath}");
        var regular = Upload(p.Regular);
        var bold = boldPath == regularPath ? regular : Upload(p.Bold);
        return new FontSet(regular, bold, owned: true);
    }

    // a file that is no font falls back to the built-in one, as the library's loader does
    static Font Upload(FontAtlas? atlas)
    {
        var f = atlas?.Upload() ?? RL.GetFontDefault();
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
