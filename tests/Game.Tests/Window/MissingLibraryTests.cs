/*
 * Copies the game's managed files and assets into a temporary folder without the native window
 * library, then starts that copy twice. The window run must end with code 2 and a single stderr
 * line, and the headless run must end with code 0. AppRunner is not used because it starts the
 * program beside the tests, where the library may be found.
 */
using System.Diagnostics;

namespace Gatehold.Game.Tests.Window;

/// <summary>A machine the window library's native part does not cover (Linux on Arm), played out with a copy of the game that lacks it.</summary>
public sealed class MissingLibraryTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gatehold-nolib-" + Guid.NewGuid().ToString("N"));

    public MissingLibraryTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_window_run_says_in_one_line_that_the_library_is_missing_and_headless_still_runs()
    {
        if (!OperatingSystem.IsLinux()) return;
        // the game's own files, without runtimes/ where the native library lies
        foreach (var name in new[] { "Gatehold.dll", "Gatehold.Game.dll", "Gatehold.Game.Autoplay.dll", "Gatehold.Platform.dll", "Gatehold.Platform.Raylib.dll",
                     "Raylib-cs.dll", "System.Formats.Nrbf.dll", "Gatehold.runtimeconfig.json" })
            File.Copy(Path.Combine(AppContext.BaseDirectory, name), Path.Combine(_dir, name));
        // and its warriors and pictures, which the start checks before anything else
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var file in Directory.GetFiles(assets, "*", SearchOption.AllDirectories))
        {
            // The path relative to the assets folder is kept, so nested folders come out the same
            // in the copy.
            var to = Path.Combine(_dir, "assets", Path.GetRelativePath(assets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }

        (int, string, string) Run(params string[] args)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            psi.Environment["DISPLAY"] = ":0";
            // The program's path must come first, as dotnet takes what follows it for the game's
            // own arguments.
            foreach (var a in args.Prepend(Path.Combine(_dir, "Gatehold.dll")).Concat(["--data-dir", Path.Combine(_dir, "data")])) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Stderr is read in the background while stdout is read to its end; reading them one
            // after the other could hang once the unread pipe is full.
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60_000));
            return (p.ExitCode, output, err.Result);
        }

        var (code, _, stderr) = Run("--frames", "1");
        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Code 2 is also what a missing display gives, so the text has to show that the library
        // was the reason.
        Assert.Contains("raylib library", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);

        (code, _, stderr) = Run("--headless", "--frames", "5");
        Assert.True(code == 0, stderr);
    }
}
