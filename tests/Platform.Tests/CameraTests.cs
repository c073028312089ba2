/*
 * Checks that Camera converts between screen pixels and world space consistently, and which camera
 * Main picks. Most tests share one view, from (0, 10, -10) down to (0, 0, 2), so that expected
 * points can be worked out by hand. Picking rays are tried against a real collider and against the
 * view and projection matrices, since clicks and drawing must agree on the same pixel.
 */
using System.Numerics;

namespace Gatehold.Platform.Tests;

public class CameraTests
{
    static Camera LookingDown(World w, string tag = "MainCamera")
    {
        var o = new SceneObject(w, "Main Camera") { Tag = tag };
        o.Transform.Position = new Vector3(0, 10, -10);
        o.Transform.LookAt(new Vector3(0, 0, 2));
        return o.AddComponent<Camera>();
    }

    /// <summary>
    /// The box is 1 high and centred at -0.5, so its top face lies at height 0, where the camera's
    /// target is.
    /// </summary>
    static SceneObject Ground(World w)
    {
        var g = new SceneObject(w, "Ground");
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.Transform.LocalScale = new Vector3(40, 1, 40);
        g.AddComponent<BoxCollider>();
        return g;
    }

    [Fact]
    public void The_ray_through_the_screen_centre_meets_the_ground_where_the_camera_looks()
    {
        var w = TestWorld.Create();
        var cam = LookingDown(w);
        Ground(w);
        var ray = cam.ScreenPointToRay(new Vector2(w.Screen.Width / 2f, w.Screen.Height / 2f));
        Assert.True(w.Physics.Raycast(ray, out var hit));
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 0, 2), hit.Point), 3);
        Assert.Equal(Vector3.UnitY, hit.Normal.Round());

        // the screen's right runs along Forward × Up; the top of the screen lies further away
        var right = cam.ScreenPointToRay(new Vector2(w.Screen.Width * 0.9f, w.Screen.Height / 2f));
        Assert.True(w.Physics.Raycast(right, out var r));
        Assert.True(Vector3.Dot(r.Point - hit.Point, Vector3.Cross(cam.Transform.Forward, cam.Transform.Up)) > 1f);
        // Screen y grows downwards: 0.3 of the height lies above the centre, and its ray meets the
        // ground further off.
        var top = cam.ScreenPointToRay(new Vector2(w.Screen.Width / 2f, w.Screen.Height * 0.3f));
        Assert.True(w.Physics.Raycast(top, out var t));
        Assert.True(t.Point.Z > hit.Point.Z + 1f);
    }

    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(3, 0, 6)]
    [InlineData(-4, 1.5f, -1)]
    [InlineData(2, 5, 20)]
    public void WorldToScreenPoint_round_trips_with_ScreenPointToRay_and_matches_the_draw_matrices(float x, float y, float z)
    {
        var w = TestWorld.Create();
        var cam = LookingDown(w);
        var p = new Vector3(x, y, z);
        var s = cam.WorldToScreenPoint(p);

        // Z is the depth along the viewing direction, not the straight distance to the point.
        Assert.Equal(Vector3.Dot(p - cam.Transform.Position, cam.Transform.Forward), s.Z, 3);
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // The pixel alone has lost the depth, so the point is projected onto the ray to find where
        // the ray should pass through it.
        var along = Vector3.Dot(p - ray.Origin, ray.Direction);
        Assert.Equal(0f, Vector3.Distance(ray.GetPoint(along), p), 3);

        // the host draws with these matrices: the same point must land on the same pixel
        var clip = Vector4.Transform(new Vector4(p, 1), cam.ViewMatrix * cam.ProjectionMatrix);
        float px = (clip.X / clip.W + 1) * 0.5f * w.Screen.Width;
        // Clip space has y pointing up from -1 to 1 but the screen counts down from the top, hence
        // 1 - y: y = 1 gives pixel 0.
        float py = (1 - clip.Y / clip.W) * 0.5f * w.Screen.Height;
        Assert.Equal(px, s.X, 1);
        Assert.Equal(py, s.Y, 1);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        var w = TestWorld.Create();
        var cam = LookingDown(w);
        // From the camera the offset is (0, 10, -10) and the forward direction about (0, -0.64,
        // 0.77), so the depth is about -14.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 20, -20)).Z < 0);
    }

    [Fact]
    public void Main_prefers_an_enabled_camera_tagged_MainCamera()
    {
        var w = TestWorld.Create();
        Assert.Null(Camera.Main(w));
        var other = LookingDown(w, "Untagged");
        // Without a tagged camera any enabled one serves, so Main is null only when there is none
        // to use.
        Assert.Same(other, Camera.Main(w));
        var main = LookingDown(w);
        Assert.Same(main, Camera.Main(w));
        main.Enabled = false;
        Assert.Same(other, Camera.Main(w));
        main.Enabled = true;
        main.Owner.SetActive(false);
        // An inactive owner rules the tagged camera out just as disabling the component does.
        Assert.Same(other, Camera.Main(w));
    }
}
