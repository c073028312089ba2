using System.Runtime.InteropServices;

namespace Gatehold.App;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run the way closing the window does: the host stops
/// after the frame under way and the game saves on the way out. Until the game has started
/// (<see cref="Arm"/>), and for a second signal while the save is under way, a signal ends the
/// process at once: there is nothing to save yet, and a start that waits is not waited for.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();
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

    public bool Armed => _armed;

    void OnSignal(PosixSignalContext context)
    {
        if (!_armed || _requested) return;
        _requested = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
