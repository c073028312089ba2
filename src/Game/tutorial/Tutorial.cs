using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The battle tutorial: walks the step table at every battle start, shows each pending step
/// after its wait (some only once the battle reaches a state), and marks a step completed when
/// the player closes it.
/// </summary>
public sealed class Tutorial : Component
{
    public SceneObject? _tutorPanel;
    public SceneObject? _tutorSmallPanel;
    public Label? _infoText;
    public SceneObject? _handImag;
    /// <summary>Lays the hand's parent rectangle over the control a step talks about.</summary>
    public TutorialHandArea? _handArea;
    /// <summary>Fits the text box to the step's text.</summary>
    public TutorialTextBox? _textBox;
    /// <summary>
    /// Index into the step table, not a text id. Closing leaves it as it is, unlike ShownStep.
    /// </summary>
    public int _openTutorialId;
    /// <summary>
    /// False from the moment the walk takes a step until CloseTutorPanel runs.
    /// </summary>
    public bool _readyShow;
    public AtakIcon? _atakIcon;

    /// <summary>Real seconds a newly shown step lets presses through to what lies under it.</summary>
    public const float PressGuardSeconds = 0.4f;

    Button? _batton;
    Image? _boxImage;
    double _shownAt;
    bool _guarded;
    RectTransform? _tutorRecttr;
    RectTransform? _hendImagRectTrsnsform;
    Image? _totorPnaelImage;
    /// <summary>
    /// Kept in fields so that OnDisabled removes the very delegates that OnEnabled added.
    /// </summary>
    Action? _onLevelStart, _onLevelFinish;

    /// <summary>The step on screen, or -1.</summary>
    public int ShownStep { get; private set; } = -1;

    /// <summary>The game time scale the step on screen asks for; null with none shown.</summary>
    public float? ShownScale => (uint)ShownStep < (uint)AllScore._levelTutorial.Count ? AllScore._levelTutorial[ShownStep]._timscale : null;

    protected override void OnFirstActivated()
    {
        _tutorPanel?.SetActive(false);
        _readyShow = true;
        _batton = _tutorSmallPanel?.GetComponent<Button>();
        _tutorRecttr = _tutorSmallPanel?.Rect;
        _hendImagRectTrsnsform = _handImag?.Rect;
        _totorPnaelImage = _tutorPanel?.GetComponent<Image>();
        _boxImage = _tutorSmallPanel?.GetComponent<Image>();
        _batton?.AddListener(PresButton);
    }

    protected override void OnEnabled()
    {
        _onLevelStart ??= LevelTutorial;
        _onLevelFinish ??= MenuAll__levelFinish;
        MenuAll._newLevelStart.Add(_onLevelStart);
        MenuAll._levelFinish.Add(_onLevelFinish);
    }

    protected override void OnDisabled()
    {
        if (_onLevelStart != null) MenuAll._newLevelStart.Remove(_onLevelStart);
        if (_onLevelFinish != null) MenuAll._levelFinish.Remove(_onLevelFinish);
    }

    /// <summary>
    /// Each walk starts at index 0 and relies on _tutorReadyBool to pass over finished steps.
    /// </summary>
    public void LevelTutorial()
    {
        _readyShow = true;
        StartRoutine(StartLevelTutorial());
    }

    public void MenuAll__levelFinish()
    {
        // Closing opens the gate, so the routines must be stopped in the same call, or the walk
        // would go on to the next step after the battle.
        CloseTutorPanel();
        StopAllRoutines();
    }

    public void PresButton()
    {
        if (ShownStep >= 0) CloseTutorPanel();
    }

    // a press that reaches the tutorial itself closes the step too; the rest of its gesture
    // (drag, release) closes nothing, so one gesture closes one step at most
    protected override void OnPointerPressed(PointerEvent e)
    {
        if (ShownStep >= 0 && !_guarded) CloseTutorPanel();
    }

    protected override void OnFrame()
    {
        if (!_guarded || World.Clock.RealTime - _shownAt < PressGuardSeconds - 1e-6) return;
        _guarded = false;
        TakePresses(true);
    }

    // while a step is new, presses go to what they were aimed at under it
    void TakePresses(bool on)
    {
        var steps = AllScore._levelTutorial;
        bool backdrop = (uint)_openTutorialId < (uint)steps.Count && steps[_openTutorialId]._raycatTargetBool;
        if (_totorPnaelImage != null) _totorPnaelImage.RaycastTarget = on && backdrop;
        if (_boxImage != null) _boxImage.RaycastTarget = on;
    }

