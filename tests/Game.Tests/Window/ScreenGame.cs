/*
 * Starts the game on a given X display and lets a test wait for its window, act on it and read its
 * output. The constructor collects stderr from a background handler, which also signals when the
 * renderer line appears. WaitForWindow must succeed before Geometry, Press or RequestClose are
 * used, because it fills in the window id they pass to XClient. Dispose kills a game that is still
 * running.
 */
using System.Diagnostics;

namespace Gatehold.Game.Tests.Window;

/// <summary>The game program in a window on a given X display, with its window found and its error stream read.</summary>
internal sealed class ScreenGame : IDisposable
{
    readonly Process _p;
    readonly System.Text.StringBuilder _err = new();
    readonly ManualResetEventSlim _drawing = new();
    public readonly string Display, Data;
    public nuint Window { get; private set; }

    public ScreenGame(string display, string data, params string[] args)
    {
        Display = display;
        Data = data;
        Directory.CreateDirectory(data);
        _p = AppRunner.Start(data, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, [.. args, "--verbose"]);
        _p.ErrorDataReceived += (_, e) =>
        {
            // The handler runs on another thread while a test may read Err, so both take this
            // lock. At the end of the stream the data is null, which adds an empty line.
            lock (_err) _err.AppendLine(e.Data);
            if (e.Data?.Contains("Window: OpenGL renderer", StringComparison.Ordinal) == true) _drawing.Set();
        };
        // Stdout is drained though nobody needs it, or the game could block on a full pipe.
        _p.OutputDataReceived += (_, _) => { };
        _p.BeginErrorReadLine();
        _p.BeginOutputReadLine();
    }

    public string Err { get { lock (_err) return _err.ToString(); } }
    public int ExitCode => _p.ExitCode;
    public string Log => File.Exists(Path.Combine(Data, "log.txt")) ? File.ReadAllText(Path.Combine(Data, "log.txt")) : "";

    /// <summary>Waits for the window to be drawing; false when it never was.</summary>
    public bool WaitForWindow()
    {
        // The log line says drawing has begun, but the window is still looked up by process id, so
        // the two waits together can last 80 seconds.
        if (!_drawing.Wait(60_000)) return false;
        var until = Stopwatch.StartNew();
        while (until.Elapsed < TimeSpan.FromSeconds(20))
        {
            var w = XClient.WindowsOf(Display, _p.Id);
            if (w.Count > 0) { Window = w[^1]; return true; }
            Thread.Sleep(50);
        }
        return false;
    }

    public (int X, int Y, int Width, int Height)? Geometry => XClient.Geometry(Display, Window);

    /// <summary>Waits until the window has this size; false when it never came to it.</summary>
    public bool WaitForSize(int width, int height)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (Geometry is { } g && g.Width == width && g.Height == height) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    public void Press(uint keysym) => XClient.PressKey(Display, Window, keysym);

    public bool RequestClose() => XClient.RequestClose(Display, Window);

    public bool WaitForExit(int ms)
    {
        if (!_p.WaitForExit(ms)) return false;
        // After a timed wait succeeds, this one waits for the output handlers too, so Err is
        // complete once the method returns true.
        _p.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!_p.HasExited) _p.Kill(true);
        _p.Dispose();
        _drawing.Dispose();
    }
}
