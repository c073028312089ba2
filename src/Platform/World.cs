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
        Files = new DataFolder(options.DataFolder ?? Platform.DataFolder.DefaultRoot());
        Assets = new AssetFolder(options.AssetFolder ?? AssetFolder.DefaultRoot());
        Screen = new ScreenSize(options.ScreenWidth, options.ScreenHeight);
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

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    public void NotifyAppPaused(bool paused)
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
        Lifecycle.CallQuit();
    }

    bool _quitting;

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

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
