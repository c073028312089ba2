namespace Gatehold.Platform;

/// <summary>The live canvases and labels of a world, kept by their own enable and disable hooks.</summary>
internal sealed class UiRegistry
{
    internal readonly List<Canvas> canvases = new();
    internal readonly List<Label> labels = new();
    static readonly Comparison<Canvas> BySortOrder = static (a, b) =>
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    public void AddCanvas(Canvas c) { if (!canvases.Contains(c)) Insert(c); }
    public void RemoveCanvas(Canvas c) => canvases.Remove(c);
    public void AddLabel(Label l) { if (!labels.Contains(l)) labels.Add(l); }
    public void RemoveLabel(Label l) => labels.Remove(l);

    /// <summary>A live canvas's sort order changed: it moves to its place.</summary>
    public void SortOrderChanged(Canvas c) { if (canvases.Remove(c)) Insert(c); }

    /// <summary>
    /// Live canvases from bottom to top. The list is kept in order as canvases come, go and change
    /// their sort order, so reading it (the draw pass does) changes nothing.
    /// </summary>
    public List<Canvas> SortedCanvases() => canvases;

    void Insert(Canvas c)
    {
        int i = canvases.Count;
        while (i > 0 && BySortOrder(canvases[i - 1], c) > 0) i--;
        canvases.Insert(i, c);
    }
}

public sealed partial class World
{
    internal readonly UiRegistry ui = new();
}
