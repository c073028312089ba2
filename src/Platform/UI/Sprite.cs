namespace Gatehold.Platform;

/// <summary>A picture made by the game: RGBA pixels, row by row from the top.</summary>
public sealed class Sprite
{
    readonly byte[]? _rgba;
    readonly Lazy<byte[]>? _painting;

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        Name = name; Width = width; Height = height; _rgba = rgba;
    }

    /// <summary>
    /// A picture whose pixels <paramref name="paint"/> makes on a worker from now on (unless
    /// <see cref="MadeAhead"/> is off). The first
    /// read of the pixels waits for them, or paints them itself when no worker has started yet;
    /// the pixels are the same either way. <paramref name="paint"/> must touch nothing shared.
    /// </summary>
    public Sprite(string name, int width, int height, Func<byte[]> paint)
    {
        Name = name; Width = width; Height = height;
        _painting = new Lazy<byte[]>(() =>
        {
            var rgba = paint();
            if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
            return rgba;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        if (!MadeAhead.Enabled) return;
        ThreadPool.UnsafeQueueUserWorkItem(static p =>
        {
            // a failure is kept by the Lazy and thrown where the pixels are read
            try { _ = p.Value; } catch (Exception) { }
        }, _painting, preferLocal: false);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    // read only: drawing reads the pixels and leaves the picture as it was
    public byte[] Rgba => _rgba ?? _painting!.Value;

    /// <summary>Bumped when the pixels are changed, so a host re-uploads them.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
