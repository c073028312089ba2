using System.Runtime.CompilerServices;
using Gatehold.Platform;

namespace Gatehold.Game.Tests;

/// <summary>
/// Common part of the game-test scenes: the class-wide game state at its start values, a world
/// with a seeded random source, hook errors rethrown and a data folder of its own under the
/// temporary folder; fixed 0.02 s frames. Disposing closes the log, removes the data folder and
/// puts the class-wide state back.
/// </summary>
abstract class TestField : IDisposable
{
    public const float Frame = 0.02f;

    public readonly World World;
    public readonly string DataDir;

    /// <param name="name">Start of the data folder's name.</param>
    /// <param name="assets">The asset folder, or null for the default one.</param>
    /// <param name="resetStatics">False keeps the class-wide state a test has set up before.</param>
    protected TestField(string name, string? assets = null, bool resetStatics = true)
    {
        if (resetStatics) GameStatics.ResetAll();
        DataDir = Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        World = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = DataDir, AssetFolder = assets });
        SceneLayers.Register(World);
    }

    public void Run(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) World.RunFrame(dt);
    }

    /// <summary>The repository's assets folder (the one holding "Warrior").</summary>
    public static string RepoAssets([CallerFilePath] string here = "")
    {
        for (var d = new DirectoryInfo(Path.GetDirectoryName(here)!); d != null; d = d.Parent)
        {
            var a = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(a, "Warrior"))) return a;
        }
        throw new DirectoryNotFoundException("assets/Warrior not found above the tests");
    }

    public virtual void Dispose()
    {
        World.Log.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
        GameStatics.ResetAll();
    }
}
