using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The sky strike on the field: half a second of game time after it appears, every enemy standing
/// within <see cref="_radiusDamag"/> of it on the ground is killed or loses a third of its health, with even odds each.
/// </summary>
public sealed class DamageBigOnEnemy : Component
{
    public List<EnemyHealth> _enemyHealth = new();
    public float _radiusDamag = 1.9f;

    [NotCopied] readonly List<Collider> _found = new();

    protected override void OnFirstActivated() => StartRoutine(DamagEnemy());

    IEnumerator<Wait> DamagEnemy()
    {
        yield return Wait.GameSeconds(0.5f);
        _enemyHealth = new List<EnemyHealth>();
        // the ring on the ground is the reach: an enemy is hit when its foot lies inside it,
        // whatever the size and height of its volumes
        var at = Transform.Position;
        World.Physics.OverlapSphere(at, 2 * _radiusDamag, _found);
        foreach (var c in _found)
        {
            var e = c.Owner.GetComponent<EnemyHealth>();
            if (e == null) continue;
            var foot = e.Transform.Position;
            float dx = foot.X - at.X, dz = foot.Z - at.Z;
            if (dx * dx + dz * dz <= _radiusDamag * _radiusDamag) _enemyHealth.Add(e);
        }
        foreach (var e in _enemyHealth)
        {
            int r = World.Random.Range(0, 100);
            e.EnemyDamage(r < 50 ? e._curentEnemyHealth + 10 : e._curentEnemyHealth / 3);
        }
        yield return Wait.GameSeconds(0.3f);
        Owner.Destroy();
    }
}
