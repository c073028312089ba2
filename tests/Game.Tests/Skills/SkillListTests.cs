using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Skills;

/// <summary>
/// Every skill of the list gets what a skill needs from the shared parts: a place on the HUD, a
/// button with a recharge and the seconds on its overlay, an advert whose close readies it, and an
/// offer text with its cut. A skill added to the list is checked here with no new test.
/// </summary>
[Collection("GameState")]
public sealed class SkillListTests
{
    [Fact]
    public void Each_skill_of_the_list_has_its_place_recharge_advert_and_offer_text()
    {
        using var s = new SkillStage();
        s.Seconds(2f);
        Assert.Equal(BattleSkills.All.Count, BattleSkills.All.Select(k => k.RewardKind).Distinct().Count());
        var panel = s.World.Scenes.Find<InfoAdsPanel>(includeInactive: true)!;
        for (int i = 0; i < BattleSkills.All.Count; i++)
        {
            var skill = BattleSkills.All[i];
            var button = s.World.Scenes.FindByName(skill.Name)!;
            Assert.Equal("SkillSlot" + (i + 1), button.Parent!.Name);
            var recharge = button.GetComponent<Recharge>()!;
            Assert.False(recharge.IsReady); // every level begins with the skills recharging
            var seconds = button.GetComponentInChildren<RechargeText>()!;
            Assert.Same(recharge, seconds._recharge);
            Assert.NotEqual("", seconds._label!.Text);

            // its advert's reward kind names it, and the close of its video readies it
            var reward = AdvertRewards.Of(skill.RewardKind)!;
            Assert.Same(skill.AdvertClosed, reward.Closed);
            skill.AdvertClosed.Raise();
            Assert.True(recharge.IsReady);
            s.Run(1, SkillStage.Step);
            Assert.Equal("", seconds._label.Text);

            panel.InfoPaneOpenl(skill.RewardKind);
            Assert.Contains(skill.CutPercent().ToString(System.Globalization.CultureInfo.InvariantCulture) + " %", panel._textAdsinfo!.Text);
        }
    }
}
