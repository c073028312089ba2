namespace Gatehold.Platform;

/// <summary>A banner strip: loaded, then on screen until destroyed or closed by the player.</summary>
public interface IBannerAdvert
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;

    void Load(AdvertRequest request);
    void Destroy();
}

/// <summary>A full-screen advert shown between two moments of play.</summary>
public interface IInterstitialAdvert
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;

    void Load(AdvertRequest request);
    void Show();
}

/// <summary>A full-screen video that gives a reward when watched to its end.</summary>
public interface IRewardedVideo
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action<string>? FailedToShow;
    event Action? Opening;
    event Action<AdvertReward>? UserEarnedReward;
    event Action? Closed;

    void Load(AdvertRequest request);
    void Show();
}
