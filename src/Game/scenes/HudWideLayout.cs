using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The battle HUD in a wide window: the sky strike and the summon button stand left of the field,
/// the boulder and the squad (as a column) right of it, each against the field's edge; in a
/// portrait window everything stands where the scene put it.
/// </summary>
public sealed class HudWideLayout : Component
{
    public RectTransform? _strike, _boulder, _summon, _squad;
    public List<RectTransform> _squadButtons = new();

    const float Gap = 24, BarInset = 14;
    static readonly Vector2 BottomLeft = new(0, 1), Top = new(0.5f, 0);

    readonly record struct Placed(Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Position, Vector2 Size);
    readonly Dictionary<RectTransform, Placed> _portrait = new();
    int _w, _h;

    IEnumerable<RectTransform> All()
    {
        foreach (var r in new[] { _strike, _boulder, _summon, _squad }) if (r != null) yield return r;
        foreach (var r in _squadButtons) yield return r;
    }

    protected override void OnFirstActivated()
    {
        foreach (var r in All()) _portrait[r] = new Placed(r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta);
        Fit();
    }

    protected override void OnFrame() => Fit();

    void Fit()
    {
        var screen = World.Screen;
        if (screen.Width == _w && screen.Height == _h) return;
        (_w, _h) = (screen.Width, screen.Height);
        foreach (var (r, p) in _portrait)
        {
            r.SetAnchors(p.Min, p.Max, p.Pivot);
            r.AnchoredPosition = p.Position;
            r.SizeDelta = p.Size;
        }
        var view = WideLayout.For(_w, _h);
        if (!view.Wide || _strike == null || _boulder == null || _summon == null || _squad == null) return;

        // canvas units, measured from the bottom bar's bottom left corner
        float left = view.Left / view.CanvasScale - BarInset, right = view.Right / view.CanvasScale - BarInset;
        // the summon button gives up some width where the side is narrow (4:3)
        var summon = _summon.SizeDelta;
        summon.X = MathF.Min(summon.X, left - Gap - 20);
        var skill = _strike.SizeDelta;
        _summon.Place(BottomLeft, new Vector2(left - Gap - summon.X, 0), summon);
        float skillsUp = -(summon.Y + Gap);
        _strike.Place(BottomLeft, new Vector2(left - Gap - skill.X, skillsUp), skill);
        _boulder.Place(BottomLeft, new Vector2(right + Gap, skillsUp), skill);

        // the squad as a column, beside the boulder
        var cell = _squadButtons.Count > 0 ? _squadButtons[0].SizeDelta : new Vector2(194, 206);
        const float pad = 14, step = 8;
        int n = _squadButtons.Count;
        var size = new Vector2(cell.X + 2 * pad, 2 * pad + n * cell.Y + (n - 1) * step);
        _squad.Place(BottomLeft, new Vector2(right + Gap + skill.X + Gap, 0), size);
        for (int i = 0; i < n; i++) _squadButtons[i].Place(Top, new Vector2(0, pad + i * (cell.Y + step)), cell);
    }
}
