using System.Globalization;
using Gatehold.Game.Nrbf;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Writes the player's progress to the app data folder + "/saves/saveses.sv" and reads it back
/// into <see cref="AllScore"/>, through the data folder and log of its world. The menu scene
/// holds one; saves from elsewhere go through <see cref="SaveAllParametr"/>.
/// </summary>
public class SaveLoad : Component
{
    public const string SaveFolder = "saves";
    public const string SaveFile = "saves/saveses.sv";
    public const string BadSuffix = ".bad";

    /// <summary>Files set aside side by side: ".bad" the newest, then ".bad.1" and on.</summary>
    public const int SetAsideKept = 5;

    /// <summary>Tests only: wraps the stream the save is written into (to make it fail halfway).</summary>
    internal static Func<Stream, Stream>? SaveStreamFilter;

    /// <summary>Tests only: wraps the stream the save is read from (to make the disk fail).</summary>
    internal static Func<Stream, Stream>? LoadStreamFilter;

    /// <summary>No stream wrapped: the test hooks back to their start.</summary>
    public static void ResetToStartValues()
    {
        SaveStreamFilter = null;
        LoadStreamFilter = null;
    }

    /// <summary>Saves through a transient instance that belongs to no scene.</summary>
    public static void SaveAllParametr(World world) => Transient(world).SaveParametr();

    /// <summary>A save component on an object outside every scene, reaching the world's services.</summary>
    public static SaveLoad Transient(World world) => SceneObject.CreateTemplate(world, "SaveLoad").AddComponent<SaveLoad>();

    /// <summary>The full path of the save file.</summary>
    public string SavePath => World.Files.PathOf(SaveFile);

    /// <summary>
    /// Writes the saved fields of the game state. The file is written beside the old one and moved
    /// over it only when complete, so a failed save leaves the previous file as it was. A file that
    /// could not be read at start is never written over in that run.
    /// </summary>
    public void SaveParametr()
    {
        var path = SavePath;
        try
        {
            var data = new PlayerDataV();
            AllScore.AdToListForSave();
            data.Fill();
            var filter = SaveStreamFilter;
            World.Files.Write(path, s => SaveGraphWriter.Write(filter != null ? filter(s) : s, data));
            MoneyAds.Save(World.Files, World.Log);
        }
        catch (Exception e)
        {
            World.Log.Error($"Save failed, the previous save is kept: {e.Message}");
        }
    }

