/*
 * Starts the built game as a child process and checks its exit code, error text and files when the
 * environment ends it. The display cases go through AppRunner.Run, which waits and hands back the
 * output; the signal cases use AppRunner.Start, since the game must still be running when Kill
 * reaches it. A temp folder made in the constructor serves as the game's data folder and is
 * deleted in Dispose. Outside Linux both tests return early and count as passed.
 */
using System.Runtime.InteropServices;

namespace Gatehold.Game.Tests.Window;

/// <summary>How the game program ends when its environment says so: no display to open, a stop signal.</summary>
public sealed class HostExitTests : IDisposable
{
    readonly string _tmp = Path.Combine(Path.GetTempPath(), "gatehold-exit-" + Guid.NewGuid().ToString("N"));

    public HostExitTests() => Directory.CreateDirectory(_tmp);

    public void Dispose()
    {
        try { Directory.Delete(_tmp, true); } catch (IOException) { }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    [Theory]
    [InlineData(":4711", null, "No X server answers at DISPLAY=:4711")]
    [InlineData(null, "wayland-0", "Only a Wayland display is set")]
    public void A_window_with_no_display_that_answers_is_refused_with_one_clear_line(string? display, string? wayland, string says)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A null value makes AppRunner remove the variable, and passing a dictionary at all keeps
        // it from wrapping the game in xvfb-run, which would supply a display.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var (code, _, err) = AppRunner.Run(_tmp, env, "--frames", "3");
        Assert.True(code == 2, $"exit code {code}: {err}");
        Assert.Contains(says, err);
    }

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)]  // SIGINT
    [InlineData(1)]  // SIGHUP
    public void A_stop_signal_saves_and_exits_as_closing_the_window_does(int signal)
    {
        // a signal this test was started ignoring stays ignored in the game too, as its starter meant
        if (!OperatingSystem.IsLinux() || Ignored(signal)) return;
        // Headless runs start dotnet directly, so p.Id is the game's own process and not a
        // wrapper's.
        using var p = AppRunner.Start(_tmp, null, "--headless", "--frames", "100000000", "--lang", "ru", "--verbose");
        var err = new System.Text.StringBuilder();
        using var started = new ManualResetEventSlim();
        p.ErrorDataReceived += (_, e) =>
        {
            // A null e.Data marks the end of the stream and sets the event too, so the check after
            // the wait also looks at HasExited.
            lock (err) err.AppendLine(e.Data);
            started.Set(); // the first log line comes once the signals are heard
        };
        // Reads and drops the output, as a full pipe would block the game.
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        Assert.True(started.Wait(60_000) && !p.HasExited, "the game did not start: " + err);
        var sent = DateTime.UtcNow;
        Assert.Equal(0, Kill(p.Id, signal));
        if (!p.WaitForExit(60_000)) { p.Kill(true); Assert.Fail("the game did not end on the signal"); }
        // The timed wait can return before the last error lines are handed over; this one waits
        // for them.
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {err}");
        var save = Path.Combine(_tmp, "saves", "saveses.sv");
        Assert.True(File.Exists(save) && File.GetLastWriteTimeUtc(save) >= sent.AddSeconds(-1), "no save on the way out");
        Assert.Contains("Stop signal: saving and closing", File.ReadAllText(Path.Combine(_tmp, "log.txt")));
    }

    static bool Ignored(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // Bit signal - 1 of the hex mask stands for a signal: 15 is bit 14, 0x4000.
        return line != null && (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }
}
