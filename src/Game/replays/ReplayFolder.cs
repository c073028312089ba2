using System.Globalization;
using System.Text.RegularExpressions;

namespace Gatehold.Game;

/// <summary>
/// The replays/ folder: file names that say when, which level and how it ended, and the rule of
/// what stays (the newest <see cref="KeepNewest"/>, and the shortest win of each level).
/// </summary>
public static partial class ReplayFolder
{
    public const int KeepNewest = 50;
    public const string Extension = ".replay";

    /// <summary>One replay in the folder, read from its name.</summary>
    public sealed record Entry(string Path, DateTime WrittenUtc, int Level, ReplayEnd End, long BattleSteps);

    [GeneratedRegex(@"^(\d{8}-\d{6}-\d{3})-(\d{4})-level(\d{2})-(won|lost|cut|crashed)-(\d{1,12})\.replay$")]
    private static partial Regex NamePattern();

    public static string NameOf(DateTime utc, int battle, ReplayFile file) => string.Create(CultureInfo.InvariantCulture,
        $"{utc:yyyyMMdd-HHmmss-fff}-{battle % 10000:0000}-level{file.Level:00}-{file.End.ToString().ToLowerInvariant()}-{file.BattleSteps}{Extension}");

    /// <summary>The replays in a folder, newest first; other files are left out.</summary>
    public static List<Entry> List(string folder)
    {
        var list = new List<Entry>();
        if (!Directory.Exists(folder)) return list;
        foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            var m = NamePattern().Match(System.IO.Path.GetFileName(path));
            if (!m.Success) continue;
            if (!DateTime.TryParseExact(m.Groups[1].Value, "yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when)) continue;
            var end = Enum.Parse<ReplayEnd>(m.Groups[4].Value, ignoreCase: true);
            list.Add(new Entry(path, when, int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), end,
                long.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture)));
        }
        list.Sort((a, b) => string.CompareOrdinal(System.IO.Path.GetFileName(b.Path), System.IO.Path.GetFileName(a.Path)));
        return list;
    }

    /// <summary>The replays the rule keeps: the newest ones, and each level's shortest win.</summary>
    public static HashSet<string> Kept(List<Entry> newestFirst)
    {
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in newestFirst.Take(KeepNewest)) kept.Add(e.Path);
        foreach (var best in newestFirst.Where(e => e.End == ReplayEnd.Won).GroupBy(e => e.Level)
                     .Select(g => g.OrderBy(e => e.BattleSteps).ThenBy(e => e.WrittenUtc).First()))
            kept.Add(best.Path);
        return kept;
    }

    /// <summary>Deletes the replays the rule does not keep.</summary>
    public static void Prune(string folder)
    {
        var all = List(folder);
        if (all.Count <= KeepNewest) return;
        var kept = Kept(all);
        foreach (var e in all)
            if (!kept.Contains(e.Path))
                try { File.Delete(e.Path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
