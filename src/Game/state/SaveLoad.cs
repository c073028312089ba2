using Gatehold.Game.Nrbf;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Writes the player's progress to the app data folder + "/saves/saveses.sv" and reads it back
/// into <see cref="AllScore"/>. The menu scene holds one; saves from elsewhere go through
/// <see cref="SaveAllParametr"/>.
/// </summary>
public class SaveLoad : Component
{
    public const string SaveFolder = "saves";
    public const string SaveFile = "saves/saveses.sv";
    public const string BadSuffix = ".bad";

    /// <summary>The app data folder; the app sets it at start, tests point it at a temporary folder.</summary>
    public static DataFolder? DataFolder;

    /// <summary>Where save and load problems are written.</summary>
    public static GameLog? Log;

    /// <summary>Tests only: wraps the stream the save is written into (to make it fail halfway).</summary>
    internal static Func<Stream, Stream>? SaveStreamFilter;

    /// <summary>Points the save file at a world's data folder and log.</summary>
    public static void UseWorld(World world)
    {
        DataFolder = world.Files;
        Log = world.Log;
    }

    /// <summary>Saves through a transient instance that belongs to no scene.</summary>
    public static void SaveAllParametr() => new SaveLoad().SaveParametr();

    /// <summary>The full path of the save file, or null while no data folder is set.</summary>
    public static string? SavePath => DataFolder?.PathOf(SaveFile);

    /// <summary>
    /// Writes the saved fields of the game state. The file is written beside the old one and moved
    /// over it only when complete, so a failed save leaves the previous file as it was.
    /// </summary>
    public void SaveParametr()
    {
        var path = SavePath;
        if (path == null)
        {
            Log?.Info("Save skipped: no data folder");
            return;
        }
        try
        {
            var data = new PlayerDataV();
            AllScore.AdToListForSave();
            data.Fill();
            var filter = SaveStreamFilter;
            DataFolder.WriteAtomic(path, s => SaveGraphWriter.Write(filter != null ? filter(s) : s, data));
            MoneyAds.Save(DataFolder!);
        }
        catch (Exception e)
        {
            Log?.Error($"Save failed, the previous save is kept: {e.Message}");
        }
    }

    /// <summary>
    /// Reads the save file into the game state, if there is one. A file that cannot be read whole
    /// is moved aside to "saveses.sv.bad" and the state is left untouched.
    /// </summary>
    public void LoadParametr()
    {
        var path = SavePath;
        if (path == null) return;
        MoneyAds.Load(DataFolder!);
        if (!File.Exists(path)) return;
        PlayerDataV data;
        try
        {
            data = SaveFileReader.Read(path);
        }
        catch (Exception e)
        {
            SetAside(path, e.Message);
            return;
        }
        data.Apply();
    }

    static void SetAside(string path, string reason)
    {
        var bad = path + BadSuffix;
        try
        {
            File.Move(path, bad, overwrite: true);
            Log?.Error($"Save file could not be read ({reason}); moved to {Path.GetFileName(bad)}, starting from new");
        }
        catch (Exception e)
        {
            Log?.Error($"Save file could not be read ({reason}) nor moved aside ({e.Message}); starting from new");
        }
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
