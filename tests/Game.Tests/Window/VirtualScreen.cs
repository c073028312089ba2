using System.Diagnostics;
using System.Runtime.InteropServices;
using Gatehold.Platform.Raylib;

namespace Gatehold.Game.Tests.Window;

/// <summary>
/// A virtual X screen for a window opened inside the test process, when there is no display
/// (./test runs the tests under one already; a bare dotnet test may not).
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    readonly Process _server;

    VirtualScreen(Process server, string display)
    {
        _server = server;
        // the window library reads the process environment, not .NET's copy of it
        _ = SetEnv("DISPLAY", display, 1);
        Environment.SetEnvironmentVariable("DISPLAY", display);
    }

    /// <summary>Starts one when no display is there; null when there is a display already.</summary>
    public static VirtualScreen? WhenNeeded()
    {
        if (RaylibHost.DisplayProblem() == null) return null;
        var (server, display) = StartServer();
        return new VirtualScreen(server, display);
    }

    /// <summary>An X server of the caller's own, not made the process's display; returns it and its display name.</summary>
    public static (Process Server, string Display) StartServer()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // -noreset: a server that resets when its last client leaves refuses the next one meanwhile
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        // the server writes the display number it took once it is ready
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb gave no display: " + server.StandardError.ReadToEnd());
        }
        return (server, ":" + number.Trim());
    }

    public void Dispose()
    {
        _ = UnsetEnv("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try { _server.Kill(); _server.WaitForExit(5000); } catch (InvalidOperationException) { }
        _server.Dispose();
    }

    static int SetEnv(string name, string value, int overwrite) => setenv(CString(name), CString(value), overwrite);
    static int UnsetEnv(string name) => unsetenv(CString(name));
    static byte[] CString(string s) => System.Text.Encoding.UTF8.GetBytes(s + "\0");

    [DllImport("libc")]
    static extern int setenv(byte[] name, byte[] value, int overwrite);

    [DllImport("libc")]
    static extern int unsetenv(byte[] name);
}
