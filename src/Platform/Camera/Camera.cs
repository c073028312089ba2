using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// A perspective camera at its object's transform, looking along Forward with Up as its up.
/// The view is a right-handed look-at (eye = Position, target = Position + Forward, up = Up)
/// with a vertical field of view, exactly what the window host draws with; so the screen's
/// right points along Forward × Up (which is −Transform.Right). Window pixels have their
/// origin at the top left with y down; the aspect ratio is world.Screen's.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;

    /// <summary>Layers drawn (bit per layer, see <see cref="Layers.GetMask"/>).</summary>
    public int CullingMask { get; set; } = Layers.All;

    /// <summary>Colour the view is cleared to.</summary>
    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public float Aspect
    {
        get
        {
            var s = World.Screen;
            return s.Height <= 0 ? 1f : (float)s.Width / s.Height;
        }
    }

    public bool Draws(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            return Matrix4x4.CreateLookAt(p, p + t.Forward, t.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            Limits(out float fov, out float near, out float far);
            return Matrix4x4.CreatePerspectiveFieldOfView(fov, Aspect, near, far);
        }
    }

    void Limits(out float fovRadians, out float near, out float far)
    {
        fovRadians = Math.Clamp(FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad;
        near = MathF.Max(Near, 1e-4f);
        far = MathF.Max(Far, near * 1.001f);
    }

    void Basis(out Vector3 position, out Vector3 forward, out Vector3 up, out Vector3 right)
    {
        var t = Transform;
        position = t.Position;
        var rot = t.Rotation;
        forward = Vector3.Transform(Vector3.UnitZ, rot);
        up = Vector3.Transform(Vector3.UnitY, rot);
        right = Vector3.Cross(forward, up);
    }

    /// <summary>The ray from the near plane through a window pixel, into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 windowPixel)
    {
        Basis(out var p, out var f, out var u, out var r);
        Limits(out float fov, out float near, out _);
        var s = World.Screen;
        float tanHalf = MathF.Tan(fov * 0.5f);
        float nx = 2f * windowPixel.X / s.Width - 1f;
        float ny = 1f - 2f * windowPixel.Y / s.Height;
        var dir = f + r * (nx * tanHalf * Aspect) + u * (ny * tanHalf);
        return new Ray(p + dir * near, dir);
    }

    /// <summary>
    /// Window pixel (x, y; origin top left, y down) of a world point; z is its distance in front
    /// of the camera along Forward, negative when it lies behind.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Basis(out var p, out var f, out var u, out var r);
        Limits(out float fov, out _, out _);
        var s = World.Screen;
        var d = world - p;
        float z = Vector3.Dot(d, f);
        float depth = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        float tanHalf = MathF.Tan(fov * 0.5f);
        float nx = Vector3.Dot(d, r) / (depth * tanHalf * Aspect);
        float ny = Vector3.Dot(d, u) / (depth * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * s.Width, (1f - ny) * 0.5f * s.Height, z);
    }

    protected override void OnEnabled() => World.Cameras.Add(this);

    protected override void OnDisabled() => World.Cameras.Remove(this);

    /// <summary>The first enabled camera on an active object tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main(World world)
    {
        var list = world.Cameras.Live;
        foreach (var c in list)
            if (c.Owner.Tag == MainCameraTag) return c;
        return list.Count > 0 ? list[0] : null;
    }
}

/// <summary>The world's enabled cameras in creation order.</summary>
internal sealed class CameraList
{
    public readonly List<Camera> Live = new();

    public void Add(Camera c)
    {
        if (Live.Contains(c)) return;
        int i = Live.Count;
        while (i > 0 && Live[i - 1].seq > c.seq) i--;
        Live.Insert(i, c);
    }

    public void Remove(Camera c) => Live.Remove(c);
}

public sealed partial class World
{
    readonly CameraList _cameras = new();

    internal CameraList Cameras => _cameras;
}
