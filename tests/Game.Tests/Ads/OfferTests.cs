/*
 * Tests the offer buttons and the panel that stands between them and the video. Opening an offer
 * stops game time; OK then either starts the video and hides the panel or keeps it open with a
 * message, and closing the panel gives time back. Tests click buttons and call panel methods on an
 * AdsField, then read the panel's texts, the AllScore flags and the clock. The later tests follow
 * the countdowns that the static mana close event starts on the two mana buttons, which differ in
 * how they treat _pauseAds.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Ads;

/// <summary>
/// Shares the collection of AdManagerTests, so the two classes do not run side by side on the same
/// statics.
/// </summary>
[Collection("GameState")]
public sealed class OfferTests
{
    [Fact]
    public void Without_network_OK_shows_the_message_and_game_time_stays_stopped_until_declined()
    {
        using var f = new AdsField(a => a.World.Device.ForcedReachability = Reachability.None);
        Assert.Null(f.Ads.rewardBasedVideo); // nothing was asked for at start
        f.ManaButton.Click();
        f.Run(1);
        Assert.True(f.PanelOpen);
        Assert.False(f.Panel._checkInternet_text!.Enabled);

        f.Panel.PressOkButton();
        Assert.True(f.PanelOpen);
        Assert.True(f.Panel._checkInternet_text.Enabled);
        Assert.Equal(Leng_select.Menu(20) + " ", f.Panel._checkInternet_text.Text);
        // A second of frames shows that the stop does not lift by itself; only declining ends it
        // here.
        f.Seconds(1);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.Null(f.Net.Showing);

        f.Panel.ClosePanel();
        Assert.False(f.PanelOpen);
        Assert.False(f.Panel._checkInternet_text.Enabled);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        // The search is for the exact logged text, spelling included. The value printed is that of
        // _adsOpen: False here, True in the refused-show test, which sets it.
        Assert.True(f.World.Log.Contains(" AllScore._adsOpel = False"));
    }

    [Fact]
    public void OK_before_the_video_has_loaded_asks_again_and_keeps_the_panel_open()
    {
        using var f = new AdsField(a => a.Net.LoadDelay = 3f);
        var first = f.Ads.rewardBasedVideo;
        f.ManaButton.Click();
        f.Run(1);
        f.Panel.PressOkButton();
        Assert.True(f.PanelOpen);
        // An early OK drops the request under way and makes a new one, so the 3 s load starts
        // over. It still completes with game time at 0, which is what lets the second OK succeed.
        Assert.NotSame(first, f.Ads.rewardBasedVideo);
        Assert.True(f.Panel._waitText!.Enabled);
        Assert.Equal(0f, f.World.Clock.TimeScale);

        f.Loaded();
        f.Panel.PressOkButton();
        Assert.False(f.PanelOpen);
        Assert.False(f.Panel._waitText.Enabled);
        Assert.NotNull(f.Net.Showing);
    }

    [Fact]
    public void A_refused_show_keeps_the_offer_open_instead_of_hiding_it_over_a_stopped_battle()
    {
        using var f = new AdsField();
        f.Loaded();
        AllScore._adsOpen = true; // a money video is said to be open
        f.BoulderButton.Click();
        f.Run(1);
        // A video is loaded, so the refusal comes from _adsOpen alone. The panel answers it as it
        // does a missing video, with the wait text.
        f.Panel.PressOkButton();
        Assert.True(f.PanelOpen);
        Assert.True(f.Panel._waitText!.Enabled);
        Assert.Null(f.Net.Showing);
        Assert.Equal(0f, f.World.Clock.TimeScale);

        f.Panel.ClosePanel();
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.False(AllScore._pauseAds);
        Assert.True(f.World.Log.Contains(" AllScore._adsOpel = True"));
    }

    [Theory]
    [InlineData("boulder")]
    [InlineData("strike")]
    public void A_third_skill_offer_in_a_level_does_nothing(string which)
    {
        using var f = new AdsField();
        var button = which == "boulder" ? f.BoulderButton : f.StrikeButton;
        int kind = which == "boulder" ? 3 : 4;
        // Two rounds use up the level's allowance: each paid video adds one to the count of its
        // kind, and at 2 the button no longer opens the offer.
        for (int i = 0; i < 2; i++)
        {
            f.Loaded();
            button.Click();
            Assert.True(f.PanelOpen);
            Assert.True(AllScore._pauseAds);
            Assert.Equal(0f, f.World.Clock.TimeScale);
            Assert.Equal(kind, f.Panel._selectAds);
            Assert.Contains("25 %", f.Panel._textAdsinfo!.Text);
            f.Run(1);
            f.Panel.PressOkButton();
            Assert.True(f.RunUntil(() => !f.Ads.VideoOnScreen));
            Assert.False(AllScore._pauseAds);
        }

        button.Click();
        Assert.False(f.PanelOpen);
        Assert.False(AllScore._pauseAds);
        Assert.Equal(1f, f.World.Clock.TimeScale);

        // the counts start again with the next level
        AllScore.RessetLevel();
        // Neither this click nor the refused one waits for a loaded video, so the reset counts are
        // what makes the difference.
        button.Click();
        Assert.True(f.PanelOpen);
    }

    [Fact]
    public void The_mana_offer_has_no_limit_and_its_text_shows_the_growing_reward()
    {
        using var f = new AdsField();
        // Four rounds go past the limit of two that the skill offers have. Each text shows the
        // reward about to be paid, so it starts at 200 and grows by the factor 1.4, cut to a whole
        // number.
        foreach (var reward in new[] { 200, 280, 392, 548 })
        {
            f.Loaded();
            // Called directly rather than through the button, whose cooldown of 27.5 s or more
            // outlasts the few seconds between rounds.
            f.Mana.GetAds();
            Assert.Equal(
                $"<size=45><color=white> Watch an advert: Get mana </color></size> \n <size=70><color=#F147B4> + {reward}</color></size>",
                f.Panel._textAdsinfo!.Text);
            Assert.False(AllScore._pauseAds);
            f.Run(1);
            f.Panel.PressOkButton();
            Assert.True(f.RunUntil(() => !f.Ads.VideoOnScreen));
        }
    }

    [Fact]
    public void The_mana_cooldown_counts_real_seconds_and_holds_while_pauseAds_is_set()
    {
        using var f = new AdsField();
        var anim = f.Mana.Owner.GetComponent<Animator>()!;
        Assert.True(f.ManaButton.Interactable);
        f.Loaded();
        f.ManaButton.Click();
        f.Run(1);
        f.Panel.PressOkButton();
        Assert.True(f.RunUntil(() => !f.Ads.VideoOnScreen));
        Assert.Equal(27.5f, AllScore._manaTimerWate);
        Assert.False(f.ManaButton.Interactable);
        Assert.False(anim.GetBool("Activate"));
        Assert.Equal(Color.White, f.Mana._imagbutton!.Color);

        // counting goes on while game time stands still behind an open offer
        f.Start.GetAdsLevelButton(2);
        f.Seconds(10.3);
        // Eleven counts have passed in 10.3 s, so the first falls at once and not after a second.
        // That leaves 27 - 11 = 16 whole seconds, and the dial stands at 1 - 11 / 27.5 = 0.6.
        Assert.Equal(16, f.Mana._tm);
        Assert.Equal(1f - 11 / 27.5f, f.ManaDial.FillAmount, 4);

        AllScore._pauseAds = true;
        // Five seconds of frames must change neither number: the countdown resumes from 16 and
        // does not catch up on the time it was held.
        f.Seconds(5);
        Assert.Equal(16, f.Mana._tm);
        Assert.Equal(1f - 11 / 27.5f, f.ManaDial.FillAmount, 4);

        AllScore._pauseAds = false;
        // Still locked 16.5 s after the hold ends and ready by 17.5 s, so the unlocking falls
        // within that one second.
        f.Seconds(16.5);
        Assert.False(f.ManaButton.Interactable);
        f.Seconds(1);
        Assert.True(f.ManaButton.Interactable);
        Assert.Equal(0f, f.ManaDial.FillAmount);
        Assert.True(anim.GetBool("Activate"));
        Assert.Equal(GetManaAds.Ready, f.Mana._imagbutton.Color);
    }

    [Theory]
    // a new level makes the offer ready at once; the end of one stops the countdown where it is
    [InlineData("start", true)]
    [InlineData("finish", false)]
    public void Level_events_end_or_hold_the_mana_cooldown(string which, bool ready)
    {
        using var f = new AdsField();
        // Raising the event by hand starts the cooldown without a video, so no reward lengthens
        // the wait and it stays at 25 s. The 8.3 s run here cannot finish it, and a ready button
        // can only come from the level event.
        ADSmanager._closeManaAds.Raise();
        f.Seconds(3.3);
        int tm = f.Mana._tm;
        (which == "start" ? MenuAll._newLevelStart : MenuAll._levelFinish).Raise();
        f.Seconds(5);
        Assert.Equal(ready, f.ManaButton.Interactable);
        if (!ready) Assert.Equal(tm, f.Mana._tm);
    }

    [Fact]
    public void The_locking_mana_button_locks_for_its_time_after_any_mana_video_whatever_pauseAds()
    {
        using var f = new AdsField();
        f.LockButton.Click();
        Assert.True(f.World.Log.Contains("CLIK LISTENER"));
        Assert.True(f.PanelOpen);
        Assert.Equal(2, f.Panel._selectAds);
        f.Panel.ClosePanel();

        // The flag that holds the other mana button's countdown is set for the whole lock, to show
        // that this one ignores it.
        AllScore._pauseAds = true;
        ADSmanager._closeManaAds.Raise();
        Assert.False(f.LockButton.Interactable);
        // Read before any frame has run: the first of ten counts is taken as the event is raised,
        // so the dial starts at 0.9 and not at 1. The ten seconds are this button's own and do not
        // follow _manaTimerWate, which is 25 here.
        Assert.Equal(1f - 1 / 10f, f.LockDial.FillAmount, 4);
        f.Seconds(9.5);
        Assert.False(f.LockButton.Interactable);
        f.Seconds(1);
        Assert.True(f.LockButton.Interactable);
        Assert.Equal(0f, f.LockDial.FillAmount);
        Assert.True(f.World.Log.Contains("Caratune Sart"));
        Assert.True(f.World.Log.Contains("_tm0"));
    }
}
