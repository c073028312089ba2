/*
 * Turns one save graph into bytes by a breadth-first walk: a writer resets itself, writes the
 * header, library and root, then drains a queue until no object is left. Ref writes only a
 * reference and, through IdOf, numbers and queues an object on first sight, so records come out in
 * id order without recursion. The member tables give names and types, while WriteRoot and
 * WriteObject write bare values, so both must agree in order and type. Runs reuse the same buffer
 * and tables, so one writer cannot serve two runs at once.
 */
using System.Runtime.InteropServices;

namespace Gatehold.Game.Nrbf;

/// <summary>
/// Writes a <see cref="SaveLoad.PlayerDataV"/> graph as a binary object stream, record for record
/// as the classic binary formatter lays it out: the root first, then every object it reaches in
/// the order first met (ids counting up from the root's 1, the library taking 2), each class's
/// member list written once and reused by id, shared objects written once and referenced.
/// </summary>
internal sealed class SaveGraphWriter
{
    public const string GameLibrary = "Gatehold.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    const string IntListName = "System.Collections.Generic.List`1[[System.Int32, " + CoreLibrary + "]]";

    /// <summary>
    /// These names go into the stream as text, so renaming a C# class leaves them as they are,
    /// while changing one here changes the type a reader must look up. The plus sign is the
    /// reflection form for a nested class.
    /// </summary>
    internal const string RootName = "SaveLoad+PlayerDataV";
    internal const string SaveVoinName = "SaveVoin";
    internal const string TutorialReadyName = "TutorialReady";
    internal const string VolemeSaveName = "VolemeSave";

    /// <summary>
    /// WriteRoot writes its values in exactly this order, with no names beside them. Entries 14 and
    /// 15 stay default because their type names contain the library name; Begin fills them by
    /// index, so a member added above them must shift those indexes too.
    /// </summary>
    static readonly MemberSpec[] RootMembers =
    [
        MemberSpec.Bool("_saveHave"),
        MemberSpec.Bool("_removeAds"),
        MemberSpec.Int("_langSel"),
        MemberSpec.Int("_allMoneyGold"),
        MemberSpec.Int("_allCristall"),
        MemberSpec.Int("_levelPers"),
        MemberSpec.Int("_pointGet"),
        MemberSpec.Int("_LocationOpen"),
        MemberSpec.Int("_SelectLocation"),
        MemberSpec.Int("_SelectDifical"),
        MemberSpec.SystemClass("_difOpen", "System.Boolean[,]"),
        MemberSpec.SystemClass("_WarriorGet", "System.Boolean[,]"),
        MemberSpec.SystemClass("_selectIDVoinforSave", IntListName),
        MemberSpec.SystemClass("_OpenVoinIdNameforSave", IntListName),
        default, // list of SaveVoin: named after the library
        default, // list of TutorialReady
        MemberSpec.Class("_volumeSave", VolemeSaveName, LibraryId),
    ];

    /// <summary>
    /// Must match the SaveVoin case of WriteObject entry for entry. Int and Float both take four
    /// bytes, so swapping two of them would not break the stream's framing but would read back as
    /// wrong numbers.
    /// </summary>
    static readonly MemberSpec[] SaveVoinMembers =
    [
        MemberSpec.Int("IdNameVoin"),
        MemberSpec.Int("damge"),
        MemberSpec.Float("_speedAtaka"),
        MemberSpec.Int("_goldUpgrade"),
        MemberSpec.Int("_levelWarrior"),
        MemberSpec.Int("_upgradeWarriorGet"),
    ];

    static readonly MemberSpec[] TutorialReadyMembers =
    [
        MemberSpec.Bool("_tutorReadyBool"),
        MemberSpec.Int("_textId"),
        MemberSpec.Float("_y_PanelPosition"),
        MemberSpec.Float("_timeWate"),
        MemberSpec.Float("_timscale"),
        MemberSpec.Bool("_hendImageBool"),
        MemberSpec.Float("_hendPosition_X"),
        MemberSpec.Float("_hendPosition_Y"),
        MemberSpec.Float("_hendRotationZ"),
        MemberSpec.Bool("_raycatTargetBool"),
    ];

    static readonly MemberSpec[] VolemeSaveMembers =
    [
        MemberSpec.Float("_volemeMusic"),
        MemberSpec.Float("_volemeFX"),
        MemberSpec.Bool("_togleMusic"),
        MemberSpec.Bool("_togleFX"),
    ];

    static readonly MemberSpec[] IntListMembers =
    [
        MemberSpec.PrimitiveArray("_items", PrimitiveCode.Int32),
        MemberSpec.Int("_size"),
        MemberSpec.Int("_version"),
    ];

    /// <summary>
    /// Serialize keeps this id free by skipping one number after the root takes 1; the two must
    /// change together.
    /// </summary>
    const int LibraryId = 2;

    readonly NrbfRecordWriter _out = new();
    /// <summary>
    /// Keyed by reference, so two equal but separate objects get a record each.
    /// </summary>
    readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Class name to the id of the first record written for that class in the current stream.
    /// </summary>
    readonly Dictionary<string, int> _layouts = new();
    readonly Queue<object> _pending = new();
    /// <summary>
    /// A copy per writer, because Begin writes library-dependent entries into it and the static
    /// table is shared between threads.
    /// </summary>
    readonly MemberSpec[] _rootMembers = (MemberSpec[])RootMembers.Clone();
    readonly MemberSpec[] _saveVoinListMembers = new MemberSpec[3];
    readonly MemberSpec[] _tutorialListMembers = new MemberSpec[3];
    string? _library;
    string _saveVoinListName = "", _tutorialListName = "";
    int _nextId;

    /// <summary>
    /// One writer per thread, so its buffer and tables need no lock. An initialiser on a
    /// thread-static field would run on one thread only, hence the creation on demand in Write.
    /// </summary>
    [ThreadStatic, PureCache] static SaveGraphWriter? t_shared;

    /// <summary>Writes the graph to the stream in one piece, naming our library as given.</summary>
    public static void Write(Stream stream, SaveLoad.PlayerDataV data, string library = GameLibrary)
    {
        var w = t_shared ??= new SaveGraphWriter();
        // Serialize finishes before the stream is touched, so an exception during the walk leaves
        // no partial save in it. The stream stays open for the caller.
        stream.Write(w.Serialize(data, library));
    }

    /// <summary>The stream's bytes; valid until the next call.</summary>
    public ReadOnlySpan<byte> Serialize(SaveLoad.PlayerDataV data, string library)
    {
        Begin(library);
        _out.Header(1);
        _nextId = 1;
        IdOf(data);                        // the root is 1
        _nextId++;                         // the library is 2
        _out.Library(LibraryId, library);
        // IdOf queued the root like any other object; it must come off here, since WriteObject has
        // no case for it and would throw.
        _pending.Dequeue();
        // With all seven references set and distinct, _difOpen gets id 3 and so on to _volumeSave
        // with 9; the first list's backing array then gets 10.
        WriteRoot(1, data);
        while (_pending.Count > 0)
        {
            var o = _pending.Dequeue();
            WriteObject(_ids[o], o);
        }
        _out.MessageEnd();
        return _out.Written;
    }

    void Begin(string library)
    {
        // Ids and layouts hold for one stream only. Clearing them at the start also recovers the
        // writer after a run that threw.
        _out.Reset();
        _ids.Clear();
        _layouts.Clear();
        _pending.Clear();
        // Everything below depends on the library name alone, so it is rebuilt only when that name
        // changes.
        if (_library == library) return;
        _library = library;
        _saveVoinListName = "System.Collections.Generic.List`1[[" + SaveVoinName + ", " + library + "]]";
        _tutorialListName = "System.Collections.Generic.List`1[[" + TutorialReadyName + ", " + library + "]]";
        _rootMembers[14] = MemberSpec.SystemClass("_saveAllVoinOpen", _saveVoinListName);
        _rootMembers[15] = MemberSpec.SystemClass("_tutorialReady", _tutorialListName);
        _saveVoinListMembers[0] = MemberSpec.Class("_items", SaveVoinName + "[]", LibraryId);
        _saveVoinListMembers[1] = MemberSpec.Int("_size");
        _saveVoinListMembers[2] = MemberSpec.Int("_version");
        _tutorialListMembers[0] = MemberSpec.Class("_items", TutorialReadyName + "[]", LibraryId);
        _tutorialListMembers[1] = MemberSpec.Int("_size");
        _tutorialListMembers[2] = MemberSpec.Int("_version");
    }

    int IdOf(object o)
    {
        // The ref points into the dictionary's own slot, so assigning it stores the id; it must
        // not be used after another entry is added.
        ref int id = ref CollectionsMarshal.GetValueRefOrAddDefault(_ids, o, out bool exists);
        if (!exists)
        {
            id = _nextId++;
            _pending.Enqueue(o);
        }
        return id;
    }

    /// <summary>A reference member or array slot: null, or a reference to the object's record.</summary>
    void Ref(object? o)
    {
        if (o == null) _out.ObjectNull();
        else _out.MemberReference(IdOf(o));
    }

    /// <summary>The class record's head: the full member list the first time, a back-reference after.</summary>
    void ClassHead(int id, string name, MemberSpec[] members, int libraryId)
    {
        ref int layout = ref CollectionsMarshal.GetValueRefOrAddDefault(_layouts, name, out bool seen);
        if (seen)
        {
            _out.ClassWithId(id, layout);
            return;
        }
        // If the first int list has id 5, it writes the full member list and stores 5; a second
        // one with id 6 then writes just 6 and 5.
        layout = id;
        _out.ClassWithMembersAndTypes(id, name, members, libraryId);
    }

    void WriteRoot(int id, SaveLoad.PlayerDataV d)
    {
        ClassHead(id, RootName, _rootMembers, LibraryId);
        _out.Bool(d._saveHave);
        _out.Bool(d._removeAds);
        _out.Int(d._langSel);
        _out.Int(d._allMoneyGold);
        _out.Int(d._allCristall);
        _out.Int(d._levelPers);
        _out.Int(d._pointGet);
        _out.Int(d._LocationOpen);
        _out.Int(d._SelectLocation);
        _out.Int(d._SelectDifical);
        Ref(d._difOpen);
        Ref(d._WarriorGet);
        Ref(d._selectIDVoinforSave);
        Ref(d._OpenVoinIdNameforSave);
        Ref(d._saveAllVoinOpen);
        Ref(d._tutorialReady);
        Ref(d._volumeSave);
    }

    void WriteObject(int id, object o)
    {
        switch (o)
        {
            case bool[,] grid:
                _out.RectangularPrimitiveArray(id, [grid.GetLength(0), grid.GetLength(1)], PrimitiveCode.Boolean);
                // The last index runs fastest, as the format expects: an 8 by 4 grid gives 32
                // bytes, starting with [0,0], [0,1].
                foreach (bool b in grid) _out.Bool(b);
                break;
            case List<int> list:
                ClassHead(id, IntListName, IntListMembers, 0);
                ListTail(ListInternals<int>.Items(list), list.Count, ListInternals<int>.Version(list));
                break;
            case List<SaveVoin> list:
                ClassHead(id, _saveVoinListName, _saveVoinListMembers, 0);
                ListTail(ListInternals<SaveVoin>.Items(list), list.Count, ListInternals<SaveVoin>.Version(list));
                break;
            case List<TutorialReady> list:
                ClassHead(id, _tutorialListName, _tutorialListMembers, 0);
                ListTail(ListInternals<TutorialReady>.Items(list), list.Count, ListInternals<TutorialReady>.Version(list));
                break;
            case int[] items:
                _out.ArraySinglePrimitive(id, items.Length, PrimitiveCode.Int32);
                _out.IntValues(items);
                break;
            case SaveVoin[] items:
                _out.SingleClassArray(id, items.Length, SaveVoinName, LibraryId);
                Slots(items);
                break;
            case TutorialReady[] items:
                _out.SingleClassArray(id, items.Length, TutorialReadyName, LibraryId);
                Slots(items);
                break;
            case SaveVoin v:
                ClassHead(id, SaveVoinName, SaveVoinMembers, LibraryId);
                _out.Int(v.IdNameVoin);
                _out.Int(v.damge);
                _out.Float(v._speedAtaka);
                _out.Int(v._goldUpgrade);
                _out.Int(v._levelWarrior);
                _out.Int(v._upgradeWarriorGet);
                break;
            case TutorialReady t:
                ClassHead(id, TutorialReadyName, TutorialReadyMembers, LibraryId);
                _out.Bool(t._tutorReadyBool);
                _out.Int(t._textId);
                _out.Float(t._y_PanelPosition);
                _out.Float(t._timeWate);
                _out.Float(t._timscale);
                _out.Bool(t._hendImageBool);
                _out.Float(t._hendPosition_X);
                _out.Float(t._hendPosition_Y);
                _out.Float(t._hendRotationZ);
                _out.Bool(t._raycatTargetBool);
                break;
            case VolemeSave s:
                ClassHead(id, VolemeSaveName, VolemeSaveMembers, LibraryId);
                _out.Float(s._volemeMusic);
                _out.Float(s._volemeFX);
                _out.Bool(s._togleMusic);
                _out.Bool(s._togleFX);
                break;
            default:
                // Reached when a member leads to a type without a case above; a new kind of saved
                // object needs its own case and, if a class, a member table.
                throw new InvalidOperationException("Not part of a save: " + o.GetType().Name);
        }
    }

    /// <summary>
    /// The whole backing array is referenced, spare capacity included: a list grown by five Adds
    /// has 8 slots and size 5. New empty lists of one element type share one empty array, which
    /// therefore gets a single record.
    /// </summary>
    void ListTail(Array items, int size, int version)
    {
        Ref(items);
        _out.Int(size);
        _out.Int(version);
    }

    /// <summary>Array slots: references, with runs of nulls folded into one record.</summary>
    void Slots<T>(T[] items) where T : class
    {
        int nulls = 0;
        foreach (var e in items)
        {
            if (e == null) { nulls++; continue; }
            // The pending run must go out before the next reference to keep slot positions: a,
            // null, null, b becomes a reference, a run of 2 and a reference.
            if (nulls > 0) { _out.Nulls(nulls); nulls = 0; }
            _out.MemberReference(IdOf(e));
        }
        // Spare capacity usually ends the array in nulls. Without this last run the record would
        // hold fewer slots than its declared length, and a reader would take the following records
        // for elements.
        if (nulls > 0) _out.Nulls(nulls);
    }
}
