using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Inventory;

/// <summary>
/// A small menu scene: the roster with the real catalogue, a canvas with the inventory, world and
/// info panels filled by their builders, and the menu controller that switches them. Fixed
/// 0.02 s frames; the world panel is shown after the first frame.
/// </summary>
sealed class MenuField : TestField
{
    public MenuAll Menu = null!;
    public InventoryPanelParts Inventory = null!;
    public WorldPanelParts Map = null!;
    public SceneObject InventoryPanel = null!, WorldPanel = null!, InfoPanel = null!;

    public MenuField(string? assets = null) : base("gatehold-menu", assets ?? RepoAssets())
    {
        World.Scenes.Register(0, "Menu", _ =>
        {
            new SceneObject(World, "AllWarior").AddComponent<AllWarior>();
            var canvas = new SceneObject(World, "Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            InventoryPanel = UiKit.Fill(canvas, "InventoryPanel", 20, 248, 20, 262);
            WorldPanel = UiKit.Fill(canvas, "WorldPanel", 20, 248, 20, 262);
            Inventory = InventoryPanelBuilder.Build(InventoryPanel.Rect!);
            Map = WorldPanelBuilder.Build(WorldPanel.Rect!);
            InfoPanel = InfoPanelBuilder.Build(canvas, () => Menu.InfoWarriorPanelActive(false));
            // the controller finds the details panel by its component
            Menu = new SceneObject(World, "MenuAll").AddComponent<MenuAll>();
            Menu._inventaryPanel = InventoryPanel;
            Menu._warldPanel = WorldPanel;
            Menu._startButton = Map.StartButton;
            RestOfMenu(canvas);
        });
        World.Scenes.LoadNow(0);
        Run(2);
    }

    // bare stand-ins for the menu parts these tests do not look at
    void RestOfMenu(SceneObject canvas)
    {
        Menu._galvCanvas = canvas.GetComponent<Canvas>()!;
        var hud = new SceneObject(World, "GameCanvas", ui: true);
        Menu._gameCanvas = hud.AddComponent<Canvas>();
        Menu._gameCanvasPanel = SceneObject.CreateChild(hud, "GameCanvasPanel", ui: true);
        SceneObject.CreateChild(hud, SceneNames.GameOverPanel, ui: true);
        Menu._storePanel = SceneObject.CreateChild(canvas, "StorePanel", ui: true);
        Menu._settingPanel = SceneObject.CreateChild(canvas, "SettingPanel", ui: true);
        var black = SceneObject.CreateChild(canvas, "BlackPanel", ui: true);
        Menu._blackPanel = black.AddComponent<Image>();
        Menu._blackPanel.RaycastTarget = false;
        black.AddComponent<Animator>();
        foreach (var name in new[] { SceneNames.GoldUpText, SceneNames.CristalUpText, SceneNames.LevelPrersUpText, SceneNames.LevelGetPointText })
            SceneObject.CreateChild(canvas, name, ui: true).AddComponent<Label>();
        SceneObject.CreateChild(canvas, SceneNames.LevelSlider, ui: true).AddComponent<Slider>();
    }

    public static Voin Warrior(int id) => AllWarior._allWarior.Select(t => t.GetComponent<Voin>()!).First(v => v._idName == id);

    /// <summary>Puts warriors in the three lists (squad members must also be open).</summary>
    public static void Lists(int[] squad, int[] open, int[] locked)
    {
        AllScore._selectVoin = squad.Select(Warrior).ToList();
        AllScore._selectVoinIdNameforSave = squad.ToList();
        AllScore._openWarrior = open.Select(Warrior).ToList();
        AllScore._notOpenWarrior = locked.Select(Warrior).ToList();
    }

    /// <summary>Live cells under a container, in child order (cells waiting to be removed left out).</summary>
    public static List<T> Cells<T>(SceneObject container) where T : Component =>
        container.Transform.Children.Select(c => c.Owner).Where(o => !o.IsDestroyed)
            .Select(o => o.GetComponent<T>()).OfType<T>().ToList();

    public SceneObject SquadContainer => Inventory.Cells._warriorSelect_Panel!;
    public SceneObject OpenContainer => Inventory.Cells._warriorOpen_Panel!;
    public SceneObject LockedContainer => Inventory.Cells._warriorNotOpen_Panel!;
    public SceneObject WorldSquadRow => Map.SquadRow;

    /// <summary>Shows the inventory and lets the new cells reach their first frame.</summary>
    public void OpenInventory()
    {
        Menu.SelektMenu(MenuPanels.Inventory);
        Run(2);
    }

    public WarSelectPref SquadCell(int id) => Cells<WarSelectPref>(SquadContainer).First(c => c._idname == id);
    public InfoWarriorPanelScr Details => InfoPanel.GetComponent<InfoWarriorPanelScr>()!;

    public WarOpenPref OpenCell(int id) => Cells<WarOpenPref>(OpenContainer).First(c => c._idname == id);

    /// <summary>A press, a move and a release of the pointer, each in its own frame (window pixels).</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        World.Input.SetPointer(from, true);
        Run();
        World.Input.SetPointer((from + to) / 2, true);
        Run();
        World.Input.SetPointer(to, true);
        Run();
        World.Input.SetPointer(to, false);
        Run();
    }

    public void Tap(Vector2 at)
    {
        World.Input.SetPointer(at, true);
        Run();
        World.Input.SetPointer(at, false);
        Run();
    }

    public static Vector2 Centre(Component c) => c.Owner.Rect!.ScreenRect.Center;
}
