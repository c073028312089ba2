/*
 * Checks the Animator, which only stores named triggers and flags, and the small components that
 * turn them into motion or colour. A test sets a trigger or flag, runs frames and reads the
 * resulting scale, position, alpha or colour. A default frame lasts 0.02 s, from which the
 * expected numbers follow. Each test builds its own world, so no state passes between them.
 */
using System.Numerics;

namespace Gatehold.Platform.Tests;

public class AnimationTests
{
    [Fact]
    public void Triggers_stay_pending_until_consumed_or_reset_and_count_every_set()
    {
        var w = TestWorld.Create();
        var anim = new SceneObject(w, "pawn").AddComponent<Animator>();
        // A trigger that was never set reports infinite age, so a test such as "less than 0.3 s
        // ago" is false without a special case.
        Assert.Equal(double.PositiveInfinity, anim.TimeSinceTrigger("Shoot"));
        Assert.False(anim.ConsumeTrigger("Shoot"));

        anim.SetTrigger("Shoot");
        anim.SetTrigger("Shoot");
        Assert.Equal(2, anim.TriggerCount("Shoot"));
        Assert.True(anim.IsTriggerPending("Shoot"));
        Assert.True(anim.ConsumeTrigger("Shoot"));
        Assert.False(anim.ConsumeTrigger("Shoot")); // two sets while pending are one trigger

        anim.SetTrigger("Fite");
        anim.ResetTrigger("Fite");
        Assert.False(anim.ConsumeTrigger("Fite"));
        // A reset takes back the pending trigger but not the count, which records that the set
        // happened.
        Assert.Equal(1, anim.TriggerCount("Fite"));
        Assert.Equal(0, anim.TriggerCount("Walk"));

        w.Clock.TimeScale = 0f; // real seconds: counts on while the game is stopped
        w.Frames(5);
        // Five frames of 0.02 s make 0.1 s. Consuming the trigger earlier did not clear its time.
        Assert.Equal(0.1, anim.TimeSinceTrigger("Shoot"), 6);
    }

    [Fact]
    public void Flags_default_to_false_and_hold_their_last_value()
    {
        var anim = new SceneObject(TestWorld.Create(), "enemy").AddComponent<Animator>();
        Assert.False(anim.GetBool("Walk"));
        anim.SetBool("Walk", true);
        anim.SetBool("ColorTrue", true);
        anim.SetBool("ColorTrue", false);
        Assert.True(anim.GetBool("Walk"));
        Assert.False(anim.GetBool("ColorTrue"));
    }

    [Fact]
    public void A_copy_of_a_template_has_its_own_triggers_and_flags()
    {
        var w = TestWorld.Create();
        var template = SceneObject.CreateTemplate(w, "Enemy");
        var body = SceneObject.CreateChild(template, "Body");
        var anim = body.AddComponent<Animator>();
        // The tween sits on the root and points at an Animator on a child, which is the reference
        // that copying has to redirect.
        template.AddComponent(new PulseTween { Source = anim });
        anim.SetBool("Walk", true);

        var copy = w.Instantiate(template);
        var copyAnim = copy.FindChild("Body")!.GetComponent<Animator>()!;
        // The copied tween must point at the copy's own Animator; if it kept the template's, every
        // copy would react to the same triggers.
        Assert.Same(copyAnim, copy.GetComponent<PulseTween>()!.Source);
        // The template's flag was true, so false here shows that run-time state is not carried
        // into a copy.
        Assert.False(copyAnim.GetBool("Walk"));
        copyAnim.SetTrigger("Shoot");
        Assert.Equal(0, anim.TriggerCount("Shoot"));
    }

