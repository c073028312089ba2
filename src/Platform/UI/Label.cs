namespace Gatehold.Platform;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlign
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

/// <summary>
/// Plain text. Under a canvas it fills its rectangle; with no canvas above it, it is a world-space
/// label at its object's position, facing the camera, one line <see cref="WorldHeight"/> tall.
/// </summary>
public class Label : Graphic
{
    string _text = "";

    public Label() { RaycastTarget = false; }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            TextChanged();
        }
    }

    float _fontSize = 40f;

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize == value) return;
            _fontSize = value;
            StyleChanged();
        }
    }

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrinks the text to fit the rectangle, down to <see cref="MinShrink"/> of its size.</summary>
    public bool AutoShrink { get; set; }

    public const float MinShrink = 0.5f;

    /// <summary>World-space labels: height of one line in world units.</summary>
    public float WorldHeight { get; set; } = 0.5f;

    /// <summary>World-space labels are drawn in rising order, so a higher one shows on top; equal orders keep the order they were enabled in.</summary>
    public int WorldOrder { get; set; }

    /// <summary>No canvas above it: drawn in the 3D scene.</summary>
    public bool IsWorldSpace => Canvas == null;

    private protected virtual void TextChanged() { }

    protected override void OnEnabled() => World.ui.AddLabel(this);
    protected override void OnDisabled() => World.ui.RemoveLabel(this);
}
