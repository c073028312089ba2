using System.Numerics;

namespace Gatehold.Platform;

/// <summary>Finds the animation controller a tween reads: the one set, else the first on its object or below.</summary>
internal static class TweenSource
{
    public static Animator? Resolve(Component tween, Animator? set) => set ?? tween.GetComponentInChildren<Animator>();
}

/// <summary>A scale pulse on the object each time a trigger fires ("Shoot", "Fite"). Runs in real time.</summary>
public sealed class PulseTween : Component
{
    public Animator? Source { get; set; }
    public string Trigger { get; set; } = "Shoot";

    /// <summary>Peak scale relative to the resting scale.</summary>
    public float Scale { get; set; } = 1.2f;
    public float Duration { get; set; } = 0.2f;

    [NotCopied] Vector3 _rest;
    [NotCopied] float _t = -1f;
    [NotCopied] bool _haveRest;

    /// <summary>Running a pulse now.</summary>
    public bool IsPulsing => _t >= 0;

    protected override void OnFirstActivated() => Source = TweenSource.Resolve(this, Source);

    protected override void OnFrame()
    {
        if (Source == null) return;
        if (Source.ConsumeTrigger(Trigger))
        {
            if (!_haveRest) { _rest = Transform.LocalScale; _haveRest = true; }
            _t = 0f;
        }
        if (_t < 0) return;
        _t += World.Clock.RealDelta;
        float d = MathF.Max(Duration, 1e-3f);
        if (_t >= d)
        {
            Transform.LocalScale = _rest;
            _t = -1f;
            return;
        }
        float k = MathF.Sin(MathF.PI * _t / d);
        Transform.LocalScale = _rest * (1f + (Scale - 1f) * k);
    }

    protected override void OnDisabled()
    {
        if (_t >= 0) Transform.LocalScale = _rest;
        _t = -1f;
    }
}

/// <summary>
/// An overlay's alpha driven by a trigger ("StartBPanel"): fades in, holds, fades out, in real
/// time. It hands the colour to <see cref="Apply"/>, so it needs no knowledge of the UI classes.
/// </summary>
public sealed class FadeTween : Component
{
    public Animator? Source { get; set; }
    public string Trigger { get; set; } = "StartBPanel";
    public Color Color { get; set; } = Color.Black;
    public float FadeIn { get; set; } = 0.5f;
    public float Hold { get; set; } = 0.25f;
    public float FadeOut { get; set; } = 0.5f;

    /// <summary>Receives the colour with the current alpha every frame the fade runs (and once at 0 when it ends).</summary>
    public Action<Color>? Apply { get; set; }

    [NotCopied] float _t = -1f;

    public float Alpha { get; private set; }
    public bool IsRunning => _t >= 0;

    protected override void OnFirstActivated() => Source = TweenSource.Resolve(this, Source);

    /// <summary>Starts the fade now (what the trigger does).</summary>
    public void Begin()
    {
        _t = 0f;
        Set(0f);
    }

    protected override void OnFrame()
    {
        if (Source != null && Source.ConsumeTrigger(Trigger)) Begin();
        if (_t < 0) return;
        _t += World.Clock.RealDelta;
        float fi = MathF.Max(FadeIn, 1e-4f), fo = MathF.Max(FadeOut, 1e-4f);
        if (_t < fi) Set(_t / fi);
        else if (_t < fi + Hold) Set(1f);
        else if (_t < fi + Hold + fo) Set(1f - (_t - fi - Hold) / fo);
        else { _t = -1f; Set(0f); }
    }

    void Set(float a)
    {
        Alpha = MathUtil.Clamp01(a);
        Apply?.Invoke(Color.WithAlpha(Color.A * Alpha));
    }
}

/// <summary>
/// A colour that follows a flag ("ColorTrue", "Activate"): eases toward <see cref="On"/> while the
/// flag is set (pulsing if <see cref="PulseHz"/> &gt; 0) and toward <see cref="Off"/> otherwise.
/// </summary>
public sealed class BoolTint : Component
{
    public Animator? Source { get; set; }
    public string Flag { get; set; } = "Activate";
    public Color On { get; set; } = Color.White;
    public Color Off { get; set; } = Color.White;

    /// <summary>Pulses between On and the pulse colour this many times a second while on; 0 is steady.</summary>
    public float PulseHz { get; set; }
    public Color PulseColor { get; set; } = new(1f, 1f, 0.6f, 1f);

    /// <summary>How fast the colour eases toward its target (per second; 0 jumps at once).</summary>
    public float Speed { get; set; } = 8f;

    public Action<Color>? Apply { get; set; }

    [NotCopied] float _mix = -1f;
    [NotCopied] float _phase;

    public Color Current { get; private set; }

    protected override void OnFirstActivated() => Source = TweenSource.Resolve(this, Source);

    protected override void OnFrame()
    {
        bool on = Source != null && Source.GetBool(Flag);
        float dt = World.Clock.RealDelta;
        float target = on ? 1f : 0f;
        if (_mix < 0 || Speed <= 0) _mix = target;
        else _mix += (target - _mix) * MathUtil.Clamp01(Speed * dt);
        var c = Color.Lerp(Off, On, _mix);
        if (on && PulseHz > 0)
        {
            _phase = (_phase + dt * PulseHz) % 1f;
            c = Color.Lerp(c, PulseColor, 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * _phase));
        }
        else _phase = 0;
        Current = c;
        Apply?.Invoke(c);
    }
}

/// <summary>A bob up and down while a flag is set ("Walk"). Game time: it holds when the game stops.</summary>
public sealed class BoolBob : Component
{
    public Animator? Source { get; set; }
    public string Flag { get; set; } = "Walk";
    public float Height { get; set; } = 0.06f;
    public float Hz { get; set; } = 2.5f;

    [NotCopied] float _phase;
    [NotCopied] float _offset;

    protected override void OnFirstActivated() => Source = TweenSource.Resolve(this, Source);

    protected override void OnFrame()
    {
        bool on = Source != null && Source.GetBool(Flag);
        if (on) _phase = (_phase + World.Clock.DeltaTime * Hz) % 1f;
        else if (_offset == 0) return;
        else _phase = 0;
        float next = on ? Height * MathF.Abs(MathF.Sin(MathF.PI * _phase)) : 0f;
        Transform.LocalPosition += new Vector3(0, next - _offset, 0);
        _offset = next;
    }
}
