/*
 * Steers one enemy towards the finish object and hands its hits to the base class, which handles
 * the label, the payout and the removal. A fighting enemy also runs a routine that waits, halts,
 * knocks pawns down and then starts itself again. The two meet in the path agent's Enabled flag:
 * the routine turns it off for an attack, and the frame step sets no destination until it is back
 * on.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// An enemy: walks its lane to "ColliderFin", takes hits, shows its health, pays mana and points
/// when it dies; a fighting kind stops now and then to knock pawns down a rank.
/// </summary>
public class MoveEnemy : EnemyHealth
{
    public float _enemySpeed = 3f;
    public bool _enemyFite;
    public float _shootTime = 10f;
    /// <summary>
    /// Upper limit on pawns hit in one attack; with fewer pawns the attack ends sooner.
    /// </summary>
    public int _warriorOnDamage = 4;
    public SceneObject? _finishCollider;
    public PathAgent? _nav;
    public Animator? _anim;
    public SceneObject? _hitMarker;
    public SceneObject? _shootEffect;
    public bool _instantiete;
    public ParticleEffect? _shootParticle;
    public AudioClip? _shootClip;
    public AudioAll? _audioAll;
    public bool _boss;

    protected override void OnFirstActivated()
    {
        _finishCollider = World.Scenes.FindByName(SceneNames.ColliderFin);
        _nav = GetComponent<PathAgent>();
        // This and the pool below fill base class fields: without them a hit still counts, but
        // shows no number or death effect.
        _damegeCanvas = World.Scenes.Find<DamegeCanvas>();
        _anim = GetComponentInChildren<Animator>();
        _poolDamageEnemy = World.Scenes.Find<PoolDamageEnemy>();
        _audioAll = World.Scenes.Find<AudioAll>();
        _anim?.SetBool("Walk", true);
        if (_shootEffect != null)
        {
            _shootParticle = _shootEffect.GetComponentInChildren<ParticleEffect>(includeInactive: true);
            _shootEffect.SetActive(false);
        }
        UpdateHealthLabel();
        if (_enemyFite) StartRoutine(FiteEnemy());
    }

    protected override void OnFrame()
    {
        if (_nav == null) return;
        // Copied each frame, so a change to _enemySpeed takes hold while walking.
        _nav.Speed = _enemySpeed;
        if (_nav.Enabled && _finishCollider != null) _nav.SetDestination(_finishCollider.Transform.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Ordinary enemies shrink their agent to 0.05 while touching a boss, and go back to 0.2 on
        // leaving it.
        if (!_boss && _nav != null && other.Owner.CompareTag(SceneTags.EnemyBoss)) _nav.Radius = 0.05f;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_boss && _nav != null && other.Owner.CompareTag(SceneTags.EnemyBoss)) _nav.Radius = 0.2f;
    }

    public override void EnemyDamage(int damage) => TakeHit(damage);

    // game time: nothing hits while the battle stands still (a tutorial box, an advert, the pause)
    IEnumerator<Wait> FiteEnemy()
    {
        // With the defaults and four living pawns a round takes 10 + 1 + 0.5 + 4 × 0.2 = 12.3 game
        // seconds.
        yield return Wait.GameSeconds(_shootTime);
        var pawns = World.Scenes.FindAll<Voin>();
        World.Log.Info("Количество Войнов = " + pawns.Count);
        _anim?.SetTrigger("Fite");
        if (_nav != null) _nav.Enabled = false;
        // Matches the second EnemyGait leans back before it lunges.
        yield return Wait.GameSeconds(1f);
        if (_shootClip != null) _audioAll?.FxPlay(_shootClip);
        if (!_instantiete && _shootEffect != null)
        {
            _shootEffect.SetActive(true);
            _shootParticle?.Play();
        }
        yield return Wait.GameSeconds(0.5f);
        _shootParticle?.Stop();
        int hit = 0;
        while (hit < _warriorOnDamage && pawns.Count > 0)
        {
            int i = World.Random.Range(0, pawns.Count);
            var pawn = pawns[i];
            if (pawn.IsDestroyed)
            {
                // merged away or knocked out by another enemy since the attack began
                pawns.RemoveAt(i);
                // A pawn already gone does not use up a hit.
                continue;
            }
            pawn._levelOnGameMarge -= 1;
            if (_hitMarker != null) World.Instantiate(_hitMarker, pawn.Transform.Position, Quaternion.Identity);
            yield return Wait.GameSeconds(0.2f);
            // The pawn may have gone during the wait, so it is checked again.
            if (!pawn.IsDestroyed)
            {
                pawn.UpText();
                if (pawn._levelOnGameMarge <= 0) pawn.Owner.Destroy();
            }
            // Removed even if it survived, so one attack hits a pawn only once.
            pawns.Remove(pawn);
            hit++;
        }
        if (_nav != null) _nav.Enabled = true;
        StartRoutine(FiteEnemy());
    }
}
