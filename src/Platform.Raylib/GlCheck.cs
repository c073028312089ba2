using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// Whether the X display gives the OpenGL 3.3 the window needs, asked through GLX before the
/// window library opens (it crashes on a display that does not): the GLX extension, then a 3.3
/// core context made current on a one-pixel buffer, whose version and renderer are read back.
/// X errors met on the way are counted, not fatal.
/// </summary>
internal static unsafe class GlCheck
{
    const string Packages = "install the Mesa OpenGL drivers (Debian: libgl1-mesa-dri libglx-mesa0) or your graphics card's driver";

    // GLX and GL numbers used here
    const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxWindowBit = 0x1, GlxPbufferBit = 0x4, GlxRgbaBit = 0x1, GlxRgbaType = 0x8014;
    const int GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxProfileMask = 0x9126, GlxCoreProfile = 0x1;
    const int GlVersion = 0x1F02, GlRenderer = 0x1F01;

    static int s_xErrors;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnXError(nint display, nint error)
    {
        s_xErrors++;
        return 0;
    }

    /// <summary>Why the display cannot give OpenGL 3.3, or null when it can.</summary>
    public static string? Problem(nint x11, nint display, string displayName)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return "The OpenGL library (libGL.so.1) is missing; the game needs OpenGL 3.3: " + Packages.Replace("(Debian: ", "(Debian: libgl1 ", StringComparison.Ordinal) + ".";
        var setHandler = (delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var old = setHandler(&OnXError);
        try
        {
            return Probe(x11, gl, display, displayName);
        }
        catch (EntryPointNotFoundException)
        {
            return "The OpenGL library (libGL.so.1) has no GLX; the game needs OpenGL 3.3: " + Packages + ".";
        }
        finally
        {
            setHandler((delegate* unmanaged[Cdecl]<nint, nint, int>)old);
            // libGL stays loaded: its drivers hook the display's close, and the window loads it again
        }
    }

    static string? Probe(nint x11, nint gl, nint dpy, string displayName)
    {
        static nint Get(nint lib, string name) => NativeLibrary.GetExport(lib, name);
        var sync = (delegate* unmanaged<nint, int, int>)Get(x11, "XSync");
        var free = (delegate* unmanaged<void*, int>)Get(x11, "XFree");
        var defaultScreen = (delegate* unmanaged<nint, int>)Get(x11, "XDefaultScreen");
        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)Get(gl, "glXQueryExtension");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)Get(gl, "glXChooseFBConfig");
        var procAddress = (delegate* unmanaged<byte*, nint>)Get(gl, "glXGetProcAddressARB");
        var createNew = (delegate* unmanaged<nint, nint, int, nint, int, nint>)Get(gl, "glXCreateNewContext");
        var createPbuffer = (delegate* unmanaged<nint, nint, int*, nuint>)Get(gl, "glXCreatePbuffer");
        var destroyPbuffer = (delegate* unmanaged<nint, nuint, void>)Get(gl, "glXDestroyPbuffer");
        var makeCurrent = (delegate* unmanaged<nint, nuint, nuint, nint, int>)Get(gl, "glXMakeContextCurrent");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)Get(gl, "glXDestroyContext");
        var isDirect = (delegate* unmanaged<nint, nint, int>)Get(gl, "glXIsDirect");
        var getString = (delegate* unmanaged<int, byte*>)Get(gl, "glGetString");

        int errorBase, eventBase;
        if (queryExtension(dpy, &errorBase, &eventBase) == 0)
            return $"The X server at DISPLAY={displayName} has no GLX, so no OpenGL; the game needs OpenGL 3.3: start the X server with GLX and {Packages}.";

        // a surface for windows, as the window needs; one that also takes a one-pixel buffer, to read the version, if there is one
        nint config = 0;
        int* attribs = stackalloc int[] { GlxDrawableType, 0, GlxRenderType, GlxRgbaBit, 0 };
        foreach (int drawable in new[] { GlxWindowBit | GlxPbufferBit, GlxWindowBit })
        {
            attribs[1] = drawable;
            int count = 0;
            nint* configs = chooseConfig(dpy, defaultScreen(dpy), attribs, &count);
            if (configs != null && count > 0) config = configs[0];
            if (configs != null) free(configs);
            if (config != 0) break;
        }
        if (config == 0)
            return $"The X server at DISPLAY={displayName} offers no OpenGL drawing surface; the game needs OpenGL 3.3: {Packages}.";

        nint createAttribs;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createAttribs = procAddress(name);
        nint core = 0;
        if (createAttribs != 0)
        {
            int* want = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxProfileMask, GlxCoreProfile, 0 };
            core = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAttribs)(dpy, config, 0, 1, want);
            sync(dpy, 0);
        }
        // without a 3.3 context, an old-style one says what the display does give
        nint context = core != 0 ? core : createNew(dpy, config, GlxRgbaType, 0, 1);
        sync(dpy, 0);
        if (context == 0)
            return $"No OpenGL driver answered on DISPLAY={displayName}; the game needs OpenGL 3.3: {Packages}.";

        string version = "", renderer = "";
        bool direct = isDirect(dpy, context) != 0;
        int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
        nuint surface = createPbuffer(dpy, config, size);
        sync(dpy, 0);
        if (surface != 0 && makeCurrent(dpy, surface, surface, context) != 0)
        {
            version = Marshal.PtrToStringUTF8((nint)getString(GlVersion)) ?? "";
            renderer = Marshal.PtrToStringUTF8((nint)getString(GlRenderer)) ?? "";
            makeCurrent(dpy, 0, 0, 0);
        }
        if (surface != 0) destroyPbuffer(dpy, surface);
        destroyContext(dpy, context);
        sync(dpy, 0);

        string gives = version.Length > 0 ? $"OpenGL {version}{(renderer.Length > 0 ? $" ({renderer})" : "")}" : "an older OpenGL";
        if (core == 0 || (version.Length > 0 && !AtLeast33(version)))
        {
            string how = direct ? "" : " through indirect GLX";
            return $"The game needs OpenGL 3.3; DISPLAY={displayName} gives {gives}{how}: {Packages}.";
        }
        return null;
    }

    /// <summary>"3.3", "4.5 (Core Profile) Mesa 24.2" and the like: major and minor at least 3.3.</summary>
    internal static bool AtLeast33(string version)
    {
        int dot = version.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0) return false;
        int end = dot + 1;
        while (end < version.Length && char.IsAsciiDigit(version[end])) end++;
        return int.TryParse(version.AsSpan(0, dot), out int major) && int.TryParse(version.AsSpan(dot + 1, end - dot - 1), out int minor)
            && (major > 3 || (major == 3 && minor >= 3));
    }
}
