using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>What the props of a location are made of.</summary>
public enum PropKind { Meadow, Desert, Snow, Forest, Volcano }

/// <summary>
/// The shape of one location's battlefield: its lane (far end to gate, on the ground plane),
/// colours, props and where the platforms go. The three difficulties of a location share it.
/// </summary>
public sealed class LevelLayout
{
    public const float LaneWidth = 1.6f;
    /// <summary>Least distance from a platform's centre to the lane's centre line.</summary>
    public const float PlatformClearance = 1.45f;
    public const float PlatformSpacing = 1.4f;

    public required string Name { get; init; }
    public required Vector3[] Lane { get; init; }
    public required Color Ground { get; init; }
    public required Color Path { get; init; }
    public required Color Edge { get; init; }
    public required Color Sky { get; init; }
    public required Color Pad { get; init; }
    public required PropKind Props { get; init; }

    /// <summary>Ten platforms, then two cells of two extra platforms each.</summary>
    public Vector3[] Platforms { get; private set; } = [];
    public (Vector3 A, Vector3 B)[] Cells { get; private set; } = [];
    /// <summary>Free spots away from the lane and the platforms, for trees and rocks.</summary>
    public Vector3[] PropSpots { get; private set; } = [];

    static Vector3 P(float x, float z) => new(x, 0, z);

    public static readonly LevelLayout[] All = Make();

    static LevelLayout[] Make()
    {
        LevelLayout[] all =
        [
            new()
            {
                Name = "Meadow", Props = PropKind.Meadow,
                Lane = [P(0, 15.5f), P(0, 12.5f), P(3, 10.5f), P(3, 7.5f), P(-3, 5f), P(-3, 2.5f), P(0, 0.6f)],
                Ground = new(0.4f, 0.64f, 0.32f), Path = new(0.78f, 0.66f, 0.45f), Edge = new(0.6f, 0.5f, 0.33f),
                Sky = new(0.55f, 0.78f, 0.95f), Pad = new(0.85f, 0.82f, 0.72f),
            },
            new()
            {
                Name = "Desert", Props = PropKind.Desert,
                Lane = [P(-3.5f, 15.5f), P(-3.5f, 12.5f), P(3.5f, 9.5f), P(-3.5f, 5.5f), P(0, 3), P(0, 0.6f)],
                Ground = new(0.88f, 0.75f, 0.5f), Path = new(0.72f, 0.55f, 0.36f), Edge = new(0.6f, 0.45f, 0.3f),
                Sky = new(0.95f, 0.85f, 0.65f), Pad = new(0.95f, 0.92f, 0.82f),
            },
            new()
            {
                Name = "Snowfield", Props = PropKind.Snow,
                Lane = [P(3.5f, 15.5f), P(3.5f, 13), P(-3.5f, 13), P(-3.5f, 9), P(3.5f, 9), P(3.5f, 5), P(-1, 5), P(-1, 2), P(0, 0.6f)],
                Ground = new(0.9f, 0.93f, 0.97f), Path = new(0.62f, 0.7f, 0.8f), Edge = new(0.5f, 0.58f, 0.7f),
                Sky = new(0.72f, 0.82f, 0.92f), Pad = new(0.76f, 0.7f, 0.62f),
            },
            new()
            {
                Name = "Forest", Props = PropKind.Forest,
                Lane = [P(-3.5f, 15.5f), P(-3.5f, 9), P(0, 6.5f), P(3.5f, 9), P(3.5f, 4), P(0, 2), P(0, 0.6f)],
                Ground = new(0.24f, 0.45f, 0.26f), Path = new(0.52f, 0.4f, 0.28f), Edge = new(0.36f, 0.27f, 0.18f),
                Sky = new(0.45f, 0.62f, 0.6f), Pad = new(0.75f, 0.72f, 0.6f),
            },
            new()
            {
                Name = "Volcano", Props = PropKind.Volcano,
                Lane = [P(3.5f, 15.5f), P(3.5f, 12), P(-2, 10.5f), P(-3.8f, 7), P(-2, 4), P(3, 3.5f), P(3, 1.5f), P(0, 0.6f)],
                Ground = new(0.3f, 0.24f, 0.24f), Path = new(0.55f, 0.28f, 0.16f), Edge = new(0.95f, 0.45f, 0.1f),
                Sky = new(0.35f, 0.2f, 0.22f), Pad = new(0.6f, 0.58f, 0.56f),
            },
        ];
        foreach (var l in all) l.PlacePlatforms();
        return all;
    }

    /// <summary>Distance from a ground point to the lane's centre line.</summary>
    public float DistanceToLane(Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < Lane.Length; i++)
        {
            var a = new Vector2(Lane[i - 1].X, Lane[i - 1].Z);
            var b = new Vector2(Lane[i].X, Lane[i].Z);
            var q = new Vector2(p.X, p.Z);
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    /// <summary>
    /// Platforms on a grid beside the lane: the free grid points nearest to the lane become the
    /// ten platforms; two pairs of neighbouring free points further out become the cells.
    /// </summary>
    void PlacePlatforms()
    {
        var free = new List<(Vector3 P, float D)>();
        for (int iz = 0; iz < 10; iz++)
            for (int ix = 0; ix < 7; ix++)
            {
                var p = P(-4.2f + ix * PlatformSpacing, 1.9f + iz * PlatformSpacing);
                float d = DistanceToLane(p);
                if (d >= PlatformClearance) free.Add((p, d));
            }
        // nearest to the lane first; among equals the nearer to the gate, then left to right
        free.Sort((a, b) => a.D != b.D ? a.D.CompareTo(b.D) : a.P.Z != b.P.Z ? a.P.Z.CompareTo(b.P.Z) : a.P.X.CompareTo(b.P.X));
        var platforms = free.Take(10).Select(f => f.P).ToList();
        var rest = free.Skip(10).Select(f => f.P).ToList();

        var cells = new List<(Vector3, Vector3)>();
        var used = new List<Vector3>(platforms);
        foreach (var a in rest)
        {
            if (cells.Count == 2) break;
            if (used.Contains(a)) continue;
            foreach (var b in rest)
            {
                if (b == a || used.Contains(b) || MathF.Abs(Vector3.Distance(a, b) - PlatformSpacing) > 0.01f) continue;
                if (cells.Count == 1 && Vector3.Distance(cells[0].Item1, a) < 3 * PlatformSpacing) continue;
                // the buy button sits over the pair's middle: keep it off the platforms beside it
                var middle = (a + b) * 0.5f;
                if (platforms.Exists(p => Vector3.Distance(p, middle) < 1.6f * PlatformSpacing)) continue;
                cells.Add((a, b));
                used.Add(a);
                used.Add(b);
                break;
            }
        }
        Platforms = platforms.ToArray();
        Cells = cells.ToArray();

        var spots = new List<Vector3>();
        foreach (var (p, d) in free)
            if (d >= 2.4f && used.TrueForAll(u => Vector3.Distance(u, p) >= 2f)) spots.Add(p);
        PropSpots = spots.ToArray();
    }
}
