using System.Runtime.InteropServices;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The C heap of a window run, set to keep what it has. A software GL allocates and frees
/// megabytes for every frame's corners; the C library gave the pages back to the system at
/// each free and faulted fresh ones in at the next frame (a tenth of the drawing thread's time
/// in a crowd). Kept, the heap stays at the size of the largest frame. Only where the C
/// library has the switch (glibc); elsewhere nothing changes.
/// </summary>
internal static unsafe class NativeHeap
{
    // glibc's mallopt parameters
    const int TrimThreshold = -1, MmapThreshold = -3;
    const int KeepFree = 256 << 20;
    // the most glibc allows for its mmap threshold on 64-bit systems
    const int MapAbove = 32 << 20;

    /// <returns>Whether the heap was set.</returns>
    public static bool KeepPages()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return false;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var export)) return false;
        var mallopt = (delegate* unmanaged<int, int, int>)export;
        return mallopt(TrimThreshold, KeepFree) == 1 & mallopt(MmapThreshold, MapAbove) == 1;
    }
}
