using System.Globalization;
using Gatehold.Game;
using Gatehold.Platform;
using Gatehold.Platform.Raylib;

namespace Gatehold.App;

public static class Program
{
    public static int Main(string[] argv)
    {
        var (stdout, stderr) = GuardedWriter.Install();
        int code = Run(argv);
        // a closed or full console cost us output, not the save: said where it can be, exit 1
        foreach (var stream in new[] { stdout, stderr })
            if (stream.Failure != null)
            {
                if (stream != stderr) Console.Error.WriteLine($"error: {stream.Name} could not be written ({stream.Failure})");
                code = Math.Max(code, 1);
            }
        return code;
    }

    static int Run(string[] argv)
    {
        // first: a stop signal ends even a start that is held up
        using var signals = new QuitSignals();
        string? frameLine = null;
        var args = GameArgs.Parse(argv, out string? error);
        if (args == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(GameArgs.Usage);
            return 2;
        }
        if (args.Help)
        {
            Console.WriteLine(GameArgs.Usage);
            return 0;
        }

        // with no window hardly a picture or tune is read: none is made before it is
        MadeAhead.Enabled = !args.Headless;
        if (args.WriteIcons != null) return DesktopInstall.WriteIcons(args.WriteIcons);
        if (args.Install || args.Uninstall) return DesktopInstall.Run(args.Install);
        if (args.Replay != null)
        {
            signals.Arm();
            return ReplayCommand.Run(args, signals);
        }

        if (!args.Headless)
        {
            var problem = RaylibHost.DisplayProblem();
            if (problem != null)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }
        }

        // the install is checked before anything in the data folder is touched
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        if (WarriorCatalog.Problem(new AssetFolder(assets)) is string damaged)
        {
            Console.Error.WriteLine($"error: {damaged}; the game cannot start (nothing was written)");
            return 1;
        }
        string? noHome = null;
        var dataDir = args.DataDir ?? DataFolder.DefaultRoot(Environment.GetEnvironmentVariable, out noHome);
        if (dataDir == null)
        {
            Console.Error.WriteLine(noHome);
            return 2;
        }
        using var folderLock = FolderLock.TryTake(dataDir, out string? lockProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine(lockProblem);
            return 2;
        }

        int seed = args.Seed ?? Environment.TickCount;
        var world = new World(new WorldOptions
        {
            Seed = seed,
            DataFolder = dataDir,
            AssetFolder = assets,
        });
        world.Log.EchoInformation = args.Verbose;
        world.Log.OpenFile(world.Files.PathOf("log.txt"));
        world.Log.Info($"Gatehold starts {(args.Headless ? "headless" : "in a window")}; data folder {world.Files.Root}");
        CrashReport.TellOfLast(world);
        if (!args.Headless) world.Device.ShowReplay = path => ReplayCommand.OpenWindow(path, world.Log);
        // every battle leaves its replay; the seed is recorded, so a run without --seed replays too
        var recorder = ReplayRecorder.Start(world, argv.Contains("--seed") ? argv : [.. argv, "--seed", seed.ToString(CultureInfo.InvariantCulture)], seed);

        double fps;
        string? notSaved;
        var started = DateTime.UtcNow;
        try
        {
            RunPlan Start()
            {
                var plan = GameEntry.Start(world, args);
                signals.Arm();
                // tooling: reach a late moment of the game before the window draws anything
                if (args.Warp is float warp)
                    for (int i = 0; i < warp / HeadlessHost.Step && !world.QuitRequested && !signals.Requested; i++) world.RunFrame(HeadlessHost.Step);
                return plan;
            }
            if (args.Headless)
            {
                var plan = Start();
                fps = HeadlessHost.Run(world, plan.Frames ?? 300, () => signals.Requested);
            }
            else
            {
                // a size asked for on the command line opens as asked; otherwise as left last time
                var windowFile = world.Files.PathOf(WindowSettings.FileName);
                var left = WindowSettings.Load(windowFile, world.Log);
                if (left != null) world.Window.SetUiScale(left.UiScale);
                bool sized = args.WindowWidth != null;
                using var host = new RaylibHost(world, new RaylibHostOptions
                {
                    // a window run's plan keeps the frames asked for; the game starts on a worker below
                    Frames = args.Frames ?? (args.Screenshot != null ? 60 : null),
                    Screenshot = args.Screenshot,
                    FixedStep = args.Step,
                    StopRequested = () => signals.Requested,
                    Multisampling = args.Msaa,
                    SceneScale = args.SceneScale,
                    SplitFrames = args.Fps,
                    Icons = [.. AppIcon.WindowSizes.Select(AppIcon.Make)],
                    Width = args.WindowWidth ?? WindowFit.DefaultWidth,
                    Height = args.WindowHeight ?? WindowFit.DefaultHeight,
                    Saved = sized ? null : left,
                    FitToScreen = !sized,
                });
                // the game makes its menu while the window opens
                var starting = Task.Run(Start);
                try
                {
                    fps = host.Run(starting);
                    frameLine = host.Times.Summary();
                    if (host.Left != null) host.Left.Save(world.Files, windowFile, world.Log);
                }
                catch (WindowUnavailableException e)
                {
                    Console.Error.WriteLine(e.Message);
                    world.Log.Error(e.Message);
                    try { starting.Wait(); } catch (AggregateException) { } // the log closes after the game is done with it
                    return 1;
                }
            }
            if (signals.Requested) world.Log.Info("Stop signal: saving and closing");
            recorder.CutShort();
            notSaved = GameEntry.StopAndSay(world);
            recorder.Finish();
        }
        catch (Exception e) when (e is not WindowUnavailableException)
        {
            // nothing is saved from a world that failed part-way (a failed start included)
            // the log shows its errors on standard error as well
            world.Files.RefuseWrites("the game stopped on an error");
            world.Log.Error(CrashReport.Write(world, e, recorder, argv));
            return 70;
        }
        finally
        {
            world.Log.Dispose();
        }

        if (args.Fps)
        {
            Console.WriteLine("fps: " + fps.ToString("0.0", CultureInfo.InvariantCulture));
            if (frameLine != null) Console.WriteLine(frameLine);
        }
        if (args.DumpState) Console.WriteLine(GameEntry.DumpState());
        int code = 0;
        if (notSaved != null)
        {
            string see = world.Log.FilePath != null ? $" (see {Path.GetFileName(world.Log.FilePath)})" : "";
            Console.Error.WriteLine($"error: the game could not be saved at exit to {world.Files.PathOf(SaveLoad.SaveFile)}: {notSaved}{see}");
            code = 1;
        }
        if (args.Screenshot != null && !WrittenSince(args.Screenshot, started))
        {
            Console.Error.WriteLine($"error: the screenshot was not written to {args.Screenshot}");
            code = 1;
        }
        return code;
    }

    /// <summary>
    /// The file must be from this run, not left by an earlier one. The second of slack allows for
    /// file systems with coarse times: a start at 10.7 s accepts a file stamped 10 s, as the limit
    /// is 9.7 s.
    /// </summary>
    static bool WrittenSince(string path, DateTime since) =>
        File.Exists(path) && File.GetLastWriteTimeUtc(path) >= since.AddSeconds(-1);
}
