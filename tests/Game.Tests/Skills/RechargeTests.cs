using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Skills;

/// <summary>
/// The two recharges count real seconds from the level's start: a second of fill a second, the
/// whole part of a length that is not whole (the strike rounds up, the boulder down), the
/// advert's freeze of the boulder only, the advert close, and the level's end and start.
/// </summary>
[Collection("GameState")]
public sealed class RechargeTests
{
    [Theory]
    // skill, recharge length, seconds until ready, fill just before ready
    [InlineData("strike", 90f, 90, 0f)]
    [InlineData("strike", 67.5f, 68, 0f)]
    [InlineData("boulder", 50f, 50, 0f)]
    [InlineData("boulder", 37.5f, 37, 1f - 37f / 37.5f)]
    public void A_recharge_empties_its_overlay_second_by_second_and_is_ready_on_time(string skill, float length, int readyAfter, float lastFill)
    {
        using var s = new SkillStage();
        bool strike = skill == "strike";
        if (strike) AllScore._atakTimerWate = length;
        else AllScore._stopEnemyTimer = length;
        MenuAll._newLevelStart.Raise();
        var overlay = strike ? s.Strike._closeImage! : s.Boulder._closeImage!;
        Func<bool> ready = strike ? () => s.Strike._adsClose : () => StopEnemyScr._canStand;
        float step = 1f / length;

        // the first second's share goes at once, one more with every second
        Assert.Equal(1f - step, overlay.FillAmount, 4);
        s.Seconds(10.0625f);
        Assert.Equal(1f - 11 * step, overlay.FillAmount, 4);
        s.Seconds(readyAfter - 10.125f);
        Assert.False(ready());
        Assert.Equal(lastFill, overlay.FillAmount, 4);
        Assert.True(overlay.RaycastTarget);
        s.Seconds(0.0625f);
        Assert.True(ready());
        Assert.Equal(0f, overlay.FillAmount);
        Assert.False(overlay.RaycastTarget);
        var image = strike ? s.Strike._imagbutton! : s.Boulder._imagbutton!;
        Assert.True(image.RaycastTarget);
        Assert.Equal(new Color(0, 1, 1), image.Color);
        Assert.True(image.Owner.GetComponent<Animator>()!.GetBool("Activate"));
        s.Run(1, SkillStage.Step);
        Assert.Contains(s.World.Audio.Played, p => p.Clip == SkillSounds.ReadyClip.Name);
        if (strike) Assert.Equal(length - readyAfter, s.Strike._t); // 68 steps of 67.5 end at −0.5
    }

    [Fact]
    public void The_whole_recharge_goes_on_while_game_time_stands_still()
    {
        using var s = new SkillStage();
        s.World.Clock.TimeScale = 0f;
        s.Seconds(90.0625f);
        Assert.True(s.Strike._adsClose);
        Assert.True(StopEnemyScr._canStand);
    }

    [Fact]
    public void The_pause_holds_both_recharges_and_the_mana_offer_and_they_go_on_after_it()
    {
        using var s = new SkillStage();
        s.Seconds(10.0625f);
        var mana = s.World.Scenes.Find<GetManaAds>()!;
        ADSmanager._closeManaAds.Raise(); // a mana video closed: its cooldown begins
        s.Seconds(2f);
        float strike = s.Strike._t;
        int boulder = s.Boulder._t, offer = mana._tm;
        float fill = s.Strike._closeImage!.FillAmount;

        Esc(s);
        Assert.True(s.World.Scenes.Find<BattleKeys>()!.Paused);
        s.Seconds(120f); // a long pause: nothing recharges meanwhile
        Assert.Equal((strike, boulder, offer), (s.Strike._t, s.Boulder._t, mana._tm));
        Assert.Equal(fill, s.Strike._closeImage.FillAmount);
        Assert.False(s.Strike._adsClose || StopEnemyScr._canStand);

        Esc(s);
        s.Seconds(10f);
        Assert.Equal((strike - 10, boulder - 10, offer - 10), (s.Strike._t, s.Boulder._t, mana._tm));
    }

    static void Esc(SkillStage s)
    {
        s.World.Input.SetKey(Key.Escape, true);
        s.Run(1, SkillStage.Step);
        s.World.Input.SetKey(Key.Escape, false);
        s.Run(1, SkillStage.Step);
    }

    [Fact]
    public void A_pending_advert_holds_the_boulder_and_not_the_strike()
    {
        using var s = new SkillStage();
        s.Seconds(10.0625f);
        int boulderLeft = s.Boulder._t;
        float strikeLeft = s.Strike._t;
        float boulderFill = s.Boulder._closeImage!.FillAmount;
        AllScore._pauseAds = true;
        s.Seconds(30f);
        Assert.Equal(boulderLeft, s.Boulder._t);
        Assert.Equal(boulderFill, s.Boulder._closeImage.FillAmount);
        Assert.Equal(strikeLeft - 30, s.Strike._t);
        AllScore._pauseAds = false;
        // the count goes on from the next whole second of the recharge
        s.Seconds(boulderLeft - 0.0625f);
        Assert.False(StopEnemyScr._canStand);
        s.Seconds(1.125f);
        Assert.True(StopEnemyScr._canStand);
    }

