/*
 * Assembles the menu's object tree and wires it to its controller. Build resets the game state,
 * creates the controllers, then lets the canvas builders fill one shared Parts object, whose
 * fields are finally copied into MenuAll. Because MenuAll does not exist while the buttons are
 * being made, their callbacks look it up through Menu at the moment of the click. Siblings are
 * drawn in the order they are created, so the sequence of calls inside a canvas is also its
 * stacking order.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The menu scene (number 0), built in code: the long-lived controllers, the main menu canvas
/// with its header, four panels and bottom menu, the battle HUD canvas with the result panel,
/// and the black overlay of the battle start. The menu controller is made last, so every panel
/// has been first activated once before it hides them.
/// </summary>
public static partial class MenuScene
{
    /// <summary>
    /// Level scenes are numbered from 1, which leaves 0 to the menu.
    /// </summary>
    public const int Number = 0;

    public static void Register(World world)
    {
        // Needed before Build can run, because the canvases look their layer up by name.
        SceneLayers.Register(world);
        world.Scenes.Register(Number, "Menu", Build);
    }

    /// <summary>
    /// Anchor points as fractions of the parent, x to the right and y downwards. Offsets follow the
    /// same axes, so an inset from the right or bottom edge is negative: a pill at TopRight uses x
    /// = -22.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 0), TopRight = new(1, 0), Top = new(0.5f, 0);
    static readonly Vector2 Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 1), BottomLeft = new(0, 1), BottomRight = new(1, 1);
    static readonly Vector2 Left = new(0, 0.5f), Right = new(1, 0.5f);

    /// <summary>What the builders hand to the menu controller.</summary>
    sealed class Parts
    {
        // filled as the build goes; the menu controller checks them when it starts
        public Canvas MainCanvas = null!, GameCanvas = null!;
        public SceneObject Store = null!, Inventory = null!, World = null!, Settings = null!, Hud = null!;
        public Image Black = null!;
        public Button Start = null!;
        /// <summary>
        /// Indexed by frame number, not by button id: slot 0 is settings and slot 3 is store.
        /// </summary>
        public readonly Image?[] Frames = new Image?[4];
    }

    static void Build(Scene scene)
    {
        var world = scene.World;
        // the game state takes its start values first, so the point table filled below stays filled
        AllScore.RessetLevel();
        new SceneObject(world, "SaveLoad").AddComponent<SaveLoad>();
        new SceneObject(world, "AllscorePoint").AddComponent<AllscorePoint>();
        new SceneObject(world, "AllWarior").AddComponent<AllWarior>();
        new SceneObject(world, "Leng_select").AddComponent<Leng_select>();
        new SceneObject(world, "DisplayKeys").AddComponent<DisplayKeys>();
        SoundPlayer.Create(world);

        // Starts out empty. The canvas builders must all have run before the fields are read for
        // MenuAll below.
        var parts = new Parts();
        MainCanvas(world, parts);
        HudCanvas(world, parts);
        BlackCanvas(world, parts);
        Adverts(world);

        // Something newly added to Parts must be copied here too, or the controller does not
        // receive it.
        var menu = new SceneObject(world, "MenuAll").AddComponent<MenuAll>();
        menu._galvCanvas = parts.MainCanvas;
        menu._gameCanvas = parts.GameCanvas;
        menu._storePanel = parts.Store;
        menu._inventaryPanel = parts.Inventory;
        menu._warldPanel = parts.World;
        menu._settingPanel = parts.Settings;
        menu._gameCanvasPanel = parts.Hud;
        menu._blackPanel = parts.Black;
        menu._startButton = parts.Start;
        // The list copies the array as it is now, so the frames have to be in their slots by this
        // point. Positions are kept, and the frame numbers stay valid as list indexes.
        menu._ramkaDounMenuList = new List<Image?>(parts.Frames);
        menu._colorRamka = UiKit.Trim;
    }

    /// <summary>
    /// Gives null while no MenuAll exists. Callers use ?. on the result, so a click at such a time
    /// does nothing.
    /// </summary>
    static MenuAll? Menu(World world) => world.Scenes.Find<MenuAll>();

    // ---- main menu ----

    static void MainCanvas(World world, Parts parts)
    {
        var root = new SceneObject(world, "MainMenuCanvas", ui: true) { Layer = world.Layers.NameToLayer(SceneLayers.UI) };
        parts.MainCanvas = root.AddComponent<Canvas>();

        // Created first, so everything else on this canvas is drawn over it.
        UiKit.Panel(UiKit.Fill(root, "Backdrop"), UiKit.Backdrop, 0);

        Header(root);
        parts.Store = StorePanel(root);
        parts.Inventory = InventoryPanel(root);
        // Besides returning its panel, this call sets parts.Start. BottomMenu in turn fills
        // parts.Frames.
        parts.World = WorldPanel(root, parts);
        parts.Settings = SettingsPanel(root);
        BottomMenu(root, parts);
        // last, so it is drawn over everything; the controller finds it by its component
        InfoPanel(root);
    }

    static void Header(SceneObject root)
    {
        var bar = UiKit.Node(root, "Header");
        // Anchored to both top corners, the bar stretches with the canvas, and a SizeDelta is then
        // added to that width. The -32 below leaves 16 free on each side: a canvas 1000 wide gives
        // a bar of 968.
        bar.Rect!.SetAnchors(TopLeft, TopRight, Top);
        bar.Rect.AnchoredPosition = new Vector2(0, 16);
        bar.Rect.SizeDelta = new Vector2(-32, 210);
        UiKit.Panel(bar, UiKit.PanelFill, 40, UiKit.TrimSoft, 4);

        var badge = UiKit.Node(bar, "LevelBadge", TopLeft, new Vector2(22, 20), new Vector2(170, 170));
        // A corner radius of 85 on a square of 170 makes a full circle. The same rule rounds the
        // ends of the points bar, 37 for a height of 74, and of the pills, 38 for 76.
        UiKit.Panel(badge, UiKit.PanelRaised, 85, UiKit.Trim, 6, hit: false);
        UiKit.Icon(UiKit.Node(badge, "Star", Top, new Vector2(0, 10), new Vector2(70, 70)), UiIcons.Star);
        UiKit.Text(UiKit.Node(badge, SceneNames.LevelPrersUpText, Bottom, new Vector2(0, -18), new Vector2(150, 76)), "L 0", 60, UiKit.Gold, bold: true);

        // The badge ends at 22 + 170 = 192, so starting at 212 leaves a gap of 20.
        var points = UiKit.Node(bar, SceneNames.LevelSlider, Left, new Vector2(212, 0), new Vector2(380, 74));
        UiKit.Bar(points, UiKit.PanelRaised, UiKit.Ember, 37);
        UiKit.Text(UiKit.Fill(points, SceneNames.LevelGetPointText, 10, 0, 10, 0), "0 / 0", 40, UiKit.Cream, bold: true);

        Pill(bar, "GoldPill", new Vector2(-22, 22), UiIcons.Coin, SceneNames.GoldUpText, UiKit.Gold);
        // The upper pill covers 22 to 98, so 114 leaves 16 between the two; this one ends at 190,
        // inside the bar's height of 210.
        Pill(bar, "CristalPill", new Vector2(-22, 114), UiIcons.Crystal, SceneNames.CristalUpText, UiKit.Sky);
    }

    static void Pill(SceneObject bar, string name, Vector2 at, Sprite icon, string labelName, Color color)
    {
        var pill = UiKit.Node(bar, name, TopRight, at, new Vector2(430, 76));
        UiKit.Panel(pill, UiKit.PanelRaised, 38, hit: false);
        UiKit.Icon(UiKit.Node(pill, "Icon", Left, new Vector2(6, 0), new Vector2(68, 68)), icon);
        // The left inset of 90 clears the icon, which ends at 6 + 68 = 74. The amount is aligned
        // right, so longer numbers grow towards the icon.
        UiKit.Text(UiKit.Fill(pill, labelName, 90, 0, 26, 0), "0", 54, color, TextAlign.MiddleRight, bold: true);
    }

    /// <summary>A panel of the menu area (between the header and the bottom menu) with its title.</summary>
    static SceneObject MenuPanel(SceneObject root, string name, int titleId, bool title = true)
    {
        // The insets follow the two bars. The header ends at 16 + 210 = 226, so 248 leaves 22
        // below it; the bottom menu takes 16 + 230 = 246, so 262 leaves 16 above it. Changing a
        // bar's height means changing these as well.
        var panel = UiKit.Fill(root, name, 20, 248, 20, 262);
        UiKit.Panel(panel, UiKit.PanelFill, 44, UiKit.TrimSoft, 4);
        if (title)
            UiKit.Word(UiKit.Node(panel, "Title", Top, new Vector2(0, 26), new Vector2(900, 96)), titleId, 68, UiKit.Trim, bold: true);
        return panel;
    }

    static SceneObject StorePanel(SceneObject root)
    {
        var panel = MenuPanel(root, "StorePanel", TextIds.Store);
        StoreAdvertCard(panel);
        // The width fits exactly two cards: the second starts at 310 and is 280 wide, which makes
        // 590. A further entry in goods needs 310 more.
        var shelf = UiKit.Node(panel, "Shelf", Bottom, new Vector2(0, -90), new Vector2(590, 380));
        Sprite[] goods = [UiIcons.Crystal, UiIcons.ManaDrop];
        for (int i = 0; i < goods.Length; i++)
        {
            // Names run on from the advert card, which is Card1, so index 0 becomes Card2.
            var card = UiKit.Node(shelf, $"Card{i + 2}", Left, new Vector2(i * 310, 0), new Vector2(280, 360));
            UiKit.Panel(card, UiKit.PanelRaised, 36, UiKit.TrimSoft, 4, hit: false);
            UiKit.Icon(UiKit.Node(card, "Icon", Centre, new Vector2(0, -30), new Vector2(170, 170)), goods[i]);
            UiKit.Icon(UiKit.Node(card, "Lock", Bottom, new Vector2(0, -24), new Vector2(80, 80)), UiIcons.Lock, new Color(1, 1, 1, 0.7f));
        }
        return panel;
    }

    /// <summary>"Card1": watch an advert, get gold; its button, or the time until it is back.</summary>
    static void StoreAdvertCard(SceneObject panel)
    {
        var card = UiKit.Node(panel, "Card1", Top, new Vector2(0, 150), new Vector2(900, 620));
        UiKit.Panel(card, UiKit.PanelRaised, 40, UiKit.Trim, 5, hit: false);
        var view = card.AddComponent<StoreAdsCard>();
        UiKit.Word(UiKit.Node(card, "Title", Top, new Vector2(0, 24), new Vector2(840, 110)), AdsTexts.StoreTitle, 54, UiKit.Cream, bold: true);
        UiKit.Icon(UiKit.Node(card, "Play", Left, new Vector2(60, -40), new Vector2(170, 170)), AdvertIcons.Play);
        UiKit.Icon(UiKit.Node(card, "Coin", Centre, new Vector2(-40, -40), new Vector2(170, 170)), UiIcons.Coin);
        view._amountText = UiKit.Text(UiKit.Node(card, "Amount", Right, new Vector2(-50, -40), new Vector2(330, 150)), "+50", 92, UiKit.Gold, TextAlign.MiddleLeft, bold: true);

        view._button = UiKit.WordButton(card, "WatchButton", Bottom, new Vector2(0, -36), new Vector2(560, 150), InfoAdsPanel.WatchText, UiKit.Ember, null, 56);
        // Shares anchor, offset and height with the watch button, so the two lie on top of each
        // other and only one should be visible at a time. The card component receives both for
        // that purpose.
        var wait = UiKit.Node(card, "WaitRow", Bottom, new Vector2(0, -36), new Vector2(800, 150));
        UiKit.Panel(wait, UiKit.PanelFill, 40, UiKit.TrimSoft, 4, hit: false);
        UiKit.Word(UiKit.Node(wait, "Word", Left, new Vector2(30, 0), new Vector2(520, 130)), AdsTexts.StoreReadyIn, 44, UiKit.Muted, TextAlign.MiddleLeft, bold: true);
        // The word ends at 30 + 520 = 550 and the time begins at 800 - 30 - 220 = 550. They just
        // touch, so widening one means narrowing the other.
        view._timeText = UiKit.Text(UiKit.Node(wait, "Time", Right, new Vector2(-30, 0), new Vector2(220, 130)), "", 64, UiKit.Gold, TextAlign.MiddleRight, bold: true);
        view._waitRow = wait;
    }

    static SceneObject InventoryPanel(SceneObject root)
    {
        var panel = MenuPanel(root, "InventoryPanel", TextIds.Inventory);
        InventoryPanelBuilder.Build(panel.Rect!);
        // a drag on the panel around the cells closes the pop-up, like one on the cells
        panel.AddComponent<TachEnyPanel>();
        return panel;
    }

    static SceneObject WorldPanel(SceneObject root, Parts parts)
    {
        var panel = MenuPanel(root, "WorldPanel", TextIds.World);
        var built = WorldPanelBuilder.Build(panel.Rect!);
        // The start button is made deep inside the world panel; this is how it reaches the menu
        // controller.
        parts.Start = built.StartButton;
        // the chooser starts closed: its labels first hear the language when it first opens
        built.LocationChooser.SetActive(false);
        return panel;
    }

    static void BottomMenu(SceneObject root, Parts parts)
    {
        var bar = UiKit.Node(root, "DounMenu");
        // Stretched along the bottom edge in the same way as the header along the top; the
        // negative y offset below lifts it 16 off the edge.
        bar.Rect!.SetAnchors(BottomLeft, BottomRight, Bottom);
        bar.Rect.AnchoredPosition = new Vector2(0, -16);
        bar.Rect.SizeDelta = new Vector2(-32, 230);
        UiKit.Panel(bar, UiKit.PanelFill, 40, UiKit.TrimSoft, 4);

        // left to right by button id; each lights its frame: store 3, inventory 2, world 1, settings 0
        (int Id, int Frame, int Word, Sprite Icon, string Name)[] buttons =
        [
            (MenuPanels.Store, 3, TextIds.Store, UiIcons.Store, "StoreButton"),
            (MenuPanels.Inventory, 2, TextIds.Inventory, UiIcons.Inventory, "InventoryButton"),
            (MenuPanels.World, 1, TextIds.World, UiIcons.World, "WorldButton"),
            (MenuPanels.Settings, 0, TextIds.Settings, UiIcons.Settings, "SettingsButton"),
        ];
        // One step is 256, and the ids 1 to 4 less 2.5 put the centres at -384, -128, 128 and 384,
        // a row 1014 wide. The 2.5 is the middle of the ids, so a fifth button would need 3 to
        // stay centred.
        const float width = 246, gap = 10;
        foreach (var b in buttons)
        {
            // Unlike a for loop, foreach has a fresh variable per pass, so each listener keeps the
            // id of its own button.
            int id = b.Id;
            // around the bar's middle, so a wide window keeps them together in its centre
            var o = UiKit.Node(bar, b.Name, Centre, new Vector2((id - 2.5f) * (width + gap), 0), new Vector2(width, 200));
            // This panel fills the whole button, but the body placed over it is inset by 7, so
            // only a rim of that width remains visible as the frame.
            var frame = UiKit.Panel(o, new Color(1, 1, 1, 0.5f), 34);
            var button = o.AddComponent<Button>();
            // The controller is looked up on the click and not captured here, since it is created
            // only after all canvases.
            button.AddListener(() => Menu(o.World)?.SelektMenu(id));
            o.AddComponent<ButtonClick>();
            // Slots run against the ids: store has id 1 and slot 3, settings id 4 and slot 0. They
            // must match the order the controller expects in _ramkaDounMenuList.
            parts.Frames[b.Frame] = frame;

            var body = UiKit.Fill(o, "Body", 7, 7, 7, 7);
            // With hit: false the body leaves the pointer to the frame panel, which sits on the
            // same object as the Button.
            UiKit.Panel(body, UiKit.PanelRaised, 28, hit: false);
            UiKit.Icon(UiKit.Node(body, "Icon", Top, new Vector2(0, 14), new Vector2(104, 104)), b.Icon);
            UiKit.Word(UiKit.Node(body, "Text", Bottom, new Vector2(0, -8), new Vector2(226, 56)), b.Word, 36, UiKit.Cream, bold: true);
        }
    }

    /// <summary>
    /// The closing callback goes through Menu for the same reason as the bottom buttons: the
    /// controller is not there yet.
    /// </summary>
    static SceneObject InfoPanel(SceneObject root) =>
        InfoPanelBuilder.Build(root, () => Menu(root.World)?.InfoWarriorPanelActive(false));

    // ---- black overlay ----

    static void BlackCanvas(World world, Parts parts)
    {
        var root = new SceneObject(world, "BlackCanvas", ui: true) { Layer = world.Layers.NameToLayer(SceneLayers.UI) };
        // Far above the level canvas at -1, so the overlay also covers the cell buttons and damage
        // numbers.
        root.AddComponent<Canvas>().SortOrder = 50;
        // Negative insets push the panel 4 beyond each edge, so no uncovered sliver shows at the
        // border of the window.
        var o = UiKit.Fill(root, "BlackPanel", -4, -4, -4, -4);
        // Begins fully transparent and deaf to the pointer, otherwise an invisible sheet would
        // swallow the menu's clicks.
        var image = UiKit.Panel(o, Color.Black.WithAlpha(0), 0, hit: false);
        o.AddComponent<Animator>();
        var fade = o.AddComponent<FadeTween>();
        fade.Trigger = AnimatorParams.StartBPanel;
        // The three times add up to 1.25 seconds; full black is reached after 0.45 and held until
        // 0.75, the span in which a change behind it stays unseen.
        fade.FadeIn = 0.45f;
        fade.Hold = 0.3f;
        fade.FadeOut = 0.5f;
        // Receives the complete colour, alpha included, and replaces the image's own. The pointer
        // is released again once alpha is back at 0.05 or less, slightly before the fade has fully
        // ended.
        fade.Apply = c =>
        {
            image.Color = c;
            // while it covers the screen it also takes the pointer
            image.RaycastTarget = c.A > 0.05f;
        };
        parts.Black = image;
    }
}
