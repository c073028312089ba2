using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Tooling: once the menu is up, selects the location and difficulty of one level scene and
/// presses Start for it, as a player on the world map would.
/// </summary>
public sealed class MenuSceneLauncher : Component
{
    public int _level;

    protected override void OnFirstActivated()
    {
        if (_level < 1) return;
        var (location, difficulty) = LevelGrid.Of(_level);
        AllScore._SelectLocation = location;
        AllScore._SelectDifical = difficulty;
        World.Scenes.Find<MenuAll>()?.StartGame();
    }
}
