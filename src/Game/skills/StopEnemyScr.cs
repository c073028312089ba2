using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The boulder button of the battle HUD. Once ready, a press drops a boulder just ahead of the
/// first target, in the enemies' way; the button then recharges for
/// <see cref="AllScore._stopEnemyTimer"/> real seconds, standing still while an advert is pending.
/// </summary>
public sealed class StopEnemyScr : Component
{
    public static readonly Color ReadyColor = new(0f, 1f, 1f, 1f);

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
    /// <summary>Life of a boulder in real seconds.</summary>
    public float _timeDestroyPref = 5f;

    /// <summary>True while the boulder is ready.</summary>
    public static bool _canStand;

    [NotCopied] Action? _onStart, _onFinish, _onAds;

    public static void ResetToStartValues() => _canStand = false;

    protected override void OnFirstActivated()
    {
        _anim = GetComponent<Animator>() ?? _anim;
        _imagbutton = GetComponent<Image>() ?? _imagbutton;
    }

    protected override void OnEnabled()
    {
        _onStart ??= MenuAll__newLevelStart;
        _onFinish ??= MenuAll__levelFinish;
        _onAds ??= ADSmanager__adsStopEnemy;
        MenuAll._newLevelStart.Add(_onStart);
        MenuAll._levelFinish.Add(_onFinish);
        ADSmanager._adsStopEnemy.Add(_onAds);
    }

    protected override void OnDisabled()
    {
        if (_onStart != null) MenuAll._newLevelStart.Remove(_onStart);
        if (_onFinish != null) MenuAll._levelFinish.Remove(_onFinish);
        if (_onAds != null) ADSmanager._adsStopEnemy.Remove(_onAds);
    }

    public void MenuAll__newLevelStart()
    {
        StopAllRoutines();
        StartRoutine(TimerStart(AllScore._stopEnemyTimer));
    }

    public void MenuAll__levelFinish() => StopAllRoutines();

    public void ADSmanager__adsStopEnemy()
    {
        StopAllRoutines();
        Ready();
    }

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
        StopAllRoutines();
        StartRoutine(TimerStart(AllScore._stopEnemyTimer));
    }

    /// <summary>The recharge, in real seconds; it stands still while <see cref="AllScore._pauseAds"/> is set.</summary>
    public IEnumerator<Wait> TimerStart(float _timerWate)
    {
        _t = (int)_timerWate;
        _anim?.SetBool("Activate", false);
        if (_imagbutton != null)
        {
            _imagbutton.RaycastTarget = false;
            _imagbutton.Color = Color.White;
        }
        _canStand = false;
        float filImag = 1f / _timerWate;
        if (_closeImage != null) _closeImage.FillAmount = 1f;
        // a recharge begun over another (a new level) does not keep the old one's offer
        bool offer = AllScore._canGetStopEnemyADS <= 1;
        _AdsMoveImage?.Owner.SetActive(offer);
        if (_closeImage != null) _closeImage.RaycastTarget = offer;
        while (_t > 0)
        {
            if (!AllScore._pauseAds)
            {
                if (_closeImage != null) _closeImage.FillAmount -= filImag;
                _t -= 1;
            }
            yield return Wait.RealSeconds(1f);
        }
        Ready();
    }

    void Ready()
    {
        if (_closeImage != null)
        {
            _closeImage.FillAmount = 0f;
            _closeImage.RaycastTarget = false;
        }
        if (_imagbutton != null)
        {
            _imagbutton.RaycastTarget = true;
            _imagbutton.Color = ReadyColor;
        }
        _anim?.SetBool("Activate", true);
        _canStand = true;
        _AdsMoveImage?.Owner.SetActive(false);
    }
}
