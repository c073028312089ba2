/*
 * Puts DataFolder, FolderLock and GameLog to work on real files under the temporary path and reads
 * the results back from the disk. Disk failures come from setting DataFolder.Calls to a FileCalls
 * subclass that throws at a sync or notes it and leaves the rest to its base class; DataFolder
 * writes go through WriteText. xUnit builds a new instance for each case, so each works in its own
 * _dir, which Dispose removes. Tests that need named pipes or Unix paths return early on other
 * systems and pass there with nothing checked.
 */
using System.Diagnostics;
using System.Text;

namespace Gatehold.Platform.Tests;

/// <summary>Writes that fail at the disk keep the old file; links, the default folder and the lock.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps cases that run side by side, and remains of an earlier run, out of each
    /// other's folder.
    /// </summary>
    readonly string _dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "gatehold-folder-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose()
    {
        // Clearing up is best effort: an IOException here, such as from a file still open on
        // Windows, must not fail a test that passed. Other exception types still come through.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>The system's calls, with one of the syncs failing as a failing disk does.</summary>
    sealed class FailingSync(string which) : FileCalls
    {
        public override void SyncFile(FileStream file)
        {
            // Throws in place of the base call, so nothing is synced. A case names one of the two
            // syncs, and the other one still works.
            if (which == "file") throw new IOException("the file could not be synced to disk: Input/output error");
            base.SyncFile(file);
        }

        public override void SyncFolder(string folder)
        {
            if (which == "folder") throw new IOException($"the folder {folder} could not be synced to disk: Input/output error");
            base.SyncFolder(folder);
        }
    }

    /// <summary>
    /// Write hands its callback a stream to fill. GetBytes adds no byte order mark, so the file
    /// holds just the text.
    /// </summary>
    static void WriteText(DataFolder f, string path, string text) => f.Write(path, s => s.Write(Encoding.UTF8.GetBytes(text)));

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_sync_that_fails_is_a_failed_write_and_the_old_file_stays(string which)
    {
        var folder = new DataFolder(_dir);
        var path = folder.PathOf("saves/game.sv");
        // The first write uses the working calls, so that there is an old file to lose; the
        // failing ones come in after it.
        WriteText(folder, path, "old");
        folder.Calls = new FailingSync(which);

        // Assert.Throws takes exactly IOException and no subclass, so the failure must reach the
        // caller as that type.
        var e = Assert.Throws<IOException>(() => WriteText(folder, path, "new"));

        Assert.Contains("Input/output error", e.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.True(folder.LastWriteFailed);
        Assert.Equal(e.Message, folder.LastFailureOf(path));
        // The save is the one file left in its folder, so a failed write also has to clear away
        // whatever it wrote under another name. GetFiles lists names that start with a dot too.
        Assert.Equal(["game.sv"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));

        // The same DataFolder works again once its calls do, and a good write clears the failure
        // remembered for that path.
        folder.Calls = FileCalls.System;
        WriteText(folder, path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Null(folder.LastFailureOf(path));
    }

    /// <summary>The system's calls, noting which folders were synced.</summary>
    sealed class NotedSyncs : FileCalls
    {
        /// <summary>
        /// Kept in the order of the calls, repeats included, so the test checks order and number as
        /// well as names.
        /// </summary>
        public readonly List<string> Folders = new();

        public override void SyncFolder(string folder)
        {
            Folders.Add(folder);
            base.SyncFolder(folder);
        }
    }

    [Fact]
    public void Folders_made_for_a_file_are_synced_into_their_parents_and_the_file_into_its_folder()
    {
        // The root does not exist yet, so one write has to make both data and saves before it can
        // place the file.
        var root = Path.Combine(_dir, "data");
        var folder = new DataFolder(root);
        var noted = new NotedSyncs();
        folder.Calls = noted;

        WriteText(folder, folder.PathOf("saves/game.sv"), "new");

        // Making data changes _dir, making saves changes data, and placing game.sv changes saves,
        // hence this order from the top down. A new name lives in its parent folder, so without
        // the parent's sync a power cut could lose the name even though the file's bytes were
        // synced.
        Assert.Equal([_dir, root, Path.Combine(root, "saves")], noted.Folders);
    }

    [Fact]
    public void Something_stuck_at_the_old_file_s_second_name_does_not_stop_a_save()
    {
        var folder = new DataFolder(_dir);
        var path = folder.PathOf("game.sv");
        WriteText(folder, path, "old");
        // A folder with something in it cannot be deleted as a file nor by a plain folder delete,
        // so the name stays taken throughout the write. The name carries the process id, which
        // works here because the test and the write share one process.
        Directory.CreateDirectory(Path.Combine(_dir, $".game.sv.{Environment.ProcessId}.old.tmp", "inside"));

        WriteText(folder, path, "new");

        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void A_file_behind_a_link_is_replaced_where_it_is_and_the_link_stays()
    {
        var folder = new DataFolder(Path.Combine(_dir, "data"));
        var elsewhere = Directory.CreateDirectory(Path.Combine(_dir, "elsewhere")).FullName;
        var real = Path.Combine(elsewhere, "game.sv");
        File.WriteAllText(real, "old");
        var path = folder.PathOf("saves/game.sv");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A relative target is resolved from the folder that holds the link: two steps up from
        // data/saves is _dir, and from there elsewhere/game.sv. Resolving it from the working
        // folder would miss the real file.
        File.CreateSymbolicLink(path, "../../elsewhere/game.sv");

        WriteText(folder, path, "new");

        // LinkTarget gives the text stored in the link and would be null had a plain file taken
        // its place.
        Assert.Equal("../../elsewhere/game.sv", new FileInfo(path).LinkTarget);
        Assert.Equal("new", File.ReadAllText(real));
        // Nothing but the real file may be left beside it, since the replacing happens in this
        // folder and not in the link's.
        Assert.Equal(["game.sv"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_link_to_something_that_is_no_plain_file_is_replaced_never_written_through()
    {
        if (!OperatingSystem.IsLinux()) return;
        var pipe = Path.Combine(_dir, "pipe");
        // The pipe is made by the mkfifo program, and the wait makes sure it exists before a link
        // points to it.
        using (var p = Process.Start("mkfifo", [pipe])) p.WaitForExit();
        var folder = new DataFolder(Path.Combine(_dir, "data"));
        var path = folder.PathOf("store.txt");
        Directory.CreateDirectory(folder.Root);
        File.CreateSymbolicLink(path, pipe);

        // Opening a pipe for writing blocks until somebody opens it for reading. The write
        // therefore runs on a worker and is given ten seconds, so a wrong turn fails the test and
        // does not hang it.
        var write = Task.Run(() => WriteText(folder, path, "new"));
        bool finished = await Task.WhenAny(write, Task.Delay(TimeSpan.FromSeconds(10))) == write;
        if (!finished) using (File.OpenRead(pipe)) { }   // lets a writer waiting on the pipe go
        Assert.True(finished, "the write waited on the pipe");

        // With followLinks false the name itself is looked at. The pipe must still be a pipe,
        // while store.txt has stopped being a link and holds the text itself.
        Assert.Equal(PathKind.Other, FileCalls.System.Look(pipe, followLinks: false).Kind);
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("new", File.ReadAllText(path));
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME wins; a relative or empty one is passed over for .local/share
    /// under HOME. With no XDG_DATA_HOME, a HOME that is null, empty, relative or not on the disk
    /// gives a problem and no root. The bool says whether the expected path is to be joined to
    /// _dir, which a static table cannot know.
    /// </summary>
    public static TheoryData<string?, string?, bool, string?> Homes => new()
    {
        // XDG_DATA_HOME, HOME (made under the test folder when given), expected root under it, or the problem
        { "/srv/xdg", "home", false, "/srv/xdg/Gatehold" },
        { "relative/xdg", "home", true, "home/.local/share/Gatehold" },
        { "", "home", true, "home/.local/share/Gatehold" },
        { null, null, false, null },
        { null, "", false, null },
        { null, "relative", false, null },
        { null, "missing", false, null },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void The_default_folder_follows_xdg_and_is_never_a_shared_temporary_one(string? xdg, string? home, bool underTest, string? expected)
    {
        if (OperatingSystem.IsWindows()) return;
        // Turns the table's word into a path: "home" is created, "missing" is named but not made,
        // and null, empty and relative values go through unchanged.
        string? homePath = home switch
        {
            "home" => Directory.CreateDirectory(Path.Combine(_dir, "home")).FullName,
            "missing" => Path.Combine(_dir, "missing"),
            _ => home,
        };
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = homePath };

        // The variables come through a delegate, so the test supplies its own and leaves the
        // process's environment, which other tests share, untouched.
        var root = DataFolder.DefaultRoot(n => env.GetValueOrDefault(n), out var problem);

        if (expected == null)
        {
            Assert.Null(root);
            Assert.Contains("--data-dir", problem);
        }
        else
        {
            Assert.Equal(underTest ? Path.Combine(_dir, expected) : expected, root);
            Assert.Null(problem);
        }
    }

    [Fact]
    public void A_world_s_default_folder_with_no_home_writes_nothing_and_says_why()
    {
        if (OperatingSystem.IsWindows()) return;
        // No variable is set, yet the folder is still built and has a Root; the reason comes out
        // only when a write is tried.
        var folder = DataFolder.ForDefault(_ => null);

        var e = Assert.Throws<IOException>(() => WriteText(folder, folder.PathOf("saves/game.sv"), "new"));

        Assert.Contains("--data-dir", e.Message);
        Assert.False(Directory.Exists(folder.Root));
        // never the old shared fallback in the temporary folder: a name beside the install, unused
        Assert.DoesNotContain("gatehold-data", folder.Root, StringComparison.Ordinal);
        Assert.StartsWith(AppContext.BaseDirectory, folder.Root, StringComparison.Ordinal);
    }

    [Fact]
    public void One_copy_at_a_time_holds_the_folder_and_lets_go_when_done()
    {
        var root = Path.Combine(_dir, "data");
        using (var first = FolderLock.TryTake(root, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // A second taker in the same process is refused too, and gets null with a reason, not
            // an exception.
            Assert.Null(FolderLock.TryTake(root, out var problem));
            Assert.Contains("already running", problem);
        }
        // Can succeed only because leaving the using block disposed the first lock.
        using var again = FolderLock.TryTake(root, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_link_at_the_lock_file_is_replaced_and_what_it_led_to_is_left_alone()
    {
        if (!OperatingSystem.IsLinux()) return;
        var root = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var save = Path.Combine(_dir, "game.sv");
        // The text is the evidence: had the lock been opened for writing through the link, the
        // save could have been emptied or overwritten.
        File.WriteAllText(save, "precious");
        var lockPath = Path.Combine(root, DataFolder.LockFile);
        File.CreateSymbolicLink(lockPath, save);

        // Passing problem as the assert's message makes a refusal say why.
        using (var held = FolderLock.TryTake(root, out var problem)) Assert.True(held != null, problem);

        Assert.Equal("precious", File.ReadAllText(save));
        Assert.Equal(PathKind.File, FileCalls.System.Look(lockPath, followLinks: false).Kind);
    }

    [Theory]
    [InlineData("a link to the save")]
    [InlineData("a named pipe")]
    public async Task The_log_never_writes_through_a_link_nor_waits_on_a_pipe(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var save = Path.Combine(_dir, "game.sv");
        File.WriteAllText(save, "precious");
        var path = Path.Combine(_dir, "log.txt");
        if (kind == "a named pipe") using (var p = Process.Start("mkfifo", [path])) p.WaitForExit();
        else File.CreateSymbolicLink(path, save);
        using var log = new GameLog { Console = TextWriter.Null };

        // Run on a worker with a time limit for the same reason as the pipe test above: opening a
        // pipe to write could block for good.
        var open = Task.Run(() => log.OpenFile(path));
        bool finished = await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))) == open;
        if (!finished) using (File.OpenRead(path)) { }   // lets a writer waiting on the pipe go
        Assert.True(finished, "opening the log waited on the pipe");
        log.Info("hello");
        // Closes the file before it is read. The using declaration disposes the log again at the
        // end, so Dispose has to bear a second call.
        log.Dispose();

        Assert.Equal("precious", File.ReadAllText(save));
        Assert.Equal(PathKind.File, FileCalls.System.Look(path, followLinks: false).Kind);
        Assert.Contains("hello", File.ReadAllText(path));
    }
}
