using System.Diagnostics;
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Plays battles the way a player does, through the controls only: presses Start on the world
/// map, summons with the summon button, drags equal pawns onto each other with the pointer,
/// buys in-battle levels and extra cells with their buttons, and closes the result panel. Prints
/// one line of JSON per result and asks the host to quit after the last one.
/// </summary>
public sealed partial class AutoplayBot : Component
{
    /// <summary>Level scenes to play in turn; empty: whatever the world map has selected, once.</summary>
    public List<int> _levels = new();

    /// <summary>Keep the last result panel on screen and leave the end of the run to the frame count.</summary>
    public bool _holdLastResult;

    /// <summary>Leave tutorial steps on screen (for pictures of them).</summary>
    public bool _holdTutorial;

    /// <summary>Seconds the result panel stays up before the bot closes it.</summary>
    public float _resultPause = 2f;

    /// <summary>Seconds between two decisions, like a quick player's hand.</summary>
    public float _thinkSeconds = 0.2f;

    /// <summary>Seconds a drag from one pawn to its partner takes.</summary>
    public float _dragSeconds = 0.2f;

    /// <summary>Merge every equal pair, not only rank 1 (ranked pawns outlast the raiders' blows).</summary>
    public bool _mergeAnyRank;

    /// <summary>Fill every free platform before any other buy.</summary>
    public bool _summonFirst;

    /// <summary>How much better a buy must be than the best affordable one for the bot to save up for it.</summary>
    public float _saveUpFactor = 1.5f;

    /// <summary>Use the skills and take their advert offers.</summary>
    public bool _useSkills = true;

    /// <summary>Buy permanent upgrades between battles (<see cref="AutoplayUpgrades"/>).</summary>
    public bool _buyUpgrades = true;

    /// <summary>Play a whole campaign instead of a set of levels.</summary>
    [NotCopied] public AutoplayCampaign? _campaign;

    /// <summary>Permanent upgrades bought so far.</summary>
    public int Upgrades;

    /// <summary>Simulated seconds after which a battle is given up and reported lost.</summary>
    public float _levelCapSeconds = 30 * 60f;

    /// <summary>Where the result lines go.</summary>
    [NotCopied] public Action<string> Output = Console.WriteLine;

    /// <summary>Every result so far, in order.</summary>
    public readonly List<AutoplayResult> Results = new();

    /// <summary>The last battle is over and its result handled.</summary>
    public bool Finished { get; private set; }

    /// <summary>What the bot did in the battle under way: merges, summons, level-ups, cells bought, drags that found no partner.</summary>
    public int Merges, Summons, LevelUps, Cells, MissedDrags;

    MenuAll? _menu;
    AutoplaySkills? _skills;
    Action? _onFinish;
    bool _battleOver;
    bool _won;
    int _waves, _gold, _crystals, _scene, _adsWatched;
    (int Loc, int Dif) _selectionAtStart;

    static int LevelCount => LevelScenes.Count;

    protected override void OnEnabled()
    {
        _onFinish ??= OnLevelFinish;
        MenuAll._levelFinish.Add(_onFinish);
    }

    protected override void OnDisabled()
    {
        if (_onFinish != null) MenuAll._levelFinish.Remove(_onFinish);
    }

    protected override void OnFirstActivated() => StartRoutine(Run());

    bool _quitLogged;

    // a run cut short by its frame count says what the field held: screenshot tests read it
    protected override void OnAppQuitting()
    {
        if (_quitLogged || _battleOver || !LevelSceneLoaded()) return;
        _quitLogged = true;
        int enemies = World.Scenes.FindAllWithTag(SceneTags.Enemy).Count + World.Scenes.FindAllWithTag(SceneTags.EnemyBoss).Count;
        int numbers = World.Scenes.Find<DamegeCanvas>()?._activeTextList.Count ?? 0;
        CollectField();
        World.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Autoplay: at exit, wave {AllScore.WaveQentOnLevel + 1}: {_pawns.Count} pawns, {enemies} enemies, {numbers} numbers in flight, {Summons} summons, {Merges} merges"));
    }

    // the result is read at once: the values are final when the finish is raised
    void OnLevelFinish()
    {
        _battleOver = true;
        // after the last level the selection stays where it is, so the menu says how it ended
        _won = _menu?.LastLevelWon ?? (AllScore._SelectLocation, AllScore._SelectDifical) != _selectionAtStart;
        _waves = AllScore.WaveQentOnLevel;
        _gold = AllScore.LevelMoneyGold;
        _crystals = AllScore.LevelCristall;
        _scene = _menu?._sceneTempSelect ?? AllScore._sceneSelect;
        _adsWatched = _novice ? NoviceAdverts : World.Scenes.Find<AutoplayAdverts>()?.Watched ?? 0;
    }

