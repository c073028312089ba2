/*
 * Steps a small three-platform field frame by frame and reads the pawn's model, ring, level text
 * and merge hint straight from its look component. Each test changes the game state, runs a few
 * frames to catch the animation halfway, then runs more to see it settled. Sounds are counted by
 * clip name in the world's record of played clips.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Pawns;

/// <summary>What a player sees of a rank on the pawn: size and colour, the pop and sound of a change, merge hints, the slide home.</summary>
[Collection("GameState")]
public sealed class PawnLookTests
{
    static PawnField Field()
    {
        var f = new PawnField(platforms: 3);
        new SceneObject(f.World, "MergeHints").AddComponent<MergeHints>();
        SoundPlayer.Create(f.World, battle: true);
        return f;
    }

    static Transform Model(Voin v) => v.GetComponent<PawnLook>()!._model!;
    static ShapeRenderer Ring(Voin v) => v.GetComponent<PawnLook>()!._ring!;
    static int Played(PawnField f, AudioClip clip) => f.World.Audio.Played.Count(p => p.Clip == clip.Name);

    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 3)]
    public void A_rank_change_pops_or_squashes_the_body_and_sounds_then_settles_at_the_rank_size(int from, int to)
    {
        using var f = Field();
        var pawn = f.Place(1, from, f.Platforms[0]);
        f.Run(20);
        float before = Model(pawn).LocalScale.X;
        var ringBefore = Ring(pawn).Color;

        // Only the rank field is written, so the look has to notice the new value by itself during
        // the following frames.
        pawn._levelOnGameMarge = to;
        f.Run(8);
        float during = Model(pawn).LocalScale.X;
        f.Run(30);
        float after = Model(pawn).LocalScale.X;

        bool gained = to > from;
        Assert.Equal(1, Played(f, SoundClips.Feel[gained ? 0 : 1]));
        // Eight frames in, a gain (1 to 3) must overshoot the final size by over 15%, and a loss
        // (4 to 3) must dip below 90% of it.
        Assert.True(gained ? during > after * 1.15f : during < after * 0.9f, $"{before} {during} {after}");
        Assert.Equal(WarriorCatalog.ModelScale * PawnLook.RankGrowth(to), after, 3);
        Assert.True(gained ? after > before : after < before);
        Assert.NotEqual(ringBefore, Ring(pawn).Color);
        Assert.Equal(PawnLook.RankColor(to), pawn._textLevel!.Color);
    }

    [Fact]
    public void Dragging_lights_the_pawns_it_can_merge_into_and_a_rejected_drop_slides_home()
    {
        using var f = Field();
        var dragged = f.Place(1, 2, f.Platforms[0]);
        var partner = f.Place(1, 2, f.Platforms[1]);
        var higher = f.Place(1, 3, f.Platforms[2]);
        f.Run();

        var away = new Vector3(0, 0, 4);
        f.Drag(dragged, away, release: false);
        Assert.True(partner.GetComponent<PawnLook>()!._mergeHint);
        Assert.False(higher.GetComponent<PawnLook>()!._mergeHint);
        Assert.False(dragged.GetComponent<PawnLook>()!._mergeHint);

        // Letting go at the same empty spot, where no platform stands, makes this a rejected drop.
        f.World.Input.SetPointer(f.ScreenOf(away), false);
        f.Run(2);
        var home = f.Platforms[0].Transform.Position;
        // The pawn itself is home within two frames. Only the model's local offset carries the
        // visible slide, so game logic sees the final place at once.
        Assert.Equal(new Vector3(home.X, 0, home.Z), dragged.Transform.Position);
        // the body still shows near where it was let go, then reaches its platform
        var shown = dragged.Transform.Position + Model(dragged).LocalPosition;
        Assert.True(Vector3.Distance(shown, home) > 1f, $"the body jumped home: {shown}");
        f.Run(30);
        Assert.Equal(Vector3.Zero, Model(dragged).LocalPosition);
        Assert.False(partner.GetComponent<PawnLook>()!._mergeHint);
    }
}
