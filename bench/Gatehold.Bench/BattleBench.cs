using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Bench;

/// <summary>
/// One headless battle frame of level 1: 40 enemies walking the lane, 24 pawns shooting about ten
/// times a second each, some in every frame (each shot a sound and a bullet request; a return
/// wakes in every frame and takes back all copies out, so between frames none is out) and the 60
/// floating numbers in flight (the few freed at a frame's end are taken again in the next). The
/// setup checks both before it measures.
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
        MadeAhead.Enabled = false; // as a headless run has it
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
            e._curentEnemyHealth = 19_000_000; // lasts the run; its "19000K" label texts are the cached ones a real battle shows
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
            v._speedAttackOnGameLevel = 0.08f + i * 0.002f; // out of step, so shots fall in every frame
            v._damgeOnGameLevel = 5;
        }
        _world.RunFrame(0.02f); // first activations
        // the pawns start in step and their intervals round to a few frame counts, so they would
        // all fire in the same frames; spread their first shots so some fire in every frame
        var shooters = _world.Scenes.FindAll<ShootVoin>();
        for (int i = 0; i < shooters.Count; i++) shooters[i]._t = i % 6 * 0.02f;
        for (int i = 0; i < 200; i++) _world.RunFrame(0.02f); // fill the pools and the numbers

        // hold what the summary says: shots (each a sound and a bullet request) in every frame,
        // and the number labels all out (those freed at a frame's end are taken in the next)
        var numbers = _world.Scenes.Find<DamegeCanvas>()!;
        int fewest = int.MaxValue;
        for (int i = 0; i < 50; i++)
        {
            int played = _world.Audio.Played.Count;
            _world.RunFrame(0.02f);
            if (_world.Audio.Played.Count == played) throw new InvalidOperationException("a frame without a shot: " + Describe());
            _shots += _world.Audio.Played.Count - played;
            fewest = Math.Min(fewest, numbers._activeTextList.Count);
        }
        _shots /= 50;
        if (fewest < numbers._pul_size - 6) throw new InvalidOperationException($"only {fewest} numbers in flight at times: " + Describe());
    }

    int _shots;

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
        return $"enemies {EnemyHave._moveEnemy.Count}, numbers in flight {numbers._activeTextList.Count}/{numbers._pul_size}, shots a frame {_shots}, time scale {_world.Clock.TimeScale}";
    }
}
