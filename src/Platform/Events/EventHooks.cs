namespace Gatehold.Platform;

/// <summary>
/// The callbacks a component keeps on class-wide events while it is enabled: added together in
/// the order given, removed together.
/// </summary>
public sealed class EventHooks
{
    readonly (GameEvent Event, Action Callback)[] _hooks;

    public EventHooks(params (GameEvent Event, Action Callback)[] hooks) { _hooks = hooks; }

    public void Add()
    {
        foreach (var (e, c) in _hooks) e.Add(c);
    }

    public void Remove()
    {
        foreach (var (e, c) in _hooks) e.Remove(c);
    }
}
