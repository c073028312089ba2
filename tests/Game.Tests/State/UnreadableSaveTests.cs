/*
 * Covers loads that meet a read error, a path that is not a regular file, or temporary files of
 * interrupted saves. Each test prepares the save folder, calls Load, and checks the folder, the
 * state and the messages afterwards. Where the load could not read the path, a later save must be
 * refused as well, which World.Files.FailedWrites counts. The tests start Unix tools and use Unix
 * paths.
 */
using System.Diagnostics;
using Gatehold.Platform;
using static Gatehold.Game.Tests.State.SaveTestSupport;

namespace Gatehold.Game.Tests.State;

/// <summary>
/// A save that cannot be read is not a damaged one: it stays where it is, the run keeps the start
/// values and never writes over it. Left-overs of killed saves are cleared at start.
/// </summary>
[Collection("GameState")]
public sealed class UnreadableSaveTests : SaveTestBase
{
    readonly StringWriter _stderr = new();

    /// <summary>
    /// The base constructor has already made World, and the writer is in place before a test loads,
    /// so the load's messages can be read back.
    /// </summary>
    public UnreadableSaveTests() => World.Log.Console = _stderr;

    [Fact]
    public void A_read_error_keeps_the_file_and_no_save_of_the_run_replaces_it()
    {
        FullProfile();
        SaveLoad.SaveAllParametr(World);
        byte[] good = File.ReadAllBytes(SavePath);
        AllScore.ResetToStartValues();
        string startFields = SavedFields();
        // Ignores the real stream and hands the loader one that throws on the first read, while
        // the file on disk stays good.
        SaveLoad.LoadStreamFilter = _ => new FailingRead();

        Load();
        // Differs from the saved total, so a save that got through would change the file's bytes.
        AllScore._AllMoneyGold = 1;
        SaveLoad.SaveAllParametr(World);
        SaveLoad.SaveAllParametr(World);

        // Back to its start value, so the comparison below covers the other fields.
        AllScore._AllMoneyGold = 0;
        Assert.Equal(startFields, SavedFields());
        Assert.Equal(good, File.ReadAllBytes(SavePath));
        // A single file rules out both a copy set aside as bad and a temporary file.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SavePath)!));
        Assert.Contains("could not be read (Input/output error); it is kept as it is", _stderr.ToString(), StringComparison.Ordinal);
        Assert.True(LogHas("Save failed, the previous save is kept: saveses.sv could not be read at start"));
        Assert.Equal(2, World.Files.FailedWrites);
    }

    /// <summary>
    /// Each name needs its own case in the test's switch, which has no default: an unmatched name
    /// would create nothing at the path.
    /// </summary>
    public static TheoryData<string> NotFiles => new("a named pipe", "a device", "a folder");

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Anything_but_a_regular_file_at_the_save_path_is_reported_and_left_alone(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        switch (kind)
        {
            case "a named pipe": Run("mkfifo", SavePath); break;
            // Reading this device never reaches an end, so a loader that tried to read it whole
            // would not finish.
            case "a device": File.CreateSymbolicLink(SavePath, "/dev/zero"); break;
            // The inner folder makes it non-empty, so a plain non-recursive delete could not
            // remove it.
            case "a folder": Directory.CreateDirectory(Path.Combine(SavePath, "inside")); break;
        }
        PathKind before = DataFolder.KindOf(SavePath);
        string startFields = SavedFields();

        // Opening a pipe for reading blocks until a writer appears, so the load runs on another
        // thread and the test gives it ten seconds.
        var load = Task.Run(Load);
        bool finished = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load;
        // Done before the assertion so that a failing test does not leave a thread blocked for
        // good.
        if (!finished) using (File.OpenWrite(SavePath)) { }   // lets a reader waiting on the pipe go
        Assert.True(finished, "loading waited on the save path");
        SaveLoad.SaveAllParametr(World);

        Assert.NotEqual(PathKind.File, before);
        Assert.Equal(before, DataFolder.KindOf(SavePath));
        Assert.Equal(startFields, SavedFields());
        Assert.False(File.Exists(BadPath));
        Assert.Contains("is not a regular file; it is left alone", _stderr.ToString(), StringComparison.Ordinal);
        Assert.Equal(1, World.Files.FailedWrites);
    }

    [Fact]
    public void Temporary_files_of_killed_saves_are_removed_at_start_and_a_save_under_way_is_not()
    {
        var folder = Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!).FullName;
        string Temp(int pid) => Path.Combine(folder, $".saveses.sv.{pid}.tmp");
        // Exits at once; after the wait its process id stands for a save whose process has ended.
        using var gone = Process.Start("true")!;
        gone.WaitForExit();
        using var running = Process.Start("sleep", "30")!;
        try
        {
            // Three of these must go: the ended process, this process, and "x", which is no
            // process id. Only the file of the running "sleep" counts as a save under way.
            string dead = Temp(gone.Id), ours = Temp(Environment.ProcessId), underWay = Temp(running.Id), stuck = Path.Combine(folder, ".saveses.sv.x.tmp");
            // Belongs to another file name, so the clean-up must leave it although its pattern is
            // alike.
            string other = Path.Combine(folder, ".other.sv.1.tmp");
            foreach (var f in new[] { dead, ours, underWay, stuck, other }) File.WriteAllBytes(f, [1]);

            Load();

            Assert.Equal(new[] { other, underWay }.Order(StringComparer.Ordinal), Directory.GetFiles(folder).Order(StringComparer.Ordinal));
            Assert.True(LogHas("Removed 3 unfinished save file(s)"));

            // A live process protects its file only while the file is recent; at five minutes old
            // it is removed although "sleep" still runs.
            File.SetLastWriteTimeUtc(underWay, DateTime.UtcNow.AddMinutes(-5));
            Load();
            Assert.False(File.Exists(underWay));
        }
        finally { running.Kill(); }
    }

    static void Run(string tool, string arg)
    {
        using var p = Process.Start(tool, [arg]);
        p.WaitForExit();
        // A tool that fails stops the test here, before a missing pipe could be mistaken for a
        // result of the load.
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>A disk that fails every read.</summary>
    sealed class FailingRead : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        public override void Flush() { }
        /// <summary>
        /// The message is part of the text the read-error test expects on the console, so the two
        /// must change together.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => throw new IOException("Input/output error");
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
