/*
 * Plays a real battle started through GameEntry and checks its desktop keys: Escape and the loss
 * of the window pause it, Escape or a press on the overlay resumes it, Space summons, and the
 * number keys level up the squad. The nested Game class starts level 1 without a window and runs
 * it until the battle is up. Pausing is read from three places that must agree: the BattleKeys
 * flag, the overlay and the clock's time scale.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Menus;

/// <summary>The desktop keys in a real battle of the game: pause and resume, summon, level up.</summary>
[Collection("GameState")]
public sealed class BattleKeysTests
{
    sealed class Game : TestField
    {
        /// <summary>
        /// A screenshot name marks the run as a tool's, which changes how it reacts to a lost
        /// window.
        /// </summary>
        public Game(string? screenshot = null) : base("gatehold-keys", RepoAssets())
        {
            // Clears static state left by earlier tests before the game reads it.
            GameStatics.ResetAll();
            GameEntry.Start(World, new GameArgs { Headless = true, Level = 1, Screenshot = screenshot });
            Run(100);
        }

        public void Tap(Key key)
        {
            // Key down and key up each get a frame, so that the game sees one full press.
            World.Input.SetKey(key, true);
            Run();
            World.Input.SetKey(key, false);
            Run();
        }

        public override void Dispose()
        {
            // The game is stopped while its world still exists; the static state and the world go
            // after it.
            GameEntry.Stop(World);
            GameStatics.ResetAll();
            base.Dispose();
        }
    }

    [Fact]
    public void Esc_and_the_window_pause_stop_the_battle_under_the_overlay_and_Esc_goes_on()
    {
        using var g = new Game();
        var keys = g.World.Scenes.Find<BattleKeys>()!;
        var overlay = keys._pauseOverlay!;
        Assert.Equal(1f, g.World.Clock.TimeScale);
        Assert.False(overlay.ActiveSelf);

        g.Tap(Key.Escape);
        Assert.True(keys.Paused && overlay.ActiveSelf);
        Assert.Equal(0f, g.World.Clock.TimeScale);
        g.Tap(Key.Space); // no summons while paused
        // No warrior was on the field before, so an empty list proves that Space did nothing
        // during the pause.
        Assert.Empty(g.World.Scenes.FindAll<Voin>());
        g.Tap(Key.Escape);
        Assert.False(keys.Paused || overlay.ActiveSelf);
        Assert.Equal(1f, g.World.Clock.TimeScale);

        g.World.NotifyAppPaused(true);
        g.Run();
        g.World.NotifyAppPaused(false);
        g.Run(3);
        Assert.True(keys.Paused && overlay.ActiveSelf, "the window came back: the battle waits for the player");
        // The overlay is itself a button, so a click resumes the battle as Escape does.
        overlay.GetComponent<Button>()!.Click();
        Assert.Equal(1f, g.World.Clock.TimeScale);
        Assert.False(overlay.ActiveSelf);
    }

    [Theory]
    // how the pointer reaches the click that ends the pause: a move, then the press and release
    // in later frames; the jump and the press in one sample; all three between two frames
    [InlineData("move first")]
    [InlineData("jump and press")]
    [InlineData("jump, press and release")]
    public void A_press_anywhere_ends_the_pause_however_the_pointer_got_there(string how)
    {
        using var g = new Game();
        var keys = g.World.Scenes.Find<BattleKeys>()!;
        var input = g.World.Input;
        // Parks the pointer in a corner first, so that the later position is a real jump.
        input.QueuePointer(new System.Numerics.Vector2(5, 5), false);
        g.Run();
        g.Tap(Key.Escape);
        Assert.True(keys.Paused);
        var at = new System.Numerics.Vector2(g.World.Screen.Width * 0.6f, g.World.Screen.Height * 0.45f);
        switch (how)
        {
            case "move first":
                input.QueuePointer(at, false); g.Run(5);
                input.QueuePointer(at, true); g.Run();
                input.QueuePointer(at, false); g.Run();
                break;
            case "jump and press":
                input.QueuePointer(at, true); g.Run();
                input.QueuePointer(at, false); g.Run();
                break;
            default:
                // Both samples are queued before a frame runs. If only the latest one were kept,
                // the press would be lost and the pause would stay.
                input.QueuePointer(at, true);
                input.QueuePointer(at, false);
                g.Run(3);
                break;
        }
        Assert.False(keys.Paused);
        Assert.Equal(1f, g.World.Clock.TimeScale);
    }

    [Fact]
    public void A_picture_taken_by_a_tool_goes_on_when_the_window_is_lost()
    {
        using var g = new Game(screenshot: "shot.png");
        // The same notice pauses an ordinary battle, but here nobody would be there to resume it
        // and the picture would never be taken.
        g.World.NotifyAppPaused(true);
        g.Run();
        Assert.False(g.World.Scenes.Find<BattleKeys>()!.Paused);
        Assert.Equal(1f, g.World.Clock.TimeScale);
    }

    [Fact]
    public void Space_summons_and_the_number_keys_level_up_the_squad_in_order()
    {
        using var g = new Game();
        // Enough mana that no summons or level-up is refused for its cost.
        AllScore.LevelMana = 10_000;
        g.Tap(Key.Space);
        g.Tap(Key.Space);
        Assert.Equal(2, g.World.Scenes.FindAll<Voin>().Count);

        g.Tap(Key.D3);
        // The keys count from 1 and the squad from 0, so D3 raises index 2 from level 1 to 2 and
        // leaves the others at 1.
        Assert.Equal(2, AllScore._selectVoin[2]._levelOnGameUp);
        Assert.All(new[] { 0, 1, 3, 4 }, i => Assert.Equal(1, AllScore._selectVoin[i]._levelOnGameUp));
        g.Tap(Key.D5);
        Assert.Equal(2, AllScore._selectVoin[4]._levelOnGameUp);
    }
}
