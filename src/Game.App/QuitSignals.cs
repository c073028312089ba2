using System.Runtime.InteropServices;

namespace Gatehold.App;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run the way closing the window does: the host stops
/// after the frame under way and the game saves on the way out. A signal that comes while the
/// game is still starting (before <see cref="Arm"/>) waits a moment for the start; a start
/// held up longer (a file that blocks, a slow disk) is not waited for: the process ends, with
/// nothing saved. A second signal while the save is under way ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();
    /// <summary>How long a signal waits for a start under way before the process ends without it.</summary>
    public static readonly TimeSpan StartWait = TimeSpan.FromSeconds(3);

    volatile bool _requested, _armed;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>A stop signal came.</summary>
    public bool Requested => _requested;

    /// <summary>The game has started: from now on the first signal asks for a saving close.</summary>
    public void Arm() => _armed = true;

    void OnSignal(PosixSignalContext context)
    {
        if (_requested) return;
        _requested = true;
        context.Cancel = true;
        if (_armed) return;
        int code = 128 + context.Signal switch { PosixSignal.SIGHUP => 1, PosixSignal.SIGINT => 2, _ => 15 };
        _ = Task.Delay(StartWait).ContinueWith(_ =>
        {
            if (_armed) return;
            Console.Error.WriteLine("Stopped while starting: the start did not finish in time; nothing was saved");
            Environment.Exit(code);
        }, TaskScheduler.Default);
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
