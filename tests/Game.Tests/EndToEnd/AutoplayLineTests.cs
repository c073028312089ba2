using System.Globalization;
using Gatehold.Game;

namespace Gatehold.Game.Tests.EndToEnd;

/// <summary>The result line tools read: its keys, their order, and numbers that do not follow the machine's culture.</summary>
public sealed class AutoplayLineTests
{
    [Theory]
    [InlineData(1, true, 20, 358, 16, 153.3249, 0.4912, 5, 3,
        """{"scene":1,"won":true,"waves":20,"levelGold":358,"levelCrystals":16,"adsWatched":5,"skillsUsed":3,"simSeconds":153.32,"wallSeconds":0.491}""")]
    [InlineData(14, false, 0, 0, 0, 0.0, 0.0, 0, 0,
        """{"scene":14,"won":false,"waves":0,"levelGold":0,"levelCrystals":0,"adsWatched":0,"skillsUsed":0,"simSeconds":0.00,"wallSeconds":0.000}""")]
    public void ResultLine(int scene, bool won, int waves, int gold, int crystals, double sim, double wall, int ads, int skills, string line)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // a comma-decimal culture must not leak into the line
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(line, new AutoplayResult(scene, won, waves, gold, crystals, sim, wall, ads) { SkillsUsed = skills }.ToJson());
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
