using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>A small lit test scene: shapes on a ground, a light, a camera looking down.</summary>
public static class DemoScene
{
    public const int Number = 99;

    public static void Register(World world) => world.Scenes.Register(Number, "Demo", Build);

    static void Build(Scene scene)
    {
        var world = scene.World;

        var sun = new SceneObject(world, "Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.4f, -1f, 0.5f), Vector3.UnitY);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.9f;

        var cam = new SceneObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 9, -9);
        cam.Transform.LookAt(new Vector3(0, 0, 0.5f));

        var ground = new SceneObject(world, "Ground");
        ground.Transform.Position = new Vector3(0, -0.25f, 0);
        ground.Transform.LocalScale = new Vector3(8, 0.5f, 12);
        Shape(ground, Primitive.Cube, new Color(0.36f, 0.58f, 0.32f), shade: false);

        Prop(world, "Tower", Primitive.Cylinder, new Vector3(-2, 0, 2), new Vector3(1, 2, 1), new Color(0.72f, 0.7f, 0.66f));
        Prop(world, "Roof", Primitive.Cone, new Vector3(-2, 2, 2), new Vector3(1.4f, 1, 1.4f), new Color(0.75f, 0.25f, 0.2f));
        Prop(world, "Crate", Primitive.Cube, new Vector3(2, 0.5f, 1), Vector3.One, new Color(0.7f, 0.5f, 0.28f));
        Prop(world, "Ball", Primitive.Sphere, new Vector3(0.5f, 0.6f, -2), new Vector3(1.2f), new Color(0.3f, 0.5f, 0.9f));
        Prop(world, "Pawn", Primitive.Capsule, new Vector3(-1.5f, 1f, -1f), new Vector3(0.8f, 1f, 0.8f), new Color(0.9f, 0.8f, 0.3f));
        Prop(world, "Ring", Primitive.Torus, new Vector3(2, 0.15f, -3), new Vector3(1.5f), new Color(0.8f, 0.4f, 0.8f));
        var pad = Prop(world, "Pad", Primitive.Plane, new Vector3(0, 0.01f, 3.5f), new Vector3(2, 1, 2), new Color(0.85f, 0.85f, 0.9f));
        pad.GetComponent<ShapeRenderer>()!.CastsShade = false;
    }

    static SceneObject Prop(World world, string name, Primitive p, Vector3 at, Vector3 scale, Color color)
    {
        var o = new SceneObject(world, name);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        Shape(o, p, color, shade: true);
        return o;
    }

    static ShapeRenderer Shape(SceneObject o, Primitive p, Color color, bool shade)
    {
        var r = o.AddComponent<ShapeRenderer>();
        r.Primitive = p;
        r.Color = color;
        r.CastsShade = shade;
        return r;
    }
}
