using System.Runtime.CompilerServices;

namespace Gatehold.Game.Nrbf;

/// <summary>
/// The backing array and change counter of a List, which the stream carries as the list's
/// "_items" and "_version" members.
/// </summary>
internal static class ListInternals<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    public static extern ref T[] Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(List<T> list);
}
