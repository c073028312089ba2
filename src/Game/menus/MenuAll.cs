using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The menu scene's controller: the four menu panels and their bottom-menu frames, the header,
/// player levels from points, the warrior info panel, the saves on pause and quit, the six game
/// events, and the life of a battle from the Start button to the result panel.
/// </summary>
public class MenuAll : Component
{
    public Canvas _gameCanvas = null!;
    public Canvas _galvCanvas = null!;
    public SceneObject _storePanel = null!;
    public SceneObject _inventaryPanel = null!;
    public SceneObject _warldPanel = null!;
    public SceneObject _settingPanel = null!;
    public SceneObject _gameCanvasPanel = null!;
    public GamePanel? _gamePanel;
    public SceneObject _infoWarriorPanel = null!;
    public SceneObject GameOverPanel = null!;
    public Label _goldUp_text = null!;
    public Label _critallUp_text = null!;
    public Label _levelPrersUp_text = null!;
    public Label _levelGetPoint_Text = null!;
    public Slider _levelSlider = null!;
    public int _sceneTempSelect;
    public WarldPanel? _warldPanelScr;
    public Image _blackPanel = null!;
    public Animator _anim_blackPanel = null!;
    public List<Image?> _ramkaDounMenuList = new();
    public Color _colorRamka = new(1f, 0.78f, 0.3f, 1f);

    /// <summary>The world panel's Start button; greyed while a battle cannot start from it.</summary>
    public Button _startButton = null!;

    public static readonly GameEvent _newLevelStart = new();
    public static readonly GameEvent _levelFinish = new();
    public static readonly GameEvent _inventarPanelActive = new();
    public static readonly GameEvent _warldPanelActive = new();
    public static readonly GameEvent _dopPanelclose = new();
    public static readonly GameEvent _warriorInfoPanelActive = new();

    static readonly Color FrameOff = new(1f, 1f, 1f, 0.5f);

    // a Start press waits here until its battle has begun; a second press starts nothing
    bool _levelLoading;
    // the battle under way has been reported finished; later reports are ignored
    bool _levelFinished;

    /// <summary>How the last battle ended: won, lost, or null while none has ended.</summary>
    public bool? LastLevelWon { get; private set; }

    /// <summary>True from a Start press until the level scene is loaded and the battle runs.</summary>
    public bool LevelLoading => _levelLoading;


    /// <summary>Whether Start would begin a battle now: no load under way and the selection names a level scene.</summary>
    public bool CanStartLevel => !_levelLoading && SelectScene(AllScore._SelectLocation, AllScore._SelectDifical) != 0;

    public static void ResetToStartValues()
    {
        _newLevelStart.Clear();
        _levelFinish.Clear();
        _inventarPanelActive.Clear();
        _warldPanelActive.Clear();
        _dopPanelclose.Clear();
        _warriorInfoPanelActive.Clear();
    }

    protected override void OnFirstActivated()
    {
        var scenes = World.Scenes;
        _goldUp_text = scenes.FindByName(SceneNames.GoldUpText)?.GetComponent<Label>()!;
        _critallUp_text = scenes.FindByName(SceneNames.CristalUpText)?.GetComponent<Label>()!;
        _levelPrersUp_text = scenes.FindByName(SceneNames.LevelPrersUpText)?.GetComponent<Label>()!;
        _levelGetPoint_Text = scenes.FindByName(SceneNames.LevelGetPointText)?.GetComponent<Label>()!;
        _levelSlider = scenes.FindByName(SceneNames.LevelSlider)?.GetComponent<Slider>()!;

        _gamePanel = scenes.Find<GamePanel>() ?? _gamePanel;
        _warldPanelScr = scenes.Find<WarldPanel>() ?? _warldPanelScr;
        _infoWarriorPanel = scenes.Find<InfoWarriorPanelScr>(includeInactive: true)?.Owner!;
        GameOverPanel = scenes.FindByName(SceneNames.GameOverPanel)!;
        _anim_blackPanel = _blackPanel?.GetComponent<Animator>()!;
        // set by the builder, then found by name or type above
        if (!(Wired(_galvCanvas) & Wired(_gameCanvas) & Wired(_storePanel) & Wired(_inventaryPanel) & Wired(_warldPanel)
              & Wired(_settingPanel) & Wired(_gameCanvasPanel) & Wired(_blackPanel) & Wired(_startButton)
              & Wired(_goldUp_text) & Wired(_critallUp_text) & Wired(_levelPrersUp_text) & Wired(_levelGetPoint_Text)
              & Wired(_levelSlider) & Wired(_infoWarriorPanel) & Wired(GameOverPanel) & Wired(_anim_blackPanel)))
        {
            Enabled = false;
            return;
        }

        GameOverPanel.SetActive(false);
        MoneyCristalLevelUpdate();
        InfoWarriorPanelActive(false);
        SelektMenu(MenuPanels.World);
    }

