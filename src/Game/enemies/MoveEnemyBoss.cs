using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>A plainer boss behaviour: walks, takes hits and dies, never attacks.</summary>
public class MoveEnemyBoss : EnemyHealth
{
    public int _pointOndamag;
    public int _manaOnDamage;
    public float _enemySpeed = 3f;
    public Label? _textDamge;
    public PoolDamageEnemy? _poolDamageEnemy;
    public SceneObject? _finishCollider;
    public PathAgent? _nav;
    public DamegeCanvas? _damegeCanvas;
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

    public override void EnemyDamage(int damage)
    {
        if (_curentEnemyHealth <= 0) return;
        _curentEnemyHealth -= damage;
        _damegeCanvas?.AddTtext(damage, Transform.Position);
        UpdateHealthLabel();
        if (_curentEnemyHealth <= 0)
        {
            if (_textDamge != null) _textDamge.Text = "";
            StartRoutine(DeadEnemy());
        }
    }

    void UpdateHealthLabel()
    {
        if (_textDamge != null) _textDamge.Text = NumberText.Health(_curentEnemyHealth);
    }

    IEnumerator<Wait> DeadEnemy()
    {
        _poolDamageEnemy?.GetPoolObj(Transform.Position + Vector3.UnitY);
        AllScore.LevelMana += _manaOnDamage;
        AllScore._PointGet = Totals.Add(AllScore._PointGet, _pointOndamag);
        yield return Wait.GameSeconds(0.2f);
        Owner.Destroy();
    }

    /// <summary>Gives every pawn on the field its squad entry's level-up and damage.</summary>
    public void VoinOnPoleUpdate()
    {
        foreach (var o in World.Scenes.FindAllWithTag(SceneTags.Warrior))
        {
            var v = o.GetComponent<Voin>();
            if (v == null || v._idName < 0 || v._idName >= AllScore._selectVoin.Count) continue;
            var squad = AllScore._selectVoin[v._idName];
            v._levelOnGameUp = squad._levelOnGameUp;
            v._damgeOnGameLevel = squad._damgeOnGameLevel;
        }
    }
}
