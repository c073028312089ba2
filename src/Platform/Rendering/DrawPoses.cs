using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// Where the draw pass shows each object. The world moves in fixed steps; a frame drawn between
/// two steps shows every object the share <see cref="Alpha"/> of the way from where the step
/// before the latest left it to where the latest left it, so motion looks smooth at any frame
/// rate. Reading a pose changes nothing.
/// </summary>
public sealed class DrawPoses
{
    float _alpha = 1f;

    /// <summary>Share of a step the drawn frame lies past the step before the latest (1: the latest state). Set by the host.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The object's world placement as drawn.</summary>
    public Pose Of(Transform t)
    {
        var local = t.LocalPoseAt(_alpha);
        return t.Parent is { } parent ? Of(parent).Child(local) : local;
    }

    /// <summary>The object's placement as drawn, under a parent whose drawn placement is known: a walk down the tree reads each once.</summary>
    public Pose Under(in Pose parent, Transform t) => parent.Child(t.LocalPoseAt(_alpha));

    public Vector3 Position(Transform t) => Of(t).Position;

    /// <summary>World matrix of the object as drawn.</summary>
    public Matrix4x4 WorldMatrix(Transform t) => Of(t).Matrix;

    /// <summary>Model matrix of a shape as drawn (its own offset, scale and rotation on its object's pose).</summary>
    public Matrix4x4 WorldMatrix(ShapeRenderer r) => r.LocalMatrix * WorldMatrix(r.Transform);
}
