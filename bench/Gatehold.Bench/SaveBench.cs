using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using Gatehold.Game;
using Gatehold.Game.Nrbf;
using Gatehold.Platform;

namespace Gatehold.Bench;

/// <summary>
/// Save and load of a full profile (21 open warriors, the eleven tutorial steps): in memory, and
/// through the save file (written beside the old one, synced to disk, moved over it, the folder
/// synced; the store file is not written again while its rest is the same).
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    string _dir = null!;
    SaveLoad _saveLoad = null!;
    SaveLoad.PlayerDataV _record = null!;
    byte[] _file = null!;
    /// <summary>
    /// Reused so that, once it has grown, its storage no longer counts in the measured allocations.
    /// </summary>
    readonly MemoryStream _buffer = new();

    [GlobalSetup]
    public void Setup()
    {
        // the benchmark runs in a project of its own, made without this project's switch for the
        // legacy formatter; the formatter reads the switch on its first use
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        GameStatics.ResetAll();
        AllScore.SaveHave = true;
        AllScore._AllMoneyGold = 123456;
        AllScore._AllCristall = 789;
        AllScore._levelPers = 7;
        AllScore._LocationOpen = 3;
        for (int l = 1; l <= 3; l++)
            for (int d = 1; d <= 3; d++) AllScore._difOpen[l, d] = AllScore._WarriorGet[l, d] = true;
        // Each warrior gets different values from its id: id 21 has damage 31, attack interval 1.5
        // - 0.63 = 0.87 and gold 2100.
        for (int id = 1; id <= 21; id++)
            AllScore._openWarrior.Add(new Voin { _idName = id, _upgradeDameg = 10 + id, _upgrSpeedAtaka = 1.5f - id * 0.03f, _GoldUpgrade = 100 * id, _upgrLevel = 2, _upgradeWarriorGet = 1 });
        for (int i = 0; i < 6; i++) AllScore._levelTutorial[i]._tutorReadyBool = true;

        // The process id keeps benchmark processes that run at the same time out of each other's
        // folder.
        _dir = Path.Combine(Path.GetTempPath(), "gatehold-savebench-" + Environment.ProcessId);
        _saveLoad = SaveLoad.Transient(new World(new WorldOptions { Seed = 1, DataFolder = _dir }));
        // Must come before the read below, which takes the file this call leaves at SavePath.
        _saveLoad.SaveParametr();
        _file = File.ReadAllBytes(_saveLoad.SavePath);

        _record = new SaveLoad.PlayerDataV();
        // Same order as in RoundTripInMemory: the list for saving is brought up to date before
        // Fill builds the record.
        AllScore.AdToListForSave();
        _record.Fill();

        using var legacy = new MemoryStream();
#pragma warning disable SYSLIB0011
        new BinaryFormatter().Serialize(legacy, _record);
#pragma warning restore SYSLIB0011
        Console.WriteLine($"// save file: {_file.Length} bytes; legacy formatter, same graph with the game's own type names: {legacy.Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStatics.ResetAll();
        // A folder still in use must not fail a finished run, so an IOException only leaves it
        // behind.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Description = "write record to memory")]
    public long Write()
    {
        _buffer.Position = 0;
        SaveGraphWriter.Write(_buffer, _record);
        // Writing began at 0, so the position is the number of bytes written; returning it also
        // keeps the work from being optimized away.
        return _buffer.Position;
    }

    [Benchmark(Description = "read record from bytes")]
    public SaveLoad.PlayerDataV Read() => SaveFileReader.Read(_file);

    [Benchmark(Description = "round trip in memory")]
    public SaveLoad.PlayerDataV RoundTripInMemory()
    {
        _buffer.Position = 0;
        AllScore.AdToListForSave();
        var record = new SaveLoad.PlayerDataV();
        record.Fill();
        SaveGraphWriter.Write(_buffer, record);
        // ToArray copies from the start whatever the position, so no rewind is needed; the copy is
        // part of the measured cost.
        var back = SaveFileReader.Read(_buffer.ToArray());
        back.Apply();
        return back;
    }

    [Benchmark(Description = "round trip through the file")]
    public void RoundTripThroughFile()
    {
        _saveLoad.SaveParametr();
        _saveLoad.LoadParametr();
    }

    [Benchmark(Description = "legacy formatter round trip in memory")]
    public object LegacyRoundTrip()
    {
        _buffer.Position = 0;
#pragma warning disable SYSLIB0011
        var f = new BinaryFormatter();
        f.Serialize(_buffer, _record);
        // Deserialize reads from the current position, which after Serialize is the end of the
        // data.
        _buffer.Position = 0;
        return f.Deserialize(_buffer);
#pragma warning restore SYSLIB0011
    }
}
