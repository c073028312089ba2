using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The sky-strike icon of the battle HUD. It recharges for <see cref="AllScore._atakTimerWate"/>
/// real seconds; once ready, pressing it and dragging shows a target marker on the ground under
/// the pointer, and letting go calls the strike there. A release over the HUD, off the field or
/// where the pointer's ray misses the ground fires nothing: the marker goes and the skill stays ready.
/// </summary>
public sealed class AtakIcon : Component
{
    public static readonly Color ReadyColor = new(0f, 1f, 1f, 1f);

    /// <summary>Copied when a drag begins: shows where the strike will land.</summary>
    public SceneObject? _markerPrefab;
    /// <summary>The strike: carries <see cref="DamageBigOnEnemy"/>.</summary>
    public SceneObject? _bigDamagParticle;
    /// <summary>The recharge overlay over the icon.</summary>
    public Image? _closeImage;
    /// <summary>The advert hint, shown during a recharge while an advert may be offered.</summary>
    public Image? _AdsMoveImage;
    /// <summary>"GAME_EFFECT": parent of the marker and of the strike.</summary>
    public Transform? _canvasAtak;
    public Image? _imagbutton;
    public SceneObject? _marker;
    public bool _drag;
    public bool _dragOk;
    public Camera? _mainCamer;
    /// <summary>Seconds of recharge left.</summary>
    public float _t;
    /// <summary>True while the strike is ready.</summary>
    public bool _adsClose;
    public Animator? _anim;

    // whether the last drag event aimed at a spot a release may fire at
    [NotCopied] bool _markerOnField;
    [NotCopied] Action? _onStart, _onFinish, _onAds;

    protected override void OnFirstActivated()
    {
        _anim = GetComponent<Animator>() ?? _anim;
        _imagbutton = GetComponent<Image>() ?? _imagbutton;
    }

    protected override void OnEnabled()
    {
        _onStart ??= MenuAll__newLevelStart;
        _onFinish ??= MenuAll__levelFinish;
        _onAds ??= ADSmanager__closeAtakaAds;
        MenuAll._newLevelStart.Add(_onStart);
        MenuAll._levelFinish.Add(_onFinish);
        ADSmanager._closeAtakaAds.Add(_onAds);
    }

    protected override void OnDisabled()
    {
        if (_onStart != null) MenuAll._newLevelStart.Remove(_onStart);
        if (_onFinish != null) MenuAll._levelFinish.Remove(_onFinish);
        if (_onAds != null) ADSmanager._closeAtakaAds.Remove(_onAds);
    }

    public void MenuAll__newLevelStart()
    {
        StopAllRoutines();
        StartRoutine(TimerStart());
    }

    public void MenuAll__levelFinish() => StopAllRoutines();

    public void ADSmanager__closeAtakaAds()
    {
        StopAllRoutines();
        Ready();
    }

    protected override void OnPointerPressed(PointerEvent e) => _drag = true;

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (!_adsClose) return;
        if (_drag)
        {
            _drag = false;
            _dragOk = true;
            _canvasAtak = World.Scenes.FindByName(SceneNames.GameEffect)?.Transform;
            if (_markerPrefab != null) _marker = Instantiate(_markerPrefab, _canvasAtak);
        }
        _mainCamer = Camera.Main(World);
        _markerOnField = Aim(e.Position, out var point);
        if (_marker != null && !_marker.IsDestroyed)
        {
            if (_markerOnField) _marker.Transform.Position = new Vector3(point.X, 1f, point.Z);
            // shown only where a release would fire
            foreach (var r in _marker.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)) r.Enabled = _markerOnField;
        }
    }

    protected override void OnPointerReleased(PointerEvent e)
    {
        _drag = false;
        if (!_dragOk) return;
        _dragOk = false;
        var marker = _marker;
        _marker = null;
        bool fire = _markerOnField && Aim(e.Position, out _) && marker != null && !marker.IsDestroyed
            && _canvasAtak != null && !_canvasAtak.Owner.IsDestroyed;
        _markerOnField = false;
        if (fire && _bigDamagParticle != null) Instantiate(_bigDamagParticle, marker!.Transform.Position, Quaternion.Identity, _canvasAtak);
        if (marker != null && !marker.IsDestroyed) marker.Destroy();
        if (!fire) return;
        StopAllRoutines();
        StartRoutine(TimerStart());
    }

    /// <summary>
    /// Where the pointer's ray meets the ground plane; false over the HUD, outside the window,
    /// off the ground of the field, or where the ray misses the plane.
    /// </summary>
    bool Aim(Vector2 pointer, out Vector3 point)
    {
        point = default;
        var screen = World.Screen;
        if (pointer.X < 0 || pointer.Y < 0 || pointer.X >= screen.Width || pointer.Y >= screen.Height) return false;
        if (UiQuery.HitTest(World, pointer) != null) return false;
        var ground = World.Scenes.FindByName(SceneNames.Ground);
        var cam = _mainCamer ?? Camera.Main(World);
        if (ground == null || cam == null) return false;
        var plane = new InfinitePlane(ground.Transform.Up, Vector3.Zero);
        var ray = cam.ScreenPointToRay(pointer);
        if (!plane.Raycast(ray, out float enter)) return false;
        point = ray.GetPoint(enter);
        var local = ground.Transform.InverseTransformPoint(point);
        return MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Z) <= 0.5f;
    }

    /// <summary>The recharge, in real seconds: it goes on while game time stands still.</summary>
    public IEnumerator<Wait> TimerStart()
    {
        _adsClose = false;
        _anim?.SetBool("Activate", false);
        _t = AllScore._atakTimerWate;
        if (_imagbutton != null)
        {
            _imagbutton.RaycastTarget = false;
            _imagbutton.Color = Color.White;
        }
        float filImag = 1f / AllScore._atakTimerWate;
        if (_closeImage != null) _closeImage.FillAmount = 1f;
        // a recharge begun over another (a new level) does not keep the old one's offer
        bool offer = AllScore._canGetAtakADS <= 2 && OfferLeft();
        _AdsMoveImage?.Owner.SetActive(offer);
        if (_closeImage != null) _closeImage.RaycastTarget = offer;
        while (_t > 0)
        {
            if (_closeImage != null) _closeImage.FillAmount -= filImag;
            _t -= 1;
            yield return Wait.RealSeconds(1f);
        }
        Ready();
    }

    // the overlay's offer takes at most its own count of rewards per level: no hint past that
    bool OfferLeft()
    {
        var offer = _closeImage?.GetComponent<ButtonAdsUprTime>();
        return offer == null || AllScore._canGetAtakADS < offer._qentUpgr;
    }

    void Ready()
    {
        _AdsMoveImage?.Owner.SetActive(false);
        if (_imagbutton != null)
        {
            _imagbutton.RaycastTarget = true;
            _imagbutton.Color = ReadyColor;
        }
        if (_closeImage != null)
        {
            _closeImage.RaycastTarget = false;
            _closeImage.FillAmount = 0f;
        }
        _anim?.SetBool("Activate", true);
        _adsClose = true;
    }
}
