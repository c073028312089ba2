using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Records a run of the game from its first step, and at the end of every battle writes the
/// run so far to the data folder's replays/ as one replay of that battle. It sits outside the
/// world's objects (it only reads them), so recording changes nothing in the game.
/// </summary>
public sealed class ReplayRecorder
{
    public const string Folder = "replays";
    const int MaxStartFile = 8 << 20;

    readonly World _world;
    readonly InputTape _tape = new();
    readonly List<(long, ulong)> _hashes = new();
    readonly List<Task> _writes = new();
    readonly string[] _args;
    readonly int _seed;
    readonly DateTime _startUtc;
    readonly int _width, _height;
    readonly SystemLanguage _language;
    readonly Reachability _network;
    readonly byte[]? _save, _store;
    int _level, _battles;
    bool _inBattle;
    long _battleStart, _battleEnd, _writeAt = -1;
    int _waves;
    ReplayEnd _end;

    /// <summary>Steps a battle's replay goes on past its end, so it shows the result coming up.</summary>
    public const int Tail = 75;
    MenuAll? _menu;

    /// <summary>Where the last replay was written, or null.</summary>
    public string? LastWritten { get; private set; }

    ReplayRecorder(World world, IReadOnlyList<string> args, int seed)
    {
        _world = world;
        _args = PlayArgs(args);
        _seed = seed;
        _startUtc = DateTime.UtcNow;
        _width = world.Screen.Width;
        _height = world.Screen.Height;
        _language = world.Device.SystemLanguage;
        _network = world.Device.Reachability;
        _save = ReadStartFile(world, SaveLoad.SaveFile);
        _store = ReadStartFile(world, MoneyAds.StateFile);
    }

    /// <summary>
    /// Starts recording a world that has not run a step yet. The wall clock the game reads then
    /// runs with the world's real time, and the network stays as it is now, so the replay sees
    /// the same.
    /// </summary>
    public static ReplayRecorder Start(World world, IReadOnlyList<string> args, int seed)
    {
        var r = new ReplayRecorder(world, args, seed);
        FixOutside(world, r._startUtc, r._network, r._language);
        world.Record(r._tape);
        world.StepEnded += r.AfterStep;
        world.Quitting += () => r.CutShort();
        return r;
    }

    /// <summary>What a replay's world reads from outside the game, as it was when it was recorded.</summary>
    public static void FixOutside(World world, DateTime startUtc, Reachability network, SystemLanguage language)
    {
        var clock = world.Clock;
        world.Device.UtcClock = () => startUtc + TimeSpan.FromSeconds(clock.RealTime);
        world.Device.ForcedReachability ??= network;
        world.Device.SystemLanguage = language;
    }

    // paths and window-only flags say nothing about the game played
    static readonly HashSet<string> Dropped = ["--data-dir", "--verbose", "--fps", "--dump-state", "--window", "--msaa", "--help", "-h"];
    static readonly HashSet<string> DroppedWithValue = ["--data-dir", "--window", "--msaa"];

