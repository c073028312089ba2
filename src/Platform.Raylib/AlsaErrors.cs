using System.Runtime.InteropServices;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The Linux sound library prints its own error lines on standard error (dozens of them when a
/// machine has no sound card). While the audio device is being opened they go nowhere; the game
/// says in one line of its own what came of it. Nothing happens where the library is missing.
/// </summary>
internal static unsafe class AlsaErrors
{
    static nint _lib;
    static delegate* unmanaged<nint, int> _setHandler;

    /// <summary>Sends the library's error lines nowhere; false when there is no such library here.</summary>
    public static bool Silence()
    {
        if (!Bind()) return false;
        _setHandler((nint)(delegate* unmanaged<nint, int, nint, int, nint, void>)&Ignore);
        return true;
    }

    /// <summary>Gives the library its own error printer back.</summary>
    public static void Restore()
    {
        if (Bind()) _setHandler(0);
    }

    static bool Bind()
    {
        if (_setHandler != null) return true;
        if (!OperatingSystem.IsLinux()) return false;
        if (_lib == 0 && !NativeLibrary.TryLoad("libasound.so.2", out _lib)) return false;
        if (!NativeLibrary.TryGetExport(_lib, "snd_lib_error_set_handler", out var set)) return false;
        _setHandler = (delegate* unmanaged<nint, int>)set;
        return true;
    }

    // the library calls it with printf-style arguments after these; they are not read
    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
