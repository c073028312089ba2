using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The 3D pass: lit shapes, their shades on the ground and particles, seen through the main
/// camera. Shapes are gathered per mesh and each mesh's copies drawn in one call. It only reads
/// the scene.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    readonly World _world;
    // each round shape in three levels of detail: near, middle, far (and for shades)
    const int Lods = 3;
    const int ParticleSlot = 0;
    readonly List<Mesh> _slots = new() { default }; // every mesh once; 0: the particle sphere
    readonly int[,] _shapeSlot = new int[7, Lods];
    readonly int[] _capSlot = new int[Lods];
    readonly InstancedMeshes _draw;

    // this frame's copies: opaque and shades grouped per mesh; transparent in scene order, as runs of one mesh
    readonly InstanceList[] _opaque;
    // shade casters' parts in scene order: mesh slot, model, the shape's opacity, the shape's place
    // (the opaque ones first, as they are drawn first)
    readonly List<(int Slot, Matrix4x4 Model, float Alpha, int Shape)> _casters = new(), _castersSeeThrough = new();
    int _shapes, _shapesSeeThrough;
    Material _flat;
    readonly List<(int Slot, MeshInstance Copy)> _transparent = new();
    readonly InstanceList _run = new();
    readonly InstanceList _particles = new();
    readonly List<SceneObject> _roots = new();
    DirectionalLight? _light;

    Vector3 _eye, _look;
    float _pixelsPerUnit;

    static readonly Matrix4x4 TorusFlat = Matrix4x4.CreateRotationX(MathF.PI / 2);
    static readonly Matrix4x4 Down = Matrix4x4.CreateTranslation(0, -0.5f, 0), Up = Matrix4x4.CreateTranslation(0, 0.5f, 0);
    // the lower cap: the dome turned over
    static readonly Matrix4x4 Under = Matrix4x4.CreateRotationX(MathF.PI) * Down;

    public SceneDrawer(World world)
    {
        _world = world;
        _slots[ParticleSlot] = Upload(RoundMeshes.Sphere(5, 8));
        int cube = Slot(RL.GenMeshCube(1, 1, 1)), plane = Slot(RL.GenMeshPlane(1, 1, 1, 1));
        ReadOnlySpan<(int Rings, int Slices)> sphere = [(14, 20), (9, 14), (6, 10)];
        ReadOnlySpan<int> slices = [20, 14, 10];
        ReadOnlySpan<(int Rad, int Sides)> torus = [(24, 14), (16, 10), (12, 6)];
        ReadOnlySpan<(int Rings, int Slices)> cap = [(5, 16), (4, 12), (3, 8)];
        for (int l = 0; l < Lods; l++)
        {
            _shapeSlot[(int)Primitive.Cube, l] = cube;
            _shapeSlot[(int)Primitive.Plane, l] = plane;
            _shapeSlot[(int)Primitive.Sphere, l] = Slot(Upload(RoundMeshes.Sphere(sphere[l].Rings, sphere[l].Slices)));
            _shapeSlot[(int)Primitive.Cylinder, l] = Slot(Upload(RoundMeshes.Cylinder(slices[l])));
            _shapeSlot[(int)Primitive.Cone, l] = Slot(Upload(RoundMeshes.Cone(slices[l])));
            _shapeSlot[(int)Primitive.Torus, l] = Slot(Indexed(RL.GenMeshTorus(0.4f, 0.75f, torus[l].Rad, torus[l].Sides)));
            _shapeSlot[(int)Primitive.Capsule, l] = _shapeSlot[(int)Primitive.Cylinder, l]; // the body; the caps are domes
            _capSlot[l] = Slot(Upload(RoundMeshes.Dome(cap[l].Rings, cap[l].Slices)));
        }
        _opaque = new InstanceList[_slots.Count];
        for (int i = 0; i < _slots.Count; i++) _opaque[i] = new();
        _flat = RL.LoadMaterialDefault();
        _draw = new InstancedMeshes(world.Log, ReadResource("Gatehold.Shaders.lit_instanced.vs"), ReadResource("Gatehold.Shaders.lit_instanced.fs"));
    }

    int Slot(Mesh m)
    {
        _slots.Add(m);
        return _slots.Count - 1;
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

    /// <summary>Our own corners and triangles as a mesh on the GL.</summary>
    static Mesh Upload(MeshData data)
    {
        int n = data.Positions.Length;
        var mesh = new Mesh(n, data.TriangleCount);
        mesh.Vertices = (float*)RL.MemAlloc((uint)(n * sizeof(Vector3)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(n * sizeof(Vector3)));
        mesh.TexCoords = (float*)RL.MemAlloc((uint)(n * sizeof(Vector2))); // zeros: shapes have no texture
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
        data.Positions.CopyTo(new Span<Vector3>(mesh.Vertices, n));
        data.Normals.CopyTo(new Span<Vector3>(mesh.Normals, n));
        data.Indices.CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    static string ReadResource(string name)
    {
        using var s = typeof(SceneDrawer).Assembly.GetManifestResourceStream(name) ?? throw new InvalidOperationException("missing " + name);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    /// <summary>Draw calls and triangles of the last frame's pass.</summary>
    public int Draws => _draw.Draws;
    public int Triangles => _draw.Triangles;

    /// <summary>Draws what the camera sees.</summary>
    public void Draw(Camera camera)
    {
        _draw.ResetCounts();
        var t = _world.Poses.Of(camera.Transform);
        var pos = t.Position;
        _eye = pos;
        _look = Vector3.Normalize(t.Forward);
        _pixelsPerUnit = _world.Screen.Height / (2 * MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad * 0.5f));
        Collect(camera.CullingMask);

        var cam = new Camera3D(pos, pos + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        RL.BeginMode3D(cam);

        var light = _light;
        Vector3 lightDir = light != null ? Vector3.Normalize(light.Transform.Forward) : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        var lc = light?.Color ?? Color.White;
        float k = light?.Intensity ?? 1f;
        var amb = light?.Ambient ?? new Color(0.4f, 0.4f, 0.45f);
        _draw.SetLight(lightDir, new Vector3(lc.R * k, lc.G * k, lc.B * k), new Vector3(amb.R, amb.G, amb.B));

        for (int s = 0; s < _slots.Count; s++) _draw.Draw(_slots[s], _opaque[s].Items.AsSpan(0, _opaque[s].Count), lit: true);
        if (light != null && light.ShadeStrength > 0 && lightDir.Y < -0.05f) DrawShades(light, lightDir);
        DrawTransparent();
        DrawParticles();

        RL.EndMode3D();
    }

    // ---- gathering ----

    void Collect(int mask)
    {
        foreach (var list in _opaque) list.Count = 0;
        _casters.Clear();
        _castersSeeThrough.Clear();
        _shapes = _shapesSeeThrough = 0;
        _transparent.Clear();
        _particles.Count = 0;
        _light = null;
        _world.Scenes.CollectRoots(_roots);
        foreach (var root in _roots) Walk(root, mask);
    }

    void Walk(SceneObject o, int mask)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.GetComponent<Canvas>() != null) return; // screen-space UI is the UI pass's
        var comps = o.Components;
        bool seen = (mask & (1 << o.Layer)) != 0;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            if (c is DirectionalLight l) _light ??= l;
            else if (!seen) continue;
            else if (c is ShapeRenderer r)
            {
                if (r.Color.A > 0.001f) AddShape(r);
            }
            else if (c is ParticleEffect fx && fx.ParticleCount > 0) AddParticles(fx);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].Owner, mask);
    }

    /// <summary>Where a shape stands in the world this frame: the one place the drawer reads a pose.</summary>
    /// Between two steps it is part way from the step before (the world's draw poses).
    Matrix4x4 WorldOf(ShapeRenderer r) => _world.Poses.WorldMatrix(r);

    void AddShape(ShapeRenderer r)
    {
        var world = WorldOf(r);
        var color = HostColor.ToRaylib(r.Color);
        bool opaque = r.Color.A >= 0.999f;
        int lod = LodOf(world);
        if (r.Primitive == Primitive.Capsule)
        {
            // a unit-wide capsule two units tall: a body of height 1 and two half-sphere caps
            AddPart(_shapeSlot[(int)Primitive.Cylinder, lod], Down * world, color, opaque);
            AddPart(_capSlot[lod], Up * world, color, opaque);
            AddPart(_capSlot[lod], Under * world, color, opaque);
        }
        else AddPart(_shapeSlot[(int)r.Primitive, lod], r.Primitive == Primitive.Torus ? TorusFlat * world : world, color, opaque);

        if (!r.CastsShade) return;
        // a shade is one flat dark patch: the coarsest mesh keeps its outline
        // (a capsule's caps step down a little so their overlaps are not darkened twice)
        float a = r.Color.A;
        var casters = opaque ? _casters : _castersSeeThrough;
        int n = opaque ? _shapes++ : _shapesSeeThrough++;
        if (r.Primitive == Primitive.Capsule)
        {
            var step = Matrix4x4.CreateTranslation(0, -0.0005f, 0);
            casters.Add((_shapeSlot[(int)Primitive.Cylinder, Lods - 1], Down * world, a, n));
            casters.Add((_capSlot[Lods - 1], Up * world * step, a, n));
            casters.Add((_capSlot[Lods - 1], Under * world * step * step, a, n));
        }
        else casters.Add((_shapeSlot[(int)r.Primitive, Lods - 1], r.Primitive == Primitive.Torus ? TorusFlat * world : world, a, n));
    }

    void AddPart(int slot, in Matrix4x4 world, Raylib_cs.Color color, bool opaque)
    {
        if (opaque) _opaque[slot].Add() = MeshInstance.Of(world, color);
        else _transparent.Add((slot, MeshInstance.Of(world, color)));
    }

    void AddParticles(ParticleEffect fx)
    {
        foreach (ref readonly var p in fx.Particles)
        {
            if (p.Color.A <= 0.001f || p.Size <= 0) continue;
            _particles.Add() = MeshInstance.Of(Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position), HostColor.ToRaylib(p.Color), lit: false);
        }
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

    // ---- passes ----

    /// <summary>
    /// Flattens every shade-casting shape onto the ground along the light. Only the faces turned
    /// to the light survive back-face culling, so a convex shape covers its shade once; each later
    /// shade sits a hair lower, so where two shades overlap the depth test keeps only the first.
    /// Drawn one by one in scene order with the coarsest meshes: which shade keeps a pixel, and
    /// which ones sink under the ground, follows that order.
    /// </summary>
    void DrawShades(DirectionalLight light, Vector3 l)
    {
        var shade = new Color(0.05f, 0.07f, 0.1f, light.ShadeStrength);
        Rlgl.DrawRenderBatchActive();
        int all = _casters.Count + _castersSeeThrough.Count;
        for (int i = 0; i < all; i++)
        {
            var (slot, model, alpha, shape) = i < _casters.Count ? _casters[i] : _castersSeeThrough[i - _casters.Count];
            if (i >= _casters.Count) shape += _shapes;
            float g = light.ShadeGroundY + 0.06f - MathF.Min(shape, 100) * 0.0015f;
            // sunk under the ground: the depth test would throw every pixel of it away
            if (g < light.ShadeGroundY) continue;
            var flatten = new Matrix4x4(
                1, 0, 0, 0,
                -l.X / l.Y, 0, -l.Z / l.Y, 0,
                0, 0, 1, 0,
                l.X / l.Y * g, g, l.Z / l.Y * g, 1);
            _flat.Maps[(int)MaterialMapIndex.Albedo].Color = HostColor.ToRaylib(shade.WithAlpha(shade.A * alpha));
            RL.DrawMesh(_slots[slot], _flat, Matrix4x4.Transpose(model * flatten));
            _draw.Count(_slots[slot]);
        }
        Rlgl.DrawRenderBatchActive();
    }

    void DrawTransparent()
    {
        int slot = -1;
        _run.Count = 0;
        foreach (var (s, copy) in _transparent)
        {
            if (s != slot && _run.Count > 0)
            {
                _draw.Draw(_slots[slot], _run.Items.AsSpan(0, _run.Count), lit: true);
                _run.Count = 0;
            }
            slot = s;
            _run.Add() = copy;
        }
        if (_run.Count > 0) _draw.Draw(_slots[slot], _run.Items.AsSpan(0, _run.Count), lit: true);
    }

    void DrawParticles()
    {
        if (_particles.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _draw.Draw(_slots[ParticleSlot], _particles.Items.AsSpan(0, _particles.Count), lit: false);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        _draw.Dispose();
        var done = new HashSet<uint>();
        foreach (var m in _slots)
            if (done.Add(m.VaoId)) RL.UnloadMesh(m);
    }
}
