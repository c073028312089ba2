using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Bench;

/// <summary>
/// Proving a replay: the bot's level 1-1, recorded once, played again headless from its file as
/// the --headless --replay run does (simulated seconds per wall second in the log line). The
/// setup also prints the file's size per minute of battle, for the bot and for a mouse that
/// moved every step of it (a person's heaviest input).
/// Run: dotnet run -c Release --project bench/Gatehold.Bench -- --filter '*ReplayBench*'
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class ReplayBench
{
    ReplayFile _file = null!;
    string _dir = "";

    [GlobalSetup]
    public void Record()
    {
        GameStatics.ResetAll();
        _dir = Path.Combine(Path.GetTempPath(), "gatehold-replaybench-" + Guid.NewGuid().ToString("N"));
        string[] argv = ["--headless", "--autoplay", "--level", "1", "--seed", "5"];
        var world = new World(new WorldOptions { Seed = 5, DataFolder = _dir, AssetFolder = BenchAssets.Find() });
        var recorder = ReplayRecorder.Start(world, argv, 5);
        var bot = GameEntry.Start(world, GameArgs.Parse(argv, out _)!).Bot!;
        bot.Output = _ => { };
        for (int i = 0; i < 50 * 60 * 40 && !world.QuitRequested; i++) world.RunFrame(FixedStepper.Step);
        world.NotifyAppQuitting();
        recorder.Finish();
        world.Log.Dispose();
        var path = Directory.GetFiles(Path.Combine(_dir, ReplayRecorder.Folder)).Single();
        _file = ReplayFile.Read(path, out var error) ?? throw new InvalidOperationException(error);

        double minutes = _file.BattleSteps * FixedStepper.Step / 60;
        var moving = new List<TapeEvent>();
        for (long s = 0; s < _file.LastStep; s++) moving.Add(new TapeEvent(s, TapeKind.Mouse, 100 + s % 300, 400 + s % 97, s % 150 < 5 ? 1 : 0));
        var person = new ReplayFile
        {
            Seed = _file.Seed, Args = _file.Args, StartUtc = _file.StartUtc, Save = _file.Save, Level = _file.Level,
            BattleStart = _file.BattleStart, BattleEnd = _file.BattleEnd, End = _file.End, Events = moving, Hashes = _file.Hashes, LastStep = _file.LastStep,
        };
        var m = new MemoryStream();
        person.WriteTo(m);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// replay of {minutes:0.0} battle minutes: bot {new FileInfo(path).Length} B ({new FileInfo(path).Length / minutes:0} B a minute); a mouse moving every step {m.Length} B ({m.Length / minutes:0} B a minute)"));
    }

    [Benchmark]
    public long Prove()
    {
        GameStatics.ResetAll();
        using var playback = ReplayPlayback.Prepare(_file, BenchAssets.Find(), GameEntry.StartReplay, out var error) ?? throw new InvalidOperationException(error);
        var started = System.Diagnostics.Stopwatch.StartNew();
        var proof = playback.Prove();
        if (!proof.Match) throw new InvalidOperationException("the replay did not match");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// proved {proof.Steps * FixedStepper.Step:0} simulated s in {started.Elapsed.TotalSeconds:0.000} s: {proof.Steps * FixedStepper.Step / started.Elapsed.TotalSeconds:0}x"));
        return proof.Steps;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
