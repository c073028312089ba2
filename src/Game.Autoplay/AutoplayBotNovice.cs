using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The bot as a person new to the game (--novice): slow to react, reading each tutorial box,
/// doing only what the tutorial has shown so far, and doing it all with the pointer.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Play as a person new to the game.</summary>
    public bool _novice;

    /// <summary>Real seconds between seeing something and acting on it.</summary>
    public float _reactFrom = 0.8f, _reactTo = 1.5f;

    /// <summary>Real seconds a tutorial box is read before it is closed.</summary>
    public float _readFrom = 2f, _readTo = 4f;

    /// <summary>The novice's own random source: when it acts and where it clicks, apart from the game's draws.</summary>
    [NotCopied] public GameRandom _hand = new(1);

    /// <summary>Mana videos watched because a step pointed at the offer, in the battle under way.</summary>
    public int NoviceAdverts;

    /// <summary>What the novice did and saw, with the real time: "step 2 shown", "step 2 closed", "summon", "merge", …</summary>
    public readonly List<(double At, string What)> NoviceActs = new();

    void Note(string what) => NoviceActs.Add((World.Clock.RealTime, what));

    Tutorial? _lesson;
    string? _pendingKey;
    double _pendingDue;
    int _stepOnScreen = -1, _closeTries;
    double _stepSince, _stepReadFor;
    bool _toldManaAdvert, _toldSkillAdvert;
    readonly List<SceneObject> _platforms = new();

    void BeginNoviceBattle()
    {
        _pendingKey = null;
        _stepOnScreen = -1;
        _toldManaAdvert = _toldSkillAdvert = false;
        NoviceAdverts = 0;
    }

    float React() => _hand.Range(_reactFrom, _reactTo);

    /// <summary>A step of this text was shown and closed, in this battle or an earlier one.</summary>
    static bool Shown(int textId)
    {
        foreach (var s in AllScore._levelTutorial)
            if (s._textId == textId) return s._tutorReadyBool;
        return true;
    }

    IEnumerator<Wait>? ThinkNovice(MenuAll menu)
    {
        _lesson ??= World.Scenes.Find<Tutorial>();
        double now = World.Clock.RealTime;
        if (_lesson != null && _lesson.ShownStep >= 0)
        {
            _pendingKey = null;
            if (_lesson.ShownStep != _stepOnScreen)
            {
                _stepOnScreen = _lesson.ShownStep;
                _stepSince = now;
                _stepReadFor = _hand.Range(_readFrom, _readTo);
                _closeTries = 0;
                World.Log.Info($"Autoplay: tutorial step {_stepOnScreen} on screen");
                Note($"step {_stepOnScreen} shown");
            }
            if (_holdTutorial || now - _stepSince < _stepReadFor || World.Input.IsDriven) return null;
            return CloseStep(_lesson);
        }
        _stepOnScreen = -1;
        if (World.Clock.TimeScale == 0f || World.Input.IsDriven) return null;
        CollectField();

        var (key, act) = NextAct(menu);
        if (act == null)
        {
            _pendingKey = null;
            return null;
        }
        // what it responds to is seen now; the hand gets there a moment later
        if (key != _pendingKey)
        {
            _pendingKey = key;
            _pendingDue = now + React();
            return null;
        }
        if (now < _pendingDue) return null;
        _pendingKey = null;
        // the key without the ids of what it acts on
        Note(string.Join(' ', key!.Split(' ').Where(w => !char.IsAsciiDigit(w[0]))));
        return act();
    }

    (string? Key, Func<IEnumerator<Wait>>? Act) NextAct(MenuAll menu)
    {
        // an advert only where a step has just pointed
        if (_toldManaAdvert && World.Scenes.Find<GetManaAds>()?._button is { Interactable: true, IsActiveAndEnabled: true } offer)
            return ("mana advert", () => TakeAdvert(offer, mana: true));
        var boulder = World.Scenes.Find<StopEnemyScr>();
        if (_toldSkillAdvert && boulder?._closeImage is { RaycastTarget: true, IsActiveAndEnabled: true } overlay)
            return ("boulder advert", () => TakeAdvert(overlay, mana: false));

        var first = FirstMonsterInSight();
        if (first != null && Shown(10) && StopEnemyScr._canStand && boulder != null)
            return ("boulder", () => DropBoulder(boulder));
        var strike = World.Scenes.Find<AtakIcon>();
        if (first != null && Shown(13) && strike is { _adsClose: true })
            return ("strike", () => StrikeAt(strike, first));

        var panel = menu._gamePanel;
        if (_free.Count > 0 && panel?._CostSpaunWarrior_Button is { Interactable: true, IsActiveAndEnabled: true } summon
            && AllScore.LevelMana >= AllScore.CostManaSpaunWarrior)
            return ("summon", () => { Summons++; return TapAt(Centre(summon.Owner)); });

        if (Shown(5) && NeighbourPair() is var (a, b))
            return ($"merge {a.Owner.Id} {b.Owner.Id}", () => DragOnto(a, b));

        if (Shown(7) && LevelUpButton() is { } up)
            return ($"level up {up._selectVoinAd}", () => { LevelUps++; return TapAt(Centre(up._button!.Owner)); });

        if (Shown(12) && _free.Count == 0)
            foreach (var cell in World.Scenes.FindAll<ActiveDopCell>())
                if (cell._openselButton is { Interactable: true, IsActiveAndEnabled: true } buy)
                    return ($"cell {cell.Owner.Id}", () => { Cells++; return TapAt(Centre(buy.Owner)); });
        return (null, null);
    }

    // ---- the tutorial ----

    IEnumerator<Wait> CloseStep(Tutorial lesson)
    {
        int step = lesson.ShownStep;
        int text = AllScore._levelTutorial[step]._textId;
        var box = lesson._tutorSmallPanel;
        // half the time anywhere on the screen; the box itself once that did nothing
        Vector2 at = _closeTries == 0 && _hand.Value < 0.5f ? AnySpot(lesson) : (box != null ? Within(box) : AnySpot(lesson));
        _closeTries++;
        foreach (var w in Tap(at)) yield return w;
        if (lesson.ShownStep == step)
        {
            // still up: look again in a moment
            _stepSince = World.Clock.RealTime;
            _stepReadFor = React();
            yield break;
        }
        World.Log.Info($"Autoplay: tutorial step {step} closed");
        Note($"step {step} closed");
        if (text == 9) _toldManaAdvert = true;
        if (text == 11) _toldSkillAdvert = true;
    }

    /// <summary>A point on the screen where a click reaches the tutorial or the bare field, not a control under it.</summary>
    Vector2 AnySpot(Tutorial lesson)
    {
        var screen = World.Screen;
        for (int i = 0; i < 30; i++)
        {
            var p = new Vector2(_hand.Range(0.05f, 0.95f) * screen.Width, _hand.Range(0.05f, 0.95f) * screen.Height);
            var hit = UiQuery.HitTest(World, p);
            if (hit == null || Under(hit.Owner, lesson._tutorPanel)) return p;
        }
        return lesson._tutorSmallPanel != null ? Within(lesson._tutorSmallPanel) : new Vector2(screen.Width / 2f, screen.Height / 2f);
    }

    static bool Under(SceneObject o, SceneObject? top)
    {
        for (var t = o.Transform; t != null && top != null; t = t.Parent)
            if (t.Owner == top) return true;
        return false;
    }

    // ---- what it looks at ----

    /// <summary>The monster in front, once it is out on the field where the strike can reach.</summary>
    MoveEnemy? FirstMonsterInSight()
    {
        var list = EnemyHave._moveEnemy;
        int i = EnemyHave._firstAim;
        if (i >= 0 && i < list.Count && list[i] is { IsDestroyed: false, _curentEnemyHealth: > 0 } e && OnScreenField(e.Transform.Position)) return e;
        foreach (var o in list)
            if (o is { IsDestroyed: false, _curentEnemyHealth: > 0 } && OnScreenField(o.Transform.Position)) return o;
        return null;
    }

    bool OnScreenField(Vector3 p)
    {
        if (Cam == null) return false;
        var s = Cam.WorldToScreenPoint(new Vector3(p.X, 0, p.Z));
        return s.Z > 0 && s.X >= 0 && s.Y >= 0 && s.X < World.Screen.Width && s.Y < World.Screen.Height
            && UiQuery.HitTest(World, new Vector2(s.X, s.Y)) == null;
    }

    /// <summary>Two equal pawns on platforms next to each other, the lowest rank first.</summary>
    (Voin, Voin)? NeighbourPair()
    {
        _platforms.Clear();
        foreach (var p in World.Scenes.FindAllWithTag(SceneTags.SpaunWarior))
            if (p.ActiveInHierarchy) _platforms.Add(p);
        (Voin, Voin)? best = null;
        int bestRank = int.MaxValue;
        for (int i = 0; i < _pawns.Count; i++)
            for (int j = 0; j < _pawns.Count; j++)
            {
                var a = _pawns[i];
                var b = _pawns[j];
                if (i == j || a._idName != b._idName || a._levelOnGameMarge != b._levelOnGameMarge) continue;
                if (a._levelOnGameMarge >= 7 || a._levelOnGameMarge >= bestRank) continue;
                if (!Neighbours(a, b) || !Reachable(a) || !Reachable(b)) continue;
                best = (a, b);
                bestRank = a._levelOnGameMarge;
            }
        return best;
    }

    /// <summary>One platform is among the two nearest to the other.</summary>
    bool Neighbours(Voin a, Voin b)
    {
        var pa = a.Transform.Parent?.Owner;
        var pb = b.Transform.Parent?.Owner;
        if (pa == null || pb == null || pa == pb) return false;
        return AmongNearest(pa, pb, 2) || AmongNearest(pb, pa, 2);
    }

    bool AmongNearest(SceneObject from, SceneObject to, int n)
    {
        float d = Vector3.DistanceSquared(from.Transform.Position, to.Transform.Position);
        int closer = 0;
        foreach (var p in _platforms)
            if (p != from && p != to && Vector3.DistanceSquared(from.Transform.Position, p.Transform.Position) < d) closer++;
        return closer < n;
    }

    /// <summary>The level-up button of the type with the most pawns on the field, when it can be bought.</summary>
    ButtonIdWorriar? LevelUpButton()
    {
        ButtonIdWorriar? best = null;
        int most = 0;
        foreach (var up in World.Scenes.FindAll<ButtonIdWorriar>())
        {
            if (up._button is not { Interactable: true, IsActiveAndEnabled: true }) continue;
            int n = 0;
            foreach (var p in _pawns)
                if (p._idName == up._idWarrior) n++;
            if (n > most) { most = n; best = up; }
        }
        return best;
    }

    // ---- the hand ----

    static Vector2 Centre(SceneObject o) => o.Rect?.ScreenRect.Center ?? Vector2.Zero;

    /// <summary>A point inside a control, not always its middle.</summary>
    Vector2 Within(SceneObject o)
    {
        if (o.Rect is not RectTransform r) return Vector2.Zero;
        var s = r.ScreenRect;
        return new Vector2(s.X + s.Width * _hand.Range(0.3f, 0.7f), s.Y + s.Height * _hand.Range(0.3f, 0.7f));
    }

    IEnumerator<Wait> TapAt(Vector2 at) => Tap(at).GetEnumerator();

    /// <summary>A moment to find the button, then a click on it with the pointer.</summary>
    IEnumerable<Wait> PressByHand(Button b)
    {
        yield return Wait.RealSeconds(React());
        foreach (var w in Tap(Within(b.Owner))) yield return w;
    }

    /// <summary>The pointer moves there, presses, holds a moment and lets go, as a mouse click does.</summary>
    IEnumerable<Wait> Tap(Vector2 at)
    {
        World.Input.Drive(at, false);
        yield return Wait.NextFrame;
        World.Input.Drive(at, true);
        yield return Wait.NextFrame;
        yield return Wait.RealSeconds(0.08f);
        foreach (var w in LetGo(at)) yield return w;
    }

    IEnumerator<Wait> DropBoulder(StopEnemyScr boulder)
    {
        foreach (var w in Tap(Centre(boulder.Owner))) yield return w;
        if (!StopEnemyScr._canStand) _skills!.Used++;
    }

    /// <summary>Drags the strike from its icon onto the monster, following it, and lets go over it.</summary>
    IEnumerator<Wait> StrikeAt(AtakIcon icon, MoveEnemy target)
    {
        var from = Centre(icon.Owner);
        World.Input.Drive(from, false);
        yield return Wait.NextFrame;
        World.Input.Drive(from, true);
        yield return Wait.NextFrame;
        var to = from;
        double t0 = World.Clock.RealTime;
        while (!_battleOver)
        {
            if (!target.IsDestroyed && Cam != null)
            {
                var s = Cam.WorldToScreenPoint(new Vector3(target.Transform.Position.X, 0, target.Transform.Position.Z));
                to = new Vector2(s.X, s.Y);
            }
            float k = (float)Math.Min(1.0, (World.Clock.RealTime - t0) / _dragSeconds);
            World.Input.Drive(Vector2.Lerp(from, to, k), true);
            yield return Wait.NextFrame;
            if (k >= 1f) break;
        }
        bool ready = icon._adsClose;
        foreach (var w in LetGo(to)) yield return w;
        if (ready && !icon._adsClose) _skills!.Used++;
    }

    /// <summary>Presses an advert offer, then OK on its panel once read, and sits through the video.</summary>
    IEnumerator<Wait> TakeAdvert(Component offer, bool mana)
    {
        if (mana) _toldManaAdvert = false;
        else _toldSkillAdvert = false;
        World.Log.Info(mana ? "Autoplay: the mana offer, as the tutorial shows" : "Autoplay: the boulder's advert, as the tutorial shows");
        foreach (var w in Tap(Within(offer.Owner))) yield return w;
        double t0 = World.Clock.RealTime;
        bool watched = false;
        while (World.Clock.RealTime - t0 < 60 && !_battleOver)
        {
            var manager = World.Scenes.Find<ADSmanager>();
            watched |= manager is { VideoOnScreen: true };
            var panel = World.Scenes.Find<InfoAdsPanel>();
            bool open = panel is { IsActiveAndEnabled: true };
            if (!open && manager is not { VideoOnScreen: true }) break;
            if (open)
            {
                yield return Wait.RealSeconds(React());
                var ok = AutoplayOffer.OkButton(World);
                // a video that does not come is given up on
                var close = panel!.Owner.FindDescendant("CloseButton");
                var press = World.Clock.RealTime - t0 > 15 && close != null ? close : ok?.Owner;
                if (press != null && press.ActiveInHierarchy) foreach (var w in Tap(Within(press))) yield return w;
                continue;
            }
            yield return Wait.RealSeconds(0.1f);
        }
        if (watched && mana) NoviceAdverts++;
        if (watched && !mana) _skills!.OffersTaken++;
    }
}
