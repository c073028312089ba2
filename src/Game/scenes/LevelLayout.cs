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

    /// <summary>Half width of a platform, and the height a pawn of the lowest rank stands to on it.</summary>
    public const float PlatformRadius = 0.54f;
    public const float SlotHeight = 1.4f;

    /// <summary>What a platform with its pawn covers on the screen of the battle camera.</summary>
    public static System.Numerics.Vector4 SlotOnScreen(Vector3 p)
    {
        var pad = LevelView.BoxOnScreen(p, PlatformRadius, PlatformRadius, 0.08f);
        var pawn = LevelView.BoxOnScreen(p, 0.5f, 0.42f, SlotHeight);
        return new(MathF.Min(pad.X, pawn.X), MathF.Min(pad.Y, pawn.Y), MathF.Max(pad.Z, pawn.Z), MathF.Max(pad.W, pawn.W));
    }

    /// <summary>The gate's two towers and their roofs, as seen by the camera.</summary>
    public System.Numerics.Vector4 GateOnScreen => LevelView.BoxOnScreen(Lane[^1], LaneWidth * 0.5f + 0.85f, 0.4f, 2.0f);

    /// <summary>
    /// Platforms beside the lane, each where its pawn is seen whole: candidate points on a fine
    /// grid, nearest to the lane first, are taken when what they show on screen (the platform and
    /// its pawn) touches no platform taken before and not the gate. The first ten are the
    /// platforms; two pairs of neighbours further out become the cells.
    /// </summary>
    void PlacePlatforms()
    {
        const float step = 0.35f;
        var gate = GateOnScreen;
        var free = new List<(Vector3 P, float D, System.Numerics.Vector4 Box)>();
        for (int iz = 0; iz < 40; iz++)
            for (int ix = 0; ix < 27; ix++)
            {
                var p = P(-4.55f + ix * step, 1.2f + iz * step);
                float d = DistanceToLane(p);
                if (d < PlatformClearance) continue;
                var box = SlotOnScreen(p);
                if (box.X < 0.03f * LevelView.ReferenceWidth || box.Z > 0.97f * LevelView.ReferenceWidth) continue;
                if (box.Y < 0.11f * LevelView.ReferenceHeight || box.W > 0.75f * LevelView.ReferenceHeight) continue;
                if (LevelView.Overlap(box, gate, 2)) continue;
                free.Add((p, MathF.Round(d / step), box));
            }
        // nearest to the lane first; among equals the nearer to the gate, then left to right
        free.Sort((a, b) => a.D != b.D ? a.D.CompareTo(b.D) : a.P.Z != b.P.Z ? a.P.Z.CompareTo(b.P.Z) : a.P.X.CompareTo(b.P.X));

        var boxes = new List<System.Numerics.Vector4>();
        bool Fits(System.Numerics.Vector4 b) => boxes.TrueForAll(o => !LevelView.Overlap(o, b, 3));
        var platforms = new List<Vector3>();
        foreach (var f in free)
        {
            if (platforms.Count == 10) break;
            if (!Fits(f.Box)) continue;
            platforms.Add(f.P);
            boxes.Add(f.Box);
        }

        var cells = new List<(Vector3, Vector3)>();
        foreach (var a in free)
        {
            if (cells.Count == 2) break;
            if (!Fits(a.Box)) continue;
            if (cells.Count == 1 && Vector3.Distance(cells[0].Item1, a.P) < 2.5f) continue;
            foreach (var b in free)
            {
                float gap = Vector3.Distance(a.P, b.P);
                if (gap < 1.2f || gap > 2.8f) continue;
                if (LevelView.Overlap(a.Box, b.Box, 3) || !Fits(b.Box)) continue;
                // the buy button sits over the pair's middle: keep it off the platforms beside it
                var m = LevelView.ToScreen((a.P + b.P) * 0.5f + new Vector3(0, 0.3f, 0));
                var button = new System.Numerics.Vector4(m.X - 40, m.Y - 23, m.X + 40, m.Y + 23);
                if (!boxes.TrueForAll(o => !LevelView.Overlap(o, button))) continue;
                cells.Add((a.P, b.P));
                boxes.Add(a.Box);
                boxes.Add(b.Box);
                break;
            }
        }
        Platforms = platforms.ToArray();
        Cells = cells.ToArray();

        var used = platforms.Concat(cells.SelectMany(c => new[] { c.Item1, c.Item2 })).ToList();
        var spots = new List<Vector3>();
        // scenery stays off the lane and never stands in front of a pawn
        for (int iz = 0; iz < 10; iz++)
            for (int ix = 0; ix < 7; ix++)
            {
                var p = P(-4.2f + ix * 1.4f, 1.9f + iz * 1.4f);
                var box = LevelView.BoxOnScreen(p, 0.9f, 0.9f, 2.2f);
                if (DistanceToLane(p) >= 2.4f && used.TrueForAll(u => Vector3.Distance(u, p) >= 2f) && Fits(box)) spots.Add(p);
            }
        PropSpots = spots.ToArray();
    }
}
