using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// A warrior: catalogue values of its template, the player's permanent upgrades of that type,
/// the squad's values for the battle under way, and each pawn's own state.
/// </summary>
public class Voin : Component
{
    // catalogue
    public int _idName;
    public int _StartDamge;
    public int _whoFirstDmage;
    public float _StartSpeedAttack;
    public int _StartGoldUpgrade = 100;
    public int _startCristalUpgrade = 15;
    public Sprite? _spriteVoin;
    public Label? _textLevel;

    // pawn
    public Image? _TestImagVoin;

    /// <summary>Level of a warrior never upgraded; not kept on templates.</summary>
    [NotCopied] public int _StartlevelWarrior = 1;
    public int _WarriorMaxUpgrade = 10;

    // battle
    public int _levelOnGameMarge;
    public int _levelOnGameUp;
    public int _costManaOnGameLevel;
    public int _damgeOnGameLevel;
    public float _speedAttackOnGameLevel;

    // permanent upgrades
    public int _upgradeDameg;
    public float _upgrSpeedAtaka;
    public int _GoldUpgrade;
    public int _upgrLevel;
    public int _upgradeWarriorGet;
    /// <summary>Crystal price of the next upgrade; not saved (the name starts with a Cyrillic "с").</summary>
    public int _сristalForUpgrade;

    /// <summary>A pawn shows its warrior's icon and its rank.</summary>
    protected override void OnFirstActivated()
    {
        _TestImagVoin = GetComponentInChildren<Image>();
        if (_TestImagVoin != null)
        {
            _TestImagVoin.Color = new Color(1, 1, 1, 1);
            _TestImagVoin.Sprite = _spriteVoin;
        }
        UpText();
    }

    /// <summary>Permanent upgrades back to the catalogue start values.</summary>
    public void FirstTimeStart()
    {
        _upgradeDameg = _StartDamge;
        _upgrSpeedAtaka = _StartSpeedAttack;
        _GoldUpgrade = _StartGoldUpgrade;
        _upgrLevel = _StartlevelWarrior;
        _upgradeWarriorGet = 0;
        _сristalForUpgrade = _startCristalUpgrade;
    }

    /// <summary>
    /// The next upgrade's prices from the upgrades bought: each one doubles both, so the start
    /// prices times 2 to the power of the count (held at the largest int).
    /// </summary>
    public void PricesFromUpgrades()
    {
        _GoldUpgrade = Doubled(_StartGoldUpgrade, _upgradeWarriorGet);
        _сristalForUpgrade = Doubled(_startCristalUpgrade, _upgradeWarriorGet);
    }

    static int Doubled(int start, int times)
    {
        if (start <= 0 || times <= 0) return start;
        if (times >= 31) return int.MaxValue;
        return (int)Math.Min((long)start << times, int.MaxValue);
    }

    /// <summary>Shows the merge level on the pawn's label.</summary>
    public void UpText()
    {
        if (_textLevel != null) _textLevel.Text = _levelOnGameMarge.ToString(CultureInfo.InvariantCulture);
    }
}
