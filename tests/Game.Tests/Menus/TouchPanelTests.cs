using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Menus;

/// <summary>The inventory panel's touch panel: a drag begun on it closes the extra info pop-up.</summary>
[Collection("GameState")]
public sealed class TouchPanelTests
{
    [Fact]
    public void A_drag_begun_on_the_inventory_panel_closes_the_pop_up_and_a_tap_does_not()
    {
        using var f = new MenuSceneField();
        var menu = f.World.Scenes.Find<MenuAll>()!;
        menu.SelektMenu(MenuPanels.Inventory);
        f.Run(1);
        var panel = f.World.Scenes.Find<TachEnyPanel>()!;
        Assert.Equal("InventoryPanel", panel.Owner.Name);
        int closes = 0;
        MenuAll._dopPanelclose.Add(() => closes++);

        // the panel's own edge, beside its title, over none of the cells
        var r = panel.Owner.Rect!.ScreenRect;
        var at = new Vector2(r.X + 12, r.Y + 12);
        f.Tap(at);
        Assert.Equal(0, closes);

        f.World.Input.SetPointer(at, true);
        f.Run(1);
        f.World.Input.SetPointer(at + new Vector2(40, 0), true);
        f.Run(1);
        f.World.Input.SetPointer(at + new Vector2(40, 0), false);
        f.Run(1);
        Assert.Equal(1, closes);
        Assert.Contains(f.World.Log.Lines, l => l.Text == "mause PRESS");
    }
}

/// <summary>The menu scene as the game builds it, on a fresh state.</summary>
sealed class MenuSceneField : TestField
{
    public MenuSceneField() : base("gatehold-touch")
    {
        GameStatics.ResetAll();
        AllscorePoint.LevelPoint = new int[30];
        World.Device.SystemLanguage = SystemLanguage.English;
        MenuScene.Register(World);
        LevelScenes.Register(World);
        World.Scenes.LoadNow(MenuScene.Number);
        Run(1);
    }

    public void Tap(Vector2 at)
    {
        World.Input.SetPointer(at, true);
        Run(1);
        World.Input.SetPointer(at, false);
        Run(1);
    }

    public override void Dispose()
    {
        GameStatics.ResetAll();
        base.Dispose();
    }
}
