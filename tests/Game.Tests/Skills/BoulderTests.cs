/*
 * Drives the boulder skill on a SkillStage, a level 1 battle with no spawned waves, where each
 * test places its own enemies. Ready gives a stage whose boulder can be dropped at once; a test
 * then clicks the button or presses the pointer on it, runs frames and looks at the scene, the log
 * and the enemies' positions. The recharge flag and the level events are static, so the class
 * belongs to the GameState collection and each stage must be disposed, which resets them. Time is
 * counted in frames of a sixteenth of a second, which lets the lifetime checks land one frame
 * either side of five seconds.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Skills;

/// <summary>The boulder: where it lands, the enemies it holds up, and its life in real seconds.</summary>
[Collection("GameState")]
public sealed class BoulderTests
{
    /// <summary>
    /// Two seconds let the start's black fade pass, then raising the advert's close event readies
    /// the boulder without waiting out its recharge. The caller owns the stage and must dispose it.
    /// </summary>
    static SkillStage Ready()
    {
        var s = new SkillStage();
        s.Seconds(2f);
        ADSmanager._adsStopEnemy.Raise();
        return s;
    }

    static SceneObject? Boulder(SkillStage s) => s.World.Scenes.FindByName("StopEnemyBoulder");

    [Fact]
    public void A_press_with_no_enemy_alive_does_nothing()
    {
        using var s = Ready();
        s.Boulder.GetComponent<Button>()!.Click();
        s.Run(2);
        Assert.Null(Boulder(s));
        Assert.True(StopEnemyScr._canStand);
        // A drop writes this log line, so its absence shows the press was refused before anything
        // began.
        Assert.DoesNotContain(s.World.Log.Lines, l => l.Text == "AllScore._pauseAds");
    }

    [Fact]
    public void One_press_of_the_button_is_one_drop_whatever_guards_the_button()
    {
        using var s = Ready();
        var enemy = s.Spawn(s.OnLane(0, 0.35f), 500);
        s.Run(3);
        // without the image's guard: the press alone decides
        s.Boulder._imagbutton = null;
        // Pointer input is used instead of Button.Click so that the press and the release pass
        // through the input handling, one frame each.
        var at = SkillStage.Centre(s.Boulder);
        s.Press(at);
        s.Release(at);
        Assert.Single(s.World.Log.Lines, l => l.Text == "AllScore._pauseAds");
        Assert.Single(s.World.Scenes.AllRoots(), r => r.Name == "StopEnemyBoulder");
        enemy.Owner.Destroy();
    }

    [Fact]
    public void The_boulder_lands_ahead_of_the_first_target_and_holds_the_queue_until_it_goes()
    {
        using var s = Ready();
        // two goblins walking the first straight of the lane, one behind the other
        var first = s.Spawn(s.OnLane(0, 0.35f), 500);
        var second = s.Spawn(s.OnLane(0, 0.05f), 500);
        s.Run(3);
        // Taken before the click, because the goblin walks on during the next frame and the
        // landing point is measured from where it stood.
        var at = first.Transform.Position + 1.2f * first.Transform.Forward;
        s.Boulder.GetComponent<Button>()!.Click();
        Assert.Contains(s.World.Log.Lines, l => l.Text == "AllScore._pauseAds");
        Assert.False(StopEnemyScr._canStand);
        var boulder = Boulder(s)!;
        Assert.Equal(5f, boulder.GetComponent<DestroyGameobjTime>()!._timeDestroy);
        s.Run(1);
        Assert.Equal(at.X, boulder.Transform.Position.X, 2);
        Assert.Equal(at.Z, boulder.Transform.Position.Z, 2);

        // both stand: the first against the rock, the second behind the first
        s.Seconds(2f);
        // The positions are compared exactly after 32 more frames, so even a slow creep of either
        // goblin would fail.
        var held = (first.Transform.Position, second.Transform.Position);
        s.Seconds(2f);
        Assert.Equal(held.Item1, first.Transform.Position);
        Assert.Equal(held.Item2, second.Transform.Position);
        Assert.True(Vector3.Distance(first.Transform.Position, boulder.Transform.Position) < SkillTemplates.BoulderRadius + 0.3f);
        Assert.True(Vector3.Distance(first.Transform.Position, second.Transform.Position) < 0.5f);

        // five real seconds after the drop it crumbles, and they walk on to the gate
        s.Seconds(1.0625f);
        // The waits since the drop add up to 2 + 2 + 1.0625 = 5.0625 seconds, besides the single
        // frame run first, so the five-second life is over.
        Assert.True(boulder.IsDestroyed);
        Assert.Contains(s.World.Audio.Played, p => p.Clip == SkillSounds.BoulderBreakClip.Name);
        bool lost = false;
        MenuAll._levelFinish.Add(() => lost = true);
        // At most 400 frames, or 25 seconds, are allowed for the walk, so a goblin that stays
        // stuck fails the test instead of hanging it.
        for (int i = 0; i < 400 && !lost; i++) s.Run(1, SkillStage.Step);
        Assert.True(lost, "no enemy reached the gate after the boulder went");
    }

    [Fact]
    public void A_boulder_dropped_just_before_the_game_stands_still_goes_after_five_real_seconds()
    {
        using var s = Ready();
        s.Spawn(s.OnLane(0, 0.5f), 500);
        s.Run(1);
        s.Boulder.GetComponent<Button>()!.Click();
        // Set before any frame runs after the click, so the boulder's whole life passes with game
        // time stopped.
        s.World.Clock.TimeScale = 0f;
        var boulder = Boulder(s)!;
        // 79 frames make 4.9375 seconds, one frame short of five; the two frames after that reach
        // 5.0625.
        s.Seconds(4.9375f);
        Assert.False(boulder.IsDestroyed);
        s.Seconds(0.125f);
        Assert.True(boulder.IsDestroyed);
    }

    [Fact]
    public void The_pause_holds_a_standing_boulder_as_it_holds_the_monsters()
    {
        using var s = Ready();
        s.Spawn(s.OnLane(0, 0.5f), 500);
        s.Run(1);
        s.Boulder.GetComponent<Button>()!.Click();
        var boulder = Boulder(s)!;
        s.Seconds(2f);
        var keys = s.World.Scenes.Find<BattleKeys>()!;
        keys.Pause();
        s.Seconds(30f);
        Assert.False(boulder.IsDestroyed);
        keys.Resume();
        // Two seconds passed before the pause, so this brings the boulder to 4.9375 of its five;
        // the 30 paused seconds must not count.
        s.Seconds(2.9375f);
        Assert.False(boulder.IsDestroyed);
        s.Seconds(0.125f);
        Assert.True(boulder.IsDestroyed);
    }
}
