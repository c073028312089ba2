/*
 * Climbs from the build output folder, then from the caller's source folder, and returns the first
 * assets folder that holds a Warrior folder.
 */
using System.Runtime.CompilerServices;

namespace Gatehold.Bench;

static class BenchAssets
{
    /// <summary>The repository's assets: above the build output, or above this source file.</summary>
    public static string Find([CallerFilePath] string source = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(source) ?? "" })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (Directory.Exists(Path.Combine(d.FullName, "assets", "Warrior"))) return Path.Combine(d.FullName, "assets");
        // Reached only when both climbs pass the root without a match.
        throw new DirectoryNotFoundException("assets/Warrior not found above " + AppContext.BaseDirectory);
    }
}
