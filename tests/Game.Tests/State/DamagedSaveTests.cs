/*
 * Checks what loading does with a save file that is broken, altered or holds impossible values.
 * The constructor has the game write one good file from a full profile and keeps its bytes; tests
 * patch a copy, cut it or save bad values, put the result at SavePath and call Load. Three
 * outcomes are told apart by the loaded fields, the copy at BadPath and the log: the file is set
 * aside and the start values stay, it is repaired and the original kept, or it is taken as it is.
 */
using static Gatehold.Game.Tests.State.SaveTestSupport;

namespace Gatehold.Game.Tests.State;

/// <summary>Save files that exist but do not hold a whole record: set aside, the game starts afresh.</summary>
[Collection("GameState")]
public sealed class DamagedSaveTests : SaveTestBase
{
    /// <summary>
    /// The bytes of a save the game wrote itself. Damage is made on copies, so each case starts
    /// from a whole file.
    /// </summary>
    readonly byte[] _good;
    /// <summary>
    /// The saved fields as text at their start values, to compare with after a load that must
    /// change nothing.
    /// </summary>
    readonly string _startFields;

    /// <summary>
    /// The order matters: the start fields are read before the full profile replaces them, and the
    /// reset comes last so that a test begins with start values in memory and a good file on disk.
    /// </summary>
    public DamagedSaveTests()
    {
        _startFields = SavedFields();
        FullProfile();
        SaveLoad.SaveAllParametr(World);
        _good = File.ReadAllBytes(SavePath);
        AllScore.ResetToStartValues();
    }

    /// <summary>
    /// Overwrites bytes in a copy of src, starting at an offset from the first place where find
    /// occurs. The length stays the same, so everything after the patch keeps its position.
    /// </summary>
    static byte[] Patch(byte[] src, byte[] find, int at, params byte[] with)
    {
        int i = src.AsSpan().IndexOf(find);
        // IndexOf gives -1 for no match, and the patch would then land near the start of the file.
        // Failing here shows that the written format has changed and the pattern needs updating.
        Assert.True(i >= 0, "pattern not found");
        var b = (byte[])src.Clone();
        with.CopyTo(b, i + at);
        return b;
    }

    static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Builds the damaged file for a case name used in the theories below; an unknown name throws.
    /// Offsets count from the start of the pattern: 9 skips "SaveLoad+", so the 11 letters of
    /// PlayerDataV become OtherRecord, while 19 changes only the final V. Replacements for names
    /// have the same length as what they replace. In the library name, 0xE5 followed by X is not
    /// valid UTF-8, so that case covers a name which cannot even be decoded cleanly.
    /// </summary>
    byte[] Damaged(string kind) => kind switch
    {
        "empty" => [],
        "cut short" => _good[..(_good.Length / 2)],
        "one byte short" => _good[..^1],
        "random bytes" => new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 600),
        "another root class" => Patch(_good, Utf8("SaveLoad+PlayerDataV"), 9, Utf8("OtherRecord")),
        "a missing member" => Patch(_good, Utf8("_pointGet"), 1, Utf8("spentMax")),
        "a root class name damaged" => Patch(_good, Utf8("SaveLoad+PlayerDataV"), 19, (byte)'W'),
        "a member name damaged" => Patch(_good, Utf8("_pointGet"), 8, (byte)'X'),
        "a library name damaged" => Patch(_good, Utf8("Gatehold.Game, Version"), 3, 0xE5, (byte)'X'),
        // _langSel declared a float: same width, so the stream still decodes
        "a member of another type" => Patch(_good, [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 3, 3, 3, 3, 3, 3, 4, 1, 1, 8], 19, 11),
        "a grid of another shape" => Patch(_good, [7, 3, 0, 0, 0, 2, 2, 0, 0, 0, 8, 0, 0, 0, 4, 0, 0, 0], 10, 4, 0, 0, 0, 8),
        "an absurd array length" => Patch(_good, [15, 10, 0, 0, 0], 5, 0xFF, 0xFF, 0xFF, 0x7F),
        "an absurd list size" => Patch(_good, [9, 10, 0, 0, 0], 5, 0x40, 0x42, 0x0F, 0x00),
        "a negative list size" => Patch(_good, [9, 10, 0, 0, 0], 5, 0xFF, 0xFF, 0xFF, 0xFF),
        "a null record" => OurBytes(new Gatehold.Game.SaveLoad.PlayerDataV()),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Cases where too much is lost to repair. A wholly different class or member name belongs
    /// here, while a name with a letter or two damaged is repaired in the next theory.
    /// </summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("one byte short")]
    [InlineData("random bytes")]
    [InlineData("another root class")]
    [InlineData("a missing member")]
    [InlineData("a member of another type")]
    [InlineData("a grid of another shape")]
    [InlineData("an absurd array length")]
    [InlineData("a null record")]
    public void A_damaged_file_is_set_aside_and_the_start_values_stay(string kind)
    {
        byte[] bad = Damaged(kind);
        File.WriteAllBytes(SavePath, bad);

        Load();

        Assert.Equal(_startFields, SavedFields());
        // The file must leave SavePath and turn up at BadPath byte for byte, so nothing of the
        // player's save is destroyed.
        Assert.False(File.Exists(SavePath));
        Assert.Equal(bad, File.ReadAllBytes(BadPath));
        Assert.True(LogHas("Save file could not be read ("));
    }

