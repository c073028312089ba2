/*
 * Keeps one on/off state and mirrors it onto an optional checkmark graphic through hiddenByToggle.
 * The IsOn setter, the silent setter and a click all end in Set, which returns at once when the
 * value is unchanged and otherwise updates the checkmark before it calls the listeners.
 */
namespace Gatehold.Platform;

/// <summary>An on/off switch: a click flips it; its checkmark shows only while it is on.</summary>
public sealed class Toggle : Component
{
    Action<bool>[] _listeners = [];
    bool _isOn = true;
    Graphic? _checkmark;

    public bool Interactable { get; set; } = true;

    /// <summary>On or off. A change calls the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            // The old graphic is released before the swap, since nothing here would clear its flag
            // afterwards.
            if (_checkmark != null) _checkmark.hiddenByToggle = false;
            _checkmark = value;
            UpdateCheckmark();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void AddListener(Action<bool> listener) => Listeners.Add(ref _listeners, listener);
    public void RemoveListener(Action<bool> listener) => Listeners.Remove(ref _listeners, listener);
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Flips it, as a click does, if interactable.</summary>
    public void Click()
    {
        if (Interactable) IsOn = !_isOn;
    }

    void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        _isOn = value;
        UpdateCheckmark();
        if (!notify) return;
        // A listener may add or remove others while the loop runs, so it walks the array as it was
        // and checks each entry against the current one.
        var snapshot = _listeners;
        foreach (var l in snapshot)
            if (Listeners.StillListed(snapshot, _listeners, l)) l(value);
    }

    void UpdateCheckmark()
    {
        if (_checkmark != null) _checkmark.hiddenByToggle = !_isOn;
    }

    protected override void OnCreated() => UpdateCheckmark();
    protected override void OnPointerClick(PointerEvent e) => Click();
}
