using System.Diagnostics;

namespace Gatehold.Game.Tests.Window;

/// <summary>Runs the built game program, under a virtual screen when a window is asked for and there is no display.</summary>
internal static class AppRunner
{
    public static (int Code, string Out, string Err) Run(string dataDir, params string[] args) => Run(dataDir, null, args);

    /// <summary>With <paramref name="env"/>: those variables set (null: removed), and never under a virtual screen.</summary>
    public static (int Code, string Out, string Err) Run(string dataDir, IReadOnlyDictionary<string, string?>? env, params string[] args)
    {
        using var p = Start(dataDir, env, args);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("the game did not exit within two minutes"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game program with its output redirected; the caller waits for it.</summary>
    public static Process Start(string dataDir, IReadOnlyDictionary<string, string?>? env, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Gatehold.dll");
        Assert.True(File.Exists(dll), $"the game program is not beside the tests: {dll}");
        bool needScreen = env == null && OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            && !args.Contains("--headless");
        var psi = new ProcessStartInfo(needScreen ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dataDir,
        };
        foreach (var (name, value) in env ?? new Dictionary<string, string?>())
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        if (needScreen)
        {
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x1024x24");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        return Process.Start(psi)!;
    }
}
