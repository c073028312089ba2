using System.Runtime.InteropServices;

namespace Gatehold.Game.Tests.Window;

/// <summary>
/// The X library's default answer to an error is to end the process: a window that closed between
/// listing the windows and reading one of them would take the whole test run with it. The test
/// clients' errors are ignored instead (a vanished window simply is not found).
/// </summary>
internal static class XErrors
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int Handler(nint display, nint error);

    static readonly Handler Kept = (_, _) => 0;
    static int _set;

    public static void Ignore()
    {
        if (Interlocked.Exchange(ref _set, 1) == 0) XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(Kept));
    }

    [DllImport("libX11.so.6")]
    static extern nint XSetErrorHandler(nint handler);
}
