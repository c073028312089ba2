/*
 * Follows MenuAll from the choice of a level to the return to the map. StartGame only begins the
 * start: frames must run before the battle values are reset, the level scene is loaded and
 * _newLevelStart is raised. LevelFinis then pays the result and, after a win, moves the selection
 * on; once CloseGameOverPanel has returned, the map is back and the save is written. The selection
 * and the unlocks live in static AllScore fields, which the tests set directly before they call
 * the menu.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Menus;

[Collection("GameState")]
public sealed class LevelFlowTests
{
    /// <summary>
    /// The scene number is (loc - 1) * 3 + dif for locations 1 to 5 and difficulties 1 to 3, so (3,
    /// 2) gives 2 * 3 + 2 = 8. A pair outside these ranges gives 0 and not a neighbour's number: by
    /// the formula alone (2, 0) would be 3, the last level of location 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(3, 2, 8)]
    [InlineData(5, 3, 15)]
    [InlineData(0, 2, 0)]
    [InlineData(6, 1, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(9, 9, 0)]
    public void SelectScene_numbers_the_fifteen_levels(int loc, int dif, int scene)
    {
        using var s = new MenuStage();
        Assert.Equal(scene, s.Menu.SelectScene(loc, dif));
    }

    /// <summary>
    /// Difficulty rises first; after 3 the next location starts at 1. Entering location 2 from (1,
    /// 3) raises the open value from 1 to 2, replaying (2, 1) with 3 open leaves it at 3, and
    /// moving on from (4, 3) selects location 5 while the value stays 4.
    /// </summary>
    [Theory]
    // location, difficulty, open locations before → selection after, open locations after
    [InlineData(1, 3, 1, 2, 1, 2)]
    [InlineData(2, 1, 3, 2, 2, 3)]
    [InlineData(4, 3, 4, 5, 1, 4)]
    [InlineData(1, 1, 1, 1, 2, 1)]
    public void NextLevel_opens_and_selects_the_next_level(int loc, int dif, int open, int newLoc, int newDif, int newOpen)
    {
        using var s = new MenuStage();
        AllScore._SelectLocation = loc;
        AllScore._SelectDifical = dif;
        AllScore._LocationOpen = open;

        s.Menu.NextLevel();

        Assert.Equal((newLoc, newDif, newOpen), (AllScore._SelectLocation, AllScore._SelectDifical, AllScore._LocationOpen));
        Assert.True(AllScore._difOpen[newLoc, newDif]);
        Assert.Contains(s.World.Log.Lines, l => l.Text == "AllScore._SelectDifical" + newDif);
    }

    [Fact]
    public void A_win_on_the_last_level_keeps_the_selection_on_it_so_the_save_holds_a_level_of_the_map()
    {
        using var s = new MenuStage();
        (AllScore._SelectLocation, AllScore._SelectDifical, AllScore._LocationOpen) = (5, 3, 4);
        AllScore._difOpen[5, 3] = true;
        // A copy is needed, because a change would be made in the same array and would compare
        // equal to itself.
        var before = (bool[,])AllScore._difOpen.Clone();

        s.Menu.LevelFinis(true);
        s.Menu.CloseGameOverPanel();
        // Clearing the statics between save and load makes the values below come from the file and
        // not from memory.
        GameStatics.ResetAll();
        SaveLoad.Transient(s.World).LoadParametr();

        Assert.Equal(true, s.Menu.LastLevelWon);
        Assert.Equal((5, 3, 4), (AllScore._SelectLocation, AllScore._SelectDifical, AllScore._LocationOpen));
        Assert.Equal(before, AllScore._difOpen);
        // The loader logs a line when it has to correct a save; its absence shows that the stored
        // selection was valid.
        Assert.DoesNotContain(s.World.Log.Lines, l => l.Text.StartsWith("Save file repaired", StringComparison.Ordinal));
        Assert.Equal(15, s.Menu.SelectScene(AllScore._SelectLocation, AllScore._SelectDifical));
    }

    [Fact]
    public void A_loss_changes_neither_the_selection_nor_the_unlocks()
    {
        using var s = new MenuStage();
        AllScore._SelectLocation = 2;
        AllScore._SelectDifical = 3;
        AllScore._LocationOpen = 2;
        AllScore._difOpen[2, 3] = true;
        var before = (bool[,])AllScore._difOpen.Clone();

        // A battle can end while the clock stands still; LevelFinis has to set it going again.
        s.World.Clock.TimeScale = 0;
        s.Menu.LevelFinis(false);

        Assert.Equal((2, 3, 2), (AllScore._SelectLocation, AllScore._SelectDifical, AllScore._LocationOpen));
        Assert.Equal(before, AllScore._difOpen);
        Assert.Equal(1f, s.World.Clock.TimeScale);
        Assert.True(s.Result.ActiveSelf);
    }

    [Fact]
    public void A_battle_from_Start_to_the_result_and_back_to_the_map()
    {
        using var s = new MenuStage();
        // A marker value: as long as mana reads 3, the reset to 150 has not happened.
        AllScore.LevelMana = 3;
        s.Raised.Clear();

        s.Menu.StartGame();
        Assert.True(s.Menu.LevelLoading);
        Assert.Equal(1, s.Menu._anim_blackPanel!.TriggerCount("StartBPanel"));
        // 0.5 s of game time pass before the level is reset and loaded
        s.Run(24);
        Assert.Equal(3, AllScore.LevelMana);
        Assert.True(s.RunUntil(() => s.Raised.Contains("_newLevelStart"), 10));

        Assert.Equal(150, AllScore.LevelMana);
        Assert.Equal(MenuStage.LevelScene, AllScore._sceneSelect);
        Assert.Equal(MenuStage.LevelScene, s.World.Scenes.ActiveScene.Number);
        Assert.True(s.GameCanvas.Enabled && s.HudPanel.ActiveSelf);
        Assert.False(s.MainCanvas.Enabled);
        Assert.False(s.WorldPanel.ActiveSelf);
        Assert.Contains(s.World.Log.Lines, l => l.Text == "APUSKKK-------------------fdsssddf");
        Assert.False(s.Menu.LevelLoading);

        AllScore.LevelMoneyGold = 40;
        s.Raised.Clear();
        s.Menu.LevelFinis(true);
        s.Menu.LevelFinis(false); // a second report of the same battle is ignored
        s.Run(1);

        // The ignored loss would show in these values: a second _levelFinish, and half of the 40
        // gold on top, making 60.
        Assert.Equal(new[] { "_levelFinish" }, s.Raised);
        Assert.Equal(40, AllScore._AllMoneyGold);
        Assert.Equal((1, 2), (AllScore._SelectLocation, AllScore._SelectDifical));
        Assert.False(s.World.Scenes.IsLoaded(MenuStage.LevelScene));
        Assert.True(s.Result.ActiveSelf);

        s.Menu.CloseGameOverPanel();
        Assert.False(s.Result.ActiveSelf);
        Assert.True(s.MainCanvas.Enabled);
        Assert.False(s.GameCanvas.Enabled);
        Assert.True(s.WorldPanel.ActiveSelf);
        Assert.True(File.Exists(s.SavePath));
    }

    [Fact]
    public void Start_is_blocked_from_the_press_until_the_battle_begins()
    {
        using var s = new MenuStage();
        s.Menu.StartGame();
        s.Run(1);
        Assert.False(s.Start.Interactable);
        // Both ways in are tried during the wait, the method and the button, and neither may queue
        // a second load.
        s.Menu.StartGame();
        s.Start.Click();

        Assert.True(s.RunUntil(() => s.Raised.Contains("_newLevelStart")));
        // The extra frames give a second load time to show up if one had been queued.
        s.Run(60);
        Assert.Equal(1, s.LevelLoads);
        Assert.Single(s.Raised, e => e == "_newLevelStart");
        Assert.Equal(1, s.Menu._anim_blackPanel!.TriggerCount("StartBPanel"));
    }

    [Theory]
    [InlineData(6, 1)]
    [InlineData(1, 0)]
    public void A_selection_without_a_level_scene_does_not_start_and_greys_Start(int loc, int dif)
    {
        using var s = new MenuStage();
        AllScore._SelectLocation = loc;
        AllScore._SelectDifical = dif;
        s.Run(1);
        Assert.False(s.Start.Interactable);

        s.Menu.StartGame();
        // Long enough to prove that nothing starts: in the battle test above the level begins
        // within 24 + 10 frames.
        s.Run(60);

        Assert.False(s.Menu.LevelLoading);
        Assert.Equal(0, s.LevelLoads);
        Assert.DoesNotContain("_newLevelStart", s.Raised);
        Assert.Equal(0, s.Menu._anim_blackPanel!.TriggerCount("StartBPanel"));

        // The button follows the selection frame by frame, so a valid level enables it again
        // without a call to the menu.
        AllScore._SelectLocation = 1;
        AllScore._SelectDifical = 1;
        s.Run(1);
        Assert.True(s.Start.Interactable);
    }
}
