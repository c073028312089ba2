/*
 * Follows the floating damage numbers from a request through their climb to their return to the
 * label pool. DamegeCanvas keeps free labels in _textPool and shown ones in _activeTextList, and a
 * label moves between the two. Requests act at once, but position and life change only when frames
 * run with game time moving. The pool size is set through the Battlefield constructor, before the
 * frame that brings the canvas to life.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Enemies;

[Collection("GameState")]
public sealed class FloatingNumberTests
{
    // 1/16 s frames are exact in binary, so the life reaches exactly 0 after 8 of them
    const float Step = 0.0625f;

    [Fact]
    public void A_number_rises_and_is_recycled_in_the_first_frame_its_life_falls_below_zero()
    {
        using var f = new Battlefield(labels: 3);
        f.Run(1);
        Assert.Equal(f.World.Layers.GetMask(SceneLayers.Default, SceneLayers.TransparentFX, SceneLayers.IgnoreRaycast, SceneLayers.Water, SceneLayers.TextLevel, SceneLayers.Fx, SceneLayers.Warrior, SceneLayers.Enemy),
            Camera.Main(f.World)!.CullingMask);

        f.Numbers.AddTtext(0, new Vector3(0, 0, 5));
        var record = Assert.Single(f.Numbers._activeTextList);
        var label = record._UiText!;
        Assert.Equal("0", label.Text);
        Assert.True(label.Owner.ActiveSelf);
        // The number starts one unit above the point it was asked for.
        Assert.Equal(new Vector3(0, 1, 5), record._unitposition);
        float y0 = label.Owner.Rect!.ScreenPosition.Y;

        // Eight steps of 0.0625 s use up 0.5 s. A life of exactly 0 still counts as shown, so the
        // label is recycled only by the ninth step.
        f.Run(8, Step);
        Assert.Single(f.Numbers._activeTextList);
        Assert.Equal(0f, record._timerSpeedDel);
        Assert.True(label.Owner.Rect!.ScreenPosition.Y < y0); // climbed up the screen
        f.Run(1, Step);
        Assert.Empty(f.Numbers._activeTextList);
        Assert.False(label.Owner.ActiveSelf);
        Assert.Equal(3, f.Numbers._textPool.Count);
    }

    [Fact]
    public void Numbers_hold_while_game_time_stands_still()
    {
        using var f = new Battlefield();
        f.Run(1);
        f.Numbers.AddTtext(25, new Vector3(1, 0, 8));
        f.Run(3);
        var record = f.Numbers._activeTextList[0];
        var at = record._UiText!.Owner.Rect!.ScreenPosition;
        float life = record._timerSpeedDel;
        f.World.Clock.TimeScale = 0;
        f.Run(100);
        Assert.Equal(life, record._timerSpeedDel);
        Assert.Equal(at, record._UiText.Owner.Rect!.ScreenPosition);
        Assert.Single(f.Numbers._activeTextList);
    }

    [Fact]
    public void With_no_free_label_a_hit_shows_nothing_but_still_hurts()
    {
        using var f = new Battlefield(labels: 2);
        var e = f.Spawn(new Vector3(0, 0, 30), 100);
        f.Run(1);
        // No frame runs between the hits, so no label can come back: the first two hits take both
        // and the third finds none, yet health drops to 70.
        for (int i = 0; i < 3; i++) e.EnemyDamage(10);
        Assert.Equal(2, f.Numbers._activeTextList.Count);
        Assert.Equal(70, e._curentEnemyHealth);
        e.EnemyDamage(70);
        Assert.Equal(0, e._curentEnemyHealth);
        Assert.Equal(162, AllScore.LevelMana);
    }
}
