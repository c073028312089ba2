/*
 * Opens a real window with two painted icons and checks that the X server holds the same pixels.
 * The host runs one frame, and its AfterDraw callback lets X11.IconsOf look the window up by title
 * while it is still open. IconsOf walks the window tree with Find, reads the icon property and
 * splits it into images, which the test compares with the painted ones after the host has closed.
 * It does nothing except on Linux.
 */
using System.Runtime.InteropServices;
using Gatehold.Platform;
using Gatehold.Platform.Raylib;

namespace Gatehold.Game.Tests.Window;

/// <summary>The window's icon as the window manager reads it from the X server.</summary>
[Collection("GameState")]
public sealed class WindowIconTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-icon-" + Guid.NewGuid().ToString("N"));

    public WindowIconTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_window_carries_the_game_icon_in_every_size_it_was_given()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Declared before the host so that a display exists when the window opens and outlasts it.
        // IconsOf connects to that same display through the DISPLAY variable.
        using var screen = VirtualScreen.WhenNeeded();
        var world = new World(new WorldOptions { Seed = 1, DataFolder = _dir });
        // The title is the only key Find has, so it is made unique to this run.
        string title = "icon-test-" + Guid.NewGuid().ToString("N");
        var icons = new[] { AppIcon.Make(64), AppIcon.Make(16) };
        List<(int W, int H, uint[] Argb)>? seen = null;
        using (var host = new RaylibHost(world, new RaylibHostOptions
        {
            Frames = 1, FixedStep = 0.02f, Title = title, Icons = icons,
            AfterDraw = () => seen = X11.IconsOf(title),
        }))
            host.Run();
        world.Log.Dispose();

        Assert.NotNull(seen);
        // Sizes and order are settled first, because the pixel loop below pairs the icons by
        // index.
        Assert.Equal(new[] { (64, 64), (16, 16) }, seen.Select(i => (i.W, i.H)));
        for (int n = 0; n < icons.Length; n++)
        {
            var rgba = icons[n].Rgba;
            var argb = seen[n].Argb;
            for (int i = 0; i < argb.Length; i++)
            {
                // Moves alpha from the last byte to the top: the bytes 10 20 30 ff become
                // ff102030.
                uint want = (uint)rgba[i * 4 + 3] << 24 | (uint)rgba[i * 4] << 16 | (uint)rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2];
                Assert.True(want == argb[i], $"icon {icons[n].Width}: pixel {i} is {argb[i]:x8}, painted {want:x8}");
            }
        }
        // The large icon must hold both fully clear and fully opaque pixels, so a lost alpha
        // channel can't pass.
        Assert.Contains(seen[0].Argb, p => p >> 24 == 0);
        Assert.Contains(seen[0].Argb, p => p >> 24 == 0xff);
    }

    /// <summary>Reads _NET_WM_ICON of a top-level window found by its title, over a connection of its own.</summary>
    static class X11
    {
        public static List<(int W, int H, uint[] Argb)>? IconsOf(string title)
        {
            // Xlib's default handler ends the process on a protocol error, which a window
            // vanishing during the walk can cause, so this comes before the connection is opened.
            XErrors.Ignore();
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                // Depth 3 reaches three levels below the root, which leaves room for a window
                // manager's frames around the window.
                var window = Find(display, XDefaultRootWindow(display), title, 3);
                if (window == 0) return null;
                var atom = XInternAtom(display, "_NET_WM_ICON", 0);
                // Type 0 accepts a property of whatever type, delete 0 leaves it in place, and a
                // result of 0 means success.
                if (XGetWindowProperty(display, window, atom, 0, int.MaxValue, 0, 0, out _, out int format, out nuint count, out _, out var data) != 0 || data == IntPtr.Zero)
                    return null;
                try
                {
                    Assert.Equal(32, format);
                    // 32-bit items come as C longs: width, height, then its pixels as ARGB, icon after icon
                    var items = new long[(int)count];
                    Marshal.Copy(data, items, 0, items.Length);
                    var icons = new List<(int, int, uint[])>();
                    // A 64 x 64 icon takes 2 + 4096 items, so the next header is at 4098. The
                    // condition makes sure that both header items exist before they are read.
                    for (int at = 0; at + 2 <= items.Length;)
                    {
                        int w = (int)items[at], h = (int)items[at + 1];
                        icons.Add((w, h, items.Skip(at + 2).Take(w * h).Select(v => (uint)v).ToArray()));
                        at += 2 + w * h;
                    }
                    return icons;
                }
                finally { _ = XFree(data); }
            }
            finally { _ = XCloseDisplay(display); }
        }

        static nuint Find(IntPtr display, nuint window, string title, int depth)
        {
            // Xlib allocates the name, so it is compared first and then freed, whether or not it
            // matches.
            if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
            {
                bool match = Marshal.PtrToStringUTF8(name) == title;
                _ = XFree(name);
                if (match) return window;
            }
            // Depth is tested first, so the deepest level is matched by name but its children
            // aren't queried. 0 stands for no window.
            if (depth == 0 || XQueryTree(display, window, out _, out _, out var children, out uint n) == 0) return 0;
            try
            {
                for (int i = 0; i < n; i++)
                {
                    // Window ids in the list are C unsigned longs, hence the pointer-sized stride
                    // and read.
                    var found = Find(display, (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), title, depth - 1);
                    if (found != 0) return found;
                }
                return 0;
            }
            finally { if (children != IntPtr.Zero) _ = XFree(children); }
        }

        const string Lib = "libX11.so.6";
        [DllImport(Lib)] static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(Lib)] static extern int XCloseDisplay(IntPtr display);
        [DllImport(Lib)] static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(Lib)] static extern int XFree(IntPtr data);
        [DllImport(Lib)] static extern int XFetchName(IntPtr display, nuint window, out IntPtr name);
        [DllImport(Lib, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);
        [DllImport(Lib)]
        static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
        [DllImport(Lib)]
        static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
            nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
    }
}
