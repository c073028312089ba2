using System.Runtime.InteropServices;

namespace Gatehold.Platform;

/// <summary>
/// Work that should take only the processor time nothing else wants: it runs on a thread of its
/// own at the lowest scheduling priority (on Linux; elsewhere at the normal one).
/// </summary>
public static class IdleWork
{
    const int LowestNice = 19;

    public static void Start(string name, Action work)
    {
        var thread = new Thread(() =>
        {
            Lower();
            work();
        }) { IsBackground = true, Name = name };
        thread.Start();
    }

    static void Lower()
    {
        if (!OperatingSystem.IsLinux()) return;
        // the nice value is the calling thread's own on Linux
        try { _ = SetPriority(0, 0, LowestNice); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "setpriority")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    static extern int SetPriority(int which, int who, int priority);
}
