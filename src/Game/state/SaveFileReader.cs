using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using Gatehold.Game.Nrbf;

namespace Gatehold.Game;

/// <summary>
/// Reads a save file with the safe stream decoder: the root record and its members are taken by
/// name and type, no type named in the file is ever loaded, and the identity strings (library,
/// version, system type names) are not looked at. Anything short of a whole, well-formed record
/// throws <see cref="InvalidDataException"/>; nothing is handed to the game state here.
/// </summary>
internal static class SaveFileReader
{
    /// <summary>A save is a few kilobytes; anything past this is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Upper bound for a list's capacity; the game's lists hold a few dozen entries.</summary>
    public const int MaxListLength = 1 << 16;

    public static SaveLoad.PlayerDataV Read(byte[] bytes) => Read(bytes, []);

    /// <summary>Reads the record; a list whose size does not match its slots is taken from the slots, and said in <paramref name="notes"/>.</summary>
    public static SaveLoad.PlayerDataV Read(byte[] bytes, List<string> notes)
    {
        try
        {
            return Decode(bytes, notes);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // the decoder reports some damage only when a member is reached
            throw Bad("not a readable stream: " + e.Message);
        }
    }

    static SaveLoad.PlayerDataV Decode(byte[] bytes, List<string> notes)
    {
        var top = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false), out var records);
        if (top is not ClassRecord root) throw Bad("the root is not a record");
        if (root.TypeName.FullName != SaveGraphWriter.RootName)
            throw Bad("the root record is " + root.TypeName.FullName);

        var listed = new HashSet<SerializationRecordId>();
        var data = new SaveLoad.PlayerDataV
        {
            _saveHave = Bool(root, "_saveHave"),
            _removeAds = Bool(root, "_removeAds"),
            _langSel = Int(root, "_langSel"),
            _allMoneyGold = Int(root, "_allMoneyGold"),
            _allCristall = Int(root, "_allCristall"),
            _levelPers = Int(root, "_levelPers"),
            _pointGet = Int(root, "_pointGet"),
            _LocationOpen = Int(root, "_LocationOpen"),
            _SelectLocation = Int(root, "_SelectLocation"),
            _SelectDifical = Int(root, "_SelectDifical"),
            _difOpen = Grid(root, "_difOpen"),
            _WarriorGet = Grid(root, "_WarriorGet"),
            _selectIDVoinforSave = IntList(root, "_selectIDVoinforSave", notes),
            _OpenVoinIdNameforSave = IntList(root, "_OpenVoinIdNameforSave", notes),
            _saveAllVoinOpen = RecordList(root, "_saveAllVoinOpen", SaveGraphWriter.SaveVoinName, ToSaveVoin, notes, listed),
            _tutorialReady = RecordList(root, "_tutorialReady", SaveGraphWriter.TutorialReadyName, ToTutorialReady, notes),
            _volumeSave = ToVolemeSave(Record(root, "_volumeSave", SaveGraphWriter.VolemeSaveName)),
        };
        // a damaged reference can leave a warrior's record in the stream with no slot pointing to it
        foreach (var r in records.Values)
        {
            if (r is not ClassRecord c || c.TypeName.FullName != SaveGraphWriter.SaveVoinName || listed.Contains(c.Id)) continue;
            SaveVoin found;
            try { found = ToSaveVoin(c); }
            catch (InvalidDataException) { continue; }
            data._saveAllVoinOpen.Add(found);
            notes.Add($"_saveAllVoinOpen: warrior {found.IdNameVoin} found outside the list, kept");
        }
        return data;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in throw
    /// expressions.
    /// </summary>
    static InvalidDataException Bad(string why) => new(why);

    /// <summary>
    /// Gives null for a member stored as null; the callers' type tests then reject it like a value
    /// of the wrong type.
    /// </summary>
    static object? Member(ClassRecord r, string name)
    {
        if (!r.HasMember(name)) throw Bad($"{r.TypeName.Name} has no member {name}");
        return r.GetRawValue(name);
    }

    /// <summary>
    /// The type must match exactly: a number stored as another integer type is refused, not
    /// converted.
    /// </summary>
    static int Int(ClassRecord r, string name) => Member(r, name) is int v ? v : throw Bad($"{name} is not an int32");
    static float Float(ClassRecord r, string name) => Member(r, name) is float v ? v : throw Bad($"{name} is not a float");
    static bool Bool(ClassRecord r, string name) => Member(r, name) is bool v ? v : throw Bad($"{name} is not a boolean");

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "bool[,] is used by the game itself, so its array code is compiled")]
    static bool[,] Grid(ClassRecord r, string name)
    {
        // The rank is tested first so that Lengths[1] exists, and the lengths before GetArray, so
        // that no array of a size chosen by the file is allocated.
        if (Member(r, name) is not ArrayRecord a || a.Rank != 2) throw Bad($"{name} is not a two-dimensional array");
        if (a.Lengths[0] != 8 || a.Lengths[1] != 4) throw Bad($"{name} is {a.Lengths[0]} x {a.Lengths[1]}, not 8 x 4");
        if (!a.TypeNameMatches(typeof(bool[,]))) throw Bad($"{name} does not hold booleans");
        return (bool[,])a.GetArray(typeof(bool[,]));
    }

    /// <summary>A list's backing array and its stored size, not yet checked against each other.</summary>
    static (SZArrayRecord<T> Items, int Size, int Version) ListParts<T>(ClassRecord r, string name)
    {
        if (Member(r, name) is not ClassRecord list) throw Bad($"{name} is not a list");
        if (Member(list, "_items") is not SZArrayRecord<T> items) throw Bad($"{name} has items of another type");
        int size = Int(list, "_size");
        if (items.Length > MaxListLength) throw Bad($"{name} holds {items.Length} slots");
        int version = list.HasMember("_version") && list.GetRawValue("_version") is int v ? v : 0;
        return (items, size, version);
    }

    /// <summary>
    /// Slots of a number list past its size may hold stale values (a list of numbers keeps them
    /// when shrunk), so only a size outside the slots is mended: to all the slots there are (the
    /// squad's own mending then drops what does not belong).
    /// </summary>
    static List<int> IntList(ClassRecord r, string name, List<string> notes)
    {
        var (items, size, version) = ListParts<int>(r, name);
        int[] slots = items.Length == 0 ? [] : items.GetArray();
        int kept = size >= 0 && size <= slots.Length ? size : slots.Length;
        if (kept != size) notes.Add($"{name} size {size} for {slots.Length} slots");
        return ListInternals.Rebuild(slots, kept, version);
    }

    /// <summary>
    /// Every record in the slots is taken, whatever the stored size says; a size that disagrees
    /// with them is said, so a damaged size drops no entry without a word.
    /// </summary>
    static List<T> RecordList<T>(ClassRecord r, string name, string className, Func<ClassRecord, T> make, List<string> notes,
        HashSet<SerializationRecordId>? listed = null)
    {
        var (items, size, version) = ListParts<SerializationRecord>(r, name);
        var slots = items.Length == 0 ? [] : items.GetArray();
        var made = new List<T>(slots.Length);
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] != null)
            {
                var c = AsRecord(slots[i], $"{name}[{i}]", className);
                listed?.Add(c.Id);
                made.Add(make(c));
            }
        if (made.Count != size) notes.Add($"{name} size {size} for {made.Count} entries");
        var array = new T[slots.Length];
        made.CopyTo(array);
        return ListInternals.Rebuild(array, made.Count, version);
    }

    /// <summary>
    /// The cast turns a primitive value into null, so AsRecord reports it just like a missing
    /// object.
    /// </summary>
    static ClassRecord Record(ClassRecord r, string name, string className) =>
        AsRecord(Member(r, name) as SerializationRecord, name, className);

    static ClassRecord AsRecord(SerializationRecord? rec, string what, string className)
    {
        if (rec is not ClassRecord c) throw Bad($"{what} is not a {className}");
        // Compares the name without its library, so a save written under another library name
        // still loads.
        if (c.TypeName.FullName != className) throw Bad($"{what} is a {c.TypeName.FullName}, not a {className}");
        return c;
    }

    /// <summary>
    /// Arguments go by position, so they must follow the constructor's order; two swapped ints
    /// would still compile and load into the wrong fields.
    /// </summary>
    static SaveVoin ToSaveVoin(ClassRecord c) => new(
        Int(c, "IdNameVoin"), Int(c, "damge"), Float(c, "_speedAtaka"),
        Int(c, "_goldUpgrade"), Int(c, "_levelWarrior"), Int(c, "_upgradeWarriorGet"));

    static TutorialReady ToTutorialReady(ClassRecord c) => new(
        Bool(c, "_tutorReadyBool"), Int(c, "_textId"), Float(c, "_y_PanelPosition"), Float(c, "_timeWate"),
        Float(c, "_timscale"), Bool(c, "_hendImageBool"), Float(c, "_hendPosition_X"), Float(c, "_hendPosition_Y"),
        Float(c, "_hendRotationZ"), Bool(c, "_raycatTargetBool"));

    static VolemeSave ToVolemeSave(ClassRecord c) => new(
        Float(c, "_volemeMusic"), Float(c, "_volemeFX"), Bool(c, "_togleMusic"), Bool(c, "_togleFX"));
}
