/*
 * Starts the game as a separate process and judges it from outside: exit code, console text, log,
 * saves and screenshots. Most tests go through AppRunner with a temporary folder made for the
 * test, while the broken console test starts it through a shell to get at the streams. The exit
 * codes checked are 0 for a good run, 1 for a run that failed to write something and 2 for refused
 * flags. GameArgs.Parse is also called in-process, to compare its reason with what the program
 * prints and to check the values it reads.
 */
using Gatehold.Game;

namespace Gatehold.Game.Tests.Window;

/// <summary>Runs the built game program: in a window (virtual screen when there is no display) and headless.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    readonly string _tmp = Path.Combine(Path.GetTempPath(), "gatehold-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_tmp);

    public void Dispose()
    {
        try { Directory.Delete(_tmp, true); } catch (IOException) { }
    }

    static (int Code, string Out, string Err) RunApp(string tmp, params string[] args) => AppRunner.Run(tmp, args);

    [Fact]
    public void Window_draws_a_frame_that_is_not_blank()
    {
        var shot = Path.Combine(_tmp, "shot.png");
        var (code, stdout, err) = RunApp(_tmp, "--frames", "90", "--screenshot", shot, "--fps");
        // Tied to the 90 frames above: 30 are timed, and one in eight of them rounds up to 4,
        // which leaves 26. Another frame count changes both this number and the one in the split
        // line.
        Assert.True(code == 0, $"exit code {code}: {err}");
        // the 30 frames after the first 60 are timed: one in eight part by part, the other 26 whole
        Assert.Matches(@"frame ms: p50 [0-9.]+ p95 [0-9.]+ p99 [0-9.]+ \(frames 26,", stdout);
        Assert.Matches(@"\nframe split ms: step [0-9.]+ 3d [0-9.]+ shades [0-9.]+ ui [0-9.]+ present [0-9.]+ \(4 frames\)", stdout);
        Assert.True(File.Exists(shot), "no screenshot written: " + err);

        var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(shot));
        Assert.True(h > w && w > 0, $"the window is not portrait: {w} x {h}");
        var colours = new HashSet<int>();
        // Packs red, green and blue into one number per pixel and leaves alpha out, so a picture
        // that varies only in alpha counts as one colour.
        for (int i = 0; i < rgba.Length; i += 4) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        Assert.True(colours.Count >= 8, $"only {colours.Count} distinct colours");
        Assert.True(File.Exists(Path.Combine(_tmp, "log.txt")), "the log file is not in the data folder");
    }

    [Fact]
    public void Headless_run_exits_cleanly_and_dumps_state_last()
    {
        var (code, stdout, err) = RunApp(_tmp, "--headless", "--frames", "60", "--dump-state");
        Assert.True(code == 0, $"exit code {code}: {err}");
        // Trimmed first, since a trailing newline would otherwise make the last piece empty.
        // Anything printed after the state breaks the check below.
        var last = stdout.TrimEnd().Split('\n')[^1].Trim();
        Assert.StartsWith("{", last);
    }

    [Fact]
    public void A_scene_drawn_at_half_the_window_is_the_same_battle_with_the_same_sharp_ui()
    {
        (byte[] Rgba, int W, int H) Shot(string scale)
        {
            var shot = Path.Combine(_tmp, $"scene_{scale}.png");
            // Each scale gets its own data folder, so the second run doesn't start from what the
            // first one saved.
            var data = Directory.CreateDirectory(Path.Combine(_tmp, "data_" + scale)).FullName;
            // The seed and the step are fixed so that both runs reach the same moment of the same
            // battle; otherwise the pictures could not be compared byte by byte.
            var (code, _, err) = AppRunner.Run(data, "--level", "1", "--tutorial", "11", "--ads", "off", "--seed", "1", "--step", "0.05",
                "--frames", "120", "--scene-scale", scale, "--screenshot", shot);
            Assert.True(code == 0, $"exit code {code}: {err}");
            var (w, h, rgba) = PngReader.Read(File.ReadAllBytes(shot));
            return (rgba, w, h);
        }
        var full = Shot("1");
        var half = Shot("0.5");
        // The loop below uses one index for both pictures, so their sizes must agree first.
        Assert.Equal((full.W, full.H), (half.W, half.H));
        // the HUD across the top is drawn on the window itself: the same pixels
        long top = 0, all = 0;
        // Four bytes a pixel over the top twelfth, in whole rows: a 600 x 900 picture would give
        // 600 * 4 * 75 = 180000 bytes.
        int topBytes = full.W * 4 * (full.H / 12);
        for (int i = 0; i < full.Rgba.Length; i++)
        {
            int d = Math.Abs(full.Rgba[i] - half.Rgba[i]);
            all += d;
            if (i < topBytes) top += d;
        }
        // An average over all four channels, so a few stray pixels are tolerated but a HUD drawn
        // at half size and stretched should not be.
        Assert.True(top / (double)topBytes < 1.0, $"the HUD differs by {top / (double)topBytes:0.00} a channel");
        // the scene is softer, not another picture (nor the clear colour showing through)
        Assert.True(all / (double)full.Rgba.Length < 12, $"the picture differs by {all / (double)full.Rgba.Length:0.00} a channel");
    }

    /// <summary>
    /// Each row is one whole command line. The rows with /etc/passwd rely on it being an ordinary
    /// file, which can neither be a folder nor contain one.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--levels", "5-2")]
    [InlineData("--data-dir")]
    [InlineData("--lang", "de")]
    [InlineData("--step", "0")]
    [InlineData("--warp", "-1")]
    [InlineData("--msaa", "maybe")]
    [InlineData("--scene-scale", "0.1")]
    [InlineData("--scene-scale", "NaN")]
    [InlineData("--crowd", "200")]
    [InlineData("--crowd", "0", "--level", "13")]
    [InlineData("--result", "draw", "--level", "1")]
    [InlineData("--result", "win")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--network", "wifi")]
    [InlineData("--offer")]
    [InlineData("--campaign")]
    [InlineData("--novice")]
    [InlineData("--campaign", "--autoplay", "--level", "3")]
    [InlineData("--level", "22", "--autoplay")]
    [InlineData("--level", "0")]
    [InlineData("--levels", "3-16")]
    [InlineData("--panel", "shop")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "/etc/passwd")]
    [InlineData("--data-dir", "/etc/passwd/gatehold")]
    [InlineData("--screenshot", "/etc/passwd/shots/x.png")]
    [InlineData("--screenshot", "x.png", "--headless")]
    // flags that would be taken without a word and do nothing, or not what was typed
    [InlineData("--frames", " 60")]
    [InlineData("--seed", "7 ")]
    [InlineData("--warp", " 5")]
    [InlineData("--levels", "1- 2", "--autoplay")]
    [InlineData("--frames", "5", "--frames", "6")]
    [InlineData("--autoplay", "--autoplay")]
    [InlineData("--no-upgrades")]
    [InlineData("--step", "0.1", "--headless")]
    [InlineData("--msaa", "on", "--headless")]
    [InlineData("--window", "800x600", "--headless")]
    [InlineData("--offer", "panel")]
    [InlineData("--offer", "panel", "--panel", "inventory")]
    [InlineData("--level", "3", "--levels", "1-2", "--autoplay")]
    [InlineData("--levels", "1-2")]
    public void Bad_flags_are_refused_with_usage(params string[] args)
    {
        Assert.Null(GameArgs.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        // Headless is added so that no window is needed, but not twice, as a repeated flag is
        // itself refused.
        var (code, _, err) = RunApp(_tmp, args.Contains("--headless") ? args : [.. args, "--headless"]);
        Assert.Equal(2, code);
        // The process may have got one flag more than Parse did above, yet must give the same
        // reason. A clash with --headless must therefore not be reported ahead of the row's own
        // fault.
        Assert.Contains("Usage", err);
        // the reason first, in one line; no stack trace
        Assert.Equal(error, err.Split('\n')[0]);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var (code, stdout, err) = RunApp(_tmp, "--help");
        Assert.Equal(0, code);
        Assert.StartsWith("Usage: Gatehold", stdout, StringComparison.Ordinal);
        Assert.Contains("--levels A-B", stdout, StringComparison.Ordinal);
        Assert.Equal("", err);
    }

    [Fact]
    public void A_run_whose_final_save_fails_exits_with_1()
    {
        // With an ordinary file of that name in the way, the save folder can't be created. The run
        // itself is normal, so only the save at exit can fail.
        File.WriteAllText(Path.Combine(_tmp, "saves"), "a file where the save folder goes");
        var (code, _, err) = RunApp(_tmp, "--headless", "--frames", "5");
        Assert.Equal(1, code);
        Assert.Contains("error: the game could not be saved at exit", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// Writing to /dev/full fails as on a full disk, and &gt;&amp;- closes the stream. The rows
    /// that break standard error expect no text, because the message would have nowhere to go; they
    /// check only the exit code and the save.
    /// </summary>
    [Theory]
    [InlineData(">/dev/full", "standard output could not be written (No space left on device)")]
    [InlineData(">&-", "standard output could not be written")]
    [InlineData("2>/dev/full --verbose", null)]
    [InlineData("2>&- --verbose", null)]
    public void A_closed_or_full_console_still_saves_and_exits_with_1(string redirect, string? says)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dll = Path.Combine(AppContext.BaseDirectory, "Gatehold.dll");
        var err = Path.Combine(_tmp, "err.txt");
        var data = Path.Combine(_tmp, "data");
        // the shell gives the game the broken stream; what it says goes to a file when stdout is the one broken
        string errTo = redirect.StartsWith('2') ? "" : $" 2>'{err}'";
        // With exec the game replaces the shell, so the process waited on below is the game
        // itself.
        var psi = new System.Diagnostics.ProcessStartInfo("sh")
        {
            ArgumentList = { "-c", $"exec dotnet '{dll}' --headless --frames 5 --dump-state --data-dir '{data}' {redirect}{errTo}" },
        };
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Must come before ExitCode, which throws while the process is still running.
        Assert.True(p.WaitForExit(120_000), "the game did not exit");
        Assert.Equal(1, p.ExitCode);
        // The save must be written even though the run counts as failed.
        Assert.True(File.Exists(Path.Combine(data, "saves", "saveses.sv")), "no save on the way out");
        if (says != null)
        {
            var text = File.ReadAllText(err);
            Assert.Contains("error: " + says, text, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_run_whose_screenshot_fails_exits_with_1()
    {
        // No file can be created in /proc, whatever the user's rights. The run isn't headless
        // because --screenshot and --headless are refused together.
        var (code, _, err) = RunApp(_tmp, "--screenshot", "/proc/gatehold.png", "--frames", "2");
        Assert.Equal(1, code);
        Assert.Contains("error: the screenshot was not written to /proc/gatehold.png", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Flags_are_read()
    {
        // The seed shows that a value may begin with a dash without being taken for a flag.
        var a = GameArgs.Parse(["--headless", "--frames", "12", "--seed", "-3", "--levels", "2-4", "--autoplay", "--verbose"], out _)!;
        Assert.True(a.Headless && a.Verbose);
        Assert.Equal((12, -3, 2, 4), (a.Frames, a.Seed, a.LevelsFrom, a.LevelsTo));
        // Words are read in either case and kept in lower case, and a result of loss becomes
        // false.
        var t = GameArgs.Parse(["--lang", "RU", "--step", "0.25", "--result", "loss", "--level", "4", "--screenshot", "x.png", "--panel", "Inventory"], out _)!;
        Assert.Equal(("ru", 0.25f, false, 4, "x.png", "inventory"), (t.Lang, t.Step, t.Result, t.Level, t.Screenshot, t.Panel));
        var w = GameArgs.Parse(["--warp", "30", "--msaa", "off"], out _)!;
        Assert.Equal((30f, false), (w.Warp, w.Msaa));
        // An offer is accepted here because the store panel comes with it; the refused rows above
        // have it with no panel or with the inventory.
        var ads = GameArgs.Parse(["--ads", "SLOW", "--network", "none", "--offer", "watch", "--panel", "store"], out _)!;
        Assert.Equal(("slow", "none", "watch", "store"), (ads.Ads, ads.Network, ads.Offer, ads.Panel));
    }
}
