/*
 * Starts a headless battle at level 1, resizes its window and checks in pixels where the field and
 * the panels land. The 540 x 960 window is measured first and serves as the baseline for three
 * wide windows; the window then returns to that size and must give the same numbers again. Nothing
 * is cached between sizes: platforms, camera and rectangles are looked up at each read, so a
 * reading belongs to whichever size Window set last.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Menus;

/// <summary>A battle in wide windows: the field fills the height, pawns are no smaller than in the portrait window, the skills stand beside the field.</summary>
[Collection("GameState")]
public sealed class WideBattleTests
{
    sealed class Battle : TestField
    {
        /// <summary>
        /// Statics outlive a world, so they are reset before the game starts on this one. The 60
        /// frames let the battle get going before anything is measured.
        /// </summary>
        public Battle() : base("gatehold-wide", RepoAssets())
        {
            GameStatics.ResetAll();
            GameEntry.Start(World, new GameArgs { Headless = true, Level = 1 });
            Run(60);
        }

        public void Window(int w, int h)
        {
            // The two frames matter: rectangles and projections are read only after the game has
            // run at the new size.
            World.Screen.Resize(w, h);
            Run(2);
        }

        public Camera Camera => Camera.Main(World)!;
        /// <summary>
        /// The test compares platforms by index across window sizes, so it relies on this search
        /// giving the same order each time.
        /// </summary>
        public List<SceneObject> Platforms => World.Scenes.FindAllWithTag(SceneTags.SpaunWarior);
        public UiRect Rect(string name) => World.Scenes.FindByName(name, includeInactive: true)!.Rect!.ScreenRect;

        /// <summary>Pixels a metre of ground across the lane takes at a platform.</summary>
        public float PixelsPerMetre(SceneObject platform)
        {
            // Projects the platform's position and a point one unit along X, and takes the
            // distance between them on screen. It is measured per platform because the scale can
            // differ with the place on the field.
            var p = platform.Transform.Position;
            var a = Camera.WorldToScreenPoint(p);
            var b = Camera.WorldToScreenPoint(p + Vector3.UnitX);
            return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        }

        public override void Dispose()
        {
            GameEntry.Stop(World);
            GameStatics.ResetAll();
            base.Dispose();
        }
    }

    [Fact]
    public void The_field_fills_the_height_of_a_wide_window_with_pawns_no_smaller_and_the_skills_beside_it()
    {
        using var g = new Battle();
        g.Window(540, 960);
        var portraitStrike = g.Rect("SkillSlot1");
        var portrait = g.Platforms.Select(g.PixelsPerMetre).ToList();
        // The count also keeps the comparisons below from passing on an empty list.
        Assert.Equal(10, portrait.Count);
        float portraitShare = Span(g) / 960f;

        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1024, 768) })
        {
            g.Window(w, h);
            var view = WideLayout.For(w, h);
            Assert.True(view.Wide, $"{w} x {h} is not taken as wide");
            var wide = g.Platforms.Select(g.PixelsPerMetre).ToList();
            for (int i = 0; i < wide.Count; i++)
                Assert.True(wide[i] >= portrait[i], $"{w} x {h}: platform {i} at {wide[i]:0.0} px a metre, {portrait[i]:0.0} in the portrait window");

            var top = g.Rect("TopBar");
            foreach (var p in g.Platforms)
            {
                // Screen Y grows downwards, so a platform must lie below the top bar's lower edge
                // and above the window's bottom, h.
                var s = g.Camera.WorldToScreenPoint(p.Transform.Position);
                Assert.True(s.X > view.Left && s.X < view.Right && s.Y > top.Y + top.Height && s.Y < h, $"{w} x {h}: a platform at {s.X:0},{s.Y:0} is off the field's column {view.Left:0}-{view.Right:0}");
            }
            // the field fills the height: its platforms take a far larger share of it than in portrait
            Assert.True(Span(g) / h > 1.3f * portraitShare, $"{w} x {h}: platforms over {Span(g) / h:0.00} of the height, {portraitShare:0.00} in portrait");

            var strike = g.Rect("SkillSlot1");
            var boulder = g.Rect("SkillSlot2");
            // Limits the gap as well as the side: at 1280 wide a skill must stand outside the
            // field but less than 76.8 pixels from its edge.
            float reach = 0.06f * w;
            Assert.True(strike.Right <= view.Left && strike.Right > view.Left - reach, $"{w} x {h}: the strike at {strike.X:0}-{strike.Right:0}, the field from {view.Left:0}");
            Assert.True(boulder.X >= view.Right && boulder.X < view.Right + reach, $"{w} x {h}: the boulder at {boulder.X:0}, the field to {view.Right:0}");
            foreach (var name in new[] { SceneNames.CostSpaunWarriorButton, "GameWariorSelectPanel" })
            {
                var r = g.Rect(name);
                // Either side of the field will do for these two; the next check allows half a
                // pixel over the right and bottom edges.
                Assert.True(r.Right <= view.Left || r.X >= view.Right, $"{w} x {h}: {name} covers the field");
                Assert.True(r.Y >= 0 && r.Bottom <= h + 0.5f && r.X >= 0 && r.Right <= w + 0.5f, $"{w} x {h}: {name} leaves the window");
            }
        }

        // back to portrait: everything where it was
        g.Window(540, 960);
        Assert.Equal(portraitStrike, g.Rect("SkillSlot1"));
        // Compared exactly, with no tolerance, so resizing must not leave even a small drift
        // behind.
        Assert.Equal(portrait, g.Platforms.Select(g.PixelsPerMetre).ToList());
        Assert.False(WideLayout.For(720, 1280).Wide);
    }

    /// <summary>Window pixels from the highest platform to the lowest.</summary>
    static float Span(Battle g)
    {
        // Uses the platforms' positions, not their drawn size. With 288 pixels in portrait the
        // share is 288 / 960 = 0.3, and a window 720 high then needs more than 0.39 of it, or
        // 280.8 pixels.
        var ys = g.Platforms.Select(p => g.Camera.WorldToScreenPoint(p.Transform.Position).Y).ToList();
        return ys.Max() - ys.Min();
    }
}
