/*
 * Builds the scene on which the controller tests run. The constructor registers the menu as scene
 * 0 and a level as scene 1, attaches the event recorders and loads the menu; LoadNow calls
 * BuildMenu, which fills the public fields. Some objects are wired into MenuAll and GamePanel by
 * field, others only carry a name from SceneNames by which the game code finds them, so both have
 * to match the controllers. Tests then move time on with Run or RunUntil and read the fields,
 * Raised and LevelLoads.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Menus;

/// <summary>
/// A small menu scene for controller tests: the four panels, the frames, the header, the HUD with
/// its result panel, the info panel, and a one-object level scene 1. Every event raise is recorded.
/// </summary>
sealed class MenuStage : TestField
{
    /// <summary>
    /// Equals the scene number of location 1, difficulty 1, the level selected when a test changes
    /// nothing.
    /// </summary>
    public const int LevelScene = 1;

    /// <summary>
    /// Names in the order of the raises, across all recorded events. Raises during the activation
    /// count too, so a test that compares the list clears it first.
    /// </summary>
    public readonly List<string> Raised = new();
    /// <summary>
    /// Null only until LoadNow has run BuildMenu inside the constructor.
    /// </summary>
    public MenuAll Menu = null!;
    public GamePanel Hud = null!;
    public Canvas MainCanvas = null!, GameCanvas = null!;
    public SceneObject Store = null!, Inventory = null!, WorldPanel = null!, Settings = null!, HudPanel = null!, Info = null!, Result = null!;
    public Label Gold = null!, Crystals = null!, Level = null!, Points = null!;
    public Slider Bar = null!;
    public readonly List<Image?> Frames = new();
    public Button Start = null!;
    /// <summary>
    /// Goes up each time the level scene is built, which shows a double start even when the end
    /// state looks the same.
    /// </summary>
    public int LevelLoads;

    /// <summary>
    /// With activate: false no frame has run yet, so a test can still change fields or AllScore
    /// before the controllers start.
    /// </summary>
    public MenuStage(bool activate = true) : base("gatehold-menus")
    {
        World.Scenes.Register(0, "TestMenu", _ => BuildMenu());
        World.Scenes.Register(LevelScene, "TestLevel", scene => { LevelLoads++; _ = new SceneObject(World, "Battlefield"); });
        // The recorders are attached before the menu is loaded, so that no raise is missed.
        Record("_newLevelStart", MenuAll._newLevelStart);
        Record("_levelFinish", MenuAll._levelFinish);
        Record("_inventarPanelActive", MenuAll._inventarPanelActive);
        Record("_warldPanelActive", MenuAll._warldPanelActive);
        Record("_dopPanelclose", MenuAll._dopPanelclose);
        Record("_warriorInfoPanelActive", MenuAll._warriorInfoPanelActive);
        World.Scenes.LoadNow(0);
        if (activate) Run(1);
    }

    void Record(string name, GameEvent e) => e.Add(() => Raised.Add(name));

    void BuildMenu()
    {
        var main = new SceneObject(World, "MainMenuCanvas", ui: true);
        MainCanvas = main.AddComponent<Canvas>();
        Store = Child(main, "StorePanel");
        Inventory = Child(main, "InventoryPanel");
        WorldPanel = Child(main, "WorldPanel");
        Settings = Child(main, "SettingPanel");
        // any name: the controller finds the details panel by its component
        Info = Child(main, "Details");
        Info.AddComponent<InfoWarriorPanelScr>();
        // The header objects are not handed to MenuAll below, so their SceneNames names are what
        // connects them; another name would leave the header empty.
        Gold = Child(main, SceneNames.GoldUpText).AddComponent<Label>();
        Crystals = Child(main, SceneNames.CristalUpText).AddComponent<Label>();
        Level = Child(main, SceneNames.LevelPrersUpText).AddComponent<Label>();
        Points = Child(main, SceneNames.LevelGetPointText).AddComponent<Label>();
        Bar = Child(main, SceneNames.LevelSlider).AddComponent<Slider>();
        // The order has a meaning: 0 belongs to the settings, 1 to the world panel, 2 to the
        // inventory and 3 to the store.
        for (int i = 0; i < 4; i++) Frames.Add(Child(main, "Frame" + i).AddComponent<Image>());
        var startObj = Child(WorldPanel, SceneNames.StartButton);
        startObj.AddComponent<Image>();
        Start = startObj.AddComponent<Button>();

        var game = new SceneObject(World, "GameCanvas", ui: true);
        GameCanvas = game.AddComponent<Canvas>();
        HudPanel = Child(game, "GameCanvasPanel");
        Hud = HudPanel.AddComponent<GamePanel>();
        Hud._GameOver_text = Child(HudPanel, "Title").AddComponent<Label>();
        Hud._waveQun_text = Child(HudPanel, "Waves").AddComponent<Label>();
        Hud._Gold_text = Child(HudPanel, "GoldText").AddComponent<Label>();
        Hud._cristall_text = Child(HudPanel, "CrystalText").AddComponent<Label>();
        Hud._Cristall_panel = Child(HudPanel, "CrystalLine");
        Hud._peshka_R_image = Child(HudPanel, "Reward");
        Hud._peshkaImag = Hud._peshka_R_image.AddComponent<Image>();
        Hud._peshkaName = Child(Hud._peshka_R_image, "Name").AddComponent<Label>();
        Hud._resultStar = Child(HudPanel, "Star");
        Hud._lossReason = Child(HudPanel, "LossReason");
        Hud._tryAgainButton = Child(HudPanel, "TryAgainButton");
        Hud._continueButton = Child(HudPanel, "CloseButton").Rect!;
        Hud._ManaHave = Child(HudPanel, "ManaHave").AddComponent<Label>();
        Hud._WaveNow_text = Child(HudPanel, "WaveNow_text").AddComponent<Label>();
        Hud._GameWariorSelectPanel = Child(HudPanel, "Squad");
        var summon = Child(HudPanel, SceneNames.CostSpaunWarriorButton);
        Hud._CostSpaunWarrior_Button_Imag = summon.AddComponent<Image>();
        Hud._CostSpaunWarrior_Button = summon.AddComponent<Button>();
        Hud._costSpaunWarior = Child(summon, SceneNames.CostSpaunWarior).AddComponent<Label>();
        // Hangs beside the HUD panel and not in it, and is likewise known to the menu only by its
        // name.
        Result = Child(game, SceneNames.GameOverPanel);

        var black = new SceneObject(World, "Black", ui: true);
        black.AddComponent<Canvas>();
        var blackImage = Child(black, "BlackPanel").AddComponent<Image>();
        // MenuAll gets only the image; the animator has to sit on the same object, and tests count
        // its triggers through _anim_blackPanel.
        blackImage.Owner.AddComponent<Animator>();

        // The fields can be set after AddComponent because the menu checks its wiring only in the
        // first frame.
        Menu = new SceneObject(World, "MenuAll").AddComponent<MenuAll>();
        Menu._gameCanvas = GameCanvas;
        Menu._galvCanvas = MainCanvas;
        Menu._storePanel = Store;
        Menu._inventaryPanel = Inventory;
        Menu._warldPanel = WorldPanel;
        Menu._settingPanel = Settings;
        Menu._gameCanvasPanel = HudPanel;
        Menu._blackPanel = blackImage;
        Menu._ramkaDounMenuList = Frames;
        // Differs from the half transparent white of an unlit frame, so tests can tell the two
        // apart.
        Menu._colorRamka = new Color(1, 0.8f, 0.2f, 1);
        Menu._startButton = Start;
    }

    static SceneObject Child(SceneObject parent, string name) => SceneObject.CreateChild(parent, name, ui: true);

    /// <summary>Runs frames until the condition holds (at most the given number).</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 200)
    {
        // The condition is tested before each frame, so one that already holds costs no frame. The
        // last test after the loop covers the final frame: 10 frames mean up to 11 tests, and 0
        // frames still one.
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            World.RunFrame(Frame);
        }
        return done();
    }

    /// <summary>
    /// Tests look for this file to see whether the game has saved, and delete it to see whether it
    /// saves again.
    /// </summary>
    public string SavePath => Path.Combine(DataDir, "saves", "saveses.sv");

    /// <summary>
    /// Makes a template and not an object on the field. Each call creates its own sprite, so
    /// Assert.Same can tell whose icon a button or the reward shows, even between two warriors with
    /// equal ids.
    /// </summary>
    public static Voin Warrior(World world, int id)
    {
        var o = SceneObject.CreateTemplate(world, "Warrior" + id);
        var v = o.AddComponent<Voin>();
        v._idName = id;
        v._spriteVoin = new Sprite("icon" + id, 1, 1, new byte[4]);
        return v;
    }
}
