/*
 * Checks MenuAll outside the battle: the wiring test at the start, the switching of the four
 * panels, the info panel, the header and the saving on pause and quit. Tests that need values in
 * place before the menu's first frame build the stage with activate: false and run that frame
 * themselves; the others start from a menu that is already active. Events are compared as an
 * ordered list from Raised, which is cleared first because the activation may have added entries.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Menus;

[Collection("GameState")]
public sealed class MenuAllTests
{
    /// <summary>
    /// The colour of a frame that is not lit, as opposed to _colorRamka.
    /// </summary>
    static readonly Color Half = new(1, 1, 1, 0.5f);

    [Fact]
    public void A_panel_the_builder_left_unset_stops_the_start_with_its_name()
    {
        using var s = new MenuStage(activate: false);
        // The scene is built but no frame has run yet, so the field can still be emptied before
        // the menu checks it. The world wraps the error of a hook, hence the look at
        // InnerException.
        s.Menu._storePanel = null!;
        var e = Assert.Throws<HookException>(() => s.Run(1));
        var missing = Assert.IsType<MissingWireException>(e.InnerException);
        Assert.Equal("MenuAll on \"MenuAll\" is not wired: _storePanel (SceneObject) is missing", missing.Message);
    }

    [Fact]
    public void First_activation_shows_the_world_panel_with_its_frame_and_fills_the_header()
    {
        using var s = new MenuStage(activate: false);
        // Set before the first frame, so the header can only show them if the activation itself
        // reads them.
        AllScore._AllMoneyGold = 250;
        AllScore._AllCristall = 12;
        s.Run(1);

        Assert.True(s.WorldPanel.ActiveSelf);
        Assert.False(s.Store.ActiveSelf || s.Inventory.ActiveSelf || s.Settings.ActiveSelf);
        Assert.False(s.Info.ActiveSelf);
        Assert.False(s.Result.ActiveSelf);
        Assert.False(s.GameCanvas.Enabled);
        Assert.Equal(s.Menu._colorRamka, s.Frames[1]!.Color);
        Assert.All(new[] { 0, 2, 3 }, i => Assert.Equal(Half, s.Frames[i]!.Color));
        Assert.Equal("250", s.Gold.Text);
        Assert.Equal("12", s.Crystals.Text);
        Assert.Equal("L 0", s.Level.Text);
    }

    /// <summary>
    /// The frames stand in reverse order of the panels: panel id n lights frame 4 - n, so the store
    /// (1) lights frame 3 and the settings (4) frame 0. An id without a panel hides all four and
    /// lights none, yet still raises _dopPanelclose.
    /// </summary>
    [Theory]
    [InlineData(1, "StorePanel", 3, "_dopPanelclose")]
    [InlineData(2, "InventoryPanel", 2, "_inventarPanelActive,_dopPanelclose")]
    [InlineData(3, "WorldPanel", 1, "_warldPanelActive,_dopPanelclose")]
    [InlineData(4, "SettingPanel", 0, "_dopPanelclose")]
    [InlineData(0, null, -1, "_dopPanelclose")]
    [InlineData(7, null, -1, "_dopPanelclose")]
    public void SelektMenu_shows_one_panel_lights_its_frame_and_raises_its_events_in_order(int id, string? panel, int frame, string events)
    {
        using var s = new MenuStage();
        s.Raised.Clear();
        s.Menu.SelektMenu(id);

        Assert.Equal(events.Split(','), s.Raised);
        foreach (var p in new[] { s.Store, s.Inventory, s.WorldPanel, s.Settings })
            Assert.Equal(p.Name == panel, p.ActiveSelf);
        for (int i = 0; i < 4; i++) Assert.Equal(i == frame ? s.Menu._colorRamka : Half, s.Frames[i]!.Color);
        Assert.False(s.GameCanvas.Enabled);
    }

    [Fact]
    public void A_missing_frame_image_is_skipped()
    {
        using var s = new MenuStage();
        // Index 2 is the frame that the inventory would light, so the call really meets the gap.
        s.Menu._ramkaDounMenuList[2] = null;
        s.Menu.SelektMenu(MenuPanels.Inventory);
        Assert.True(s.Inventory.ActiveSelf);
    }

    /// <summary>
    /// Closing raises _dopPanelclose twice, and a listener has to cope with that; opening raises
    /// the panel's own event before it.
    /// </summary>
    [Theory]
    [InlineData(true, "_warriorInfoPanelActive,_dopPanelclose")]
    [InlineData(false, "_dopPanelclose,_dopPanelclose")]
    public void InfoWarriorPanelActive_raises_its_events_in_order(bool open, string events)
    {
        using var s = new MenuStage();
        s.Raised.Clear();
        AllScore._AllMoneyGold = 999;
        s.Menu.InfoWarriorPanelActive(open);

        Assert.Equal(events.Split(','), s.Raised);
        Assert.Equal(open, s.Info.ActiveSelf);
        // closing refreshes the header (upgrades in the panel spend gold); opening does not
        Assert.Equal(open ? "0" : "999", s.Gold.Text);
    }

    /// <summary>
    /// LevelPoint[n] is the price of level n, and reaching it exactly is enough. With 650 points
    /// level 1 takes 100 and level 2 takes 500; the 50 left are short of 1000. A negative remainder
    /// stays in the points and the label, and only the bar stops at 0.
    /// </summary>
    [Theory]
    // thresholds 100, 500, 1000 for levels 1 to 3
    [InlineData(0, 650, 2, 50, "50 / 1000")]
    [InlineData(0, 100, 1, 0, "0 / 500")]
    [InlineData(0, 99, 0, 99, "99 / 100")]
    [InlineData(0, 0, 0, 0, "0 / 100")]
    [InlineData(1, -20, 1, -20, "-20 / 500")]
    public void Points_become_player_levels_and_the_header_shows_the_next_threshold(int level, int points, int newLevel, int left, string label)
    {
        using var s = new MenuStage();
        AllscorePoint.LevelPoint[1] = 100;
        AllscorePoint.LevelPoint[2] = 500;
        AllscorePoint.LevelPoint[3] = 1000;
        // The remaining entries get a price, because a zero entry would be passed with any
        // remainder.
        for (int i = 4; i < 30; i++) AllscorePoint.LevelPoint[i] = 5000;
        AllScore._levelPers = level;
        AllScore._PointGet = points;

        s.Menu.MoneyCristalLevelUpdate();

        Assert.Equal(newLevel, AllScore._levelPers);
        Assert.Equal(left, AllScore._PointGet);
        Assert.Equal($"L {newLevel}", s.Level.Text);
        Assert.Equal(label, s.Points.Text);
        Assert.Equal(AllscorePoint.LevelPoint[newLevel + 1], s.Bar.MaxValue);
        Assert.Equal(Math.Max(0, left), s.Bar.Value);
    }

    /// <summary>
    /// Index 29 is the last entry, so at level 29 there is no next price and the label repeats the
    /// last one. From level 28, 1700 - 500 leaves 1200, and the 500 is not taken again although
    /// 1200 would cover it.
    /// </summary>
    [Theory]
    // the default table: from level 20 the zero entries pass any remainder, up to the last entry
    [InlineData(20, 5, 0, 29, 5, "5 / 0")]
    // a last entry of 500 is spent once; the level stops there and keeps the rest
    [InlineData(28, 1700, 500, 29, 1200, "1200 / 500")]
    [InlineData(29, 40, 500, 29, 40, "40 / 500")]
    public void The_level_stops_at_the_last_entry_of_the_table(int level, int points, int lastEntry, int newLevel, int left, string label)
    {
        using var s = new MenuStage();
        int[] table = [0, 100, 500, 1000, 3000, 5000, 6000, 7000, 8000, 9000, 1000, 12000, 14000, 16000, 18000, 20000, 22000, 24000, 26000, 28000, 30000];
        // The copy fills entries 0 to 20 only; those from 21 to 28 keep their zeros, which the
        // first row depends on.
        table.CopyTo(AllscorePoint.LevelPoint, 0);
        AllscorePoint.LevelPoint[29] = lastEntry;
        AllScore._levelPers = level;
        AllScore._PointGet = points;

        s.Menu.MoneyCristalLevelUpdate();

        Assert.Equal(newLevel, AllScore._levelPers);
        Assert.Equal(left, AllScore._PointGet);
        Assert.Equal(label, s.Points.Text);
        // nothing to earn towards shows as a full bar
        Assert.Equal(lastEntry == 0 ? 1 : lastEntry, s.Bar.MaxValue);
        Assert.Equal(lastEntry == 0 ? 1 : Math.Min(left, lastEntry), s.Bar.Value);
    }

    [Theory]
    [InlineData("pause", true)]
    [InlineData("resume", false)]
    [InlineData("quit", true)]
    public void Pausing_and_quitting_save_resuming_does_not(string what, bool saves)
    {
        using var s = new MenuStage();
        if (what == "resume")
        {
            s.World.NotifyAppPaused(true);
            // The pause has just written the file, so it must go before the resume can be shown to
            // write none.
            File.Delete(s.SavePath);
            s.World.NotifyAppPaused(false);
        }
        else if (what == "pause") s.World.NotifyAppPaused(true);
        else s.World.NotifyAppQuitting();

        Assert.Equal(saves, File.Exists(s.SavePath));
    }
}
