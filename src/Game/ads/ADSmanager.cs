using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Talks to the advertising client: keeps an interstitial and a rewarded video loaded, shows
/// them, applies the earned rewards and raises the close events the skills and offers listen to.
/// </summary>
public sealed class ADSmanager : Component
{
    /// <summary>Unit identifiers of the banner and the interstitial (the network's test units).</summary>
    public const string BannerUnitId = "house-test-banner";
    public const string InterstitialUnitId = "house-test-interstitial";

    [NotCopied] public IBannerAdvert? _bannerView;
    [NotCopied] public IInterstitialAdvert? _interstitialAd;
    [NotCopied] public IRewardedVideo? rewardBasedVideo;
    /// <summary>Reward kind (1 money, 2 mana, 3 boulder, 4 sky strike) of the video last shown.</summary>
    public int _selectADS;
    public bool _revVideoLoad;
    public bool _interselAdsLoad;
    public bool _banerAdLoad;
    public string revordVideoAndroidID = "house-rewarded-video";

    /// <summary>A shown rewarded video has not yet closed or failed to show.</summary>
    public bool VideoOnScreen { get; private set; }

    /// <summary>A mana video (kind 2) closed, rewarded or not.</summary>
    public static readonly GameEvent _closeManaAds = new();
    /// <summary>A boulder video (kind 3) closed, rewarded or not.</summary>
    public static readonly GameEvent _adsStopEnemy = new();
    /// <summary>A sky-strike video (kind 4) closed, rewarded or not.</summary>
    public static readonly GameEvent _closeAtakaAds = new();

    /// <summary>Rewards earned since the game started, by kind (index 1 up); the tools read them.</summary>
    public static int[] RewardsEarned { get; private set; } = new int[5];

    public static void ResetToStartValues()
    {
        _closeManaAds.Clear();
        _adsStopEnemy.Clear();
        _closeAtakaAds.Clear();
        Array.Clear(RewardsEarned);
    }

    protected override void OnFirstActivated()
    {
        World.Ads.Initialize(() => { });
        if (!AllScore._removeAds && CheckInternet())
        {
            RequestInterstetial();
            RequestRewardBasedVideo();
        }
        AllScore._adsOpen = false;
    }

    // ---- requests ----

    public void RequestInterstetial()
    {
        if (AllScore._removeAds) return;
        _interselAdsLoad = false;
        var ad = World.Ads.CreateInterstitial(InterstitialUnitId);
        _interstitialAd = ad;
        // a dropped advert that loads late does not stand for the current one
        ad.Loaded += () => { if (ad == _interstitialAd) IterstetialHandleOnAdLoaded(); };
        ad.FailedToLoad += IterstetialHandleOnAdFailedToLoad;
        ad.Opening += IterstetialHandleOnAdOpened;
        ad.Closed += IterstetialHandleOnAdClosed;
        ad.Load(AdvertRequest.Empty());
    }

    public void RequestRewardBasedVideo()
    {
        if (AllScore._removeAds) return;
        _revVideoLoad = false;
        var ad = World.Ads.CreateRewardedVideo(revordVideoAndroidID);
        rewardBasedVideo = ad;
        ad.Loaded += () => { if (ad == rewardBasedVideo) HandleRewardBasedVideoLoaded(); };
        ad.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        ad.FailedToShow += HandleRewardedAdFailedToShow;
        ad.Opening += HandleRewardBasedVideoOpened;
        ad.UserEarnedReward += _ => HandleUserEarnedReward();
        ad.Closed += HandleRewardBasedVideoClosed;
        ad.Load(AdvertRequest.Empty());
    }

    void RequestBanner()
    {
        var banner = World.Ads.CreateBanner(BannerUnitId, BannerSize.Standard, BannerPlace.Bottom);
        _bannerView = banner;
        banner.Loaded += HandleBanerOnAdLoaded;
        banner.FailedToLoad += HandleBanerOnAdFailedToLoad;
        banner.Opening += HandleBanerOnAdOpened;
        banner.Closed += HandleBanerOnAdClosed;
        banner.Load(AdvertRequest.Empty());
    }

    // ---- shows ----

    public void ShowBanner()
    {
        if (!AllScore._removeAds && CheckInternet()) RequestBanner();
    }