    protected override void OnFrame()
    {
        _startButton.Interactable = CanStartLevel;
    }

    protected override void OnAppPaused(bool paused)
    {
        if (paused) SaveLoad.SaveAllParametr(World);
    }

    protected override void OnAppQuitting() => SaveLoad.SaveAllParametr(World);

    // ---- panels ----

    public void SelektMenu(int idButton)
    {
        OffOsnvCanvasPanel();
        RamkaOff();
        switch (idButton)
        {
            case MenuPanels.Store:
                _storePanel.SetActive(true);
                RamkaOn(3);
                break;
            case MenuPanels.Inventory:
                _inventaryPanel.SetActive(true);
                _inventarPanelActive.Raise();
                RamkaOn(2);
                break;
            case MenuPanels.World:
                _warldPanel.SetActive(true);
                _warldPanelActive.Raise();
                RamkaOn(1);
                break;
            case MenuPanels.Settings:
                _settingPanel.SetActive(true);
                RamkaOn(0);
                break;
        }
        DoppanelClose();
    }

    public void OffOsnvCanvasPanel()
    {
        _storePanel.SetActive(false);
        _inventaryPanel.SetActive(false);
        _warldPanel.SetActive(false);
        _settingPanel.SetActive(false);
        _gameCanvas.Enabled = false;
        _gameCanvasPanel.SetActive(false);
    }

    void RamkaOn(int IdRamkadaunMenu)
    {
        if (IdRamkadaunMenu < 0 || IdRamkadaunMenu >= _ramkaDounMenuList.Count) return;
        var frame = _ramkaDounMenuList[IdRamkadaunMenu];
        if (frame != null) frame.Color = _colorRamka;
    }

    void RamkaOff()
    {
        foreach (var frame in _ramkaDounMenuList)
            if (frame != null) frame.Color = FrameOff;
    }

    public void InfoWarriorPanelActive(bool activOrNo)
    {
        _infoWarriorPanel.SetActive(activOrNo);
        if (activOrNo) _warriorInfoPanelActive.Raise();
        else
        {
            MoneyCristalLevelUpdate();
            _dopPanelclose.Raise();
        }
        DoppanelClose();
    }

    public void DoppanelClose() => _dopPanelclose.Raise();

    // ---- header and player level ----

    public void MoneyCristalLevelUpdate()
    {
        AllScore._levelPers = LevelPersUp();
        var inv = CultureInfo.InvariantCulture;
        _goldUp_text.Text = AllScore._AllMoneyGold.ToString(inv);
        _critallUp_text.Text = AllScore._AllCristall.ToString(inv);
        _levelPrersUp_text.Text = string.Format(inv, "L {0}", AllScore._levelPers);

        var table = AllscorePoint.LevelPoint;
        int next = AllScore._levelPers + 1;
        // at the last entry there is no next threshold: the header shows the points against the last one
        int threshold = table.Length == 0 ? 0 : table[Math.Clamp(next, 0, table.Length - 1)];
        _levelGetPoint_Text.Text = string.Format(inv, "{0} / {1}", AllScore._PointGet, threshold);
        if (threshold > 0)
        {
            _levelSlider.MaxValue = threshold;
            _levelSlider.SetValueWithoutNotify(AllScore._PointGet);
        }
        else
        {
            // nothing left to earn towards (top of the table, or a zero entry): a full bar
            _levelSlider.MaxValue = 1;
            _levelSlider.SetValueWithoutNotify(1);
        }
    }

    /// <summary>
    /// Spends points on player levels and returns the level reached. The level stops at the last
    /// entry of the point table; points left over there are kept.
    /// </summary>
    public int LevelPersUp()
    {
        var table = AllscorePoint.LevelPoint;
        int top = table.Length - 1;
        int level = AllScore._levelPers;
        int points = AllScore._PointGet;
        while (points > 0)
        {
            if (level >= top) return AllScore._levelPers;
            level += 1;
            int need = table[level];
            if (points < need) return AllScore._levelPers;
            points -= need;
            AllScore._PointGet = points;
            AllScore._levelPers = level;
        }
        return level;
    }

    // ---- level flow ----

