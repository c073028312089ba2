using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// A horizontal slider. A press or a drag on it sets the value from the pointer's x position along
/// its track (the parent of the fill or handle rectangle, else its own rectangle). The fill
/// rectangle's right anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Component
{
    Action<float>[] _listeners = [];
    float _min, _max = 1f, _value;
    bool _wholeNumbers;
    RectTransform? _fill, _handle;

    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); }
    }

    /// <summary>The value, kept between MinValue and MaxValue. A change calls the listeners.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Where the value lies between MinValue (0) and MaxValue (1).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : MathUtil.Clamp01((_value - _min) / (_max - _min));
        set => Value = _min + (_max - _min) * MathUtil.Clamp01(value);
    }

    public RectTransform? FillRect
    {
        get => _fill;
        set { _fill = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handle;
        set { _handle = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public void AddListener(Action<float> listener) => Listeners.Add(ref _listeners, listener);
    public void RemoveListener(Action<float> listener) => Listeners.Remove(ref _listeners, listener);
    public void RemoveAllListeners() => _listeners = [];

    float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (_wholeNumbers) v = MathF.Round(v);
        return Math.Clamp(v, lo, hi);
    }

    void Set(float value, bool notify)
    {
        float v = Clamp(value);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (!notify) return;
        var snapshot = _listeners;
        foreach (var l in snapshot)
            if (Listeners.StillListed(snapshot, _listeners, l)) l(v);
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (_fill != null)
        {
            _fill.AnchorMin = new Vector2(0, _fill.AnchorMin.Y);
            _fill.AnchorMax = new Vector2(t, _fill.AnchorMax.Y);
        }
        if (_handle != null)
        {
            _handle.AnchorMin = new Vector2(t, _handle.AnchorMin.Y);
            _handle.AnchorMax = new Vector2(t, _handle.AnchorMax.Y);
        }
    }

    /// <summary>The rectangle the value runs along, in window pixels.</summary>
    public UiRect TrackScreenRect
    {
        get
        {
            var track = (_fill?.Parent as RectTransform) ?? (_handle?.Parent as RectTransform) ?? Owner.Rect;
            return track?.ScreenRect ?? default;
        }
    }

    /// <summary>Sets the value from a pointer position in window pixels.</summary>
    public void SetFromPointer(Vector2 pixel)
    {
        if (!Interactable) return;
        var r = TrackScreenRect;
        if (r.Width <= 0) return;
        NormalizedValue = (pixel.X - r.X) / r.Width;
    }

    protected override void OnEnabled() => UpdateVisuals();

    protected override void OnPointerPressed(PointerEvent e) => SetFromPointer(e.Position);
    protected override void OnPointerBeginDrag(PointerEvent e) { }
    protected override void OnPointerDrag(PointerEvent e) => SetFromPointer(e.Position);
    protected override void OnPointerEndDrag(PointerEvent e) { }
}
