using System.Runtime.InteropServices;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// The window's stencil buffer, which the drawing library does not reach: a pass in which every
/// pixel is drawn at most once. Without a stencil buffer the test passes everywhere.
/// </summary>
internal static partial class Stencil
{
    const uint StencilTest = 0x0B90, Equal = 0x0202, Keep = 0x1E00, Increase = 0x1E02, StencilBufferBit = 0x0400;

    /// <summary>Cleared, then each pixel takes the first fragment drawn on it and refuses the rest.</summary>
    public static void BeginOnce()
    {
        glClearStencil(0);
        glClear(StencilBufferBit);
        glEnable(StencilTest);
        glStencilFunc(Equal, 0, 0xFF);
        glStencilOp(Keep, Keep, Increase);
    }

    public static void End() => glDisable(StencilTest);

    [LibraryImport("libGL.so.1")] private static partial void glEnable(uint cap);
    [LibraryImport("libGL.so.1")] private static partial void glDisable(uint cap);
    [LibraryImport("libGL.so.1")] private static partial void glClear(uint mask);
    [LibraryImport("libGL.so.1")] private static partial void glClearStencil(int s);
    [LibraryImport("libGL.so.1")] private static partial void glStencilFunc(uint func, int reference, uint mask);
    [LibraryImport("libGL.so.1")] private static partial void glStencilOp(uint fail, uint depthFail, uint pass);
}
