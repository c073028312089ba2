using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Points needed per player level: entry k takes the player from level k − 1 to k.</summary>
public class AllscorePoint : Component
{
    public static int[] LevelPoint = new int[30];

    protected override void OnCreated()
    {
        int[] points = [0, 100, 500, 1000, 3000, 5000, 6000, 7000, 8000, 9000, 1000, 12000, 14000, 16000, 18000, 20000, 22000, 24000, 26000, 28000, 30000];
        points.CopyTo(LevelPoint, 0);
    }
}
