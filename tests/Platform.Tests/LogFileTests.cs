/*
 * Checks the text GameLog puts in its file and how opening a log keeps the previous run's. Run
 * sets up a log on a clock set by hand, opens the file, writes the given lines and returns the log
 * still open, so the caller has to dispose it.
 */
using Gatehold.Platform;

namespace Gatehold.Platform.Tests;

public sealed class LogFileTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("gatehold-log-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static GameLog Run(string path, params (double At, string Text, bool Error)[] lines)
    {
        // SinceStart reads this captured variable at each call, so setting it before a line
        // decides that line's time.
        double now = 0;
        var log = new GameLog { Console = TextWriter.Null, SinceStart = () => TimeSpan.FromSeconds(now) };
        log.OpenFile(path);
        foreach (var (at, text, error) in lines)
        {
            now = at;
            if (error) log.Error(text); else log.Info(text);
        }
        return log;
    }

    [Fact]
    public void Each_line_of_the_file_carries_its_time_since_start_and_the_lines_kept_in_memory_do_not()
    {
        var path = Path.Combine(_dir, "log.txt");
        using (var log = Run(path, (0, "Gatehold starts", false), (1.5, "Window close: saving and closing", false), (62.0625, "no save", true)))
            Assert.Equal(["Gatehold starts", "Window close: saving and closing", "no save"], log.Lines.Select(l => l.Text));
        // Times are rounded to three decimals, not cut: 62.0625 becomes 62.063. The "error: " mark
        // is in the file but not in the text kept in memory.
        Assert.Equal(["0.000 Gatehold starts", "1.500 Window close: saving and closing", "62.063 error: no save"], File.ReadAllLines(path));
    }

    [Fact]
    public void The_previous_run_s_log_is_kept_as_log_1_even_when_that_run_never_closed_it()
    {
        var path = Path.Combine(_dir, "log.txt");
        // An older log.1 is already there and has to give way; its text is gone afterwards.
        File.WriteAllText(Path.Combine(_dir, "log.1.txt"), "two runs ago\n");
        // a run that crashed: its log is never disposed
        var crashed = Run(path, (3, "last words", false));
        // The new log opens the same path while the crashed one still has it open, so the old file
        // is set aside at opening.
        using (Run(path, (0, "the next start", false))) { }
        // Read before crashed is disposed, so a line must reach the file when it is logged and not
        // wait for closing.
        Assert.Equal(["3.000 last words"], File.ReadAllLines(Path.Combine(_dir, "log.1.txt")));
        Assert.Equal(["0.000 the next start"], File.ReadAllLines(path));
        crashed.Dispose();
    }
}
