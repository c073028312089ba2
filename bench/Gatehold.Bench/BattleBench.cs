using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Bench;

/// <summary>
/// One headless battle frame of level 1: 40 enemies walking the lane, 24 pawns shooting about eight
/// times a second each (every bullet request and return in play; a return wakes almost every
/// frame and takes back all copies out) and the 60 floating numbers all in flight.
/// </summary>
[MemoryDiagnoser]
public class BattleBench
{
    World _world = null!;
    readonly List<(PathAgent Agent, Vector3 Start)> _walkers = new();
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        string assets = BenchAssets.Find();
        _world = new World(new WorldOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "gatehold-bench"), AssetFolder = assets });
        LevelScenes.Register(_world);
        _world.Scenes.LoadNow(1);
        _world.Scenes.Find<SapunEnemy>()!.Enabled = false; // the bench places its own enemies
        _world.RunFrame(0.02f);

        var kit = EnemyTemplates.For(_world);
        var folder = _world.Scenes.FindByName(SceneNames.SpaunEnemyFolder)!.Transform;
        var lane = LevelLayout.All[0].Lane;
        for (int i = 0; i < 40; i++)
        {
            float t = i / 40f * 0.5f * (lane.Length - 1); // the far half of the lane
            int seg = (int)t;
            var at = Vector3.Lerp(lane[seg], lane[seg + 1], t - seg);
            var copy = _world.Instantiate(kit.Ordinary[i % kit.Ordinary.Length], at, Quaternion.Identity, folder);
            var e = copy.GetComponent<MoveEnemy>()!;
            e._curentEnemyHealth = int.MaxValue;
            e._enemyFite = false;
            e._enemySpeed = 0.5f;
            EnemyHave._moveEnemy.Add(e);
            _walkers.Add((copy.GetComponent<PathAgent>()!, at));
        }

        var templates = WarriorCatalog.LoadTemplates(_world);
        for (int i = 0; i < 24; i++)
        {
            var at = new Vector3(-4.5f + (i % 6) * 1.8f, 0, 1.5f + (i / 6) * 3.5f);
            var pawn = _world.Instantiate(templates[i % templates.Length], at, Quaternion.Identity);
            var v = pawn.GetComponent<Voin>()!;
            v._levelOnGameMarge = 1;
            v._speedAttackOnGameLevel = 0.1f + i * 0.004f; // out of step, so shots fall in every frame
            v._damgeOnGameLevel = 5;
        }
        for (int i = 0; i < 200; i++) _world.RunFrame(0.02f); // fill the pools and the numbers
    }

    [Benchmark]
    public void BattleFrame()
    {
        // walk them back now and then, so nobody reaches the gate
        if (++_frame % 500 == 0)
            foreach (var (agent, start) in _walkers) agent.Warp(start);
        _world.RunFrame(0.02f);
    }

    [GlobalCleanup]
    public void Report() => Console.WriteLine("// battle: " + Describe());

    /// <summary>How full the battle is, for the closing note.</summary>
    public string Describe()
    {
        var numbers = _world.Scenes.Find<DamegeCanvas>()!;
        var bullets = _world.Scenes.Find<PoolGunBulet>()!;
        return $"enemies {EnemyHave._moveEnemy.Count}, numbers in flight {numbers._activeTextList.Count}, bullets out {bullets._activeList.Count}/{bullets._pul_size}, time scale {_world.Clock.TimeScale}";
    }
}
