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

    public void AddCanvas(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    public void RemoveCanvas(Canvas c) => canvases.Remove(c);
    public void AddLabel(Label l) { if (!labels.Contains(l)) labels.Add(l); }
    public void RemoveLabel(Label l) => labels.Remove(l);

    /// <summary>Live canvases from bottom to top.</summary>
    public List<Canvas> SortedCanvases()
    {
        // insertion sort: stable, allocation free, and the list is nearly always in order already
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && BySortOrder(canvases[j], c) > 0) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        return canvases;
    }
}

public sealed partial class World
{
    internal readonly UiRegistry ui = new();
}
