/*
 * Tests the squad button that raises a warrior type's level during a battle. A press pays mana and
 * raises the squad template in AllScore._selectVoin, which then sets the damage of pawns already
 * standing and of those summoned later. SquadButton wires such a button by hand, and StartBattle
 * must come first, because it puts the templates at level 1 with the first price. Level from
 * upgrades and rank from merging are separate numbers, and the tests check that one leaves the
 * other alone.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Pawns;

[Collection("GameState")]
public class LevelUpTests
{
    /// <summary>
    /// Keeps the parts of one button together so that tests can read its texts, icon and state.
    /// SquadButton fills every field.
    /// </summary>
    sealed class Hud
    {
        public ButtonIdWorriar Button = null!;
        public Label Level = null!, Cost = null!;
        public Image Icon = null!;
        public Button Press = null!;
    }

    /// <summary>
    /// The place is an index into AllScore._selectVoin, so the squad must be filled before this is
    /// called. The closing TextUp writes the labels for the current level.
    /// </summary>
    static Hud SquadButton(PawnField f, int place)
    {
        var o = new SceneObject(f.World, "SquadButton" + place, ui: true);
        var h = new Hud
        {
            Icon = o.AddComponent<Image>(),
            Press = o.AddComponent<Button>(),
            Level = new SceneObject(f.World, "Level", o.Transform, ui: true).AddComponent<Label>(),
            Cost = new SceneObject(f.World, "Cost", o.Transform, ui: true).AddComponent<Label>(),
        };
        h.Button = o.AddComponent<ButtonIdWorriar>();
        h.Button._selectVoinAd = place;
        h.Button._idWarrior = AllScore._selectVoin[place]._idName;
        h.Button._iconImageWariror = h.Icon;
        h.Button._button = h.Press;
        h.Button._levelVoin_Text = h.Level;
        h.Button._costManaLevelUpVoin_Text = h.Cost;
        h.Button.TextUp();
        return h;
    }

    /// <summary>
    /// Each price is double the last. Four presses reach level 5, and six give the same row, so
    /// presses at the top must change nothing; the stored price stays 1600 while its label goes
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 100, 1, "L1", "100")]
    [InlineData(1, 2, 200, 2, "L2", "200")]
    [InlineData(2, 3, 400, 3, "L3", "400")]
    [InlineData(3, 4, 800, 4, "L4", "800")]
    [InlineData(4, 5, 1600, 5, "Max", "")]
    [InlineData(6, 5, 1600, 5, "Max", "")]
    public void Level_ups_cost_100_200_400_800_and_multiply_the_damage_up_to_5(int presses, int level, int nextCost, int times, string levelText, string costText)
    {
        using var f = new PawnField();
        PawnField.StartBattle();
        var hud = SquadButton(f, 0);
        var w = AllScore._selectVoin[0];
        int d = w._upgradeDameg;
        AllScore.LevelMana = 100_000;

        for (int i = 0; i < presses; i++) hud.Button.VoinUpLevelBatton();
        f.Run();

        Assert.Equal((level, nextCost, times * d), (w._levelOnGameUp, w._costManaOnGameLevel, w._damgeOnGameLevel));
        // The doubling prices add up to the next price less 100: three presses cost 100 + 200 +
        // 400 = 700 = 800 - 100. At the top the sum stays at 1500, which shows that the two extra
        // presses were free.
        Assert.Equal(100_000 - (nextCost - 100), AllScore.LevelMana);
        Assert.Equal((levelText, costText), (hud.Level.Text, hud.Cost.Text));
        Assert.Equal(level < 5, hud.Press.Interactable);
        Assert.Equal(level < 5 ? 1f : 0.5f, hud.Icon.Color.A);
    }

    [Fact]
    public void The_top_level_is_written_in_the_player_s_language()
    {
        using var f = new PawnField();
        PawnField.StartBattle();
        var hud = SquadButton(f, 0);
        AllScore._selectVoin[0]._levelOnGameUp = 5;
        Leng_select.RULang();
        // The label still holds the text written when the button was built, so it has to be
        // written again after the level and language change.
        hud.Button.TextUp();
        Assert.Equal("Макс", hud.Level.Text);
    }

    [Fact]
    public void The_button_is_off_and_a_press_does_nothing_without_enough_mana()
    {
        using var f = new PawnField();
        PawnField.StartBattle();
        var hud = SquadButton(f, 1);
        AllScore.LevelMana = 99;
        // The button's state follows the mana only once a frame has run.
        f.Run();

        Assert.False(hud.Press.Interactable);
        hud.Press.Click();
        // Calls the handler directly, past the disabled button, so the handler itself must also
        // refuse when mana is short.
        hud.Button.VoinUpLevelBatton();
        Assert.Equal((99, 1), (AllScore.LevelMana, AllScore._selectVoin[1]._levelOnGameUp));

        AllScore.LevelMana = 100;
        f.Run();
        Assert.True(hud.Press.Interactable);
        hud.Press.Click();
        Assert.Equal((0, 2), (AllScore.LevelMana, AllScore._selectVoin[1]._levelOnGameUp));
    }

    [Fact]
    public void Pawns_of_the_type_take_the_new_damage_and_keep_their_ranks_other_types_and_prices_stay()
    {
        using var f = new PawnField(platforms: 3);
        PawnField.StartBattle();
        var marker = SceneObject.CreateTemplate(f.World, "LevelUpGlow");
        var hud = SquadButton(f, 0);
        hud.Button._updateParticle = marker;
        var w = AllScore._selectVoin[0];
        var other = AllScore._selectVoin[1];
        var low = f.Place(w._idName, 1, f.Platforms[0]);
        var high = f.Place(w._idName, 3, f.Platforms[1]);
        var stranger = f.Place(other._idName, 1, f.Platforms[2]);
        // An odd value that no calculation is likely to give, so finding it unchanged shows that
        // the level-up did not work the interval out again.
        float highInterval = high._speedAttackOnGameLevel = 0.123f;
        f.Run();
        AllScore.LevelMana = 300;

        hud.Button.VoinUpLevelBatton();

        foreach (var p in new[] { low, high }) Assert.Equal((2, 2 * w._upgradeDameg), (p._levelOnGameUp, p._damgeOnGameLevel));
        Assert.Equal((1, 3, highInterval), (low._levelOnGameMarge, high._levelOnGameMarge, high._speedAttackOnGameLevel));
        // The other type keeps its level, damage and price, since each type carries its own.
        Assert.Equal((1, other._upgradeDameg, 100), (stranger._levelOnGameUp, stranger._damgeOnGameLevel, other._costManaOnGameLevel));
        var glows = f.World.Scenes.AllRoots().Where(o => o.Name == "LevelUpGlow").ToList();
        // One copy of the marker for each of the two pawns of the raised type, and none for the
        // stranger.
        Assert.Equal(2, glows.Count);
        Assert.Contains(glows, g => g.Transform.Position == high.Transform.Position + new System.Numerics.Vector3(0, 0.3f, 0));
    }

    [Fact]
    public void A_pawn_summoned_after_two_level_ups_starts_at_level_3_with_three_times_the_damage()
    {
        using var f = new PawnField(platforms: 1);
        PawnField.StartBattle();
        // With a single warrior left in the squad, the summoned pawn can only be the one that was
        // raised.
        AllScore._selectVoin.RemoveRange(1, AllScore._selectVoin.Count - 1);
        var hud = SquadButton(f, 0);
        // The two level-ups take 100 + 200, which leaves 700 for the summon.
        AllScore.LevelMana = 1000;
        hud.Button.VoinUpLevelBatton();
        hud.Button.VoinUpLevelBatton();

        f.Roster!.SpaunWariorButton();

        var pawn = f.Platforms[0].Transform.GetChild(0).Owner.GetComponent<Voin>()!;
        var w = AllScore._selectVoin[0];
        Assert.Equal((3, 3 * w._upgradeDameg), (pawn._levelOnGameUp, pawn._damgeOnGameLevel));
    }
}
