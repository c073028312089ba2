using System.Runtime.InteropServices;

namespace Gatehold.Platform.Raylib;

/// <summary>The OpenGL driver's own name for the renderer, read from the current context.</summary>
internal static partial class GlRenderer
{
    const uint GL_RENDERER = 0x1F01;

    delegate IntPtr GetString(uint name);

    /// <summary>The renderer string, or "" when it cannot be read.</summary>
    public static string Name()
    {
        try
        {
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
                ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(lib, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) return "";
            var get = Marshal.GetDelegateForFunctionPointer<GetString>(fn);
            return Marshal.PtrToStringUTF8(get(GL_RENDERER)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return "";
        }
    }

    static unsafe delegate* unmanaged<void> s_finish;
    static bool s_finishLooked;

    /// <summary>Waits until the GL has drawn everything asked of it so far (for timing the parts of a frame).</summary>
    public static unsafe void Finish()
    {
        if (!s_finishLooked)
        {
            s_finishLooked = true;
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
                ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, "glFinish", out var fn))
                s_finish = (delegate* unmanaged<void>)fn;
        }
        if (s_finish != null) s_finish();
    }

    /// <summary>Whether the renderer draws on the processor (Mesa's llvmpipe and softpipe, Windows' GDI, SwiftShader).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);
}
