namespace Gatehold.Platform;

/// <summary>
/// The named layers (0 to 31) of one world, used by culling masks and ray-cast masks. The engine
/// names none: the game registers its own, and looking up a name nobody registered is an error.
/// </summary>
public sealed class Layers
{
    public const int Count = 32;
    public const int All = ~0;

    readonly string?[] _names = new string?[Count];

    /// <summary>Names a layer. Naming it again the same way does nothing; a clash is an error.</summary>
    public void Register(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        int known = Find(name);
        if (known == layer) return;
        if (known >= 0) throw new ArgumentException($"layer name \"{name}\" is already layer {known}", nameof(name));
        if (_names[layer] != null) throw new ArgumentException($"layer {layer} is already \"{_names[layer]}\"", nameof(layer));
        _names[layer] = name;
    }

    /// <summary>Index of a registered layer name.</summary>
    /// <exception cref="ArgumentException">No layer has that name.</exception>
    public int NameToLayer(string name)
    {
        int layer = Find(name);
        return layer >= 0 ? layer : throw new ArgumentException($"no layer is named \"{name}\"", nameof(name));
    }

    public string? LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] : null;

    /// <summary>Bit mask of the named layers; every name must be registered.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) mask |= 1 << NameToLayer(n);
        return mask;
    }

    int Find(string name)
    {
        for (int i = 0; i < _names.Length; i++)
            if (_names[i] == name) return i;
        return -1;
    }
}

public sealed partial class World
{
    readonly Layers _layers = new();

    /// <summary>The layer names the game has registered in this world.</summary>
    public Layers Layers => _layers;
}
