using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Rules that turn levels into damage and shot intervals, and decide whether an upgrade may be bought.</summary>
public class VoinOnLevelUP : Component
{
    /// <summary>Extra damage of in-battle level 1..5 for a warrior with damage <paramref name="_voinDamag"/>; 0 outside that range.</summary>
    public static int DamegeUpOnlevel(int level, int _voinDamag)
    {
        if (level < 1 || level > 5) return 0;
        float m = AllScore._damageWarriorLevelUP[level - 1];
        float product = m * (float)_voinDamag;
        return (int)product;
    }

    /// <summary>The part of the interval <paramref name="_voinSpeed"/> that merge level 1..7 takes away; 0 outside that range.</summary>
    public static float SpeedShootUpOnlevelMarge(int LevelMerg, float _voinSpeed)
    {
        if (LevelMerg < 1 || LevelMerg > 7) return 0f;
        float cut = AllScore._speedShootWarrLevelUP[LevelMerg - 1] * _voinSpeed;
        return cut;
    }

    /// <summary>Enough gold and crystals for the next upgrade, and the upgrade count not past its bound.</summary>
    public static bool CanWarriorUpgrade(Voin _voin) =>
        AllScore._AllMoneyGold >= _voin._GoldUpgrade
        && AllScore._AllCristall >= _voin._сristalForUpgrade
        && _voin._upgradeWarriorGet <= _voin._WarriorMaxUpgrade;

    public static void WarriorUpgrade() { }
}
