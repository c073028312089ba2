using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The 3D pass: lit shapes, their shades on the ground, particles and world-space labels,
/// seen through the main camera. It only reads the scene.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    readonly World _world;
    readonly GameLog _log;
    // each round shape in three levels of detail: near, middle, far (and for shades)
    const int Lods = 3;
    readonly Mesh[,] _meshes = new Mesh[7, Lods];
    Mesh[] _capsuleBody = new Mesh[Lods], _capsuleCap = new Mesh[Lods];
    Mesh _particleMesh;
    Material _lit, _flat;
    Shader _shader;
    bool _shaderOk;
    int _locLightDir, _locLightColor, _locAmbient;
    Vector3 _eye, _look;
    float _pixelsPerUnit;

    static readonly Matrix4x4 TorusFlat = Matrix4x4.CreateRotationX(MathF.PI / 2);
    readonly List<ShapeRenderer> _opaque = new();
    readonly List<ShapeRenderer> _transparent = new();
    readonly List<ParticleEffect> _particles = new();
    readonly List<SceneObject> _roots = new();
    DirectionalLight? _light;

    public SceneDrawer(World world)
    {
        _world = world;
        _log = world.Log;
        var cube = RL.GenMeshCube(1, 1, 1);
        var plane = RL.GenMeshPlane(1, 1, 1, 1);
        ReadOnlySpan<(int Rings, int Slices)> sphere = [(14, 20), (9, 14), (6, 10)];
        ReadOnlySpan<int> slices = [20, 14, 10];
        ReadOnlySpan<(int Rad, int Sides)> torus = [(24, 14), (16, 10), (12, 6)];
        ReadOnlySpan<(int Rings, int Slices)> cap = [(10, 16), (7, 12), (5, 8)];
        for (int l = 0; l < Lods; l++)
        {
            _meshes[(int)Primitive.Cube, l] = cube;
            _meshes[(int)Primitive.Plane, l] = plane;
            _meshes[(int)Primitive.Sphere, l] = Indexed(RL.GenMeshSphere(0.5f, sphere[l].Rings, sphere[l].Slices));
            _meshes[(int)Primitive.Cylinder, l] = Indexed(RL.GenMeshCylinder(0.5f, 1, slices[l]));
            _meshes[(int)Primitive.Cone, l] = Indexed(RL.GenMeshCone(0.5f, 1, slices[l]));
            _meshes[(int)Primitive.Torus, l] = Indexed(RL.GenMeshTorus(0.4f, 0.75f, torus[l].Rad, torus[l].Sides));
            _meshes[(int)Primitive.Capsule, l] = _meshes[(int)Primitive.Cylinder, l];
            _capsuleBody[l] = _meshes[(int)Primitive.Cylinder, l];
            _capsuleCap[l] = Indexed(RL.GenMeshSphere(0.5f, cap[l].Rings, cap[l].Slices));
        }
        _particleMesh = Indexed(RL.GenMeshSphere(0.5f, 5, 8));

        _flat = RL.LoadMaterialDefault();
        _lit = RL.LoadMaterialDefault();
        LoadShader();
    }

    void LoadShader()
    {
        string vs = ReadResource("Gatehold.Shaders.lit.vs");
        string fs = ReadResource("Gatehold.Shaders.lit.fs");
        var shader = RL.LoadShaderFromMemory(vs, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            _log.Info("Lighting shader did not compile; shapes are drawn in flat colours");
            return;
        }
        _shader = shader;
        _shaderOk = true;
        _locLightDir = RL.GetShaderLocation(shader, "lightDir");
        _locLightColor = RL.GetShaderLocation(shader, "lightColor");
        _locAmbient = RL.GetShaderLocation(shader, "ambient");
        _lit.Shader = shader;
    }

    /// <summary>
    /// The same triangles over shared corners. The generated round shapes repeat a corner for
    /// every triangle that meets it, and the software GL transforms a corner once per use;
    /// indexed, each corner is transformed once.
    /// </summary>
    static Mesh Indexed(Mesh source)
    {
        if (source.Indices != null || source.VertexCount == 0) return source;
        int n = source.VertexCount;
        var pos = (Vector3*)source.Vertices;
        var nrm = (Vector3*)source.Normals;
        var uv = (Vector2*)source.TexCoords;
        var map = new Dictionary<(Vector3, Vector3, Vector2), ushort>();
        var first = new List<int>();
        var index = new ushort[n];
        for (int i = 0; i < n; i++)
        {
            var key = (pos[i], nrm != null ? nrm[i] : default, uv != null ? uv[i] : default);
            if (!map.TryGetValue(key, out var k))
            {
                if (first.Count > ushort.MaxValue) return source;
                k = (ushort)first.Count;
                map.Add(key, k);
                first.Add(i);
            }
            index[i] = k;
        }
        int m = first.Count;
        var mesh = new Mesh(m, source.TriangleCount);
        mesh.Vertices = (float*)RL.MemAlloc((uint)(m * sizeof(Vector3)));
        if (nrm != null) mesh.Normals = (float*)RL.MemAlloc((uint)(m * sizeof(Vector3)));
        if (uv != null) mesh.TexCoords = (float*)RL.MemAlloc((uint)(m * sizeof(Vector2)));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(n * sizeof(ushort)));
        for (int k = 0; k < m; k++)
        {
            int i = first[k];
            ((Vector3*)mesh.Vertices)[k] = pos[i];
            if (nrm != null) ((Vector3*)mesh.Normals)[k] = nrm[i];
            if (uv != null) ((Vector2*)mesh.TexCoords)[k] = uv[i];
        }
        for (int i = 0; i < n; i++) mesh.Indices[i] = index[i];
        RL.UploadMesh(ref mesh, false);
        RL.UnloadMesh(source);
        return mesh;
    }

    static string ReadResource(string name)
    {
        using var s = typeof(SceneDrawer).Assembly.GetManifestResourceStream(name) ?? throw new InvalidOperationException("missing " + name);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    /// <summary>Draw calls and triangles of the last frame's pass.</summary>
    public int Draws { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>Draws what the camera sees.</summary>
    public void Draw(Camera camera)
    {
        Draws = Triangles = 0;
        Collect(camera.CullingMask);

        var t = camera.Transform;
        var pos = t.Position;
        var cam = new Camera3D(pos, pos + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        _eye = pos;
        _look = Vector3.Normalize(t.Forward);
        _pixelsPerUnit = _world.Screen.Height / (2 * MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad * 0.5f));
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        RL.BeginMode3D(cam);

        var light = _light;
        Vector3 lightDir = light != null ? Vector3.Normalize(light.Transform.Forward) : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        if (_shaderOk)
        {
            var lc = light?.Color ?? Color.White;
            float k = light?.Intensity ?? 1f;
            var amb = light?.Ambient ?? new Color(0.4f, 0.4f, 0.45f);
            RL.SetShaderValue(_shader, _locLightDir, lightDir, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _locLightColor, new Vector3(lc.R * k, lc.G * k, lc.B * k), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _locAmbient, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
        }

        foreach (var r in _opaque) DrawShape(r, _shaderOk ? _lit : _flat, r.Color, WorldOf(r));
        if (light != null && light.ShadeStrength > 0 && lightDir.Y < -0.05f) DrawShades(light, lightDir);
        foreach (var r in _transparent) DrawShape(r, _shaderOk ? _lit : _flat, r.Color, WorldOf(r));
        DrawParticles();

        RL.EndMode3D();
    }

    /// <summary>Where a shape stands in the world this frame: the one place the drawer reads a pose.</summary>
    static Matrix4x4 WorldOf(ShapeRenderer r) => r.WorldMatrix;

    void Collect(int mask)
    {
        _opaque.Clear();
        _transparent.Clear();
        _particles.Clear();
        _light = null;
        _world.Scenes.CollectRoots(_roots);
        foreach (var root in _roots) Walk(root, mask);
    }

    void Walk(SceneObject o, int mask)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.GetComponent<Canvas>() != null) return; // screen-space UI is the UI pass's
        // index loops: the lists' enumerators would be boxed, every object every frame
        bool seen = (mask & (1 << o.Layer)) != 0;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            if (c is DirectionalLight l) _light ??= l;
            else if (!seen) continue;
            else if (c is ShapeRenderer r)
            {
                if (r.Color.A <= 0.001f) continue;
                (r.Color.A < 0.999f ? _transparent : _opaque).Add(r);
            }
            else if (c is ParticleEffect fx && fx.ParticleCount > 0) _particles.Add(fx);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].Owner, mask);
    }

    /// <summary>
    /// The level of detail for a shape of this world matrix: its widest axis as pixels on
    /// screen picks the mesh, so small and far shapes are drawn from fewer triangles.
    /// </summary>
    int LodOf(in Matrix4x4 world)
    {
        float size = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        float depth = Vector3.Dot(world.Translation - _eye, _look);
        if (depth <= 0.01f) return 0;
        float px = size * _pixelsPerUnit / depth;
        return px > 90 ? 0 : px > 30 ? 1 : 2;
    }

    void DrawShape(ShapeRenderer r, Material mat, Color color, Matrix4x4 world, bool shade = false)
    {
        mat.Maps[(int)MaterialMapIndex.Albedo].Color = HostColor.ToRaylib(color);
        // a shade is one flat dark patch: the coarsest mesh keeps its outline
        int lod = shade ? Lods - 1 : LodOf(world);
        if (r.Primitive == Primitive.Capsule)
        {
            // a unit-wide capsule two units tall: a body of height 1 and two half-sphere caps
            // a shade's parts step down a little so their overlaps are not darkened twice
            var step = Matrix4x4.CreateTranslation(0, shade ? -0.0005f : 0, 0);
            DrawMesh(_capsuleBody[lod], mat, ToRaylib(Matrix4x4.CreateTranslation(0, -0.5f, 0) * world));
            DrawMesh(_capsuleCap[lod], mat, ToRaylib(Matrix4x4.CreateTranslation(0, 0.5f, 0) * world * step));
            DrawMesh(_capsuleCap[lod], mat, ToRaylib(Matrix4x4.CreateTranslation(0, -0.5f, 0) * world * step * step));
            return;
        }
        if (r.Primitive == Primitive.Torus) world = TorusFlat * world;
        DrawMesh(_meshes[(int)r.Primitive, lod], mat, ToRaylib(world));
    }

    /// <summary>
    /// Flattens every shade-casting shape onto the ground along the light. Only the faces turned
    /// to the light survive back-face culling, so a convex shape covers its shade once; each later
    /// shade sits a hair lower, so where two shades overlap the depth test keeps only the first.
    /// </summary>
    void DrawShades(DirectionalLight light, Vector3 l)
    {
        var shade = new Color(0.05f, 0.07f, 0.1f, light.ShadeStrength);
        Rlgl.DrawRenderBatchActive();
        int i = 0;
        foreach (var list in (ReadOnlySpan<List<ShapeRenderer>>)[_opaque, _transparent])
            foreach (var r in list)
            {
                if (!r.CastsShade) continue;
                float g = light.ShadeGroundY + 0.06f - MathF.Min(i, 100) * 0.0015f;
                i++;
                var flatten = new Matrix4x4(
                    1, 0, 0, 0,
                    -l.X / l.Y, 0, -l.Z / l.Y, 0,
                    0, 0, 1, 0,
                    l.X / l.Y * g, g, l.Z / l.Y * g, 1);
                DrawShape(r, _flat, shade.WithAlpha(shade.A * r.Color.A), WorldOf(r) * flatten, shade: true);
            }
        Rlgl.DrawRenderBatchActive();
    }

    void DrawParticles()
    {
        if (_particles.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var fx in _particles)
            foreach (ref readonly var p in fx.Particles)
            {
                if (p.Color.A <= 0.001f || p.Size <= 0) continue;
                _flat.Maps[(int)MaterialMapIndex.Albedo].Color = HostColor.ToRaylib(p.Color);
                DrawMesh(_particleMesh, _flat, ToRaylib(Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position)));
            }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    void DrawMesh(Mesh mesh, Material mat, Matrix4x4 transform)
    {
        Draws++;
        Triangles += mesh.TriangleCount;
        RL.DrawMesh(mesh, mat, transform);
    }

    /// <summary>System.Numerics matrices are row-vector; the window library's are column-vector.</summary>
    static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public void Dispose()
    {
        var done = new HashSet<uint>();
        void Unload(Mesh m) { if (done.Add(m.VaoId)) RL.UnloadMesh(m); }
        foreach (var m in _meshes) Unload(m);
        foreach (var m in _capsuleCap) Unload(m);
        Unload(_particleMesh);
        if (_shaderOk) RL.UnloadShader(_shader);
    }
}
