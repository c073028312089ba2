using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The sky-strike icon of the battle HUD. It recharges for <see cref="AllScore._atakTimerWate"/>
/// seconds of play (see <see cref="Recharge"/>); once ready, pressing it and dragging shows a
/// target marker on the ground under the pointer, and letting go calls the strike there. A release over the HUD, off the field or
/// where the pointer's ray misses the ground fires nothing: the marker goes and the skill stays ready.
/// </summary>
public sealed class AtakIcon : Component
{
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
    /// <summary>Counts the recharge with this skill's rule.</summary>
    public Recharge? _recharge;

    // whether the last drag event aimed at a spot a release may fire at
    [NotCopied] bool _markerOnField;
    [NotCopied] EventHooks? _events;

    protected override void OnFirstActivated()
    {
        _anim = GetComponent<Animator>() ?? _anim;
        _imagbutton = GetComponent<Image>() ?? _imagbutton;
        _recharge ??= GetComponent<Recharge>() ?? Owner.AddComponent<Recharge>();
        _recharge._closeImage = _closeImage;
        _recharge._imagbutton = _recharge._lockImage = _imagbutton;
        _recharge._AdsMoveImage = _AdsMoveImage;
        _recharge._anim = _anim;
        // every second begun counts; an advert pending does not hold it; the hint while adverts are left
        _recharge._rule = new RechargeRule(WholeSeconds: false, HoldsForAdvert: false, Offer: () => AllScore._canGetAtakADS <= 2 && OfferLeft());
        _recharge._counted = left => _t = left;
        _recharge._readyChanged = ready => _adsClose = ready;
    }

    protected override void OnEnabled() => (_events ??= new EventHooks(
            (MenuAll._newLevelStart, MenuAll__newLevelStart),
            (MenuAll._levelFinish, MenuAll__levelFinish),
            (ADSmanager._closeAtakaAds, ADSmanager__closeAtakaAds))).Add();

    protected override void OnDisabled() => _events?.Remove();

    public void MenuAll__newLevelStart() => TimerStart();

    public void MenuAll__levelFinish() => _recharge?.Freeze();

    public void ADSmanager__closeAtakaAds() => _recharge?.MakeReady();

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
        TimerStart();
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

    /// <summary>The recharge of <see cref="AllScore._atakTimerWate"/> seconds: it goes on while game time stands still.</summary>
    public void TimerStart() => _recharge?.Begin(AllScore._atakTimerWate);

    // the overlay's offer takes at most its own count of rewards per level: no hint past that
    bool OfferLeft()
    {
        var offer = _closeImage?.GetComponent<ButtonAdsUprTime>();
        return offer == null || AllScore._canGetAtakADS < offer._qentUpgr;
    }
}
