/*
 * Checks how the game asks its window for changes, through F11, Alt+Enter and the Display card of
 * the settings. The game never changes the window itself: it leaves a request, which the test
 * takes as the window host would, and learns the real state only through ReportFullscreen. Each
 * test starts the menu through the nested Game class, which opens the settings before the test
 * begins.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Menus;

/// <summary>The window's keys and the settings' Display card in the real menu scene: what they ask of the window host.</summary>
[Collection("GameState")]
public sealed class DisplayCardTests
{
    sealed class Game : TestField
    {
        public Game() : base("gatehold-display", RepoAssets())
        {
            // Without a level in the arguments the game starts in the menu, where MenuAll can be
            // found.
            GameEntry.Start(World, new GameArgs { Headless = true });
            Run(5);
            World.Scenes.Find<MenuAll>()!.SelektMenu(4);
            Run();
        }

        public void Press(params Key[] keys)
        {
            // All keys go down before the frame runs, so a combination such as Alt+Enter is seen
            // as held together.
            foreach (var k in keys) World.Input.SetKey(k, true);
            Run();
            foreach (var k in keys) World.Input.SetKey(k, false);
            Run();
        }

        /// <summary>
        /// Searches inactive objects too, so the card is found even while it is hidden.
        /// </summary>
        public SceneObject Card => World.Scenes.FindByName("DisplayCard", includeInactive: true)!;
        public void Click(string name) => Card.FindChild(name)!.GetComponent<Button>()!.Click();

        public override void Dispose()
        {
            GameEntry.Stop(World);
            GameStatics.ResetAll();
            base.Dispose();
        }
    }

    [Fact]
    public void F11_and_Alt_Enter_toggle_fullscreen_from_what_the_window_is_and_Enter_alone_does_not()
    {
        using var g = new Game();
        // The second value is the request expected after the keys, with null for none.
        var window = g.World.Window;
        (Key[] Keys, bool? Asked)[] cases =
        [
            ([Key.F11], true),
            ([Key.LeftAlt, Key.Enter], true),
            ([Key.RightAlt, Key.Enter], true),
            ([Key.Enter], null),
            ([Key.LeftAlt], null),
        ];
        foreach (var (keys, asked) in cases)
        {
            g.Press(keys);
            // Taking a request also clears it, so each case starts clean. All three toggles ask
            // for true because no report has yet said that the window is fullscreen.
            Assert.True(asked == window.TakeFullscreenRequest(), string.Join("+", keys));
        }
        window.ReportFullscreen(true);
        g.Press(Key.F11);
        Assert.False(window.TakeFullscreenRequest());

        // a replay plays the player's F11: the viewer's window stays as it is
        long step = g.World.Steps + 1;
        // The tape presses and releases F11 in the next two steps, and the three frames below
        // cover both.
        g.World.Play(new TapePlayer([new TapeEvent(step, TapeKind.Key, A: (int)Key.F11, B: 3), new TapeEvent(step + 1, TapeKind.Key, A: (int)Key.F11, B: 4)], step + 5));
        g.Run(3);
        Assert.Null(window.TakeFullscreenRequest());
    }

    [Fact]
    public void The_card_asks_for_sizes_and_fullscreen_and_shows_what_the_window_reports()
    {
        using var g = new Game();
        var window = g.World.Window;
        for (int i = 0; i < DisplaySettings.Presets.Length; i++)
        {
            g.Click($"Size{i}");
            // The button names carry the index of the preset, so Size0 must ask for the first
            // entry.
            Assert.Equal(DisplaySettings.Presets[i], window.TakeSizeRequest());
            Assert.False(window.TakeFullscreenRequest()); // a size leaves fullscreen
        }

        var toggle = g.Card.FindChild("FullscreenToggle")!.GetComponent<Toggle>()!;
        toggle.Click();
        Assert.True(window.TakeFullscreenRequest());
        // F11 in the window: the switch follows without asking again
        window.ReportFullscreen(false);
        g.Run();
        // The switch follows the report and not its own last click, which had turned it on.
        Assert.False(toggle.IsOn);
        window.ReportFullscreen(true);
        g.Run();
        Assert.True(toggle.IsOn);
        // Moving the switch from a report must not count as a click; otherwise each report would
        // send a new request back to the window.
        Assert.Null(window.TakeFullscreenRequest());
    }

    [Fact]
    public void The_text_size_steps_between_90_and_150_per_cent_and_holds_at_the_ends()
    {
        using var g = new Game();
        var label = g.Card.FindChild("Scale")!.GetComponent<Label>()!;
        Assert.Equal("100 %", label.Text);
        // Clicks beyond an end are swallowed: nine up from 100 % stop at 150 %, and nine down from
        // there stop at 90 %.
        for (int i = 0; i < 9; i++) g.Click("ScaleUp");
        g.Run();
        Assert.Equal((1.5f, "150 %"), (g.World.Window.UiScale, label.Text));
        for (int i = 0; i < 9; i++) g.Click("ScaleDown");
        g.Run();
        Assert.Equal((0.9f, "90 %"), (g.World.Window.UiScale, label.Text));
    }
}
