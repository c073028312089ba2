using System.Runtime.InteropServices;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The window's stencil buffer, which the drawing library does not reach: a pass in which every
/// pixel is drawn at most once. Where the GL library cannot be reached, or the window has no
/// stencil buffer, the test passes everywhere (overlapping shades then darken twice).
/// </summary>
internal static unsafe class Stencil
{
    const uint StencilTest = 0x0B90, Equal = 0x0202, Keep = 0x1E00, Increase = 0x1E02, StencilBufferBit = 0x0400;

    static readonly delegate* unmanaged<uint, void> s_enable, s_disable, s_clear;
    static readonly delegate* unmanaged<int, void> s_clearStencil;
    static readonly delegate* unmanaged<uint, int, uint, void> s_func;
    static readonly delegate* unmanaged<uint, uint, uint, void> s_op;
    static readonly bool s_ready;

    static Stencil()
    {
        // the core entry points the GL library itself exports, for the context current on this thread
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var h)) return;
        if (!NativeLibrary.TryGetExport(h, "glEnable", out var enable) || !NativeLibrary.TryGetExport(h, "glDisable", out var disable)
            || !NativeLibrary.TryGetExport(h, "glClear", out var clear) || !NativeLibrary.TryGetExport(h, "glClearStencil", out var clearStencil)
            || !NativeLibrary.TryGetExport(h, "glStencilFunc", out var func) || !NativeLibrary.TryGetExport(h, "glStencilOp", out var op))
            return;
        s_enable = (delegate* unmanaged<uint, void>)enable;
        s_disable = (delegate* unmanaged<uint, void>)disable;
        s_clear = (delegate* unmanaged<uint, void>)clear;
        s_clearStencil = (delegate* unmanaged<int, void>)clearStencil;
        s_func = (delegate* unmanaged<uint, int, uint, void>)func;
        s_op = (delegate* unmanaged<uint, uint, uint, void>)op;
        s_ready = true;
    }

    /// <summary>Cleared, then each pixel takes the first fragment drawn on it and refuses the rest.</summary>
    public static void BeginOnce()
    {
        if (!s_ready) return;
        s_clearStencil(0);
        s_clear(StencilBufferBit);
        s_enable(StencilTest);
        s_func(Equal, 0, 0xFF);
        s_op(Keep, Keep, Increase);
    }

    public static void End()
    {
        if (s_ready) s_disable(StencilTest);
    }
}
