using System.Globalization;
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Replays;

/// <summary>
/// A recorded run, played again from its file in a fresh world, stands where the recording did:
/// the bot's battles, a person's clicks and keys under the window's fixed stepper at several
/// frame rates, and a run cut short.
/// </summary>
[Collection("GameState")]
public sealed class ReplayTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        GameStatics.ResetAll();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Runs the game from a fresh start with a recorder, as the program does; <paramref name="drive"/> acts between frames.</summary>
    List<ReplayFile> Record(string[] argv, int frames, Func<World, FixedStepper, bool>? drive = null)
    {
        GameStatics.ResetAll();
        var args = GameArgs.Parse(argv, out var error) ?? throw new InvalidOperationException(error);
        int seed = args.Seed ?? 1;
        var world = new World(new WorldOptions { Seed = seed, DataFolder = _dir, AssetFolder = TestField.RepoAssets() });
        var recorder = ReplayRecorder.Start(world, argv, seed);
        var plan = GameEntry.Start(world, args);
        if (plan.Bot != null) plan.Bot.Output = _ => { };
        var stepper = new FixedStepper(world);
        for (int i = 0; i < frames && !world.QuitRequested; i++)
            if (drive == null) world.RunFrame(FixedStepper.Step);
            else if (!drive(world, stepper)) break;
        world.NotifyAppQuitting();
        recorder.Finish();
        world.Log.Dispose();
        return Files();
    }

    List<ReplayFile> Files() => [.. ReplayFolder.List(Path.Combine(_dir, ReplayRecorder.Folder))
        .OrderBy(e => e.Path, StringComparer.Ordinal)
        .Select(e => ReplayFile.Read(e.Path, out var error) ?? throw new InvalidOperationException(error))];

    static ReplayProof Prove(ReplayFile file)
    {
        GameStatics.ResetAll();
        using var playback = ReplayPlayback.Prepare(file, TestField.RepoAssets(), GameEntry.StartReplay, out var error);
        Assert.True(playback != null, error);
        return playback.Prove();
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(7, 11)]
    [InlineData(13, 2)]
    public void A_bot_battle_plays_again_to_the_state_it_ended_in(int level, int seed)
    {
        var files = Record(["--headless", "--autoplay", "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture)], 60_000);
        var file = Assert.Single(files);
        Assert.Equal(level, file.Level);
        Assert.NotEqual(ReplayEnd.Cut, file.End);
        // the bot acts inside the game: nothing from outside reached it
        Assert.Empty(file.Events);
        var proof = Prove(file);
        Assert.True(proof.Match, $"state {WorldHash.Hex(proof.State)} at step {proof.Steps}, first difference at {proof.FirstDifference}");
    }

    [Fact]
    public void Each_battle_of_a_run_replays_from_the_run_s_start()
    {
        var files = Record(["--headless", "--autoplay", "--levels", "1-3", "--seed", "8"], 60_000);
        Assert.Equal([1, 2, 3], files.Select(f => f.Level));
        Assert.All(files, f => Assert.True(Prove(f).Match, $"level {f.Level}"));
        // later battles start later in the same run
        Assert.True(files[2].BattleStart > files[1].BattleEnd);
    }

    static readonly (double At, Action<World> Act)[] Moments =
    [
        (1, w => w.Screen.Resize(600, 1000)),
        (8, w => w.Input.SetKey(Key.Escape, true)), (8.2, w => w.Input.SetKey(Key.Escape, false)),
        (8.6, w => w.Input.SetKey(Key.Escape, true)), (8.8, w => w.Input.SetKey(Key.Escape, false)),
        (12, w => w.NotifyAppPaused(true)), (13, w => w.NotifyAppPaused(false)),
    ];

    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    public void A_person_s_clicks_keys_and_focus_at_any_frame_rate_replay_the_same(int fps)
    {
        // clicks that close the tutorial's boxes and summon, Esc twice, a focus loss, a resize
        var clicks = new (double At, float X, float Y)[] { (2, 0.5f, 0.5f), (3.5, 0.5f, 0.81f), (4.5, 0.5f, 0.5f), (5.5, 0.5f, 0.81f), (7, 0.3f, 0.6f), (9, 0.5f, 0.81f), (11, 0.5f, 0.5f) };
        double t = 0, frame = 1.0 / fps;
        int next = 0, once = 0;
        bool Drive(World w, FixedStepper stepper)
        {
            t += frame;
            for (; next < clicks.Length && clicks[next].At <= t; next++)
            {
                var at = new Vector2(clicks[next].X * w.Screen.Width, clicks[next].Y * w.Screen.Height);
                // press and release between two frames: each still reaches a step of its own
                w.Input.QueuePointer(at, true);
                w.Input.QueuePointer(at, false);
            }
            w.Input.QueuePointer(new Vector2(200 + (float)t * 3, 400), false);
            // Esc pressed and let go twice, a focus loss and back, a resize: each once its time has come
            for (; once < Moments.Length && Moments[once].At <= t; once++) Moments[once].Act(w);
            stepper.Advance((float)frame);
            return t < 16;
        }
        var files = Record(["--level", "1", "--seed", "4"], 100_000, Drive);
        var file = Assert.Single(files);
        Assert.Equal(ReplayEnd.Cut, file.End);
        Assert.Contains(file.Events, e => e.Kind == TapeKind.Mouse && e.A == 1);
        Assert.Contains(file.Events, e => e.Kind == TapeKind.Key);
        Assert.Contains(file.Events, e => e.Kind == TapeKind.Pause);
        Assert.Contains(file.Events, e => e.Kind == TapeKind.Resize);
        var proof = Prove(file);
        Assert.True(proof.Match, $"first difference at {proof.FirstDifference}");
    }

    [Fact]
    public void A_replay_of_other_input_is_found_out_with_the_first_step_it_parts_at()
    {
        var file = Record(["--headless", "--autoplay", "--level", "1", "--seed", "3"], 60_000).Single();
        // an Esc press that never happened, early in the battle: the pause panel opens
        long at = file.BattleStart + 400;
        var forged = new ReplayFile
        {
            Seed = file.Seed, Args = file.Args, StartUtc = file.StartUtc, Save = file.Save, Store = file.Store,
            ScreenWidth = file.ScreenWidth, ScreenHeight = file.ScreenHeight, Language = file.Language, Network = file.Network,
            Level = file.Level, BattleStart = file.BattleStart, BattleEnd = file.BattleEnd, End = file.End, Waves = file.Waves,
            Events = [new TapeEvent(at, TapeKind.Key, A: (int)Key.Escape, B: 3), new TapeEvent(at + 2, TapeKind.Key, A: (int)Key.Escape, B: 4)],
            Hashes = file.Hashes, LastStep = file.LastStep, LastHash = file.LastHash,
        };
        var proof = Prove(forged);
        Assert.False(proof.Match);
        Assert.InRange(proof.FirstDifference, at, at + ReplayFile.HashEvery);
    }
}
