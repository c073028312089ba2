using System.Diagnostics;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// Finds a TrueType font that covers Cyrillic: first through the system's font configuration
/// (fontconfig's fc-match and fc-list), then DejaVu Sans in the usual folders.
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

    /// <summary>The regular and bold font files (bold may be the regular one), or null when none covers Cyrillic.</summary>
    /// <param name="fontconfigEnv">Extra environment for the fontconfig tools (a test's own configuration).</param>
    public static (string Regular, string Bold)? Find(IEnumerable<string> folders, IReadOnlyDictionary<string, string>? fontconfigEnv = null)
    {
        var covering = Cyrillic(fontconfigEnv);
        if (covering.Count > 0)
        {
            var regular = Match("sans-serif:lang=ru:weight=regular", covering, fontconfigEnv) ?? covering.Min(StringComparer.Ordinal)!;
            var bold = Match("sans-serif:lang=ru:weight=bold", covering, fontconfigEnv) ?? regular;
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

    /// <summary>Outline font files fontconfig says cover Russian; none when fontconfig is not there.</summary>
    static HashSet<string> Cyrillic(IReadOnlyDictionary<string, string>? env)
    {
        var files = new HashSet<string>(StringComparer.Ordinal);
        var output = Run("fc-list", env, ":lang=ru", "file");
        if (output == null) return files;
        foreach (var line in output.Split('\n'))
        {
            var path = line.Trim().TrimEnd(':').Trim();
            if (Loadable(path)) files.Add(path);
        }
        return files;
    }

    static string? Match(string pattern, HashSet<string> covering, IReadOnlyDictionary<string, string>? env)
    {
        var path = Run("fc-match", env, "-f", "%{file}", pattern)?.Trim();
        return path != null && covering.Contains(path) ? path : null;
    }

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
