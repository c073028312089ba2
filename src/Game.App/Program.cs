using System.Globalization;
using Gatehold.Game;
using Gatehold.Platform;
using Gatehold.Platform.Raylib;

namespace Gatehold.App;

public static class Program
{
    public static int Main(string[] argv)
    {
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

        if (args.Replay != null)
        {
            using var replaySignals = new QuitSignals();
            return ReplayCommand.Run(args, replaySignals);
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

        // with no window hardly a picture or tune is read: none is made before it is
        MadeAhead.Enabled = !args.Headless;
        using var signals = new QuitSignals();
        int seed = args.Seed ?? Environment.TickCount;
        var world = new World(new WorldOptions
        {
            Seed = seed,
            DataFolder = args.DataDir ?? DataFolder.DefaultRoot(),
            AssetFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        world.Log.EchoInformation = args.Verbose;
        world.Log.OpenFile(world.Files.PathOf("log.txt"));
        world.Log.Info($"Gatehold starts {(args.Headless ? "headless" : "in a window")}; data folder {world.Files.Root}");
        CrashReport.TellOfLast(world);
        if (!args.Headless) world.Device.ShowReplay = path => ReplayCommand.OpenWindow(path, world.Log);
        // every battle leaves its replay; the seed is recorded, so a run without --seed replays too
        var recorder = ReplayRecorder.Start(world, argv.Contains("--seed") ? argv : [.. argv, "--seed", seed.ToString(CultureInfo.InvariantCulture)], seed);

        double fps;
        bool saved;
        var started = DateTime.UtcNow;
        try
        {
            RunPlan Start()
            {
                var plan = GameEntry.Start(world, args);
                // tooling: reach a late moment of the game before the window draws anything
                if (args.Warp is float warp)
                    for (int i = 0; i < warp / HeadlessHost.Step && !world.QuitRequested; i++) world.RunFrame(HeadlessHost.Step);
                return plan;
            }
            if (args.Headless)
            {
                var plan = Start();
                fps = HeadlessHost.Run(world, plan.Frames ?? 300, () => signals.Requested);
            }
            else
            {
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
                    Width = args.WindowWidth ?? 540,
                    Height = args.WindowHeight ?? 960,
                });
                // the game makes its menu while the window opens
                var starting = Task.Run(Start);
                try { fps = host.Run(starting); frameLine = host.Times.Summary(); }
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
            saved = GameEntry.Stop(world);
            recorder.Finish();
        }
        catch (Exception e) when (e is not WindowUnavailableException)
        {
            // nothing is saved from a world that failed part-way
            // the log shows its errors on standard error as well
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
        if (!saved)
        {
            Console.Error.WriteLine("error: the game could not be saved at exit (see log.txt)");
            code = 1;
        }
        if (args.Screenshot != null && !WrittenSince(args.Screenshot, started))
        {
            Console.Error.WriteLine($"error: the screenshot was not written to {args.Screenshot}");
            code = 1;
        }
        return code;
    }

    static bool WrittenSince(string path, DateTime since) =>
        File.Exists(path) && File.GetLastWriteTimeUtc(path) >= since.AddSeconds(-1);
}
