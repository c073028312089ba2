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
    /// <summary>Triangles given to the GL since the counts were reset: those that face the eye.</summary>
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
    public void TakeCamera(Vector3 eye)
    {
        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _eye = eye;
    }

    Vector3 _eye;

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
            // the bytes of ToByte, the three at once
            var c = Vector3.Clamp(rgb * (_ambient * sky + _lightColor * diffuse), Vector3.Zero, Vector3.One) * 255f + Half;
            corners[i].Position = Vector3.Transform(pos[i], model);
            corners[i].Color = (uint)c.X | (uint)c.Y << 8 | (uint)c.Z << 16 | alpha;
        }
        AddFacing(mesh.Indices, first, pos.Length);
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
        AddFacing(mesh.Indices, first, pos.Length);
    }

    /// <summary>A flat convex polygon of corners already placed, in one colour, turned to face the eye.</summary>
    public void AddFlatPolygon(ReadOnlySpan<Vector3> placed, Vector4 color)
    {
        int n = placed.Length;
        if (n < 3) return;
        int first = Reserve(n, (n - 2) * 3);
        uint packed = ToByte(color.X) | ToByte(color.Y) << 8 | ToByte(color.Z) << 16 | ToByte(color.W) << 24;
        var corners = _corners.AsSpan(first, n);
        for (int i = 0; i < n; i++)
        {
            corners[i].Position = placed[i];
            corners[i].Color = packed;
        }
        var face = Vector3.Cross(placed[1] - placed[0], placed[2] - placed[0]);
        bool turned = Vector3.Dot(face, _eye - placed[0]) < 0;
        var dst = _indices.AsSpan(_indexCount, (n - 2) * 3);
        for (int j = 1; j + 1 < n; j++)
        {
            int k = (j - 1) * 3;
            dst[k] = (ushort)first;
            dst[k + 1] = (ushort)(first + (turned ? j + 1 : j));
            dst[k + 2] = (ushort)(first + (turned ? j : j + 1));
        }
        _indexCount += dst.Length;
        Triangles += n - 2;
    }

    static readonly Vector3 Half = new(0.5f);

    static uint ToByte(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>Room for the mesh's corners; what is gathered is drawn first when the indices would overflow.</summary>
    int Reserve(MeshData mesh) => Reserve(mesh.Positions.Length, mesh.Indices.Length);

    int Reserve(int cornerCount, int indexCount)
    {
        if (_cornerCount + cornerCount > MaxCorners) Flush();
        if (_cornerCount + cornerCount > _corners.Length) Array.Resize(ref _corners, Math.Max(_corners.Length * 2, _cornerCount + cornerCount));
        if (_indexCount + indexCount > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indexCount));
        int first = _cornerCount;
        _cornerCount += cornerCount;
        return first;
    }

    /// <summary>
    /// The copy's triangles that face the eye. The GL culls the others too, but only after it has
    /// fetched and placed them; this is the GL's own test (the winding seen from the eye) made on
    /// the corners already placed here, so the picture is the same.
    /// </summary>
    void AddFacing(ushort[] src, int first, int count)
    {
        var dst = _indices.AsSpan(_indexCount, src.Length);
        var corners = _corners.AsSpan(first, count);
        var eye = _eye;
        int n = 0;
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            int a = src[i], b = src[i + 1], c = src[i + 2];
            var pa = corners[a].Position;
            var face = Vector3.Cross(corners[b].Position - pa, corners[c].Position - pa);
            if (Vector3.Dot(face, eye - pa) <= 0) continue;
            dst[n] = (ushort)(a + first);
            dst[n + 1] = (ushort)(b + first);
            dst[n + 2] = (ushort)(c + first);
            n += 3;
        }
        _indexCount += n;
        Triangles += n / 3;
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
