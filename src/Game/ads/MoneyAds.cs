using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The store's money offer: a watched advert pays gold that grows with the player level, then
/// the offer rests for a few minutes of wall-clock time. The time it is ready again is kept in a
/// small file of the data folder, written with every save (the save file itself keeps its fixed form).
/// </summary>
public static class MoneyAds
{
    public const float CooldownSeconds = 180f;
    public const string StateFile = "store.txt";
    const int BaseGold = 50, GoldPerLevel = 25, TopLevel = 20;

    /// <summary>Wall-clock time (UTC) from which the offer may be taken again.</summary>
    public static DateTime _readyAtUtc;

    public static void ResetToStartValues()
    {
        _readyAtUtc = DateTime.MinValue;
        _stored = null;
    }

    /// <summary>Gold one watched advert pays at a player level: 50, and 25 more a level up to level 20.</summary>
    public static int Amount(int playerLevel) => BaseGold + GoldPerLevel * Math.Clamp(playerLevel, 0, TopLevel);

    /// <summary>Seconds until the offer is ready; a clock set back never makes it longer than one rest.</summary>
    public static double SecondsLeft(DateTime nowUtc) => Math.Clamp((_readyAtUtc - nowUtc).TotalSeconds, 0, CooldownSeconds);

    public static bool Ready(DateTime nowUtc) => SecondsLeft(nowUtc) <= 0;

    /// <summary>The reward of a watched money advert: gold, the rest begins, the header shows it, the game is saved.</summary>
    public static void Pay(World world)
    {
        var now = world.Device.UtcNow;
        if (!Ready(now)) return;
        int gold = Amount(AllScore._levelPers);
        AllScore._AllMoneyGold += gold;
        _readyAtUtc = now.AddSeconds(CooldownSeconds);
        world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Store advert paid {gold} gold"));
        world.Scenes.Find<MenuAll>()?.MoneyCristalLevelUpdate();
        SaveLoad.SaveAllParametr(world);
    }

    /// <summary>A store file is one short line; anything longer is not one.</summary>
    public const int MaxFileBytes = 256;

    /// <summary>The file and text last read or written: a save with the same text leaves the file alone.</summary>
    static (string Path, string Text)? _stored;

    static string TextOf(DateTime readyAtUtc) => "readyAtUtc " + readyAtUtc.Ticks.ToString(CultureInfo.InvariantCulture) + "\n";

    /// <summary>
    /// Writes the ready time when it changed since the file was last read or written; a failure is
    /// a warning (the save itself is not touched by it) and leaves the previous file.
    /// </summary>
    public static void Save(DataFolder folder, GameLog log)
    {
        var path = folder.PathOf(StateFile);
        var text = TextOf(_readyAtUtc);
        if (_stored is var (p, t) && p == path && t == text) return;
        _stored = null;
        try
        {
            // a link here is replaced, never written through: it may lead to a file that is not ours
            folder.Write(path, s =>
            {
                using var w = new StreamWriter(s, leaveOpen: true);
                w.Write(text);
            }, throughLinks: false);
            _stored = (path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The store advert's rest could not be saved to {StateFile}: {e.Message}");
        }
    }

    /// <summary>
    /// Reads the ready time back. A missing file leaves the offer ready; so does a bad one (not a
    /// plain file, unreadable, too long, not the game's line), said in the log. Temporary files of
    /// writes cut short are removed.
    /// </summary>
    public static void Load(DataFolder folder, GameLog log)
    {
        _readyAtUtc = DateTime.MinValue;
        _stored = null;
        var path = folder.PathOf(StateFile);
        int stale = folder.RemoveStaleTemps(path, throughLinks: false);
        if (stale > 0) log.Info($"Removed {stale} unfinished {StateFile} file(s)");
        var status = folder.Look(path);
        string? why = status.Kind switch
        {
            PathKind.Missing => null,
            PathKind.File => ReadTicks(path, out var ticks) ?? Use(path, ticks),
            PathKind.Unreadable => $"it could not be read: {status.Error}",
            _ => "it is not a regular file",
        };
        if (why != null) log.Info($"{StateFile} is not used ({why}); the store's offer is ready");
    }

    static string? Use(string path, long ticks)
    {
        _readyAtUtc = new DateTime(ticks, DateTimeKind.Utc);
        _stored = (path, TextOf(_readyAtUtc));
        return null;
    }

    /// <summary>The ticks of the file's line, or why there are none.</summary>
    static string? ReadTicks(string path, out long ticks)
    {
        ticks = 0;
        string text;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            var buffer = new byte[MaxFileBytes + 1];
            int n = 0, got;
            while (n < buffer.Length && (got = file.Read(buffer, n, buffer.Length - n)) > 0) n += got;
            if (n > MaxFileBytes) return $"longer than {MaxFileBytes} bytes";
            text = System.Text.Encoding.UTF8.GetString(buffer, 0, n);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be read: {e.Message}";
        }
        var parts = text.Split(' ', 2, StringSplitOptions.TrimEntries);
        if (parts.Length == 2 && parts[0] == "readyAtUtc"
            && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            return null;
        return "not the game's line";
    }
}
