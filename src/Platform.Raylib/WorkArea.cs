/*
 * Asks the X server for the desktop rectangle left to windows, through libX11 loaded at run time.
 * Query opens its own display connection, reads the current desktop's number, then picks that
 * desktop's four values from the work area list. WindowPlacement.WorkOf takes a null answer as
 * leave to use the whole monitor. The nested finally blocks free the property data, then the
 * connection, then the library, whose functions the first two still need.
 */
using System.Runtime.InteropServices;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The desktop's work area (the screen less its panels), as the window manager publishes it on
/// X (_NET_WORKAREA of the current desktop); null where there is none to ask.
/// </summary>
internal static unsafe class WorkArea
{
    public static ScreenArea? Query()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var root = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var atom = (delegate* unmanaged<nint, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
            var property = (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, nint*, int>)NativeLibrary.GetExport(x11, "XGetWindowProperty");
            var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
            nint d = open(null);
            if (d == 0) return null;
            try
            {
                long[]? Longs(string name, int count)
                {
                    var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                    nuint a;
                    // The last argument, 1, asks only for an atom that already exists, so an
                    // unknown name gives 0.
                    fixed (byte* p = bytes) a = atom(d, p, 1);
                    if (a == 0) return null;
                    nuint type, items, after;
                    int format;
                    nint data;
                    // 6 is XA_CARDINAL; format-32 items come as C longs
                    if (property(d, root(d), a, 0, count, 0, 6, &type, &format, &items, &after, &data) != 0 || data == 0) return null;
                    try
                    {
                        // A shorter list is refused, so the copy below never reads past the data.
                        if (format != 32 || (int)items < count) return null;
                        var r = new long[count];
                        // Stepping by nint matches a C long here: 8 bytes an item on 64-bit,
                        // though the format says 32.
                        for (int i = 0; i < count; i++) r[i] = ((nint*)data)[i];
                        return r;
                    }
                    finally { free(data); }
                }
                // With no current desktop published, the first one is used.
                int desktop = (int)(Longs("_NET_CURRENT_DESKTOP", 1)?[0] ?? 0);
                // Each desktop has x, y, width and height: desktop 2 needs 12 values and its own
                // start at index 8.
                var all = Longs("_NET_WORKAREA", 4 * (desktop + 1));
                if (all == null) return null;
                var w = all.AsSpan(4 * desktop, 4);
                return w[2] > 0 && w[3] > 0 ? new ScreenArea((int)w[0], (int)w[1], (int)w[2], (int)w[3]) : null;
            }
            finally { close(d); }
        }
        catch (EntryPointNotFoundException) { return null; }
        finally { NativeLibrary.Free(x11); }
    }
}
