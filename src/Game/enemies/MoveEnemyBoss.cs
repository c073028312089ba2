using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// A plainer boss behaviour for scenes that want one: walks to "ColliderFin", takes hits and
/// dies like any enemy, but never attacks and ignores trigger volumes.
/// </summary>
// No scene carries it: bosses use MoveEnemy with the boss rules; kept as the plainer boss for a scene that wants one, with its tests.
public class MoveEnemyBoss : EnemyHealth
{
    public float _enemySpeed = 3f;
    public SceneObject? _finishCollider;
    public PathAgent? _nav;
    public Animator? _anim;

    protected override void OnFirstActivated()
    {
        _finishCollider = World.Scenes.FindByName(SceneNames.ColliderFin);
        _nav = GetComponent<PathAgent>();
        _damegeCanvas = World.Scenes.Find<DamegeCanvas>();
        _anim = GetComponentInChildren<Animator>();
        _poolDamageEnemy = World.Scenes.Find<PoolDamageEnemy>();
        _anim?.SetBool("Walk", true);
        UpdateHealthLabel();
        if (_curentEnemyHealth >= 1000) World.Log.Info(NumberText.Of(_curentEnemyHealth / 1000));
    }

    protected override void OnFrame()
    {
        if (_nav == null) return;
        _nav.Speed = _enemySpeed;
        if (_finishCollider != null) _nav.SetDestination(_finishCollider.Transform.Position);
    }

    public override void EnemyDamage(int damage) => TakeHit(damage);

    /// <summary>Gives every pawn on the field the level-up and damage of the squad entry at its id.</summary>
    public void VoinOnPoleUpdate()
    {
        foreach (var o in World.Scenes.FindAllWithTag(SceneTags.Warrior))
        {
            var v = o.GetComponent<Voin>();
            // the squad is indexed by the pawn's id; an id past the squad has no entry to copy
            if (v == null || v._idName < 0 || v._idName >= AllScore._selectVoin.Count) continue;
            var squad = AllScore._selectVoin[v._idName];
            v._levelOnGameUp = squad._levelOnGameUp;
            v._damgeOnGameLevel = squad._damgeOnGameLevel;
        }
    }
}
