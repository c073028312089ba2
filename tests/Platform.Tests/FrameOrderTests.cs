/*
 * Plays two frames of a small world and compares one shared log with the exact list of calls
 * expected. Recorder components prefix each entry with the frame number and object name, so the
 * list fixes the order within a frame as well as between objects. The scene is built first and its
 * creation entries are cleared; then a scene load and a pointer press are set up before frame 1,
 * and a release before frame 2. The callback on the first recorder asks for a destroy in frame 1
 * and an unload in frame 2.
 */
using System.Numerics;

namespace Gatehold.Platform.Tests;

/// <summary>The order of one frame, which the game's timing rules rest on.</summary>
public class FrameOrderTests
{
    /// <summary>Writes "frame:object:event" for every hook, routine step and end-of-frame wait it sees.</summary>
    sealed class Recorder : Component
    {
        /// <summary>
        /// Must be set before the component is added, because OnCreated and OnEnabled already write
        /// to it.
        /// </summary>
        public List<string> Log = null!;
        public Action<Recorder>? OnEachFrame;
        public bool RunRoutine;

        void Add(string what) => Log.Add($"{World.Clock.FrameCount}:{Owner.Name}:{what}");

        protected override void OnCreated() => Add("created");
        protected override void OnEnabled() => Add("enabled");
        protected override void OnFirstActivated()
        {
            Add("first");
            if (RunRoutine) StartRoutine(Steps());
        }
        protected override void OnTriggerEnter(Collider other) => Add("enter " + other.Owner.Name);
        protected override void OnTriggerStay(Collider other) => Add("stay " + other.Owner.Name);
        protected override void OnPointerPressed(PointerEvent e) => Add("press");
        protected override void OnPointerReleased(PointerEvent e) => Add("release");
        protected override void OnFrame()
        {
            Add("frame");
            OnEachFrame?.Invoke(this);
        }
        protected override void OnDisabled() => Add("disabled");
        protected override void OnDestroyed() => Add("destroyed");

        /// <summary>
        /// Runs to its first yield as soon as it is started, which puts "routine" right after
        /// "first". The first end-of-frame wait resumes in frame 1, the next-frame wait in frame 2
        /// after the frame hooks, and the last wait at the end of that same frame.
        /// </summary>
        IEnumerator<Wait> Steps()
        {
            Add("routine");
            yield return Wait.EndOfFrame;
            Add("end of frame");
            yield return Wait.NextFrame;
            Add("next frame");
            yield return Wait.EndOfFrame;
            Add("end of frame");
        }
    }

    [Fact]
    public void Loads_first_activations_triggers_pointer_frame_hooks_routines_end_of_frame_then_destroys_and_unloads()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        Recorder Record(SceneObject o) => (Recorder)o.AddComponent(new Recorder { Log = log });

        // a camera looking down on the recorder's trigger box, a ball inside the box
        var cam = new SceneObject(w, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 10, 0);
        // The view runs along the Y axis, so Z serves as the up direction; Y would be parallel to
        // the view.
        cam.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        cam.AddComponent<Camera>();
        var rec = new SceneObject(w, "rec");
        var box = rec.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        var ball = new SceneObject(w, "ball");
        // The box reaches 1 to each side, so a centre at x 0.9 is inside it, yet away from the
        // middle where the pointer aims.
        ball.Transform.Position = new Vector3(0.9f, 0, 0);
        ball.AddComponent<SphereCollider>();
        var doomed = new SceneObject(w, "doomed");
        w.Scenes.Register(1, "extra", _ => Record(new SceneObject(w, "loaded")));

        var recorder = Record(rec);
        recorder.RunRoutine = true;
        recorder.OnEachFrame = r =>
        {
            // Both calls only ask: doomed still gets its frame hook after this one in frame 1, and
            // loaded gets its own in frame 2.
            if (r.World.Clock.FrameCount == 1) doomed.Destroy();
            else r.World.Scenes.UnloadAsync(1);
        };
        Record(doomed);
        log.Clear();

        w.Scenes.Load(1);
        w.Input.SetPointer(new Vector2(w.Screen.Width / 2f, w.Screen.Height / 2f), true);
        w.RunFrame(0.02f);
        w.Input.SetPointer(new Vector2(w.Screen.Width / 2f, w.Screen.Height / 2f), false);
        w.RunFrame(0.02f);

        Assert.Equal(new[]
        {
            "1:loaded:created", "1:loaded:enabled",                   // 1. scene loads complete
            "1:rec:first", "1:rec:routine", "1:doomed:first", "1:loaded:first", // 2. first activations, creation order
            "1:rec:enter ball",                                       // 3. physics step
            "1:rec:press",                                            // 4. pointer
            "1:rec:frame", "1:doomed:frame", "1:loaded:frame",        // 5. frame hooks
                                                                      // 6. no routine is due yet
            "1:rec:end of frame",                                     // 7. end-of-frame waits,
            "1:doomed:disabled", "1:doomed:destroyed",                //    then destroys
            "2:rec:stay ball",
            "2:rec:release",
            "2:rec:frame", "2:loaded:frame",
            "2:rec:next frame",                                       // 6. next-frame wait
            "2:rec:end of frame",
            "2:loaded:disabled", "2:loaded:destroyed",                //    then the unload
        }, log);
    }
}