    [Fact]
    public void An_advert_close_makes_each_skill_ready_at_once_and_a_ready_one_stays_ready()
    {
        using var s = new SkillStage();
        s.Seconds(10.0625f);
        ADSmanager._closeAtakaAds.Raise();
        Assert.True(s.Strike._adsClose);
        Assert.False(StopEnemyScr._canStand);
        Assert.Equal(0f, s.Strike._closeImage!.FillAmount);
        Assert.False(s.Strike._AdsMoveImage!.Owner.ActiveSelf);
        ADSmanager._closeAtakaAds.Raise();
        Assert.True(s.Strike._adsClose);

        ADSmanager._adsStopEnemy.Raise();
        Assert.True(StopEnemyScr._canStand);
        // nothing counts on afterwards
        s.Seconds(100f);
        Assert.True(s.Strike._adsClose && StopEnemyScr._canStand);
    }

    [Theory]
    // how the boulder's advert ends: through its close (watched or skipped), or the next battle's start
    [InlineData("skipped")]
    [InlineData("next battle")]
    public void A_boulder_advert_that_ends_leaves_no_countdown_held(string end)
    {
        using var s = new SkillStage();
        s.Seconds(10.0625f);
        var offer = s.Boulder._closeImage!.Owner.GetComponent<Button>()!;
        offer.Click(); // the overlay's offer opens: the countdowns hold
        Assert.True(AllScore._pauseAds);
        var ads = s.World.Scenes.Find<ADSmanager>()!;
        if (end == "skipped")
        {
            Assert.True(RunUntil(s, () => ads._revVideoLoad));
            s.World.Scenes.FindByName("OkButton")!.GetComponent<Button>()!.Click();
            s.Run(1, SkillStage.Step);
            Assert.True(ads.VideoOnScreen);
            s.World.Scenes.FindByName("CloseAdvert")!.GetComponent<Button>()!.Click();
            Assert.True(RunUntil(s, () => !ads.VideoOnScreen));
            Assert.True(StopEnemyScr._canStand); // a skipped video still gives the skill

            var enemy = s.Spawn(s.OnLane(0, 0.2f), 200);
            s.Boulder.GetComponent<Button>()!.Click();
            Assert.False(StopEnemyScr._canStand);
            enemy.Owner.Destroy(); // it would reach the gate and end the level
        }
        else
        {
            MenuAll._levelFinish.Raise();
            AllScore.RessetLevel();
            MenuAll._newLevelStart.Raise();
        }
        Assert.False(AllScore._pauseAds);
        // the next recharge counts its fifty seconds, and so does the mana offer
        s.Seconds(49.5f);
        Assert.False(StopEnemyScr._canStand);
        s.Seconds(1.5f);
        Assert.True(StopEnemyScr._canStand);
    }

    static bool RunUntil(SkillStage s, Func<bool> done, float seconds = 10)
    {
        for (int i = 0; i < seconds / SkillStage.Step && !done(); i++) s.Run(1, SkillStage.Step);
        return done();
    }

    [Fact]
    public void The_level_end_freezes_both_and_the_next_level_start_begins_both_again()
    {
        using var s = new SkillStage();
        s.Seconds(20.0625f);
        MenuAll._levelFinish.Raise();
        float strikeLeft = s.Strike._t;
        int boulderLeft = s.Boulder._t;
        s.Seconds(100f);
        Assert.Equal(strikeLeft, s.Strike._t);
        Assert.Equal(boulderLeft, s.Boulder._t);
        Assert.False(s.Strike._adsClose || StopEnemyScr._canStand);

        MenuAll._newLevelStart.Raise();
        Assert.Equal(89f, s.Strike._t);
        Assert.Equal(49, s.Boulder._t);
        Assert.Equal(1f - 1f / 90f, s.Strike._closeImage!.FillAmount, 4);
    }

    [Theory]
    // adverts taken this level for the strike and for the boulder; whether each hint shows
    [InlineData(0, 0, true, true)]
    [InlineData(1, 1, true, true)]
    [InlineData(2, 2, false, false)]
    public void The_advert_hint_and_the_overlay_tap_are_offered_while_an_advert_may_be_taken(int strikeAds, int boulderAds, bool strikeHint, bool boulderHint)
    {
        using var s = new SkillStage();
        s.Seconds(2f); // the black fade of the start is over
        AllScore._canGetAtakADS = strikeAds;
        AllScore._canGetStopEnemyADS = boulderAds;
        MenuAll._newLevelStart.Raise();
        Assert.Equal(strikeHint, s.Strike._AdsMoveImage!.Owner.ActiveSelf);
        Assert.Equal(strikeHint, s.Strike._closeImage!.RaycastTarget);
        Assert.Equal(boulderHint, s.Boulder._AdsMoveImage!.Owner.ActiveSelf);
        Assert.Equal(boulderHint, s.Boulder._closeImage!.RaycastTarget);

        // a tap on a recharging skill goes to its overlay's offer button, and never through to the field
        int taps = 0;
        var overlay = s.Strike._closeImage.Owner;
        overlay.GetComponent<Button>()!.AddListener(() => taps++);
        Assert.Equal(EnumAdsSellect.SkyAtak, overlay.GetComponent<ButtonAdsUprTime>()!._enumAdsSellect);
        Assert.NotNull(s.Boulder._closeImage.Owner.GetComponent<ButtonAdsStopEnemy>());
        var at = SkillStage.Centre(s.Strike);
        s.Press(at);
        Assert.NotNull(UiQuery.HitTest(s.World, at));
        s.Release(at);
        Assert.Equal(strikeHint ? 1 : 0, taps);
    }
}