    /// <summary>
    /// Reads the save file into the game state, if there is one. Temporary files of unfinished
    /// saves are removed first. A file that is not a valid save is set aside and the state is left untouched;
    /// one whose values the game never writes is mended field by field, a copy of it set aside.
    /// A file that cannot be read (a disk or permission error), or anything at the path that is not
    /// a file, stays where it is, and the run keeps the start values and never saves over it.
    /// </summary>
    public void LoadParametr()
    {
        var path = SavePath;
        var log = World.Log;
        MoneyAds.Load(World.Files, log);
        int stale = World.Files.RemoveStaleTemps(path);
        if (stale > 0) log.Info($"Removed {stale} unfinished save file(s)");

        var status = World.Files.Look(path);
        switch (status.Kind)
        {
            case PathKind.Missing:
                return;
            case PathKind.File:
                break;
            case PathKind.Unreadable:
                World.Files.Keep(path);
                log.Error($"Save file {path} could not be read ({status.Error}); it is kept as it is and this run starts from new without saving");
                return;
            default:
                World.Files.Keep(path);
                log.Error($"Save file {path} is not a regular file; it is left alone and this run starts from new without saving");
                return;
        }

        byte[]? bytes;
        try
        {
            bytes = ReadWhole(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Files.Keep(path);
            log.Error($"Save file {path} could not be read ({e.Message}); it is kept as it is and this run starts from new without saving");
            return;
        }

        if (bytes == null)
        {
            SetAside(path, $"larger than {SaveFileReader.MaxFileBytes} bytes");
            return;
        }
        PlayerDataV data;
        var repaired = new List<string>();
        try
        {
            data = SaveFileReader.Read(bytes, repaired);
        }
        catch (InvalidDataException e)
        {
            // a damaged name in the stream: put back, the values behind it read as any others
            var named = StreamNames.Mend(bytes, out int names);
            repaired.Clear();
            if (names == 0 || TryRead(named, repaired) is not { } mended)
            {
                SetAside(path, e.Message);
                return;
            }
            data = mended;
            repaired.Insert(0, $"{names} damaged name{(names == 1 ? "" : "s")} in the stream");
        }

        // the roster loads the catalogue before the save, so records are checked against it
        var catalogue = AllWarior._allWarior.Select(t => t.GetComponent<Voin>()).OfType<Voin>().ToList();
        repaired.AddRange(SaveRepair.Repair(data, catalogue));
        if (repaired.Count > 0)
        {
            string fields = string.Join(", ", repaired);
            try
            {
                var copy = SetAsideSlot(path, log);
                File.WriteAllBytes(copy, bytes);
                log.Error($"Save file repaired ({fields}); the original is kept as {Path.GetFileName(copy)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                World.Files.Keep(path);
                log.Error($"Save file repaired ({fields}); no copy could be kept ({e.Message}), so this run does not save over it");
            }
        }
        data.Apply();
    }

    static PlayerDataV? TryRead(byte[] bytes, List<string> notes)
    {
        try { return SaveFileReader.Read(bytes, notes); }
        catch (InvalidDataException) { return null; }
    }

    /// <summary>The file's bytes; null when it is too large to be a save.</summary>
    static byte[]? ReadWhole(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (file.Length > SaveFileReader.MaxFileBytes) return null;
        var bytes = new byte[file.Length];
        (LoadStreamFilter?.Invoke(file) ?? file).ReadExactly(bytes);
        return bytes;
    }

    void SetAside(string path, string reason)
    {
        var log = World.Log;
        try
        {
            var bad = SetAsideSlot(path, log);
            File.Move(path, bad);
            log.Error($"Save file could not be read ({reason}); moved to {Path.GetFileName(bad)}, starting from new");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Files.Keep(path);
            log.Error($"Save file could not be read ({reason}) nor moved aside ({e.Message}); starting from new without saving over it");
        }
    }

    /// <summary>
    /// Makes room for one more file set aside: the earlier ones move one place down (".bad" to
    /// ".bad.1" and on), the oldest beyond the kept number goes. Returns the ".bad" path, now free.
    /// </summary>
    static string SetAsideSlot(string path, GameLog log)
    {
        string Slot(int i) => path + BadSuffix + (i == 0 ? "" : "." + i.ToString(CultureInfo.InvariantCulture));
        var last = Slot(SetAsideKept - 1);
        if (File.Exists(last))
        {
            File.Delete(last);
            log.Info($"Removed the oldest set-aside save {Path.GetFileName(last)}");
        }
        for (int i = SetAsideKept - 2; i >= 0; i--)
            if (File.Exists(Slot(i))) File.Move(Slot(i), Slot(i + 1));
        return Slot(0);
    }

    /// <summary>The record the save file holds; members in the order the file lists them.</summary>
    [Serializable]
    public sealed class PlayerDataV
    {
        public bool _saveHave;
        public bool _removeAds;
        public int _langSel;
        public int _allMoneyGold;
        public int _allCristall;
        public int _levelPers;
        public int _pointGet;
        public int _LocationOpen = 1;
        public int _SelectLocation = 1;
        public int _SelectDifical = 1;
        public bool[,] _difOpen = new bool[8, 4];
        public bool[,] _WarriorGet = new bool[8, 4];
        public List<int> _selectIDVoinforSave = new();
        public List<int> _OpenVoinIdNameforSave = new();
        public List<SaveVoin> _saveAllVoinOpen = new();
        public List<TutorialReady>? _tutorialReady;
        public VolemeSave? _volumeSave;

        /// <summary>Takes the saved fields of the game state, by reference.</summary>
        internal void Fill()
        {
            _saveHave = true;
            _langSel = AllScore.LangSel;
            _allMoneyGold = AllScore._AllMoneyGold;
            _allCristall = AllScore._AllCristall;
            _levelPers = AllScore._levelPers;
            _pointGet = AllScore._PointGet;
            _LocationOpen = AllScore._LocationOpen;
            _SelectLocation = AllScore._SelectLocation;
            _SelectDifical = AllScore._SelectDifical;
            _difOpen = AllScore._difOpen;
            _WarriorGet = AllScore._WarriorGet;
            _selectIDVoinforSave = AllScore._selectVoinIdNameforSave;
            _OpenVoinIdNameforSave = AllScore._OpenVoinIdNameforSave;
            _saveAllVoinOpen = AllScore._saveAllVoinOpen;
            _tutorialReady = AllScore._levelTutorial;
            _volumeSave = AllScore._volumeSave;
        }

        /// <summary>Hands the record's values and objects to the game state.</summary>
        internal void Apply()
        {
            AllScore.SaveHave = _saveHave;
            AllScore.LangSel = _langSel;
            AllScore._AllMoneyGold = _allMoneyGold;
            AllScore._AllCristall = _allCristall;
            AllScore._levelPers = _levelPers;
            AllScore._PointGet = _pointGet;
            AllScore._LocationOpen = _LocationOpen;
            AllScore._SelectLocation = _SelectLocation;
            AllScore._SelectDifical = _SelectDifical;
            AllScore._difOpen = _difOpen;
            AllScore._selectVoinIdNameforSave = _selectIDVoinforSave;
            AllScore._OpenVoinIdNameforSave = _OpenVoinIdNameforSave;
            AllScore._saveAllVoinOpen = _saveAllVoinOpen;
            AllScore._WarriorGet = _WarriorGet;
            AllScore._levelTutorial = _tutorialReady!;
            AllScore._volumeSave = _volumeSave!;
        }
    }
}
