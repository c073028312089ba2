using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The 3D pass: lit shapes, their shades on the ground and particles, seen through the main
/// camera. Shapes are gathered, then placed and lit into one buffer a pass and drawn in one call
/// (<see cref="MeshBatch"/>). It only reads the scene.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    readonly World _world;
    // each round shape in five levels of detail: near, middle, far, a speck (a few pixels across)
    // and a dot (the fewest corners a round shape can have), only for crowds
    const int Lods = 5;
    const int ParticleSlot = 0;
    const int Far = 2, Speck = 3, Dot = 4;
    readonly List<MeshData> _slots = new() { RoundMeshes.Sphere(5, 8) }; // every mesh once; 0: the particle sphere (smoke puffs are large: no fewer sides)
    readonly int[,] _shapeSlot = new int[7, Lods];
    readonly int[] _capSlot = new int[Lods];
    // shades: only the outline counts, and the software GL pays for every triangle
    readonly int[] _shadeSlot = new int[7];
    readonly int _shadeCap;
    readonly MeshBatch _draw;

    // this frame's copies: opaque and shades grouped per mesh; transparent in scene order
    readonly InstanceList[] _opaque;
    // shade casters' parts per mesh: the opaque shapes' and the see-through shapes' (lighter shades)
    readonly List<(Matrix4x4 Model, float Alpha)>[] _casters, _castersSeeThrough;
    readonly List<(int Slot, MeshInstance Copy)> _transparent = new(256);
    readonly InstanceList _particles = new();
    readonly List<SceneObject> _roots = new();
    DirectionalLight? _light;

    /// <summary>A shape seen this frame, before its level of detail is chosen.</summary>
    readonly record struct Seen(ShapeRenderer Renderer, Matrix4x4 World, float Pixels, float Outline, bool InView);
    readonly List<Seen> _seen = new(1024);
    // triangles of each shape at each level of detail
    readonly int[,] _cost = new int[7, Lods];
    readonly CrowdDetail _detail = new();
    readonly Func<float, int> _trianglesAt;

    Vector3 _eye, _look;
    float _pixelsPerUnit;
    readonly ViewVolume _view = new();

    static readonly Matrix4x4 TorusFlat = Matrix4x4.CreateRotationX(MathF.PI / 2);
    static readonly Matrix4x4 Down = Matrix4x4.CreateTranslation(0, -0.5f, 0), Up = Matrix4x4.CreateTranslation(0, 0.5f, 0);
    // the lower cap: the dome turned over
    static readonly Matrix4x4 Under = Matrix4x4.CreateRotationX(MathF.PI) * Down;

    public SceneDrawer(World world)
    {
        _world = world;
        int cube = Slot(FromLibrary(RL.GenMeshCube(1, 1, 1))), plane = Slot(FromLibrary(RL.GenMeshPlane(1, 1, 1, 1)));
        ReadOnlySpan<(int Rings, int Slices)> sphere = [(14, 20), (8, 12), (5, 8), (3, 6), (2, 4)];
        ReadOnlySpan<int> slices = [20, 12, 8, 6, 4];
        ReadOnlySpan<int> coneBands = [4, 3, 2, 1, 1];
        // rings are flattened tori: few sides around the tube
        ReadOnlySpan<(int Rad, int Sides)> torus = [(24, 8), (16, 6), (12, 4), (8, 3), (6, 3)];
        ReadOnlySpan<(int Rings, int Slices)> cap = [(5, 16), (3, 10), (2, 8), (1, 6), (1, 4)];
        for (int l = 0; l < Lods; l++)
        {
            _shapeSlot[(int)Primitive.Cube, l] = cube;
            _shapeSlot[(int)Primitive.Plane, l] = plane;
            _shapeSlot[(int)Primitive.Sphere, l] = Slot(RoundMeshes.Sphere(sphere[l].Rings, sphere[l].Slices));
            _shapeSlot[(int)Primitive.Cylinder, l] = Slot(RoundMeshes.Cylinder(slices[l]));
            _shapeSlot[(int)Primitive.Cone, l] = Slot(RoundMeshes.Cone(slices[l], coneBands[l]));
            _shapeSlot[(int)Primitive.Torus, l] = Slot(FromLibrary(RL.GenMeshTorus(0.4f, 0.75f, torus[l].Rad, torus[l].Sides)));
            _shapeSlot[(int)Primitive.Capsule, l] = _shapeSlot[(int)Primitive.Cylinder, l]; // the body; the caps are domes
            _capSlot[l] = Slot(RoundMeshes.Dome(cap[l].Rings, cap[l].Slices));
        }
        _shadeSlot[(int)Primitive.Cube] = cube;
        _shadeSlot[(int)Primitive.Plane] = plane;
        _shadeSlot[(int)Primitive.Sphere] = Slot(RoundMeshes.Sphere(4, 8));
        _shadeSlot[(int)Primitive.Cone] = Slot(RoundMeshes.Cone(8, bands: 1));
        // the far cylinders, rings and caps are as coarse as a shade needs
        _shadeSlot[(int)Primitive.Cylinder] = _shadeSlot[(int)Primitive.Capsule] = _shapeSlot[(int)Primitive.Cylinder, Far];
        _shadeSlot[(int)Primitive.Torus] = _shapeSlot[(int)Primitive.Torus, Far];
        _shadeCap = _capSlot[Far];
        for (int p = 0; p < 7; p++)
            for (int l = 0; l < Lods; l++)
                _cost[p, l] = p == (int)Primitive.Capsule ? _slots[_shapeSlot[p, l]].TriangleCount + 2 * _slots[_capSlot[l]].TriangleCount : _slots[_shapeSlot[p, l]].TriangleCount;
        _trianglesAt = TrianglesAt;
        _opaque = new InstanceList[_slots.Count];
        _casters = new List<(Matrix4x4, float)>[_slots.Count];
        _castersSeeThrough = new List<(Matrix4x4, float)>[_slots.Count];
        // lists with room for a crowded battle from the start: a growing scene does not reallocate them mid-battle
        for (int i = 0; i < _slots.Count; i++)
        {
            _opaque[i] = new();
            _casters[i] = new(256);
            _castersSeeThrough[i] = new(256);
        }
        _draw = new MeshBatch(world.Log, ReadResource("Gatehold.Shaders.shape.vs"), ReadResource("Gatehold.Shaders.shape.fs"));
    }

    int Slot(MeshData m)
    {
        _slots.Add(m);
        return _slots.Count - 1;
    }

    /// <summary>
    /// A mesh the library made, as corners and triangles over shared corners (the library repeats
    /// a corner for every triangle that meets it), and let go on the GL: the batch draws it.
    /// </summary>
    static MeshData FromLibrary(Mesh source)
    {
        int n = source.VertexCount;
        var pos = (Vector3*)source.Vertices;
        var nrm = (Vector3*)source.Normals;
        var map = new Dictionary<(Vector3, Vector3), ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        int count = source.Indices != null ? source.TriangleCount * 3 : n;
        var indices = new ushort[count];
        for (int i = 0; i < count; i++)
        {
            int v = source.Indices != null ? source.Indices[i] : i;
            var key = (pos[v], nrm != null ? nrm[v] : Vector3.UnitY);
            if (!map.TryGetValue(key, out var k))
            {
                k = (ushort)positions.Count;
                map.Add(key, k);
                positions.Add(key.Item1);
                normals.Add(key.Item2);
            }
            indices[i] = k;
        }
        RL.UnloadMesh(source);
        return new MeshData(positions.ToArray(), normals.ToArray(), indices);
    }

    static string ReadResource(string name)
    {
        using var s = typeof(SceneDrawer).Assembly.GetManifestResourceStream(name) ?? throw new InvalidOperationException("missing " + name);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    /// <summary>Where the shades' part of the frame is timed, when it is.</summary>
    public FrameTimes? Times { get; init; }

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
        float tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad * 0.5f);
        _pixelsPerUnit = _world.Screen.Height / (2 * tanY);
        _view.Set(pos, _look, t.Up, tanY, _world.Screen.Width / (float)Math.Max(1, _world.Screen.Height));
        Collect(camera.CullingMask);

        var cam = new Camera3D(pos, pos + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        RL.BeginMode3D(cam);
        _draw.TakeCamera(pos);

        var light = _light;
        Vector3 lightDir = light != null ? Vector3.Normalize(light.Transform.Forward) : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        var lc = light?.Color ?? Color.White;
        float k = light?.Intensity ?? 1f;
        var amb = light?.Ambient ?? new Color(0.4f, 0.4f, 0.45f);
        _draw.SetLight(lightDir, new Vector3(lc.R * k, lc.G * k, lc.B * k), new Vector3(amb.R, amb.G, amb.B));

        for (int s = 0; s < _slots.Count; s++)
            foreach (ref readonly var copy in _opaque[s].Items.AsSpan(0, _opaque[s].Count)) _draw.AddLit(_slots[s], copy);
        _draw.Flush();
        if (light != null && light.ShadeStrength > 0 && lightDir.Y < -0.05f)
        {
            Times?.Mark(FrameTimes.Scene);
            DrawShades(light, lightDir);
            Times?.Mark(FrameTimes.Shades);
        }
        DrawTransparent();
        DrawParticles();

        RL.EndMode3D();
    }

    // ---- gathering ----

    void Collect(int mask)
    {
        foreach (var list in _opaque) list.Count = 0;
        foreach (var list in _casters) list.Clear();
        foreach (var list in _castersSeeThrough) list.Clear();
        _transparent.Clear();
        _particles.Count = 0;
        _light = null;
        _seen.Clear();
        _world.Scenes.CollectRoots(_roots);
        foreach (var root in _roots) Walk(root, mask, _world.Poses.Of(root.Transform));
        float detail = _detail.Choose(_trianglesAt);
        foreach (var seen in _seen) AddShape(seen, detail);
    }

    /// <summary>The triangles this frame's shapes would take with their sizes scaled by <paramref name="detail"/>.</summary>
    int TrianglesAt(float detail)
    {
        int sum = 0;
        foreach (var seen in _seen)
            if (Drawn(seen, detail)) sum += _cost[(int)seen.Renderer.Primitive, LodFor(seen.Outline, detail)];
        return sum;
    }

    /// <param name="pose">The object's placement as drawn.</param>
    void Walk(SceneObject o, int mask, in Pose pose)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        // screen-space UI is the UI pass's (a sealed type's test is one compare; the generic look-up is not)
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas) return;
        bool seen = (mask & (1 << o.Layer)) != 0;
        // the object's matrix, made once for all its shapes
        bool placed = false;
        Matrix4x4 objectWorld = default;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            if (c is DirectionalLight l) _light ??= l;
            else if (!seen) continue;
            else if (c is ShapeRenderer r)
            {
                if (r.Color.A <= 0.001f) continue;
                if (!placed)
                {
                    objectWorld = pose.Matrix;
                    placed = true;
                }
                See(r, r.LocalMatrix * objectWorld);
            }
            else if (c is ParticleEffect fx && fx.ParticleCount > 0) AddParticles(fx);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].Owner, mask, _world.Poses.Under(pose, children[i]));
    }

    /// <param name="world">Where the shape stands this frame: part way from the step before between two steps (the world's draw poses).</param>
    void See(ShapeRenderer r, in Matrix4x4 world)
    {
        float outline = Outline(world, r.Primitive, out float px);
        _seen.Add(new Seen(r, world, px, outline, _view.Holds(world.Translation, Reach(world))));
    }

    /// <param name="detail">Below 1 in a crowd: sizes are taken as that much smaller.</param>
    void AddShape(in Seen seen, float detail)
    {
        var r = seen.Renderer;
        var world = seen.World;
        var color = HostColor.ToRaylib(r.Color);
        bool opaque = r.Color.A >= 0.999f;
        int lod = LodFor(seen.Outline, detail);
        float px = seen.Pixels * detail;
        // a shape out of the picture may still cast a shade into it
        if (Drawn(seen, detail))
        {
            if (r.Primitive == Primitive.Capsule)
            {
                // a unit-wide capsule two units tall: a body of height 1 and two half-sphere caps
                AddPart(_shapeSlot[(int)Primitive.Cylinder, lod], Down * world, color, opaque);
                AddPart(_capSlot[lod], Up * world, color, opaque);
                AddPart(_capSlot[lod], Under * world, color, opaque);
            }
            else AddPart(_shapeSlot[(int)r.Primitive, lod], r.Primitive == Primitive.Torus ? TorusFlat * world : world, color, opaque);
        }

        // a shape a few pixels across casts a shade of a pixel or two, lost in its neighbours'
        if (!r.CastsShade || px < MinShadePixels) return;
        // a shade is one flat dark patch: a coarse mesh keeps its outline, the speck's for a speck
        float a = r.Color.A;
        var casters = opaque ? _casters : _castersSeeThrough;
        bool speck = lod >= Speck;
        if (r.Primitive == Primitive.Capsule)
        {
            casters[speck ? _shapeSlot[(int)Primitive.Cylinder, Speck] : _shadeSlot[(int)Primitive.Capsule]].Add((Down * world, a));
            int cap = speck ? _capSlot[Speck] : _shadeCap;
            casters[cap].Add((Up * world, a));
            casters[cap].Add((Under * world, a));
        }
        else
        {
            int slot = speck && r.Primitive is not (Primitive.Cube or Primitive.Plane) ? _shapeSlot[(int)r.Primitive, Speck] : _shadeSlot[(int)r.Primitive];
            casters[slot].Add((r.Primitive == Primitive.Torus ? TorusFlat * world : world, a));
        }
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
    /// The level of detail for a shape of this world matrix: how round its outline must be, as
    /// pixels on screen, picks the mesh, so small and far shapes are drawn from fewer triangles.
    /// That is the widest axis, but for shapes round only about their own axis (cylinders, cones,
    /// capsules) the width across it: a thin pole keeps few sides however long it is.
    /// </summary>
    /// <returns>The pixels across that the outline's roundness is judged by.</returns>
    /// <param name="px">The shape's widest axis in pixels.</param>
    float Outline(in Matrix4x4 world, Primitive primitive, out float px)
    {
        float across = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared());
        float along = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float size = MathF.Sqrt(MathF.Max(across, along));
        float round = primitive is Primitive.Cylinder or Primitive.Cone or Primitive.Capsule ? MathF.Sqrt(across) : size;
        float depth = Vector3.Dot(world.Translation - _eye, _look);
        px = float.PositiveInfinity;
        if (depth <= 0.01f) return float.PositiveInfinity;
        float perUnit = _pixelsPerUnit / depth;
        px = size * perUnit;
        return round * perUnit;
    }

    /// <summary>
    /// How far a shape reaches from its origin, at most: every unit shape lies within 1.5 of its
    /// origin (cylinders and cones stand on it, a capsule is two units tall), scaled by its widest axis.
    /// </summary>
    static float Reach(in Matrix4x4 world) => 1.5f * MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
        MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));

    /// <summary>
    /// Whether a shape is drawn, shade aside: not when it is out of the picture, nor in a crowd
    /// when, taken as smaller, it would be under a couple of pixels (a crowd's eyes and studs).
    /// </summary>
    static bool Drawn(in Seen seen, float detail) => seen.InView && (detail >= 1 || seen.Pixels * detail >= CrowdTinyPixels);

    /// <summary>The level of detail for an outline this many pixels across, in a crowd taken as <paramref name="detail"/> of that.</summary>
    static int LodFor(float outline, float detail)
    {
        float o = outline * detail;
        return o > 90 ? 0 : o > 30 ? 1 : o > SpeckPixels ? Far : o > DotPixels || detail >= 1 ? Speck : Dot;
    }

    /// <summary>Round shapes at most this many pixels across are drawn as specks.</summary>
    const float SpeckPixels = 12;
    /// <summary>Round shapes at most this many pixels across are drawn as dots; only a crowd's shapes come out so small.</summary>
    const float DotPixels = 4;
    /// <summary>In a crowd, shapes taken as smaller than this are left out.</summary>
    const float CrowdTinyPixels = 2;
    /// <summary>Shapes narrower than this cast no shade.</summary>
    const float MinShadePixels = 4;

    // ---- passes ----

    /// <summary>
    /// Flattens every shade-casting shape onto the ground along the light, a hair above it. The
    /// stencil lets each pixel be darkened once, however many shades meet there: the opaque shapes'
    /// shades first, then the lighter ones of see-through shapes where no other shade is.
    /// </summary>
    void DrawShades(DirectionalLight light, Vector3 l)
    {
        var shade = new Color(0.05f, 0.07f, 0.1f, light.ShadeStrength);
        float g = light.ShadeGroundY + 0.06f;
        var flatten = new Matrix4x4(
            1, 0, 0, 0,
            -l.X / l.Y, 0, -l.Z / l.Y, 0,
            0, 0, 1, 0,
            l.X / l.Y * g, g, l.Z / l.Y * g, 1);
        Rlgl.DrawRenderBatchActive();
        Stencil.BeginOnce();
        DrawShadeCopies(_casters, flatten, l, shade);
        DrawShadeCopies(_castersSeeThrough, flatten, l, shade);
        Stencil.End();
    }

    void DrawShadeCopies(List<(Matrix4x4 Model, float Alpha)>[] casters, in Matrix4x4 flatten, Vector3 l, Color shade)
    {
        int sphere = _shadeSlot[(int)Primitive.Sphere], speckSphere = _shapeSlot[(int)Primitive.Sphere, Speck];
        for (int s = 0; s < casters.Length; s++)
        {
            int sides = s == sphere ? 8 : s == speckSphere ? 6 : 0;
            foreach (var (model, alpha) in casters[s])
            {
                var color = new Vector4(shade.R, shade.G, shade.B, shade.A * alpha);
                if (sides > 0) AddSphereShade(model, flatten, l, sides, color);
                else _draw.AddFlat(_slots[s], model * flatten, color);
            }
        }
        _draw.Flush();
    }

    /// <summary>A sphere's shade: its outline along the light, flattened onto the ground.</summary>
    void AddSphereShade(in Matrix4x4 model, in Matrix4x4 flatten, Vector3 l, int sides, Vector4 color)
    {
        Span<Vector3> corners = stackalloc Vector3[sides];
        if (!SphereOutline.Along(model, l, corners)) return;
        for (int k = 0; k < sides; k++) corners[k] = Vector3.Transform(corners[k], flatten);
        _draw.AddFlatPolygon(corners, color);
    }

    void DrawTransparent()
    {
        foreach (var (s, copy) in _transparent) _draw.AddLit(_slots[s], copy);
        _draw.Flush();
    }

    void DrawParticles()
    {
        if (_particles.Count == 0) return;
        foreach (ref readonly var p in _particles.Items.AsSpan(0, _particles.Count)) _draw.AddFlat(_slots[ParticleSlot], p.Model, p.Color);
        Rlgl.DisableDepthMask();
        _draw.Flush();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => _draw.Dispose();
}
