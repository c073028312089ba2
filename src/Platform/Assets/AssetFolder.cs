namespace Gatehold.Platform;

/// <summary>The game's asset folder: files read by folder, in file-name order.</summary>
public sealed class AssetFolder
{
    public AssetFolder(string root) { Root = root; }

    public string Root { get; }

    /// <summary>The assets folder next to the program, else the nearest one above it (a source checkout).</summary>
    public static string DefaultRoot()
    {
        var dir = AppContext.BaseDirectory;
        var beside = Path.Combine(dir, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var d = new DirectoryInfo(dir); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Warrior"))) return candidate;
        }
        return beside;
    }

    /// <summary>Full paths of the files of a folder, sorted by file name (ordinal); empty if it is missing.</summary>
    public IReadOnlyList<string> Files(string folder, string pattern = "*")
    {
        var path = Path.Combine(Root, folder);
        if (!Directory.Exists(path)) return [];
        var files = Directory.GetFiles(path, pattern);
        Array.Sort(files, (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        return files;
    }
}
