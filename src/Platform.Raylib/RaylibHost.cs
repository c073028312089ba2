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
    /// <summary>4× multisampled edges; null: on unless the GL draws on the processor, where it costs more than the rest of the frame.</summary>
    public bool? Multisampling { get; init; }
    /// <summary>The window's icon in several sizes; the window manager picks one.</summary>
    public IReadOnlyList<Sprite>? Icons { get; init; }
    /// <summary>
    /// Share of the window's size the 3D scene is drawn at (then stretched over it; the UI stays
    /// at full size); null: the whole size. On Mesa's llvmpipe a smaller scene came out slower, not
    /// faster: its time goes to the shapes' corners, not to pixels, and the picture has to be
    /// finished before it is put on the window, where the window's own frame goes on overlapping.
    /// </summary>
    public float? SceneScale { get; init; }
    /// <summary>Time one frame in eight part by part for the --fps line.</summary>
    public bool SplitFrames { get; init; }
    /// <summary>Tests: called after each world frame, just before it is drawn.</summary>
    public Action? BeforeDraw { get; init; }
    /// <summary>Tests: called after each frame is drawn.</summary>
    public Action? AfterDraw { get; init; }
    /// <summary>How the window was left last time: its size, place and fullscreen come back.</summary>
    public WindowSettings? Saved { get; init; }
    /// <summary>No size was asked for: the first window fits the monitor's work area.</summary>
    public bool FitToScreen { get; init; }
}

