using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Where the battle camera stands and how it sees the field: the same projection as the level's
/// main camera, at the portrait reference window, so the layout can keep pawns apart on screen.
/// </summary>
public static class LevelView
{
    // far back with a narrow lens, 43 degrees down: the far platforms show nearly as large as the near ones
    public static readonly Vector3 CameraTarget = new(0, 0, 6.8f);
    const float Pitch = 43f * MathUtil.Deg2Rad, Distance = 55f;
    public static readonly Vector3 CameraPosition = CameraTarget + new Vector3(0, MathF.Sin(Pitch), -MathF.Cos(Pitch)) * Distance;
    public const float FieldOfView = 20.5f;

    public const float ReferenceWidth = 540, ReferenceHeight = 960;

    static readonly Quaternion Rotation = MathUtil.LookRotation(CameraTarget - CameraPosition, Vector3.UnitY);
    static readonly Vector3 Forward = Vector3.Transform(Vector3.UnitZ, Rotation);
    static readonly Vector3 Up = Vector3.Transform(Vector3.UnitY, Rotation);
    static readonly Vector3 Right = Vector3.Cross(Forward, Up);
    static readonly float TanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    /// <summary>Pixel of a world point in the reference window (origin top left, y down).</summary>
    public static Vector2 ToScreen(Vector3 world)
    {
        var d = world - CameraPosition;
        float z = MathF.Max(Vector3.Dot(d, Forward), 1e-4f);
        float nx = Vector3.Dot(d, Right) / (z * TanHalf * ReferenceWidth / ReferenceHeight);
        float ny = Vector3.Dot(d, Up) / (z * TanHalf);
        return new Vector2((nx + 1f) * 0.5f * ReferenceWidth, (1f - ny) * 0.5f * ReferenceHeight);
    }

    /// <summary>Screen rectangle (x0, y0, x1, y1) of a world box given by its centre foot point, half width, half depth and height.</summary>
    public static Vector4 BoxOnScreen(Vector3 foot, float halfX, float halfZ, float height)
    {
        var r = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var c = foot + new Vector3((i & 1) == 0 ? -halfX : halfX, (i & 2) == 0 ? 0 : height, (i & 4) == 0 ? -halfZ : halfZ);
            var s = ToScreen(c);
            r = new Vector4(MathF.Min(r.X, s.X), MathF.Min(r.Y, s.Y), MathF.Max(r.Z, s.X), MathF.Max(r.W, s.Y));
        }
        return r;
    }

    public static bool Overlap(Vector4 a, Vector4 b, float margin = 0) =>
        a.X < b.Z + margin && b.X < a.Z + margin && a.Y < b.W + margin && b.Y < a.W + margin;
}
