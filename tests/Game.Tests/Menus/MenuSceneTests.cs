/*
 * Runs the menu and the battle as the game registers them, so wiring, texts, level scenes and
 * controllers are tested together. The constructor builds a world in a folder of its own and runs
 * one frame, and each test goes on from that open menu. Battles begin with StartGame followed by
 * frames until a handler on _newLevelStart reports the start. Each wait has a frame limit, so a
 * start or a loss that never comes ends in a failed assertion and not in an endless loop.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Menus;

/// <summary>The menu scene as the game builds it, with the real catalogue and level scenes.</summary>
[Collection("GameState")]
public sealed class MenuSceneTests : IDisposable
{
    readonly World _world;
    readonly string _dir;

    /// <summary>
    /// xUnit creates the class anew for each test, so each gets fresh statics, an empty folder and
    /// the same seed. The scenes must be registered before LoadNow can find them, and the language
    /// is set before the menu is built because its labels are checked in English. RethrowHookErrors
    /// lets an exception inside a hook fail the test.
    /// </summary>
    public MenuSceneTests()
    {
        GameStatics.ResetAll();
        _dir = Path.Combine(Path.GetTempPath(), "gatehold-menuscene-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = _dir });
        _world.Device.SystemLanguage = SystemLanguage.English;
        MenuScene.Register(_world);
        LevelScenes.Register(_world);
        _world.Scenes.LoadNow(MenuScene.Number);
        _world.RunFrame(0.02f);
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        // A folder that is still in use must not fail a test that has passed; only IOException is
        // swallowed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    MenuAll Menu => _world.Scenes.Find<MenuAll>()!;

    [Fact]
    public void It_opens_on_the_world_panel_with_the_header_filled()
    {
        var menu = Menu;
        Assert.True(menu._warldPanel!.ActiveSelf);
        Assert.False(menu._storePanel!.ActiveSelf || menu._inventaryPanel!.ActiveSelf || menu._settingPanel!.ActiveSelf);
        Assert.False(menu._gameCanvas!.Enabled);
        Assert.False(menu.GameOverPanel!.ActiveSelf);
        Assert.Equal("L 0", menu._levelPrersUp_text!.Text);
        Assert.Equal("0 / 100", menu._levelGetPoint_Text!.Text);
        // MenuStage wires its frames by hand; here the scene builder has to have supplied all
        // four.
        Assert.Equal(4, menu._ramkaDounMenuList.Count(f => f != null));
        Assert.True(menu._startButton!.Interactable);
    }

    [Fact]
    public void A_language_change_reaches_every_word_label_at_once_hidden_panels_included()
    {
        // every word label that has been on screen; one never shown yet fills itself when first shown
        var words = _world.Scenes.FindAll<RichTextId>(includeInactive: true).Where(w => w._textM != null).ToList();
        // Guards the loops below, which would pass without checking anything if no label were
        // found; the next line makes sure that a hidden one is among them.
        Assert.True(words.Count > 20, $"{words.Count} word labels");
        Assert.Contains(words, w => !w.Owner.ActiveInHierarchy);
        // Russian comes first because the menu opens in English, so each of the two switches
        // changes the texts.
        foreach (var (lang, menuTable) in new[] { (1, TextRU.MenuText), (2, TextUS.MenuText) })
        {
            if (lang == 1) Leng_select.RULang(); else Leng_select.USLang();
            // No frame runs between the switch and this check, so the labels must be updated by
            // the switch itself and not by their next frame.
            foreach (var w in words)
            {
                // texNamber is an index into the table that chouseText names, so the comparison
                // with menuTable holds only for menu texts.
                Assert.Equal(ChouseText._menuText, w.chouseText);
                Assert.True(menuTable[w.texNamber] == w.GetComponent<RichLabel>()!.Text, $"{Where(w.Owner)} shows \"{w.GetComponent<RichLabel>()!.Text}\"");
            }
        }
    }

    /// <summary>
    /// Builds the path from the root down, such as "Canvas/Panel/Label", so that a failure tells
    /// which of many labels is wrong.
    /// </summary>
    static string Where(SceneObject o) => o.Parent == null ? o.Name : Where(o.Parent) + "/" + o.Name;

    [Fact]
    public void Start_opens_the_battle_HUD_with_the_squad_on_its_buttons()
    {
        bool started = false;
        Action onStart = () => started = true;
        MenuAll._newLevelStart.Add(onStart);
        Menu.StartGame();
        // At most 100 frames of 0.02 s, which is 2 s of game time.
        for (int i = 0; i < 100 && !started; i++) _world.RunFrame(0.02f);

        Assert.True(started);
        Assert.Equal(1, _world.Scenes.ActiveScene.Number);
        var hud = _world.Scenes.Find<GamePanel>()!;
        var buttons = hud._GameWariorSelectPanel!.GetComponentsInChildren<ButtonIdWorriar>();
        Assert.Equal(AllScore._selectVoin.Count, buttons.Count);
        for (int i = 0; i < buttons.Count; i++)
        {
            Assert.Equal(AllScore._selectVoin[i]._idName, buttons[i]._idWarrior);
            Assert.Same(AllScore._selectVoin[i]._spriteVoin, buttons[i]._iconImageWariror!.Sprite);
        }

        // The mana label and the button are refreshed in a frame, so one has to pass after the
        // start.
        _world.RunFrame(0.02f);
        Assert.Equal("150", hud._ManaHave!.Text);
        Assert.True(hud._CostSpaunWarrior_Button!.Interactable);
        hud._CostSpaunWarrior_Button.Click();
        // The first summon costs 10 of the 150 mana and puts one warrior on the field.
        Assert.Equal(140, AllScore.LevelMana);
        Assert.Single(_world.Scenes.FindAllWithTag(SceneTags.Warrior));
    }

    [Fact]
    public void The_wave_counter_reads_the_first_wave_from_the_battle_start()
    {
        // The HUD is still hidden before the battle, so the search must include inactive objects.
        var hud = _world.Scenes.Find<GamePanel>(includeInactive: true)!;
        bool started = false;
        Action onStart = () => started = true;
        MenuAll._newLevelStart.Add(onStart);
        Menu.StartGame();
        for (int i = 0; i < 100 && !started; i++) _world.RunFrame(0.02f);
        Assert.True(started);

        for (int i = 0; i < 50; i++)
        {
            // Read before the frame is run, so the first check already covers the moment of the
            // start; the 50 rounds cover one second.
            Assert.Equal("Wave 1/20", hud._WaveNow_text!.Text);
            _world.RunFrame(0.02f);
        }
    }

    [Fact]
    public void A_monster_at_the_gate_loses_with_the_reason_and_Try_again_plays_the_same_level_again()
    {
        int starts = 0;
        // A counter and not a flag, because Try again has to raise the event a second time.
        Action onStart = () => starts++;
        MenuAll._newLevelStart.Add(onStart);
        AllScore._SelectDifical = 1;
        Menu.StartGame();
        for (int i = 0; i < 100 && starts == 0; i++) _world.RunFrame(0.02f);
        Assert.Equal(1, starts);

        // the first monster out of the cave is put at the gate
        MoveEnemy? monster = null;
        // Waits up to 40 s of game time for the first monster.
        for (int i = 0; i < 2000 && monster == null; i++)
        {
            _world.RunFrame(0.02f);
            monster = _world.Scenes.FindAll<MoveEnemy>().FirstOrDefault();
        }
        Assert.NotNull(monster);
        // Placing the monster at the gate saves the walk; the loss has to follow from its position
        // within 10 frames.
        monster.Owner.Transform.Position = _world.Scenes.FindByName(SceneNames.Worota)!.Transform.Position;
        for (int i = 0; i < 10 && !Menu.GameOverPanel!.ActiveSelf; i++) _world.RunFrame(0.02f);

        var hud = _world.Scenes.Find<GamePanel>()!;
        Assert.True(Menu.GameOverPanel!.ActiveSelf);
        Assert.True(hud._lossReason!.ActiveInHierarchy);
        Assert.Equal("A monster reached the gate.", hud._lossReason.GetComponentInChildren<RichLabel>()!.Text);
        var again = hud._tryAgainButton!.GetComponent<Button>()!;
        Assert.True(again.Owner.ActiveInHierarchy);
        // the two buttons stand side by side
        Assert.False(again.Owner.Rect!.ScreenRect.Overlaps(hud._continueButton!.ScreenRect));

        again.Click();
        for (int i = 0; i < 100 && starts == 1; i++) _world.RunFrame(0.02f);
        Assert.Equal(2, starts);
        // A loss does not move the selection on, so the second battle runs in the same scene.
        Assert.Equal(1, _world.Scenes.ActiveScene.Number);
        Assert.False(Menu.GameOverPanel.ActiveSelf);
        Assert.True(File.Exists(_world.Files.PathOf(SaveLoad.SaveFile)));

        // a win has neither the reason nor a second try
        Menu.LevelFinis(true);
        Assert.False(hud._lossReason.ActiveSelf);
        Assert.False(hud._tryAgainButton.ActiveSelf);
    }

    [Fact]
    public void The_gate_and_the_screen_edges_pulse_red_with_an_alarm_while_the_leading_monster_is_near_the_gate()
    {
        bool started = false;
        Action onStart = () => started = true;
        MenuAll._newLevelStart.Add(onStart);
        // no tutorial step stops the battle: the monsters walk all the way
        foreach (var step in AllScore._levelTutorial) step._tutorReadyBool = true;
        Menu.StartGame();
        for (int i = 0; i < 100 && !started; i++) _world.RunFrame(0.02f);
        var gate = _world.Scenes.Find<GateWarning>()!;
        var edge = _world.Scenes.Find<ScreenEdgeAlarm>(includeInactive: true)!;
        var look = gate.Owner.GetComponents<ShapeRenderer>();
        var colours = look.Select(r => r.Color).ToArray();
        // Counts the alarm in the list of played clips, so its repeats can be checked as well as
        // its start.
        int Alarms() => _world.Audio.Played.Count(p => p.Clip == GateSounds.AlarmClip.Name);

        // nothing warns while the monsters are still far
        for (int i = 0; i < 3000 && !gate.Warning; i++)
        {
            Assert.False(edge.Showing);
            _world.RunFrame(0.02f);
        }
        Assert.True(gate.Warning);
        Assert.InRange(gate.LeadWayLeft(), 0f, gate._warnDistance);
        Assert.Equal(1, Alarms());
        // Collects the distinct alpha values of one edge over 15 frames, 0.3 s; a steady glow
        // would give a single value.
        var seen = new HashSet<float>();
        for (int i = 0; i < 15; i++)
        {
            _world.RunFrame(0.02f);
            Assert.True(edge.Showing);
            seen.Add(edge._edges[0]!.Color.A);
        }
        Assert.True(seen.Count > 5, "the glow does not pulse");
        Assert.All(look, r => Assert.True(r.Color.R > r.Color.G * 2, $"the gate is not red: {r.Color}"));
        // Still one after these frames: the alarm sounds when the warning begins and not on each
        // frame of it.
        Assert.Equal(1, Alarms());

        // the loss ends the warning: no glow over the result panel
        for (int i = 0; i < 3000 && !Menu.GameOverPanel!.ActiveSelf; i++) _world.RunFrame(0.02f);
        Assert.True(Menu.GameOverPanel!.ActiveSelf);
        // The edge reacts to the loss in its own frame, so one more is needed before the check.
        _world.RunFrame(0.02f);
        Assert.False(edge.Showing);
    }
}
