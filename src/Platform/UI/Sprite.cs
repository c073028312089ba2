namespace Gatehold.Platform;

/// <summary>A picture made by the game: RGBA pixels, row by row from the top.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        Name = name; Width = width; Height = height; Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Bumped when the pixels are changed, so a host re-uploads them.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
