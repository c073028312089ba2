/*
 * Runs the built game as a separate process and judges it from outside, by exit code, error output
 * and the files it leaves. Run starts a copy and waits for it; Start alone leaves one running,
 * which the lock test needs. Each test works under its own temporary folder, removed in Dispose.
 * In the cases here, 0 is a good run, 1 a start or save that failed, and 2 a refusal over the data
 * folder.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gatehold.Game.Tests.EndToEnd;

/// <summary>The game program and its data folder: one copy at a time, a folder it can find, a start that writes nothing when it cannot go on.</summary>
// run on their own: the copies they start take whole processors, which the window tests' clicks feel
[Collection("GameState")]
public sealed class DataFolderRunTests : IDisposable
{
    readonly string _tmp = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "gatehold-datarun-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose()
    {
        try { Directory.Delete(_tmp, true); } catch (IOException) { }
    }

    /// <summary>
    /// Only a path: nothing creates this folder in advance, and the damaged warrior test relies on
    /// that.
    /// </summary>
    string Data => Path.Combine(_tmp, "data");

    /// <summary>Starts the program headless from an install folder (the built one by default), output redirected.</summary>
    static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, string? install = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in env ?? new Dictionary<string, string?>())
        {
            // The child inherits this process's environment, so null has to remove a variable,
            // which is not the same as setting it to an empty string.
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        psi.ArgumentList.Add(Path.Combine(install ?? AppContext.BaseDirectory, "Gatehold.dll"));
        psi.ArgumentList.Add("--headless");
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Returns without waiting. The caller disposes the process and must read both redirected
        // streams, or a full pipe can block the child.
        return Process.Start(psi)!;
    }

    static (int Code, string Out, string Err) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, string? install = null)
    {
        using var p = Start(args, env, install);
        // Both reads begin before the wait: a child that fills one pipe while nobody reads it
        // would never exit, and the run would end in the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(true); Assert.Fail("the game did not exit within a minute"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Dropping empty entries keeps the final newline from counting as a line, so Assert.Single
    /// means exactly one line of text.
    /// </summary>
    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Every file under a folder but the log (the running copy adds to it) and the held lock, with its bytes.</summary>
    static Dictionary<string, string> Snapshot(string dir) => Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
        .Where(f => Path.GetFileName(f) is not ("log.txt" or "gatehold.lock"))
        .ToDictionary(f => f, f => Convert.ToBase64String(File.ReadAllBytes(f)));

    /// <summary>
    /// Sends a signal to a process and returns 0 on success. Signal 9 cannot be caught, so the game
    /// gets no chance to clean up or release anything itself.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_touches_nothing_until_the_first_is_gone()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A short run first fills the folder, so the snapshot below has files to compare.
        Assert.Equal(0, Run(["--frames", "5", "--data-dir", Data]).Code);
        // The frame count is far beyond what the test needs, so this copy is still running while
        // the second one tries the folder.
        using var first = Start(["--frames", "100000000", "--verbose", "--data-dir", Data]);
        using var started = new ManualResetEventSlim();
        // The first event on the error stream is taken as the sign that the copy is up.
        first.ErrorDataReceived += (_, _) => started.Set();
        // The empty handler only drains the output, so the long-running copy cannot stall on a
        // full pipe.
        first.OutputDataReceived += (_, _) => { };
        first.BeginErrorReadLine();
        first.BeginOutputReadLine();
        try
        {
            Assert.True(started.Wait(60_000), "the first copy did not start");
            var before = Snapshot(Data);
            var log = File.ReadAllText(Path.Combine(Data, "log.txt"));

            var (code, _, err) = Run(["--frames", "5", "--data-dir", Data]);

            Assert.Equal(2, code);
            Assert.Single(Lines(err));
            Assert.Contains("already running with the data folder", err);
            Assert.Equal(before, Snapshot(Data));
            // The running copy may append to its log meanwhile, so the old text only has to be the
            // beginning of the new.
            Assert.StartsWith(log, File.ReadAllText(Path.Combine(Data, "log.txt")), StringComparison.Ordinal);
        }
        finally
        {
            // killed outright: the system lets go of the lock
            Assert.Equal(0, Kill(first.Id, 9));
            // Waits until the process is really gone, since the next run needs the same folder
            // free.
            first.WaitForExit();
        }
        Assert.Equal(0, Run(["--frames", "5", "--data-dir", Data]).Code);
    }

    [Fact]
    public async Task Copies_on_folders_of_their_own_run_side_by_side()
    {
        // Run blocks its thread, so Task.Run gives each copy a pool thread and lets the three
        // overlap.
        var runs = await Task.WhenAll(Enumerable.Range(0, 3).Select(i => Task.Run(() => Run(["--frames", "50", "--data-dir", Path.Combine(_tmp, "d" + i)]))));
        Assert.All(runs, r => Assert.True(r.Code == 0, r.Err));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void With_no_home_and_no_data_dir_the_game_asks_for_one(string? home)
    {
        if (OperatingSystem.IsWindows()) return;
        // HOME is missing, empty or relative, none of which gives a usable folder, and
        // XDG_DATA_HOME is removed so that it cannot supply one instead.
        var (code, _, err) = Run(["--frames", "5"], new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });

        Assert.Equal(2, code);
        Assert.Single(Lines(err));
        Assert.Contains("--data-dir", err);
    }

    [Fact]
    public void Without_a_data_dir_the_save_lands_under_xdg_data_home_made_as_needed()
    {
        // Neither "new" nor "share" exists yet, so the program has to create the whole chain of
        // folders.
        var xdg = Path.Combine(_tmp, "new", "share");
        var (code, _, err) = Run(["--frames", "5"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg });
        Assert.True(code == 0, err);
        Assert.True(File.Exists(Path.Combine(xdg, "Gatehold", "saves", "saveses.sv")));
    }

    [Fact]
    public void A_damaged_warrior_file_stops_the_start_with_one_line_and_nothing_written()
    {
        // an install of its own: the built program, and a catalogue with a file cut short
        var install = Directory.CreateDirectory(Path.Combine(_tmp, "install")).FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(entry);
            var to = Path.Combine(install, name);
            // A link to assets would let the shortened file below be written through into the
            // built program's own catalogue. The folder is therefore left out here and rebuilt
            // from copies.
            if (name == "assets") continue;
            if (name.StartsWith("Gatehold.", StringComparison.Ordinal) && !Directory.Exists(entry)) File.Copy(entry, to);
            else File.CreateSymbolicLink(to, entry);
        }
        var warriors = Directory.CreateDirectory(Path.Combine(install, "assets", WarriorCatalog.Folder)).FullName;
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", WarriorCatalog.Folder)))
            File.Copy(f, Path.Combine(warriors, Path.GetFileName(f)));
        var cut = Path.Combine(warriors, "07_light_robot_benvenuto.json");
        // The first 30 characters leave the JSON object unclosed, so the file exists but cannot be
        // parsed.
        File.WriteAllText(cut, File.ReadAllText(cut)[..30]);

        var (code, _, err) = Run(["--frames", "5", "--data-dir", Data], install: install);

        Assert.True(code == 1, $"exit code {code}: {err}");
        Assert.Single(Lines(err));
        Assert.Contains(cut, err);
        // A missing folder shows that the catalogue is read before anything is created for the
        // save, the log or the lock.
        Assert.False(Directory.Exists(Data), "the data folder was touched");
    }

    [Fact]
    public void Pipes_at_the_store_and_log_paths_hold_nothing_up()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Data);
        // Opening a named pipe normally waits for the other end. A program that simply opened
        // these paths would hang until Run's one-minute limit.
        foreach (var name in new[] { "store.txt", "log.txt" })
            using (var p = Process.Start("mkfifo", [Path.Combine(Data, name)])) p.WaitForExit();

        var (code, _, err) = Run(["--frames", "5", "--data-dir", Data]);

        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.True(File.Exists(Path.Combine(Data, "saves", "saveses.sv")));
        // Reading a pipe with no writer would wait as well, so this line also needs log.txt to be
        // an ordinary file by now.
        Assert.Contains("Gatehold starts headless", File.ReadAllText(Path.Combine(Data, "log.txt")));
    }

    [Theory]
    // what stands where: the save's folder, the store file, the log
    [InlineData("save", 1, "could not be saved at exit to", true)]
    [InlineData("save and log", 1, "could not be saved at exit to", false)]
    [InlineData("store", 0, "warning: The store advert's rest could not be saved to store.txt", false)]
    public void The_exit_says_which_file_failed_and_a_store_failure_is_only_a_warning(string blocked, int expected, string says, bool seeLog)
    {
        Directory.CreateDirectory(Data);
        // A folder that is not empty stands where the file belongs, so the file can be neither
        // opened for writing nor simply replaced. "save and log" matches both this test and the
        // next, while "store" matches neither.
        if (blocked.StartsWith("save", StringComparison.Ordinal)) Directory.CreateDirectory(Path.Combine(Data, "saves", "saveses.sv", "inside"));
        if (blocked.EndsWith("log", StringComparison.Ordinal)) Directory.CreateDirectory(Path.Combine(Data, "log.txt", "inside"));
        if (blocked == "store")
        {
            // A clean run comes first, so the blocked run starts from an existing profile and only
            // the store file is in the way.
            Assert.Equal(0, Run(["--frames", "5", "--data-dir", Data]).Code);
            File.Delete(Path.Combine(Data, "store.txt"));
            Directory.CreateDirectory(Path.Combine(Data, "store.txt", "inside"));
        }

        var (code, _, err) = Run(["--frames", "5", "--data-dir", Data]);

        Assert.True(code == expected, $"exit code {code}: {err}");
        Assert.Contains(says, err);
        if (expected == 1) Assert.Contains(Path.Combine(Data, "saves", "saveses.sv"), err);
        // The message points to log.txt only when the save failed and the log itself could be
        // written; the other two rows must not mention it.
        Assert.Equal(seeLog, err.Contains("see log.txt", StringComparison.Ordinal));
    }
}
