/*
 * Checks three pieces of drawing arithmetic directly, without a window: whether a ball touches the
 * view, how coarse a crowd is drawn, and which points outline a sphere as the light sees it. The
 * ball and sphere tests take their cases from the static tables beside them, with the case name as
 * failure message. The crowd test instead asks one CrowdDetail several times, because its answer
 * depends on the one before.
 */
using System.Numerics;
using Gatehold.Platform.Raylib;

namespace Gatehold.Tests.Window;

/// <summary>What the 3D pass leaves out or draws coarser: shapes out of the picture, crowds, spheres' shades.</summary>
public class ShapeDetailTests
{
    /// <summary>
    /// At z 10 the view reaches 20 to each side and 10 up or down. A ball at x 24 is 4 / sqrt(5),
    /// about 1.79, from the slanted side plane, so radius 1 stays out and radius 3 reaches in.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Balls => new()
    {
        // camera at the origin looking down +z, 90° high, twice as wide as high
        { "ahead", new Vector3(0, 0, 10), 0.1f, true },
        { "behind", new Vector3(0, 0, -10), 1f, false },
        { "behind, but reaching past the eye", new Vector3(0, 0, -0.5f), 1f, true },
        { "right edge inside", new Vector3(19.5f, 0, 10), 0.1f, true },
        { "past the right edge", new Vector3(24, 0, 10), 1f, false },
        { "past the right edge, reaching in", new Vector3(24, 0, 10), 3f, true },
        { "above the top", new Vector3(0, 13, 10), 1f, false },
        { "below the bottom, reaching in", new Vector3(0, -11, 10), 1f, true },
        { "far to the side of a near plane", new Vector3(-30, 0, 1), 2f, false },
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void A_ball_is_held_by_the_view_when_any_of_it_is_inside(string name, Vector3 center, float radius, bool held)
    {
        var view = new ViewVolume();
        view.Set(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, tanY: 1f, aspect: 2f);
        Assert.True(view.Holds(center, radius) == held, name);
    }

    [Fact]
    public void A_crowd_steps_down_to_its_budget_and_back_up_only_well_under_it()
    {
        var detail = new CrowdDetail();
        // At captures this variable itself, so each later assignment changes what Choose measures.
        int shapes = 30;
        // a frame's triangles grow with its shapes and their detail
        int At(float d) => (int)(shapes * 1000 * d);

        Assert.Equal(1f, detail.Choose(At));
        shapes = 100;
        float crowded = detail.Choose(At);
        Assert.True(crowded < 1f && At(crowded) <= CrowdDetail.Budget, $"detail {crowded}");

        // a little under the budget one step finer: it stays, so the picture does not flicker
        float finer = CrowdDetail.Steps[Array.IndexOf(CrowdDetail.Steps, crowded) - 1];
        // Rounded up, this puts the finer step at about nine tenths of the budget: it would fit,
        // yet Choose must keep the coarser one.
        shapes = (int)MathF.Ceiling(CrowdDetail.Budget * 0.9f / (1000 * finer));
        Assert.Equal(crowded, detail.Choose(At));
        shapes = 5;
        Assert.Equal(1f, detail.Choose(At));
    }

    public static TheoryData<string, Matrix4x4, Vector3> Spheres => new()
    {
        { "round, light straight down", Matrix4x4.Identity, -Vector3.UnitY },
        { "stretched, slanted light", Matrix4x4.CreateScale(2f, 0.5f, 1f), Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)) },
        { "stretched, turned and moved", Matrix4x4.CreateScale(0.3f, 1.5f, 0.8f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f) * Matrix4x4.CreateTranslation(3, 1, -2), Vector3.Normalize(new Vector3(0.5f, -0.7f, 0.2f)) },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_spheres_outline_lies_on_it_where_its_surface_turns_away_from_the_light(string name, Matrix4x4 model, Vector3 light)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        Assert.True(SphereOutline.Along(model, light, corners), name);
        Matrix4x4.Invert(model, out var inverse);
        var normals = Matrix4x4.Transpose(inverse);
        foreach (var p in corners)
        {
            // Back in model space the sphere has radius 0.5 about the origin, so a point's
            // position there also gives the direction of its normal.
            var local = Vector3.Transform(p, inverse);
            Assert.InRange(local.Length(), 0.4999f, 0.5001f);
            // Normals go through the inverse transpose, since under uneven scaling the model
            // matrix would tilt them off the surface.
            var normal = Vector3.Normalize(Vector3.TransformNormal(local, normals));
            Assert.InRange(Vector3.Dot(normal, light), -1e-4f, 1e-4f);
        }
    }

    [Fact]
    public void A_sphere_squashed_flat_has_no_outline()
    {
        // A zero scale on y leaves the matrix without an inverse, and Along must answer false.
        Span<Vector3> corners = stackalloc Vector3[6];
        Assert.False(SphereOutline.Along(Matrix4x4.CreateScale(1f, 0f, 1f), -Vector3.UnitY, corners));
    }
}
