using System.Runtime.InteropServices;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// Whether the window can open here, asked before the window library tries: on Linux it needs an
/// X display that answers, with OpenGL 3.3 (it crashes on one that has neither, and knows no
/// Wayland-only session).
/// </summary>
internal static unsafe class DisplayCheck
{
    const string Advice = "Run the game in a desktop session, use --headless, or run under a virtual screen: xvfb-run -a ./play";

    /// <summary>Why no window can open, or null when a display answers.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(env("WAYLAND_DISPLAY")))
                return "Only a Wayland display is set (WAYLAND_DISPLAY, no DISPLAY); the game window needs X: enable XWayland so DISPLAY is set. " + Advice;
            return "No display found (DISPLAY is not set). " + Advice;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "The X11 client library (libX11.so.6) is missing: install libx11-6. " + Advice;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint handle;
            var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            fixed (byte* p = name) handle = open(p);
            if (handle == 0) return $"No X server answers at DISPLAY={display}. " + Advice;
            try { return GlCheck.Problem(x11, handle, display); }
            finally { close(handle); }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
