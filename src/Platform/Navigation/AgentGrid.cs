using System.Numerics;
using System.Runtime.InteropServices;

namespace Gatehold.Platform;

/// <summary>
/// The enabled agents by square cell of the ground, so an agent looks only at those near
/// enough to meet it in a step. Each agent knows its place in the network's list, which is what
/// a query hands back.
/// </summary>
internal sealed class AgentGrid
{
    const float Cell = 0.5f;
    // a query wider than this many cells, or not a number, scans the list instead
    const int MostCells = 64;

    readonly Dictionary<long, List<PathAgent>> _cells = new();
    readonly Stack<List<PathAgent>> _spare = new();

    /// <summary>No enabled agent is wider than this (it may be less).</summary>
    public float MaxRadius { get; private set; }

    static int Coord(float v) => (int)Math.Clamp(MathF.Floor(v / Cell), -1_000_000f, 1_000_000f);

    static long Key(int x, int z) => (long)x << 32 | (uint)z;

    static long KeyOf(Vector3 p) => Key(Coord(p.X), Coord(p.Z));

    public void NoteRadius(float r)
    {
        if (r > MaxRadius) MaxRadius = r;
    }

    /// <summary>The widest radius of these agents, taken anew (radii may have shrunk).</summary>
    public void RetakeRadius(List<PathAgent> agents)
    {
        MaxRadius = 0;
        foreach (var a in agents) NoteRadius(a.Radius);
    }

    public void Add(PathAgent a)
    {
        a.cellKey = KeyOf(a.cachedPosition);
        CellAt(a.cellKey).Add(a);
        NoteRadius(a.Radius);
    }

    public void Remove(PathAgent a)
    {
        if (!_cells.TryGetValue(a.cellKey, out var list)) return;
        list.Remove(a);
        if (list.Count == 0)
        {
            _cells.Remove(a.cellKey);
            _spare.Push(list);
        }
    }

    /// <summary>The agent's judged position changed: it changes cell if it left its own.</summary>
    public void Moved(PathAgent a)
    {
        long key = KeyOf(a.cachedPosition);
        if (key == a.cellKey) return;
        Remove(a);
        a.cellKey = key;
        CellAt(key).Add(a);
    }

    List<PathAgent> CellAt(long key)
    {
        if (_cells.TryGetValue(key, out var list)) return list;
        list = _spare.Count > 0 ? _spare.Pop() : new List<PathAgent>(8);
        _cells.Add(key, list);
        return list;
    }

    /// <summary>
    /// Fills found (cleared first) with the list places of the agents whose cell comes within
    /// reach of p across the ground, in no particular order; false when the reach is too wide to look
    /// up by cell, and the caller should scan them all.
    /// </summary>
    public bool Near(Vector3 p, float reach, List<int> found) =>
        reach >= 0 && reach < MostCells * Cell ? Within(p.X - reach, p.X + reach, p.Z - reach, p.Z + reach, found) : Cleared(found);

    /// <summary>Like <see cref="Near"/>, for the agents whose cell meets the box [x0, x1] × [z0, z1] of the ground.</summary>
    public bool Within(float minX, float maxX, float minZ, float maxZ, List<int> found)
    {
        found.Clear();
        if (!(maxX - minX < MostCells * Cell && maxZ - minZ < MostCells * Cell)) return false;
        int x0 = Coord(minX), x1 = Coord(maxX);
        int z0 = Coord(minZ), z1 = Coord(maxZ);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MostCells * MostCells / 4) return false;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (_cells.TryGetValue(Key(x, z), out var list))
                    foreach (var a in CollectionsMarshal.AsSpan(list)) found.Add(a.netIndex);
        return true;
    }

    static bool Cleared(List<int> found)
    {
        found.Clear();
        return false;
    }
}
