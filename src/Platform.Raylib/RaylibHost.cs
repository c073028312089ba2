using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gatehold.Platform.Raylib;

/// <summary>The window (or its OpenGL context) could not be made.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Frames to run before closing; null: until the window is closed.</summary>
    public int? Frames { get; init; }
    /// <summary>PNG written after the last frame.</summary>
    public string? Screenshot { get; init; }
    public string Title { get; init; } = "Gatehold";
    /// <summary>Seconds of game time every drawn frame adds instead of the measured time, with no frame-rate cap; null: real time at 60 fps.</summary>
    public float? FixedStep { get; init; }
    /// <summary>Asked once a frame: true ends the run as closing the window does (a stop signal).</summary>
    public Func<bool>? StopRequested { get; init; }
    /// <summary>Tests: called after each world frame, just before it is drawn.</summary>
    public Action? BeforeDraw { get; init; }
    /// <summary>Tests: called after each frame is drawn.</summary>
    public Action? AfterDraw { get; init; }
}

/// <summary>
/// The game window: the world runs in fixed steps of game time (<see cref="FixedStepper"/>),
/// as many as the frame's real time holds; each frame then feeds the audio stream and draws the
/// 3D scene, with motion between the last two steps, and the UI on top. Input is polled while
/// the frame waits and queued for the steps. Drawing only reads the world.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    readonly World _world;
    readonly RaylibHostOptions _options;
    bool _open, _everFocused, _paused;

    public RaylibHost(World world, RaylibHostOptions options)
    {
        _world = world;
        _options = options;
    }

    /// <summary>Why no window can open here, or null when a display answers.</summary>
    public static string? DisplayProblem() => DisplayCheck.Problem(Environment.GetEnvironmentVariable);

    /// <summary>Runs until the window closes or the frames are done; returns the average frames per second.</summary>
    public double Run()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Error); // our own log says what matters (audio, fonts, shader)
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (_options.FixedStep == null) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("The game window could not be opened (it needs OpenGL 3.3).");
        _open = true;
        // the host paces the frames itself, polling input while it waits
        RL.SetTargetFPS(0);
        RL.SetExitKey(KeyboardKey.Null);
        _world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());

        using var fonts = FontSet.Load(_world.Log);
        using var scene = new SceneDrawer(_world);
        using var ui = new UiDrawer(_world, fonts);
        using var audio = new AudioOutput(_world);
        var input = new InputPoller(_world.Input);
        var stepper = new FixedStepper(_world);

        var clock = Stopwatch.StartNew();
        double frameStart = 0;
        long frames = 0;
        bool closedByUser = false;
        input.Sample();
        while (true)
        {
            if (RL.WindowShouldClose() || (_options.StopRequested?.Invoke() ?? false)) { closedByUser = true; break; }
            if (_options.Frames is int max && frames >= max) break;
            if (_world.QuitRequested) break;

            if (RL.GetScreenWidth() != _world.Screen.Width || RL.GetScreenHeight() != _world.Screen.Height)
                _world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
            TrackPause();

            double now = clock.Elapsed.TotalSeconds;
            float real = (float)(now - frameStart);
            frameStart = now;
            // --step: a fixed amount of game time a frame, not a stall to cap
            if (_options.FixedStep is float fixedStep) stepper.Advance(fixedStep, capped: false);
            else stepper.Advance(real);
            audio.Pump();
            frames++;

            bool last = _options.Frames is int m && frames >= m;
            _options.BeforeDraw?.Invoke();
            Draw(scene, ui, last);
            RL.EndDrawing(); // swaps the buffers and polls events
            _options.AfterDraw?.Invoke();
            input.Sample();
            if (_options.FixedStep == null) WaitForFrame(clock, frameStart + FrameSeconds, input);
        }
        clock.Stop();
        if (closedByUser) _world.NotifyAppQuitting();
        return frames / Math.Max(clock.Elapsed.TotalSeconds, 1e-9);
    }

    const double FrameSeconds = 1.0 / 60;

    /// <summary>Holds until the next frame is due, polling input about every millisecond so no press or release waits a frame to be seen.</summary>
    static void WaitForFrame(Stopwatch clock, double due, InputPoller input)
    {
        while (clock.Elapsed.TotalSeconds < due - 0.0005)
        {
            Thread.Sleep(1);
            RL.PollInputEvents();
            input.Sample();
        }
    }

    /// <summary>The draw pass: reads the world, changes nothing in it.</summary>
    void Draw(SceneDrawer scene, UiDrawer ui, bool last)
    {
        RL.BeginDrawing();
        var camera = Camera.Main(_world);
        RL.ClearBackground(HostColor.ToRaylib(camera?.Background ?? new Color(0.08f, 0.09f, 0.12f)));
        if (camera != null)
        {
            scene.Draw(camera);
            ui.DrawWorldLabels(camera);
        }
        ui.DrawCanvases();
        if (last && _options.Screenshot != null) SaveScreenshot(_options.Screenshot);
    }

    void TrackPause()
    {
        bool focused = RL.IsWindowFocused();
        bool minimised = RL.IsWindowMinimized();
        if (focused) _everFocused = true;
        // a window that never had focus (no window manager) is not taken as paused
        bool paused = minimised || (_everFocused && !focused);
        if (paused == _paused) return;
        _paused = paused;
        _world.NotifyAppPaused(paused);
    }

    void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (!RL.ExportImage(image, full)) _world.Log.Error($"Screenshot could not be written to {full}");
        RL.UnloadImage(image);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        RL.CloseWindow();
    }
}
