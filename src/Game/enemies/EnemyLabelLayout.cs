using System.Numerics;
using System.Runtime.InteropServices;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Keeps the health labels of a crowd readable, in each drawn frame (a presentation step: a run
/// with nothing drawn never lays them out). Monsters still packed at the cave mouth show one
/// summary label, "×N", in place of theirs; then the bosses' labels, then the others from the
/// front of the pack, each take their own place or the nearest free spot beside or above it; a
/// label with no free spot near it stays faded behind the others, up to a few in one cell of the
/// screen: past them a pile of faded text reads no better, and those labels are not drawn.
/// </summary>
public sealed class EnemyLabelLayout : Component
{
    public const float FadedAlpha = 0.3f;
    /// <summary>The most faded labels one cell of the screen shows (a battle has two at most); more would only thicken the blur.</summary>
    public const int FadedPerCell = 3;
    /// <summary>Monsters this close to the cave's spawn point, across the ground, count as still in it.</summary>
    public const float CaveReach = 1.2f;
    /// <summary>The fewest monsters at the cave that are summed up in one label.</summary>
    public const int CaveCrowd = 3;

    public Label? _caveLabel;

    readonly List<EnemyLabel> _order = new();
    readonly List<Vector4> _taken = new();
    readonly Dictionary<long, int> _faded = new();
    // the taken rectangles by square cell of the screen, so a label is checked against its neighbours only
    const float Cell = 64f;
    readonly Dictionary<long, List<int>> _cells = new();
    readonly List<List<int>> _usedCells = new();
    readonly Stack<List<int>> _spareCells = new();
    bool _huge;
    Camera? _camera;
    Transform? _cave;
    Action? _present;
    Color _caveColor;

    /// <summary>Monsters summed up at the cave in the last laid-out frame (0: no summary shown).</summary>
    public int CaveCount { get; private set; }

    /// <summary>Spots tried around a label's place: (sideways in label widths, up in lines).</summary>
    static readonly Vector2[] Spots =
    [
        new(0, 0), new(0, 1.1f), new(-1.05f, 0), new(1.05f, 0), new(-1.05f, 1.1f), new(1.05f, 1.1f), new(0, 2.2f),
    ];

    protected override void OnEnabled() => World.Presentation.Add(_present ??= Present);

    protected override void OnDisabled() => World.Presentation.Remove(_present ??= Present);

    protected override void OnFirstActivated()
    {
        _cave = World.Scenes.FindByName(SceneNames.SpaunEnemyPosition)?.Transform;
        if (_caveLabel != null)
        {
            _caveColor = _caveLabel.Color;
            _caveLabel.Owner.Presentational = true;
        }
    }

    /// <summary>Lays the labels out for the frame about to be drawn.</summary>
    public void Present()
    {
        if (_camera == null || _camera.IsDestroyed) _camera = Camera.Main(World);
        if (_camera == null) return;

        _order.Clear();
        foreach (var e in EnemyHave._moveEnemy)
        {
            if (e == null || e.IsDestroyed) continue;
            var l = e.GetComponent<EnemyLabel>();
            if (l != null && l.IsActiveAndEnabled && l.Ready) _order.Add(l);
        }
        // bosses first; the others keep the registry's order, oldest (furthest along) first
        int bosses = 0;
        for (int i = 0; i < _order.Count; i++)
            if (_order[i].Boss) { var b = _order[i]; _order.RemoveAt(i); _order.Insert(bosses++, b); }

        var facing = _camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        var up = Vector3.Transform(Vector3.UnitY, facing);
        var right = Vector3.Cross(forward, up); // towards the right of the screen
        float tanHalf = MathF.Tan(_camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        ClearTaken();
        SumUpCave(tanHalf);

        foreach (var l in _order)
        {
            if (!l.Showing || l._label == null || l._atCave)
            {
                l.Place(facing);
                continue;
            }
            var s = _camera.WorldToScreenPoint(l.Anchor);
            if (s.Z <= 0) continue;
            float line = l._label.WorldHeight;
            float px = line / (2 * s.Z * tanHalf) * World.Screen.Height;
            float worldWidth = MathF.Max(l._barWidth, line * 0.62f * l._label.Text.Length + line * 0.3f);
            float pw = worldWidth * px / line;
            Vector4 RectAt(Vector2 spot)
            {
                float x = s.X + spot.X * pw, y = s.Y - spot.Y * px;
                return new Vector4(x - pw * 0.5f, y - px * 0.5f, x + pw * 0.5f, y + px * 0.5f);
            }

            int chosen = -1;
            if (l._spot < Spots.Length && Free(RectAt(Spots[l._spot]))) chosen = l._spot; // keep its spot while it is free
            for (int i = 0; chosen < 0 && i < Spots.Length; i++)
                if (Free(RectAt(Spots[i]))) chosen = i;

            if (chosen < 0)
            {
                l._offset = Vector3.Zero;
                l._alpha = l.Boss ? 1f : Crowded(s) ? 0f : FadedAlpha;
            }
            else
            {
                l._spot = chosen;
                l._offset = right * (Spots[chosen].X * worldWidth) + up * (Spots[chosen].Y * line);
                l._alpha = 1f;
                Take(RectAt(Spots[chosen]));
            }
            l.Place(facing);
        }
    }

    /// <summary>
    /// Marks the ordinary monsters still at the cave; when there are enough of them, their labels
    /// give way to one "×N" above the cave, which takes its place on the screen before the others.
    /// </summary>
    void SumUpCave(float tanHalf)
    {
        int count = 0;
        var cave = _cave != null && !_cave.Owner.IsDestroyed ? _cave.Position : new Vector3(float.NaN);
        foreach (var l in _order)
        {
            var d = l.Transform.Position - cave;
            l._atCave = !l.Boss && l.Showing && d.X * d.X + d.Z * d.Z <= CaveReach * CaveReach;
            if (l._atCave) count++;
        }
        if (count < CaveCrowd)
        {
            foreach (var l in _order) l._atCave = false;
            count = 0;
        }
        CaveCount = count;
        if (_caveLabel == null) return;
        if (count == 0)
        {
            _caveLabel.Color = _caveColor.WithAlpha(0);
            return;
        }
        _caveLabel.Text = NumberText.Crowd(count);
        _caveLabel.Color = _caveColor;
        // over the cave's dark mouth, where the text reads best
        _caveLabel.Transform.Position = cave + new Vector3(0, 0.7f, 0);
        var s = _camera!.WorldToScreenPoint(_caveLabel.Transform.Position);
        if (s.Z <= 0) return;
        float px = _caveLabel.WorldHeight / (2 * s.Z * tanHalf) * World.Screen.Height;
        float pw = px * (0.62f * _caveLabel.Text.Length + 0.3f);
        Take(new Vector4(s.X - pw * 0.5f, s.Y - px * 0.5f, s.X + pw * 0.5f, s.Y + px * 0.5f));
    }

    /// <summary>Whether the cell of the screen at s already shows as many faded labels as it can hold; counts this one.</summary>
    bool Crowded(Vector3 s)
    {
        ref int n = ref CollectionsMarshal.GetValueRefOrAddDefault(_faded, CellKey(CellOf(s.X), CellOf(s.Y)), out _);
        return n++ >= FadedPerCell;
    }

    static long CellKey(int x, int y) => (long)x << 32 | (uint)y;

    static int CellOf(float v) => (int)Math.Clamp(MathF.Floor(v / Cell), -100_000f, 100_000f);

    bool Free(Vector4 r)
    {
        int x0 = CellOf(r.X), x1 = CellOf(r.Z), y0 = CellOf(r.Y), y1 = CellOf(r.W);
        if (_huge || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > 256) return FreeOfAll(r);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            {
                if (!_cells.TryGetValue(CellKey(x, y), out var list)) continue;
                foreach (int k in list)
                {
                    var t = _taken[k];
                    if (r.X < t.Z && t.X < r.Z && r.Y < t.W && t.Y < r.W) return false;
                }
            }
        return true;
    }

    bool FreeOfAll(Vector4 r)
    {
        foreach (var t in _taken)
            if (r.X < t.Z && t.X < r.Z && r.Y < t.W && t.Y < r.W) return false;
        return true;
    }

    void Take(Vector4 r)
    {
        int k = _taken.Count;
        _taken.Add(r);
        int x0 = CellOf(r.X), x1 = CellOf(r.Z), y0 = CellOf(r.Y), y1 = CellOf(r.W);
        // a rectangle too big for the cells is found by the scan of all that a big query makes
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > 256) { _huge = true; return; }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            {
                long key = CellKey(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spareCells.Count > 0 ? _spareCells.Pop() : new List<int>(8);
                    _cells.Add(key, list);
                    _usedCells.Add(list);
                }
                list.Add(k);
            }
    }

    void ClearTaken()
    {
        _taken.Clear();
        _faded.Clear();
        _huge = false;
        foreach (var list in _usedCells)
        {
            list.Clear();
            _spareCells.Push(list);
        }
        _usedCells.Clear();
        _cells.Clear();
    }
}