    IEnumerator<Wait> Run()
    {
        yield return Wait.NextFrame;
        int count = _campaign?.MaxBattles ?? (_levels.Count == 0 ? 1 : _levels.Count);
        for (int i = 0; i < count; i++)
        {
            MenuAll? found;
            while ((found = _menu ??= World.Scenes.Find<MenuAll>()) == null) yield return Wait.NextFrame;
            var menu = found;

            // a battle already on its way (the --level tool starts one) stands for this level's Start
            if (!BattleUnderWay(menu))
            {
                if (_levels.Count > 0 && _campaign == null) Select(menu, _levels[i]);
                if (menu.SelectScene(AllScore._SelectLocation, AllScore._SelectDifical) == 0)
                {
                    World.Log.Info("Autoplay: the selected level has no scene; nothing to play");
                    break;
                }
                _selectionAtStart = (AllScore._SelectLocation, AllScore._SelectDifical);
                while (!BattleUnderWay(menu))
                {
                    if (_novice && menu._startButton is { } start)
                        foreach (var w in Tap(Within(start.Owner))) yield return w;
                    else PressStart(menu);
                    yield return Wait.NextFrame;
                }
            }
            else _selectionAtStart = (AllScore._SelectLocation, AllScore._SelectDifical);

            var wall = Stopwatch.StartNew();
            double simStart = World.Clock.RealTime;
            _battleOver = false;
            Merges = Summons = LevelUps = Cells = MissedDrags = 0;
            // a tutorial step held on screen for a picture is not left for an advert
            (_skills ??= new AutoplaySkills(World) { ConfirmOffer = _holdTutorial ? null : AutoplaySkills.OfferOk }).BeginBattle();
            BeginNoviceBattle();
            while (menu.LevelLoading) yield return Wait.NextFrame;

            while (!_battleOver)
            {
                if (World.Clock.RealTime - simStart > _levelCapSeconds)
                {
                    World.Log.Info("Autoplay: the battle ran past its time cap and is given up");
                    menu.LevelFinis(false);
                    if (!_battleOver) OnLevelFinish();
                    _won = false;
                    break;
                }
                var step = Think(menu);
                if (step != null)
                    while (step.MoveNext()) yield return step.Current;
                if (_battleOver) break;
                yield return Wait.RealSeconds(_thinkSeconds);
            }
            if (World.Input.IsDriven)
                foreach (var w in LetGo(World.Input.PointerPosition)) yield return w;

            var result = new AutoplayResult(_scene, _won, _waves, _gold, _crystals, World.Clock.RealTime - simStart, wall.Elapsed.TotalSeconds, _adsWatched)
            {
                SkillsUsed = _skills?.Used ?? 0,
            };
            Results.Add(result);
            World.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Autoplay: scene {_scene}: {Summons} summons, {Merges} merges, {LevelUps} level-ups, {Cells} cells, {MissedDrags} missed drags, {_skills?.Used ?? 0} skills, {_skills?.OffersTaken ?? 0} skill offers"));
            Output(result.ToJson());

            bool over = _campaign?.Record(result) ?? false;
            bool last = over || i == count - 1;
            if (last && _campaign != null) Output(_campaign.ToJson());
            if (last && _holdLastResult)
            {
                Finished = true;
                yield break;
            }
            yield return Wait.RealSeconds(_resultPause);
            if (_novice && menu.GameOverPanel?.FindDescendant("CloseButton") is { ActiveInHierarchy: true } close)
                foreach (var w in Tap(Within(close))) yield return w;
            if (menu.GameOverPanel?.ActiveSelf == true) menu.CloseGameOverPanel();
            // the level scene goes at the end of the frame it was released in
            while (LevelSceneLoaded()) yield return Wait.NextFrame;
            if (last) break;
            if (_buyUpgrades)
                foreach (var w in AutoplayUpgrades.Buy(World, menu, _ => Upgrades++, _novice ? PressByHand : null)) yield return w;
        }
        Finished = true;
        yield return Wait.NextFrame;
        World.RequestQuit();
    }

    bool BattleUnderWay(MenuAll menu) => menu.LevelLoading || LevelSceneLoaded();

    bool LevelSceneLoaded()
    {
        for (int n = 1; n <= LevelCount; n++)
            if (World.Scenes.IsLoaded(n)) return true;
        return false;
    }

    /// <summary>Selects the location and difficulty of a level scene on the map, opening it if the profile has not yet.</summary>
    static void Select(MenuAll menu, int scene)
    {
        // a number with no level scene must not reach the map's selection, nor the save
        if (scene < 1 || scene > LevelCount) return;
        var (loc, dif) = LevelGrid.Of(scene);
        if (loc < AllScore._difOpen.GetLength(0) && dif < AllScore._difOpen.GetLength(1)) AllScore._difOpen[loc, dif] = true;
        if (loc > AllScore._LocationOpen && loc <= AllScore._maxLocation) AllScore._LocationOpen = loc;
        AllScore._SelectLocation = loc;
        AllScore._SelectDifical = dif;
        menu.SelektMenu(MenuPanels.World);
    }

