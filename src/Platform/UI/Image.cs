namespace Gatehold.Platform;

/// <summary>How an image is cut by its fill amount.</summary>
public enum ImageFill
{
    /// <summary>Always whole.</summary>
    None,
    /// <summary>Filled from the left edge.</summary>
    Horizontal,
    /// <summary>Filled from the bottom edge.</summary>
    Vertical,
    /// <summary>A pie, filled clockwise from twelve o'clock.</summary>
    Radial,
}

/// <summary>A coloured rectangle, optionally with a sprite, rounded corners, an outline and a fill.</summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageFill Fill { get; set; }

    /// <summary>0 to 1; only drawn for a fill other than None. Pointer hits use the whole rectangle.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : MathUtil.Clamp01(value);
    }

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units; 0 is square.</summary>
    public float CornerRadius { get; set; }

    public Color? Outline { get; set; }

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 4f;
}
