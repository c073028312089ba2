using System.Runtime.CompilerServices;

namespace Gatehold.Game.Nrbf;

/// <summary>
/// The backing array, size and change counter of a List, which the stream carries as the list's
/// "_items", "_size" and "_version" members.
/// </summary>
internal static class ListInternals<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    public static extern ref T[] Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_size")]
    public static extern ref int Size(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(List<T> list);
}

internal static class ListInternals
{
    /// <summary>A list over exactly this backing array, as the stream describes it.</summary>
    public static List<T> Rebuild<T>(T[] items, int size, int version)
    {
        var list = new List<T>();
        ListInternals<T>.Items(list) = items;
        ListInternals<T>.Size(list) = size;
        ListInternals<T>.Version(list) = version;
        return list;
    }
}
