using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>What a rewarded video of a kind gives when watched, and the event its close raises (none for money).</summary>
public sealed record AdvertReward(int Kind, Action<World> Earned, GameEvent? Closed);

/// <summary>The rewarded videos' kinds: money, mana, then one per battle skill.</summary>
public static class AdvertRewards
{
    public static readonly IReadOnlyList<AdvertReward> All =
    [
        new((int)EnumAdsSellect.Maney + 1, MoneyAds.Pay, null),
        new((int)EnumAdsSellect.Mana + 1, _ =>
        {
            AllScore.LevelMana += AllScore._tempAdsManaPluss;
            AllScore._tempAdsManaPluss += (int)(AllScore._tempAdsManaPluss * 0.4);
            AllScore._manaTimerWate *= 1.1f;
        }, ADSmanager._closeManaAds),
        .. BattleSkills.All.Select(s => new AdvertReward(s.RewardKind, _ => s.AdvertEarned(), s.AdvertClosed)),
    ];

    public static AdvertReward? Of(int kind)
    {
        foreach (var r in All)
            if (r.Kind == kind) return r;
        return null;
    }
}
