using System.Globalization;

namespace Gatehold.Game;

/// <summary>What one autoplayed battle ended with: the line the bot prints at each result.</summary>
public sealed record AutoplayResult(
    int Scene, bool Won, int Waves, int LevelGold, int LevelCrystals, double SimSeconds, double WallSeconds, int AdsWatched = 0)
{
    /// <summary>Strikes fired and boulders dropped by the bot.</summary>
    public int SkillsUsed { get; init; }

    /// <summary>One line of JSON, numbers in invariant form.</summary>
    public string ToJson()
    {
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv,
            $"{{\"scene\":{Scene},\"won\":{(Won ? "true" : "false")},\"waves\":{Waves},\"levelGold\":{LevelGold},\"levelCrystals\":{LevelCrystals},\"adsWatched\":{AdsWatched},\"skillsUsed\":{SkillsUsed},\"simSeconds\":{SimSeconds:0.00},\"wallSeconds\":{WallSeconds:0.000}}}");
    }
}
