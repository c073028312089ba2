using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// Base of sphere and box colliders. The volume sits at <see cref="Center"/> in the object's
/// local space and grows with the object's lossy scale. A collider takes part in ray casts,
/// overlap queries and trigger tests while it is enabled on an active object.
/// </summary>
public abstract class Collider : Component
{
    [NotCopied] internal bool registered;
    [NotCopied] internal long registrationOrder;
    // the physics world's bookkeeping: the trigger pairs this collider is in
    [NotCopied] internal readonly List<PairEnd> pairs = new();
    // where the last sweep took it, and in which step
    [NotCopied] internal int sweepAt;
    [NotCopied] internal long sweptInStep;

    /// <summary>A trigger volume reports overlaps to the components of both objects.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Met by ray casts and overlap queries only, never by trigger volumes: a volume for picking
    /// an object with the pointer that must not change what its triggers report.
    /// </summary>
    public bool IgnoresTriggers { get; set; }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Axis-aligned box around the volume in world space.</summary>
    public AxisBox WorldBounds
    {
        get
        {
            GetWorldShape(out var s);
            return new AxisBox(s.Min, s.Max);
        }
    }

    /// <summary>World position of <see cref="Center"/>.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Where the ray first enters this volume, within maxDistance. A ray starting inside misses.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        GetWorldShape(out var s);
        return RaycastShape(s, ray, maxDistance, out hit);
    }

    /// <summary>Nearest point of the volume to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        GetWorldShape(out var s);
        return s.ClosestPoint(point);
    }

    internal bool RaycastShape(in WorldShape s, in Ray ray, float maxDistance, out RaycastHit hit)
    {
        if (!s.Raycast(ray, maxDistance, out float d, out var n))
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit { Point = ray.GetPoint(d), Normal = n, Distance = d, Collider = this };
        return true;
    }

    internal abstract void GetWorldShape(out WorldShape shape);

    protected sealed override void OnEnabled() => World.Physics.Register(this);

    protected sealed override void OnDisabled() => World.Physics.Unregister(this);
}

/// <summary>A ball of <see cref="Radius"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void GetWorldShape(out WorldShape shape)
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        shape = WorldShape.Sphere(t.TransformPoint(Center), Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

/// <summary>A box of <see cref="Size"/> turned with the object and scaled per axis.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void GetWorldShape(out WorldShape shape)
    {
        var t = Transform;
        shape = WorldShape.Box(t.TransformPoint(Center), t.Rotation, Size * t.LossyScale * 0.5f);
    }
}
