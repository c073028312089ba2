/*
 * Runs the game on a private X server and follows its window through closing and starting again.
 * Each test gets its own server and temporary folder from the constructor. Open starts a game on
 * them and Close ends it the ordinary way, after which the settings file can be read through
 * Saved. Successive games in a test share the data folder, and that is how one start affects the
 * next. Except on Linux no server is started and the tests return at once.
 */
using System.Diagnostics;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Window;

/// <summary>
/// The window on an X screen of 1280 x 1024 with no window manager: its first size, F11, and the
/// size, place and fullscreen it comes back with at the next start.
/// </summary>
public sealed class WindowStateTests : IDisposable
{
    /// <summary>
    /// Must match the screen size that VirtualScreen.StartServer gives to Xvfb, as the fullscreen
    /// and centring checks count on it.
    /// </summary>
    const int ScreenW = 1280, ScreenH = 1024;
    readonly string _tmp = Path.Combine(Path.GetTempPath(), "gatehold-winstate-" + Guid.NewGuid().ToString("N"));
    readonly Process? _server;
    /// <summary>
    /// Handed to each game rather than set for this process, whose own display stays as it was.
    /// </summary>
    readonly string _display = "";

    public WindowStateTests()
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

    string Data => Path.Combine(_tmp, "data");
    string SettingsFile => Path.Combine(Data, WindowSettings.FileName);
    /// <summary>
    /// Reads the file anew at each use, so it shows what the last closed game left.
    /// </summary>
    WindowSettings? Saved => WindowSettings.Parse(File.ReadAllText(SettingsFile));

    ScreenGame Open(params string[] args)
    {
        var g = new ScreenGame(_display, Data, args);
        Assert.True(g.WaitForWindow(), "the window never opened: " + g.Err);
        return g;
    }

    static void Close(ScreenGame g)
    {
        // Asks the window to close instead of killing the process, so the game can write its
        // settings on the way out.
        Assert.True(g.RequestClose());
        Assert.True(g.WaitForExit(20_000), "the window did not close");
        Assert.True(g.ExitCode == 0, $"exit code {g.ExitCode}: {g.Err}");
    }

    [Fact]
    public void The_first_window_fits_the_screen_F11_goes_fullscreen_and_back_and_a_restart_comes_back_as_left()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (w, h) = WindowFit.FirstSize(new ScreenArea(0, 0, ScreenW, ScreenH));

        using (var g = Open())
        {
            Assert.True(g.WaitForSize(w, h), $"first window {g.Geometry}, not {w} x {h}");
            g.Press(XClient.KeyF11);
            Assert.True(g.WaitForSize(ScreenW, ScreenH), $"F11: {g.Geometry}");
            Close(g);
        }
        // Closed in fullscreen, yet the saved size is the windowed one. Without it the next start
        // would have no size for F11 to return to.
        Assert.Equal((w, h, true), (Saved!.Width, Saved.Height, Saved.Fullscreen));

        using (var g = Open())
        {
            Assert.True(g.WaitForSize(ScreenW, ScreenH), $"fullscreen did not come back: {g.Geometry}");
            g.Press(XClient.KeyF11);
            Assert.True(g.WaitForSize(w, h), $"F11 again: {g.Geometry}, not the size before fullscreen");
            Close(g);
        }
        Assert.Equal((w, h, false), (Saved!.Width, Saved.Height, Saved.Fullscreen));
    }

    [Fact]
    public void A_saved_size_and_place_come_back_and_a_place_off_every_monitor_is_centred()
    {
        if (!OperatingSystem.IsLinux()) return;
        (int X, int Y, int ExpectX, int ExpectY)[] places = [(40, 30, 40, 30), (5000, 30, (ScreenW - 600) / 2, (ScreenH - 900) / 2)];
        // The second place has x 5000 on a screen 1280 wide, so both coordinates are replaced,
        // even the usable y of 30: (1280 - 600) / 2 = 340 and (1024 - 900) / 2 = 62.
        foreach (var (x, y, ex, ey) in places)
        {
            Directory.CreateDirectory(Data);
            File.WriteAllText(SettingsFile, $"width 600\nheight 900\nx {x}\ny {y}\nfullscreen 0\nuiscale 120\n");
            using var g = Open();
            Assert.True(g.WaitForSize(600, 900), $"saved size: {g.Geometry}");
            Assert.Equal((ex, ey), (g.Geometry!.Value.X, g.Geometry.Value.Y));
            Close(g);
            // The place really used is saved, not the one asked for, and uiscale 120 is read as
            // 1.2.
            Assert.Equal(new WindowSettings(600, 900, ex, ey, false, 1.2f), Saved);
        }
    }

    [Fact]
    public void A_damaged_settings_file_is_ignored_with_a_log_line_and_the_window_opens_as_new()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Data);
        // Both values are out of range, and the window must open at the first-start size.
        File.WriteAllText(SettingsFile, "width 60000\nheight -1\n");
        var (w, h) = WindowFit.FirstSize(new ScreenArea(0, 0, ScreenW, ScreenH));
        using var g = Open();
        Assert.True(g.WaitForSize(w, h), $"{g.Geometry}");
        Close(g);
        Assert.Contains("are damaged and are ignored", g.Log, StringComparison.Ordinal);
        // Closing has replaced the damaged file with one that can be read again.
        Assert.Equal((w, h), (Saved!.Width, Saved.Height));
    }
}
