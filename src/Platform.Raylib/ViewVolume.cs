using System.Numerics;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The four sides of what the camera sees, for telling whether a ball around a shape can show:
/// a shape wholly outside is not worth its triangles. A little wider than the picture, so a
/// rounding in the GL's own projection never loses an edge.
/// </summary>
internal sealed class ViewVolume
{
    const float Margin = 1.05f;
    Vector3 _eye;
    // the sides' inward normals: left, right, bottom, top
    Vector3 _left, _right, _bottom, _top;

    /// <param name="tanY">Tangent of half the vertical field of view.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    public void Set(Vector3 eye, Vector3 look, Vector3 up, float tanY, float aspect)
    {
        _eye = eye;
        var f = Vector3.Normalize(look);
        var side = Vector3.Normalize(Vector3.Cross(f, up));
        var u = Vector3.Cross(side, f);
        float tx = tanY * aspect * Margin, ty = tanY * Margin;
        // a side through the eye holding the direction f + tx * side: its inward normal
        _right = Vector3.Normalize(tx * f - side);
        _left = Vector3.Normalize(tx * f + side);
        _top = Vector3.Normalize(ty * f - u);
        _bottom = Vector3.Normalize(ty * f + u);
    }

    /// <summary>Whether any of the ball of this radius around the point is inside the four sides.</summary>
    public bool Holds(Vector3 center, float radius)
    {
        if (!float.IsFinite(radius) || !float.IsFinite(center.X + center.Y + center.Z)) return true;
        var d = center - _eye;
        return Vector3.Dot(d, _left) >= -radius && Vector3.Dot(d, _right) >= -radius
            && Vector3.Dot(d, _bottom) >= -radius && Vector3.Dot(d, _top) >= -radius;
    }
}