    static void PressStart(MenuAll menu)
    {
        if (menu._startButton != null)
        {
            if (menu._startButton.Interactable && menu._startButton.IsActiveAndEnabled) menu._startButton.Click();
        }
        else if (menu.CanStartLevel) menu.StartGame();
    }

    // ---- one decision ----

    readonly List<Voin> _pawns = new();
    readonly List<SceneObject> _free = new();
    AutoplayTutorial? _tutorial;

    /// <summary>Tutorial steps the bot has closed, in order.</summary>
    public IReadOnlyList<int> TutorialSteps => (IReadOnlyList<int>?)_tutorial?.Shown ?? [];

    /// <summary>Does one thing, or returns the frames of a drag to play out.</summary>
    IEnumerator<Wait>? Think(MenuAll menu)
    {
        if (_novice) return ThinkNovice(menu);
        _tutorial ??= new AutoplayTutorial(World) { Hold = _holdTutorial };
        if (_tutorial.Handle(menu._gamePanel)) return null;
        // game time stands still, or another tool holds the pointer
        if (World.Clock.TimeScale == 0f || World.Input.IsDriven) return null;
        var skill = _useSkills ? _skills?.Think(() => _battleOver) : null;
        if (skill != null) return skill;
        CollectField();

        // merges first: rank-1 pairs cost nothing; higher pairs only to make room for a summon
        var pair = MergePair(_mergeAnyRank || (_free.Count == 0 && AllScore.LevelMana >= AllScore.CostManaSpaunWarrior));
        if (pair is var (a, b)) return DragOnto(a, b);

        var squad = AllScore._selectVoin;
        if (squad.Count == 0) return null;

        // what each mana buys, in damage per second added to the field; the best buy is saved
        // up for only when it is clearly better than what the mana in hand buys now
        double bestValue = 0, bestNowValue = 0;
        int bestPrice = 0;
        Action? best = null, bestNow = null;
        void Offer(double gain, int worth, int price, Action act)
        {
            if (worth <= 0 || gain <= 0) return;
            double v = gain / worth;
            if (v > bestValue) { bestValue = v; bestPrice = price; best = act; }
            if (price <= AllScore.LevelMana && v > bestNowValue) { bestNowValue = v; bestNow = act; }
        }

        double freshPawn = 0;
        foreach (var w in squad) freshPawn += Dps(w._damgeOnGameLevel, w._speedAttackOnGameLevel);
        freshPawn /= squad.Count;

        var panel = menu._gamePanel;
        int summon = AllScore.CostManaSpaunWarrior;
        // an empty platform is the cheapest damage there is: fill it first
        if (_free.Count > 0 && panel != null && _summonFirst)
        {
            if (AllScore.LevelMana >= summon) Summon(panel);
            return null;
        }
        if (_free.Count > 0 && panel != null) Offer(freshPawn, summon, summon, () => Summon(panel));

        foreach (var up in World.Scenes.FindAll<ButtonIdWorriar>())
        {
            if (up._selectVoinAd < 0 || up._selectVoinAd >= squad.Count) continue;
            var w = squad[up._selectVoinAd];
            if (w._levelOnGameUp > 4) continue;
            int next = w._upgradeDameg + VoinOnLevelUP.DamegeUpOnlevel(w._levelOnGameUp + 1, w._upgradeDameg);
            int more = next - w._damgeOnGameLevel;
            double gain = 0;
            foreach (var p in _pawns)
                if (p._idName == w._idName) gain += Dps(more, p._speedAttackOnGameLevel);
            // later summons of this type gain as well
            gain += Dps(more, w._speedAttackOnGameLevel) * _free.Count / squad.Count;
            var button = up;
            Offer(gain, w._costManaOnGameLevel, w._costManaOnGameLevel, () => LevelUp(button));
        }

        if (_free.Count == 0)
            foreach (var cell in World.Scenes.FindAll<ActiveDopCell>())
            {
                if (cell._goImageCellOpen == null || !cell._goImageCellOpen.ActiveInHierarchy) continue;
                var c = cell;
                int n = cell._spSpointWarior.Length;
                // its platforms are worth something only once summons fill them
                int worth = cell._manaCost + n * summon + 10 * n * (n - 1) / 2;
                Offer(freshPawn * n, worth, cell._manaCost, () => BuyCell(c));
            }

        if (best != null && AllScore.LevelMana >= bestPrice) best();
        else if (bestNow != null && bestNowValue * _saveUpFactor >= bestValue) bestNow();
        return null;
    }

    static double Dps(int damage, float interval) => interval > 0 ? damage / (double)interval : damage * 50.0;

