/*
 * Drives a world's house ad network through rewarded videos and banners and compares the reports
 * it raises with the order expected. Video builds a world with short, known times and a recorder
 * on the video's events; Frames then plays frames of 0.02 s, so 50 of them make a second. The
 * video tests load, let the load delay pass, show, and read the reports collected. FrameWatch and
 * Frames share a static flag by which a report can tell whether the frame's hooks have begun.
 */
namespace Gatehold.Platform.Tests;

public sealed class HouseAdNetworkTests
{
    sealed class Recorder
    {
        public readonly List<string> Reports = new();
        public readonly List<(string Report, long Frame, bool InFrame)> Seen = new();
    }

    // a component that says whether the frame's hooks are running, to tell reports inside a frame from those between
    sealed class FrameWatch : Component
    {
        /// <summary>
        /// Turns true at the first frame hook and stays so until Frames clears it, so a report
        /// delivered later in the same RunFrame counts as inside the frame. It is static, which
        /// works because xUnit runs the tests of one class one after another.
        /// </summary>
        public static bool InFrame;
        protected override void OnFrame() => InFrame = true;
    }

    static (World World, HouseAdNetwork Net, IRewardedVideo Video, Recorder Rec) Video(Action<HouseAdNetwork>? setup = null)
    {
        var w = TestWorld.Create();
        var net = w.HouseAds;
        net.LoadDelay = 1f;
        net.VideoLength = 2f;
        // Runs after the defaults so that a test can override them, and before the video is
        // created.
        setup?.Invoke(net);
        var rec = new Recorder();
        var v = w.Ads.CreateRewardedVideo("unit");
        void Note(string r)
        {
            rec.Reports.Add(r);
            rec.Seen.Add((r, w.Clock.FrameCount, FrameWatch.InFrame));
        }
        v.Loaded += () => Note("loaded");
        v.FailedToLoad += _ => Note("failedToLoad");
        v.FailedToShow += _ => Note("failedToShow");
        v.Opening += () => Note("opening");
        v.UserEarnedReward += _ => Note("reward");
        v.Closed += () => Note("closed");
        return (w, net, v, rec);
    }

    static void Frames(World w, int n)
    {
        for (int i = 0; i < n; i++)
        {
            FrameWatch.InFrame = false;
            w.RunFrame(0.02f);
            FrameWatch.InFrame = false;
        }
    }

    [Theory]
    // watched to the end: the reward comes before the close; closed early: the close alone
    [InlineData(false, "loaded,opening,reward,closed")]
    [InlineData(true, "loaded,opening,closed")]
    public void A_video_reports_in_order_and_only_between_frames(bool closeEarly, string expected)
    {
        var (w, net, v, rec) = Video();
        new SceneObject(w, "Watch").AddComponent<FrameWatch>();
        v.Load(AdvertRequest.Empty());
        Frames(w, 45);
        Assert.Empty(rec.Reports); // 0.9 s: still loading
        Frames(w, 10);
        Assert.Equal(["loaded"], rec.Reports);

        v.Show();
        Assert.NotNull(net.Showing);
        Assert.Equal(1, net.PendingReports); // opening waits for the next delivery
        // This frame delivers the opening. Closing 20 frames later, at about 0.4 s of the 2 s
        // length, comes too early for the reward.
        Frames(w, 1);
        if (closeEarly)
        {
            Frames(w, 20);
            net.CloseShowing();
        }
        Frames(w, 120);

        Assert.Equal(expected, string.Join(",", rec.Reports));
        Assert.Null(net.Showing);
        Assert.All(rec.Seen, s => Assert.False(s.InFrame, $"{s.Report} arrived inside a frame"));
        if (!closeEarly)
        {
            // the countdown runs in real seconds: the reward and the close come together, at 2 s
            var reward = rec.Seen.Single(s => s.Report == "reward");
            var opened = rec.Seen.Single(s => s.Report == "opening");
            // 2 s at 0.02 s a frame is 100 frames; one frame either way is allowed.
            Assert.InRange(reward.Frame - opened.Frame, 99, 101);
            Assert.Equal(reward.Frame, rec.Seen.Single(s => s.Report == "closed").Frame);
        }
    }

    [Theory]
    // real seconds count while game time stands still, and hold while the app is paused
    [InlineData(false)]
    [InlineData(true)]
    public void The_countdown_runs_in_real_seconds_of_the_app_in_front(bool paused)
    {
        var (w, net, v, rec) = Video();
        v.Load(AdvertRequest.Empty());
        Frames(w, 60);
        v.Show();
        w.Clock.TimeScale = 0f;
        if (paused) w.NotifyAppPaused(true);
        // 110 frames are 2.2 real seconds, enough for the 2 s video although game time stands
        // still.
        Frames(w, 110);
        Assert.Equal(!paused, rec.Reports.Contains("reward"));
        // Only the paused case goes on: the video is still showing, and another 2.2 s in front
        // bring the reward and the close.
        if (!paused) return;
        Assert.NotNull(net.Showing);
        w.NotifyAppPaused(false);
        Frames(w, 110);
        Assert.Contains("reward", rec.Reports);
        Assert.Null(net.Showing);
    }

    [Theory]
    [InlineData("failLoad", "failedToLoad,failedToShow")]
    [InlineData("failShow", "loaded,failedToShow")]
    [InlineData("off", "")]
    // one that would not close is closed by the network after its length and the grace
    [InlineData("neverClose", "loaded,opening,reward,closed")]
    public void Settings_shape_what_the_network_answers(string setting, string expected)
    {
        var (w, net, v, rec) = Video(n =>
        {
            n.FailToLoad = setting == "failLoad";
            n.FailToShow = setting == "failShow";
            n.Enabled = setting != "off";
            n.NeverClose = setting == "neverClose";
            n.CloseGrace = 3f;
        });
        v.Load(AdvertRequest.Empty());
        Frames(w, 60);
        v.Show();
        Frames(w, 1);
        // In the other cases no video is showing by now, and the call adds no report.
        net.CloseShowing(); // ignored by one that never closes
        Frames(w, 200); // 4 s: past the end, not past the grace
        if (setting == "neverClose")
        {
            Assert.Equal("loaded,opening,reward", string.Join(",", rec.Reports));
            Assert.NotNull(net.Showing);
        }
        // With the 4.02 s already played this makes 5.22 s, past the 2 s length plus the 3 s
        // grace, so the network has closed the video itself.
        Frames(w, 60);
        Assert.Equal(expected, string.Join(",", rec.Reports));
        Assert.Null(net.Showing);
    }

    [Fact]
    public void A_banner_is_on_screen_from_its_load_until_destroyed_or_closed()
    {
        var w = TestWorld.Create();
        var net = w.HouseAds;
        var closed = 0;
        var a = w.Ads.CreateBanner("b", BannerSize.Standard, BannerPlace.Bottom);
        a.Closed += () => closed++;
        a.Load(AdvertRequest.Empty());
        Assert.Null(net.Banner);
        // LoadDelay is left at its default here, and 55 frames must be enough to cover it.
        w.Frames(55);
        Assert.NotNull(net.Banner);
        a.Destroy();
        Assert.Null(net.Banner);

        var b = w.Ads.CreateBanner("b", BannerSize.Standard, BannerPlace.Bottom);
        b.Closed += () => closed++;
        b.Load(AdvertRequest.Empty());
        w.Frames(55);
        net.CloseBanner();
        w.Frames(1);
        Assert.Null(net.Banner);
        // Both banners count into the same variable, so 1 means that only one of the two endings,
        // destroying and closing, raises Closed.
        Assert.Equal(1, closed);
    }
}
