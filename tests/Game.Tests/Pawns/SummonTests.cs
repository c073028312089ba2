/*
 * Checks what a press of the summon button costs, where the pawn lands and what it copies from its
 * template. PawnField.StartBattle must come first, since the tests count from the mana and price
 * it leaves. Each SpaunWariorButton call then either spends mana, raises the price and puts a pawn
 * under a free platform, or changes nothing. Mana, price and squad are static in AllScore, hence
 * the shared "GameState" collection.
 */
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Pawns;

[Collection("GameState")]
public class SummonTests
{
    [Fact]
    public void Summons_cost_10_20_30_and_each_pawn_sits_on_its_own_platform()
    {
        using var f = new PawnField(platforms: 4);
        PawnField.StartBattle();

        for (int n = 1; n <= 3; n++) f.Roster!.SpaunWariorButton();

        Assert.Equal(150 - 10 - 20 - 30, AllScore.LevelMana);
        Assert.Equal(40, AllScore.CostManaSpaunWarrior);
        // A pawn is a child of its platform. Two pawns on one platform would give a count of 2,
        // drop it from this list and fail the check for three.
        var occupied = f.Platforms.Where(p => p.Transform.ChildCount == 1).ToList();
        Assert.Equal(3, occupied.Count);
        foreach (var p in occupied)
        {
            var pawn = p.Transform.GetChild(0).Owner;
            Assert.Equal(SceneTags.Warrior, pawn.Tag);
            Assert.Equal(p.Transform.Position, pawn.Transform.Position);
            Assert.Equal(System.Numerics.Quaternion.Identity, pawn.Transform.Rotation);
        }
        // The lists are refreshed by hand before they are read, so that they reflect the third
        // summon: four platforms, one of them empty.
        f.Roster!.FindAllSpPoint();
        Assert.Single(f.Roster._listEmptySpaunPoint);
        Assert.Equal(4, f.Roster._allSpPoint.Length);
    }

    [Theory]
    [InlineData("mana")]
    [InlineData("platforms")]
    [InlineData("squad")]
    public void Without_mana_a_free_platform_or_a_squad_a_summon_does_nothing(string lacking)
    {
        using var f = new PawnField(platforms: 2);
        PawnField.StartBattle();
        switch (lacking)
        {
            // Nine is one short of the first price of 10.
            case "mana": AllScore.LevelMana = 9; break;
            case "platforms": foreach (var p in f.Platforms) f.Place(1, 1, p); break;
            case "squad": AllScore._selectVoin.Clear(); break;
        }
        // Taken after the setup, so that mana lowered or pawns placed by the case itself are not
        // mistaken for effects of the press.
        int mana = AllScore.LevelMana;
        int pawns = f.World.Scenes.FindAllWithTag(SceneTags.Warrior).Count;

        f.Roster!.SpaunWariorButton();

        Assert.Equal(mana, AllScore.LevelMana);
        // A refused press must not raise the price either.
        Assert.Equal(10, AllScore.CostManaSpaunWarrior);
        Assert.Equal(pawns, f.World.Scenes.FindAllWithTag(SceneTags.Warrior).Count);
    }

    [Fact]
    public void A_summoned_pawn_copies_the_template_as_it_stands_and_shows_its_icon_and_rank()
    {
        using var f = new PawnField(platforms: 1);
        PawnField.StartBattle();
        var t = AllScore._selectVoin[0];
        // With a single template left in the squad, whichever one the summon picks is t.
        AllScore._selectVoin.RemoveRange(1, AllScore._selectVoin.Count - 1);
        t._levelOnGameUp = 3;
        // These values are changed after the battle has started, so finding them on the pawn shows
        // that the summon reads the template at the moment of the press.
        t._damgeOnGameLevel = 123;
        t._speedAttackOnGameLevel = 0.7f;

        f.Roster!.SpaunWariorButton();
        f.Run();

        var pawn = f.Platforms[0].Transform.GetChild(0).Owner.GetComponent<Voin>()!;
        Assert.NotSame(t, pawn);
        Assert.Equal((t._idName, 3, 123, 0.7f, 1), (pawn._idName, pawn._levelOnGameUp, pawn._damgeOnGameLevel, pawn._speedAttackOnGameLevel, pawn._levelOnGameMarge));
        Assert.Same(t._spriteVoin, pawn._TestImagVoin!.Sprite);
        Assert.Equal(Color.White, pawn._TestImagVoin.Color);
        // The sprite is shared with the template but the label must be the pawn's own, or writing
        // its rank would also change the template's text. The "1" shown is the merge level, not
        // the upgrade level of 3.
        Assert.NotSame(t._textLevel, pawn._textLevel);
        Assert.Equal("1", pawn._textLevel!.Text);
    }

    [Fact]
    public void With_one_free_platform_the_second_summon_waits_until_the_pawn_leaves()
    {
        using var f = new PawnField(platforms: 1);
        PawnField.StartBattle();
        f.Roster!.SpaunWariorButton();
        f.Roster.SpaunWariorButton();
        Assert.Equal(140, AllScore.LevelMana);

        f.Platforms[0].Transform.GetChild(0).Owner.Destroy();
        f.Run();
        f.Roster.SpaunWariorButton();

        // The refused second press left the price at 20, so 150 - 10 - 20 = 120.
        Assert.Equal(120, AllScore.LevelMana);
        Assert.Single(PawnField.PawnsOn(f.Platforms[0]));
    }
}
