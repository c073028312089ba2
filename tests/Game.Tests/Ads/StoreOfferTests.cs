/*
 * Drives the store's gold-for-a-video offer through the AdsField fixture: how much it pays, how
 * long it rests afterwards, and how that rest survives a reload. MoneyAds and AllScore keep their
 * values in statics, so each test sets what it depends on, and the GameState collection keeps
 * these tests from running in parallel with others that share those statics.
 */
using Gatehold.Game;

namespace Gatehold.Game.Tests.Ads;

[Collection("GameState")]
public sealed class StoreOfferTests
{
    /// <summary>
    /// The rows fit 50 gold plus 25 a level: level 4 gives 50 + 100 = 150 and level 20 gives 550.
    /// Level 29 still gives 550, which shows the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(4, 150)]
    [InlineData(20, 550)]
    [InlineData(29, 550)]
    public void The_gold_grows_with_the_player_level_up_to_level_20(int level, int gold) => Assert.Equal(gold, MoneyAds.Amount(level));

    [Fact]
    public void A_watched_store_advert_pays_once_rests_and_is_saved_while_battle_offers_stay_open()
    {
        using var f = new AdsField();
        AllScore._levelPers = 4;
        AllScore._AllMoneyGold = 100;
        f.Loaded();
        f.StoreButton.Click();
        Assert.True(f.PanelOpen);
        Assert.Contains("+ 150", f.Panel._textAdsinfo!.Text);
        f.Run(1);
        f.Panel.PressOkButton();
        Assert.True(AllScore._adsOpen);
        Assert.True(f.RunUntil(() => !f.Ads.VideoOnScreen));
        f.Run(1);

        // 100 gold at the start plus the 150 offered at level 4.
        Assert.Equal(250, AllScore._AllMoneyGold);
        Assert.False(AllScore._adsOpen);
        Assert.Equal(f.Now.AddSeconds(MoneyAds.CooldownSeconds), MoneyAds._readyAtUtc);
        Assert.False(f.StoreButton.Interactable);
        // The press goes to the store itself, past the disabled button, so the refusal must hold
        // there too.
        f.Store.Press();
        Assert.False(f.PanelOpen);

        // the money video does not keep battle offers from showing theirs
        f.Watch(2);
        Assert.Equal(350, AllScore.LevelMana);
        Assert.Equal(250, AllScore._AllMoneyGold);

        // both the gold and the rest were saved with the payment
        AllScore._AllMoneyGold = 0;
        // With the gold and the rest wiped in memory, the values checked after LoadParametr can
        // only come from the saved files.
        MoneyAds.ResetToStartValues();
        SaveLoad.Transient(f.World).LoadParametr();
        Assert.Equal(250, AllScore._AllMoneyGold);
        Assert.Equal(f.Now.AddSeconds(MoneyAds.CooldownSeconds), MoneyAds._readyAtUtc);

        // One second before the rest ends the button must still be off; 1.5 seconds more puts the
        // clock half a second past the end.
        f.Now = f.Now.AddSeconds(MoneyAds.CooldownSeconds - 1);
        f.Run(1);
        Assert.False(f.StoreButton.Interactable);
        f.Now = f.Now.AddSeconds(1.5);
        f.Run(1);
        Assert.True(f.StoreButton.Interactable);
    }

    [Theory]
    // a clock set back never makes the rest longer than one rest; an unreadable file leaves the offer ready
    [InlineData(3600.0, "ok", 180.0)]
    [InlineData(60.0, "ok", 60.0)]
    [InlineData(60.0, "garbage", 0.0)]
    public void The_rest_reads_back_from_its_file(double ahead, string file, double leftAfterLoad)
    {
        using var f = new AdsField();
        MoneyAds._readyAtUtc = f.Now.AddSeconds(ahead);
        MoneyAds.Save(f.World.Files, f.World.Log);
        // Twenty nines are beyond a 64-bit integer (about 9.2e18), so this row tries a number too
        // large to read, not a missing file.
        if (file == "garbage") File.WriteAllText(f.World.Files.PathOf(MoneyAds.StateFile), "readyAtUtc 99999999999999999999");
        MoneyAds.ResetToStartValues();
        MoneyAds.Load(f.World.Files, f.World.Log);
        Assert.Equal(leftAfterLoad, MoneyAds.SecondsLeft(f.Now), 3);
    }
}
