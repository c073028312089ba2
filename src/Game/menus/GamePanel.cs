using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The battle HUD.</summary>
public class GamePanel : Component
{
    public virtual void UpdateWavePanel(int _wave, int _waveCaunt) { }
}
