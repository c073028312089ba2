using System.Numerics;
using System.Runtime.InteropServices;

namespace Gatehold.Platform.Raylib;

/// <summary>One copy of a mesh: its model matrix (row vectors), colour and normal matrix.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshInstance
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector3 NormalX, NormalY, NormalZ;

    /// <param name="lit">Whether the normal matrix is wanted (flat copies do without).</param>
    public static MeshInstance Of(in Matrix4x4 model, Raylib_cs.Color color, bool lit = true)
    {
        var m = new MeshInstance { Model = model, Color = new Vector4(color.R, color.G, color.B, color.A) / 255f };
        // normals turn by the inverse transpose of the model's 3 × 3 part
        if (lit && Matrix4x4.Invert(model, out var inv))
        {
            m.NormalX = new Vector3(inv.M11, inv.M21, inv.M31);
            m.NormalY = new Vector3(inv.M12, inv.M22, inv.M32);
            m.NormalZ = new Vector3(inv.M13, inv.M23, inv.M33);
        }
        else m.NormalY = Vector3.UnitY;
        return m;
    }
}

/// <summary>A growing list of copies of one mesh, reused frame after frame.</summary>
internal sealed class InstanceList
{
    public MeshInstance[] Items = new MeshInstance[16];
    public int Count;

    public ref MeshInstance Add()
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        return ref Items[Count++];
    }
}
