/*
 * Checks when the world calls a component's hooks, from creation to destruction, and that scene
 * loads and unloads take effect in the next frame. Recorder writes labelled entries to one list,
 * which the tests replace or clear before the stretch they compare, and RunFrame moves the world
 * on one frame at a time. Probe runs a given action when it is created, which lets a test look
 * around in the middle of a scene load.
 */
namespace Gatehold.Platform.Tests;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders because it is static. A test that uses it puts in a new list
        /// first, or entries of an earlier test would remain.
        /// </summary>
        public static List<string> Log = new();
        public string Label = "";
        public bool StartRoutineOnFirst;

        protected override void OnCreated() => Log.Add(Label + ":created");
        protected override void OnEnabled() => Log.Add(Label + ":enabled");
        protected override void OnFirstActivated()
        {
            Log.Add(Label + ":first");
            if (StartRoutineOnFirst) StartRoutine(Steps());
        }
        protected override void OnFrame() => Log.Add(Label + ":frame" + World.Clock.FrameCount);
        protected override void OnDisabled() => Log.Add(Label + ":disabled");
        protected override void OnDestroyed() => Log.Add(Label + ":destroyed");

        IEnumerator<Wait> Steps()
        {
            Log.Add(Label + ":routine-step1");
            yield return Wait.NextFrame;
            // The number after @ is the frame in which the routine resumed: started in frame 1, it
            // comes back in frame 2.
            Log.Add(Label + ":routine-step2@" + World.Clock.FrameCount);
        }
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order_with_first_activation_before_the_first_frame()
    {
        Recorder.Log = new();
        var w = TestWorld.Create();
        var o = new SceneObject(w, "a");
        // The label is set here because AddComponent itself already logs created and enabled.
        var r = new Recorder { Label = "a", StartRoutineOnFirst = true };
        o.AddComponent(r);
        Assert.Equal(new[] { "a:created", "a:enabled" }, Recorder.Log);

        w.RunFrame(0.02f);
        Assert.Equal(new[] { "a:created", "a:enabled", "a:first", "a:routine-step1", "a:frame1" }, Recorder.Log);

        w.RunFrame(0.02f);
        Assert.Contains("a:routine-step2@2", Recorder.Log);

        o.Destroy();
        Assert.False(o.IsDestroyed); // destroyed at the end of the frame, not at once
        Recorder.Log.Clear();
        w.RunFrame(0.02f);
        Assert.True(o.IsDestroyed);
        // A destroy asked for between frames waits for the end of the next one, so the object
        // still gets its hook in frame 3.
        Assert.Equal(new[] { "a:frame3", "a:disabled", "a:destroyed" }, Recorder.Log);
    }

    [Fact]
    public void Per_frame_hooks_run_in_creation_order_and_skip_inactive_objects()
    {
        Recorder.Log = new();
        var w = TestWorld.Create();
        var b = new SceneObject(w, "b");
        var a = new SceneObject(w, "a");
        b.AddComponent(new Recorder { Label = "b" });
        a.AddComponent(new Recorder { Label = "a" });
        // The first frame uses up the creation and first-activation entries, so that after the
        // clear only frame hooks are left to compare.
        w.RunFrame(0.02f);
        Recorder.Log.Clear();
        w.RunFrame(0.02f);
        Assert.Equal(new[] { "b:frame2", "a:frame2" }, Recorder.Log);

        Recorder.Log.Clear();
        b.SetActive(false);
        w.RunFrame(0.02f);
        Assert.Equal(new[] { "b:disabled", "a:frame3" }, Recorder.Log);
    }

    [Fact]
    public void Objects_of_a_loaded_scene_find_each_other_when_created()
    {
        var w = TestWorld.Create();
        SceneObject? seen = null;
        w.Scenes.Register(3, "three", s =>
        {
            var x = new SceneObject(w, "first");
            // "second" does not exist yet when this component is added. The search finds it only
            // because OnCreated is held back until the whole scene has been built.
            x.AddComponent(new Probe(() => seen = w.Scenes.FindByName("second")));
            _ = new SceneObject(w, "second");
        });
        w.Scenes.Load(3);
        Assert.False(w.Scenes.IsLoaded(3));
        w.RunFrame(0.02f);
        Assert.True(w.Scenes.IsLoaded(3));
        Assert.NotNull(seen);

        // Only asks for the unload: the scene counts as loaded until a frame has run, and then its
        // objects are destroyed with it.
        w.Scenes.UnloadAsync(3);
        Assert.True(w.Scenes.IsLoaded(3));
        w.RunFrame(0.02f);
        Assert.False(w.Scenes.IsLoaded(3));
        Assert.True(seen!.IsDestroyed);
    }

    sealed class Probe : Component
    {
        readonly Action? _onCreated;
        public Probe() { }
        public Probe(Action onCreated) { _onCreated = onCreated; }
        protected override void OnCreated() => _onCreated?.Invoke();
    }
}
