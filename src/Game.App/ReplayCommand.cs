/*
 * Plays a recorded battle back from its file. Run reads the file, prepares a playback that it
 * keeps until the chosen mode returns, and hands both on: Prove replays without a window and
 * prints one line of JSON, while Show runs the playback's world in a window. Both return the
 * process's exit code: 0 when all went well, 1 for a replay that does not match or a window that
 * cannot open, 2 for a bad file or display. OpenWindow comes from the other side: a running game
 * calls it to start a second process, which arrives at Run through --replay.
 */
using System.Globalization;
using Gatehold.Game;
using Gatehold.Platform;
using Gatehold.Platform.Raylib;

namespace Gatehold.App;

/// <summary>--replay FILE: plays a recorded battle in the window, or with --headless proves it.</summary>
public static class ReplayCommand
{
    /// <summary>
    /// The caller must have checked that --replay was given, since the path is taken as non-null.
    /// </summary>
    public static int Run(GameArgs args, QuitSignals signals)
    {
        var path = args.Replay!;
        var file = ReplayFile.Read(path, out string? error);
        if (file == null)
        {
            Console.Error.WriteLine("error: " + error);
            return 2;
        }
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        using var playback = ReplayPlayback.Prepare(file, assets, GameEntry.StartReplay, out error);
        if (playback == null)
        {
            Console.Error.WriteLine($"error: {path}: {error}");
            return 2;
        }
        playback.World.Log.EchoInformation = args.Verbose;
        return args.Headless ? Prove(path, file, playback, args) : Show(file, playback, args, signals);
    }

    static int Prove(string path, ReplayFile file, ReplayPlayback playback, GameArgs args)
    {
        var proof = playback.Prove();
        var inv = CultureInfo.InvariantCulture;
        // The object is left open here: optional fields are appended below, and the result closes
        // it.
        string line = string.Create(inv,
            $"{{\"replay\": {Json(path)}, \"steps\": {proof.Steps}, \"state\": \"{WorldHash.Hex(proof.State)}\", \"match\": {(proof.Match ? "true" : "false")}");
        if (!proof.Match) line += string.Create(inv, $", \"recorded\": \"{WorldHash.Hex(file.LastHash)}\", \"recordedSteps\": {file.LastStep}");
        // Zero is a real position, so only a negative value means that no difference was found.
        if (proof.FirstDifference >= 0) line += string.Create(inv, $", \"firstDifference\": {proof.FirstDifference}");
        // The result goes in unquoted, so ResultJson must return a complete JSON value.
        line += ", \"result\": " + file.ResultJson() + "}";
        Console.WriteLine(line);
        if (args.DumpState) Console.WriteLine(GameEntry.DumpState());
        return proof.Match ? 0 : 1;
    }

    static int Show(ReplayFile file, ReplayPlayback playback, GameArgs args, QuitSignals signals)
    {
        var problem = RaylibHost.DisplayProblem();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        var world = playback.World;
        var film = new ReplayFilm(world, file);
        // the window opens at the size the battle was played in
        var (w, h) = (file.ScreenWidth, file.ScreenHeight);
        // The first resize on the tape overrides the size in the file's header, and later ones are
        // ignored: a header of 1280x720 with a first resize to 1600x900 opens at 1600x900.
        foreach (var e in file.Events)
            if (e.Kind == TapeKind.Resize) { (w, h) = (e.A, e.B); break; }
        using var host = new RaylibHost(world, new RaylibHostOptions
        {
            Frames = args.Frames ?? (args.Screenshot != null ? 60 : null),
            Screenshot = args.Screenshot,
            FixedStep = args.Step,
            StopRequested = () => signals.Requested,
            Multisampling = args.Msaa,
            Width = args.WindowWidth ?? w,
            Height = args.WindowHeight ?? h,
            Title = "Gatehold — replay",
            Icons = [.. AppIcon.WindowSizes.Select(AppIcon.Make)],
            BeforeDraw = film.Frame,
        });
        world.Log.Info($"Replay: level {file.Level}, running to the battle's start (step {file.BattleStart})");
        // Runs on a worker while the window opens; the game must be started before it can be run
        // forward to the battle.
        var starting = Task.Run(() =>
        {
            playback.StartGame();
            playback.RunTo(file.BattleStart);
        });
        try { host.Run(starting); }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        if (args.Fps) Console.WriteLine(host.Times.Summary());
        return 0;
    }

    /// <summary>Opens a replay in a window of its own: this program again, with --replay and the file (no shell between).</summary>
    public static void OpenWindow(string replay, GameLog log)
    {
        var self = Environment.ProcessPath;
        if (string.IsNullOrEmpty(self)) { log.Warn("Replay window: the game's own program was not found"); return; }
        // With no shell, each ArgumentList entry arrives as one argument, so a replay path with
        // spaces needs no quoting.
        var psi = new System.Diagnostics.ProcessStartInfo(self) { UseShellExecute = false };
        // run as "dotnet Gatehold.dll": the program is the library beside this one
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gatehold.dll"));
        psi.ArgumentList.Add("--replay");
        psi.ArgumentList.Add(replay);
        // Dispose only releases our handle; the new process runs on. A failed start is logged and
        // the calling game continues.
        try { System.Diagnostics.Process.Start(psi)?.Dispose(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"Replay window could not be opened: {e.Message}");
        }
    }

    static string Json(string s)
    {
        var b = new System.Text.StringBuilder("\"");
        foreach (char c in s)
            b.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                < ' ' => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
                _ => c.ToString(),
            });
        return b.Append('"').ToString();
    }
}
