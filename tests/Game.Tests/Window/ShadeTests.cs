using System.Numerics;
using Gatehold.Platform;
using Gatehold.Platform.Raylib;
using PColor = Gatehold.Platform.Color;

namespace Gatehold.Game.Tests.Window;

/// <summary>Shades on the ground, drawn for real: every caster throws one, and where shades meet the ground darkens once.</summary>
public sealed class ShadeTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-shade-" + Guid.NewGuid().ToString("N"));

    public ShadeTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Overlapping_shades_darken_the_ground_once_and_the_hundredth_caster_still_throws_one()
    {
        using var screen = VirtualScreen.WhenNeeded();
        var world = new World(new WorldOptions { Seed = 1, DataFolder = _dir });
        Camera? camera = null;
        world.Scenes.Register(0, "shades", _ =>
        {
            var cam = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 9, -5);
            cam.Transform.LookAt(new Vector3(0, 0, 0.5f));
            camera = cam.AddComponent<Camera>();
            camera.Background = new PColor(0.2f, 0.2f, 0.25f);
            // the light travels down and towards +x: each shade lies one unit right of its caster per unit of height
            var sun = new SceneObject(world, "Sun");
            sun.Transform.LookAt(new Vector3(1, -1, 0));
            sun.AddComponent<DirectionalLight>();
            Box(world, "Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), new PColor(0.7f, 0.7f, 0.7f), shade: false);
            // a hundred small casters far off first, so the two that matter come late in the scene
            for (int i = 0; i < 100; i++) Box(world, "Far" + i, new Vector3(-8 + i % 10 * 0.2f, 0.2f, 6 + i / 10 * 0.2f), new Vector3(0.05f), PColor.White);
            Box(world, "A", new Vector3(-1.5f, 1, 0), new Vector3(0.6f, 0.2f, 0.6f), PColor.White);
            Box(world, "B", new Vector3(-1.2f, 1, 0), new Vector3(0.6f, 0.2f, 0.6f), PColor.White);
        });
        world.Scenes.LoadNow(0);
        var shot = Path.Combine(_dir, "shades.png");
        using (var host = new RaylibHost(world, new RaylibHostOptions { Frames = 2, FixedStep = 0.02f, Screenshot = shot }))
            host.Run();
        world.Log.Dispose();

        var (w, _, rgba) = PngReader.Read(File.ReadAllBytes(shot));
        int Grey(Vector3 at)
        {
            var p = camera!.WorldToScreenPoint(at);
            int i = ((int)p.Y * w + (int)p.X) * 4;
            return (rgba[i] + rgba[i + 1] + rgba[i + 2]) / 3;
        }
        // A's shade spans x -0.8 to -0.2 on the ground, B's -0.5 to 0.1: both cover -0.35, only B 0.0
        int ground = Grey(new Vector3(1.5f, 0, 0)), both = Grey(new Vector3(-0.35f, 0, 0)), one = Grey(new Vector3(0f, 0, 0));
        Assert.True(ground - one > 20, $"no shade: ground {ground}, shade {one}");
        Assert.InRange(both, one - 2, one + 2);
    }

    static void Box(World world, string name, Vector3 at, Vector3 size, PColor color, bool shade = true)
    {
        var o = new SceneObject(world, name);
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<ShapeRenderer>();
        r.Primitive = Primitive.Cube;
        r.Color = color;
        r.CastsShade = shade;
    }
}
