namespace Gatehold.Platform;

/// <summary>Size of a banner strip.</summary>
public enum BannerSize { Standard }

/// <summary>Where a banner strip sits on the screen.</summary>
public enum BannerPlace { Bottom, Top }

/// <summary>What an advert is loaded with; the game sends it empty.</summary>
public sealed class AdvertRequest
{
    public static AdvertRequest Empty() => new();
}

/// <summary>What a watched rewarded video says it gave.</summary>
public readonly record struct AdvertReward(string Type, double Amount);

/// <summary>
/// The advertising client: banners, interstitials and rewarded videos. Every report of a handle
/// reaches its handlers on the main thread, between frames (<see cref="DeliverReports"/>), and a
/// rewarded video reports its earned reward before its close.
/// </summary>
public interface IAdvertClient
{
    /// <summary>Starts the client; the callback comes with the first delivery after it is ready.</summary>
    void Initialize(Action onComplete);

    IBannerAdvert CreateBanner(string unitId, BannerSize size, BannerPlace place);
    IInterstitialAdvert CreateInterstitial(string unitId);
    IRewardedVideo CreateRewardedVideo(string unitId);

    /// <summary>Hands the reports that are due to their handlers. The frame loop calls it before each frame.</summary>
    void DeliverReports();
}
