/*
 * Exercises saving and loading through the real file in a folder of its own. A test sets AllScore
 * fields, saves, usually resets or changes the state, loads, and then compares the text from
 * SavedFields, single fields or raw bytes. AllScore is class-wide, so the tests share the
 * "GameState" collection, within which xUnit runs them one after another. NrbfDecoder serves as an
 * outside reader of the file, and FailingStream stands for a disk that fills up.
 */
using System.Formats.Nrbf;
using static Gatehold.Game.Tests.State.SaveTestSupport;

namespace Gatehold.Game.Tests.State;

[Collection("GameState")]
public sealed class SaveFileTests : SaveTestBase
{
    [Fact]
    public void A_saved_game_comes_back_whole_and_only_the_saved_fields_are_restored()
    {
        FullProfile();
        // These three belong to a battle and are not saved, so after the load they must show the
        // start values 150, 10 and 90 instead.
        AllScore.LevelMana = 999;
        AllScore.CostManaSpaunWarrior = 70;
        AllScore._atakTimerWate = 12f;
        // The menu tutorial's flag is not saved, unlike those of the level tutorial.
        AllScore._MenuTutorial[0]._tutorReadyBool = true;
        SaveLoad.SaveAllParametr(World);
        string saved = SavedFields();

        AllScore.ResetToStartValues();
        // Guards the test itself: if the reset changed nothing, the equality after the load would
        // prove nothing.
        Assert.NotEqual(saved, SavedFields());
        Load();

        Assert.Equal(saved, SavedFields());
        Assert.Equal(21, AllScore._saveAllVoinOpen.Count);
        Assert.Equal(150, AllScore.LevelMana);
        Assert.Equal(10, AllScore.CostManaSpaunWarrior);
        Assert.Equal(90f, AllScore._atakTimerWate);
        Assert.False(AllScore._MenuTutorial[0]._tutorReadyBool);
        // FullProfile ticks steps 0 to 5, so 5 and 6 are the two sides of the boundary.
        Assert.True(AllScore._levelTutorial[5]._tutorReadyBool);
        Assert.False(AllScore._levelTutorial[6]._tutorReadyBool);
    }

    [Fact]
    public void The_file_holds_the_seventeen_members_and_nothing_of_the_battle()
    {
        // True in memory, yet the file is expected to hold false.
        AllScore._removeAds = true;
        SaveLoad.SaveAllParametr(World);

        using var file = File.OpenRead(SavePath);
        var root = NrbfDecoder.DecodeClassRecord(file);

        Assert.Equal("SaveLoad+PlayerDataV", root.TypeName.FullName);
        string[] members =
        [
            "_saveHave", "_removeAds", "_langSel", "_allMoneyGold", "_allCristall", "_levelPers", "_pointGet",
            "_LocationOpen", "_SelectLocation", "_SelectDifical", "_difOpen", "_WarriorGet", "_selectIDVoinforSave",
            "_OpenVoinIdNameforSave", "_saveAllVoinOpen", "_tutorialReady", "_volumeSave",
        ];
        // Both sides are sorted, so this checks the set of names and not their order in the
        // stream.
        Assert.Equal(members.Order(StringComparer.Ordinal), root.MemberNames.Order(StringComparer.Ordinal));
        Assert.True(root.GetBoolean("_saveHave"));
        Assert.False(root.GetBoolean("_removeAds"));
        Assert.Equal([8, 4], root.GetArrayRecord("_difOpen")!.Lengths.ToArray());
    }

    [Fact]
    public void Loading_never_touches_removeAds()
    {
        SaveLoad.SaveAllParametr(World);
        // Raised after the save, so a load that copied the file's value would turn it back to
        // false.
        AllScore._removeAds = true;

        Load();

        Assert.True(AllScore._removeAds);
    }

    [Fact]
    public void Without_a_file_loading_changes_nothing_and_saving_makes_the_folder()
    {
        // A value off its start state, so a load that reset the state instead of leaving it would
        // be noticed.
        AllScore._difOpen[1, 1] = true;
        string before = StateDump.ToJson();

        Load();

        Assert.Equal(before, StateDump.ToJson());
        // The fixture makes only Dir; the "saves" folder below it must come from the first save,
        // not from a load.
        Assert.False(Directory.Exists(Path.Combine(Dir, "saves")));
        SaveLoad.SaveAllParametr(World);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void Loaded_lists_replace_the_old_ones_and_earlier_references_keep_the_old()
    {
        AllScore._selectVoinIdNameforSave[0] = 42;
        SaveLoad.SaveAllParametr(World);
        var held = AllScore._selectVoinIdNameforSave;

        Load();

        Assert.NotSame(held, AllScore._selectVoinIdNameforSave);
        // Writes through the old reference; had the load refilled the same list, 7 would show up
        // instead of 42.
        held[0] = 7;
        Assert.Equal(42, AllScore._selectVoinIdNameforSave[0]);
    }

    [Fact]
    public void A_save_that_fails_halfway_leaves_the_previous_file_loadable()
    {
        FullProfile();
        SaveLoad.SaveAllParametr(World);
        byte[] good = File.ReadAllBytes(SavePath);
        string goodState = SavedFields();

        // Makes the second save differ from the first, so an overwritten file could not pass for
        // the old one.
        AllScore._AllMoneyGold = 1;
        SaveLoad.SaveStreamFilter = s => new FailingStream(s, failAfter: 100);
        SaveLoad.SaveAllParametr(World);

        Assert.True(LogHas("Save failed"));
        Assert.Equal(good, File.ReadAllBytes(SavePath));
        // One file in the folder means the failed save left no temporary file behind.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SavePath)!));
        AllScore.ResetToStartValues();
        Load();
        Assert.Equal(goodState, SavedFields());
    }

    [Fact]
    public void Reading_keeps_everything_the_stream_carries_so_writing_again_gives_the_same_bytes()
    {
        FullProfile();
        // The count drops from 5 to 4, but RemoveAt does not clear int slots, so the last value,
        // 2, stays in the backing array.
        AllScore._selectVoinIdNameforSave.RemoveAt(4);      // a stale slot past the size, and a bumped version
        byte[] first = OurBytes(CurrentRecord());

        byte[] second = OurBytes(SaveFileReader.Read(first));

        Assert.Equal(first, second);
    }

    /// <summary>Writes through until a byte budget is spent, then fails like a full disk.</summary>
    sealed class FailingStream(Stream inner, int failAfter) : Stream
    {
        /// <summary>
        /// Bytes still allowed, shared by both Write overloads since the array one forwards to the
        /// span one.
        /// </summary>
        int _left = failAfter;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Passes on what fits before failing, so a partial file really exists. With 100 left,
            // writes of 60 and 60 pass 60, then 40, and the second throws; a write that exactly
            // uses up the budget does not.
            int n = Math.Min(_left, buffer.Length);
            inner.Write(buffer[..n]);
            _left -= n;
            if (n < buffer.Length) throw new IOException("No space left on device");
        }
    }
}
