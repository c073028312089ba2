/*
 * Answers overlap, nearest-point and ray queries for one sphere or one oriented box. Sphere and
 * Box fill the fields, including a world-axis bounding box, and IsBox then picks the branch each
 * exact query takes. Overlaps rejects by bounds first, then reduces a pair with a sphere in it to
 * a nearest-point distance check and leaves two boxes to a separating-axis test. Raycast settles
 * the zero-direction miss and hands over to the sphere or box solver, which writes its results
 * only on a hit.
 */
using System.Numerics;

namespace Gatehold.Platform;

/// <summary>A collider's volume in world space: a sphere, or a box with its own axes.</summary>
internal struct WorldShape
{
    public bool IsBox;
    public Vector3 Center;
    public float Radius;
    /// <summary>
    /// Unit length and mutually perpendicular as long as Box was given a unit rotation; the
    /// projections below rely on that.
    /// </summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 Min, Max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape { Center = center, Radius = radius, Min = center - r, Max = center + r };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        // ClosestPoint clamps to -Half..Half, and Math.Clamp throws when the minimum exceeds the
        // maximum, so a negative half size must not get through.
        half = Vector3.Abs(half);
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        // Each world extent sums what the three box axes reach along it. Half sizes (2, 1, 1)
        // turned 45° about Y give 0.707 × 2 + 0.707 × 1 ≈ 2.12 along X and Z, and 1 along Y.
        var ext = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
        return new WorldShape
        {
            IsBox = true, Center = center, AxisX = ax, AxisY = ay, AxisZ = az, Half = half,
            Min = center - ext, Max = center + ext,
        };
    }

    public readonly bool BoundsOverlap(in WorldShape o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>Nearest point of the volume to p (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (!IsBox) return ClosestOfBall(Center, Radius, p);
        var d = p - Center;
        // Clamping in the box's own axes leaves the coordinates of an inside point unchanged and
        // pulls an outside one to the nearest face, edge or corner.
        float x = Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X);
        float y = Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y);
        float z = Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z);
        return Center + AxisX * x + AxisY * y + AxisZ * z;
    }

    static Vector3 ClosestOfBall(Vector3 center, float radius, Vector3 p)
    {
        var d = p - center;
        float len = d.Length();
        // A point at the centre has len 0 and takes the first branch, so the division is not
        // reached with zero.
        return len <= radius ? p : center + d * (radius / len);
    }

    public readonly bool OverlapsSphere(Vector3 c, float r) => Vector3.DistanceSquared(ClosestPoint(c), c) <= r * r;

    /// <summary>
    /// Whether the ball at (c, r) meets the ball at (center, radius), as <see cref="Overlaps"/>
    /// decides it for two balls whose bounds meet, the first one asking.
    /// </summary>
    public static bool BallsMeet(Vector3 c, float r, Vector3 center, float radius) =>
        Vector3.DistanceSquared(ClosestOfBall(center, radius, c), c) <= r * r;

    public readonly bool Overlaps(in WorldShape o)
    {
        if (!BoundsOverlap(o)) return false;
        if (!IsBox && !o.IsBox) return BallsMeet(Center, Radius, o.Center, o.Radius);
        if (!IsBox) return o.OverlapsSphere(Center, Radius);
        if (!o.IsBox) return OverlapsSphere(o.Center, o.Radius);
        return BoxesOverlap(this, o);
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes of both, then the nine edge cross axes).</summary>
    static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        // Near-parallel edges give a cross axis of almost zero length, where rounding alone could
        // look like a gap; this padding keeps such an axis from separating the boxes.
        const float eps = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        Span<float> t = stackalloc float[3];
        Span<float> ea = [a.Half.X, a.Half.Y, a.Half.Z];
        Span<float> eb = [b.Half.X, b.Half.Y, b.Half.Z];
        var d = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            var ai = i == 0 ? a.AxisX : i == 1 ? a.AxisY : a.AxisZ;
            t[i] = Vector3.Dot(d, ai);
            for (int j = 0; j < 3; j++)
            {
                var bj = j == 0 ? b.AxisX : j == 1 ? b.AxisY : b.AxisZ;
                // Row i is an axis of a and column j an axis of b, so r expresses b's axes in a's
                // frame, the same frame t is in.
                r[i * 3 + j] = Vector3.Dot(ai, bj);
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + eps;
            }
        }
        for (int i = 0; i < 3; i++)
            if (MathF.Abs(t[i]) > ea[i] + eb[0] * ar[i * 3] + eb[1] * ar[i * 3 + 1] + eb[2] * ar[i * 3 + 2]) return false;
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * ar[j] + ea[1] * ar[3 + j] + ea[2] * ar[6 + j];
            if (MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The tested axis is a's axis i crossed with b's axis j. It is not normalised, but
                // ra, rb and dist all scale with its length, so the comparison still holds.
                float ra = ea[i1] * ar[i2 * 3 + j] + ea[i2] * ar[i1 * 3 + j];
                float rb = eb[j1] * ar[i * 3 + j2] + eb[j2] * ar[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>First entry of the ray into the volume; a ray starting inside does not hit it.</summary>
    public readonly bool Raycast(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (ray.Direction == Vector3.Zero) return false;
        return IsBox ? RaycastBox(ray, maxDistance, ref distance, ref normal) : RaycastSphere(ray, maxDistance, ref distance, ref normal);
    }

    readonly bool RaycastSphere(in Ray ray, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var m = ray.Origin - Center;
        float b = Vector3.Dot(m, ray.Direction);
        float c = m.LengthSquared() - Radius * Radius;
        // A start inside or on the ball (c <= 0) is no hit, nor is a ray heading away from the
        // centre (b > 0).
        if (c <= 0 || b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        // The smaller root of t² + 2bt + c = 0 is the entry. From (-3, 0, 0) along +X towards a
        // unit ball at the origin, b = -3, c = 8 and disc = 1, so tHit = 2.
        float tHit = -b - MathF.Sqrt(disc);
        if (tHit < 0) tHit = 0;
        if (tHit > maxDistance) return false;
        distance = tHit;
        var n = ray.GetPoint(tHit) - Center;
        // A ball of radius zero is hit at its centre, where no outward direction exists, so the
        // normal faces back along the ray.
        normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }

    readonly bool RaycastBox(in Ray ray, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var rel = ray.Origin - Center;
        Span<float> o = [Vector3.Dot(rel, AxisX), Vector3.Dot(rel, AxisY), Vector3.Dot(rel, AxisZ)];
        Span<float> dir = [Vector3.Dot(ray.Direction, AxisX), Vector3.Dot(ray.Direction, AxisY), Vector3.Dot(ray.Direction, AxisZ)];
        Span<float> h = [Half.X, Half.Y, Half.Z];
        if (MathF.Abs(o[0]) <= h[0] && MathF.Abs(o[1]) <= h[1] && MathF.Abs(o[2]) <= h[2]) return false;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(dir[i]) < 1e-9f)
            {
                // Parallel to this pair of faces: the ray either lies outside them for good or is
                // not limited by them, and the division below is avoided.
                if (MathF.Abs(o[i]) > h[i]) return false;
                continue;
            }
            float inv = 1f / dir[i];
            float t1 = (-h[i] - o[i]) * inv, t2 = (h[i] - o[i]) * inv;
            float s = -1;
            // Entry is through the negative face unless the swap shows that the ray comes from the
            // positive side.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // The last slab entered decides the hit face. With half sizes of 1, a ray from (-3, 0, 0)
        // along +X has t1 = 2 and t2 = 4 on X, giving distance 2 and normal -X.
        if (axis < 0 || tMin < 0 || tMin > maxDistance) return false;
        distance = tMin;
        normal = (axis == 0 ? AxisX : axis == 1 ? AxisY : AxisZ) * sign;
        return true;
    }
}
