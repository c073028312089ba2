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

    public static void ResetToStartValues() => _readyAtUtc = DateTime.MinValue;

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

    /// <summary>Writes the ready time; a failure is logged and leaves the previous file.</summary>
    public static void Save(DataFolder folder, GameLog log)
    {
        var text = "readyAtUtc " + _readyAtUtc.Ticks.ToString(CultureInfo.InvariantCulture) + "\n";
        try
        {
            folder.Write(folder.PathOf(StateFile), s =>
            {
                using var w = new StreamWriter(s, leaveOpen: true);
                w.Write(text);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The store advert's rest could not be saved: {e.Message}");
        }
    }

    /// <summary>Reads the ready time back; a missing or unreadable file leaves the offer ready.</summary>
    public static void Load(DataFolder folder)
    {
        _readyAtUtc = DateTime.MinValue;
        var path = folder.PathOf(StateFile);
        try
        {
            if (!File.Exists(path)) return;
            var parts = File.ReadAllText(path).Split(' ', 2, StringSplitOptions.TrimEntries);
            if (parts.Length == 2 && parts[0] == "readyAtUtc"
                && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
                && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
                _readyAtUtc = new DateTime(ticks, DateTimeKind.Utc);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
