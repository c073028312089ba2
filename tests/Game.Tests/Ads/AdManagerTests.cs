/*
 * Drives the advert manager through an AdsField and checks what each kind of advert leaves behind
 * in the static AllScore, the static close events, the clock and the house network. A typical test
 * waits for a loaded video, opens an offer or calls a show method, then steps frames until the
 * video is gone. The network's delays and failures are set before the scene is built. Kinds 2, 3
 * and 4 stand for the mana, stop-enemy and attack offers. Amounts are compared with what a fresh
 * field starts from, such as 150 mana, so each test makes and disposes of its own field.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Ads;

/// <summary>
/// xUnit does not run tests of one collection in parallel. AllScore and the ADSmanager events are
/// static, so two of these tests at once would change each other's scores and timers; a new test
/// class that touches them belongs in this collection too.
/// </summary>
[Collection("GameState")]
public sealed class AdManagerTests
{
    [Fact]
    public void Mana_rewards_grow_each_time_and_a_new_level_starts_again_at_200()
    {
        using var f = new AdsField();
        var paid = new List<int>();
        var waits = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            int before = AllScore.LevelMana;
            f.Watch(2);
            paid.Add(AllScore.LevelMana - before);
            waits.Add(AllScore._manaTimerWate);
        }
        // Each reward is 1.4 times the one before with the fraction dropped, and the next starts
        // from the cut value: 392 gives 548.8, paid as 548, which gives 767.2, paid as 767. The
        // wait grows by a tenth each time from 25.
        Assert.Equal([200, 280, 392, 548, 767, 1073], paid);
        Assert.Equal(27.5f, waits[0]);
        Assert.Equal(30.25f, waits[1], 3);
        Assert.Equal(33.275f, waits[2], 3);

        AllScore.RessetLevel();
        Assert.Equal(200, AllScore._tempAdsManaPluss);
        Assert.Equal(25f, AllScore._manaTimerWate);
    }

    /// <summary>
    /// Each video leaves three quarters of the wait: 50, 37.5, 28.125 for stop-enemy and 90, 67.5,
    /// 50.625 for attack. The level reset restores the first wait to 50 but keeps the cut attack
    /// wait, while the count of either kind returns to 0.
    /// </summary>
    [Theory]
    // kind, first cut, second cut, value after the per-level reset
    [InlineData(3, 37.5f, 28.125f, 50f)]
    [InlineData(4, 67.5f, 50.625f, 50.625f)]
    public void Skill_rewards_cut_the_recharge_by_a_quarter(int kind, float first, float second, float afterReset)
    {
        using var f = new AdsField();
        float Timer() => kind == 3 ? AllScore._stopEnemyTimer : AllScore._atakTimerWate;
        int Count() => kind == 3 ? AllScore._canGetStopEnemyADS : AllScore._canGetAtakADS;

        f.Watch(kind);
        Assert.Equal(first, Timer());
        f.Watch(kind);
        Assert.Equal(second, Timer());
        Assert.Equal(2, Count());
        Assert.Equal(150, AllScore.LevelMana);

        AllScore.RessetLevel();
        Assert.Equal(afterReset, Timer());
        Assert.Equal(0, Count());
    }

    /// <summary>
    /// Kind 4 falls to the default arm, so a mistyped kind yields the attack event instead of
    /// failing.
    /// </summary>
    static GameEvent EventOf(int kind) => kind switch { 2 => ADSmanager._closeManaAds, 3 => ADSmanager._adsStopEnemy, _ => ADSmanager._closeAtakaAds };

    [Theory]
    // what a close listener reads: the value the reward has already raised or cut
    [InlineData(2, 27.5f)]
    [InlineData(3, 37.5f)]
    [InlineData(4, 67.5f)]
    public void The_close_comes_after_the_reward_with_game_time_back(int kind, float seen)
    {
        using var f = new AdsField();
        var heard = new List<(float Value, float Scale)>();
        int others = 0;
        // Value and time scale are read inside the listener, at the moment of the call. Read
        // afterwards, they would look right even if the event had come before the reward or before
        // game time was restored.
        EventOf(kind).Add(() => heard.Add((kind switch { 2 => AllScore._manaTimerWate, 3 => AllScore._stopEnemyTimer, _ => AllScore._atakTimerWate }, f.World.Clock.TimeScale)));
        foreach (int k in new[] { 2, 3, 4 })
            if (k != kind) EventOf(k).Add(() => others++);

        f.Loaded();
        f.Start.GetAdsLevelButton(kind);
        f.Run(1);
        f.Panel.PressOkButton();
        // One second is half of the 2 s video, so game time is stopped and no close may have been
        // heard yet.
        f.Seconds(1);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.Empty(heard);
        Assert.True(f.RunUntil(() => heard.Count > 0));
        // Two more frames give a repeated close the chance to appear; the list must still hold a
        // single entry.
        f.Run(2);

        Assert.Equal([(seen, 1f)], heard);
        Assert.Equal(0, others);
        Assert.Equal(kind, f.Ads._selectADS);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_video_closed_early_raises_its_event_and_grants_nothing(int kind)
    {
        using var f = new AdsField();
        int raised = 0;
        EventOf(kind).Add(() => raised++);
        f.Loaded();
        var video = f.Ads.rewardBasedVideo;
        f.Start.GetAdsLevelButton(kind);
        // Set by hand so that the check for false below has something to prove for the mana kind
        // too, whose own offer leaves the flag alone.
        AllScore._pauseAds = true;
        f.Run(1);
        f.Panel.PressOkButton();
        f.Seconds(0.5);
        f.Net.CloseShowing();
        f.Run(2);

        Assert.Equal(1, raised);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.Equal(150, AllScore.LevelMana);
        Assert.Equal(25f, AllScore._manaTimerWate);
        Assert.Equal(50f, AllScore._stopEnemyTimer);
        Assert.Equal(90f, AllScore._atakTimerWate);
        Assert.False(AllScore._pauseAds); // the offer is over all the same
        // The unpaid video still counts as loaded, which is why the second round needs no Loaded()
        // and finds the same object.
        Assert.True(f.Ads._revVideoLoad);

        // the next offer shows the same video again, and this time it pays
        f.Start.GetAdsLevelButton(kind);
        f.Run(1);
        f.Panel.PressOkButton();
        Assert.Same(video, f.Ads.rewardBasedVideo);
        Assert.NotNull(f.Net.Showing);
        Assert.True(f.RunUntil(() => !f.Ads.VideoOnScreen));
        Assert.False(AllScore._pauseAds);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_second_show_while_a_video_plays_changes_nothing()
    {
        using var f = new AdsField();
        f.Loaded();
        f.Ads.ShowRewardBasedVideo(2);
        f.Seconds(0.5);
        f.Ads.TestShowVideo(); // the developer panel stays above the advert
        f.Seconds(0.5);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.False(AllScore._adsOpen);
        Assert.True(f.RunUntil(() => !f.Ads.VideoOnScreen));
        // 150 at the start plus a single reward of 200. A second mana payout would raise this
        // value, and gold left at 0 shows that the refused test show paid nothing either.
        Assert.Equal(350, AllScore.LevelMana);
        Assert.Equal(0, AllScore._AllMoneyGold);
    }

    [Fact]
    public void A_dropped_video_that_loads_late_does_not_stand_for_the_current_one()
    {
        using var f = new AdsField(a => a.Net.LoadDelay = 3f);
        f.Seconds(1);
        f.Ads.RequestRewardBasedVideo(); // the first one is dropped while it loads
        // The first load would end about 3 s after the start, the second about 3 s after the
        // request made at 1 s. At 3.2 s only the dropped video is due, so the flag must still be
        // false; at 4.2 s the current one is in.
        f.Seconds(2.2);
        Assert.False(f.Ads._revVideoLoad);
        f.Seconds(1);
        Assert.True(f.Ads._revVideoLoad);
        f.Ads.ShowRewardBasedVideo(2);
        Assert.True(f.RunUntil(() => !f.Ads.VideoOnScreen));
        Assert.Equal(350, AllScore.LevelMana);
    }

    [Fact]
    public void With_removeAds_nothing_is_requested_or_shown_and_game_time_is_left_alone()
    {
        // The flag is set in the hook that runs before the scene is built, so the manager meets it
        // at start-up, when it would otherwise request its first adverts.
        using var f = new AdsField(_ => AllScore._removeAds = true);
        f.Seconds(2);
        var m = f.Ads;
        m.ShowRewardBasedVideo(2);
        m.ShowIterstatialADS();
        m.ShowBanner();
        m.UpdateLoadAds();
        m.TestShowVideo();
        f.Seconds(3);

        Assert.Null(m.rewardBasedVideo);
        Assert.Null(m._interstitialAd);
        Assert.Null(m._bannerView);
        Assert.Null(f.Net.Showing);
        Assert.Null(f.Net.Banner);
        Assert.Equal(1f, f.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_show_takes_a_loaded_banner_down_and_leaves_one_still_loading(bool bannerLoaded)
    {
        using var f = new AdsField();
        f.Loaded();
        f.Ads.ShowBanner();
        if (bannerLoaded)
        {
            f.Seconds(1.1);
            Assert.True(f.Ads._banerAdLoad);
            Assert.NotNull(f.Net.Banner);
        }
        // The show destroys only a banner that has finished loading. One still loading is absent
        // here merely because its second is not over, and it comes up while the 2 s video is still
        // running.
        f.Ads.ShowRewardBasedVideo(2);
        Assert.Null(f.Net.Banner);
        Assert.False(f.Ads._banerAdLoad);
        if (!bannerLoaded)
        {
            // it was never destroyed: it comes up when its load ends
            f.Seconds(1.1);
            Assert.NotNull(f.Net.Banner);
            Assert.True(f.Ads._banerAdLoad);
        }
    }

    [Fact]
    public void An_interstitial_plays_with_game_time_running_and_the_next_one_is_asked_for()
    {
        using var f = new AdsField();
        f.Loaded();
        // This flag makes the manager refuse a rewarded show; an interstitial goes ahead
        // regardless and clears it.
        AllScore._adsOpen = true;
        var first = f.Ads._interstitialAd;
        f.Ads.ShowIterstatialADS();
        Assert.False(AllScore._adsOpen);
        Assert.Equal(HouseFormat.Interstitial, f.Net.Showing?.Format);
        Assert.True(f.RunUntil(() => f.Net.Showing == null));
        f.Run(1);

        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.True(f.World.Log.Contains("HandleAdOpened event received"));
        Assert.True(f.World.Log.Contains("HandleAdClosed event received"));
        // The replacement is told from the old advert by reference. It has only just been
        // requested and needs 1 s to load, so its loaded flag is still false.
        Assert.NotSame(first, f.Ads._interstitialAd);
        Assert.False(f.Ads._interselAdsLoad);
    }

    [Theory]
    [InlineData("failToShow")]
    [InlineData("neverClose")]
    public void A_video_that_fails_or_hangs_never_leaves_the_battle_frozen(string how)
    {
        using var f = new AdsField(a =>
        {
            a.Net.FailToShow = how == "failToShow";
            a.Net.NeverClose = how == "neverClose";
            a.Net.CloseGrace = 3f;
        });
        int raised = 0;
        ADSmanager._adsStopEnemy.Add(() => raised++);
        f.Loaded();
        f.BoulderButton.Click();
        Assert.True(AllScore._pauseAds);
        f.Run(1);
        f.Panel.PressOkButton();
        // The panel is gone in both cases, so there is no open offer left to decline: game time
        // has to be given back by the advert side itself.
        Assert.False(f.PanelOpen);

        if (how == "failToShow")
        {
            f.Run(2);
            // as if declined: play goes on, nothing is given, the skill is not made ready
            Assert.Equal(1f, f.World.Clock.TimeScale);
            Assert.False(AllScore._pauseAds);
            Assert.Equal(0, raised);
            Assert.Equal(50f, AllScore._stopEnemyTimer);
            Assert.False(f.Ads._revVideoLoad);
            // A replacement must load unaided within the 10 s that Loaded allows, so one failed
            // show does not end the offers.
            f.Loaded();
            return;
        }
        // With NeverClose this request goes unheeded: a video really closed this early would grant
        // nothing, yet the cut from 50 to 37.5 still arrives.
        f.Net.CloseShowing();
        f.Seconds(2.5);
        Assert.Equal(37.5f, AllScore._stopEnemyTimer);
        // At 2.5 s the video has paid but the 3 s grace is not over, so time is still stopped. At
        // 5.5 s video and grace together (2 + 3 = 5) have passed, and the close is raised once
        // without the network's report.
        Assert.Equal(0f, f.World.Clock.TimeScale);
        f.Seconds(3);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public async Task App_services_start_when_created_and_log_a_failed_check(DependencyStatus status)
    {
        using var f = new AdsField(a => a.World.AppServices = new LocalAppServices { Status = status });
        // The check is a task and does not advance with frames, so it is awaited. The limit turns
        // a check that never ends into a failure instead of a hanging run.
        await f.Services.Check!.WaitAsync(TimeSpan.FromSeconds(10));
        // Errors are taken from the whole log, so in the successful case an error logged while the
        // field was being built fails the test as well.
        var errors = f.World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        if (status == DependencyStatus.Available)
        {
            Assert.Same(f.World.AppServices.DefaultApp, f.Services.app);
            Assert.Empty(errors);
        }
        else
        {
            Assert.Null(f.Services.app);
            Assert.Contains(errors, e => e.Contains("UnavailableMissing", StringComparison.Ordinal));
        }
    }
}
