using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The pointing hand's look: the picture turned to the step's angle, and a small tap motion in real time.</summary>
public sealed class TutorialHand : Component
{
    public Image? _image;
    /// <summary>How far the hand moves along its finger, in canvas units.</summary>
    public float _tapDistance = 22f;
    public float _tapSeconds = 0.8f;

    Vector2 _direction = new(0, -1);
    float _t;

    public void Point(float degrees)
    {
        if (_image != null) _image.Sprite = TutorialHandArt.For(degrees);
        float a = degrees * MathF.PI / 180f;
        // the finger points up at 0 and turns anticlockwise; y grows downwards
        _direction = new Vector2(-MathF.Sin(a), -MathF.Cos(a));
        _t = 0;
    }

    protected override void OnFrame()
    {
        if (_image?.Owner.Rect is not RectTransform r) return;
        // the battle may be stopped while a step shows: the hand moves in real time
        _t += World.Clock.RealDelta;
        float phase = _tapSeconds > 0 ? _t / _tapSeconds : 0;
        float k = 0.5f - 0.5f * MathF.Cos(phase * 2 * MathF.PI);
        r.AnchoredPosition = -_direction * (_tapDistance * k);
    }
}
