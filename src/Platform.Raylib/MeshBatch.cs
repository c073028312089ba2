using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// Shapes gathered into one buffer of coloured corners and drawn in one call: each copy's
/// corners are placed, and lit, here. The software GL pays a good deal for every draw and every
/// instance it is given, and little for the corners themselves.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    struct Corner
    {
        public Vector3 Position;
        public uint Color; // r, g, b, a bytes in memory order
    }

    const int MaxCorners = ushort.MaxValue + 1; // the library draws with 16-bit indices
    const int GlUnsignedByte = 0x1401, GlFloat = 0x1406;

    // room for the most a call can hold from the start: grown mid-battle they came to a megabyte of garbage
    Corner[] _corners = new Corner[MaxCorners];
    ushort[] _indices = new ushort[MaxCorners * 3];
    int _cornerCount, _indexCount;

    readonly uint _vao;
    uint _vbo, _ebo;
    int _vboBytes, _eboBytes;
    readonly Shader _shader;
    readonly bool _ownShader;
    readonly int _locViewProjection, _locColDiffuse = -1;
    Matrix4x4 _viewProjection;

    Vector3 _toLight = Vector3.UnitY, _lightColor = Vector3.One, _ambient = new(0.4f, 0.4f, 0.45f);

    public int Draws { get; private set; }
    public int Triangles { get; private set; }

    public MeshBatch(GameLog log, string vs, string fs)
    {
        var shader = RL.LoadShaderFromMemory(vs, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            // the library's own shader takes the same corners (with a white texture and tint)
            log.Info("Shape shader did not compile; shapes are drawn through the library's default shader");
            _shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            _locViewProjection = RL.GetShaderLocation(_shader, "mvp");
            _locColDiffuse = RL.GetShaderLocation(_shader, "colDiffuse");
        }
        else
        {
            _shader = shader;
            _ownShader = true;
            _locViewProjection = RL.GetShaderLocation(shader, "viewProjection");
        }
        _vao = Rlgl.LoadVertexArray();
        Grow(64 * 1024, 128 * 1024);
    }

    public void ResetCounts() => Draws = Triangles = 0;

    /// <summary>This frame's light: the direction it travels, its colour times intensity, and the ambient light.</summary>
    public void SetLight(Vector3 dir, Vector3 color, Vector3 ambient)
    {
        _toLight = -dir;
        _lightColor = color;
        _ambient = ambient;
    }

    /// <summary>The camera of the 3D mode now begun: read once per pass.</summary>
    public void TakeCamera() => _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());

    /// <summary>A lit copy: each corner's colour from its turned normal, as one light and the sky give it.</summary>
    public void AddLit(MeshData mesh, in MeshInstance copy)
    {
        int first = Reserve(mesh);
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        var model = copy.Model;
        var rgb = new Vector3(copy.Color.X, copy.Color.Y, copy.Color.Z);
        uint alpha = ToByte(copy.Color.W) << 24;
        var nx = copy.NormalX;
        var ny = copy.NormalY;
        var nz = copy.NormalZ;
        var corners = _corners.AsSpan(first, pos.Length);
        for (int i = 0; i < corners.Length; i++)
        {
            var n0 = nrm[i];
            // the normal matrix by its columns: the model's inverse transposed turns normals
            var n = Vector3.Normalize(nx * n0.X + ny * n0.Y + nz * n0.Z);
            float diffuse = MathF.Max(Vector3.Dot(n, _toLight), 0);
            float sky = 0.8f + 0.2f * n.Y;
            var c = Vector3.Min(rgb * (_ambient * sky + _lightColor * diffuse), Vector3.One);
            corners[i].Position = Vector3.Transform(pos[i], model);
            corners[i].Color = ToByte(c.X) | ToByte(c.Y) << 8 | ToByte(c.Z) << 16 | alpha;
        }
        AddIndices(mesh, first);
    }

    /// <summary>A copy in one flat colour (shades, particles).</summary>
    public void AddFlat(MeshData mesh, in Matrix4x4 model, Vector4 color)
    {
        int first = Reserve(mesh);
        var pos = mesh.Positions;
        uint packed = ToByte(color.X) | ToByte(color.Y) << 8 | ToByte(color.Z) << 16 | ToByte(color.W) << 24;
        var corners = _corners.AsSpan(first, pos.Length);
        for (int i = 0; i < corners.Length; i++)
        {
            corners[i].Position = Vector3.Transform(pos[i], model);
            corners[i].Color = packed;
        }
        AddIndices(mesh, first);
    }

    static uint ToByte(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>Room for the mesh's corners; what is gathered is drawn first when the indices would overflow.</summary>
    int Reserve(MeshData mesh)
    {
        if (_cornerCount + mesh.Positions.Length > MaxCorners) Flush();
        if (_cornerCount + mesh.Positions.Length > _corners.Length) Array.Resize(ref _corners, Math.Max(_corners.Length * 2, _cornerCount + mesh.Positions.Length));
        if (_indexCount + mesh.Indices.Length > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + mesh.Indices.Length));
        int first = _cornerCount;
        _cornerCount += mesh.Positions.Length;
        Triangles += mesh.TriangleCount;
        return first;
    }

    void AddIndices(MeshData mesh, int first)
    {
        var src = mesh.Indices;
        var dst = _indices.AsSpan(_indexCount, src.Length);
        for (int i = 0; i < src.Length; i++) dst[i] = (ushort)(src[i] + first);
        _indexCount += src.Length;
    }

    /// <summary>Draws what was gathered, in the order it was added, and starts anew.</summary>
    public void Flush()
    {
        if (_indexCount == 0)
        {
            _cornerCount = 0;
            return;
        }
        int vBytes = _cornerCount * sizeof(Corner), iBytes = _indexCount * sizeof(ushort);
        Rlgl.EnableVertexArray(_vao);
        if (vBytes > _vboBytes || iBytes > _eboBytes) Grow(Math.Max(vBytes, _vboBytes * 2), Math.Max(iBytes, _eboBytes * 2));
        fixed (Corner* v = _corners) Rlgl.UpdateVertexBuffer(_vbo, v, vBytes, 0);
        fixed (ushort* ix = _indices) Rlgl.UpdateVertexBufferElements(_ebo, ix, iBytes, 0);

        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_locViewProjection, _viewProjection);
        if (_locColDiffuse >= 0)
        {
            var white = Vector4.One;
            Rlgl.SetUniform(_locColDiffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        }
        Rlgl.DrawVertexArrayElements(0, _indexCount, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Draws++;
        _cornerCount = _indexCount = 0;
    }

    /// <summary>New buffers of these sizes, bound into the vertex array (which is bound).</summary>
    void Grow(int vBytes, int iBytes)
    {
        Rlgl.EnableVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        _vbo = Rlgl.LoadVertexBuffer(null, vBytes, true);
        _vboBytes = vBytes;
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, sizeof(Corner), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, sizeof(Corner), 12);
        Rlgl.EnableVertexAttribute(3);
        _ebo = Rlgl.LoadVertexBufferElement(null, iBytes, true);
        _eboBytes = iBytes;
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
        if (_ownShader) RL.UnloadShader(_shader);
    }
}
