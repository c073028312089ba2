using System.Numerics;
using Gatehold.Platform.Raylib;

namespace Gatehold.Tests.Window;

public class PieEdgeTests
{
    // the distance of a point from the outline of a rectangle of half sizes hw × hh with corners rounded by r
    static float FromOutline(Vector2 p, float hw, float hh, float r)
    {
        var q = new Vector2(MathF.Abs(p.X) - (hw - r), MathF.Abs(p.Y) - (hh - r));
        float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0);
        return outside - r;
    }

    [Theory]
    [InlineData(80, 35, 0)]     // square corners
    [InlineData(80, 35, 35)]    // a pill: round ends
    [InlineData(50, 50, 12)]    // a square with small rounded corners
    public void A_pie_edge_lies_on_the_rounded_outline_at_every_angle(float hw, float hh, float r)
    {
        for (int i = 0; i < 360; i++)
        {
            float a = i * MathF.Tau / 360;
            var p = UiDrawer.PieEdge(hw, hh, r, a);
            Assert.True(MathF.Abs(FromOutline(p, hw, hh, r)) < 0.01f, $"{i}°: {p} is {FromOutline(p, hw, hh, r):0.000} off the outline");
            // and along the ray at that angle (clockwise from twelve, y down)
            Assert.True(MathF.Abs(Vector2.Normalize(p).X - MathF.Sin(a)) < 1e-3f && MathF.Abs(Vector2.Normalize(p).Y + MathF.Cos(a)) < 1e-3f, $"{i}°: {p} is off the ray");
        }
    }
}
