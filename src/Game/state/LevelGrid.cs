namespace Gatehold.Game;

/// <summary>
/// The level scenes: five locations by three difficulties, numbered 3 × (location − 1) +
/// difficulty, so scenes 1 to 3 are the first location, 13 to 15 the last.
/// </summary>
public static class LevelGrid
{
    public const int Locations = 5;
    public const int Difficulties = 3;
    public const int Count = Locations * Difficulties;

    /// <summary>Scene number of a location and difficulty (both from 1); 0 for a pair outside the grid.</summary>
    public static int SceneOf(int location, int difficulty) =>
        location is >= 1 and <= Locations && difficulty is >= 1 and <= Difficulties ? Difficulties * (location - 1) + difficulty : 0;

    /// <summary>Location and difficulty of a scene number from 1 to <see cref="Count"/>.</summary>
    public static (int Location, int Difficulty) Of(int scene) => ((scene - 1) / Difficulties + 1, (scene - 1) % Difficulties + 1);
}