    static string[] PlayArgs(IReadOnlyList<string> args)
    {
        var kept = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--screenshot")
            {
                // the picture's path is the machine's; that one was taken changes play
                kept.Add(args[i]);
                kept.Add("replay.png");
                i++;
                continue;
            }
            if (Dropped.Contains(args[i]))
            {
                if (DroppedWithValue.Contains(args[i])) i++;
                continue;
            }
            kept.Add(args[i]);
        }
        return [.. kept];
    }

    static byte[]? ReadStartFile(World world, string relative)
    {
        var path = world.Files.PathOf(relative);
        if (DataFolder.KindOf(path) != PathKind.File) return null;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (f.Length > MaxStartFile) return null;
            var bytes = new byte[f.Length];
            f.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    void AfterStep()
    {
        long step = _world.Steps;
        if (step % ReplayFile.HashEvery == 0) _hashes.Add((step, ReplayFile.Folded(Fingerprint(_world))));
        int level = LoadedLevel(_world);
        if (!_inBattle && level != 0)
        {
            // a new battle cuts the last one's tail short
            if (_writeAt >= 0) WriteEnded();
            _inBattle = true;
            _level = level;
            _battleStart = step - 1;
            _menu = _world.Scenes.Find<MenuAll>(includeInactive: true);
        }
        else if (_inBattle && level == 0)
        {
            _inBattle = false;
            _end = _menu?.LastLevelWon switch { true => ReplayEnd.Won, false => ReplayEnd.Lost, _ => ReplayEnd.Cut };
            _battleEnd = step;
            _waves = AllScore.WaveQentOnLevel;
            _writeAt = step + Tail;
        }
        if (_writeAt >= 0 && step >= _writeAt) WriteEnded();
    }

    void WriteEnded()
    {
        _writeAt = -1;
        WriteBattle(_end, _battleEnd, _waves);
    }

    /// <summary>The level scene loaded now, or 0 in the menu.</summary>
    public static int LoadedLevel(World world)
    {
        foreach (var scene in world.Scenes.Loaded)
            if (scene.Number >= 1 && scene.Number <= LevelScenes.Count) return scene.Number;
        return 0;
    }

    /// <summary>The world's fingerprint with the game's class-wide state.</summary>
    public static ulong Fingerprint(World world) => WorldHash.Of(world, StateDump.ToJson());

    /// <summary>The battle under way, if any, ends here: its replay is written as cut short (the window closed, a stop, a crash).</summary>
    public string? CutShort()
    {
        if (_writeAt >= 0) WriteEnded();
        if (_inBattle)
        {
            WriteBattle(ReplayEnd.Cut, _world.Steps, AllScore.WaveQentOnLevel);
            _inBattle = false;
        }
        Finish();
        return LastWritten;
    }

    /// <summary>The run failed with an error: writes the run so far, from its start to the step that failed, and returns where.</summary>
    public string? Crashed()
    {
        Finish();
        if (!_inBattle)
        {
            // out of a battle: the film shows the last seconds before the error
            _level = 0;
            _battleStart = Math.Max(0, _world.Steps - 250);
        }
        WriteBattle(ReplayEnd.Crashed, _world.Steps, AllScore.WaveQentOnLevel);
        _inBattle = false;
        Finish();
        return LastWritten;
    }

    /// <summary>Waits for the replays still being written.</summary>
    public void Finish()
    {
        Task[] pending;
        lock (_writes) pending = [.. _writes];
        try { Task.WaitAll(pending); }
        catch (AggregateException) { } // each write logs its own failure
    }

    ReplayFile Snapshot(ReplayEnd end, long battleEnd, int waves) => new()
    {
        Seed = _seed, Args = _args, StartUtc = _startUtc, ScreenWidth = _width, ScreenHeight = _height,
        Language = _language, Network = _network, Save = _save, Store = _store,
        Level = _level, BattleStart = _battleStart, BattleEnd = Math.Max(_battleStart, battleEnd), End = end, Waves = waves,
        Events = _tape.Snapshot(), Hashes = [.. _hashes],
        // a crashed world is in no state to read: its replay proves itself by crashing again
        LastStep = _world.Steps, LastHash = end == ReplayEnd.Crashed ? 0 : Fingerprint(_world),
    };

    void WriteBattle(ReplayEnd end, long battleEnd, int waves)
    {
        var file = Snapshot(end, battleEnd, waves);
        int n = ++_battles;
        var name = ReplayFolder.NameOf(DateTime.UtcNow, n, file);
        var path = _world.Files.PathOf(Folder + "/" + name);
        LastWritten = path;
        var log = _world.Log;
        var files = _world.Files;
        var task = Task.Run(() =>
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                files.WriteAtomic(path, file.WriteTo);
                ReplayFolder.Prune(Path.GetDirectoryName(path)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"Replay could not be written to {path}: {e.Message}");
            }
        });
        lock (_writes)
        {
            _writes.RemoveAll(t => t.IsCompleted);
            _writes.Add(task);
        }
    }
}
