namespace Gatehold.Game.Tests.Window;

/// <summary>
/// The novice in the real window. Alone in the run: its pointer must be the only one, and the
/// window tests that move the X server's own mouse share the screen.
/// </summary>
[Collection("GameState")]
public sealed class NoviceWindowTests : IDisposable
{
    readonly string _tmp = Path.Combine(Path.GetTempPath(), "gatehold-novicewin-" + Guid.NewGuid().ToString("N"));

    public NoviceWindowTests() => Directory.CreateDirectory(_tmp);

    public void Dispose()
    {
        try { Directory.Delete(_tmp, true); } catch (IOException) { }
    }

    static (int Code, string Out, string Err) RunApp(string tmp, params string[] args) => AppRunner.Run(tmp, args);

    [Fact]
    public void The_novice_plays_the_window_with_its_pointer_as_it_plays_headless()
    {
        // 500 window frames of 0.06 s run 1501 steps, as many as the headless frames
        var shot = Path.Combine(_tmp, "novice.png");
        string[] play = ["--autoplay", "--novice", "--seed", "2", "--verbose"];
        Directory.CreateDirectory(Path.Combine(_tmp, "w"));
        Directory.CreateDirectory(Path.Combine(_tmp, "h"));
        var (code, window, err) = RunApp(Path.Combine(_tmp, "w"), [.. play, "--step", "0.06", "--frames", "500", "--screenshot", shot]);
        Assert.True(code == 0, $"exit code {code}: {err}");
        var (hcode, headless, herr) = RunApp(Path.Combine(_tmp, "h"), [.. play, "--headless", "--frames", "1501"]);
        Assert.True(hcode == 0, $"exit code {hcode}: {herr}");

        static string[] Lines(string output) =>
            output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("Autoplay:", StringComparison.Ordinal)).ToArray();
        // the log's echo goes to either stream
        var seen = Lines(window + err);
        Assert.Contains("Autoplay: tutorial step 1 closed", seen);
        Assert.Contains(seen, l => l.StartsWith("Autoplay: at exit", StringComparison.Ordinal) && !l.Contains(" 0 summons", StringComparison.Ordinal));
        Assert.Equal(Lines(headless + herr), seen);
        var (_, _, rgba) = PngReader.Read(File.ReadAllBytes(shot));
        Assert.True(rgba.Chunk(4).Select(p => p[0] << 16 | p[1] << 8 | p[2]).Distinct().Count() >= 8, "the picture is blank");
    }
}