    [Theory]
    [InlineData("a root class name damaged")]
    [InlineData("a member name damaged")]
    [InlineData("a library name damaged")]
    public void A_name_damaged_in_the_stream_is_put_back_and_every_value_read(string kind)
    {
        // Builds the expected text from the same profile the constructor saved. AdToListForSave is
        // needed because the loaded record also holds the list of open warriors.
        FullProfile();
        AllScore.AdToListForSave();
        string expected = SavedFields();
        // Without this reset the expected values would still be in memory, and the test would pass
        // even if Load read nothing.
        AllScore.ResetToStartValues();
        byte[] bad = Damaged(kind);
        File.WriteAllBytes(SavePath, bad);

        Load();

        Assert.Equal(expected, SavedFields());
        Assert.True(LogHas("Save file repaired (1 damaged name in the stream"), string.Join("\n", World.Log.Lines.Select(l => l.Text)));
        // A repaired file is also copied aside as it was, damage included.
        Assert.Equal(bad, File.ReadAllBytes(BadPath));
    }

    /// <summary>
    /// The stated size of a list is patched to a huge or a negative number while its items stay
    /// intact, so the full profile must come back.
    /// </summary>
    [Theory]
    [InlineData("an absurd list size")]
    [InlineData("a negative list size")]
    public void A_list_size_its_slots_do_not_bear_is_taken_from_the_slots_and_nothing_is_lost(string kind)
    {
        FullProfile();
        AllScore.AdToListForSave();
        string expected = SavedFields();
        AllScore.ResetToStartValues();
        byte[] bad = Damaged(kind);
        File.WriteAllBytes(SavePath, bad);

        Load();

        Assert.Equal(expected, SavedFields());
        // Exactly one repair line may mention a size, so one patched number must not be reported
        // twice.
        Assert.Single(World.Log.Lines, l => l.Text.StartsWith("Save file repaired (", StringComparison.Ordinal) && l.Text.Contains(" size ", StringComparison.Ordinal));
        Assert.Equal(bad, File.ReadAllBytes(BadPath));
    }

