using System.Numerics;

namespace Gatehold.Platform;

/// <summary>A placement: position, rotation and scale.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>A child's local placement under this one, worked out the way a transform does.</summary>
    public Pose Child(in Pose local) => new(
        Position + Vector3.Transform(local.Position * Scale, Rotation),
        Quaternion.Normalize(Rotation * local.Rotation),
        Scale * local.Scale);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World matrix (scale, rotation, translation) for drawing.</summary>
    public Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
