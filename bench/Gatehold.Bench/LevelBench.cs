using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Bench;

/// <summary>
/// A whole level 1-1 played by the bot, headless, from the menu's first frame to the quit after
/// the result: how many simulated seconds go by per wall-clock second, and the bytes allocated
/// per simulated second. A level is a few thousand frames run once: the JIT takes some fifteen
/// levels to settle on its final code (the first runs are several times slower), so the warm-up
/// is that long; a cold level in a fresh process is bench/startup.sh's.
/// Run: dotnet run -c Release --project bench/Gatehold.Bench -- --filter '*LevelBench*'
/// </summary>
[MemoryDiagnoser]
[Config(typeof(LevelColumns))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 20, iterationCount: 10)]
public class LevelBench
{
    const float Step = 0.02f;

    /// <summary>Where the benchmark process leaves its figures for the summary's columns.</summary>
    internal static readonly string FiguresFile = Path.Combine(Path.GetTempPath(), "gatehold-levelbench.txt");

    World _world = null!;
    string _dir = "";

    [IterationSetup]
    public void NewProfile()
    {
        GameStatics.ResetAll();
        MadeAhead.Enabled = false; // as a headless run has it
        _dir = Path.Combine(Path.GetTempPath(), "gatehold-levelbench-" + Guid.NewGuid().ToString("N"));
        _world = new World(new WorldOptions { Seed = 1, DataFolder = _dir, AssetFolder = BenchAssets.Find() });
        var bot = GameEntry.Start(_world, new GameArgs { Headless = true, Autoplay = true }).Bot ?? throw new InvalidOperationException("no autoplay bot in the menu scene");
        bot.Output = _ => { };
    }

    [Benchmark]
    public double Level()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        // a level is minutes of simulated time; the cap only stops a hung run
        for (int i = 0; i < 50 * 60 * 40 && !_world.QuitRequested; i++) _world.RunFrame(Step);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double sim = _world.Clock.RealTime;
        File.WriteAllText(FiguresFile, string.Create(CultureInfo.InvariantCulture, $"{sim} {bytes}"));
        return sim;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _world.Log.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Reads the figures the last iteration left.</summary>
    internal static (double Sim, long Bytes)? Figures()
    {
        try
        {
            var parts = File.ReadAllText(FiguresFile).Split(' ');
            return (double.Parse(parts[0], CultureInfo.InvariantCulture), long.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException) { return null; }
    }
}

/// <summary>The level figures beside the timings.</summary>
sealed class LevelColumns : ManualConfig
{
    public LevelColumns()
    {
        AddColumn(new LevelColumn("Sim s/level", (sim, _, _) => sim.ToString("0.0", CultureInfo.InvariantCulture)));
        AddColumn(new LevelColumn("Sim s per wall s", (sim, _, meanNs) => (sim / (meanNs / 1e9)).ToString("0", CultureInfo.InvariantCulture)));
        AddColumn(new LevelColumn("B per sim s", (sim, bytes, _) => (bytes / sim).ToString("0", CultureInfo.InvariantCulture)));
    }
}

sealed class LevelColumn(string name, Func<double, long, double, string> value) : IColumn
{
    public string Id => "Level." + name;
    public string ColumnName => name;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => name switch
    {
        "Sim s/level" => "Simulated seconds from the menu's first frame to the quit after the result",
        "Sim s per wall s" => "Simulated seconds per wall-clock second (mean time of a level)",
        _ => "Bytes allocated on the game thread per simulated second",
    };

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var figures = LevelBench.Figures();
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (figures is not var (sim, bytes) || stats == null || sim <= 0) return "-";
        return value(sim, bytes, stats.Mean);
    }
}
