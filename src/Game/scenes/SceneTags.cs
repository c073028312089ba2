namespace Gatehold.Game;

/// <summary>The tags the game gives its scene objects and finds them by.</summary>
public static class SceneTags
{
    /// <summary>A platform a pawn can be summoned onto or dropped on.</summary>
    public const string SpaunWarior = "SpaunWarior";
    /// <summary>A pawn on the field (and the warrior templates it is copied from).</summary>
    public const string Warrior = "Warrior";
    /// <summary>An ordinary enemy.</summary>
    public const string Enemy = "Enemy";
    /// <summary>A boss.</summary>
    public const string EnemyBoss = "EnemyBOSS";
}
