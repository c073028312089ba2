/*
 * Checks the meshes RoundMeshes builds for size, outward faces and gaps. Shapes feeds names such
 * as "sphere 14x20" to the test, and Make turns a name into the mesh. The test then walks the
 * triangles once, checking their facing and counting how often an edge is used; Key gives an edge
 * one name whichever way it is walked.
 */
using System.Numerics;
using Gatehold.Platform.Raylib;

namespace Gatehold.Tests.Window;

public class RoundMeshTests
{
    public static TheoryData<string, bool, float, float> Shapes => new()
    {
        // name, closed, lowest y, highest y (spheres: every corner on the surface)
        { "sphere 14x20", true, -0.5f, 0.5f },
        { "sphere 6x10", true, -0.5f, 0.5f },
        { "dome 5x16", false, 0f, 0.5f },
        { "cylinder 20x0", true, 0f, 1f },
        { "cylinder 10x0", true, 0f, 1f },
        { "cone 14x0", true, 0f, 1f },
    };

    static MeshData Make(string name)
    {
        // "sphere 14x20" gives n = 14, 20. Cylinder and Cone take the first number alone, so the 0
        // in their names goes unused.
        var parts = name.Split(' ');
        var n = parts[1].Split('x').Select(int.Parse).ToArray();
        return parts[0] switch
        {
            "sphere" => RoundMeshes.Sphere(n[0], n[1]),
            "dome" => RoundMeshes.Dome(n[0], n[1]),
            "cylinder" => RoundMeshes.Cylinder(n[0]),
            _ => RoundMeshes.Cone(n[0]),
        };
    }

    [Theory, MemberData(nameof(Shapes))]
    public void Shapes_are_unit_sized_sealed_and_face_outwards(string name, bool closed, float low, float high)
    {
        var m = Make(name);
        var p = m.Positions;
        if (name.StartsWith("sphere", StringComparison.Ordinal)) Assert.All(p, v => Assert.Equal(0.5f, v.Length(), 3));
        else
        {
            Assert.Equal(low, p.Min(v => v.Y), 3);
            Assert.Equal(high, p.Max(v => v.Y), 3);
            Assert.Equal(0.5f, p.Max(v => new Vector2(v.X, v.Z).Length()), 3);
        }

        // every triangle faces away from a point inside the shape
        var middle = name.StartsWith("cylinder", StringComparison.Ordinal) ? new Vector3(0, 0.5f, 0)
            : name.StartsWith("cone", StringComparison.Ordinal) ? new Vector3(0, 0.3f, 0) : Vector3.Zero;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = p[m.Indices[t]], b = p[m.Indices[t + 1]], c = p[m.Indices[t + 2]];
            // The cross product's direction follows the corner order, and its length is twice the
            // area, so near zero means a collapsed triangle.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"{name}: triangle {t / 3} has no area");
            var centre = (a + b + c) / 3;
            Assert.True(Vector3.Dot(face, centre - middle) > 0, $"{name}: triangle {t / 3} faces inwards");
            foreach (var (u, v) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = Key(u, v);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // In a sealed surface two triangles share an edge; a count of 1 would be a gap. The dome
        // is open at the bottom and is left out.
        if (closed) Assert.All(edges, e => Assert.Equal(2, e.Value)); // no gap anywhere
    }

    // an edge by its corners' places, rounded so corners made twice meet
    static (Vector3, Vector3) Key(Vector3 u, Vector3 v)
    {
        static Vector3 R(Vector3 x) => new(MathF.Round(x.X, 4), MathF.Round(x.Y, 4), MathF.Round(x.Z, 4));
        u = R(u);
        v = R(v);
        // Puts the smaller corner first, by x, then y, then z, so (a, b) and (b, a) count as one
        // edge.
        return u.X < v.X || (u.X == v.X && (u.Y < v.Y || (u.Y == v.Y && u.Z < v.Z))) ? (u, v) : (v, u);
    }
}
