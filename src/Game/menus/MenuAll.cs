using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The menu controller (its battle events and the end of a level).</summary>
public class MenuAll : Component
{
    public static GameEvent _newLevelStart = new();
    public static GameEvent _levelFinish = new();

    public virtual void LevelFinis(bool finOrNo) { }
}
