/*
 * Checks how the game ends, by exit code, stderr and the files it leaves, when it is given a
 * display it cannot use or a stop signal. The display tests hand AppRunner their own variables,
 * which also keeps it from using xvfb-run; BareServer provides an X server without GLX for one
 * case. The signal test waits for a headless game's first stderr line, then calls libc's kill. The
 * tests that start the game return early outside Linux; the version-string test needs no process.
 * Each test instance works in its own temporary folder, deleted by Dispose.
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
        // AppRunner removes a variable whose value is null, so the game sees just the one setting
        // under test and none inherited from the machine: DISPLAY=:4711 without Wayland, or
        // wayland-0 without DISPLAY.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var (code, _, err) = AppRunner.Run(_tmp, env, "--frames", "3");
        Assert.True(code == 2, $"exit code {code}: {err}");
        Assert.Contains(says, err);
    }

    [Theory]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1", "The game needs OpenGL 3.3; DISPLAY=")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "3.2", "gives OpenGL 3.2")]
    [InlineData("GALLIUM_DRIVER", "nonexistent", "No OpenGL driver answered on DISPLAY=")]
    [InlineData("LIBGL_ALWAYS_INDIRECT", "1", "the game needs OpenGL 3.3")]
    [InlineData(null, null, "has no GLX, so no OpenGL")]
    public void A_display_without_OpenGL_3_3_is_refused_with_one_line_before_the_window_opens(string? name, string? value, string says)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        using var noGlx = name == null ? BareServer.Without("GLX") : null;
        var env = new Dictionary<string, string?>();
        // The row without a variable name points DISPLAY at the bare server; the other rows keep
        // the inherited DISPLAY and change one driver variable.
        if (name != null) env[name] = value;
        else env["DISPLAY"] = noGlx!.Display;

        var (code, _, err) = AppRunner.Run(_tmp, env, "--frames", "3");

        Assert.True(code == 2, $"exit code {code}: {err}");
        // Lines that begin with libGL come from the OpenGL loader, so they are dropped before
        // counting; what remains must be one line, which names both the reason and the package to
        // install.
        var ours = err.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("libGL", StringComparison.Ordinal)).ToArray();
        Assert.Single(ours);
        Assert.Contains(says, ours[0], StringComparison.Ordinal);
        Assert.Contains("libgl1-mesa-dri", ours[0], StringComparison.Ordinal);
        Assert.False(Directory.EnumerateFileSystemEntries(_tmp).Any(), "the data folder was touched");
    }

    [Theory]
    [InlineData("3.3", true)]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("3.10", true)]
    [InlineData("3.2 (Compatibility Profile) Mesa 22.3.6", false)]
    [InlineData("2.1 Mesa 22.3.6", false)]
    [InlineData("OpenGL ES 3.2", false)]
    [InlineData("", false)]
    public void The_version_string_is_read_as_major_and_minor(string version, bool enough) =>
        Assert.Equal(enough, Gatehold.Platform.Raylib.GlCheck.AtLeast33(version));

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)]  // SIGINT
    [InlineData(1)]  // SIGHUP
    public void A_stop_signal_saves_and_exits_as_closing_the_window_does(int signal)
    {
        // a signal this test was started ignoring stays ignored in the game too, as its starter meant
        if (!OperatingSystem.IsLinux() || Ignored(signal)) return;
        // The frame count is far beyond what the waits below allow, so the run ends by the signal
        // and not by reaching its last frame.
        using var p = AppRunner.Start(_tmp, null, "--headless", "--frames", "100000000", "--lang", "ru", "--verbose");
        var err = new System.Text.StringBuilder();
        using var started = new ManualResetEventSlim();
        // The handler runs on another thread, hence the lock. It is also called with null when the
        // stream closes, which sets the event too, so the wait below checks HasExited as well.
        p.ErrorDataReceived += (_, e) =>
        {
            lock (err) err.AppendLine(e.Data);
            started.Set(); // the first log line comes once the signals are heard
        };
        // Reading and dropping stdout keeps its pipe from filling up, which would block the game.
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        Assert.True(started.Wait(60_000) && !p.HasExited, "the game did not start: " + err);
        var sent = DateTime.UtcNow;
        Assert.Equal(0, Kill(p.Id, signal));
        if (!p.WaitForExit(60_000)) { p.Kill(true); Assert.Fail("the game did not end on the signal"); }
        // The timed wait can return before the last stderr lines are delivered; this call without
        // a timeout also waits for the handlers, so the message below has the whole text.
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {err}");
        var save = Path.Combine(_tmp, "saves", "saveses.sv");
        // A save counts only if written after the signal; the second of slack allows for coarse
        // file times.
        Assert.True(File.Exists(save) && File.GetLastWriteTimeUtc(save) >= sent.AddSeconds(-1), "no save on the way out");
        Assert.Contains("Stop signal: saving and closing", File.ReadAllText(Path.Combine(_tmp, "log.txt")));
    }

    static bool Ignored(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // SigIgn is a hexadecimal mask in which signal n has bit n - 1: for 15 the test is against
        // 1 << 14, or 0x4000. The slice skips the seven characters of "SigIgn:".
        return line != null && (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    /// <summary>An X server of its own, with one extension left out; the test's display is not changed.</summary>
    sealed class BareServer : IDisposable
    {
        readonly System.Diagnostics.Process _server;
        public string Display { get; }

        BareServer(System.Diagnostics.Process server, string display) => (_server, Display) = (server, display);

        public static BareServer Without(string extension)
        {
            var psi = new System.Diagnostics.ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
            // With -displayfd 1 the server picks a free display number and writes it to stdout, so
            // runs side by side do not compete for a fixed one.
            foreach (var a in new[] { "-displayfd", "1", "-extension", extension, "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var server = System.Diagnostics.Process.Start(psi)!;
            // the number comes once the server is ready
            var number = server.StandardOutput.ReadLine();
            // A null or blank line means no display came up. The server is killed first, since
            // ReadToEnd returns only once its stderr closes.
            if (string.IsNullOrWhiteSpace(number)) { server.Kill(); Assert.Fail("Xvfb gave no display: " + server.StandardError.ReadToEnd()); }
            return new BareServer(server, ":" + number!.Trim());
        }

        public void Dispose()
        {
            try { _server.Kill(); _server.WaitForExit(5000); } catch (InvalidOperationException) { }
            _server.Dispose();
        }
    }
}
