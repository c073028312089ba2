using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>
/// Where the window stands and what the game asks of it: the first window fits the monitor's work
/// area, a saved one comes back at its size and place (when that monitor is still there),
/// fullscreen is borderless over the current monitor, and nothing goes below the minimum size.
/// </summary>
internal sealed class WindowPlacement
{
    readonly World _world;
    readonly WindowSettings? _saved;
    // the windowed size and place, kept while fullscreen covers them
    int _w, _h;
    int? _x, _y;

    public WindowPlacement(World world, WindowSettings? saved)
    {
        _world = world;
        _saved = saved;
    }

    static bool Borderless => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Sizes and places the window, still hidden. <paramref name="fit"/>: no size was asked for, so the first one fits the screen.</summary>
    public void Place(bool fit)
    {
        RL.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        var monitors = Monitors();
        int current = Math.Clamp(RL.GetCurrentMonitor(), 0, Math.Max(0, monitors.Count - 1));
        if (monitors.Count == 0) return;
        if (_saved != null)
        {
            int? on = _saved.X is int sx && _saved.Y is int sy ? WindowFit.MonitorHolding(sx, sy, _saved.Width, monitors) : null;
            var m = monitors[on ?? current];
            int w = Math.Min(_saved.Width, m.Width), h = Math.Min(_saved.Height, m.Height);
            RL.SetWindowSize(w, h);
            var (x, y) = on != null ? (_saved.X!.Value, _saved.Y!.Value) : WindowFit.Centred(WorkOf(m), w, h);
            RL.SetWindowPosition(x, y);
        }
        else if (fit)
        {
            var work = WorkOf(monitors[current]);
            var (w, h) = WindowFit.FirstSize(work);
            RL.SetWindowSize(w, h);
            var (x, y) = WindowFit.Centred(work, w, h);
            RL.SetWindowPosition(x, y);
        }
        Remember();
    }

    /// <summary>Once the window shows: fullscreen when it was left so.</summary>
    public void Start()
    {
        if (_saved?.Fullscreen == true) SetFullscreen(true);
        _world.Window.ReportFullscreen(Borderless);
    }

    /// <summary>Each frame: carries out what the game asked for.</summary>
    public void Follow()
    {
        var win = _world.Window;
        if (win.TakeSizeRequest() is var (rw, rh))
        {
            if (Borderless) SetFullscreen(false);
            var m = Monitors() is { Count: > 0 } ms ? ms[Math.Clamp(RL.GetCurrentMonitor(), 0, ms.Count - 1)] : new ScreenArea(0, 0, rw, rh);
            var work = WorkOf(m);
            var (w, h) = WindowFit.Within(work, rw, rh);
            RL.SetWindowSize(w, h);
            var (x, y) = WindowFit.Centred(work, w, h);
            RL.SetWindowPosition(x, y);
            Remember();
        }
        if (win.TakeFullscreenRequest() is bool on && on != Borderless) SetFullscreen(on);
        win.ReportFullscreen(Borderless);
    }

    void SetFullscreen(bool on)
    {
        if (on) Remember();
        RL.ToggleBorderlessWindowed();
        if (!on && _x is int x && _y is int y)
        {
            RL.SetWindowSize(_w, _h);
            RL.SetWindowPosition(x, y);
        }
        _world.Log.Info(on ? "Window: fullscreen" : $"Window: {_w} x {_h}");
    }

    void Remember()
    {
        if (Borderless) return;
        _w = RL.GetScreenWidth();
        _h = RL.GetScreenHeight();
        var p = RL.GetWindowPosition();
        (_x, _y) = ((int)p.X, (int)p.Y);
    }

    /// <summary>How the window is left, for the next start.</summary>
    public WindowSettings Left()
    {
        Remember();
        return new WindowSettings(Math.Max(_w, WindowSettings.MinWidth), Math.Max(_h, WindowSettings.MinHeight), _x, _y, Borderless, _world.Window.UiScale);
    }

    static List<ScreenArea> Monitors()
    {
        var list = new List<ScreenArea>();
        for (int i = 0, n = RL.GetMonitorCount(); i < n; i++)
        {
            var p = RL.GetMonitorPosition(i);
            list.Add(new ScreenArea((int)p.X, (int)p.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>The part of a monitor the window manager leaves to windows.</summary>
    static ScreenArea WorkOf(ScreenArea monitor)
    {
        if (WorkArea.Query() is not { } w) return monitor;
        int x0 = Math.Max(w.X, monitor.X), y0 = Math.Max(w.Y, monitor.Y);
        int x1 = Math.Min(w.X + w.Width, monitor.X + monitor.Width), y1 = Math.Min(w.Y + w.Height, monitor.Y + monitor.Height);
        return x1 - x0 >= 200 && y1 - y0 >= 200 ? new ScreenArea(x0, y0, x1 - x0, y1 - y0) : monitor;
    }
}