    [Fact]
    public void Pulse_tween_swells_the_scale_on_its_trigger_and_settles_back()
    {
        var w = TestWorld.Create();
        var o = new SceneObject(w, "pawn");
        o.Transform.LocalScale = new Vector3(2f);
        var anim = o.AddComponent<Animator>();
        var pulse = o.AddComponent(new PulseTween { Trigger = "Shoot", Scale = 1.5f, Duration = 0.2f }) as PulseTween;
        w.Frames(1);
        anim.SetTrigger("Shoot");
        w.Frames(5); // halfway
        // Five frames are 0.1 s of the 0.2 s pulse, its peak: 2 * 1.5 = 3. The factor multiplies
        // the object's own scale instead of replacing it.
        Assert.Equal(3f, o.Transform.LocalScale.X, 2);
        Assert.False(anim.IsTriggerPending("Shoot"));
        // Eleven frames in total, 0.22 s, just past the end. The scale must then be exactly the
        // old one, or repeated pulses would drift.
        w.Frames(6);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);
        Assert.False(pulse!.IsPulsing);
    }

    [Fact]
    public void Fade_tween_runs_in_then_out_in_real_time_and_hands_over_the_colour()
    {
        var w = TestWorld.Create();
        var o = new SceneObject(w, "BlackPanel", ui: true);
        var anim = o.AddComponent<Animator>();
        var seen = new List<Color>();
        var fade = (FadeTween)o.AddComponent(new FadeTween { FadeIn = 0.1f, Hold = 0.1f, FadeOut = 0.1f, Apply = seen.Add });
        // With game time stopped, only a fade that counts real seconds can move.
        w.Clock.TimeScale = 0f;
        w.Frames(1);
        anim.SetTrigger("StartBPanel");
        var alphas = new List<float>();
        for (int i = 0; i < 17; i++)
        {
            w.RunFrame(0.02f);
            alphas.Add(MathF.Round(fade.Alpha, 2));
        }
        // Each phase of 0.1 s takes five frames, so alpha moves by 0.2 a frame: frames 1 to 5 rise
        // to 1, 6 to 10 hold, 11 to 15 fall to 0, and the last two are idle.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f, 1f, 1f, 1f, 1f, 0.8f, 0.6f, 0.4f, 0.2f, 0f, 0f, 0f }, alphas);
        Assert.False(fade.IsRunning);
        Assert.All(seen, c => Assert.Equal((0f, 0f, 0f), (c.R, c.G, c.B)));
        // The final call must deliver full transparency, otherwise a faint black layer would
        // remain on the screen.
        Assert.Equal(0f, seen[^1].A);
        int calls = seen.Count;
        w.Frames(3);
        Assert.Equal(calls, seen.Count); // idle: no more calls
    }

    [Fact]
    public void Bool_tint_and_bob_follow_their_flags()
    {
        var w = TestWorld.Create();
        var o = new SceneObject(w, "cell");
        var anim = o.AddComponent<Animator>();
        Color applied = default;
        // Speed 0 makes the tint jump to its target within one frame, so the checks need no
        // waiting time.
        var tint = (BoolTint)o.AddComponent(new BoolTint { Flag = "ColorTrue", On = Color.Green, Off = Color.Grey, Speed = 0, Apply = c => applied = c });
        o.AddComponent(new BoolBob { Flag = "Walk", Height = 0.1f, Hz = 1f });
        w.Frames(1);
        Assert.Equal(Color.Grey, applied);

        anim.SetBool("ColorTrue", true);
        anim.SetBool("Walk", true);
        w.Frames(10);
        Assert.Equal(Color.Green, tint.Current);
        // After 0.2 s at 1 Hz the object must be lifted by more than half of the 0.1 height.
        Assert.True(o.Transform.LocalPosition.Y > 0.05f);

        anim.SetBool("Walk", false);
        anim.SetBool("ColorTrue", false);
        w.Frames(1);
        Assert.Equal(Color.Grey, applied);
        // Clearing the flag puts the object back at rest in a single frame, with no leftover
        // offset.
        Assert.Equal(0f, o.Transform.LocalPosition.Y, 5);
    }
}
