/*
 * Drives the menu's location and difficulty panel and checks colours, check marks, locks, pictures
 * and the resulting selection. What is open and what is selected lives in static fields of
 * AllScore, so a test builds its MenuField, sets those fields, and then calls the panel method or
 * taps the button that reads them. Some tests call the panel directly to test its own rules,
 * others tap through the field to cover the buttons too. Locations and difficulties count from 1,
 * but the sprite and difficulty arrays count from 0, hence the k - 1 and d - 1 below.
 */
using Gatehold.Game;
using Gatehold.Game.Tests.Inventory;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.WorldMap;

/// <summary>
/// xUnit runs the tests of one collection one after another. AllScore is static, so tests running
/// side by side would overwrite each other's progress and selection.
/// </summary>
[Collection("GameState")]
public sealed class WorldPanelTests
{
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// Used for the frames of locations that aren't selected, and by the older panel for its shut
    /// buttons.
    /// </summary>
    static readonly Color HalfWhite = new(1f, 1f, 1f, 0.5f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void Locations_up_to_the_open_one_are_usable_and_the_rest_grey(int locationOpen)
    {
        using var f = new MenuField();
        // Set before OpenLocationPanel, which paints the locations from it.
        AllScore._LocationOpen = locationOpen;
        var panel = f.Map.Panel;
        panel.OpenLocationPanel();
        f.Run();

        Assert.True(f.Map.LocationChooser.ActiveSelf);
        // Six entries for five locations: index 0 is skipped throughout, so that index k is
        // location k.
        Assert.Equal(6, panel._locaImagScr.Length);
        for (int k = 1; k <= 5; k++)
        {
            var l = panel._locaImagScr[k]!;
            // With locationOpen at 2, locations 1 and 2 are white and can be pressed, while 3 to 5
            // are grey, can't be pressed and show a lock.
            bool open = k <= locationOpen;
            Assert.Equal(open ? Color.White : Grey, l._loka_Imag!.Color);
            Assert.Equal(open, l._button!.Interactable);
            // a shut location carries its lock before anyone taps it
            Assert.Equal(!open, l.Owner.GetComponent<LockedPress>()!._lockMark!.ActiveSelf);
            Assert.Same(panel._allLocaSprite[k - 1], l._loka_Imag.Sprite);
        }
    }

    [Fact]
    public void Only_the_selected_location_carries_the_check_mark_and_an_opaque_frame()
    {
        using var f = new MenuField();
        AllScore._LocationOpen = 4;
        var panel = f.Map.Panel;
        panel.OpenLocationPanel();
        // The check mark and frames are read straight after this call, so SelectLocation must
        // repaint them itself without waiting for a frame.
        panel.SelectLocation(3);

        for (int k = 1; k <= 5; k++)
        {
            var l = panel._locaImagScr[k]!;
            Assert.Equal(k == 3, l._chekOk!.Enabled);
            Assert.Equal(k == 3 ? Color.White : HalfWhite, l._ramkaImage!.Color);
        }
    }

    [Fact]
    public void Difficulty_buttons_show_which_are_open_and_frame_the_selected_one()
    {
        using var f = new MenuField();
        // The indices are location, then difficulty. Difficulty 1 of location 1 is expected to be
        // open without being set here.
        AllScore._difOpen[1, 2] = true;
        AllScore._SelectDifical = 2;
        var panel = f.Map.Panel;
        panel.OsnovaImageChang();

        AssertDifficulties(panel, open: [true, true, false], selected: 2);
        // Colours and buttons are right as soon as OsnovaImageChang returns, so they are checked
        // before this; the lock marks are read after the run.
        f.Run();
        Assert.Equal([false, false, true], panel._imagDang.Select(face => face!.GetComponent<LockedPress>()!._lockMark!.ActiveSelf));
    }

    /// <summary>
    /// Takes open counted from 0 and selected counted from 1, so selected: 2 means the frame at
    /// index 1. The frame is checked apart from the open state, because a difficulty can be
    /// selected and closed at the same time.
    /// </summary>
    static void AssertDifficulties(WarldPanel panel, bool[] open, int selected)
    {
        for (int d = 1; d <= 3; d++)
        {
            var face = panel._imagDang[d - 1]!;
            Assert.Equal(open[d - 1] ? panel._DiflevelOpen : panel._DiflevelClose, face.Color);
            Assert.Equal(open[d - 1], face.GetComponent<Button>()!.Interactable);
            Assert.Equal(d == selected ? panel._SelectDef : Color.White, panel._ramka_imagDang[d - 1]!.Color);
        }
    }

    [Fact]
    public void A_closed_difficulty_changes_nothing_and_an_open_one_is_selected()
    {
        using var f = new MenuField();
        AllScore._difOpen[1, 2] = true;
        var panel = f.Map.Panel;
        panel.OsnovaImageChang();

        // Called directly, past the button's Interactable flag, so the refusal has to come from
        // the method itself.
        panel.GetDificaltLevel(3);
        Assert.Equal(1, AllScore._SelectDifical);
        AssertDifficulties(panel, open: [true, true, false], selected: 1);

        // through the button itself
        f.Tap(MenuField.Centre(panel._imagDang[1]!));
        Assert.Equal(2, AllScore._SelectDifical);
        AssertDifficulties(panel, open: [true, true, false], selected: 2);
    }

    [Fact]
    public void A_press_on_a_level_not_open_yet_shakes_it_sounds_and_shows_the_hint_for_a_moment()
    {
        using var f = new MenuField();
        SoundPlayer.Create(f.World);
        var panel = f.Map.Panel;
        panel.OsnovaImageChang();
        panel.OpenLocationPanel();
        f.Run();

        var location = panel._locaImagScr[3]!.GetComponent<LockedPress>()!;
        var difficulty = panel._imagDang[2]!.GetComponent<LockedPress>()!;
        // Location 3 and difficulty 3 (index 2) are both shut at the start. They go through the
        // same checks, in this order because the chooser is open for the first and must be closed
        // for the second.
        foreach (var (locked, at) in new[] { (location, panel._locaImagScr[3]!._loka_Imag!), (difficulty, (Component)panel._imagDang[2]!) })
        {
            if (locked == difficulty) panel.CloseLocationPanel();
            f.Run();
            // Taken at rest, after the run and before the tap; the shake has to bring the object
            // back to exactly this position.
            var home = locked.Owner.Rect!.AnchoredPosition;
            // The press sound is observed through the log of played sounds, which must grow by
            // exactly one per tap.
            int clicks = f.World.Audio.Played.Count;
            f.Tap(MenuField.Centre(at));
            Assert.True(locked.Shaking);
            Assert.True(locked._hint!.ActiveSelf);
            Assert.Equal(clicks + 1, f.World.Audio.Played.Count);
            Assert.Equal(1, AllScore._SelectLocation);
            Assert.Equal(1, AllScore._SelectDifical);
            // Long enough for both the shake and the hint to end.
            f.Run(100);
            Assert.False(locked.Shaking);
            Assert.Equal(home, locked.Owner.Rect!.AnchoredPosition);
            Assert.False(locked._hint.ActiveSelf);
        }

        // an open one does not shake
        var open = panel._imagDang[0]!.GetComponent<LockedPress>()!;
        f.Tap(MenuField.Centre(panel._imagDang[0]!));
        Assert.False(open.Shaking);
    }

    [Fact]
    public void Another_location_keeps_the_difficulty_and_the_picture_follows_when_the_chooser_closes()
    {
        using var f = new MenuField();
        AllScore._LocationOpen = 2;
        AllScore._difOpen[1, 2] = true;
        AllScore._difOpen[1, 3] = true;
        // Opened explicitly, so location 2 has difficulty 1 open and 2 and 3 closed, unlike
        // location 1 where the three are open.
        AllScore._difOpen[2, 1] = true;
        var panel = f.Map.Panel;
        panel.GetDificaltLevel(3);
        Assert.Same(panel._allLocaSprite[0], panel._location_Image_Osnv!.Sprite);

        panel.OpenLocationPanel();
        f.Tap(MenuField.Centre(panel._locaImagScr[2]!._loka_Imag!));
        // The tap moves the selection at once, but the main picture stays on location 1 until
        // CloseLocationPanel repaints it.
        Assert.Equal(2, AllScore._SelectLocation);
        Assert.Equal(3, AllScore._SelectDifical);
        Assert.Same(panel._allLocaSprite[0], panel._location_Image_Osnv.Sprite);

        panel.CloseLocationPanel();
        Assert.False(f.Map.LocationChooser.ActiveSelf);
        Assert.Same(panel._allLocaSprite[1], panel._location_Image_Osnv.Sprite);
        Assert.Same(panel._allLocaSprite[1], panel._black_Image!.Sprite);
        Assert.Equal(3, AllScore._SelectDifical);
        // Difficulty 3 stays selected although location 2 hasn't opened it: changing the location
        // doesn't correct the difficulty.
        AssertDifficulties(panel, open: [true, false, false], selected: 3);
        // Counting three difficulties per location, location 2 at difficulty 3 is number 3 + 3 =
        // 6.
        Assert.Equal(6, f.Menu.SelectScene(AllScore._SelectLocation, AllScore._SelectDifical));
    }

    [Fact]
    public void After_a_win_on_the_last_difficulty_the_panel_shows_the_next_location_at_difficulty_1()
    {
        using var f = new MenuField();
        AllScore._difOpen[1, 2] = true;
        AllScore._difOpen[1, 3] = true;
        AllScore._SelectDifical = 3;
        // Must come before the panel calls, which paint what it leaves behind: from location 1 at
        // difficulty 3 it selects location 2 at difficulty 1 and opens both.
        f.Menu.NextLevel();
        var panel = f.Map.Panel;
        panel.OsnovaImageChang();
        panel.OpenLocationPanel();

        Assert.Equal(2, AllScore._SelectLocation);
        Assert.Same(panel._allLocaSprite[1], panel._location_Image_Osnv!.Sprite);
        AssertDifficulties(panel, open: [true, false, false], selected: 1);
        Assert.True(panel._locaImagScr[2]!._chekOk!.Enabled);
        Assert.True(panel._locaImagScr[2]!._button!.Interactable);
    }

    [Fact]
    public void A_selection_past_the_last_location_keeps_the_picture_and_opens_no_difficulty()
    {
        using var f = new MenuField();
        var panel = f.Map.Panel;
        // One past the fifth location, so there is no sprite for it. The panel must keep the
        // picture it had and not index beyond the array.
        AllScore._SelectLocation = 6;
        panel.OsnovaImageChang();
        panel.InfoOpenLocation();

        Assert.Same(panel._allLocaSprite[0], panel._location_Image_Osnv!.Sprite);
        AssertDifficulties(panel, open: [false, false, false], selected: 1);
        // Skip(1) passes over the unused index 0.
        Assert.All(panel._locaImagScr.Skip(1), l => Assert.False(l!._chekOk!.Enabled));
    }

    [Fact]
    public void The_start_button_starts_the_selected_level()
    {
        using var f = new MenuField();
        f.Tap(MenuField.Centre(f.Map.StartButton));
        Assert.True(f.Menu.LevelLoading);
    }

    [Fact]
    public void The_older_panel_tints_its_own_location_buttons_and_marks_the_selected_one()
    {
        using var f = new MenuField();
        var holder = new SceneObject(f.World, "OldWorld", ui: true);
        // Index 0 stays null, so this panel has locations 1 to 4.
        var buttons = new SceneObject?[5];
        for (int k = 1; k < buttons.Length; k++)
        {
            var o = SceneObject.CreateChild(holder, "Location" + k, ui: true);
            o.AddComponent<Image>();
            o.AddComponent<Button>();
            SceneObject.CreateChild(o, SceneNames.LocationMark, ui: true).AddComponent<Image>();
            buttons[k] = o;
        }
        AllScore._LocationOpen = 2;
        AllScore._SelectLocation = 2;
        var old = holder.AddComponent<WarldPanelOld>();
        // Given after the component is added but before InfoOpenLocation, which paints these
        // buttons.
        old.LocationImag = buttons;
        old.InfoOpenLocation();

        for (int k = 1; k < buttons.Length; k++)
        {
            var o = buttons[k]!;
            // Shut buttons turn half transparent here, where the newer panel paints them grey.
            Assert.Equal(k <= 2 ? Color.White : HalfWhite, o.GetComponent<Image>()!.Color);
            Assert.Equal(k <= 2, o.GetComponent<Button>()!.Interactable);
            Assert.Equal(k == 2, o.FindChild(SceneNames.LocationMark)!.GetComponent<Image>()!.Enabled);
        }
    }
}
