using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The boulder button of the battle HUD. Once ready, a press drops a boulder just ahead of the
/// first target, in the enemies' way; the button then recharges for
/// <see cref="AllScore._stopEnemyTimer"/> seconds of play, standing still while an advert is pending.
/// </summary>
public sealed class StopEnemyScr : Component
{
    public Animator? _anim;
    /// <summary>The boulder; carries <see cref="DestroyGameobjTime"/>.</summary>
    public SceneObject? _stopEnemyPrefab;
    /// <summary>The recharge overlay.</summary>
    public Image? _closeImage;
    /// <summary>The advert hint, shown during a recharge while an advert may be offered.</summary>
    public Image? _AdsMoveImage;
    public Image? _imagbutton;
    /// <summary>Whole seconds of recharge left.</summary>
    public int _t;
    /// <summary>Life of a boulder in seconds of play: held by the pause, not by stopped game time.</summary>
    public float _timeDestroyPref = 5f;
    /// <summary>Counts the recharge with this skill's rule.</summary>
    public Recharge? _recharge;

    /// <summary>True while the boulder is ready.</summary>
    public static bool _canStand;

    [NotCopied] EventHooks? _events;

    public static void ResetToStartValues() => _canStand = false;

    protected override void OnFirstActivated()
    {
        _anim = GetComponent<Animator>() ?? _anim;
        _imagbutton = GetComponent<Image>() ?? _imagbutton;
        _recharge ??= GetComponent<Recharge>() ?? Owner.AddComponent<Recharge>();
        _recharge._closeImage = _closeImage;
        _recharge._imagbutton = _recharge._lockImage = _imagbutton;
        _recharge._AdsMoveImage = _AdsMoveImage;
        _recharge._anim = _anim;
        // whole seconds; held while an advert offer is pending; the hint while adverts are left
        _recharge._rule = new RechargeRule(WholeSeconds: true, HoldsForAdvert: true, Offer: () => AllScore._canGetStopEnemyADS <= 1);
        _recharge._counted = left => _t = (int)left;
        _recharge._readyChanged = ready => _canStand = ready;
    }

    protected override void OnEnabled() => (_events ??= new EventHooks(
            (MenuAll._newLevelStart, MenuAll__newLevelStart),
            (MenuAll._levelFinish, MenuAll__levelFinish),
            (ADSmanager._adsStopEnemy, ADSmanager__adsStopEnemy))).Add();

    protected override void OnDisabled() => _events?.Remove();

    public void MenuAll__newLevelStart() => TimerStart(AllScore._stopEnemyTimer);

    public void MenuAll__levelFinish() => _recharge?.Freeze();

    public void ADSmanager__adsStopEnemy() => _recharge?.MakeReady();

    /// <summary>The button: drops a boulder ahead of the first target. With no enemy alive it does nothing.</summary>
    public void PresButtonStopEnem()
    {
        // only a ready button takes the press
        if (_imagbutton != null && !_imagbutton.RaycastTarget) return;
        var enemies = EnemyHave._moveEnemy;
        if (enemies.Count == 0) return;
        // the registry may still hold an enemy that has just gone: nothing to drop in front of
        int aim = EnemyHave._firstAim;
        if (aim < 0 || aim >= enemies.Count || enemies[aim] == null || enemies[aim].IsDestroyed) return;
        var first = enemies[aim].Transform;
        World.Log.Info("AllScore._pauseAds");
        if (_stopEnemyPrefab != null)
        {
            var life = _stopEnemyPrefab.GetComponent<DestroyGameobjTime>();
            if (life != null) life._timeDestroy = _timeDestroyPref;
            World.Instantiate(_stopEnemyPrefab, first.Position + 1.2f * first.Forward, Quaternion.Identity);
        }
        TimerStart(AllScore._stopEnemyTimer);
    }

    /// <summary>The recharge, in whole seconds; it stands still while <see cref="AllScore._pauseAds"/> is set.</summary>
    public void TimerStart(float _timerWate) => _recharge?.Begin(_timerWate);
}
