using static Gatehold.Game.Tests.State.SaveTestSupport;

namespace Gatehold.Game.Tests.State;

/// <summary>Save files that exist but do not hold a whole record: set aside, the game starts afresh.</summary>
[Collection("GameState")]
public sealed class DamagedSaveTests : SaveTestBase
{
    readonly byte[] _good;
    readonly string _startFields;

    public DamagedSaveTests()
    {
        _startFields = SavedFields();
        FullProfile();
        SaveLoad.SaveAllParametr();
        _good = File.ReadAllBytes(SavePath);
        AllScore.ResetToStartValues();
    }

    static byte[] Patch(byte[] src, byte[] find, int at, params byte[] with)
    {
        int i = src.AsSpan().IndexOf(find);
        Assert.True(i >= 0, "pattern not found");
        var b = (byte[])src.Clone();
        with.CopyTo(b, i + at);
        return b;
    }

    static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    byte[] Damaged(string kind) => kind switch
    {
        "empty" => [],
        "cut short" => _good[..(_good.Length / 2)],
        "one byte short" => _good[..^1],
        "random bytes" => new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 600),
        "another root class" => Patch(_good, Utf8("SaveLoad+PlayerDataV"), 19, (byte)'W'),
        "a missing member" => Patch(_good, Utf8("_pointGet"), 8, (byte)'X'),
        // _langSel declared a float: same width, so the stream still decodes
        "a member of another type" => Patch(_good, [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 3, 3, 3, 3, 3, 3, 4, 1, 1, 8], 19, 11),
        "a grid of another shape" => Patch(_good, [7, 3, 0, 0, 0, 2, 2, 0, 0, 0, 8, 0, 0, 0, 4, 0, 0, 0], 10, 4, 0, 0, 0, 8),
        "an absurd array length" => Patch(_good, [15, 10, 0, 0, 0], 5, 0xFF, 0xFF, 0xFF, 0x7F),
        "an absurd list size" => Patch(_good, [9, 10, 0, 0, 0], 5, 0x40, 0x42, 0x0F, 0x00),
        "a negative list size" => Patch(_good, [9, 10, 0, 0, 0], 5, 0xFF, 0xFF, 0xFF, 0xFF),
        "a null record" => OurBytes(new Gatehold.Game.SaveLoad.PlayerDataV()),
        _ => throw new ArgumentException(kind),
    };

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
    [InlineData("an absurd list size")]
    [InlineData("a negative list size")]
    [InlineData("a null record")]
    public void A_damaged_file_is_set_aside_and_the_start_values_stay(string kind)
    {
        byte[] bad = Damaged(kind);
        File.WriteAllBytes(SavePath, bad);

        Load();

        Assert.Equal(_startFields, SavedFields());
        Assert.False(File.Exists(SavePath));
        Assert.Equal(bad, File.ReadAllBytes(BadPath));
        Assert.True(LogHas("Save file could not be read ("));
    }

    [Theory]
    [InlineData("_SelectLocation", 8)]
    [InlineData("_SelectLocation", -1)]
    [InlineData("_LocationOpen", 99)]
    [InlineData("_SelectDifical", 4)]
    [InlineData("_levelPers", 30)]
    [InlineData("_levelPers", -3)]
    public void A_file_whose_map_or_level_values_lie_outside_the_tables_is_set_aside(string field, int value)
    {
        typeof(AllScore).GetField(field)!.SetValue(null, value);
        SaveLoad.SaveAllParametr();
        AllScore.ResetToStartValues();

        Load();

        Assert.Equal(_startFields, SavedFields());
        Assert.True(File.Exists(BadPath));
        Assert.True(LogHas("Save file could not be read (" + field));
    }

    [Fact]
    public void After_a_damaged_file_the_next_save_is_good_and_the_newest_bad_copy_is_kept()
    {
        File.WriteAllBytes(BadPath, [1, 2, 3]);
        File.WriteAllBytes(SavePath, _good[..100]);

        Load();
        AllScore._AllMoneyGold = 55;
        SaveLoad.SaveAllParametr();
        AllScore.ResetToStartValues();
        Load();

        Assert.Equal(_good[..100], File.ReadAllBytes(BadPath));
        Assert.Equal(55, AllScore._AllMoneyGold);
        Assert.True(AllScore.SaveHave);
    }

    [Fact]
    public void Byte_level_fuzz_never_throws_and_loads_all_or_nothing()
    {
        var rng = new Random(1);
        int setAside = 0;
        for (int round = 0; round < 400; round++)
        {
            byte[] b = (byte[])_good.Clone();
            if (round % 5 == 4) b = b[..rng.Next(b.Length)];
            else
                for (int k = rng.Next(1, 4); k > 0; k--) b[rng.Next(b.Length)] = (byte)rng.Next(256);
            File.WriteAllBytes(SavePath, b);
            AllScore.ResetToStartValues();

            Load();

            if (File.Exists(BadPath))
            {
                setAside++;
                Assert.Equal(_startFields, SavedFields());
                File.Delete(BadPath);
            }
            else
            {
                Assert.Equal(8, AllScore._difOpen.GetLength(0));
                Assert.Equal(4, AllScore._WarriorGet.GetLength(1));
                Assert.NotNull(AllScore._levelTutorial);
                Assert.NotNull(AllScore._volumeSave);
                Assert.All(AllScore._saveAllVoinOpen, Assert.NotNull);
                _ = StateDump.ToJson();
            }
        }
        Assert.InRange(setAside, 100, 400);
    }
}
