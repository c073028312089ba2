using System.Diagnostics;

namespace Gatehold.Game.Tests.Window;

/// <summary>The window manager's close button, sent for real to game windows on an X screen.</summary>
public sealed class CloseRequestTests : IDisposable
{
    readonly string _tmp = Path.Combine(Path.GetTempPath(), "gatehold-close-" + Guid.NewGuid().ToString("N"));
    // a screen of the test's own: a shared one may be some other run's, gone before this ends
    readonly Process? _server;
    readonly string _display = "";

    public CloseRequestTests()
    {
        Directory.CreateDirectory(_tmp);
        if (OperatingSystem.IsLinux()) (_server, _display) = VirtualScreen.StartServer();
    }

    public void Dispose()
    {
        try { _server?.Kill(); _server?.WaitForExit(5000); } catch (InvalidOperationException) { }
        _server?.Dispose();
        try { Directory.Delete(_tmp, true); } catch (IOException) { }
    }

    [Fact]
    public async Task One_close_request_saves_and_ends_the_game_every_time()
    {
        if (!OperatingSystem.IsLinux()) return;
        // several windows at once, each asked once at its own moment of the frame
        const int Games = 6;
        // half of them in a battle
        var runs = Enumerable.Range(0, Games).Select(i => Task.Run(() => CloseOnce(Path.Combine(_tmp, $"g{i}"), 300 + 170 * i, i % 2 == 1))).ToArray();
        var failed = (await Task.WhenAll(runs)).Where(r => r != null).ToList();
        Assert.True(failed.Count == 0, $"{failed.Count} of {Games} windows did not close on one request:\n" + string.Join("\n", failed));
    }

    /// <summary>Null when the game closed and saved on one request; otherwise what went wrong.</summary>
    string? CloseOnce(string data, int delayMs, bool battle)
    {
        using var game = new ScreenGame(_display, data, battle ? ["--lang", "en", "--level", "1"] : ["--lang", "en"]);
        if (!game.WaitForWindow()) return "the window never opened: " + game.Err;
        Thread.Sleep(delayMs);
        var sent = DateTime.UtcNow;
        if (!game.RequestClose()) return "the close request could not be sent";
        if (!game.WaitForExit(20_000)) return "still open 20 s after one close request";
        if (game.ExitCode != 0) return $"exit code {game.ExitCode}: {game.Err}";
        var save = Path.Combine(data, "saves", "saveses.sv");
        if (!File.Exists(save) || File.GetLastWriteTimeUtc(save) < sent.AddSeconds(-1)) return "no save on the way out";
        return game.Log.Contains("Window close: saving and closing", StringComparison.Ordinal) ? null : "the log does not say the window closed:\n" + game.Log;
    }
}