    /// <summary>
    /// Crafted saves, one per kind of value the game never writes: how the full profile is
    /// damaged before saving, how the same profile reads once mended, and the fields named.
    /// </summary>
    static readonly Dictionary<string, (Action Damage, Action Mended, string Fields)> BadValues = new()
    {
        ["negative gold"] = (() => AllScore._AllMoneyGold = -5, () => AllScore._AllMoneyGold = 0, "_allMoneyGold"),
        ["negative crystals and points"] = (() => { AllScore._AllCristall = -1; AllScore._PointGet = int.MinValue; },
            () => { AllScore._AllCristall = 0; AllScore._PointGet = 0; }, "_allCristall, _pointGet"),
        ["a language out of range"] = (() => AllScore.LangSel = 9, () => AllScore.LangSel = 0, "_langSel"),
        ["a player level past the table"] = (() => AllScore._levelPers = 30, () => AllScore._levelPers = 29, "_levelPers"),
        ["a negative player level"] = (() => AllScore._levelPers = -3, () => AllScore._levelPers = 0, "_levelPers"),
        ["a selection outside the grids"] = (() => { AllScore._SelectLocation = 33; AllScore._SelectDifical = 4; },
            () => { AllScore._SelectLocation = 5; AllScore._SelectDifical = 3; }, "_SelectLocation, _SelectDifical"),
        ["a location below the map"] = (() => { AllScore._LocationOpen = 99; AllScore._SelectLocation = -1; },
            () => { AllScore._LocationOpen = 5; AllScore._SelectLocation = 1; }, "_LocationOpen, _SelectLocation"),
        ["squad ids not owned"] = (() => AllScore._selectVoinIdNameforSave = [3, 99, 5, 3, 42],
            () => AllScore._selectVoinIdNameforSave = [3, 5, 1, 7, 10], "_selectIDVoinforSave"),
        ["a squad of none"] = (() => AllScore._selectVoinIdNameforSave = [], () => AllScore._selectVoinIdNameforSave = [1, 5, 7, 10, 2], "_selectIDVoinforSave"),
        ["a repeated warrior record"] = (() => AllScore._openWarrior.Add(new Voin { _idName = 3, _upgradeDameg = 1, _upgrSpeedAtaka = 1, _GoldUpgrade = 1, _upgrLevel = 1 }),
            () => { }, "_saveAllVoinOpen: a warrior listed twice"),
        ["volumes not a number and past 1"] = (() => AllScore._volumeSave = new VolemeSave(float.NaN, 7f, false, true),
            () => AllScore._volumeSave = new VolemeSave(0.7f, 1f, false, true), "_volumeSave"),
        ["a tutorial wait not a number"] = (() => AllScore._levelTutorial[2]._timeWate = float.PositiveInfinity,
            () => AllScore._levelTutorial[2]._timeWate = 4f, "_tutorialReady"),
        ["a tutorial step missing"] = (() => AllScore._levelTutorial.RemoveAt(10), () => { }, "_tutorialReady"),
    };

    /// <summary>
    /// Only the names go to xUnit; the actions stay in BadValues and are looked up by name in the
    /// test. A new entry there becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> BadValueKinds => new(BadValues.Keys);

    /// <summary>
    /// Builds the same profile twice, once mended for the expected text and once damaged for the
    /// file. For example, the squad 3, 99, 5, 3, 42 must read as 3, 5, 1, 7, 10: the unowned ids
    /// and the second 3 go, and the free places are filled in the order of the start squad, passing
    /// over the 5 already there.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValueKinds))]
    public void A_file_with_values_the_game_never_writes_is_mended_field_by_field_and_a_copy_set_aside(string kind)
    {
        var (damage, mended, fields) = BadValues[kind];
        // The actions change the current statics, so each pass needs a reset and a fresh profile
        // before its action runs.
        AllScore.ResetToStartValues();
        FullProfile();
        mended();
        AllScore.AdToListForSave();
        string expected = SavedFields();
        AllScore.ResetToStartValues();
        FullProfile();
        damage();
        SaveLoad.SaveAllParametr(World);
        // Read before Load, to show afterwards that neither the save nor its copy was altered.
        byte[] crafted = File.ReadAllBytes(SavePath);
        AllScore.ResetToStartValues();

        Load();

        Assert.Equal(expected, SavedFields());
        Assert.True(LogHas($"Save file repaired ({fields}); the original is kept as saveses.sv.bad"));
        Assert.Equal(crafted, File.ReadAllBytes(BadPath));
        // Values are mended in memory only: unlike a file that cannot be read, this one stays in
        // place unchanged.
        Assert.Equal(crafted, File.ReadAllBytes(SavePath));
        // The result is dropped; the call only has to get through the mended state without
        // throwing.
        _ = StateDump.ToJson();
    }

    [Fact]
    public void The_state_dump_writes_any_value_even_one_that_is_not_a_number()
    {
        // JSON has no number for NaN or infinity, so the dump has to write them as strings, which
        // the GetString calls below rely on.
        AllScore._saveAllVoinOpen = [new SaveVoin(1, 5, float.NaN, 100, 1, 0)];
        AllScore._volumeSave = new VolemeSave(float.PositiveInfinity, float.NegativeInfinity, true, true);
        AllScore._levelTutorial[0]._timeWate = float.NaN;

        var dump = System.Text.Json.JsonDocument.Parse(StateDump.ToJson()).RootElement;

        Assert.Equal("NaN", dump.GetProperty("_saveAllVoinOpen")[0].GetProperty("_speedAtaka").GetString());
        Assert.Equal("-Infinity", dump.GetProperty("_volumeSave").GetProperty("_volemeFX").GetString());
    }

