using System.Numerics;

namespace Gatehold.Platform;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 Origin { get; } = origin;

    /// <summary>Unit length; zero when the ray was made with a zero direction.</summary>
    public Vector3 Direction { get; } = direction.LengthSquared() > 1e-20f ? Vector3.Normalize(direction) : Vector3.Zero;

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; set; }
    public Vector3 Normal { get; set; }
    public float Distance { get; set; }
    public Collider Collider { get; set; }
}

/// <summary>An unbounded plane through a point, for ray intersections (not a collider).</summary>
public readonly struct InfinitePlane(Vector3 normal, Vector3 point)
{
    public Vector3 Normal { get; } = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;

    /// <summary>Signed distance of the world origin along the normal, negated (n·x + Distance = 0 on the plane).</summary>
    public float Distance => -Vector3.Dot(Normal, point);

    /// <summary>Signed distance of a point from the plane, positive on the normal's side.</summary>
    public float GetDistanceToPoint(Vector3 p) => Vector3.Dot(Normal, p) + Distance;

    /// <summary>
    /// Distance along the ray to the plane. False when the ray is parallel to the plane
    /// (enter is 0) or the plane lies behind the origin (enter is then negative).
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        float denom = Vector3.Dot(Normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-7f)
        {
            enter = 0;
            return false;
        }
        enter = -GetDistanceToPoint(ray.Origin) / denom;
        return enter >= 0;
    }
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct AxisBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public bool Intersects(AxisBox o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
}
