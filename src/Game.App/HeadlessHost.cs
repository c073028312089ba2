using System.Diagnostics;
using Gatehold.Platform;

namespace Gatehold.App;

/// <summary>The game without a window: fixed real steps, as fast as the machine goes.</summary>
public static class HeadlessHost
{
    public const float Step = 0.02f;

    /// <summary>Runs the frames, or until the world or <paramref name="stop"/> asks to end; returns the frames per second achieved.</summary>
    public static double Run(World world, int frames, Func<bool>? stop = null)
    {
        var sw = Stopwatch.StartNew();
        int ran = 0;
        for (; ran < frames && !world.QuitRequested && !(stop?.Invoke() ?? false); ran++) world.RunFrame(Step);
        sw.Stop();
        return ran == 0 ? 0 : ran / Math.Max(sw.Elapsed.TotalSeconds, 1e-9);
    }
}
