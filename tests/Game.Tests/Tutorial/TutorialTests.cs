/*
 * Walks the tutorial through its steps and checks when each shows, what it waits for, whether it
 * stops the battle, and what closes or completes it. xUnit creates the class anew for each test
 * case, so each gets its own TutorialField with class-wide state at start values, and Dispose puts
 * that state back. A typical test marks the earlier steps completed, raises the battle start and
 * runs 0.02 s frames until ShownStep has the wanted number; -1 means that no step is on screen.
 * Waits are measured in game seconds, so frames with the clock stopped add nothing.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Tutorial;

[Collection("GameState")]
public sealed class TutorialTests : IDisposable
{
    readonly TutorialField _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_new_player_sees_step_0_after_two_seconds_with_the_battle_stopped_then_step_1_four_seconds_after_closing()
    {
        TutorialField.StartBattle();
        float first = _f.SecondsUntilShown(0);
        // Two seconds are about 100 frames. The range leaves room for float rounding below and two
        // frames above.
        Assert.InRange(first, 1.99f, 2.05f);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        Assert.True(_f.Tutorial._tutorPanel!.ActiveSelf);
        Assert.Equal("Place pawns on the platforms.", _f.Tutorial._infoText!.Text);
        // while it shows, time stands: it never goes on by itself
        _f.Run(200);
        Assert.Equal(0, _f.Tutorial.ShownStep);

        _f.Tutorial._tutorSmallPanel!.GetComponent<Button>()!.Click();
        Assert.True(TutorialField.Steps[0]._tutorReadyBool);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
        Assert.False(_f.Tutorial._tutorPanel.ActiveSelf);
        // Counting starts at the close, so the 4 s are step 1's own wait, about 200 frames.
        float second = _f.SecondsUntilShown(1);
        Assert.InRange(second, 3.99f, 4.1f);
    }

    /// <summary>
    /// The pawn created first decides. In 3, 1, 1 it is the 3, which has no twin, so the pair of 1s
    /// does not count; in 1, 3, 1 the last pawn matches the first.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 1 }, false)]
    [InlineData(new[] { 1, 3, 1 }, true)]
    public void Step_2_waits_for_a_twin_of_the_first_pawn_listed(int[] ids, bool shown)
    {
        TutorialField.CompleteUpTo(2);
        foreach (var id in ids) _f.Pawn(id);
        TutorialField.StartBattle();
        _f.SecondsUntilShown(2, max: 10f);
        Assert.Equal(shown ? 2 : -1, _f.Tutorial.ShownStep);
        // The log line must appear exactly when the twin is found; its spelling is part of the
        // check.
        Assert.Equal(shown, _f.World.Log.Lines.Any(l => l.Text == "FINDDDD"));
    }

    [Fact]
    public void Step_10_leaves_the_battle_running()
    {
        TutorialField.CompleteUpTo(10);
        TutorialField.StartBattle();
        _f.SecondsUntilShown(10);
        Assert.Equal(10, _f.Tutorial.ShownStep);
        // Unlike step 0, this step leaves the time scale at 1 while it is on screen.
        Assert.Equal(1f, _f.World.Clock.TimeScale);
    }

    [Fact]
    public void A_battle_ending_on_a_shown_step_completes_it_and_the_next_battle_goes_on_from_the_next()
    {
        TutorialField.CompleteUpTo(4);
        TutorialField.StartBattle();
        _f.SecondsUntilShown(4);
        Assert.Equal(4, _f.Tutorial.ShownStep);
        TutorialField.EndBattle();
        // The end of the battle counts as closing the shown step, so the next battle goes on with
        // step 5 instead of repeating step 4.
        Assert.True(TutorialField.Steps[4]._tutorReadyBool);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
        Assert.False(_f.Tutorial._tutorPanel!.ActiveSelf);

        TutorialField.StartBattle();
        _f.SecondsUntilShown(5);
        Assert.Equal(5, _f.Tutorial.ShownStep);
    }

    [Fact]
    public void A_battle_ending_while_the_boulder_step_waits_leaves_it_pending_and_the_next_battle_waits_again()
    {
        TutorialField.CompleteUpTo(6);
        StopEnemyScr._canStand = false;
        TutorialField.StartBattle();
        // SecondsUntilShown gives up at max without failing, so the assertion on ShownStep is what
        // proves that the step stayed away.
        _f.SecondsUntilShown(6, max: 12f);
        Assert.Equal(-1, _f.Tutorial.ShownStep);
        TutorialField.EndBattle();
        // The step was still waiting and never seen, so it must stay open, in contrast to a step
        // on screen when the battle ends.
        Assert.False(TutorialField.Steps[6]._tutorReadyBool);

        TutorialField.StartBattle();
        _f.SecondsUntilShown(6, max: 8f);
        Assert.Equal(-1, _f.Tutorial.ShownStep);
        // The 8 s before this have used up the step's own delay. Only the flag was missing, so two
        // frames are enough.
        StopEnemyScr._canStand = true;
        _f.Run(2);
        Assert.Equal(6, _f.Tutorial.ShownStep);
    }

    [Fact]
    public void The_boulder_advert_step_waits_for_the_boulder_to_be_used_then_three_seconds()
    {
        // Step 7 uses the boulder flag the other way round from step 6: it is held back while the
        // flag is true.
        TutorialField.CompleteUpTo(7);
        StopEnemyScr._canStand = true;
        TutorialField.StartBattle();
        _f.SecondsUntilShown(7, max: 10f);
        Assert.Equal(-1, _f.Tutorial.ShownStep);
        StopEnemyScr._canStand = false;
        // Measured from the moment the flag drops; the 10 s already waited do not shorten the
        // three seconds.
        float t = _f.SecondsUntilShown(7);
        Assert.InRange(t, 2.99f, 3.1f);
        Assert.Contains(_f.World.Log.Lines, l => l.Text == "StopEnemyScr._canStand =False");
    }

    [Fact]
    public void The_strike_step_waits_for_the_strike_to_be_ready_then_two_seconds()
    {
        TutorialField.CompleteUpTo(8);
        // The strike step depends on this icon's _adsClose flag, so the icon is put in the scene
        // before the battle starts.
        var icon = _f.StrikeIcon();
        TutorialField.StartBattle();
        _f.SecondsUntilShown(8, max: 8f);
        Assert.Equal(-1, _f.Tutorial.ShownStep);
        icon._adsClose = true;
        float t = _f.SecondsUntilShown(8);
        Assert.InRange(t, 1.99f, 2.1f);
    }

    [Fact]
    public void With_every_step_completed_a_battle_start_shows_nothing()
    {
        // CompleteUpTo leaves out its argument, so 11 marks steps 0 to 10. The 300 frames below
        // are 6 s, longer than the 2 s and 4 s waits of steps 0 and 1.
        TutorialField.CompleteUpTo(11);
        TutorialField.StartBattle();
        _f.Run(300);
        Assert.Equal(-1, _f.Tutorial.ShownStep);
        Assert.False(_f.Tutorial._tutorPanel!.ActiveSelf);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
    }

    [Fact]
    public void A_saved_profile_with_steps_0_to_3_completed_starts_at_step_4()
    {
        TutorialField.CompleteUpTo(4);
        SaveLoad.Transient(_f.World).SaveParametr();
        // The reset between saving and loading wipes the flags in memory, so the ones found
        // afterwards must come from the save.
        AllScore.ResetToStartValues();
        Assert.False(AllScore._levelTutorial[0]._tutorReadyBool);
        SaveLoad.Transient(_f.World).LoadParametr();
        Assert.True(AllScore._levelTutorial[3]._tutorReadyBool);
        Assert.False(AllScore._levelTutorial[4]._tutorReadyBool);

        TutorialField.StartBattle();
        float t = _f.SecondsUntilShown(4);
        Assert.Equal(4, _f.Tutorial.ShownStep);
        Assert.InRange(t, 3.99f, 4.2f);
    }

    [Fact]
    public void The_hand_lands_on_the_control_its_step_names_and_the_backdrop_follows_the_step()
    {
        // The hand finds its control by object name, so the target carries the name that step 4
        // looks for.
        var target = SceneObject.CreateChild(_f.Canvas, SceneNames.SquadButton(1), ui: true);
        target.Rect!.Place(new Vector2(0, 1), new Vector2(40, -40), new Vector2(190, 200));
        _f.Run(1);
        // Shows the step directly, without a battle start or the step's wait.
        _f.Tutorial.TutorialStartShow(4);
        _f.Run(1);
        var hand = _f.Tutorial._handImag!;
        Assert.True(hand.ActiveInHierarchy);
        Assert.Equal(target.Rect.ScreenRect.Center.X, hand.Rect!.ScreenRect.Center.X, 1f);
        Assert.Equal(target.Rect.ScreenRect.Center.Y, hand.Rect.ScreenRect.Center.Y, 1f);
        Assert.False(_f.Tutorial._tutorPanel!.GetComponent<Image>()!.RaycastTarget);

        // a step without a hand hides it; its backdrop takes the touches once the step has settled
        _f.Tutorial.TutorialStartShow(3);
        Assert.False(hand.ActiveSelf);
        // 20 frames are 0.4 s, the time a new step needs before its backdrop takes touches.
        _f.Run(20);
        Assert.True(_f.Tutorial._tutorPanel.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void The_gate_step_points_at_the_gate_and_its_box_leaves_the_gate_in_sight()
    {
        // the gate where the step's box would sit: a little below the middle of the screen
        var gate = SceneObject.CreateChild(_f.Canvas, SceneNames.Worota, ui: true);
        gate.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 230), new Vector2(200, 120));
        _f.Run(1);
        _f.Tutorial.TutorialStartShow(10);
        _f.Run(1);
        // Step and text numbers differ: step 10 shows additional text 8, the line about the gate,
        // while step 0 shows text 1.
        Assert.Equal(8, TutorialField.Steps[10]._textId);
        var centre = gate.Rect.ScreenRect.Center;
        var hand = _f.Tutorial._handImag!.Rect!.ScreenRect.Center;
        Assert.Equal(centre.X, hand.X, 1f);
        Assert.Equal(centre.Y, hand.Y, 1f);
        var box = _f.Tutorial._tutorSmallPanel!.Rect!.ScreenRect;
        // The box has to end before the gate's rectangle begins on the Y axis; edges that merely
        // touch fail too.
        Assert.True(box.Bottom < gate.Rect.ScreenRect.Y, $"the box {box} hides the gate {gate.Rect.ScreenRect}");
    }

    [Fact]
    public void A_press_on_the_backdrop_closes_the_step()
    {
        TutorialField.StartBattle();
        _f.SecondsUntilShown(1 - 1);
        _f.Tutorial.CloseTutorPanel();
        _f.SecondsUntilShown(1);
        Assert.Equal(1, _f.Tutorial.ShownStep);
        // Waits out the 0.4 s in which a new step lets presses through; an earlier press would not
        // close it.
        _f.Run(20);
        // step 1's backdrop takes pointer input: a press anywhere on it reaches the tutorial
        _f.World.Input.Drive(new Vector2(_f.World.Screen.Width / 2f, 40), true);
        _f.Run(1);
        _f.World.Input.Drive(new Vector2(_f.World.Screen.Width / 2f, 40), false);
        _f.Run(1);
        _f.World.Input.EndDrive();
        Assert.Equal(-1, _f.Tutorial.ShownStep);
        Assert.True(TutorialField.Steps[1]._tutorReadyBool);
    }

    /// <summary>Step 1 on screen (its backdrop takes presses), settled for half a second.</summary>
    void ShowStep1()
    {
        TutorialField.StartBattle();
        _f.SecondsUntilShown(0);
        _f.Tutorial.CloseTutorPanel();
        _f.SecondsUntilShown(1);
        Assert.Equal(1, _f.Tutorial.ShownStep);
        _f.Run(25);
    }

    /// <summary>
    /// Sets the pointer and then runs the frames, so the game sees that state for the whole count.
    /// A tap therefore takes two calls, one held and one released.
    /// </summary>
    void Pointer(Vector2 at, bool held, int frames = 1)
    {
        _f.World.Input.SetPointer(at, held);
        _f.Run(frames);
    }

    [Theory]
    // how the player's hand closes step 1 on its backdrop
    [InlineData("tap")]
    [InlineData("press and release between two frames")]
    [InlineData("drag")]
    [InlineData("long press")]
    [InlineData("text box")]
    public void One_gesture_closes_one_step_and_the_walk_keeps_its_order(string gesture)
    {
        ShowStep1();
        var at = new Vector2(_f.World.Screen.Width / 2f, 40);
        switch (gesture)
        {
            case "tap": Pointer(at, true); Pointer(at, false); break;
            case "press and release between two frames":
                // Both changes are queued before a frame runs, so the press must not get lost
                // although no frame passes between it and the release.
                _f.World.Input.QueuePointer(at, true);
                _f.World.Input.QueuePointer(at, false);
                _f.Run(3);
                break;
            case "drag":
                Pointer(at, true);
                // Six moves of (30, 20) end at (180, 120), the point where the release follows.
                for (int i = 1; i <= 6; i++) Pointer(at + new Vector2(30 * i, 20 * i), true);
                Pointer(at + new Vector2(180, 120), false);
                break;
            // At 50 frames a second, 50 * 6 frames hold the pointer for 6 s.
            case "long press":
                // held past the next step's wait: its release is not a second close
                Pointer(at, true, 50 * 6);
                Pointer(at, false);
                break;
            case "text box":
                // The box has a Button of its own on top of the backdrop, yet a tap on it must
                // count as one close.
                var box = _f.Tutorial._tutorSmallPanel!.Rect!.ScreenRect.Center;
                Pointer(box, true); Pointer(box, false);
                break;
        }
        Assert.True(TutorialField.Steps[1]._tutorReadyBool);
        // A second close from the same gesture would show up here as a later step marked
        // completed.
        Assert.All(TutorialField.Steps.Skip(2), t => Assert.False(t._tutorReadyBool));
        // step 2 waits for two identical pawns; nothing after it may show meanwhile
        for (int i = 0; i < 50 * 20; i++)
        {
            // Checked after each of the 1000 frames, 20 s in all, so a step that shows only
            // briefly fails as well.
            _f.Run(1);
            Assert.Equal(-1, _f.Tutorial.ShownStep);
        }
        // Two pawns with the same id meet step 2's condition. Its delay is long over, so one
        // second is enough.
        _f.Pawn(2);
        _f.Pawn(2);
        _f.SecondsUntilShown(2, max: 1f);
        Assert.Equal(2, _f.Tutorial.ShownStep);
    }

    [Fact]
    public void Pointer_events_and_clicks_while_no_step_shows_close_nothing()
    {
        ShowStep1();
        // This call is a valid close, as step 1 is on screen. The calls further down find no step
        // shown and must leave steps 2 and 3 open.
        _f.Tutorial.PresButton();
        Assert.Equal(-1, _f.Tutorial.ShownStep);
        // a stray click (a button's stale click, a second handler) while step 2 waits
        _f.Run(5);
        _f.Tutorial.PresButton();
        _f.Tutorial._tutorSmallPanel!.GetComponent<Button>()!.Click();
        _f.Run(50 * 10);
        Assert.Equal(-1, _f.Tutorial.ShownStep);
        Assert.False(TutorialField.Steps[2]._tutorReadyBool);
        Assert.False(TutorialField.Steps[3]._tutorReadyBool);
    }

    [Fact]
    public void A_new_step_lets_presses_through_for_its_first_four_tenths_of_a_second()
    {
        // a button of the battle under the step's backdrop
        int clicks = 0;
        var field = new SceneObject(_f.World, "Field", ui: true);
        // The lower sort order puts this canvas beneath the tutorial's, so its button gets a press
        // only while the backdrop lets presses through.
        field.AddComponent<Canvas>().SortOrder = -1;
        var under = SceneObject.CreateChild(field, "FieldButton", ui: true);
        under.Rect!.Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(300, 200));
        UiKit.Button(under, Color.White, () => clicks++);
        TutorialField.StartBattle();
        _f.SecondsUntilShown(0);
        _f.Tutorial.CloseTutorPanel();
        var at = under.Rect.ScreenRect.Center;

        // a press already on its way when the step shows, released just after
        float left = 4f;
        // Stops after 198 frames with about 0.04 s of step 1's 4 s left. The press below is held
        // for four frames, 0.08 s, so the step appears while the pointer is down.
        while (left > 0.05f) { _f.World.RunFrame(TestField.Frame); left -= TestField.Frame; }
        Pointer(at, true, 4);
        Assert.Equal(1, _f.Tutorial.ShownStep);
        Pointer(at, false);
        Assert.Equal(1, _f.Tutorial.ShownStep);
        // The button underneath received the whole gesture, and the release did not close the new
        // step.
        Assert.Equal(1, clicks);

        // a click at 0.2 s goes where it was aimed; the step stays
        _f.Run(5);
        Pointer(at, true); Pointer(at, false);
        Assert.Equal(2, clicks);
        Assert.Equal(1, _f.Tutorial.ShownStep);
        Assert.False(TutorialField.Steps[1]._tutorReadyBool);

        // from 0.4 s the step takes the press and closes
        _f.Run(15);
        // The step has now been up for about 0.5 s, so its backdrop takes the tap: the count stays
        // at 2 and the step closes.
        Pointer(at, true); Pointer(at, false);
        Assert.Equal(2, clicks);
        Assert.Equal(-1, _f.Tutorial.ShownStep);
        Assert.True(TutorialField.Steps[1]._tutorReadyBool);
    }

    /// <summary>
    /// A width of 9 * 27 holds nine glyphs. "aaaa bbbb" fits exactly, so the tagged case gives one
    /// line only if tags take no room; "aaaa bbbb cccc" has 14 characters and wraps to two. A line
    /// break starts a new line however wide the box is.
    /// </summary>
    [Theory]
    [InlineData("Place the pawns.", 900f, 27f, 1)]
    [InlineData("one\ntwo\nthree", 900f, 27f, 3)]
    [InlineData("<color=#FF0000>aaaa</color> bbbb", 9f * 27f, 27f, 1)]
    [InlineData("aaaa bbbb cccc", 9f * 27f, 27f, 2)]
    public void The_text_box_counts_the_lines_its_text_needs(string text, float width, float glyph, int lines) =>
        Assert.Equal(lines, TutorialTextBox.Lines(text, width, glyph));
}