    public void ShowIterstatialADS()
    {
        if (AllScore._removeAds) return;
        BanerDestr();
        AllScore._adsOpen = false;
        if (_interselAdsLoad)
        {
            _interstitialAd?.Show();
            return;
        }
        if (CheckInternet()) RequestInterstetial();
    }

    /// <summary>Shows the loaded rewarded video for a reward kind 1 to 4, or asks for one.</summary>
    public void ShowRewardBasedVideo(int _chw)
    {
        if (AllScore._removeAds) return;
        if (!_revVideoLoad)
        {
            if (CheckInternet()) RequestRewardBasedVideo();
            return;
        }
        BanerDestr();
        // one video at a time: a second show would take over the first one's reward kind
        if (AllScore._adsOpen || VideoOnScreen) return;
        if (_chw == 1) AllScore._adsOpen = true;
        _selectADS = _chw;
        VideoOnScreen = true;
        rewardBasedVideo?.Show();
        World.Clock.TimeScale = 0f;
    }

    public void UpdateLoadAds()
    {
        RequestInterstetial();
        RequestRewardBasedVideo();
    }

    /// <summary>True when the device reaches any network.</summary>
    public bool CheckInternet() => World.Device.Reachability != Reachability.None;

    public void BanerDestr()
    {
        if (!_banerAdLoad) return;
        _bannerView?.Destroy();
        _banerAdLoad = false;
    }

    public void TestShowBanner() => ShowBanner();

    public void TestShowVideo() => ShowRewardBasedVideo(1);

    // ---- banner reports ----

    public void HandleBanerOnAdLoaded() => _banerAdLoad = true;
    public void HandleBanerOnAdFailedToLoad(string message) { }
    public void HandleBanerOnAdOpened() { }
    public void HandleBanerOnAdClosed() => _banerAdLoad = false;

    // ---- interstitial reports ----

    public void IterstetialHandleOnAdLoaded() => _interselAdsLoad = true;
    public void IterstetialHandleOnAdFailedToLoad(string message) { }
    public void IterstetialHandleOnAdOpened() => World.Log.Info("HandleAdOpened event received");

    public void IterstetialHandleOnAdClosed()
    {
        World.Log.Info("HandleAdClosed event received");
        RequestInterstetial();
    }

    // ---- rewarded video reports ----

    public void HandleRewardBasedVideoLoaded() => _revVideoLoad = true;
    public void HandleRewardBasedVideoFailedToLoad(string message) { }
    public void HandleRewardBasedVideoOpened() { }

    /// <summary>
    /// The video will not play: the battle must not stay stopped behind it. Play goes on as after
    /// a declined offer, and a fresh video is asked for in place of the one that failed.
    /// </summary>
    public void HandleRewardedAdFailedToShow(string message)
    {
        if (!VideoOnScreen) return;
        VideoOnScreen = false;
        World.Log.Info("Rewarded video failed to show: " + message);
        if (_selectADS == 1) AllScore._adsOpen = false;
        AllScore._pauseAds = false;
        World.Clock.TimeScale = BattleTime.AfterAdvert(World);
        RequestRewardBasedVideo();
    }

    public void HandleUserEarnedReward()
    {
        var reward = AdvertRewards.Of(_selectADS);
        reward?.Earned(World);
        if (reward != null)
        {
            if (_selectADS >= RewardsEarned.Length)
            {
                var more = RewardsEarned;
                Array.Resize(ref more, _selectADS + 1);
                RewardsEarned = more;
            }
            RewardsEarned[_selectADS]++;
            // the reward is heard as well as seen
            World.Scenes.Find<AudioAll>()?.ButtonClick(1);
        }
        AllScore._pauseAds = false;
        _revVideoLoad = false;
        RequestRewardBasedVideo();
    }

    public void HandleRewardBasedVideoClosed()
    {
        VideoOnScreen = false;
        // watched or skipped, the offer is over: nothing stays held for it
        AllScore._pauseAds = false;
        World.Clock.TimeScale = BattleTime.AfterAdvert(World);
        // the money video is over: battle offers may show videos again
        if (_selectADS == 1) AllScore._adsOpen = false;
        AdvertRewards.Of(_selectADS)?.Closed?.Raise();
    }
}
