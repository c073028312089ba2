using System.Numerics;

namespace Gatehold.Platform.Raylib;

/// <summary>Corners, their normals and triangles (counter-clockwise seen from outside) of one mesh.</summary>
internal sealed record MeshData(Vector3[] Positions, Vector3[] Normals, ushort[] Indices)
{
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// The round shapes with no more triangles than their outline needs: a straight side is one band
/// from rim to rim, a pole is one corner, caps are fans over the rim. Unit sizes as the shapes
/// are placed: a sphere of diameter 1 with its poles on the z axis, a dome (the top half of that
/// sphere turned to face up), a cylinder and a cone of diameter 1 and height 1 standing on the
/// origin.
/// </summary>
internal static class RoundMeshes
{
    const float R = 0.5f;

    public static MeshData Sphere(int rings, int slices)
    {
        var b = new Builder();
        // poles on z; ring i at polar angle pi * i / rings
        int south = b.Corner(new Vector3(0, 0, R), Vector3.UnitZ);
        var ringsAt = new int[rings - 1];
        for (int i = 1; i < rings; i++) ringsAt[i - 1] = b.Ring(slices, j => Spherical(MathF.PI * i / rings, 2 * MathF.PI * j / slices));
        int north = b.Corner(new Vector3(0, 0, -R), -Vector3.UnitZ);
        b.Fan(south, ringsAt[0], slices);
        for (int i = 0; i + 1 < ringsAt.Length; i++) b.Band(ringsAt[i], ringsAt[i + 1], slices);
        b.Fan(north, ringsAt[^1], slices);
        return b.Done();
    }

    /// <summary>The upper half of a sphere of diameter 1, its pole up, open at the bottom.</summary>
    public static MeshData Dome(int rings, int slices)
    {
        var b = new Builder();
        int top = b.Corner(new Vector3(0, R, 0), Vector3.UnitY);
        var ringsAt = new int[rings];
        for (int i = 1; i <= rings; i++)
        {
            float polar = MathF.PI / 2 * i / rings;
            ringsAt[i - 1] = b.Ring(slices, j =>
            {
                float a = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(a), MathF.Cos(polar), -MathF.Sin(polar) * MathF.Cos(a));
                return (n * R, n);
            });
        }
        b.Fan(top, ringsAt[0], slices);
        for (int i = 0; i + 1 < ringsAt.Length; i++) b.Band(ringsAt[i], ringsAt[i + 1], slices);
        return b.Done();
    }

    public static MeshData Cylinder(int slices)
    {
        var b = new Builder();
        int low = b.Ring(slices, j => Side(j, slices, 0));
        int high = b.Ring(slices, j => Side(j, slices, 1));
        b.Band(low, high, slices);
        b.Cap(b.Ring(slices, j => (Side(j, slices, 1).Position, Vector3.UnitY)), slices);
        b.Cap(b.Ring(slices, j => (Side(j, slices, 0).Position, -Vector3.UnitY)), slices);
        return b.Done();
    }

    /// <param name="bands">Bands of the side below the tip: shading wants several, a shade's outline one.</param>
    public static MeshData Cone(int slices, int bands = 4)
    {
        var b = new Builder();
        // the side's normals are the same all along each slice edge; bands of even height keep
        // the shading across each band's diagonals smooth, and the tip is a corner per edge
        var rings = new int[bands + 1];
        for (int i = 0; i <= bands; i++)
        {
            float up = i / (float)bands;
            rings[i] = b.Ring(slices, j => (Side(j, slices, 0).Position * (1 - up) + new Vector3(0, up, 0), SlantNormal(j, slices)));
        }
        for (int i = 0; i + 2 < rings.Length; i++) b.Band(rings[i], rings[i + 1], slices);
        int high = rings[^2], tips = rings[^1];
        for (int j = 0; j < slices; j++) b.Triangle(high + j, high + (j + 1) % slices, tips + (j + 1) % slices);
        b.Cap(b.Ring(slices, j => (Side(j, slices, 0).Position, -Vector3.UnitY)), slices);
        return b.Done();
    }

    // the side's normals lean up as steeply as the side leans in
    const float Lean = 0.5f;

    static Vector3 SlantNormal(int j, int slices)
    {
        float a = 2 * MathF.PI * j / slices;
        return Vector3.Normalize(new Vector3(MathF.Sin(a), Lean, -MathF.Cos(a)));
    }

    static (Vector3 Position, Vector3 Normal) Side(int j, int slices, float y)
    {
        float a = 2 * MathF.PI * j / slices;
        var n = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a));
        return (new Vector3(n.X * R, y, n.Z * R), n);
    }

    static (Vector3 Position, Vector3 Normal) Spherical(float polar, float around)
    {
        var n = new Vector3(MathF.Cos(around) * MathF.Sin(polar), MathF.Sin(around) * MathF.Sin(polar), MathF.Cos(polar));
        return (n * R, n);
    }

    sealed class Builder
    {
        readonly List<Vector3> _pos = new(), _nrm = new();
        readonly List<ushort> _tri = new();

        public int Corner(Vector3 p, Vector3 n)
        {
            _pos.Add(p);
            _nrm.Add(n);
            return _pos.Count - 1;
        }

        /// <summary>Adds n corners; returns the first one's index.</summary>
        public int Ring(int n, Func<int, (Vector3 Position, Vector3 Normal)> at)
        {
            int first = _pos.Count;
            for (int j = 0; j < n; j++)
            {
                var (p, nrm) = at(j);
                Corner(p, nrm);
            }
            return first;
        }

        /// <summary>Any winding: <see cref="Done"/> turns it to face outwards.</summary>
        public void Triangle(int a, int b, int c)
        {
            _tri.Add((ushort)a);
            _tri.Add((ushort)b);
            _tri.Add((ushort)c);
        }

        public void Fan(int pole, int ring, int n)
        {
            for (int j = 0; j < n; j++) Triangle(pole, ring + j, ring + (j + 1) % n);
        }

        public void Band(int ringA, int ringB, int n)
        {
            for (int j = 0; j < n; j++)
            {
                int k = (j + 1) % n;
                Triangle(ringA + j, ringB + j, ringB + k);
                Triangle(ringA + j, ringB + k, ringA + k);
            }
        }

        /// <summary>A flat cap over a ring: a fan from its first corner.</summary>
        public void Cap(int ring, int n)
        {
            for (int j = 1; j + 1 < n; j++) Triangle(ring, ring + j, ring + j + 1);
        }

        /// <summary>Every triangle turned to face the way its corners' normals point.</summary>
        public MeshData Done()
        {
            var pos = _pos.ToArray();
            var nrm = _nrm.ToArray();
            var tri = _tri.ToArray();
            for (int t = 0; t < tri.Length; t += 3)
            {
                var face = Vector3.Cross(pos[tri[t + 1]] - pos[tri[t]], pos[tri[t + 2]] - pos[tri[t]]);
                if (Vector3.Dot(face, nrm[tri[t]] + nrm[tri[t + 1]] + nrm[tri[t + 2]]) < 0)
                    (tri[t + 1], tri[t + 2]) = (tri[t + 2], tri[t + 1]);
            }
            return new MeshData(pos, nrm, tri);
        }
    }
}
