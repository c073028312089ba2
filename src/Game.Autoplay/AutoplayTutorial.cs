using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The bot's side of the tutorial: reads a shown step for a moment, does what the step asks
/// where it asks for something the bot would not do anyway, and closes it with its button.
/// </summary>
sealed class AutoplayTutorial
{
    /// <summary>Real seconds a step stays up before the bot closes it.</summary>
    public float ReadSeconds = 1f;

    /// <summary>Leave every step on screen.</summary>
    public bool Hold;

    readonly World _world;
    Tutorial? _tutorial;
    int _step = -1;
    double _shownAt;

    public AutoplayTutorial(World world) { _world = world; }

    /// <summary>Steps closed so far.</summary>
    public int Closed { get; private set; }

    /// <summary>The steps closed so far, in order.</summary>
    public readonly List<int> Shown = new();

    /// <summary>True while a step is on screen (the bot waits for it or has just closed it).</summary>
    public bool Handle(GamePanel? panel)
    {
        _tutorial ??= _world.Scenes.Find<Tutorial>();
        if (_tutorial == null || _tutorial.ShownStep < 0)
        {
            _step = -1;
            if (!Hold) UseTheBoulderAsTold();
            return false;
        }
        double now = _world.Clock.RealTime;
        if (_tutorial.ShownStep != _step)
        {
            _step = _tutorial.ShownStep;
            _shownAt = now;
            Report(_tutorial);
        }
        if (Hold || now - _shownAt < ReadSeconds) return true;

        int text = AllScore._levelTutorial[_step]._textId;
        var close = _tutorial._tutorSmallPanel?.GetComponent<Button>();
        if (close != null) close.Click();
        else _tutorial.PresButton();
        Closed++;
        Shown.Add(_step);

        // "place the pawns" asks for a summon and "use the boulder" for the boulder; every other
        // step is played by the bot's own rules (merges, level-ups, offers, the strike)
        if (text == 1 && panel?._CostSpaunWarrior_Button is Button summon && summon.Interactable) summon.Click();
        if (text == 10) UseTheBoulderAsTold();
        return true;
    }

    // the step after "use the boulder" waits for it to be used: a player told to use it does so
    // once a monster is there to stop, whatever made it ready
    void UseTheBoulderAsTold()
    {
        var steps = AllScore._levelTutorial;
        int told = steps.FindIndex(t => t._textId == 10), waiting = steps.FindIndex(t => t._textId == 11);
        if (told < 0 || waiting < 0 || !steps[told]._tutorReadyBool || steps[waiting]._tutorReadyBool) return;
        if (!StopEnemyScr._canStand || EnemyHave._moveEnemy.Count == 0) return;
        if (_world.Scenes.Find<StopEnemyScr>()?.GetComponent<Button>() is Button boulder && boulder.Interactable) boulder.Click();
    }

    // pictures of a step are checked against where the hand was meant to be
    void Report(Tutorial t)
    {
        var hand = t._handImag;
        string where = hand != null && hand.ActiveInHierarchy && hand.Rect is RectTransform r
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"hand at {r.ScreenRect.Center.X:0},{r.ScreenRect.Center.Y:0} over {t._handArea?.Target?.Name ?? "nothing"}")
            : "no hand";
        _world.Log.Info($"Autoplay: tutorial step {_step} on screen, {where}");
    }
}
