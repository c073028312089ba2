/*
 * A mutable record whose constructor copies its six arguments unchecked; SaveRepair keeps the
 * first record of each IdNameVoin and drops later repeats, and StateDump writes out all six
 * fields.
 */
namespace Gatehold.Game;

/// <summary>One open warrior's permanent upgrades, as the save file keeps them.</summary>
[Serializable]
public sealed class SaveVoin
{
    public int IdNameVoin;
    public int damge;
    public float _speedAtaka;
    public int _goldUpgrade;
    public int _levelWarrior;
    public int _upgradeWarriorGet;

    public SaveVoin(int _idName, int _damge, float _speed, int _goldUpgrate, int _level, int UpgradeGet)
    {
        IdNameVoin = _idName;
        damge = _damge;
        _speedAtaka = _speed;
        _goldUpgrade = _goldUpgrate;
        _levelWarrior = _level;
        _upgradeWarriorGet = UpgradeGet;
    }
}
