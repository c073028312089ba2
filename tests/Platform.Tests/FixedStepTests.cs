using System.Numerics;

namespace Gatehold.Platform.Tests;

/// <summary>The window's stepping: fixed steps whatever the frame rate, motion drawn between the last two steps, and input queued for the steps.</summary>
public class FixedStepTests
{
    /// <summary>Moves its object one unit along x every step.</summary>
    sealed class Walker : Component
    {
        protected override void OnFrame() => Transform.LocalPosition += Vector3.UnitX;
    }

    [Theory]
    // frame seconds, frames, steps run, share of a step left over
    [InlineData(1f / 10, 10, 51, 0f)]     // five steps a frame, and the one owed from the start
    [InlineData(1f / 30, 30, 51, 0f)]
    [InlineData(1f / 60, 60, 51, 0f)]
    [InlineData(1f / 144, 3, 2, 0.0417f)] // most frames run no step at all
    [InlineData(0.01f, 1, 1, 0.5f)]
    [InlineData(2f, 1, 13, 0.5f)]          // a stall: caught up on for a quarter of a second only
    public void Frames_run_whole_steps_of_the_time_they_add(float frame, int frames, int steps, float alpha)
    {
        var w = TestWorld.Create();
        var stepper = new FixedStepper(w);
        for (int i = 0; i < frames; i++) stepper.Advance(frame);
        Assert.Equal(steps, stepper.Steps);
        Assert.Equal(steps, w.Clock.FrameCount);
        Assert.Equal(steps * 0.02, w.Clock.RealTime, 4);
        Assert.Equal(alpha, stepper.Alpha, 3);
        Assert.Equal(stepper.Alpha, w.Poses.Alpha);
    }

    [Theory]
    [InlineData(0.1f, 190)]
    [InlineData(0.05f, 30)]
    [InlineData(0.03f, 7)]
    public void The_steps_a_run_of_fixed_frames_takes_are_known_beforehand(float frame, int frames)
    {
        var stepper = new FixedStepper(TestWorld.Create());
        for (int i = 0; i < frames; i++) stepper.Advance(frame, capped: false);
        Assert.Equal(stepper.Steps, FixedStepper.StepsAfter(frames, frame));
    }

    [Fact]
    public void An_uncapped_frame_runs_every_step_it_holds()
    {
        var w = TestWorld.Create();
        var stepper = new FixedStepper(w);
        Assert.Equal(51, stepper.Advance(1f, capped: false));
    }

    [Fact]
    public void A_frame_between_steps_draws_motion_part_way_and_changes_nothing()
    {
        var w = TestWorld.Create();
        var root = new SceneObject(w, "walker");
        root.AddComponent<Walker>();
        var child = new SceneObject(w, "child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        var still = new SceneObject(w, "still");
        still.Transform.LocalPosition = new Vector3(3.3f, 1.7f, -0.9f);
        still.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var stepper = new FixedStepper(w);

        stepper.Advance(0.03f); // two steps; the drawn moment half-way through the second
        Assert.Equal(2f, root.Transform.Position.X);
        Assert.Equal(0.5f, stepper.Alpha, 4);
        Assert.Equal(1.5f, w.Poses.Position(root.Transform).X, 4);
        Assert.Equal(new Vector3(1.5f, 0, 2), w.Poses.Position(child.Transform));
        // what did not move is drawn exactly where it is
        Assert.Equal(still.Transform.WorldMatrix, w.Poses.WorldMatrix(still.Transform));
        Assert.Equal(2f, root.Transform.Position.X);

        w.Poses.Alpha = 1;
        Assert.Equal(root.Transform.WorldMatrix, w.Poses.WorldMatrix(root.Transform));
    }

    /// <summary>In its third step takes a pooled object back at the far end of the lane and puts another under a parent, as a pool and a merge do.</summary>
    sealed class Respawner : Component
    {
        public SceneObject Pooled = null!, Moved = null!, Parent = null!;
        int _steps;
        protected override void OnFrame()
        {
            if (++_steps == 1) Pooled.SetActive(false);
            if (_steps != 3) return;
            Pooled.Transform.Position = new Vector3(0, 0, 40);
            Pooled.SetActive(true);
            Moved.Transform.SetParent(Parent.Transform);
        }
    }

    [Fact]
    public void An_object_that_comes_back_or_changes_parent_in_a_step_is_drawn_where_it_is()
    {
        var w = TestWorld.Create();
        var parent = new SceneObject(w, "parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var r = new SceneObject(w, "respawner").AddComponent<Respawner>();
        (r.Pooled, r.Moved, r.Parent) = (new SceneObject(w, "pooled"), new SceneObject(w, "moved"), parent);
        var stepper = new FixedStepper(w);
        stepper.Advance(0.05f); // three steps, half of one left over
        Assert.Equal(0.5f, w.Poses.Alpha, 4);
        Assert.Equal(new Vector3(0, 0, 40), w.Poses.Position(r.Pooled.Transform));
        Assert.Equal(Vector3.Zero, w.Poses.Position(r.Moved.Transform));
    }

    [Theory]
    [InlineData(1f / 144)]
    [InlineData(1f / 60)]
    [InlineData(1f / 10)]
    public void Presses_and_releases_between_two_frames_each_reach_a_step(float frame)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var left = ui.Panel("left", 0, 0, 500, 500).Owner.AddComponent<Button>();
        var right = ui.Panel("right", 540, 0, 500, 500).Owner.AddComponent<Button>();
        left.AddListener(() => clicks.Add("left"));
        right.AddListener(() => clicks.Add("right"));
        var stepper = new FixedStepper(ui.W);
        stepper.Advance(frame);

        // two zero-length clicks, and a press at the right one released over the left, all before the next frame
        var l = new Vector2(100, 100);
        var r = new Vector2(400, 100);
        foreach (var (at, held) in new[] { (l, false), (l, true), (l, false), (r, true), (r, false), (r, true), (l, false) })
            ui.W.Input.QueuePointer(at, held);
        for (int i = 0; i < 20; i++) stepper.Advance(frame);

        Assert.Equal(["left", "right"], clicks);
        Assert.Equal(0, ui.W.Input.QueuedPointerCount);
        Assert.False(ui.W.Input.PointerHeld);
    }

    [Fact]
    public void Wheel_steps_between_frames_add_up_for_the_next_step()
    {
        var w = TestWorld.Create();
        var stepper = new FixedStepper(w);
        stepper.Advance(0.02f);
        float seen = 0;
        w.Input.QueueScroll(1);
        stepper.Advance(0.005f); // no step: kept
        w.Input.QueueScroll(2);
        new SceneObject(w, "probe").AddComponent(new ScrollProbe(v => seen += v));
        stepper.Advance(0.03f);
        Assert.Equal(3f, seen);
    }

    sealed class ScrollProbe(Action<float> seen) : Component
    {
        public ScrollProbe() : this(_ => { }) { }
        protected override void OnFrame() => seen(World.Input.ScrollDelta);
    }
}
