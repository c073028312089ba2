/*
 * Drags pawns with a simulated pointer and checks what letting go does: a merge into the pawn
 * below, or a return home. PawnField.Drag presses on the pawn, holds the pointer at the target for
 * some frames and, unless told otherwise, releases it. On a merge the dragged pawn is destroyed
 * and the one below goes up a rank; in all other cases both stay as they were. The last test puts
 * DragIcon through the same kind of gesture.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Pawns;

[Collection("GameState")]
public class MergeTests
{
    /// <summary>
    /// The refused rows each break one condition: different ranks, equal pawns already at rank 7,
    /// and different types.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, true)]
    [InlineData(1, 2, 1, 2, true)]
    [InlineData(5, 6, 5, 6, true)]
    [InlineData(1, 2, 1, 3, false)]
    [InlineData(1, 7, 1, 7, false)]
    [InlineData(1, 1, 5, 1, false)]
    public void Dropping_a_pawn_on_another_merges_only_equal_type_and_rank_below_7(int idA, int rankA, int idB, int rankB, bool merges)
    {
        using var f = new PawnField(platforms: 3, platformHeight: 0.2f);
        var dragged = f.Place(idA, rankA, f.Platforms[0]);
        var under = f.Place(idB, rankB, f.Platforms[2]);
        // A marked value, so the check at the end shows that neither a merge nor a refusal touches
        // the damage of the pawn below.
        float damage = under._damgeOnGameLevel = 77;
        f.Run();
        var home = f.Platforms[0].Transform.Position;

        f.Drag(dragged, f.Platforms[2].Transform.Position);

        if (merges)
        {
            Assert.True(dragged.Owner.IsDestroyed);
            Assert.Empty(PawnField.PawnsOn(f.Platforms[0]));
            Assert.Equal(rankB + 1, under._levelOnGameMarge);
            float s = under._upgrSpeedAtaka;
            // The table is read at the rank before the merge, so going from 1 to 2 uses entry 1.
            // The cut is a share of the starting interval: with an entry of 0.1, an interval of 2
            // would become 1.8.
            Assert.Equal(s - AllScore._speedShootWarrLevelUP[rankB] * s, under._speedAttackOnGameLevel);
            Assert.Equal((rankB + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), under._textLevel!.Text);
            // The list of free platforms is built on request, so it is refreshed before looking
            // for the one just emptied.
            f.Roster!.FindAllSpPoint();
            Assert.Contains(f.Platforms[0], f.Roster._listEmptySpaunPoint);
        }
        else
        {
            Assert.False(dragged.Owner.IsDestroyed);
            // The pawn goes back to its platform's X and Z but to height 0, although the platform
            // stands at 0.2.
            Assert.Equal(new Vector3(home.X, 0, home.Z), dragged.Transform.Position);
            Assert.Equal((rankA, rankB), (dragged._levelOnGameMarge, under._levelOnGameMarge));
            Assert.Equal(under._upgrSpeedAtaka, under._speedAttackOnGameLevel);
        }
        Assert.Equal(damage, under._damgeOnGameLevel);
        Assert.False(under.Owner.IsDestroyed);
    }

    [Fact]
    public void While_held_the_pawn_follows_the_pointer_at_height_0()
    {
        using var f = new PawnField(platforms: 2, platformHeight: 0.2f);
        var pawn = f.Place(1, 1, f.Platforms[0]);
        f.Run();

        var spot = new Vector3(1.5f, 0, 6f);
        // Without the release the pointer stays down, so the pawn is caught in mid-drag.
        f.Drag(pawn, spot, release: false);

        var p = pawn.Transform.Position;
        Assert.Equal(0f, p.Y);
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(spot.X, spot.Z)) < 0.05f, $"pawn at {p}");
        Assert.True(pawn.GetComponent<MoveWarrior>()!.drag);
    }

    [Fact]
    public void Leaving_the_partner_before_letting_go_returns_the_pawn_without_a_merge()
    {
        using var f = new PawnField(platforms: 3);
        var dragged = f.Place(1, 2, f.Platforms[0]);
        var under = f.Place(1, 2, f.Platforms[2]);
        f.Run();
        var move = dragged.GetComponent<MoveWarrior>()!;

        f.Drag(dragged, f.Platforms[2].Transform.Position, release: false);
        Assert.True(move._canmerg);
        Assert.Same(under, move._coopVoin);

        // The pointer is still down from the first call, so this continues the same drag: away
        // from the partner, and only then the release.
        f.Drag(dragged, new Vector3(0, 0, 8));

        Assert.False(dragged.Owner.IsDestroyed);
        Assert.Equal(2, under._levelOnGameMarge);
        // Platforms are at height 0 here, so the whole position can be compared.
        Assert.Equal(f.Platforms[0].Transform.Position, dragged.Transform.Position);
    }

    [Fact]
    public void Drag_icon_follows_the_pointer_two_units_above_the_ground_while_dragged()
    {
        using var f = new PawnField(platforms: 0, roster: false);
        var token = new SceneObject(f.World, "Token") { Layer = f.World.Layers.NameToLayer(SceneLayers.Warrior) };
        token.AddComponent<SphereCollider>().Radius = 0.5f;
        var icon = token.AddComponent<DragIcon>();
        token.Transform.Position = new Vector3(0, 0.5f, 0);
        f.Run();

        f.World.Input.SetPointer(f.ScreenOf(token.Transform.Position), true);
        f.Run();
        // A press alone must not start the drag; it begins once the pointer moves in the frames
        // below.
        Assert.False(icon.drag);
        var to = f.ScreenOf(new Vector3(2, 0, 4));
        for (int i = 0; i < 3; i++) { f.World.Input.SetPointer(to, true); f.Run(); }

        Assert.True(icon.drag);
        Assert.Equal(2f, token.Transform.Position.Y);
        // The target was projected from the ground, so X and Z must match the ground point under
        // the pointer even though the token hangs at height 2.
        Assert.True(Vector2.Distance(new Vector2(token.Transform.Position.X, token.Transform.Position.Z), new Vector2(2, 4)) < 0.05f);

        f.World.Input.SetPointer(to, false);
        f.Run();
        Assert.False(icon.drag);
    }
}