    /// <summary>
    /// The counterpart to the damaged cases: a good file must cause no copy and no error line, or
    /// the repairs would be firing on healthy saves.
    /// </summary>
    [Fact]
    public void A_file_the_game_wrote_is_taken_as_it_is()
    {
        FullProfile();
        SaveLoad.SaveAllParametr(World);
        AllScore.ResetToStartValues();

        Load();

        Assert.False(File.Exists(BadPath));
        Assert.DoesNotContain(World.Log.Lines, l => l.Level == Gatehold.Platform.LogLevel.Error);
    }

    [Fact]
    public void Files_set_aside_are_kept_side_by_side_newest_first_a_few_at_most()
    {
        // The names expected on disk: the newest has the plain name, older ones get .1, .2 and so
        // on.
        var slots = Enumerable.Range(0, SaveLoad.SetAsideKept).Select(i => i == 0 ? BadPath : BadPath + "." + i).ToArray();
        // Runs one round more than the number kept, so that the oldest file has to be dropped.
        for (int n = 1; n <= SaveLoad.SetAsideKept + 1; n++)
        {
            // A single byte is no readable save, and its value is the round number, which later
            // tells which file ended up where.
            File.WriteAllBytes(SavePath, [(byte)n]);
            Load();
            Assert.False(File.Exists(SavePath));
        }
        // After all the failures a normal save must still be written and loaded, and must not
        // disturb the files set aside.
        AllScore._AllMoneyGold = 55;
        SaveLoad.SaveAllParametr(World);
        AllScore.ResetToStartValues();
        Load();

        // newest first by name; the very first one, past the number kept, has gone
        var kept = Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "saveses.sv.bad*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(slots, kept);
        // If three were kept, rounds 1 to 4 would leave 4, 3, 2. Single also checks that each copy
        // still has just its one byte.
        Assert.Equal(Enumerable.Range(2, SaveLoad.SetAsideKept).Reverse().Select(n => (byte)n), kept.Select(f => File.ReadAllBytes(f).Single()));
        Assert.Equal(55, AllScore._AllMoneyGold);
        Assert.True(AllScore.SaveHave);
    }

    [Fact]
    public void Byte_level_fuzz_never_throws_and_loads_all_or_nothing()
    {
        // The fixed seed repeats the same 400 files on every run, so a failing round can be
        // reproduced.
        var rng = new Random(1);
        int setAside = 0;
        for (int round = 0; round < 400; round++)
        {
            byte[] b = (byte[])_good.Clone();
            // Every fifth round cuts the file at a random length, possibly to nothing. The others
            // overwrite one to three random bytes; a byte may happen to get its old value, so some
            // files stay good.
            if (round % 5 == 4) b = b[..rng.Next(b.Length)];
            else
                for (int k = rng.Next(1, 4); k > 0; k--) b[rng.Next(b.Length)] = (byte)rng.Next(256);
            File.WriteAllBytes(SavePath, b);
            // Clears what the previous round loaded; otherwise a file set aside would leave those
            // values and fail the comparison with the start fields.
            AllScore.ResetToStartValues();

            Load();

            // A missing file at SavePath is the sign that it was set aside; then not one field may
            // have been taken from it.
            if (!File.Exists(SavePath))
            {
                setAside++;
                Assert.Equal(_startFields, SavedFields());
                // Removed so that the next round begins without a copy from this one.
                File.Delete(BadPath);
            }
            else
            {
                // loaded, mended where it had to be: every value one the game writes
                if (File.Exists(BadPath)) File.Delete(BadPath);
                // Which values a damaged byte produces cannot be foretold, so only ranges and
                // shapes are checked here, not the exact profile.
                Assert.True(AllScore._AllMoneyGold >= 0 && AllScore._AllCristall >= 0 && AllScore._PointGet >= 0);
                Assert.InRange(AllScore._SelectLocation, 1, 5);
                Assert.InRange(AllScore._SelectDifical, 1, 3);
                Assert.Equal(8, AllScore._difOpen.GetLength(0));
                Assert.Equal(4, AllScore._WarriorGet.GetLength(1));
                Assert.NotNull(AllScore._levelTutorial);
                Assert.NotNull(AllScore._volumeSave);
                Assert.All(AllScore._saveAllVoinOpen, Assert.NotNull);
                _ = StateDump.ToJson();
            }
        }
        // The 80 cut files alone cannot reach 100, so at least 20 files with overwritten bytes
        // must have been rejected too. This keeps the fuzz from passing with the set-aside path
        // hardly used.
        Assert.InRange(setAside, 100, 400);
    }
}
