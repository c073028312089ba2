using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The menus' small marks: the chosen location's check, an upgrade's arrow, the location chooser's squares.</summary>
public static partial class UiIcons
{
    static Sprite? _check, _upgrade, _squares;

    static readonly Vector2[] ArrowShape = [new(0.5f, 0.1f), new(0.88f, 0.5f), new(0.64f, 0.5f), new(0.64f, 0.9f), new(0.36f, 0.9f), new(0.36f, 0.5f), new(0.12f, 0.5f)];

    /// <summary>A round green badge with a white check mark.</summary>
    public static Sprite CheckBadge => _check ??= Paint("CheckBadge",
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.47f), new Color(0.1f, 0.16f, 0.1f)),
        new Layer(p => Circle(p, 0.5f, 0.5f, 0.41f), new Color(0.3f, 0.69f, 0.35f)),
        new Layer(p => Union(SdfPaint.Segment(p, new(0.27f, 0.52f), new(0.44f, 0.69f)), SdfPaint.Segment(p, new(0.44f, 0.69f), new(0.74f, 0.33f))) - 0.065f, Color.White));

    /// <summary>A green upward arrow (an upgrade is ready).</summary>
    public static Sprite UpgradeArrow => _upgrade ??= Paint("UpArrow",
        new Layer(p => SdfPaint.Polygon(p, ArrowShape), new Color(0.08f, 0.2f, 0.1f), 0.05f),
        new Layer(p => SdfPaint.Polygon(p, ArrowShape), new Color(0.45f, 0.9f, 0.4f)));

    /// <summary>Four small squares in white (opens the location chooser).</summary>
    public static Sprite Squares => _squares ??= Paint("Squares", new Layer(p =>
    {
        float d = float.MaxValue;
        foreach (var c in SquareCentres) d = Union(d, Box(p, c.X, c.Y, 0.14f, 0.14f, 0) - 0.03f);
        return d;
    }, Color.White));

    static readonly Vector2[] SquareCentres = [new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.3f, 0.7f), new(0.7f, 0.7f)];
}
