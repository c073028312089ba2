using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// A replay set up to play: a world in a scratch folder that holds a copy of the recorded save
/// and store files (the player's own data folder is never touched), the recorded seed, screen,
/// clock and network, the recorded input in place of the host's, and the game started with the
/// recorded play flags.
/// </summary>
public sealed class ReplayPlayback : IDisposable
{
    public ReplayFile File { get; }
    public World World { get; }
    public GameArgs Args { get; }
    readonly string _scratch;
    readonly Action<World, GameArgs> _start;

    ReplayPlayback(ReplayFile file, World world, GameArgs args, string scratch, Action<World, GameArgs> start)
    {
        File = file;
        World = world;
        Args = args;
        _scratch = scratch;
        _start = start;
    }

    /// <summary>Sets a replay up; on flags the game cannot take (a damaged or made-up file), says why and returns null.</summary>
    /// <param name="start">Builds the game in the world from the recorded flags, as the recorded run did (with its bot, if it had one).</param>
    public static ReplayPlayback? Prepare(ReplayFile file, string assetFolder, Action<World, GameArgs> start, out string? error)
    {
        var args = GameArgs.Parse(file.Args, out error);
        if (args == null) { error = $"damaged (its play flags are not the game's: {error})"; return null; }
        if (args.DataDir != null || args.Replay != null || (args.Screenshot != null && args.Screenshot != "replay.png"))
        {
            error = "damaged (its play flags name a path)";
            return null;
        }
        var scratch = Path.Combine(Path.GetTempPath(), "gatehold-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        if (file.Save != null)
        {
            Directory.CreateDirectory(Path.Combine(scratch, SaveLoad.SaveFolder));
            System.IO.File.WriteAllBytes(Path.Combine(scratch, SaveLoad.SaveFile), file.Save);
        }
        if (file.Store != null) System.IO.File.WriteAllBytes(Path.Combine(scratch, MoneyAds.StateFile), file.Store);
        args.DataDir = scratch;
        var world = new World(new WorldOptions
        {
            Seed = file.Seed, DataFolder = scratch, AssetFolder = assetFolder,
            ScreenWidth = file.ScreenWidth, ScreenHeight = file.ScreenHeight,
        });
        ReplayRecorder.FixOutside(world, file.StartUtc, file.Network, file.Language);
        // a film of a crash stops a step before it
        world.Play(new TapePlayer(file.Events, file.End == ReplayEnd.Crashed ? Math.Max(0, file.LastStep - 1) : file.LastStep));
        error = null;
        return new ReplayPlayback(file, world, args, scratch, start);
    }

    /// <summary>Builds the game in the world, as the recorded run did.</summary>
    public void StartGame() => _start(World, Args);

    /// <summary>Runs steps, as fast as they go, until the world stands at <paramref name="step"/> (or asks to quit).</summary>
    public void RunTo(long step)
    {
        while (World.Steps < step && !World.QuitRequested) World.RunFrame(FixedStepper.Step);
    }

    /// <summary>
    /// Plays the whole replay and checks it: every recorded fingerprint on the way and the last
    /// one. A replay of a crash matches when it crashes again at the same step.
    /// </summary>
    public ReplayProof Prove()
    {
        long firstDifference = -1;
        int next = 0;
        var hashes = File.Hashes;
        void Check()
        {
            while (next < hashes.Count && hashes[next].Step < World.Steps) next++;
            if (next < hashes.Count && hashes[next].Step == World.Steps)
            {
                if (firstDifference < 0 && ReplayFile.Folded(ReplayRecorder.Fingerprint(World)) != hashes[next].Hash) firstDifference = World.Steps;
                next++;
            }
        }
        World.StepEnded += Check;
        bool crashed = false;
        try
        {
            StartGame();
            RunTo(File.End == ReplayEnd.Crashed ? File.LastStep + 1 : File.LastStep);
        }
        catch (Exception) when (File.End == ReplayEnd.Crashed)
        {
            crashed = true;
        }
        World.StepEnded -= Check;
        ulong state = ReplayRecorder.Fingerprint(World);
        bool match = File.End == ReplayEnd.Crashed
            ? crashed && World.Steps == File.LastStep && firstDifference < 0
            : World.Steps == File.LastStep && state == File.LastHash && firstDifference < 0;
        if (!match && firstDifference < 0 && World.Steps != File.LastStep) firstDifference = World.Steps;
        return new ReplayProof(World.Steps, state, match, firstDifference);
    }

    public void Dispose()
    {
        World.Log.Dispose();
        try { Directory.Delete(_scratch, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>What playing a replay through gave: steps, the last fingerprint, whether it matched, and the first step found to differ (-1: none).</summary>
public readonly record struct ReplayProof(long Steps, ulong State, bool Match, long FirstDifference);
