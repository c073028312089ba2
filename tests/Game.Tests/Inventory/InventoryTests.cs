/*
 * Checks the inventory panel: the cells of the squad, open and locked groups, the pop-up over an
 * open cell, and the replace mode that swaps a squad member. The tests fill the static lists of
 * AllScore through MenuField.Lists and then open the inventory, which builds the cells from those
 * lists. Selecting in the pop-up sets a waiting flag and the id of the newcomer in AllScore; the
 * next tap on a squad cell then swaps, while without the flag the same tap opens the details
 * panel. Several tests therefore check that the flag is cleared on each way out of the mode.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Inventory;

[Collection("GameState")]
public sealed class InventoryTests
{
    static readonly int[] Squad = [1, 5, 7, 10, 2];
    /// <summary>
    /// Holds the whole squad first and then 4, 3 and 6, which are open but not chosen, since a
    /// squad member must also be in the open list.
    /// </summary>
    static readonly int[] Open = [1, 5, 7, 10, 2, 4, 3, 6];
    /// <summary>
    /// Deliberately not in numeric order, like the other two arrays, so cells sorted by id would
    /// fail the order checks.
    /// </summary>
    static readonly int[] Locked = [21, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19];

    [Fact]
    public void Inventory_holds_each_group_in_list_order_and_a_second_opening_rebuilds_the_same_cells()
    {
        using var f = new MenuField();
        MenuField.Lists(Squad, Open, Locked);

        // The second round catches cells left over from the first opening: Cells skips only
        // destroyed objects, so a survivor would make the list longer.
        for (int round = 0; round < 2; round++)
        {
            f.OpenInventory();
            Assert.Equal(Squad, MenuField.Cells<WarSelectPref>(f.SquadContainer).Select(c => c._idname));
            Assert.Equal(Open, MenuField.Cells<WarOpenPref>(f.OpenContainer).Select(c => c._idname));
            var locked = MenuField.Cells<WarNotOpenPref>(f.LockedContainer);
            Assert.Equal(Locked, locked.Select(c => c._idname));
            Assert.All(locked, c => Assert.Equal(new Color(1, 1, 1, 0.5f), c._IconSprite!.Color));
            // Same compares the sprite object itself, so the cell must show the warrior's own
            // picture and not a lookalike.
            Assert.All(locked, c => Assert.Same(MenuField.Warrior(c._idname)._spriteVoin, c._IconSprite!.Sprite));
            Assert.Equal(Squad, MenuField.Cells<WarSelectPref>(f.WorldSquadRow).Select(c => c._idname));
        }

        // the world panel's squad row is rebuilt when the world panel is shown
        f.Menu.SelektMenu(MenuPanels.World);
        // Two frames let the old cells go and the new ones start before they are read.
        f.Run(2);
        Assert.Equal(Squad, MenuField.Cells<WarSelectPref>(f.WorldSquadRow).Select(c => c._idname));
    }

    /// <summary>
    /// The mark needs both currencies: 5000 gold with no crystals does not show it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(5000, 500, true)]
    [InlineData(5000, 0, false)]
    public void Cells_show_level_upgrades_taken_and_the_upgrade_mark_when_affordable(int gold, int crystals, bool mark)
    {
        using var f = new MenuField();
        MenuField.Lists(Squad, Open, Locked);
        var w = MenuField.Warrior(7);
        // These values and the totals are set before the inventory opens, because the cells are
        // built from them then.
        w._upgrLevel = 3;
        w._upgradeWarriorGet = 2;
        w._WarriorMaxUpgrade = 10;
        AllScore._AllMoneyGold = gold;
        AllScore._AllCristall = crystals;
        f.OpenInventory();

        var squad = f.SquadCell(7);
        Assert.Equal("L3", squad._levelWarText!.Text);
        Assert.Equal("2/10", squad._upgradeText!.Text);
        // The squad cell switches a component on and off for its mark, while the open cell
        // switches a whole object, hence the two different checks.
        Assert.Equal(mark, squad.IcnoUugrade!.Enabled);
        Assert.Same(w._spriteVoin, squad._IconSprite!.Sprite);

        var open = f.OpenCell(7);
        Assert.True(open._osnovaPanel!.ActiveSelf);
        Assert.Equal("L3", open._levelWarText!.Text);
        Assert.Equal("2/10", open._upgradeText!.Text);
        Assert.Equal(mark, open._iconUpgrade!.ActiveSelf);
    }

    /// <summary>
    /// The four cases cross membership with money, showing that the two do not mix: money changes
    /// only the info button, and squad membership only the select button.
    /// </summary>
    [Theory]
    [InlineData(5, false, false)] // in the squad, no money
    [InlineData(4, false, true)]  // not in the squad
    [InlineData(5, true, false)]
    [InlineData(4, true, true)]
    public void Popup_colours_follow_squad_membership_and_whether_an_upgrade_is_affordable(int id, bool rich, bool canSelect)
    {
        using var f = new MenuField();
        MenuField.Lists(Squad, Open, Locked);
        if (rich) { AllScore._AllMoneyGold = 100_000; AllScore._AllCristall = 100_000; }
        f.OpenInventory();

        f.OpenCell(id).OpenDopPanel();
        var pop = f.Inventory.Popup;
        Assert.True(pop._dopPanel!.ActiveSelf);
        Assert.Equal(id, pop.IdNameWarrior);
        Assert.Same(MenuField.Warrior(id)._spriteVoin, pop._iconWarrior!.Sprite);
        Assert.Equal(Leng_select.Menu(13), pop._selectText!.Text);

        Assert.Equal(rich ? new Color(0, 1, 0, 1) : new Color(0, 0, 1, 1), pop._infoImag!.Color);
        Assert.Equal(Leng_select.Menu(rich ? 12 : 11), pop._InfoUpgrText!.Text);
        Assert.Equal(canSelect ? new Color(1f, 0.92156863f, 0.015686275f, 1f) : new Color(0.5f, 0.5f, 0.5f, 1f), pop._selectImag!.Color);
        // The button sits on the same object as the coloured image, so colour and usability are
        // checked on one object.
        Assert.Equal(canSelect, pop._selectImag.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Popup_of_every_open_cell_stays_on_the_panel_below_the_heading_and_says_when_the_warrior_is_in_the_squad()
    {
        using var f = new MenuField();
        MenuField.Lists(Squad, Open, Locked);
        f.OpenInventory();
        var pop = f.Inventory.Popup;
        // One pop-up serves all the cells and is moved to each in turn, so cells at the edges of
        // the panel are tried as well.
        foreach (int id in Open)
        {
            f.OpenCell(id).OpenDopPanel();
            // The rectangles are read only after a frame, when the move has reached the layout.
            f.Run();
            var box = pop._dopPanel!.Rect!.Rect;
            var panel = f.InventoryPanel.Rect!.Rect;
            var cells = f.OpenContainer.Rect!.Rect;
            Assert.True(box.X >= panel.X && box.Right <= panel.Right, $"warrior {id}: pop-up {box} outside the panel {panel}");
            // Y grows downwards, so a smaller Y than the cells' top would cover the heading. Half
            // a unit is allowed for rounding.
            Assert.True(box.Y >= cells.Y - 0.5f, $"warrior {id}: pop-up {box} over the heading above {cells}");
            Assert.Equal(Squad.Contains(id), pop._inSquadHint!.ActiveSelf);
        }
    }

    [Fact]
    public void Popup_sits_on_the_tapped_cell_and_the_info_button_opens_the_info_panel()
    {
        using var f = new MenuField();
        MenuField.Lists(Squad, Open, Locked);
        f.OpenInventory();

        var cell = f.OpenCell(6);
        // Taken before the tap and in layout units, to match the pop-up's Rect; the tap itself
        // needs the centre in screen pixels, which MenuField.Centre gives.
        var cellCentre = cell.Owner.Rect!.Rect.Center;
        f.Tap(MenuField.Centre(cell));
        var pop = f.Inventory.Popup;
        Assert.True(pop._dopPanel!.ActiveSelf);
        Assert.Equal(6, pop.IdNameWarrior);
        var popCentre = pop._dopPanel.Rect!.Rect.Center;
        Assert.True(Vector2.Distance(cellCentre, popCentre) < 0.5f, $"pop-up at {popCentre}, cell at {cellCentre}");

        pop.InfoWarriorOpenButn();
        // The info button passes the pop-up's id on through AllScore, opens the details and closes
        // the pop-up.
        Assert.Equal(6, AllScore._sellectforInfo);
        Assert.True(f.InfoPanel.ActiveSelf);
        Assert.False(pop._dopPanel.ActiveSelf);
    }

    [Fact]
    public void Select_then_a_tap_on_a_squad_cell_swaps_that_member_in_place()
    {
        using var f = new MenuField();
        MenuField.Lists(Squad, Open, Locked);
        f.OpenInventory();

        // Warrior 4 is open but not in the squad, so the pop-up lets it be selected.
        f.OpenCell(4).OpenDopPanel();
        f.Run();
        f.Inventory.Popup.SelectWarrior();
        // Replace mode consists of this flag and the id of the newcomer; the pop-up stays open
        // until a squad cell is chosen.
        Assert.True(AllScore._waiteReplays);
        Assert.Equal(4, AllScore._replaseWarriorIdName);
        Assert.True(f.Inventory.Popup._dopPanel!.ActiveSelf);
        // All squad cells change their look, as any of them may be the one to give way.
        Assert.All(MenuField.Cells<WarSelectPref>(f.SquadContainer), c =>
        {
            Assert.True(c._anim!.GetBool(AnimatorParams.ColorTrue));
            Assert.Equal(c._selectColor, c._bagraunImag!.Color);
        });
        Assert.Contains("AllScore._waiteReplays - True", f.World.Log.Lines.Select(l => l.Text));

        // Warrior 7 stands at index 2, so the newcomer must land there: 1, 5, 7, 10, 2 becomes 1,
        // 5, 4, 10, 2.
        f.Tap(MenuField.Centre(f.SquadCell(7)));

        Assert.Equal([1, 5, 4, 10, 2], AllScore._selectVoin.Select(v => v._idName));
        // The list of ids kept for saving runs parallel to the squad and must change with it, or a
        // load would bring back the old member.
        Assert.Equal([1, 5, 4, 10, 2], AllScore._selectVoinIdNameforSave);
        Assert.Same(MenuField.Warrior(4), AllScore._selectVoin[2]);
        Assert.False(AllScore._waiteReplays);
        Assert.False(f.Inventory.Popup._dopPanel.ActiveSelf);
        // The tap that swaps must not also open the details, which is what it does outside replace
        // mode.
        Assert.False(f.InfoPanel.ActiveSelf);
        // The squad cells are rebuilt after the swap, so they are fetched again; the new ones
        // start in the normal colour.
        f.Run();
        var rebuilt = MenuField.Cells<WarSelectPref>(f.SquadContainer);
        Assert.Equal([1, 5, 4, 10, 2], rebuilt.Select(c => c._idname));
        Assert.All(rebuilt, c => Assert.Equal(c._stateColor, c._bagraunImag!.Color));
        Assert.Equal([1, 5, 4, 10, 2], MenuField.Cells<WarSelectPref>(f.WorldSquadRow).Select(c => c._idname));
    }

    [Fact]
    public void A_squad_cell_tap_outside_replace_mode_opens_the_info_panel_for_that_warrior()
    {
        using var f = new MenuField();
        MenuField.Lists(Squad, Open, Locked);
        f.OpenInventory();

        f.Tap(MenuField.Centre(f.SquadCell(10)));
        Assert.Equal(10, AllScore._sellectforInfo);
        Assert.True(f.InfoPanel.ActiveSelf);
        Assert.Equal(Squad, AllScore._selectVoin.Select(v => v._idName));

        f.Menu.InfoWarriorPanelActive(false);
        // A locked cell opens the details directly, without the pop-up between.
        MenuField.Cells<WarNotOpenPref>(f.LockedContainer).First(c => c._idname == 13).ButtonSet();
        Assert.Equal(13, AllScore._sellectforInfo);
        Assert.True(f.InfoPanel.ActiveSelf);
    }

    [Fact]
    public void A_drag_on_the_scroll_view_ends_replace_mode_and_the_next_tap_opens_info()
    {
        using var f = new MenuField();
        MenuField.Lists(Squad, Open, Locked);
        f.OpenInventory();
        f.OpenCell(4).OpenDopPanel();
        f.Inventory.Popup.SelectWarrior();
        f.Run();

        // The drag begins on an open cell and goes 60 pixels up, so it also shows that scrolling
        // from a cell does not count as a tap on it.
        var from = MenuField.Centre(f.OpenCell(3));
        f.Drag(from, from + new Vector2(0, -60));

        Assert.False(AllScore._waiteReplays);
        Assert.False(f.Inventory.Popup._dopPanel!.ActiveSelf);
        f.Run();
        // With the mode ended, this tap must leave the squad alone and open the details of 7.
        f.Tap(MenuField.Centre(f.SquadCell(7)));
        Assert.Equal(Squad, AllScore._selectVoin.Select(v => v._idName));
        Assert.Equal(7, AllScore._sellectforInfo);
        Assert.True(f.InfoPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Leaving_the_inventory_through_the_bottom_menu_ends_replace_mode(int menuButton)
    {
        using var f = new MenuField();
        MenuField.Lists(Squad, Open, Locked);
        f.OpenInventory();
        f.OpenCell(4).OpenDopPanel();
        f.Inventory.Popup.SelectWarrior();

        // Replace mode is left on here on purpose; changing the panel is the only thing that can
        // end it.
        f.Menu.SelektMenu(menuButton);
        f.Run(2);
        Assert.False(AllScore._waiteReplays);

        // a squad cell of the world panel then opens the info panel instead of replacing
        f.Menu.SelektMenu(MenuPanels.World);
        f.Run(2);
        // The world panel's row uses the same cell type as the inventory, so a flag left set would
        // swap warrior 7 for 4 here.
        MenuField.Cells<WarSelectPref>(f.WorldSquadRow).First(c => c._idname == 7).ButtonSet();
        Assert.Equal(Squad, AllScore._selectVoin.Select(v => v._idName));
        Assert.Equal(7, AllScore._sellectforInfo);
    }
}
