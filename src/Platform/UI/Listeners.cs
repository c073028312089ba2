namespace Gatehold.Platform;

/// <summary>
/// Listener arrays of the UI controls. An add or remove replaces the array, so a running call walks
/// the listeners as they stood when it began; one removed meanwhile is skipped if not yet called.
/// Arrays live in the control's own fields so deep copies remap listeners that point into the copy.
/// </summary>
internal static class Listeners
{
    public static void Add<T>(ref T[] list, T listener) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new T[list.Length + 1];
        list.CopyTo(next, 0);
        next[^1] = listener;
        list = next;
    }

    public static void Remove<T>(ref T[] list, T listener) where T : Delegate
    {
        int i = Array.LastIndexOf(list, listener);
        if (i < 0) return;
        var next = new T[list.Length - 1];
        Array.Copy(list, 0, next, 0, i);
        Array.Copy(list, i + 1, next, i, list.Length - i - 1);
        list = next;
    }

    /// <summary>Whether a listener of a snapshot is still in the current list.</summary>
    public static bool StillListed<T>(T[] snapshot, T[] current, T listener) where T : Delegate =>
        ReferenceEquals(snapshot, current) || Array.IndexOf(current, listener) >= 0;
}
