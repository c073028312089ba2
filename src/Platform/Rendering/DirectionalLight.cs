namespace Gatehold.Platform;

/// <summary>
/// The sun of a scene: light travels along its object's forward axis. Shapes are lit by
/// Ambient plus Color × Intensity × the cosine between their surface and the light.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.35f, 0.37f, 0.42f, 1f);

    /// <summary>Height of the ground that shades fall on.</summary>
    public float ShadeGroundY { get; set; }

    /// <summary>Opacity of the shades (0: none).</summary>
    public float ShadeStrength { get; set; } = 0.35f;

    /// <summary>The light of the loaded scenes: the first enabled one on an active object.</summary>
    public static DirectionalLight? Main(World world)
    {
        foreach (var l in world.Scenes.FindAll<DirectionalLight>())
            if (l.IsActiveAndEnabled) return l;
        return null;
    }
}
