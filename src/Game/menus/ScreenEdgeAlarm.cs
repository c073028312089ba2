using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>The battle HUD's red glow along the screen's edges, shown at a strength while the gate is in danger.</summary>
public sealed class ScreenEdgeAlarm : Component
{
    public Image?[] _edges = [];
    public Color _color = new(1f, 0.12f, 0.08f, 1f);

    public bool Showing => Owner.ActiveSelf;

    /// <summary>Shows the glow at <paramref name="strength"/> (0 to 1).</summary>
    public void Show(float strength)
    {
        if (!Owner.ActiveSelf) Owner.SetActive(true);
        var c = _color.WithAlpha(MathUtil.Clamp01(strength));
        foreach (var e in _edges)
            if (e != null) e.Color = c;
    }

    public void Hide()
    {
        if (Owner.ActiveSelf) Owner.SetActive(false);
    }
}
