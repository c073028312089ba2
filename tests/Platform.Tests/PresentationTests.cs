/*
 * Checks the list of presentation steps, which runs only when Run is called and not as part of a
 * frame. Changes made to the list during a run take effect from the next one, and a step that
 * throws is written to the log without stopping those after it.
 */
namespace Gatehold.Platform.Tests;

public class PresentationTests
{
    [Fact]
    public void Steps_run_in_the_order_added_over_a_snapshot_and_never_in_the_frame_loop()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        Action late = () => log.Add("late");
        Action b = () => log.Add("b");
        Action a = () =>
        {
            log.Add("a");
            w.Presentation.Add(late);  // waits for the next run
            w.Presentation.Remove(b);  // still heard in this one
        };
        w.Presentation.Add(a);
        w.Presentation.Add(b);
        w.Frames(3);
        Assert.Empty(log);

        w.Presentation.Run();
        Assert.Equal(new[] { "a", "b" }, log);
        log.Clear();
        w.Presentation.Remove(a);
        // b was removed during the first run and a just now, so only late, added during that run,
        // is left.
        w.Presentation.Run();
        Assert.Equal(new[] { "late" }, log);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_others_still_run()
    {
        // hook errors logged, not thrown, as in the game
        var w = new World(new WorldOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "gatehold-tests", Guid.NewGuid().ToString("N")) });
        bool ran = false;
        w.Presentation.Add(() => throw new InvalidOperationException("no layout"));
        // Added after the throwing step, so it can only run if the failure was contained.
        w.Presentation.Add(() => ran = true);
        w.Presentation.Run();
        Assert.True(ran);
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no layout", StringComparison.Ordinal));
        w.Log.Dispose();
    }
}
