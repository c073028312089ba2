/*
 * Puts awkward files in the way of a start and checks that the player's profile survives them.
 * Most tests follow one path: fill the static state, save through SaveLoad, spoil something on
 * disk or in the file calls, clear the state, load, then save again and compare bytes or totals.
 * World, Dir and SavePath come from SaveTestBase, while the text the log prints is gathered in
 * _stderr. The totals are overwritten before a reload, so a value that comes back must have been
 * read from disk.
 */
using Gatehold.Platform;
using static Gatehold.Game.Tests.State.SaveTestSupport;

namespace Gatehold.Game.Tests.State;

/// <summary>
/// What the start finds in the data folder and the install never costs the profile: a path that
/// cannot be looked at, a bad store file, a roster that could not be built.
/// </summary>
[Collection("GameState")]
public sealed class StartFilesTests : SaveTestBase
{
    readonly StringWriter _stderr = new();

    /// <summary>
    /// The base constructor has finished by now, so the world exists; what it logged while being
    /// built is not in _stderr.
    /// </summary>
    public StartFilesTests() => World.Log.Console = _stderr;

    string StorePath => World.Files.PathOf(MoneyAds.StateFile);

    /// <summary>The system's calls, except that looking at one path fails with an error.</summary>
    sealed class FailingLook(string path, string error) : FileCalls
    {
        /// <summary>
        /// Only the look fails, while the file itself stays readable. Full paths are compared, so
        /// another spelling of the same path fails too, whether or not links are followed.
        /// </summary>
        public override PathStatus Look(string p, bool followLinks) =>
            Path.GetFullPath(p) == Path.GetFullPath(path) ? PathStatus.Failed(error) : base.Look(p, followLinks);
    }

    [Theory]
    [InlineData("Input/output error")]
    [InlineData("Permission denied")]
    [InlineData("Stale file handle")]
    [InlineData("Cannot allocate memory")]
    public void A_save_that_cannot_be_looked_at_is_kept_and_never_saved_over(string error)
    {
        FullProfile();
        SaveLoad.SaveAllParametr(World);
        byte[] good = File.ReadAllBytes(SavePath);
        // With start values in memory, a save that wrongly went through would change the file, and
        // the byte comparison below would show it.
        AllScore.ResetToStartValues();
        World.Files.Calls = new FailingLook(SavePath, error);

        Load();
        SaveLoad.SaveAllParametr(World);

        Assert.Equal(good, File.ReadAllBytes(SavePath));
        Assert.False(AllScore.SaveHave);
        string said = _stderr.ToString();
        Assert.Contains($"could not be read ({error}); it is kept as it is", said, StringComparison.Ordinal);
        // A look that failed says nothing about the kind of file, so the message must give the
        // system's error and not claim a wrong kind.
        Assert.DoesNotContain("not a regular file", said, StringComparison.Ordinal);
        Assert.NotNull(World.Files.LastFailureOf(SavePath));
    }

