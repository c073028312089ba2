using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// How the sky strike looks and sounds, in game time: a thin column of light gathers over the
/// spot and a ring closes in on it; at the moment of the hit a bolt of glowing motes falls from
/// the sky, the ground flashes, sparks fly, smoke rises and thunder cracks.
/// </summary>
public sealed class SkyStrikeLook : Component
{
    public ShapeRenderer? _beam;
    public ShapeRenderer? _flash;
    public ShapeRenderer? _ring;
    public ParticleEffect? _sparks;
    /// <summary>The bolt: glowing motes along the beam, let loose at the hit.</summary>
    public ParticleEffect? _bolt;
    /// <summary>Left behind at the hit: a puff of smoke that removes itself.</summary>
    public SceneObject? _smoke;
    public AudioClip? _clip;
    public float _impactAt = 0.5f;
    public float _fadeTime = 0.3f;
    public float _radius = 1.9f;
    public float _beamHeight = 14f;

    [NotCopied] float _t;
    [NotCopied] bool _hit;

    /// <summary>The strike has landed.</summary>
    public bool HasHit => _hit;

    protected override void OnFirstActivated() => Show();

    protected override void OnFrame()
    {
        _t += World.Clock.DeltaTime;
        if (!_hit && _t >= _impactAt) Impact();
        Show();
    }

    void Impact()
    {
        _hit = true;
        _sparks?.Play();
        _bolt?.Play();
        if (_smoke != null)
        {
            var ground = Transform.Position;
            Instantiate(_smoke, new Vector3(ground.X, 0.2f, ground.Z), Quaternion.Identity, Transform.Parent);
        }
        if (_clip != null) World.Scenes.Find<AudioAll>()?.FxPlay(_clip);
    }

    void Show()
    {
        float gather = MathUtil.Clamp01(_t / _impactAt);
        float after = _hit ? MathUtil.Clamp01((_t - _impactAt) / _fadeTime) : 0f;
        // a thread of light while it gathers; at the hit the bolt's motes take its place (a
        // see-through shaft would hide them behind it)
        if (_beam != null)
        {
            float width = 0.1f + 0.25f * gather;
            _beam.Scale = new Vector3(width, _beamHeight, width);
            _beam.Color = _beam.Color.WithAlpha(_hit ? 0f : 0.2f + 0.35f * gather);
        }
        if (_ring != null)
        {
            float d = _hit ? 0f : 2f * _radius * float.Lerp(1.15f, 0.25f, gather);
            _ring.Scale = new Vector3(d, 0.02f, d);
            _ring.Color = _ring.Color.WithAlpha(_hit ? 0f : 0.35f + 0.3f * gather);
        }
        if (_flash != null)
        {
            float d = _hit ? 2f * _radius * (0.7f + 0.4f * after) : 0f;
            _flash.Scale = new Vector3(d, 0.02f, d);
            _flash.Color = _flash.Color.WithAlpha(_hit ? 0.85f * (1f - after) : 0f);
        }
    }
}
