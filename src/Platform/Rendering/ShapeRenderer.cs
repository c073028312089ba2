using System.Numerics;

namespace Gatehold.Platform;

/// <summary>Mesh shapes the window host knows how to draw.</summary>
public enum Primitive { Cube, Sphere, Cylinder, Cone, Capsule, Plane, Torus }

/// <summary>
/// Draws one lit primitive at its object's transform. Unit-sized: a cube of side 1, a sphere of
/// diameter 1, a cylinder and cone of diameter 1 and height 1 standing on their base centre,
/// a capsule 1 wide and 2 tall centred on its middle, a plane 1 × 1 facing up, a torus of outer
/// diameter 1. The local offset, scale and rotation place it relative to the object.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public Primitive Primitive { get; set; } = Primitive.Cube;
    public Color Color { get; set; } = Color.White;
    public Vector3 Offset { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Whether it throws a shade onto the ground under the light.</summary>
    public bool CastsShade { get; set; } = true;

    /// <summary>Model matrix of the shape in the world (row vectors: scale, rotate, translate).</summary>
    public Matrix4x4 WorldMatrix => LocalMatrix * Transform.WorldMatrix;

    /// <summary>The shape's own offset, scale and rotation relative to its object.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}
