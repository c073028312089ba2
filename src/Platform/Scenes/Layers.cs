namespace Gatehold.Platform;

/// <summary>Named layers (0 to 31) used by culling masks and ray-cast masks.</summary>
public static class Layers
{
    static readonly string?[] Names = new string?[32];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[8] = "TextLevel";
        Names[9] = "Fx_laer";
        Names[10] = "Warrior";
        Names[11] = "Enemy";
        Names[12] = "Ground";
        Names[13] = "Props";
    }

    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int All = ~0;

    /// <summary>Index of a layer name, or -1 when there is no such layer.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string? LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : null;

    /// <summary>Bit mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
