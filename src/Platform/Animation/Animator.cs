namespace Gatehold.Platform;

/// <summary>
/// Animation controller: named triggers and boolean flags that the visual tweens read.
/// A trigger stays pending until a tween consumes it (or it is reset); setting it again while
/// pending does not queue a second one. A copy of a template starts with no triggers or flags set.
/// </summary>
public sealed class Animator : Component
{
    sealed class TriggerState
    {
        public bool Pending;
        public int Count;
        public double LastRealTime = double.NegativeInfinity;
    }

    [NotCopied] readonly Dictionary<string, TriggerState> _triggers = new();
    [NotCopied] readonly Dictionary<string, bool> _bools = new();

    public void SetTrigger(string name)
    {
        var s = Trigger(name);
        s.Pending = true;
        s.Count++;
        s.LastRealTime = Now;
    }

    public void ResetTrigger(string name)
    {
        if (_triggers.TryGetValue(name, out var s)) s.Pending = false;
    }

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerPending(string name) => _triggers.TryGetValue(name, out var s) && s.Pending;

    /// <summary>Takes a pending trigger: true once per <see cref="SetTrigger"/> that was pending.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_triggers.TryGetValue(name, out var s) || !s.Pending) return false;
        s.Pending = false;
        return true;
    }

    /// <summary>How many times the trigger was set since the controller was made.</summary>
    public int TriggerCount(string name) => _triggers.TryGetValue(name, out var s) ? s.Count : 0;

    /// <summary>Real seconds since the trigger was last set; +∞ if never.</summary>
    public double TimeSinceTrigger(string name) =>
        _triggers.TryGetValue(name, out var s) && s.Count > 0 ? Now - s.LastRealTime : double.PositiveInfinity;

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>A flag's value; false if it was never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    TriggerState Trigger(string name)
    {
        if (!_triggers.TryGetValue(name, out var s)) _triggers[name] = s = new TriggerState();
        return s;
    }

    double Now => IsAttached ? World.Clock.RealTime : 0;
}
