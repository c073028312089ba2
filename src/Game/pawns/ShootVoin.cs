/*
 * Fires one pawn's shots on a timer, using its Voin's battle values. OnFirstActivated looks up the
 * collaborators and picks the targeting mode once; OnFrame counts _t down, then calls ShootFirst
 * or ShootRandom. Both take their target from the shared EnemyHave list, deal the damage at once
 * without waiting for the bullet, and return whether a shot was made, which decides if the Shoot
 * trigger is set.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>A pawn's own fire: counts down its shot interval and hits the first target or a random live enemy.</summary>
public class ShootVoin : Component
{
    public Voin? _voin;
    public float _t;
    public bool _firstEnemy;
    public MoveEnemy? _moveEnemySell;
    public Animator? _anim;
    public Transform? _Warriorobj;
    public AudioAll? _audioAll;
    public int _shootAudioID;
    public PoolGunBulet? _poolGunBulet;

    protected override void OnFirstActivated()
    {
        _audioAll = World.Scenes.Find<AudioAll>();
        _voin = GetComponent<Voin>();
        if (_voin != null && _voin._whoFirstDmage == 1) _firstEnemy = true;
        // Starting from a full interval delays the first shot; the value is a duration, so a
        // smaller one fires faster.
        _t = _voin?._speedAttackOnGameLevel ?? 0f;
        _anim = GetComponentInChildren<Animator>();
        _poolGunBulet = World.Scenes.Find<PoolGunBulet>();
    }

    protected override void OnFrame()
    {
        if (_anim != null && World.Input.GetKeyDown(Key.P))
        {
            _anim.SetTrigger(AnimatorParams.Shoot);
            World.Log.Info("SHOOT");
        }

        if (_t > 0)
        {
            _t -= World.Clock.DeltaTime;
            return;
        }
        if (_voin == null) return;
        // Reset before the attempt, so a cycle without a valid target still costs a full interval.
        // The frame that brings _t to zero returns above, and the shot comes on the next one.
        _t = _voin._speedAttackOnGameLevel;

        bool shot = _firstEnemy ? ShootFirst() : ShootRandom();
        if (shot) _anim?.SetTrigger(AnimatorParams.Shoot);
    }

    bool ShootFirst()
    {
        var enemies = EnemyHave._moveEnemy;
        if (enemies.Count == 0) return false;
        int aim = EnemyHave._firstAim;
        // the registry may not have caught up yet: no valid target, no shot this cycle
        if (aim < 0 || aim >= enemies.Count) return false;
        var target = enemies[aim];
        if (target == null || target.IsDestroyed) return false;

        _Warriorobj?.LookAt(target.Transform.Position);
        // The ! relies on OnFrame having returned already when _voin is null.
        target.EnemyDamage(_voin!._damgeOnGameLevel);
        _audioAll?.ShootWarrior(_shootAudioID);
        PlaceBullet(1.0f);
        return true;
    }

    bool ShootRandom()
    {
        var enemies = EnemyHave._moveEnemy;
        if (enemies.Count == 0) return false;
        int i = World.Random.Range(0, enemies.Count);
        _moveEnemySell = enemies[i];
        if (_moveEnemySell == null || _moveEnemySell.IsDestroyed) return false;
        // Aiming comes before the health check, so the pawn turns even towards a dying enemy.
        _Warriorobj?.LookAt(_moveEnemySell.Transform.Position);
        // a dying enemy wastes the whole cycle
        if (_moveEnemySell._curentEnemyHealth < 1) return false;

        _moveEnemySell.EnemyDamage(_voin!._damgeOnGameLevel);
        _audioAll?.ShootWarrior(_shootAudioID);
        PlaceBullet(0.4f);
        return true;
    }

    void PlaceBullet(float height)
    {
        if (_poolGunBulet == null || _Warriorobj == null) return;
        _poolGunBulet.GetPoolObj(_Warriorobj.Position + Vector3.UnitY * height, _Warriorobj.Rotation);
    }
}
