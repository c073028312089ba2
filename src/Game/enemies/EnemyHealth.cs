namespace Gatehold.Game;

/// <summary>Base of every enemy behaviour: current health and the one way damage comes in.</summary>
public class EnemyHealth : Gatehold.Platform.Component
{
    public int _curentEnemyHealth;

    public virtual void EnemyDamage(int damage) { }
}
