using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// One battle skill: its button on the HUD and its advert, which cuts the recharge.
/// </summary>
/// <param name="Name">The button's scene object.</param>
/// <param name="RewardKind">Reward kind of its advert (its <see cref="EnumAdsSellect"/> value plus 1).</param>
/// <param name="AdvertClosed">Raised when its video closes, rewarded or not: the skill is ready at once.</param>
/// <param name="CutPercent">Percent of the recharge a watched advert takes off (the offer's text shows it).</param>
/// <param name="AdvertEarned">What a watched advert does to the game state.</param>
/// <param name="Build">Makes the button in its HUD slot and returns the recharge it counts with.</param>
public sealed record BattleSkill(string Name, int RewardKind, GameEvent AdvertClosed, Func<float> CutPercent,
    Action AdvertEarned, Func<World, SceneObject, Recharge> Build);

/// <summary>The battle's skills, in the order of their places on the HUD, left to right.</summary>
public static class BattleSkills
{
    public static readonly IReadOnlyList<BattleSkill> All =
    [
        new(SceneNames.AtakIcon, (int)EnumAdsSellect.SkyAtak + 1, ADSmanager._closeAtakaAds, () => AllScore._updateAtakaTimer,
            () =>
            {
                AllScore._atakTimerWate = AllScore._atakTimerWate * (100 - AllScore._updateAtakaTimer) / 100;
                AllScore._canGetAtakADS += 1;
            },
            MenuScene.StrikeButton),
        new(SceneNames.StopEnemyButton, (int)EnumAdsSellect.EnmyStop + 1, ADSmanager._adsStopEnemy, () => AllScore._updateStopEnemyTimer,
            () =>
            {
                AllScore._stopEnemyTimer = AllScore._stopEnemyTimer * (100 - AllScore._updateStopEnemyTimer) / 100;
                AllScore._canGetStopEnemyADS += 1;
            },
            MenuScene.BoulderButton),
    ];

    /// <summary>The skill whose advert has a reward kind, or null.</summary>
    public static BattleSkill? OfReward(int kind)
    {
        foreach (var s in All)
            if (s.RewardKind == kind) return s;
        return null;
    }
}
