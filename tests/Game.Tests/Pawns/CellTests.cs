/*
 * Checks the locked cells of the field, which keep their platforms switched off until the player
 * pays. Cell builds one by hand with its buy button; a frame must then run before the tests read
 * the button's state or the platforms. The prices are set around the 150 mana that a battle starts
 * with.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Pawns;

[Collection("GameState")]
public class CellTests
{
    /// <summary>
    /// The button object gets its image, button and animator before the cell first runs, since the
    /// tests expect the cell to have picked them up by then.
    /// </summary>
    static ActiveDopCell Cell(PawnField f, int cost, params SceneObject[] platforms)
    {
        var buy = new SceneObject(f.World, "CellButton", ui: true);
        buy.AddComponent<Image>();
        buy.AddComponent<Button>();
        buy.AddComponent<Animator>();
        var cell = new SceneObject(f.World, "Cell").AddComponent<ActiveDopCell>();
        cell._manaCost = cost;
        cell._spSpointWarior = platforms;
        cell._goImageCellOpen = buy;
        cell._EnebleCellColor = Color.Green;
        return cell;
    }

    [Fact]
    public void Exactly_the_price_buys_the_cell_and_leaves_no_mana()
    {
        using var f = new PawnField(platforms: 2);
        PawnField.StartBattle();
        var cell = Cell(f, 150, f.Platforms[0], f.Platforms[1]);
        f.Run();
        Assert.All(f.Platforms, p => Assert.False(p.ActiveSelf));
        Assert.True(cell._openselButton!.Interactable);
        Assert.Equal(Color.Green, cell._imagCellOpen!.Color);
        Assert.True(cell._anim!.GetBool(AnimatorParams.ColorTrue));

        cell._openselButton.Click();
        f.Run();

        Assert.Equal(0, AllScore.LevelMana);
        Assert.All(f.Platforms, p => Assert.True(p.ActiveSelf));
        Assert.False(cell._goImageCellOpen!.ActiveSelf);
    }

    [Fact]
    public void Short_of_the_price_the_buy_button_is_grey_and_off()
    {
        using var f = new PawnField(platforms: 1);
        PawnField.StartBattle();
        // One more than the starting 150, so this is the nearest price that must be refused.
        var cell = Cell(f, 151, f.Platforms[0]);
        f.Run();

        Assert.False(cell._openselButton!.Interactable);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), cell._imagCellOpen!.Color);
        Assert.False(cell._anim!.GetBool(AnimatorParams.ColorTrue));
    }

    [Fact]
    public void The_next_summon_finds_the_platforms_of_a_bought_cell()
    {
        using var f = new PawnField(platforms: 1);
        PawnField.StartBattle();
        var extra = f.AddPlatform(new Vector3(0, 0, 4));
        var cell = Cell(f, 100, extra);
        f.Run();
        f.Roster!.SpaunWariorButton();
        f.Roster.SpaunWariorButton();
        // Two presses with one open platform take only 10 mana in all, 150 to 140, and the closed
        // platform stays empty.
        Assert.Equal(140, AllScore.LevelMana);
        Assert.Empty(PawnField.PawnsOn(extra));

        // 100 pays for the cell and 20 for the next summon, so ending at 0 shows that both were
        // charged in full.
        AllScore.LevelMana = 100 + 20;
        cell.ActiveCell();
        f.Run();
        f.Roster.SpaunWariorButton();

        Assert.Equal(0, AllScore.LevelMana);
        Assert.Single(PawnField.PawnsOn(extra));
    }
}
