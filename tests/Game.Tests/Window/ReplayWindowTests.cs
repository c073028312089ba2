using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gatehold.Game.Tests.Window;

/// <summary>A battle played in the real window with the X server's own mouse and keys, closed half-way, replays to where it stood.</summary>
// alone in the run: the X server's pointer clicks whatever window is under it, and other tests' windows share the screen
[Collection("GameState")]
public sealed class ReplayWindowTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-replaywin-" + Guid.NewGuid().ToString("N"));
    // a screen of its own: on a shared one the other tests' windows come and go over this one and take its clicks
    readonly Process? _server;
    readonly string _display = "";

    public ReplayWindowTests()
    {
        Directory.CreateDirectory(_dir);
        if (OperatingSystem.IsLinux()) (_server, _display) = VirtualScreen.StartServer();
    }

    public void Dispose()
    {
        try { _server?.Kill(); _server?.WaitForExit(5000); } catch (InvalidOperationException) { }
        _server?.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = _display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start (./test installs it)");
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(20_000);
        return output.Trim();
    }

    [Fact]
    public void Clicks_and_keys_in_the_window_replay_after_it_is_closed_mid_battle()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(_dir, "play");
        Directory.CreateDirectory(data);
        using var game = AppRunner.Start(data, new Dictionary<string, string?> { ["DISPLAY"] = _display, ["WAYLAND_DISPLAY"] = null }, "--level", "1", "--seed", "7", "--lang", "en");
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];
        Assert.False(string.IsNullOrEmpty(window), "no game window appeared");
        var log = Path.Combine(data, "log.txt");
        var wait = Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("APUSKKK", StringComparison.Ordinal)) && wait.Elapsed.TotalSeconds < 30) Thread.Sleep(100);

        // the tutorial's boxes closed, the summon button pressed, the pause opened and closed
        foreach (var (x, y) in new[] { (270, 480), (270, 778), (270, 480), (270, 778), (160, 570), (270, 778) })
        {
            Xdotool("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "mousedown", "1", "sleep", "0.06", "mouseup", "1"); // held as a hand holds it
            Thread.Sleep(700);
        }
        Xdotool("key", "--window", window, "Escape");
        Thread.Sleep(500);
        Xdotool("key", "--window", window, "Escape");
        Thread.Sleep(1000);
        Assert.Equal(0, Kill(game.Id, 15));
        Assert.True(game.WaitForExit(60_000), "the game did not close");

        var replay = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*.replay"));
        Assert.Contains("-level01-cut-", replay);
        var file = ReplayFile.Read(replay, out var error);
        Assert.True(file != null, error);
        // on a loaded machine a frame can outlast a click; some of them still reach the game
        Assert.Contains(file.Events, e => e.Kind == Platform.TapeKind.Mouse && e.A == 1);
        Assert.Contains(file.Events, e => e.Kind == Platform.TapeKind.Key && e.A == (int)Platform.Key.Escape);
        var prove = Directory.CreateDirectory(Path.Combine(_dir, "prove")).FullName;
        var (code, output, err) = AppRunner.Run(prove, "--headless", "--replay", replay);
        Assert.True(code == 0, output + err);
        Assert.Contains("\"match\": true", output);
    }
}
