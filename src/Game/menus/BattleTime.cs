using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// What holds the battle still besides its own events: an advert or its offer on screen, and the
/// player's pause. Whatever ends one of them asks here what game time goes back to.
/// </summary>
public static class BattleTime
{
    /// <summary>A rewarded video or the offer panel is on screen.</summary>
    public static bool AdvertUp(World world) =>
        world.Scenes.Find<ADSmanager>()?.VideoOnScreen == true || world.Scenes.Find<InfoAdsPanel>() != null;

    /// <summary>An advert is up or the player has paused: a tutorial step waits for it to end.</summary>
    public static bool Held(World world) => AdvertUp(world) || world.Scenes.Find<BattleKeys>()?.Paused == true;

    /// <summary>
    /// The time scale once an advert or its offer has closed: a tutorial step on screen keeps its
    /// own (most stop the battle), and under the pause time stays stopped until the pause ends.
    /// </summary>
    public static float AfterAdvert(World world)
    {
        float scale = world.Scenes.Find<Tutorial>()?.ShownScale ?? 1f;
        var keys = world.Scenes.Find<BattleKeys>();
        if (keys != null && keys.Paused)
        {
            keys.ResumeTo(scale);
            return 0f;
        }
        return scale;
    }
}
