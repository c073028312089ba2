namespace Gatehold.Game;

/// <summary>Menu-table entries of the seconds' unit, the loss panel, the upgrade's refusals and the top battle level.</summary>
public static class GameTexts
{
    public const int Seconds = 89;
    public const int LossReason = 90;
    public const int TryAgain = 91;
    public const int GoldShort = 92;
    public const int CrystalsShort = 93;
    public const int UpgradesDone = 94;
    public const int NotOwned = 95;
    public const int TopLevel = 96;
}
