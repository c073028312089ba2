/*
 * Checks when the autoplay bot spends the strike and the boulder, and how it takes a video offer.
 * Stage builds the level and the bot, Think asks the bot for one decision, and the steps it
 * returns run as a routine on a Runner while frames advance. Tests ready a skill by raising the
 * advert-close events instead of waiting out its recharge. The skill's own flag, _adsClose for the
 * strike and _canStand for the boulder, then tells whether the bot used it: true is ready, false
 * is spent.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Skills;

/// <summary>The bot's use of the skills, through the pointer and the buttons as a player's.</summary>
[Collection("GameState")]
public sealed class BotSkillTests
{
    /// <summary>
    /// The bot only returns its steps; a component has to start them as a routine, so this one
    /// exists to host them.
    /// </summary>
    sealed class Runner : Component
    {
        public void Play(IEnumerator<Wait> steps) => StartRoutine(steps);
    }

    /// <summary>
    /// The two seconds let the start of the level pass before anything is pressed. The caller owns
    /// the stage and must dispose it.
    /// </summary>
    static (SkillStage S, AutoplaySkills Bot, Runner Hand) Stage()
    {
        var s = new SkillStage();
        s.Seconds(2f);
        var hand = new SceneObject(s.World, "Hand").AddComponent<Runner>();
        // the offers only where a test asks for them
        return (s, new AutoplaySkills(s.World) { ConfirmOffer = null }, hand);
    }

    /// <summary>
    /// A null result means the bot chose to do nothing. The frames run in both cases, so a test can
    /// assert that nothing happened after the same wait.
    /// </summary>
    static void Think(SkillStage s, AutoplaySkills bot, Runner hand, int frames = 40)
    {
        var steps = bot.Think(() => false);
        if (steps != null) hand.Play(steps);
        for (int i = 0; i < frames; i++) s.Run(1, SkillStage.Step);
    }

    [Fact]
    public void The_bot_drags_the_strike_onto_the_thickest_group_and_keeps_it_for_one()
    {
        var (s, bot, hand) = Stage();
        using var _ = s;
        ADSmanager._closeAtakaAds.Raise();
        var group = s.OnLane(3, 0.4f);
        var lone = s.Spawn(s.OnLane(1, 0.5f), 3000);
        // The offsets run -0.45, -0.15, 0.15 and 0.45, which centres the four on the group point.
        var many = Enumerable.Range(0, 4).Select(i => s.Spawn(group + new Vector3(i * 0.3f - 0.45f, 0, 0), 3000)).ToList();
        foreach (var e in many.Append(lone)) e._enemySpeed = 0;
        s.Run(2);

        // one enemy alone, far from the gate, is not worth the strike
        many.ForEach(e => e.Owner.SetActive(false));
        // The list is edited by hand along with the active flag, so the bot sees only the lone
        // enemy; both are restored before the second decision.
        EnemyHave._moveEnemy.RemoveAll(e => many.Contains(e));
        Think(s, bot, hand);
        Assert.True(s.Strike._adsClose);

        many.ForEach(e => { e.Owner.SetActive(true); EnemyHave._moveEnemy.Add(e); });
        s.Run(2);
        Think(s, bot, hand);
        Assert.False(s.Strike._adsClose);
        Assert.Equal(1, bot.Used);
        // it landed on the four: each killed or down a third; the lone one untouched
        Assert.All(many, e => Assert.True(e._curentEnemyHealth is 2000 or -10, $"{e._curentEnemyHealth}"));
        Assert.Equal(3000, lone._curentEnemyHealth);
        // The pointer must be handed back once the drag is over.
        Assert.False(s.World.Input.IsDriven);
    }

    [Fact]
    public void The_bot_drops_the_boulder_once_the_first_target_nears_the_gate()
    {
        var (s, bot, hand) = Stage();
        using var _ = s;
        ADSmanager._adsStopEnemy.Raise();
        var far = s.Spawn(s.OnLane(0, 0.5f), 3000);
        far._enemySpeed = 0;
        s.Run(3);
        Think(s, bot, hand, 1);
        Assert.True(StopEnemyScr._canStand);

        // The second-last point of the lane puts this enemy close to the gate, while the first
        // stands halfway along a stretch.
        var near = s.Spawn(s.Layout.Lane[^2], 3000);
        near._enemySpeed = 0;
        s.Run(3);
        Think(s, bot, hand, 2);
        Assert.False(StopEnemyScr._canStand);
        // A count of one also shows that the earlier decision, with only the far enemy, used
        // nothing.
        Assert.Equal(1, bot.Used);
        Assert.NotNull(s.World.Scenes.FindByName("StopEnemyBoulder"));
    }

    [Fact]
    public void The_bot_taps_a_recharging_skill_for_its_offer_watches_the_video_and_the_skill_is_ready()
    {
        var (s, bot, hand) = Stage();
        using var _ = s;
        // Stage switched offers off, so the default handler is borrowed from a freshly made bot.
        bot.ConfirmOffer = new AutoplaySkills(s.World).ConfirmOffer;
        s.Spawn(s.OnLane(0, 0.5f), 3000)._enemySpeed = 0;
        // The pattern also holds while no ADSmanager is found, so the loop waits for both the
        // manager and its loaded video, for at most 200 steps.
        for (int i = 0; i < 200 && s.World.Scenes.Find<ADSmanager>() is not { _revVideoLoad: true }; i++) s.Run(1, SkillStage.Step);
        Assert.False(s.Strike._adsClose);

        // the tap opens the offer, OK plays the house video in real seconds, its reward readies the strike
        var steps = bot.Think(() => false);
        Assert.NotNull(steps);
        hand.Play(steps);
        for (int i = 0; i < 16 * 30 && !s.Strike._adsClose; i++) s.Run(1, SkillStage.Step);
        Assert.True(s.Strike._adsClose);
        Assert.Equal(1, bot.OffersTaken);
        Assert.Equal(1, AllScore._canGetAtakADS);
        // Taking the offer also shortens later recharges: 67.5 is three quarters of 90 seconds.
        Assert.Equal(67.5f, AllScore._atakTimerWate);
        Assert.False(AllScore._pauseAds);
        s.Run(2, SkillStage.Step);
        Assert.Equal(1f, s.World.Clock.TimeScale);
    }
}