    /// <summary>The Start button: begins the battle of the selected location and difficulty.</summary>
    public void StartGame()
    {
        if (!CanStartLevel) return;
        _levelLoading = true;
        StartRoutine(StartGameIE());
    }

    IEnumerator<Wait> StartGameIE()
    {
        World.Clock.TimeScale = 1f;
        _anim_blackPanel.SetTrigger(AnimatorParams.StartBPanel);
        yield return Wait.GameSeconds(0.5f);
        AllScore.RessetLevel();
        int scene = SelectScene(AllScore._SelectLocation, AllScore._SelectDifical);
        _sceneTempSelect = scene;
        AllScore._sceneSelect = scene;
        World.Scenes.Load(scene);
        StartRoutine(ChekLoadLevel(scene));
    }

    IEnumerator<Wait> ChekLoadLevel(int IdScene)
    {
        while (!World.Scenes.IsLoaded(IdScene)) yield return Wait.NextFrame;
        OffOsnvCanvasPanel();
        _gameCanvasPanel.SetActive(true);
        _galvCanvas.Enabled = false;
        _gameCanvas.Enabled = true;
        _gamePanel?.ActivePanle();
        var level = World.Scenes.GetLoaded(IdScene);
        if (level != null) World.Scenes.SetActive(level);
        _levelLoading = false;
        _levelFinished = false;
        LastLevelWon = null;
        _newLevelStart.Raise();
        World.Log.Info("APUSKKK-------------------fdsssddf");
    }

    /// <summary>
    /// Level scene number of a location and difficulty (both from 1); 0 where there is no level,
    /// and for a pair the open-level grid has no room for.
    /// </summary>
    public int SelectScene(int loc, int dif)
    {
        var open = AllScore._difOpen;
        return loc < open.GetLength(0) && dif < open.GetLength(1) ? LevelGrid.SceneOf(loc, dif) : 0;
    }

    /// <summary>The battle ended: won (true, from the spawner) or lost (false, from the gate).</summary>
    public void LevelFinis(bool finOrNo)
    {
        if (_levelFinished) return;
        _levelFinished = true;
        LastLevelWon = finOrNo;
        GameOverPanel.SetActive(true);
        if (finOrNo)
        {
            _gamePanel?.FinGameoverTextUpdate(TextIds.Victory);
            NextLevel();
        }
        else _gamePanel?.FinGameoverTextUpdate(TextIds.LevelNotCompleted);
        World.Scenes.UnloadAsync(_sceneTempSelect);
        _levelFinish.Raise();
        World.Clock.TimeScale = 1f;
    }

    /// <summary>
    /// After a win: the next difficulty, or difficulty 1 of the next location, opens and is
    /// selected. After the last level there is none: the selection stays on it, on the map.
    /// </summary>
    public void NextLevel()
    {
        if (AllScore._SelectLocation >= LevelGrid.Locations && AllScore._SelectDifical >= LevelGrid.Difficulties)
        {
            World.Log.Info("AllScore._SelectDifical" + AllScore._SelectDifical.ToString(CultureInfo.InvariantCulture));
            return;
        }
        AllScore._SelectDifical += 1;
        if (AllScore._SelectDifical >= AllScore._difOpen.GetLength(1))
        {
            AllScore._SelectDifical = 1;
            AllScore._SelectLocation += 1;
            if (AllScore._SelectLocation > AllScore._LocationOpen && AllScore._SelectLocation <= AllScore._maxLocation)
                AllScore._LocationOpen = AllScore._SelectLocation;
        }
        World.Log.Info("AllScore._SelectDifical" + AllScore._SelectDifical.ToString(CultureInfo.InvariantCulture));
        if (AllScore._SelectLocation < AllScore._difOpen.GetLength(0))
            AllScore._difOpen[AllScore._SelectLocation, AllScore._SelectDifical] = true;
    }

    /// <summary>
    /// The loss panel's Try again: closed as Continue closes it (levels taken, saved), then the
    /// same level starts: a loss leaves the selection on it.
    /// </summary>
    public void TryAgainLevel()
    {
        CloseGameOverPanel();
        StartGame();
    }

    /// <summary>The result panel's button: back to the world panel, levels taken, map refreshed, saved.</summary>
    public void CloseGameOverPanel()
    {
        GameOverPanel.SetActive(false);
        OffOsnvCanvasPanel();
        _galvCanvas.Enabled = true;
        SelektMenu(MenuPanels.World);
        MoneyCristalLevelUpdate();
        _warldPanelScr?.OsnovaImageChang();
        SaveLoad.SaveAllParametr(World);
    }
}
