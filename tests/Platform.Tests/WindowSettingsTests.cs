/*
 * Checks how the game window gets its size and place, and how those settings survive on disk. The
 * sizing tests hand plain numbers to WindowFit and compare the result, so they need no real
 * screen. The file tests write below a temporary folder, read back through WindowSettings.Load and
 * then look at the log, since a null result alone does not tell a missing file from a damaged one.
 */
using Gatehold.Platform;

namespace Gatehold.Platform.Tests;

public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty folder of
    /// its own and Dispose removes it.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("gatehold-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// For 1366x728, 90 per cent of the height is 655.2, cut to 655, and 9/16 of that gives 368. At
    /// 500 wide the width allows 450, hence a height of 800.
    /// </summary>
    [Theory]
    [InlineData(1366, 728, 368, 655)]    // a laptop with a panel: the default would run off the screen
    [InlineData(1920, 1040, 527, 936)]
    [InlineData(1920, 1200, 540, 960)]
    [InlineData(1280, 1024, 518, 921)]
    [InlineData(3840, 2100, 540, 960)]   // never larger than the default
    [InlineData(800, 600, 360, 600)]     // the minimum, as far as the screen has room
    [InlineData(500, 1200, 450, 800)]    // a narrow screen: its width decides
    [InlineData(380, 1200, 360, 640)]    // narrower still: the minimum holds
    public void The_first_window_keeps_9_16_within_90_per_cent_of_the_work_area(int workW, int workH, int w, int h)
    {
        Assert.Equal((w, h), WindowFit.FirstSize(new ScreenArea(0, 0, workW, workH)));
    }

    /// <summary>
    /// Here the whole work area counts, not 90 per cent: 720x1280 on a height of 1040 scales by
    /// 0.8125 to 585x1040.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 1920, 1080, 1280, 720)]  // a preset larger than the screen keeps its shape
    [InlineData(1920, 1040, 720, 1280, 585, 1040)]
    [InlineData(1920, 1040, 1280, 720, 1280, 720)]   // one that fits is as asked
    [InlineData(1920, 1040, 100, 100, 360, 640)]     // never below the minimum
    public void A_size_asked_for_fits_the_work_area_in_its_own_shape(int workW, int workH, int w, int h, int ew, int eh)
    {
        Assert.Equal((ew, eh), WindowFit.Within(new ScreenArea(0, 0, workW, workH), w, h));
    }

    [Fact]
    public void A_saved_place_counts_only_on_a_monitor_still_there()
    {
        // The monitors lie side by side, so x 2000 falls in the second, which spans 1920 to 3200.
        // The result is an index into this array.
        ScreenArea[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
        Assert.Equal(0, WindowFit.MonitorHolding(100, 50, 540, monitors));
        Assert.Equal(1, WindowFit.MonitorHolding(2000, 10, 540, monitors));
        // the second monitor is gone, or the title bar is above the screen
        Assert.Null(WindowFit.MonitorHolding(2000, 10, 540, monitors[..1]));
        Assert.Null(WindowFit.MonitorHolding(100, -200, 540, monitors));
    }

    [Fact]
    public void Settings_come_back_as_written()
    {
        var path = Path.Combine(_dir, WindowSettings.FileName);
        var log = new GameLog { Console = TextWriter.Null };
        // Both rounds use the same path, so the second save must replace the first, including its
        // x and y, which are now null. The negative x must survive too.
        foreach (var s in new[] { new WindowSettings(720, 1280, -8, 30, true, 1.2f), new WindowSettings(360, 640, null, null, false, 0.9f) })
        {
            Assert.True(s.Save(new DataFolder(_dir), path, log));
            Assert.Equal(s, WindowSettings.Load(path, log));
        }
        Assert.Empty(log.Lines);
        // A file that does not exist gives null without a log line, unlike a damaged one.
        Assert.Null(WindowSettings.Load(Path.Combine(_dir, "none.txt"), log));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// One bad line rejects the whole file; nothing is repaired or clamped. Even 5e2, which could
    /// be read as 500, is refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("width 540\nheight 960\nfullscreen 0\n")]                         // a line missing
    [InlineData("width 540\nheight 960\nfullscreen 2\nuiscale 100\n")]
    [InlineData("width 200\nheight 960\nfullscreen 0\nuiscale 100\n")]            // below the minimum
    [InlineData("width 540\nheight 99999\nfullscreen 0\nuiscale 100\n")]
    [InlineData("width 540\nheight 960\nfullscreen 0\nuiscale 300\n")]
    [InlineData("width 540\nheight 960\nx 10\nfullscreen 0\nuiscale 100\n")]      // x without y
    [InlineData("width 540\nwidth 600\nheight 960\nfullscreen 0\nuiscale 100\n")] // twice
    [InlineData("width 540\nheight 960\nfullscreen 0\nuiscale 100\nzoom 3\n")]
    [InlineData("width 5e2\nheight 960\nfullscreen 0\nuiscale 100\n")]
    [InlineData("\0\u0001garbage")]
    public void A_damaged_file_is_ignored_with_a_log_line(string text)
    {
        var path = Path.Combine(_dir, WindowSettings.FileName);
        File.WriteAllText(path, text);
        var log = new GameLog { Console = TextWriter.Null };
        Assert.Null(WindowSettings.Load(path, log));
        Assert.Contains(log.Lines, l => l.Text.Contains("are damaged and are ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void Something_other_than_a_small_file_is_ignored_with_a_log_line()
    {
        var path = Path.Combine(_dir, WindowSettings.FileName);
        // A directory stands where the file should be, so Load must return null rather than throw,
        // and log exactly once.
        Directory.CreateDirectory(path);
        var log = new GameLog { Console = TextWriter.Null };
        Assert.Null(WindowSettings.Load(path, log));
        Assert.Single(log.Lines);
    }
}
