using System.Diagnostics;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// Finds a TrueType font that covers Cyrillic: the one that travels with the game (fonts/ beside
/// the program), else through the system's font configuration (fontconfig's library, or its
/// fc-list and fc-match), then DejaVu Sans in the usual folders.
/// </summary>
internal static class FontFinder
{
    /// <summary>Folders searched for DejaVu Sans when fontconfig does not answer.</summary>
    public static readonly string[] Folders =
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

    /// <summary>The game's own fonts, beside the program.</summary>
    public static string BundledFolder => Path.Combine(AppContext.BaseDirectory, "fonts");
    public const string BundledRegular = "DejaVuSans.ttf", BundledBold = "DejaVuSans-Bold.ttf";

    internal const string CoversRussian = ":lang=ru", RegularPattern = "sans-serif:lang=ru:weight=regular", BoldPattern = "sans-serif:lang=ru:weight=bold";

    /// <summary>The regular and bold font files (bold may be the regular one), or null when none covers Cyrillic.</summary>
    /// <param name="fontconfigFile">A fontconfig configuration file of its own (a test's); null: the system's.</param>
    /// <param name="bundled">The folder of the game's own fonts, taken before any of the system's.</param>
    public static (string Regular, string Bold)? Find(IEnumerable<string> folders, string? fontconfigFile = null, string? bundled = null)
    {
        if (bundled != null && Loadable(Path.Combine(bundled, BundledRegular)))
        {
            var own = Path.Combine(bundled, BundledRegular);
            var ownBold = Path.Combine(bundled, BundledBold);
            return (own, Loadable(ownBold) ? ownBold : own);
        }
        // fontconfig's library answers in this process; its tools, where only they are there
        using var library = Fontconfig.Open(fontconfigFile);
        var env = fontconfigFile == null ? null : new Dictionary<string, string> { ["FONTCONFIG_FILE"] = fontconfigFile };
        var covering = Loadable(library != null ? library.List(CoversRussian) : ToolList(env));
        if (covering.Count > 0)
        {
            string? Match(string pattern)
            {
                var path = library != null ? library.Match(pattern) : ToolMatch(pattern, env);
                return path != null && covering.Contains(path) ? path : null;
            }
            var regular = Match(RegularPattern) ?? covering.Min(StringComparer.Ordinal)!;
            var bold = Match(BoldPattern) ?? regular;
            return (regular, bold);
        }
        var folder = folders.Where(d => !string.IsNullOrEmpty(d)).ToList();
        var fixedRegular = InFolders(folder, "DejaVuSans.ttf");
        if (fixedRegular == null) return null;
        return (fixedRegular, InFolders(folder, "DejaVuSans-Bold.ttf") ?? fixedRegular);
    }

    static string? InFolders(List<string> folders, string file)
    {
        foreach (var dir in folders)
        {
            var p = Path.Combine(dir, file);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The files the window library can load, of those listed.</summary>
    static HashSet<string> Loadable(IEnumerable<string> files)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in files) if (Loadable(f)) set.Add(f);
        return set;
    }

    /// <summary>Outline font files fc-list says cover Russian; none when the tool is not there.</summary>
    internal static IEnumerable<string> ToolList(IReadOnlyDictionary<string, string>? env)
    {
        var output = Run("fc-list", env, CoversRussian, "file");
        if (output == null) return [];
        return output.Split('\n').Select(line => line.Trim().TrimEnd(':').Trim()).Where(line => line.Length > 0);
    }

    internal static string? ToolMatch(string pattern, IReadOnlyDictionary<string, string>? env) =>
        Run("fc-match", env, "-f", "%{file}", pattern)?.Trim();

    // the window library reads single TrueType and OpenType files, not collections or bitmaps
    static bool Loadable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(path);

    static string? Run(string tool, IReadOnlyDictionary<string, string>? env, params string[] args)
    {
        if (OperatingSystem.IsWindows()) return null;
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; } // no fontconfig tools
    }
}
