using System.Runtime.InteropServices;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// Whether the window library's native part is there for this machine: Raylib-cs carries it
/// for some systems and processors only (none for Linux on Arm).
/// </summary>
internal static class LibraryCheck
{
    /// <summary>Why the native library cannot be loaded, in one line, or null when it loads.</summary>
    public static string? Problem(string name = "raylib")
    {
        if (NativeLibrary.TryLoad(name, typeof(LibraryCheck).Assembly, null, out var handle))
        {
            NativeLibrary.Free(handle);
            return null;
        }
        return $"The game window needs the {name} library, which this build does not have for {RuntimeInformation.RuntimeIdentifier}; --headless runs without it.";
    }
}
