using System.Numerics;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The outline of a sphere seen along a direction, for its shade: one flat polygon stands for
/// the whole sphere. Any sphere its matrix stretches: the outline is the unit sphere's circle
/// across the direction (turned into the sphere's own frame), stretched like the sphere.
/// </summary>
internal static class SphereOutline
{
    /// <summary>Fills <paramref name="corners"/> with points around the outline, in the world.</summary>
    /// <param name="model">The sphere of diameter 1 at the origin, placed in the world.</param>
    /// <returns>False for a sphere squashed flat, which has no outline to speak of.</returns>
    public static bool Along(in Matrix4x4 model, Vector3 direction, Span<Vector3> corners)
    {
        if (!Matrix4x4.Invert(model, out var inverse)) return false;
        // normals turn by the inverse transposed: the direction in the sphere's own frame
        var m = Vector3.Normalize(Vector3.TransformNormal(direction, inverse));
        if (!float.IsFinite(m.X + m.Y + m.Z)) return false;
        var u = Vector3.Normalize(Vector3.Cross(m, MathF.Abs(m.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(m, u);
        for (int k = 0; k < corners.Length; k++)
        {
            float a = 2 * MathF.PI * k / corners.Length;
            corners[k] = Vector3.Transform(0.5f * (MathF.Cos(a) * u + MathF.Sin(a) * v), model);
        }
        return true;
    }
}
