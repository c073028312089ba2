using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The look of a ready skill button: while the "Activate" flag of its animation controller is
/// set, the button breathes (a gentle scale pulse) and a halo behind it glows; the moment it turns
/// on, the button pops once and chimes. Real time, so it plays while game time stands still.
/// </summary>
public sealed class SkillReadyPulse : Component
{
    /// <summary>The button's own.</summary>
    public Animator _anim = null!;
    /// <summary>The glow behind the button.</summary>
    public Image _halo = null!;
    public Color _haloColor = new(0.3f, 1f, 1f, 0.85f);
    public float _hz = 1.2f;
    public float _breath = 0.05f;
    public float _pop = 0.22f;
    public AudioClip? _readyClip;

    [NotCopied] float _phase, _popT = -1f, _glow;
    [NotCopied] bool _was;

    protected override void OnFirstActivated()
    {
        if (!(Wired(_anim) & Wired(_halo))) Enabled = false;
    }

    protected override void OnFrame()
    {
        bool on = _anim.GetBool(AnimatorParams.Activate);
        float dt = World.Clock.RealDelta;
        if (on && !_was)
        {
            _popT = 0f;
            if (_readyClip != null) World.Scenes.Find<AudioAll>()?.FxPlay(_readyClip);
        }
        _was = on;
        float scale = 1f;
        if (on)
        {
            _phase = (_phase + dt * _hz) % 1f;
            scale += _breath * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * _phase));
        }
        else _phase = 0f;
        if (_popT >= 0f)
        {
            _popT += dt;
            const float length = 0.35f;
            if (_popT >= length) _popT = -1f;
            else scale += _pop * MathF.Sin(MathF.PI * _popT / length);
        }
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        _glow += ((on ? 1f : 0f) - _glow) * MathUtil.Clamp01(8f * dt);
        float a = _glow * (0.55f + 0.45f * MathF.Sin(2f * MathF.PI * _phase));
        _halo.Color = _haloColor.WithAlpha(_haloColor.A * a);
    }
}
