using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>One copy of a mesh: its model matrix (row vectors), colour and normal matrix, as the instanced shader reads them.</summary>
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

/// <summary>
/// Draws many copies of a mesh in one call through the instanced lit shader: each mesh gets a
/// buffer of per-copy attributes bound into its vertex array once. Without the shader (it did not
/// compile) each copy is drawn on its own in flat colour.
/// </summary>
internal sealed unsafe class InstancedMeshes : IDisposable
{
    const int FirstAttribute = 8; // model 8-11, colour 12, normal matrix 13-15
    const int GlFloat = 0x1406;

    readonly Dictionary<uint, (uint Buffer, int Capacity)> _buffers = new();
    readonly Material _fallback;
    Shader _shader;
    int _locViewProjection, _locLit, _locLightDir, _locLightColor, _locAmbient;

    public bool Ready { get; }
    public int Draws { get; private set; }
    public int Triangles { get; private set; }

    public InstancedMeshes(GameLog log, string vs, string fs)
    {
        _fallback = RL.LoadMaterialDefault();
        var shader = RL.LoadShaderFromMemory(vs, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Info("Instanced lighting shader did not compile; shapes are drawn one by one in flat colours");
            return;
        }
        _shader = shader;
        Ready = true;
        _locViewProjection = RL.GetShaderLocation(shader, "viewProjection");
        _locLit = RL.GetShaderLocation(shader, "lit");
        _locLightDir = RL.GetShaderLocation(shader, "lightDir");
        _locLightColor = RL.GetShaderLocation(shader, "lightColor");
        _locAmbient = RL.GetShaderLocation(shader, "ambient");
    }

    public void ResetCounts() => Draws = Triangles = 0;

    /// <summary>Counts a draw of the mesh made elsewhere.</summary>
    public void Count(Mesh mesh)
    {
        Draws++;
        Triangles += mesh.TriangleCount;
    }

    /// <summary>The light for this frame's lit copies.</summary>
    public void SetLight(Vector3 dir, Vector3 color, Vector3 ambient)
    {
        if (!Ready) return;
        RL.SetShaderValue(_shader, _locLightDir, dir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locLightColor, color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locAmbient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws the copies in their order, in the 3D mode's camera; lit, or flat in their own colour.</summary>
    public void Draw(Mesh mesh, ReadOnlySpan<MeshInstance> copies, bool lit)
    {
        if (copies.Length == 0) return;
        Draws++;
        Triangles += mesh.TriangleCount * copies.Length;
        if (!Ready)
        {
            foreach (ref readonly var c in copies)
            {
                _fallback.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
                    (byte)(c.Color.X * 255 + 0.5f), (byte)(c.Color.Y * 255 + 0.5f), (byte)(c.Color.Z * 255 + 0.5f), (byte)(c.Color.W * 255 + 0.5f));
                RL.DrawMesh(mesh, _fallback, Matrix4x4.Transpose(c.Model));
            }
            return;
        }

        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_locViewProjection, viewProjection);
        int flag = lit ? 1 : 0;
        Rlgl.SetUniform(_locLit, &flag, (int)ShaderUniformDataType.Int, 1);

        Rlgl.EnableVertexArray(mesh.VaoId);
        int bytes = copies.Length * sizeof(MeshInstance);
        uint buffer = BufferFor(mesh, bytes);
        fixed (MeshInstance* p = copies) Rlgl.UpdateVertexBuffer(buffer, p, bytes, 0);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, copies.Length);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, copies.Length);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    /// <summary>The mesh's per-copy buffer, bound into its vertex array (the array is bound), grown to hold the bytes.</summary>
    uint BufferFor(Mesh mesh, int bytes)
    {
        if (_buffers.TryGetValue(mesh.VaoId, out var known) && known.Capacity >= bytes) return known.Buffer;
        if (known.Buffer != 0) Rlgl.UnloadVertexBuffer(known.Buffer);
        int capacity = Math.Max(bytes, Math.Max(64 * sizeof(MeshInstance), known.Capacity * 2));
        uint buffer = Rlgl.LoadVertexBuffer(null, capacity, true);
        int stride = sizeof(MeshInstance);
        for (int i = 0; i < 4; i++) Attribute((uint)(FirstAttribute + i), 4, stride, i * 16);
        Attribute(FirstAttribute + 4, 4, stride, 64);
        for (int i = 0; i < 3; i++) Attribute((uint)(FirstAttribute + 5 + i), 3, stride, 80 + i * 12);
        _buffers[mesh.VaoId] = (buffer, capacity);
        return buffer;
    }

    static void Attribute(uint index, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }

    public void Dispose()
    {
        foreach (var (buffer, _) in _buffers.Values) Rlgl.UnloadVertexBuffer(buffer);
        _buffers.Clear();
        if (Ready) RL.UnloadShader(_shader);
    }
}
