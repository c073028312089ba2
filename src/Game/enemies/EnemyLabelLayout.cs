using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Keeps the health labels of a crowd readable: the bosses' first, then the others from the front
/// of the pack, each label takes its own place or the nearest free spot beside or above it; a
/// label with no free spot near it stays faded behind the others.
/// </summary>
public sealed class EnemyLabelLayout : Component
{
    public const float FadedAlpha = 0.3f;

    readonly List<EnemyLabel> _order = new();
    readonly List<Vector4> _taken = new();
    Camera? _camera;

    /// <summary>Spots tried around a label's place: (sideways in label widths, up in lines).</summary>
    static readonly Vector2[] Spots =
    [
        new(0, 0), new(0, 1.1f), new(-1.05f, 0), new(1.05f, 0), new(-1.05f, 1.1f), new(1.05f, 1.1f), new(0, 2.2f),
    ];

    protected override void OnFrame()
    {
        if (_camera == null || _camera.IsDestroyed) _camera = Camera.Main(World);
        if (_camera == null) return;

        _order.Clear();
        foreach (var e in EnemyHave._moveEnemy)
        {
            if (e == null || e.IsDestroyed) continue;
            var l = e.GetComponent<EnemyLabel>();
            if (l != null && l.IsActiveAndEnabled) _order.Add(l);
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
        _taken.Clear();
        foreach (var l in _order)
        {
            if (!l.Showing || l._label == null)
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
            bool Free(Vector4 r)
            {
                // a loop, not a predicate: a lambda over r would be made for every spot of every label
                foreach (var t in _taken)
                    if (r.X < t.Z && t.X < r.Z && r.Y < t.W && t.Y < r.W) return false;
                return true;
            }

            int chosen = -1;
            if (l._spot < Spots.Length && Free(RectAt(Spots[l._spot]))) chosen = l._spot; // keep its spot while it is free
            for (int i = 0; chosen < 0 && i < Spots.Length; i++)
                if (Free(RectAt(Spots[i]))) chosen = i;

            if (chosen < 0)
            {
                l._offset = Vector3.Zero;
                l._alpha = l.Boss ? 1f : FadedAlpha;
            }
            else
            {
                l._spot = chosen;
                l._offset = right * (Spots[chosen].X * worldWidth) + up * (Spots[chosen].Y * line);
                l._alpha = 1f;
                _taken.Add(RectAt(Spots[chosen]));
            }
            l.Place(facing);
        }
    }
}
