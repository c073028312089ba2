namespace Gatehold.Platform;

/// <summary>A running timed routine: an iterator of waits owned by a component.</summary>
public sealed class Routine
{
    internal readonly IEnumerator<Wait> steps;
    internal WaitKind kind;
    internal double wakeAt;
    internal long yieldFrame;
    internal long seq;
    internal Func<bool>? condition;
    internal bool inActive;

    internal Routine(Component owner, IEnumerator<Wait> steps, long seq) { Owner = owner; this.steps = steps; this.seq = seq; }

    public Component Owner { get; }
    public bool IsRunning => !Done;
    internal bool Done { get; set; }
}
