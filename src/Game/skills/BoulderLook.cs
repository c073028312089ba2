using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// How the boulder arrives and goes: it settles onto the middle of the lane where it lands (so
/// it closes the lane from side to side), falls from above with a thud and a puff of dust, and
/// crumbles into shards with a crunch just before its life runs out. Real time, like its life.
/// </summary>
public sealed class BoulderLook : Component
{
    public Transform? _body;
    public ParticleEffect? _dust;
    public ParticleEffect? _shards;
    public AudioClip? _dropClip;
    public AudioClip? _breakClip;
    public float _dropHeight = 4f;
    public float _dropTime = 0.28f;
    public float _crumbleTime = 0.4f;
    /// <summary>How far from the lane's middle a landing spot is still pulled onto it.</summary>
    public float _snapDistance = 1.6f;

    [NotCopied] float _t, _life;
    [NotCopied] bool _landed, _crumbling;

    protected override void OnFirstActivated()
    {
        var p = Transform.Position;
        if (NavLane.ClosestPoint(World, p, out var onLane) && Flat(onLane - p).Length() <= _snapDistance)
            Transform.Position = new Vector3(onLane.X, p.Y, onLane.Z);
        _life = GetComponent<DestroyGameobjTime>()?._timeDestroy ?? float.PositiveInfinity;
        Place();
    }

    protected override void OnFrame()
    {
        _t += World.Clock.RealDelta;
        if (!_landed && _t >= _dropTime)
        {
            _landed = true;
            _dust?.Play();
            Sound(_dropClip);
        }
        if (!_crumbling && _t >= _life - _crumbleTime)
        {
            _crumbling = true;
            _shards?.Play();
            Sound(_breakClip);
        }
        Place();
    }

    void Place()
    {
        if (_body == null) return;
        float fall = MathUtil.Clamp01(_t / _dropTime);
        float y = _dropHeight * (1f - fall * fall);
        float s = 1f;
        if (_crumbling) s = MathUtil.Clamp01((_life - _t) / _crumbleTime);
        else if (_landed)
        {
            // a small squash as it lands
            float k = MathUtil.Clamp01((_t - _dropTime) / 0.15f);
            s = 1f + 0.08f * MathF.Sin(MathF.PI * k);
        }
        _body.LocalPosition = new Vector3(0, y, 0);
        _body.LocalScale = new Vector3(s, _crumbling ? s : 2f - s, s);
    }

    void Sound(AudioClip? clip)
    {
        if (clip != null) World.Scenes.Find<AudioAll>()?.FxPlay(clip);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
