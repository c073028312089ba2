using System.Diagnostics;
using System.Globalization;

namespace Gatehold.Game;

/// <summary>
/// A whole campaign for the bot (tooling: --autoplay --campaign): from the profile it is given it
/// plays the map's selection again and again, a lost level again, until the last level is won or
/// the battle limit is reached, and sums the run up in one line of JSON.
/// </summary>
public sealed class AutoplayCampaign
{
    public const int LastLevel = LevelScenes.Count;
    public int MaxBattles = 150;

    public int Battles { get; private set; }
    public int Wins { get; private set; }
    public bool Finished { get; private set; }
    public double SimSeconds { get; private set; }

    readonly Stopwatch _wall = Stopwatch.StartNew();

    /// <summary>Counts a battle; true when the campaign is over.</summary>
    public bool Record(AutoplayResult r)
    {
        Battles++;
        SimSeconds += r.SimSeconds;
        if (r.Won) Wins++;
        if (r.Won && r.Scene == LastLevel) Finished = true;
        return Finished || Battles >= MaxBattles;
    }

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"campaign\":true,\"finished\":{(Finished ? "true" : "false")},\"battles\":{Battles},\"wins\":{Wins},\"simSeconds\":{SimSeconds:0.00},\"wallSeconds\":{_wall.Elapsed.TotalSeconds:0.000}}}");
}
