/*
 * Watches the enemy's health from frame to frame instead of being told of hits: any drop since the
 * last frame starts the flash, and the first reading at or below zero sets off the burst and
 * sound.
 */
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>An enemy flashes white when a hit lands; the killing hit throws a burst of sparks with a pop.</summary>
public sealed class EnemyHitFlash : Component
{
    public EnemyHealth? _enemy;
    public Transform? _body;
    public SceneObject? _killBurst;
    public AudioClip? _killClip;
    public float _flashSeconds = 0.12f;

    ShapeRenderer[] _parts = [];
    Color[] _colors = [];
    int _lastHealth;
    float _flash;
    bool _dead;
    AudioAll? _audio;

    public bool Flashing => _flash > 0;

    protected override void OnFirstActivated()
    {
        if (_body != null)
        {
            _parts = _body.Owner.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).ToArray();
            // Taken once and index-matched to _parts; every blend starts from these colours, so
            // repeated flashes cannot drift towards white.
            _colors = _parts.Select(p => p.Color).ToArray();
        }
        _lastHealth = _enemy?._curentEnemyHealth ?? 0;
        _audio = World.Scenes.Find<AudioAll>();
    }

    protected override void OnFrame()
    {
        if (_enemy == null) return;
        int health = _enemy._curentEnemyHealth;
        if (health < _lastHealth) _flash = _flashSeconds;
        _lastHealth = health;
        if (health <= 0 && !_dead)
        {
            _dead = true;
            if (_killBurst != null) World.Instantiate(_killBurst, Transform.Position + new System.Numerics.Vector3(0, 0.8f, 0), System.Numerics.Quaternion.Identity);
            _audio?.FxPlay(_killClip);
        }
        // With 0.12 s and 0.03 s frames, k runs 1, 0.75, 0.5, 0.25, so the white share goes 80%,
        // 60%, 40%, 20%. A zero _flashSeconds leaves _flash at 0 and is never divided by.
        float k = _flash > 0 ? _flash / _flashSeconds : 0f;
        _flash = MathF.Max(0, _flash - World.Clock.DeltaTime);
        for (int i = 0; i < _parts.Length; i++)
            _parts[i].Color = k > 0 ? Color.Lerp(_colors[i], Color.White, 0.8f * k) : _colors[i];
    }
}
