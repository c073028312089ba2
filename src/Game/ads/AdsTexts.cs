namespace Gatehold.Game;

/// <summary>Menu-table entries of the adverts, the store card and the developer panel.</summary>
public static class AdsTexts
{
    public const int GetGold = 100;
    public const int Loading = 101;
    public const int StoreTitle = 102;
    public const int StoreReadyIn = 103;
    public const int AdvertBadge = 104;
    public const int RewardIn = 105;
    public const int Skip = 106;
    public const int CloseAdvert = 107;
    public const int HouseLine = 108;
    public const int BannerLine = 109;
}
