using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Gatehold.Game.Nrbf;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.State;

/// <summary>A world with its own data folder; the game state at its start values.</summary>
public abstract class SaveTestBase : IDisposable
{
    protected string Dir { get; }
    protected World World { get; }

    protected SaveTestBase()
    {
        // Runs before the world is made, so neither the world nor the test starts from values
        // another test left behind. xUnit builds a new instance for each test case, so this
        // happens every time.
        GameStatics.ResetAll();
        // The random part keeps folders apart when several test processes run at once.
        Dir = Path.Combine(Path.GetTempPath(), "gatehold-state-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        World = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = Dir });
    }

    /// <summary>
    /// Asked of the world's own file layer, so the tests look at the path the game uses instead of
    /// building a second one.
    /// </summary>
    protected string SavePath => World.Files.PathOf(SaveLoad.SaveFile);
    protected string BadPath => SavePath + SaveLoad.BadSuffix;

    protected void Load() => SaveLoad.Transient(World).LoadParametr();

    /// <summary>
    /// Matches the beginning only, so a test can leave out the changing tail of a message, such as
    /// an error text.
    /// </summary>
    protected bool LogHas(string start) => World.Log.Lines.Any(l => l.Text.StartsWith(start, StringComparison.Ordinal));

    public void Dispose()
    {
        GameStatics.ResetAll();
        // A folder that cannot be removed because of an I/O error does not fail the test; other
        // exceptions still surface.
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}

internal static class SaveTestSupport
{
    /// <summary>A well-played profile: 21 open warriors, some tutorial steps done, flags and totals set.</summary>
    public static void FullProfile()
    {
        AllScore.SaveHave = true;
        AllScore.LangSel = 2;
        AllScore._AllMoneyGold = 123456;
        AllScore._AllCristall = 789;
        AllScore._levelPers = 7;
        AllScore._PointGet = 4321;
        AllScore._LocationOpen = 3;
        AllScore._SelectLocation = 2;
        AllScore._SelectDifical = 3;
        // Indexes run from 1, leaving row 0, column 0 and rows 4 to 7 as they were.
        for (int l = 1; l <= 3; l++)
            for (int d = 1; d <= 3; d++)
            {
                // Locations 1 and 2 get all three difficulties and location 3 only the first,
                // which makes 3 + 3 + 1 = 7 open cells.
                AllScore._difOpen[l, d] = l < 3 || d == 1;
                AllScore._WarriorGet[l, d] = l < 2;
            }
        // Five entries are needed: one test removes the entry at index 4.
        AllScore._selectVoinIdNameforSave = [3, 5, 7, 10, 2];
        AllScore._OpenVoinIdNameforSave = [4, 9];
        // Cleared first so that exactly 21 warriors remain, the count the tests assert.
        AllScore._openWarrior.Clear();
        // The values vary with the id so that mixed-up records show. Id 21 gets damage 10 + 63 =
        // 73, speed 1.5 - 0.777 = 0.723, gold 100 << 1 = 200, level 2 and upgrade count 1.
        for (int id = 1; id <= 21; id++)
            AllScore._openWarrior.Add(new Voin
            {
                _idName = id,
                _upgradeDameg = 10 + id * 3,
                _upgrSpeedAtaka = 1.5f - id * 0.037f,
                _GoldUpgrade = 100 << (id % 5),
                _upgrLevel = 1 + id % 4,
                _upgradeWarriorGet = id % 4,
            });
        for (int i = 0; i < 6; i++) AllScore._levelTutorial[i]._tutorReadyBool = true;
        AllScore._volumeSave = new VolemeSave(0.25f, 0.9f, false, true);
    }

    /// <summary>The game's record for the current state, as a save makes it.</summary>
    public static SaveLoad.PlayerDataV CurrentRecord()
    {
        var data = new SaveLoad.PlayerDataV();
        // Has to come before Fill, which takes the warrior records as they stand; this call
        // rebuilds them from the open warriors and so changes AllScore too.
        AllScore.AdToListForSave();
        data.Fill();
        return data;
    }

    /// <summary>The saved fields as they stand (the warrior records not rebuilt), as text.</summary>
    public static string SavedFields()
    {
        // Skips the rebuild so that after a load the text shows what the load itself put there.
        // Warriors from FullProfile therefore appear only once CurrentRecord or a save has run.
        var d = new SaveLoad.PlayerDataV();
        d.Fill();
        return AllScore.SaveHave + Describe(d);
    }

    /// <summary>Field by field text of a record graph; the game's records and the stand-ins print alike.</summary>
    public static string Describe(object? o) => o switch
    {
        null => "null",
        bool b => b ? "T" : "F",
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        bool[,] g => $"[{g.GetLength(0)}x{g.GetLength(1)}:{string.Concat(g.Cast<bool>().Select(x => x ? '1' : '0'))}]",
        IList list => "[" + string.Join(",", list.Cast<object?>().Select(Describe)) + "]",
        _ => o.GetType().Name + "{" + string.Join(",", o.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Select(f => f.Name + "=" + Describe(f.GetValue(o)))) + "}",
    };

    /// <summary>The same record as stand-ins, lists with the same capacity and change count.</summary>
    public static global::SaveLoad.PlayerDataV Peer(SaveLoad.PlayerDataV d) => new()
    {
        _saveHave = d._saveHave,
        _removeAds = d._removeAds,
        _langSel = d._langSel,
        _allMoneyGold = d._allMoneyGold,
        _allCristall = d._allCristall,
        _levelPers = d._levelPers,
        _pointGet = d._pointGet,
        _LocationOpen = d._LocationOpen,
        _SelectLocation = d._SelectLocation,
        _SelectDifical = d._SelectDifical,
        _difOpen = (bool[,])d._difOpen.Clone(),
        _WarriorGet = (bool[,])d._WarriorGet.Clone(),
        _selectIDVoinforSave = PeerList(d._selectIDVoinforSave, x => x),
        _OpenVoinIdNameforSave = PeerList(d._OpenVoinIdNameforSave, x => x),
        _saveAllVoinOpen = PeerList(d._saveAllVoinOpen, v => new global::SaveVoin
        {
            IdNameVoin = v.IdNameVoin, damge = v.damge, _speedAtaka = v._speedAtaka,
            _goldUpgrade = v._goldUpgrade, _levelWarrior = v._levelWarrior, _upgradeWarriorGet = v._upgradeWarriorGet,
        }),
        _tutorialReady = d._tutorialReady == null ? null : PeerList(d._tutorialReady, t => new global::TutorialReady
        {
            _tutorReadyBool = t._tutorReadyBool, _textId = t._textId, _y_PanelPosition = t._y_PanelPosition,
            _timeWate = t._timeWate, _timscale = t._timscale, _hendImageBool = t._hendImageBool,
            _hendPosition_X = t._hendPosition_X, _hendPosition_Y = t._hendPosition_Y,
            _hendRotationZ = t._hendRotationZ, _raycatTargetBool = t._raycatTargetBool,
        }),
        _volumeSave = d._volumeSave == null ? null : new global::VolemeSave
        {
            _volemeMusic = d._volumeSave._volemeMusic, _volemeFX = d._volumeSave._volemeFX,
            _togleMusic = d._volumeSave._togleMusic, _togleFX = d._volumeSave._togleFX,
        },
    };

    /// <summary>
    /// Copies a list so that its serialized form matches too: the formatter writes the private
    /// backing array, size and version, not just the elements.
    /// </summary>
    static List<TDst> PeerList<TSrc, TDst>(List<TSrc> src, Func<TSrc, TDst> map)
    {
        // The capacity sets the length of the written array. A list of two with capacity 2 would
        // otherwise grow to 4 on the first Add.
        var dst = new List<TDst>(src.Capacity);
        foreach (var e in src) dst.Add(map(e));
        // Must follow the loop, since each Add raises the version; Version returns a reference to
        // the field, so it can be assigned.
        ListInternals<TDst>.Version(dst) = ListInternals<TSrc>.Version(src);
        return dst;
    }

    /// <summary>
    /// The default library is the one the game writes; comparisons with the formatter pass the test
    /// library's name instead.
    /// </summary>
    public static byte[] OurBytes(SaveLoad.PlayerDataV d, string library = SaveGraphWriter.GameLibrary)
    {
        using var ms = new MemoryStream();
        SaveGraphWriter.Write(ms, d, library);
        return ms.ToArray();
    }

    public static byte[] LegacyBytes(object graph, SerializationBinder? binder = null)
    {
        using var ms = new MemoryStream();
        new BinaryFormatter { Binder = binder }.Serialize(ms, graph);
        return ms.ToArray();
    }

    public static object LegacyRead(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes);
        return new BinaryFormatter { Binder = new StandInBinder() }.Deserialize(ms);
    }

    /// <summary>Resolves the save file's record names to the stand-ins, whatever library the file names.</summary>
    sealed class StandInBinder : SerializationBinder
    {
        /// <summary>
        /// The assembly name is ignored. List names carry their element's library inside the
        /// brackets, so they are matched only up to the comma after the type name. Null hands other
        /// types, such as List&lt;int&gt;, back to the formatter's own lookup.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) => typeName switch
        {
            "SaveLoad+PlayerDataV" => typeof(global::SaveLoad.PlayerDataV),
            "SaveVoin" => typeof(global::SaveVoin),
            "TutorialReady" => typeof(global::TutorialReady),
            "VolemeSave" => typeof(global::VolemeSave),
            "SaveVoin[]" => typeof(global::SaveVoin[]),
            "TutorialReady[]" => typeof(global::TutorialReady[]),
            _ when typeName.StartsWith("System.Collections.Generic.List`1[[SaveVoin,", StringComparison.Ordinal) => typeof(List<global::SaveVoin>),
            _ when typeName.StartsWith("System.Collections.Generic.List`1[[TutorialReady,", StringComparison.Ordinal) => typeof(List<global::TutorialReady>),
            _ => null,
        };
    }
}
