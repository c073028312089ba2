/*
 * Loads a location, opens its cells, puts a pawn on each platform and checks the picture as
 * rectangles on screen. Box turns the shapes under an object into one rectangle, Union joins a
 * pawn's with its platform's, and Overlap compares two of them. Pawns must be tall enough, and no
 * pawn with its platform may run into the gate or into another such pair.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Pawns;

/// <summary>
/// A full field as the player sees it in a 540 × 960 window: every platform of a location taken,
/// the cells bought, a pawn of a different warrior on each. Boxes are what the drawn shapes cover
/// on screen.
/// </summary>
[Collection("GameState")]
public sealed class FieldViewTests
{
    sealed class Field : TestField
    {
        public Field() : base("gatehold-view", RepoAssets()) { GameStatics.ResetAll(); }
    }

    /// <summary>Screen rectangle (x0, y0, x1, y1) of every shape under an object.</summary>
    static Vector4 Box(SceneObject root, Camera cam)
    {
        // Starts inside out, so the first corner replaces all four sides. An object without shapes
        // keeps this inverted box, which overlaps nothing.
        var r = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var s in root.GetComponentsInChildren<ShapeRenderer>())
        {
            // Bounds of each primitive in its own space: cylinders and cones stand on their
            // origin, capsules reach one unit up and down, and the rest are unit cubes around the
            // centre.
            var (lo, hi) = s.Primitive switch
            {
                Primitive.Cylinder or Primitive.Cone => (new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 1, 0.5f)),
                Primitive.Capsule => (new Vector3(-0.5f, -1, -0.5f), new Vector3(0.5f, 1, 0.5f)),
                _ => (new Vector3(-0.5f), new Vector3(0.5f)),
            };
            var m = s.WorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                // The three bits of i choose low or high per axis, so i = 5 (binary 101) gives
                // high X, low Y, high Z. All eight corners are needed, as rotation and projection
                // can make any of them the outermost.
                var c = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = cam.WorldToScreenPoint(Vector3.Transform(c, m));
                r = new Vector4(MathF.Min(r.X, p.X), MathF.Min(r.Y, p.Y), MathF.Max(r.Z, p.X), MathF.Max(r.W, p.Y));
            }
        }
        return r;
    }

    static Vector4 Union(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    /// <summary>
    /// Sharing up to one pixel does not count: spans 0 to 10 and 9 to 20 pass, 0 to 10 and 8 to 20
    /// overlap.
    /// </summary>
    static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z - 1 && b.X < a.Z - 1 && a.Y < b.W - 1 && b.Y < a.W - 1;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(13)]
    public void Every_pawn_of_a_full_field_reads_whole_and_tall(int level)
    {
        using var f = new Field();
        var roster = new SceneObject(f.World, "AllWarior").AddComponent<AllWarior>();
        LevelScenes.Register(f.World);
        f.World.Scenes.LoadNow(level);
        f.Run();
        // Opens the cells without paying. This comes before the search by tag, which must find all
        // 14 platforms.
        foreach (var cell in f.World.Scenes.FindAll<ActiveDopCell>())
            foreach (var p in cell._spSpointWarior) p.SetActive(true);
        f.Run();
        var cam = Camera.Main(f.World)!;
        var platforms = f.World.Scenes.FindAllWithTag("SpaunWarior");
        Assert.Equal(14, platforms.Count);

        var templates = AllWarior._allWarior;
        // The remainder starts the warriors over if there are fewer templates than platforms.
        var pawns = platforms.Select((p, i) => f.World.Instantiate(templates[i % templates.Length], p.Transform.Position, Quaternion.Identity, p.Transform)).ToList();
        f.Run();
        var gate = Box(f.World.Scenes.FindByName("Worota")!, cam);
        var boxes = pawns.Select(p => Box(p, cam)).ToList();
        // a pawn with its platform under it
        var slots = boxes.Select((b, i) => Union(b, Box(platforms[i], cam))).ToList();

        for (int i = 0; i < pawns.Count; i++)
        {
            float h = boxes[i].W - boxes[i].Y;
            // Height is taken from the pawn's own box, without the platform, so a tall platform
            // cannot hide a small pawn.
            Assert.True(h >= 48, $"level {level}: {pawns[i].Name} on {platforms[i].Name} is {h:0} px tall");
            Assert.False(Overlap(slots[i], gate), $"level {level}: the gate covers {platforms[i].Name}");
            // Starting at i + 1 takes each pair once, 91 pairs for 14 pawns.
            for (int j = i + 1; j < pawns.Count; j++)
                Assert.False(Overlap(slots[i], slots[j]), $"level {level}: {platforms[i].Name} {slots[i]} and {platforms[j].Name} {slots[j]} overlap on screen");
        }
    }
}
