namespace Gatehold.Platform;

/// <summary>Settings of a world, chosen by the host or a test.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public string? DataFolder { get; init; }
    public string? AssetFolder { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Tests: a failing hook throws instead of being logged.</summary>
    public bool RethrowHookErrors { get; init; }
}

/// <summary>
/// Everything a component reaches: clock, scenes, physics, input, audio, random source, log,
/// device, files and assets. A test makes its own world with a manual clock and a seed.
/// </summary>
public sealed partial class World
{
    long _objectIds, _componentSeq;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        RethrowHookErrors = options.RethrowHookErrors;
        Log = new GameLog();
        Clock = new Clock();
        Seed = options.Seed;
        Random = new GameRandom(options.Seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new Scenes(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Pointer = new PointerRouter(this);
        Audio = new AudioSystem(this);
        Device = new DeviceInfo();
        HouseAds = new HouseAdNetwork(Clock, Device);
        Ads = HouseAds;
        AppServices = new LocalAppServices();
        Files = options.DataFolder != null ? new DataFolder(options.DataFolder) : Platform.DataFolder.ForDefault();
        Assets = new AssetFolder(options.AssetFolder ?? AssetFolder.DefaultRoot());
        Screen = new ScreenSize(options.ScreenWidth, options.ScreenHeight) { Owner = this };
        Window = new GameWindow();
        Loop = new FrameLoop(this);
        Poses = new DrawPoses();
        Presentation = new Presentation(this);
    }

    public Clock Clock { get; }
    public Scenes Scenes { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public PointerRouter Pointer { get; }
    public AudioSystem Audio { get; }
    public GameRandom Random { get; }
    /// <summary>The seed the random source started from.</summary>
    public int Seed { get; }
    public GameLog Log { get; }
    public DeviceInfo Device { get; }
    /// <summary>The advertising client; reports are delivered by the frame loop, before each frame.</summary>
    public IAdvertClient Ads { get; set; }
    /// <summary>The desktop's own advert network (the default <see cref="Ads"/>): its settings and what it shows.</summary>
    public HouseAdNetwork HouseAds { get; }
    public IAppServicesClient AppServices { get; set; }
    public DataFolder Files { get; }
    public AssetFolder Assets { get; }
    public ScreenSize Screen { get; }
    /// <summary>Fullscreen and UI scale: asked for by the game, carried out by the window host.</summary>
    public GameWindow Window { get; }
    public RoutineScheduler Routines { get; }
    public Lifecycle Lifecycle { get; }
    public FrameLoop Loop { get; }
    /// <summary>Where the draw pass shows each object between two steps.</summary>
    public DrawPoses Poses { get; }
    /// <summary>What is laid out for a drawn frame only, before it is drawn.</summary>
    public Presentation Presentation { get; }
    public bool RethrowHookErrors { get; }

    internal long NextObjectId() => ++_objectIds;
    internal long NextComponentSeq() => ++_componentSeq;

    /// <summary>Runs one frame with the given real seconds.</summary>
    public void RunFrame(float realDelta) => Loop.Run(realDelta);

    /// <summary>Frames (steps) run so far.</summary>
    public long Steps { get; internal set; }

    /// <summary>Called after every step, outside any component (a recorder, a film's controls).</summary>
    public event Action? StepEnded;

    internal void EndStep() => StepEnded?.Invoke();

    /// <summary>The tape this world records its outside input on, if any.</summary>
    public InputTape? Tape { get; private set; }

    /// <summary>The tape this world plays instead of the host's input, if any.</summary>
    public TapePlayer? Player { get; private set; }

    /// <summary>From now on, every outside input goes on the tape too.</summary>
    public void Record(InputTape tape)
    {
        Tape = tape;
        Input.Tape = tape;
    }

    /// <summary>
    /// From now on the world plays the tape: the host's mouse and keys go to <see cref="InputState.Viewer"/>,
    /// its focus and size changes are not the game's, and steps stop after the tape's last.
    /// </summary>
    public void Play(TapePlayer player)
    {
        Player = player;
        Input.Player = player;
        Input.Viewer = new ViewerInput();
    }

    /// <summary>A film has played to its end: the host runs no more steps.</summary>
    public bool AtLastStep => Player != null && Steps >= Player.LastStep;

    /// <summary>Speed a host runs the steps at: 1 real time, 0 held (a film's pause), 2 or 4 faster.</summary>
    public float Pace { get; set; } = 1f;

    /// <summary>A line the host draws over everything (a film's step counter), or null.</summary>
    public string? Overlay { get; set; }

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    public void NotifyAppPaused(bool paused)
    {
        // a film keeps to the pauses it recorded
        if (Player != null) return;
        if (Device.IsPaused != paused) Tape?.Add(new TapeEvent(Steps, TapeKind.Pause, A: paused ? 1 : 0));
        ApplyPause(paused);
    }

    internal void ApplyPause(bool paused)
    {
        if (Device.IsPaused == paused) return;
        Device.IsPaused = paused;
        Lifecycle.CallPause(paused);
    }

    /// <summary>The app is closing: every live component hears it once.</summary>
    public void NotifyAppQuitting()
    {
        if (_quitting) return;
        _quitting = true;
        Quitting?.Invoke();
        Lifecycle.CallQuit();
    }

    bool _quitting;

    /// <summary>Called once when the app starts closing, before any component hears it (a recorder takes the last step's state).</summary>
    public event Action? Quitting;

    /// <summary>Asks the host to end the run after the frame under way (a tool that has finished its work).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Something asked the run to end; the hosts stop before the next frame.</summary>
    public bool QuitRequested { get; private set; }
}

/// <summary>Size of the window (or the headless screen) in pixels.</summary>
public sealed class ScreenSize(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;

    internal World? Owner { get; init; }

    public void Resize(int width, int height)
    {
        // a film keeps to the sizes it recorded
        if (Owner?.Player != null) return;
        if (Math.Max(1, width) != Width || Math.Max(1, height) != Height)
            Owner?.Tape?.Add(new TapeEvent(Owner.Steps, TapeKind.Resize, A: width, B: height));
        Apply(width, height);
    }

    internal void Apply(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
