using System.Runtime.InteropServices;

namespace Gatehold.Game.Tests.Window;

/// <summary>
/// A small X client of the tests' own: finds a process's top-level windows and asks one to close
/// as a window manager's close button does (one WM_DELETE_WINDOW client message).
/// </summary>
internal static class XClient
{
    const string X11 = "libX11.so.6";
    const int ClientMessage = 33, PropModeAny = 0;

    [StructLayout(LayoutKind.Sequential)]
    struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint D0, D1, D2, D3, D4;
        // an XEvent is 24 longs; the rest is padding
        public nint P0, P1, P2, P3, P4, P5, P6, P7, P8, P9, P10, P11;
    }

#pragma warning disable CA2101 // strings marshalled as UTF-8 by their attributes
    [DllImport(X11)] static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern nuint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);
#pragma warning restore CA2101
    [DllImport(X11)] static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [DllImport(X11)] static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
    [DllImport(X11)] static extern int XFree(nint data);
    [DllImport(X11)] static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, ref ClientMessageEvent e);
    [DllImport(X11)] static extern int XFlush(nint display);

    [DllImport(X11)] static extern int XGetGeometry(nint display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
    [DllImport(X11)] static extern int XSetInputFocus(nint display, nuint window, int revertTo, nuint time);
    [DllImport(X11)] static extern byte XKeysymToKeycode(nint display, nuint keysym);
    [DllImport(X11)] static extern int XSync(nint display, int discard);
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    public const uint KeyF11 = 0xFFC8;

    /// <summary>A window's place and size on its display (under the root, with no window manager); null when it is gone.</summary>
    public static (int X, int Y, int Width, int Height)? Geometry(string display, nuint window)
    {
        XErrors.Ignore();
        nint d = XOpenDisplay(display);
        if (d == 0) return null;
        try
        {
            return XGetGeometry(d, window, out _, out int x, out int y, out uint w, out uint h, out _, out _) != 0 ? (x, y, (int)w, (int)h) : null;
        }
        finally { _ = XCloseDisplay(d); }
    }

    /// <summary>Presses and lets go a key in a window, as the keyboard does (through the X test extension).</summary>
    public static void PressKey(string display, nuint window, uint keysym)
    {
        XErrors.Ignore();
        nint d = XOpenDisplay(display);
        if (d == 0) return;
        try
        {
            _ = XSetInputFocus(d, window, 2, 0);
            uint code = XKeysymToKeycode(d, keysym);
            _ = XTestFakeKeyEvent(d, code, 1, 0);
            _ = XSync(d, 0);
            Thread.Sleep(80);
            _ = XTestFakeKeyEvent(d, code, 0, 0);
            _ = XSync(d, 0);
        }
        finally { _ = XCloseDisplay(d); }
    }

    /// <summary>The windows directly under the root of a display that carry this process id; empty when the display does not answer.</summary>
    public static List<nuint> WindowsOf(string display, int pid)
    {
        var found = new List<nuint>();
        XErrors.Ignore();
        nint d = XOpenDisplay(display);
        if (d == 0) return found;
        try
        {
            nuint pidAtom = XInternAtom(d, "_NET_WM_PID", 0);
            if (XQueryTree(d, XDefaultRootWindow(d), out _, out _, out nint children, out uint count) == 0) return found;
            for (int i = 0; i < count; i++)
            {
                nuint w = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XGetWindowProperty(d, w, pidAtom, 0, 1, 0, PropModeAny, out _, out int format, out nuint items, out _, out nint data) != 0) continue;
                if (data != 0)
                {
                    if (format == 32 && items == 1 && Marshal.ReadIntPtr(data) == pid) found.Add(w);
                    _ = XFree(data);
                }
            }
            if (children != 0) _ = XFree(children);
        }
        finally { _ = XCloseDisplay(d); }
        return found;
    }

    /// <summary>Sends one close request to a window; false when it could not be sent.</summary>
    public static bool RequestClose(string display, nuint window)
    {
        XErrors.Ignore();
        nint d = XOpenDisplay(display);
        if (d == 0) return false;
        try
        {
            var e = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(d, "WM_PROTOCOLS", 0),
                Format = 32,
                D0 = (nint)XInternAtom(d, "WM_DELETE_WINDOW", 0),
            };
            int ok = XSendEvent(d, window, 0, 0, ref e);
            _ = XFlush(d);
            return ok != 0;
        }
        finally { _ = XCloseDisplay(d); }
    }
}
