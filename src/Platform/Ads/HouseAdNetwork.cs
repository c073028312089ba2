namespace Gatehold.Platform;

/// <summary>
/// The desktop's advertising network: house adverts of the game's own, served inside the game
/// and never over the internet. Loads take a short real-time delay; a shown advert runs a
/// countdown in real seconds (the host's clock, so headless runs count their steps) and closes
/// at its end, a rewarded video reporting its reward first. Reports wait in a queue until the
/// frame loop delivers them, between frames. What the player sees of an advert is drawn by the
/// game from <see cref="Showing"/> and <see cref="Banner"/>.
/// </summary>
public sealed class HouseAdNetwork : IAdvertClient
{
    readonly Clock _clock;
    readonly DeviceInfo _device;
    // real seconds spent paused with an advert on screen: it does not play on behind a minimised window
    double _pausedFor;
    readonly List<Action> _reports = new();
    readonly List<HouseAdvert> _loading = new();
    readonly List<HouseBanner> _banners = new();
    int _shows, _bannerCount;

    public HouseAdNetwork(Clock clock, DeviceInfo device)
    {
        _clock = clock;
        _device = device;
    }

    // ---- settings ----

    /// <summary>Off: the network answers nothing; loads never finish.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Real seconds from a load to its report.</summary>
    public float LoadDelay { get; set; } = 1f;
    /// <summary>Real seconds a rewarded video runs before it pays and closes.</summary>
    public float VideoLength { get; set; } = 6f;
    /// <summary>Real seconds an interstitial runs before it closes.</summary>
    public float InterstitialLength { get; set; } = 4f;
    /// <summary>Every load reports a failure.</summary>
    public bool FailToLoad { get; set; }
    /// <summary>Every show of a loaded rewarded video reports a failure to show.</summary>
    public bool FailToShow { get; set; }
    /// <summary>A shown advert ignores its close button and does not close at its end.</summary>
    public bool NeverClose { get; set; }
    /// <summary>Real seconds past its end after which the network closes an advert that has not closed.</summary>
    public float CloseGrace { get; set; } = 5f;

    // ---- what the game draws ----

    public bool Initialized { get; private set; }

    /// <summary>The full-screen advert running now, if any.</summary>
    public HouseShow? Showing { get; private set; }

    /// <summary>The newest banner on screen, if any.</summary>
    public HouseBanner? Banner => _banners.Count > 0 ? _banners[^1] : null;

    /// <summary>Reports waiting for the next delivery.</summary>
    public int PendingReports => _reports.Count;

    public double Now => _clock.RealTime;

    /// <summary>The clock of a shown advert: real time, less the time the app spent paused while it showed.</summary>
    public double ShowNow => _clock.RealTime - _pausedFor;

    // ---- the client ----

    public void Initialize(Action onComplete)
    {
        if (!Enabled) return;
        Queue(() =>
        {
            Initialized = true;
            onComplete();
        });
    }

    public IBannerAdvert CreateBanner(string unitId, BannerSize size, BannerPlace place) => new HouseBanner(this, unitId, size, place);
    public IInterstitialAdvert CreateInterstitial(string unitId) => new HouseInterstitial(this, unitId);
    public IRewardedVideo CreateRewardedVideo(string unitId) => new HouseRewardedVideo(this, unitId);

    /// <summary>The card's close button: ends the advert early (a rewarded video then pays nothing).</summary>
    public void CloseShowing()
    {
        if (Showing == null || NeverClose) return;
        Finish();
    }

    /// <summary>The banner's close mark: the strip goes and reports that it closed.</summary>
    public void CloseBanner()
    {
        var b = Banner;
        if (b == null) return;
        _banners.Remove(b);
        b.state = HouseAdvert.Stage.Destroyed;
        Queue(b.RaiseClosed);
    }

    public void DeliverReports()
    {
        if (_device.IsPaused && Showing != null) _pausedFor += _clock.RealDelta;
        double now = Now;
        for (int i = 0; i < _loading.Count; i++)
        {
            var a = _loading[i];
            if (a.loadDueAt > now) continue;
            _loading.RemoveAt(i--);
            if (a.state != HouseAdvert.Stage.Loading) continue;
            if (FailToLoad)
            {
                a.state = HouseAdvert.Stage.Failed;
                Queue(() => a.RaiseFailedToLoad("no fill"));
                continue;
            }
            a.state = HouseAdvert.Stage.Loaded;
            if (a is HouseBanner b)
            {
                b.Number = ++_bannerCount;
                _banners.Add(b);
            }
            Queue(a.RaiseLoaded);
        }

        var show = Showing;
        now = ShowNow;
        if (show != null)
        {
            if (!show.Ended && now >= show.StartedAt + show.Length)
            {
                show.Ended = true;
                if (show.Advert is HouseRewardedVideo v) Queue(() => v.RaiseEarned(new AdvertReward("reward", 1)));
                if (!NeverClose) Finish();
            }
            // one that would not close is closed for it, so nothing waits on it for ever
            if (Showing == show && show.Ended && now >= show.StartedAt + show.Length + CloseGrace) Finish();
        }

        if (_reports.Count == 0) return;
        // reports made while these run wait for the next delivery
        var batch = _reports.ToArray();
        _reports.Clear();
        foreach (var r in batch) r();
    }

    // ---- inside ----

    internal void BeginLoad(HouseAdvert a)
    {
        if (a.state is HouseAdvert.Stage.Loading or HouseAdvert.Stage.Loaded or HouseAdvert.Stage.Destroyed) return;
        if (!Enabled) return;
        a.state = HouseAdvert.Stage.Loading;
        a.loadDueAt = Now + Math.Max(0, LoadDelay);
        _loading.Add(a);
    }

    internal void Show(HouseAdvert a, HouseFormat format)
    {
        if (!Enabled) return;
        string? why = a.state != HouseAdvert.Stage.Loaded ? "not loaded"
            : Showing != null ? "another advert is on screen"
            : format == HouseFormat.RewardedVideo && FailToShow ? "could not be shown"
            : null;
        if (why != null)
        {
            if (a is HouseRewardedVideo v) Queue(() => v.RaiseFailedToShow(why));
            return;
        }
        a.state = HouseAdvert.Stage.Shown;
        float length = format == HouseFormat.RewardedVideo ? VideoLength : InterstitialLength;
        Showing = new HouseShow(a, format, ShowNow, Math.Max(0, length), ++_shows);
        Queue(a.RaiseOpening);
    }

    internal void DestroyBanner(HouseBanner b)
    {
        b.state = HouseAdvert.Stage.Destroyed;
        _banners.Remove(b);
        _loading.Remove(b);
    }

    void Finish()
    {
        var show = Showing!;
        var a = show.Advert;
        Showing = null;
        // a video closed before its end has paid nothing and may be shown again
        if (a is HouseRewardedVideo && !show.Ended) a.state = HouseAdvert.Stage.Loaded;
        Queue(a.RaiseClosed);
    }

    void Queue(Action report) => _reports.Add(report);
}
