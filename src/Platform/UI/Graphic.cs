namespace Gatehold.Platform;

/// <summary>Something a canvas draws: a colour and whether it takes pointer input.</summary>
public abstract class Graphic : Component
{
    internal Button? tintSource;
    internal bool hiddenByToggle;

    Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color.Equals(value)) return;
            _color = value;
            StyleChanged();
        }
    }

    /// <summary>The colour or the font size changed.</summary>
    private protected virtual void StyleChanged() { }

    /// <summary>Takes pointer input: a press over it goes to it, not to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Owner.Rect;

    /// <summary>The nearest canvas above it; null for a world-space graphic.</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    /// <summary>Shown at all: false for a toggle's checkmark while the toggle is off.</summary>
    public bool Visible => !hiddenByToggle;

    /// <summary>The colour to draw with: <see cref="Color"/> times the tint of the button it belongs to.</summary>
    public Color DrawColor
    {
        get
        {
            var b = tintSource;
            if (b != null && b.TargetGraphic == this && b.IsAttached && !b.IsDestroyed && b.IsActiveAndEnabled) return Color * b.CurrentTint;
            return Color;
        }
    }
}
