using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Base of every enemy behaviour: current health and the one way damage comes in, and what every
/// enemy shares when hit: the floating number, the health label, and the death that pays mana and
/// points and removes the enemy.
/// </summary>
public class EnemyHealth : Component
{
    public int _curentEnemyHealth;
    public int _pointOndamag;
    public int _manaOnDamage;
    public Label? _textDamge;
    public DamegeCanvas? _damegeCanvas;
    public PoolDamageEnemy? _poolDamageEnemy;

    public virtual void EnemyDamage(int damage) { }

    /// <summary>A hit: ignored while dying; otherwise the number floats up, the label follows, and at 0 or less the enemy dies.</summary>
    protected void TakeHit(int damage)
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

    protected void UpdateHealthLabel()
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
}
