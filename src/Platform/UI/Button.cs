namespace Gatehold.Platform;

/// <summary>
/// A clickable control. A press and a release over it click it: the listeners run in the order
/// they were added, unless it is not interactable. Its target graphic is tinted while pressed or
/// disabled.
/// </summary>
public sealed class Button : Component
{
    Action[] _listeners = [];
    Graphic? _target;
    bool _targetSearched;
    [NotCopied] bool _pressed;

    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>The graphic it tints; when not set, the first graphic on its own object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (_target == null && !_targetSearched && IsAttached) FindTarget();
            return _target;
        }
        set
        {
            if (_target != null && _target.tintSource == this) _target.tintSource = null;
            _target = value;
            _targetSearched = true;
            if (value != null) value.tintSource = this;
        }
    }

    /// <summary>Held down by the pointer now.</summary>
    public bool IsPressed => _pressed;

    /// <summary>The tint the renderer multiplies the target graphic's colour by.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : _pressed ? PressedTint : NormalTint;

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => Listeners.Add(ref _listeners, listener);
    public void RemoveListener(Action listener) => Listeners.Remove(ref _listeners, listener);
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Runs the listeners if interactable. One added during the click waits for the next.</summary>
    public void Click()
    {
        if (!Interactable) return;
        var snapshot = _listeners;
        foreach (var l in snapshot)
            if (Listeners.StillListed(snapshot, _listeners, l)) l();
    }

    void FindTarget()
    {
        _targetSearched = true;
        var g = Owner.GetComponent<Graphic>();
        if (g != null) TargetGraphic = g;
        else _targetSearched = false;
    }

    protected override void OnCreated() { if (_target == null) FindTarget(); else _target.tintSource = this; }
    protected override void OnEnabled() { if (_target != null) _target.tintSource = this; }
    protected override void OnDisabled() => _pressed = false;

    protected override void OnPointerPressed(PointerEvent e) => _pressed = true;
    protected override void OnPointerReleased(PointerEvent e) => _pressed = false;
    protected override void OnPointerClick(PointerEvent e) => Click();
}