/// <summary>
/// The game window: each frame polls input into the world, runs the world's frame, feeds the
/// audio stream and draws the 3D scene and the UI on top. Drawing only reads the world.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    readonly World _world;
    readonly RaylibHostOptions _options;
    readonly WindowPlacement _placement;
    bool _open, _everFocused, _paused, _closeAsked;
    float _sceneScale = 1f;

    public RaylibHost(World world, RaylibHostOptions options)
    {
        _world = world;
        _options = options;
        _placement = new WindowPlacement(world, options.Saved);
    }

    /// <summary>How the window was left when the run ended, for the next start; null before.</summary>
    public WindowSettings? Left { get; private set; }

    /// <summary>Why no window can open here, or null when the window library loads and a display answers.</summary>
    public static string? DisplayProblem() => LibraryCheck.Problem() ?? DisplayCheck.Problem(Environment.GetEnvironmentVariable);

    /// <summary>Drawn frame times and the 3D pass's counts, for the <c>--fps</c> line.</summary>
    public FrameTimes Times { get; } = new();

    /// <summary>
    /// Runs until the window closes or the frames are done; returns the average frames per second.
    /// <paramref name="gameStarting"/> is the game making its first scene on another thread: the
    /// window, fonts and meshes are made meanwhile, and the world is touched only once it is done.
    /// </summary>
    public double Run(Task? gameStarting = null)
    {
        // the fonts are found and rasterised while the window opens
        var fontsPreparing = FontSet.Prepare();
        OpenWindow();
        SetIcons();
        // the host paces the frames itself, polling input while it waits
        RL.SetTargetFPS(0);
        RL.SetExitKey(KeyboardKey.Null);

        using var fonts = FontSet.Load(_world.Log, fontsPreparing);
        using var scene = new SceneDrawer(_world) { Times = Times };
        using var target = _sceneScale < 0.999f ? new SceneTarget(_sceneScale) : null;
        Times.Split = _options.SplitFrames;
        using var ui = new UiDrawer(_world, fonts);
        gameStarting?.GetAwaiter().GetResult();
        _world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
        // the sound device opens once the first frame is on screen
        AudioOutput? audio = null;
        using var closeAudio = new Disposer(() => audio?.Dispose());
        var input = new InputPoller(_world.Input);
        var stepper = new FixedStepper(_world);

        var clock = Stopwatch.StartNew();
        Times.Begin();
        double frameStart = clock.Elapsed.TotalSeconds;
        long frames = 0;
        bool closedByUser = false;
        input.Sample();
        while (true)
        {
            if (_closeAsked || RL.WindowShouldClose())
            {
                _world.Log.Info("Window close: saving and closing");
                closedByUser = true;
                break;
            }
            if (_options.StopRequested?.Invoke() ?? false) { closedByUser = true; break; }
            if (_options.Frames is int max && frames >= max) break;
            if (_world.QuitRequested) break;
            _placement.Follow();

            // the extra polls while waiting clear the library's resized flag: compare sizes instead
            if (RL.GetScreenWidth() != _world.Screen.Width || RL.GetScreenHeight() != _world.Screen.Height)
                _world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
            TrackPause();

            Times.BeginFrame();
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            double now = clock.Elapsed.TotalSeconds;
            float real = (float)(now - frameStart);
            frameStart = now;
            // --step: a fixed amount of game time a frame, not a stall to cap
            if (_options.FixedStep is float fixedStep) stepper.Advance(fixedStep, capped: false);
            else stepper.Advance(real);
            long bytes1 = GC.GetAllocatedBytesForCurrentThread();
            audio?.Pump();
            frames++;
            Times.Mark(FrameTimes.Step);

            bool last = _options.Frames is int m && frames >= m;
            _world.Presentation.Run();
            _options.BeforeDraw?.Invoke();
            RL.BeginDrawing();
            var camera = Camera.Main(_world);
            var background = HostColor.ToRaylib(camera?.Background ?? new Color(0.08f, 0.09f, 0.12f));
            RL.ClearBackground(background);
            if (camera != null)
            {
                int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
                bool scaled = target != null && target.Begin(w, h, background);
                scene.Draw(camera);
                if (scaled) target!.End(w, h);
                Times.Mark(FrameTimes.Scene);
                ui.DrawWorldLabels(camera);
            }
            ui.DrawCanvases();
            if (_world.Overlay is { } overlay) ui.DrawOverlay(overlay);
            Times.Mark(FrameTimes.Ui);
            if (last && _options.Screenshot != null) SaveScreenshot(_options.Screenshot);
            RL.EndDrawing();
            NoteClose();
            Times.Mark(FrameTimes.Present);
            Times.EndFrame(camera != null ? scene.Draws : 0, camera != null ? scene.Triangles : 0,
                bytes1 - bytes0, GC.GetAllocatedBytesForCurrentThread() - bytes1);
            _options.AfterDraw?.Invoke();
            audio ??= new AudioOutput(_world);
            input.Sample();
            if (_options.FixedStep == null) WaitForFrame(clock, frameStart + FrameSeconds, input);
        }
        clock.Stop();
        Left = _placement.Left();
        if (closedByUser) _world.NotifyAppQuitting();
        return frames / Math.Max(clock.Elapsed.TotalSeconds, 1e-9);
    }

    /// <summary>
    /// Opens the window hidden without multisampling and asks the GL what it draws with; when
    /// multisampling is wanted, opens it again with it before anything is loaded.
    /// </summary>
    void OpenWindow()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Error); // our own log says what matters (audio, fonts, shader)
        bool heapKept = NativeHeap.KeepPages();
        var flags = ConfigFlags.ResizableWindow;
        if (_options.FixedStep == null) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("The game window could not be opened (it needs OpenGL 3.3).");
        _open = true;
        string renderer = GlRenderer.Name();
        bool software = GlRenderer.IsSoftware(renderer);
        bool msaa = _options.Multisampling ?? !software;
        _sceneScale = Math.Clamp(_options.SceneScale ?? 1f, 0.25f, 1f);
        if (msaa)
        {
            RL.CloseWindow();
            RL.SetConfigFlags(flags | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
            RL.InitWindow(_options.Width, _options.Height, _options.Title);
            if (!RL.IsWindowReady()) throw new WindowUnavailableException("The game window could not be opened (it needs OpenGL 3.3).");
        }
        _placement.Place(_options.FitToScreen);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        _placement.Start();
        _world.Log.Info($"Window: OpenGL renderer {(renderer.Length > 0 ? renderer : "unknown")}, multisampling {(msaa ? "4x" : "off")}, scene at {_sceneScale:0.##} of the window{(heapKept ? ", C heap kept between frames" : "")}");
    }

    unsafe void SetIcons()
    {
        if (_options.Icons is not { Count: > 0 } icons) return;
        var images = new Raylib_cs.Image[icons.Count];
        var pins = new System.Runtime.InteropServices.GCHandle[icons.Count];
        try
        {
            for (int i = 0; i < icons.Count; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(icons[i].Rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Raylib_cs.Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // the library copies the pixels before it returns
            fixed (Raylib_cs.Image* first = images) RL.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }

    const double FrameSeconds = 1.0 / 60;

    /// <summary>Holds until the next frame is due, polling input about every millisecond so no press or release waits a frame to be seen.</summary>
    void WaitForFrame(Stopwatch clock, double due, InputPoller input)
    {
        while (clock.Elapsed.TotalSeconds < due - 0.0005)
        {
            Thread.Sleep(1);
            RL.PollInputEvents();
            NoteClose();
            input.Sample();
        }
    }

    /// <summary>
    /// Every event poll sets the library's close flag afresh from that poll alone, so a close
    /// request is kept from the poll that heard it until the loop reads it.
    /// </summary>
    void NoteClose()
    {
        if (RL.WindowShouldClose()) _closeAsked = true;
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

    sealed class Disposer(Action dispose) : IDisposable
    {
        public void Dispose() => dispose();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        RL.CloseWindow();
    }
}
