/*
 * Checks when routines wake, by letting each one note the frame number or its name after a single
 * wait. Make gives a world and a component to host the routines, and Mark is the routine most
 * tests start. Frames last 0.02 s unless a test says otherwise, so a wait of 0.1 s should end on
 * the fifth frame in which its own clock moves.
 */
namespace Gatehold.Platform.Tests;

public class RoutineTests
{
    sealed class Host : Component { }

    static (World, Host) Make()
    {
        var w = TestWorld.Create();
        var h = new SceneObject(w, "host").AddComponent<Host>();
        return (w, h);
    }

    /// <summary>
    /// FrameCount is read after the wait, so the list gets the number of the frame that woke the
    /// routine, and stays empty while it waits.
    /// </summary>
    static IEnumerator<Wait> Mark(List<long> frames, World w, Wait wait)
    {
        yield return wait;
        frames.Add(w.Clock.FrameCount);
    }

    [Fact]
    public void Game_second_waits_hold_at_time_scale_zero_while_real_second_waits_go_on()
    {
        var (w, h) = Make();
        var game = new List<long>();
        var real = new List<long>();
        w.Clock.TimeScale = 0;
        h.StartRoutine(Mark(game, w, Wait.GameSeconds(0.1f)));
        h.StartRoutine(Mark(real, w, Wait.RealSeconds(0.1f)));
        w.Frames(20);
        Assert.Empty(game);
        Assert.Equal(new long[] { 5 }, real);

        w.Clock.TimeScale = 1;
        w.Frames(5);
        // The game clock stood for 20 frames, so the five frames it needs end at frame 25.
        Assert.Equal(new long[] { 25 }, game);
    }

    [Fact]
    public void Play_second_waits_go_on_at_time_scale_zero_and_stand_while_the_clock_is_held()
    {
        var (w, h) = Make();
        var play = new List<long>();
        var real = new List<long>();
        w.Clock.TimeScale = 0;
        h.StartRoutine(Mark(play, w, Wait.PlaySeconds(0.1f)));
        h.StartRoutine(Mark(real, w, Wait.RealSeconds(0.2f)));
        w.Frames(2);
        w.Clock.Held = true;
        w.Frames(20);
        Assert.Empty(play);
        Assert.Equal(new long[] { 10 }, real);
        Assert.Equal(0.04, w.Clock.PlayTime, 6);

        w.Clock.Held = false;
        w.Frames(3);
        // Two frames before the hold and three after it make up the 0.1 s; the 20 held frames
        // count only for real time, which gives frame 2 + 20 + 3 = 25.
        Assert.Equal(new long[] { 25 }, play);
        Assert.Equal(w.Clock.RealTime - 20 * 0.02, w.Clock.PlayTime, 6);
    }

    [Fact]
    public void A_one_second_wait_at_fifty_frames_per_second_wakes_on_the_fiftieth_frame()
    {
        var (w, h) = Make();
        var frames = new List<long>();
        h.StartRoutine(Mark(frames, w, Wait.GameSeconds(1f)));
        w.Frames(49);
        Assert.Empty(frames);
        w.Frames(1);
        Assert.Equal(new long[] { 50 }, frames);
    }

    [Fact]
    public void Next_frame_and_until_waits_resume_in_a_later_frame()
    {
        var (w, h) = Make();
        var next = new List<long>();
        var until = new List<long>();
        bool flag = false;
        // Makes the frame count 1 before the routines start, so waking in the next frame reads 2.
        w.RunFrame(0.02f);
        h.StartRoutine(Mark(next, w, Wait.NextFrame));
        h.StartRoutine(Mark(until, w, Wait.Until(() => flag)));
        w.Frames(3);
        Assert.Equal(new long[] { 2 }, next);
        Assert.Empty(until);
        flag = true;
        w.RunFrame(0.02f);
        Assert.Equal(new long[] { 5 }, until);
    }

    [Fact]
    public void Routines_end_with_their_component_and_with_an_inactive_object()
    {
        var (w, h) = Make();
        var frames = new List<long>();
        h.StartRoutine(Mark(frames, w, Wait.GameSeconds(0.1f)));
        h.Owner.SetActive(false);
        w.Frames(10);
        Assert.Empty(frames);

        h.Owner.SetActive(true);
        h.StartRoutine(Mark(frames, w, Wait.GameSeconds(0.1f)));
        // The object lasts until the end of the next frame, too short for a wait that needs five.
        h.Owner.Destroy();
        w.Frames(10);
        Assert.Empty(frames);
        Assert.Equal(0, w.Routines.Count);
    }

    [Fact]
    public void Ready_timers_run_by_wake_time_then_start_order()
    {
        var (w, h) = Make();
        var order = new List<string>();
        IEnumerator<Wait> Named(string n, float s) { yield return Wait.GameSeconds(s); order.Add(n); }
        h.StartRoutine(Named("late", 0.05f));
        h.StartRoutine(Named("early-a", 0.03f));
        h.StartRoutine(Named("early-b", 0.03f));
        // One long frame passes all three wake times at once, so only sorting puts "late", started
        // first, at the end.
        w.RunFrame(0.1f);
        Assert.Equal(new[] { "early-a", "early-b", "late" }, order);
    }
}
