namespace Gatehold.Platform.Tests;

/// <summary>A world with a fixed seed, a temp data folder and hooks that throw.</summary>
internal static class TestWorld
{
    public static World Create(int seed = 1) => new(new WorldOptions
    {
        Seed = seed,
        RethrowHookErrors = true,
        DataFolder = Path.Combine(Path.GetTempPath(), "gatehold-tests", Guid.NewGuid().ToString("N")),
    });

    /// <summary>Runs frames of 0.02 s.</summary>
    public static void Frames(this World w, int n, float dt = 0.02f)
    {
        for (int i = 0; i < n; i++) w.RunFrame(dt);
    }
}
