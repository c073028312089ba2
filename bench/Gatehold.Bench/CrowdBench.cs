using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Bench;

/// <summary>
/// One headless step of level 13 with N monsters held on the field (--crowd N) and the bot
/// playing: how many steps a second the game takes as the crowd grows.
/// Run: dotnet run -c Release --project bench/Gatehold.Bench -- --filter '*CrowdBench*'
/// </summary>
[MemoryDiagnoser]
[Config(typeof(CrowdColumns))]
// a few thousand steps a case: left to choose, the harness ran a small crowd for hours of game time, past the battle's end
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 208)]
public class CrowdBench
{
    [Params(10, 50, 100, 200, 400, 1000)]
    public int N { get; set; }

    World _world = null!;
    string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        MadeAhead.Enabled = false; // as a headless run has it
        _dir = Path.Combine(Path.GetTempPath(), "gatehold-crowdbench-" + Guid.NewGuid().ToString("N"));
        _world = new World(new WorldOptions { Seed = 5, DataFolder = _dir, AssetFolder = BenchAssets.Find() });
        var plan = GameEntry.Start(_world, new GameArgs { Headless = true, Autoplay = true, Level = 13, Crowd = N, Tutorial = 11 });
        if (plan.Bot != null) plan.Bot.Output = _ => { };
        // the battle opens, the crowd is placed and the bot sets out its pawns
        for (int i = 0; i < 1500; i++) _world.RunFrame(0.02f);
        int live = EnemyHave._moveEnemy.Count(e => !e.IsDestroyed);
        if (live != N) throw new InvalidOperationException($"{live} monsters on the field, not {N}");
    }

    [Benchmark]
    public void Step() => _world.RunFrame(0.02f);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// crowd {N}: monsters {EnemyHave._moveEnemy.Count}, pawns {_world.Scenes.FindAll<Voin>().Count}, time scale {_world.Clock.TimeScale}");
        _world.Log.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

/// <summary>Steps a second beside the timings.</summary>
sealed class CrowdColumns : ManualConfig
{
    public CrowdColumns() => AddColumn(new StepsColumn());
}

sealed class StepsColumn : IColumn
{
    public string Id => "Crowd.Steps";
    public string ColumnName => "Steps/s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Steps of 0.02 s of game time per wall-clock second (mean time of a step)";
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        return stats == null || stats.Mean <= 0 ? "-" : (1e9 / stats.Mean).ToString("0", CultureInfo.InvariantCulture);
    }
}