    void CollectField()
    {
        _pawns.Clear();
        foreach (var o in World.Scenes.FindAllWithTag(SceneTags.Warrior))
        {
            if (o.IsDestroyed) continue;
            var v = o.GetComponent<Voin>();
            var m = o.GetComponent<MoveWarrior>();
            if (v != null && (m == null || !m.drag)) _pawns.Add(v);
        }
        _free.Clear();
        foreach (var p in World.Scenes.FindAllWithTag(SceneTags.SpaunWarior))
            if (p.Transform.ChildCount == 0) _free.Add(p);
    }

    (Voin, Voin)? MergePair(bool anyRank)
    {
        (Voin, Voin)? best = null;
        int bestRank = int.MaxValue;
        for (int i = 0; i < _pawns.Count; i++)
        {
            var a = _pawns[i];
            int rank = a._levelOnGameMarge;
            if (rank >= 7 || rank >= bestRank || (!anyRank && rank > 1)) continue;
            for (int j = i + 1; j < _pawns.Count; j++)
            {
                var b = _pawns[j];
                if (b._idName != a._idName || b._levelOnGameMarge != rank) continue;
                if (!Reachable(a) || !Reachable(b)) continue;
                best = (a, b);
                bestRank = rank;
                break;
            }
        }
        return best;
    }

    Camera? Cam => Camera.Main(World);

    Vector2 ScreenOf(Vector3 p)
    {
        var s = Cam!.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }

    static Vector3 Body(Voin v) => v.Transform.Position + new Vector3(0, 0.75f, 0);

    // a pawn hidden under a HUD control cannot be picked up
    bool Reachable(Voin v)
    {
        if (Cam == null) return false;
        var s = Cam.WorldToScreenPoint(Body(v));
        if (s.Z <= 0 || s.X < 0 || s.Y < 0 || s.X >= World.Screen.Width || s.Y >= World.Screen.Height) return false;
        return UiQuery.HitTest(World, new Vector2(s.X, s.Y)) == null;
    }

    /// <summary>Presses on pawn <paramref name="a"/>, carries it over <paramref name="b"/> and lets go there.</summary>
    IEnumerator<Wait> DragOnto(Voin a, Voin b)
    {
        var from = ScreenOf(Body(a));
        var to = ScreenOf(new Vector3(b.Transform.Position.X, 0, b.Transform.Position.Z));
        // the pointer is ours from the next frame on; the press is dispatched there
        World.Input.Drive(from, true);
        yield return Wait.NextFrame;
        if (a.IsDestroyed || World.Pointer.PressTarget != a.Owner)
        {
            MissedDrags++;
            foreach (var w in LetGo(from)) yield return w;
            yield break;
        }
        double t0 = World.Clock.RealTime;
        while (true)
        {
            float k = _dragSeconds <= 0 ? 1f : (float)Math.Min(1.0, (World.Clock.RealTime - t0) / _dragSeconds);
            if (!b.IsDestroyed) to = ScreenOf(new Vector3(b.Transform.Position.X, 0, b.Transform.Position.Z));
            World.Input.Drive(MathUtil.Lerp(from, to, k), true);
            if (k >= 1f || a.IsDestroyed || _battleOver) break;
            yield return Wait.NextFrame;
        }
        // rest over the partner long enough for the volumes to meet in a physics step
        for (int i = 0; i < 3 && !a.IsDestroyed && !_battleOver; i++) yield return Wait.NextFrame;
        // a step of game time, unless game time stops meanwhile (a tutorial step): then let go at once
        double rest = World.Clock.GameTime + 0.06;
        if (!_battleOver) yield return Wait.Until(() => World.Clock.GameTime >= rest || World.Clock.TimeScale == 0f);
        foreach (var w in LetGo(to)) yield return w;
        // the merge happens in the frame of the release and the pawn goes at its end
        yield return Wait.NextFrame;
        if (a.IsDestroyed) Merges++;
        else MissedDrags++;
    }

    /// <summary>Releases the pointer where it is and hands it back to the host once the release is dispatched.</summary>
    IEnumerable<Wait> LetGo(Vector2 at)
    {
        World.Input.Drive(at, false);
        yield return Wait.NextFrame;
        World.Input.EndDrive();
    }

    void Summon(GamePanel panel)
    {
        Summons++;
        var button = panel._CostSpaunWarrior_Button;
        if (button != null) button.Click();
        else panel.SpaunWarrior();
    }

    void LevelUp(ButtonIdWorriar up)
    {
        LevelUps++;
        if (up._button != null) up._button.Click();
        else up.VoinUpLevelBatton();
    }

    void BuyCell(ActiveDopCell cell)
    {
        Cells++;
        if (cell._openselButton != null) cell._openselButton.Click();
        else if (AllScore.LevelMana >= cell._manaCost) cell.ActiveCell();
    }
}
