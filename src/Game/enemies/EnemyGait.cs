using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Look of an enemy's movement: a bob while "Walk" is set and it moves, a lunge after "Fite".</summary>
public sealed class EnemyGait : Component
{
    public Transform? _body;
    public float _bobHeight = 0.12f;
    public float _bobRate = 9f;
    public float _lungeDistance = 0.5f;
    Animator? _anim;
    Vector3 _rest;
    Vector3 _lastPos;
    float _phase;

    protected override void OnFirstActivated()
    {
        _anim = GetComponentInChildren<Animator>();
        if (_body != null) _rest = _body.LocalPosition;
        _lastPos = Transform.Position;
    }

    protected override void OnFrame()
    {
        if (_body == null) return;
        var pos = Transform.Position;
        bool moving = (pos - _lastPos).LengthSquared() > 1e-8f;
        _lastPos = pos;
        if (moving && (_anim?.GetBool(AnimatorParams.Walk) ?? true)) _phase += World.Clock.DeltaTime * _bobRate;
        float bob = MathF.Abs(MathF.Sin(_phase)) * _bobHeight;
        float lunge = 0f;
        if (_anim != null)
        {
            // "Fite": lean back for a second, strike forward, then settle back
            float t = (float)_anim.TimeSinceTrigger(AnimatorParams.Fite);
            if (t < 1f) lunge = -0.3f * t;
            else if (t < 1.2f) lunge = -0.3f + 1.3f * (t - 1f) / 0.2f;
            else if (t < 1.8f) lunge = 1f - (t - 1.2f) / 0.6f;
            lunge *= _lungeDistance;
        }
        _body.LocalPosition = _rest + new Vector3(0, bob, lunge);
    }
}