    [Fact]
    public void A_save_kept_elsewhere_behind_a_link_is_loaded_and_saved_there_and_the_link_stays()
    {
        FullProfile();
        SaveLoad.SaveAllParametr(World);
        var elsewhere = Directory.CreateDirectory(Path.Combine(Dir, "synced")).FullName;
        var real = Path.Combine(elsewhere, "gatehold.sv");
        File.Move(SavePath, real);
        File.CreateSymbolicLink(SavePath, real);
        AllScore.ResetToStartValues();

        Load();
        Assert.Equal(123456, AllScore._AllMoneyGold);
        AllScore._AllMoneyGold = 99;
        SaveLoad.SaveAllParametr(World);

        // An unchanged link target shows that saving did not put a plain file in the link's place.
        // The folder listing after it shows that nothing else was left beside the real file.
        Assert.Equal(real, new FileInfo(SavePath).LinkTarget);
        Assert.Equal(["gatehold.sv"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
        AllScore._AllMoneyGold = 0;
        Load();
        Assert.Equal(99, AllScore._AllMoneyGold);
    }

    /// <summary>
    /// Each name selects a branch of the switch in the test below; the last one, and any name
    /// without a branch, falls to the default there.
    /// </summary>
    public static TheoryData<string> BadStores => new("over a gigabyte", "a link to /dev/zero", "a link to the save", "a named pipe", "a folder", "not the game's line");

    [Theory]
    [MemberData(nameof(BadStores))]
    public async Task A_bad_store_file_only_makes_the_store_offer_ready(string kind)
    {
        FullProfile();
        MoneyAds._readyAtUtc = DateTime.UtcNow.AddSeconds(100);
        SaveLoad.SaveAllParametr(World);
        // The save has just written a good store file, which has to go before a bad one can take
        // its name.
        File.Delete(StorePath);
        switch (kind)
        {
            case "over a gigabyte":
                // SetLength gives the file its size, one byte past 2^30, without any content being
                // written by the test.
                using (var big = File.Create(StorePath)) big.SetLength((1L << 30) + 1);
                break;
            case "a link to /dev/zero": File.CreateSymbolicLink(StorePath, "/dev/zero"); break;
            case "a link to the save": File.CreateSymbolicLink(StorePath, SavePath); break;
            // Opening a named pipe for reading normally waits until someone opens it for writing,
            // so a load that simply opened the file would hang.
            case "a named pipe": Run("mkfifo", StorePath); break;
            case "a folder": Directory.CreateDirectory(Path.Combine(StorePath, "inside")); break;
            default: File.WriteAllText(StorePath, "readyAtUtc soon"); break;
        }
        AllScore.ResetToStartValues();
        // The rest is set ahead again, so that Ready can be true afterwards only if loading the
        // bad file cleared it.
        MoneyAds._readyAtUtc = DateTime.UtcNow.AddSeconds(100);

        // The load runs as a task against a ten-second limit, so a hang becomes a failed
        // assertion. Awaiting it again further down brings out any exception it threw.
        var load = Task.Run(Load);
        bool finished = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load;
        if (!finished) using (File.OpenWrite(StorePath)) { }   // lets a reader waiting on the pipe go
        Assert.True(finished, "loading waited on store.txt");
        await load;

        Assert.Equal(123456, AllScore._AllMoneyGold);
        Assert.True(MoneyAds.Ready(DateTime.UtcNow));
        Assert.True(LogHas("store.txt is not used ("));
        AllScore._AllMoneyGold = 7;
        SaveLoad.SaveAllParametr(World);
        // The bad store file must not count as a failure of the save itself.
        Assert.Null(World.Files.LastFailureOf(SavePath));
        // a link there is replaced by the store's own file, never written through
        if (kind.StartsWith("a link", StringComparison.Ordinal))
            Assert.Equal(PathKind.File, FileCalls.System.Look(StorePath, followLinks: false).Kind);
        AllScore._AllMoneyGold = 0;
        Load();
        Assert.Equal(7, AllScore._AllMoneyGold);
    }

    [Fact]
    public void The_store_file_is_written_only_when_its_rest_changed_and_its_failure_does_not_fail_the_save()
    {
        MoneyAds._readyAtUtc = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        SaveLoad.SaveAllParametr(World);
        var long_ago = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old write time serves as the marker: any later write of the store file replaces it,
        // even one with the same contents.
        File.SetLastWriteTimeUtc(StorePath, long_ago);

        // Only the money changes here, so the save has new content while the rest stays equal and
        // the store file must be left alone.
        AllScore._AllMoneyGold = 5;
        SaveLoad.SaveAllParametr(World);
        Assert.Equal(long_ago, File.GetLastWriteTimeUtc(StorePath));

        // read back at the next start, the same rest is not written again either
        AllScore.ResetToStartValues();
        Load();
        SaveLoad.SaveAllParametr(World);
        Assert.Equal(long_ago, File.GetLastWriteTimeUtc(StorePath));

        MoneyAds._readyAtUtc = MoneyAds._readyAtUtc.AddSeconds(1);
        SaveLoad.SaveAllParametr(World);
        Assert.NotEqual(long_ago, File.GetLastWriteTimeUtc(StorePath));

        // a store file that cannot be replaced is a warning; the save itself went through
        File.Delete(StorePath);
        // A folder with something in it cannot be replaced by a file, which makes the store's
        // write fail while the save beside it can still succeed.
        Directory.CreateDirectory(Path.Combine(StorePath, "inside"));
        MoneyAds._readyAtUtc = MoneyAds._readyAtUtc.AddSeconds(1);
        AllScore._AllMoneyGold = 6;
        SaveLoad.SaveAllParametr(World);
        Assert.Null(World.Files.LastFailureOf(SavePath));
        Assert.Contains(World.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("The store advert's rest could not be saved to store.txt", StringComparison.Ordinal));
        // Exactly one failed write is counted, the store's.
        Assert.Equal(1, World.Files.FailedWrites);
        AllScore._AllMoneyGold = 0;
        Load();
        Assert.Equal(6, AllScore._AllMoneyGold);
    }

    [Fact]
    public void Temporary_store_files_of_killed_saves_are_removed_at_start()
    {
        Directory.CreateDirectory(World.Files.Root);
        // A process that has already ended supplies an id for the file names, so the temporary
        // files look like those of a save that is no longer running.
        using var gone = System.Diagnostics.Process.Start("true")!;
        gone.WaitForExit();
        // Three name forms are covered: a process id, a part that is no number, and an id followed
        // by .old.
        var temps = new[] { $".store.txt.{gone.Id}.tmp", ".store.txt.x.tmp", $".store.txt.{gone.Id}.old.tmp" }
            .Select(n => Path.Combine(World.Files.Root, n)).ToArray();
        foreach (var t in temps) File.WriteAllText(t, "readyAtUtc 1");

        Load();

        Assert.All(temps, t => Assert.False(File.Exists(t), t));
        Assert.True(LogHas("Removed 3 unfinished store.txt file(s)"));
    }

    [Fact]
    public void A_roster_that_fails_to_build_marks_the_run_and_no_save_of_it_replaces_the_profile()
    {
        FullProfile();
        SaveLoad.SaveAllParametr(World);
        byte[] good = File.ReadAllBytes(SavePath);
        GameStatics.ResetAll();
        var assets = Path.Combine(Dir, "assets");
        Directory.CreateDirectory(Path.Combine(assets, WarriorCatalog.Folder));
        // The JSON stops in the middle of a property name, so it cannot be parsed and the roster
        // fails to build.
        File.WriteAllText(Path.Combine(assets, WarriorCatalog.Folder, "01_cut.json"), """{ "id": 1, "family": "tank", "dam""");
        // as the game runs: a failing hook is logged and the run goes on
        var world = new World(new WorldOptions { Seed = 1, DataFolder = Dir, AssetFolder = assets });
        world.Log.Console = _stderr;
        SceneLayers.Register(world);
        new SceneObject(world, "SaveLoad").AddComponent<SaveLoad>();
        new SceneObject(world, "AllWarior").AddComponent<AllWarior>();

        // Both ways of saving are tried, a direct save and the one on stopping. Neither may write
        // over the profile, and Stop reports this by returning false.
        SaveLoad.SaveAllParametr(world);
        Assert.False(GameEntry.Stop(world));

        Assert.Equal(good, File.ReadAllBytes(SavePath));
        // The refusal keeps its cause, so the damaged asset is named and not just the fact that
        // saving is off.
        Assert.Contains("01_cut.json is damaged", world.Files.WritesRefused, StringComparison.Ordinal);
        Assert.Contains("this run does not save", _stderr.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs a system tool to its end and fails the test on a non-zero exit code, so a pipe that was
    /// not made cannot pass for a tested case.
    /// </summary>
    static void Run(string tool, string arg)
    {
        using var p = System.Diagnostics.Process.Start(tool, [arg]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