    IEnumerator<Wait> StartLevelTutorial()
    {
        var steps = AllScore._levelTutorial;
        for (int i = 0; i < steps.Count; i++)
        {
            while (!_readyShow) yield return Wait.NextFrame;
            var step = steps[i];
            if (step._tutorReadyBool)
            {
                yield return Wait.NextFrame;
                continue;
            }
            _readyShow = false;
            yield return Wait.GameSeconds(step._timeWate);
            switch (step._textId)
            {
                case 5: StartRoutine(FindDubleWarrior(i)); break;
                case 10: StartRoutine(StopEnemy(i)); break;
                case 11: StartRoutine(StopEnemyAds(i)); break;
                case 13: StartRoutine(AtackTutor(i)); break;
                default: StartRoutine(ShowWhenClear(i)); break;
            }
            yield return Wait.NextFrame;
        }
    }

    IEnumerator<Wait> FindDubleWarrior(int i)
    {
        while (true)
        {
            var pawns = LivePawns();
            if (pawns.Count >= 2)
                for (int k = 1; k < pawns.Count; k++)
                    if (pawns[k]._idName == pawns[0]._idName)
                    {
                        World.Log.Info("FINDDDD");
                        while (BattleTime.Held(World)) yield return Wait.NextFrame;
                        TutorialStartShow(i);
                        yield break;
                    }
            yield return Wait.NextFrame;
        }
    }

    IEnumerator<Wait> StopEnemy(int i)
    {
        while (!StopEnemyScr._canStand) yield return Wait.NextFrame;
        while (BattleTime.Held(World)) yield return Wait.NextFrame;
        TutorialStartShow(i);
    }

    IEnumerator<Wait> StopEnemyAds(int i)
    {
        while (StopEnemyScr._canStand) yield return Wait.NextFrame;
        World.Log.Info("StopEnemyScr._canStand =" + "False");
        yield return Wait.GameSeconds(3f);
        while (BattleTime.Held(World)) yield return Wait.NextFrame;
        TutorialStartShow(i);
    }

    IEnumerator<Wait> AtackTutor(int i)
    {
        _atakIcon = World.Scenes.Find<AtakIcon>();
        while (_atakIcon == null || !_atakIcon._adsClose)
        {
            yield return Wait.NextFrame;
            _atakIcon ??= World.Scenes.Find<AtakIcon>();
        }
        yield return Wait.GameSeconds(2f);
        while (BattleTime.Held(World)) yield return Wait.NextFrame;
        TutorialStartShow(i);
    }

    // a step never opens under an advert or the pause: closing those would set its time going
    IEnumerator<Wait> ShowWhenClear(int i)
    {
        while (BattleTime.Held(World)) yield return Wait.NextFrame;
        TutorialStartShow(i);
    }

    /// <summary>The pawns on the field, in the order they were made.</summary>
    List<Voin> LivePawns()
    {
        var all = World.Scenes.FindAll<Voin>();
        // Voin objects with another tag must not count towards a pair.
        all.RemoveAll(v => v.Owner.Tag != "Warrior");
        return all;
    }

    public void TutorialStartShow(int IdTutorial)
    {
        var steps = AllScore._levelTutorial;
        if ((uint)IdTutorial >= (uint)steps.Count) return;
        var step = steps[IdTutorial];
        _openTutorialId = IdTutorial;
        ShownStep = IdTutorial;
        World.Clock.TimeScale = step._timscale;
        _tutorPanel?.SetActive(true);
        _handImag?.SetActive(false);
        var text = Leng_select.Text(ChouseText._additionalText, step._textId) ?? "";
        if (_infoText != null) _infoText.Text = text;
        // the table's positions count up from the centre; our rectangles count down
        if (_tutorRecttr != null) _tutorRecttr.AnchoredPosition = new Vector2(0, -step._y_PanelPosition);
        _textBox?.Fit(text);
        _shownAt = World.Clock.RealTime;
        _guarded = true;
        TakePresses(false);
        if (step._hendImageBool && _handImag != null && _hendImagRectTrsnsform != null)
        {
            _handImag.SetActive(true);
            _handArea?.Cover(step._textId, new Vector2(step._hendPosition_X, step._hendPosition_Y));
            _handImag.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step._hendRotationZ * MathF.PI / 180f);
            var anchor = new Vector2(step._hendPosition_X, 1f - step._hendPosition_Y);
            _hendImagRectTrsnsform.SetAnchors(anchor, anchor);
            _hendImagRectTrsnsform.AnchoredPosition = Vector2.Zero;
            _handImag.GetComponent<TutorialHand>()?.Point(step._hendRotationZ);
        }
    }

    public void CloseTutorPanel()
    {
        World.Clock.TimeScale = 1f;
        _tutorPanel?.SetActive(false);
        ShownStep = -1;
        _guarded = false;
        var steps = AllScore._levelTutorial;
        if ((uint)_openTutorialId < (uint)steps.Count) steps[_openTutorialId]._tutorReadyBool = true;
        _readyShow = true;
    }
}
