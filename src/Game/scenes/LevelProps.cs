/*
 * Builds the scenery of a battlefield from coloured primitives, adding only objects and renderers.
 * Place walks the fixed border spots and then some of the layout's own, giving each prop a running
 * number from which Prop derives turn, size and variant, so a level looks the same on every load.
 * Cave and GateLook instead dress objects the level builder has already made and placed. All of
 * them end in Shape, which puts one more renderer on the given object, so a tree or a tower gate
 * is a single object with several offset shapes.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Scenery of the locations: trees, rocks, cacti, pines, lava; the enemies' cave and the gate.</summary>
public static class LevelProps
{
    /// <summary>Spots along both sides outside the playing field, from the gate end to the far end.</summary>
    static readonly Vector3[] Border =
    [
        new(-6.2f, 0, 1), new(6.2f, 0, 2.5f), new(-6.6f, 0, 5), new(6.5f, 0, 6.5f), new(-6.3f, 0, 9),
        new(6.4f, 0, 10.5f), new(-6.8f, 0, 13), new(6.6f, 0, 14.5f), new(-5.8f, 0, 17), new(5.9f, 0, 18),
        new(-2.5f, 0, 19), new(2.8f, 0, 19.5f),
        // further out: seen only in a wide window
        new(-10f, 0, 2), new(10.5f, 0, 4), new(-11f, 0, 8), new(11f, 0, 11), new(-10.5f, 0, 15), new(10f, 0, 18),
        new(-15f, 0, 5), new(15.5f, 0, 9), new(-15.5f, 0, 14), new(15f, 0, 19), new(-7f, 0, 22), new(7.5f, 0, 23),
    ];

    /// <summary>
    /// The 24 border spots take numbers 0 to 23 and the counter runs on into the inner spots, so
    /// adding or removing a border spot also changes the look of the inner props.
    /// </summary>
    public static void Place(World world, LevelLayout layout)
    {
        var root = new SceneObject(world, "Props");
        int i = 0;
        foreach (var p in Border) Prop(root, layout.Props, p, i++);
        int inside = 0;
        foreach (var p in layout.PropSpots)
        {
            // At most four inner spots are used, in layout order; later ones are left empty.
            if (inside == 4) break;
            // When one or three inner props stand, the next needs a Z of at least 3. With spots at
            // Z 2, 1 and 5, the first is placed, the second skipped and the third placed. A
            // skipped spot uses up neither a number nor one of the four places.
            if (inside > 0 && inside % 2 == 1 && p.Z < 3) continue;
            Prop(root, layout.Props, p, i++);
            inside++;
        }
    }

    /// <summary>
    /// The look depends only on kind and seed, with no random source. A kind without a case below
    /// leaves an object with no shapes.
    /// </summary>
    static void Prop(SceneObject root, PropKind kind, Vector3 at, int seed)
    {
        var o = new SceneObject(root.World, "Prop" + seed, root.Transform);
        o.Transform.Position = at;
        // The angle is in radians: each step turns about 97 degrees, so neighbours of the same
        // variant do not face the same way.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, seed * 1.7f);
        // The last digit of seed * 37 picks one of ten sizes from 0.8 to 1.25. Seed 3 gives 111,
        // digit 1, size 0.85; seed 7 gives 259, digit 9, size 1.25.
        float s = 0.8f + (seed * 37 % 10) * 0.05f;
        // Seeds 0, 3, 6 and so on take the second variant, which is a third of the props.
        bool alt = seed % 3 == 0;
        switch (kind)
        {
            case PropKind.Meadow:
                if (alt) Rock(o, s, new Color(0.6f, 0.6f, 0.58f));
                else
                {
                    Shape(o, Primitive.Cylinder, Vector3.Zero, new(0.25f * s, 0.9f * s, 0.25f * s), new Color(0.45f, 0.3f, 0.18f));
                    Shape(o, Primitive.Sphere, new(0, 1.35f * s, 0), new(1.3f * s), new Color(0.3f, 0.6f, 0.25f));
                    Shape(o, Primitive.Sphere, new(0.3f * s, 1.0f * s, 0.2f * s), new(0.8f * s), new Color(0.36f, 0.66f, 0.28f));
                }
                break;
            case PropKind.Desert:
                if (alt) Rock(o, s, new Color(0.78f, 0.55f, 0.36f));
                else
                {
                    var green = new Color(0.35f, 0.6f, 0.3f);
                    Shape(o, Primitive.Capsule, new(0, 0.9f * s, 0), new(0.35f * s, 0.45f * s, 0.35f * s), green);
                    Shape(o, Primitive.Capsule, new(0.3f * s, 1.0f * s, 0), new(0.2f * s, 0.22f * s, 0.2f * s), green);
                    Shape(o, Primitive.Capsule, new(-0.28f * s, 0.8f * s, 0), new(0.2f * s, 0.18f * s, 0.2f * s), green);
                }
                break;
            case PropKind.Snow:
                if (alt) Rock(o, s, new Color(0.82f, 0.88f, 0.95f));
                else
                {
                    Shape(o, Primitive.Cylinder, Vector3.Zero, new(0.2f * s, 0.5f * s, 0.2f * s), new Color(0.4f, 0.28f, 0.2f));
                    Shape(o, Primitive.Cone, new(0, 0.4f * s, 0), new(1.2f * s, 1.2f * s, 1.2f * s), new Color(0.2f, 0.42f, 0.35f));
                    Shape(o, Primitive.Cone, new(0, 1.1f * s, 0), new(0.85f * s, 1.0f * s, 0.85f * s), new Color(0.9f, 0.95f, 1f));
                }
                break;
            case PropKind.Forest:
                if (alt)
                {
                    Shape(o, Primitive.Cylinder, Vector3.Zero, new(0.22f * s, 0.45f * s, 0.22f * s), new Color(0.92f, 0.88f, 0.78f));
                    Shape(o, Primitive.Sphere, new(0, 0.5f * s, 0), new(0.8f * s, 0.4f * s, 0.8f * s), new Color(0.8f, 0.2f, 0.18f));
                }
                else
                {
                    Shape(o, Primitive.Cylinder, Vector3.Zero, new(0.3f * s, 0.8f * s, 0.3f * s), new Color(0.35f, 0.24f, 0.15f));
                    Shape(o, Primitive.Cone, new(0, 0.6f * s, 0), new(1.5f * s, 1.4f * s, 1.5f * s), new Color(0.12f, 0.35f, 0.18f));
                    Shape(o, Primitive.Cone, new(0, 1.4f * s, 0), new(1.1f * s, 1.2f * s, 1.1f * s), new Color(0.16f, 0.42f, 0.22f));
                }
                break;
            case PropKind.Volcano:
                if (alt)
                {
                    // The two discs are equally thick but 0.01 apart in height, so the smaller
                    // bright one shows on top instead of flickering in the same plane.
                    Shape(o, Primitive.Cylinder, new(0, 0.01f, 0), new(1.3f * s, 0.03f, 1.3f * s), new Color(1f, 0.45f, 0.08f)).CastsShade = false;
                    Shape(o, Primitive.Cylinder, new(0, 0.02f, 0), new(0.8f * s, 0.03f, 0.8f * s), new Color(1f, 0.8f, 0.2f)).CastsShade = false;
                }
                else
                {
                    Rock(o, s * 1.1f, new Color(0.2f, 0.17f, 0.17f));
                    Shape(o, Primitive.Cone, new(0.2f * s, 0, 0.1f * s), new(0.5f * s, 1.2f * s, 0.5f * s), new Color(0.24f, 0.2f, 0.2f));
                }
                break;
        }
    }

    /// <summary>
    /// The smaller stone uses a darker shade of the same colour, so the two stay distinct whatever
    /// colour the location passes.
    /// </summary>
    static void Rock(SceneObject o, float s, Color c)
    {
        Shape(o, Primitive.Sphere, new(0, 0.2f * s, 0), new(1.0f * s, 0.6f * s, 0.8f * s), c);
        Shape(o, Primitive.Sphere, new(0.4f * s, 0.15f * s, 0.2f * s), new(0.5f * s, 0.4f * s, 0.5f * s), Shade(c, 0.9f));
    }

    /// <summary>The dark mouth the enemies come out of, behind the lane's far end.</summary>
    public static void Cave(SceneObject spawn, LevelLayout layout)
    {
        var cave = new SceneObject(spawn.World, "Cave", spawn.Transform);
        // Local Z points along the first lane segment, because the spawn object was turned that
        // way before this call; a negative Z therefore sets the cave behind the point where the
        // lane starts.
        cave.Transform.LocalPosition = new Vector3(0, 0, -0.9f);
        cave.Transform.LocalRotation = Quaternion.Identity;
        var rock = layout.Props == PropKind.Snow ? new Color(0.7f, 0.75f, 0.82f) : Shade(layout.Edge, 0.7f);
        Shape(cave, Primitive.Sphere, new(0, 0.6f, -0.4f), new(3.2f, 2.4f, 1.8f), rock);
        // The mouth has to break through the front of the rock. With spheres one unit across, the
        // rock ends at -0.4 + 0.9 = 0.5 and the mouth at 0.15 + 0.45 = 0.6, so 0.1 of it shows.
        Shape(cave, Primitive.Sphere, new(0, 0.55f, 0.15f), new(1.5f, 1.6f, 0.9f), new Color(0.06f, 0.05f, 0.07f)).CastsShade = false;
    }

    /// <summary>Two towers and a lintel over the lane's end, in the location's stone.</summary>
    public static void GateLook(SceneObject gate, LevelLayout layout)
    {
        var stone = layout.Props == PropKind.Volcano ? new Color(0.45f, 0.42f, 0.42f) : new Color(0.74f, 0.72f, 0.68f);
        var roof = new Color(0.3f, 0.36f, 0.6f);
        // Tower centres stand 0.45 outside the lane's edge; with a tower radius of 0.275, that
        // leaves 0.175 free on each side of the lane.
        float half = LevelLayout.LaneWidth * 0.5f + 0.45f;
        Shape(gate, Primitive.Cylinder, new(half, 0, 0), new(0.55f, 1.4f, 0.55f), stone);
        Shape(gate, Primitive.Cylinder, new(-half, 0, 0), new(0.55f, 1.4f, 0.55f), stone);
        // The roofs start at 1.4, the height of the towers, so the two numbers have to change
        // together.
        Shape(gate, Primitive.Cone, new(half, 1.4f, 0), new(0.75f, 0.6f, 0.75f), roof);
        Shape(gate, Primitive.Cone, new(-half, 1.4f, 0), new(0.75f, 0.6f, 0.75f), roof);
        // The lintel runs from tower centre to tower centre, which hides its ends inside them, and
        // spans heights 1.01 to 1.29, below the roofs.
        Shape(gate, Primitive.Cube, new(0, 1.15f, 0), new(half * 2, 0.28f, 0.4f), Shade(stone, 0.9f));
    }

    /// <summary>
    /// Scales the colour channels but keeps alpha, so a darker shade does not turn transparent.
    /// Nothing is clamped, so a factor above 1 can push a channel past 1.
    /// </summary>
    static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>
    /// Each call adds another renderer rather than changing an earlier one. It is returned so that
    /// a caller can adjust it further, as the lava and the cave mouth do to switch off shade.
    /// </summary>
    static ShapeRenderer Shape(SceneObject o, Primitive p, Vector3 offset, Vector3 scale, Color color)
    {
        var r = o.AddComponent<ShapeRenderer>();
        r.Primitive = p;
        r.Offset = offset;
        r.Scale = scale;
        r.Color = color;
        return r;
    }
}
