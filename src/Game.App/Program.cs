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

        if (!args.Headless)
        {
            var problem = RaylibHost.DisplayProblem();
            if (problem != null)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }
        }

        var world = new World(new WorldOptions
        {
            Seed = args.Seed ?? Environment.TickCount,
            DataFolder = args.DataDir ?? DataFolder.DefaultRoot(),
            AssetFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        world.Log.EchoInformation = args.Verbose;
        world.Log.OpenFile(world.Files.PathOf("log.txt"));

        double fps;
        try
        {
            void Start()
            {
                GameEntry.Start(world, args);
                // tooling: reach a late moment of the game before the window draws anything
                if (args.Warp is float warp)
                    for (int i = 0; i < warp / HeadlessHost.Step && !world.QuitRequested; i++) world.RunFrame(HeadlessHost.Step);
            }
            if (args.Headless)
            {
                Start();
                fps = HeadlessHost.Run(world, args.Frames ?? 300);
            }
            else
            {
                using var host = new RaylibHost(world, new RaylibHostOptions
                {
                    Frames = args.Frames ?? (args.Screenshot != null ? 60 : null),
                    Screenshot = args.Screenshot,
                    FixedStep = args.Step,
                    Multisampling = args.Msaa,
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
            GameEntry.Stop(world);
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
        return 0;
    }
}
