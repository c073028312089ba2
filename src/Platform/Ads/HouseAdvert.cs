namespace Gatehold.Platform;

/// <summary>One advert of the house network, of any format; the handles below are its three faces.</summary>
public abstract class HouseAdvert
{
    internal enum Stage { New, Loading, Loaded, Failed, Shown, Destroyed }

    internal readonly HouseAdNetwork network;
    internal Stage state;
    internal double loadDueAt;

    private protected HouseAdvert(HouseAdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    /// <summary>Loaded and not yet shown (or, for a banner, not yet taken off the screen).</summary>
    public bool IsLoaded => state == Stage.Loaded;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public void Load(AdvertRequest request) => network.BeginLoad(this);

    internal void RaiseLoaded() => Loaded?.Invoke();
    internal void RaiseFailedToLoad(string why) => FailedToLoad?.Invoke(why);
    internal void RaiseOpening() => Opening?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
}

/// <summary>A bottom (or top) strip with a house advert in it.</summary>
public sealed class HouseBanner : HouseAdvert, IBannerAdvert
{
    internal HouseBanner(HouseAdNetwork network, string unitId, BannerSize size, BannerPlace place) : base(network, unitId)
    {
        Size = size;
        Place = place;
    }

    public BannerSize Size { get; }
    public BannerPlace Place { get; }

    /// <summary>Which house advert the strip shows.</summary>
    public int Number { get; internal set; }

    public void Destroy() => network.DestroyBanner(this);
}

public sealed class HouseInterstitial : HouseAdvert, IInterstitialAdvert
{
    internal HouseInterstitial(HouseAdNetwork network, string unitId) : base(network, unitId) { }

    public void Show() => network.Show(this, HouseFormat.Interstitial);
}

public sealed class HouseRewardedVideo : HouseAdvert, IRewardedVideo
{
    internal HouseRewardedVideo(HouseAdNetwork network, string unitId) : base(network, unitId) { }

    public event Action<string>? FailedToShow;
    public event Action<AdvertReward>? UserEarnedReward;

    public void Show() => network.Show(this, HouseFormat.RewardedVideo);

    internal void RaiseFailedToShow(string why) => FailedToShow?.Invoke(why);
    internal void RaiseEarned(AdvertReward reward) => UserEarnedReward?.Invoke(reward);
}
