using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// A press on a button that is not open yet: the button shakes, a low click sounds and a short
/// hint says what opens it. A lock mark, when given, shows on the button while it is shut.
/// </summary>
public sealed class LockedPress : Component
{
    public Button? _button;
    public SceneObject? _hint;
    /// <summary>Shown while the button is shut, so it reads as locked before anyone taps it.</summary>
    public SceneObject? _lockMark;
    /// <summary>Writes the hint's words for this press (what is missing), before it shows.</summary>
    public Action? _explain;
    public float _shakeSeconds = 0.35f;
    public float _hintSeconds = 1.6f;

    /// <summary>
    /// Seconds since the press; negative means idle.
    /// </summary>
    float _shake = -1f;
    Vector2 _rest;
    AudioAll? _audio;

    public bool Shaking => _shake >= 0f;

    protected override void OnFirstActivated()
    {
        _button ??= GetComponent<Button>();
        _audio = World.Scenes.Find<AudioAll>();
        ShowLock();
    }

    protected override void OnEnabled() => ShowLock();

    void ShowLock()
    {
        if (_lockMark != null && _button != null) _lockMark.SetActive(!_button.Interactable);
    }

    protected override void OnPointerPressed(PointerEvent e)
    {
        if (_button == null || _button.Interactable) return;
        if (!Shaking && Owner.Rect is { } r) _rest = r.AnchoredPosition;
        _shake = 0f;
        _audio ??= World.Scenes.Find<AudioAll>();
        _audio?.ButtonClick(2);
        _explain?.Invoke();
        if (_hint != null)
        {
            _hint.SetActive(true);
            StopAllRoutines();
            StartRoutine(HideHint());
        }
    }

    IEnumerator<Wait> HideHint()
    {
        yield return Wait.RealSeconds(_hintSeconds);
        _hint?.SetActive(false);
    }

    protected override void OnFrame()
    {
        ShowLock();
        if (!Shaking || Owner.Rect is not { } r) return;
        _shake += World.Clock.RealDelta;
        if (_shake >= _shakeSeconds)
        {
            r.AnchoredPosition = _rest;
            _shake = -1f;
            return;
        }
        float fade = 1f - _shake / _shakeSeconds;
        r.AnchoredPosition = _rest + new Vector2(MathF.Sin(_shake * 60f) * 14f * fade, 0);
    }
}
