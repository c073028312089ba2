/*
 * Moves the barrel along Z by the time since the Shoot trigger, which ShootVoin sets; each frame
 * starts from the rest position stored at activation, so kicks do not add up.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Kicks the barrel back a little on each "Shoot" trigger and eases it home.</summary>
public sealed class WarriorRecoil : Component
{
    public Animator? _anim;
    public Transform? _barrel;
    public float _kick = 0.09f;
    public float _duration = 0.16f;
    Vector3 _rest;

    protected override void OnFirstActivated()
    {
        _anim ??= GetComponentInChildren<Animator>();
        if (_barrel != null) _rest = _barrel.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (_anim == null || _barrel == null) return;
        float t = (float)_anim.TimeSinceTrigger(AnimatorParams.Shoot);
        // At t = 0.08 with the default 0.16, k is 0.5 and the squared offset 0.09 * 0.25 = 0.0225.
        float k = t < _duration ? 1f - t / _duration : 0f;
        _barrel.LocalPosition = _rest - Vector3.UnitZ * (_kick * k * k);
    }
}
