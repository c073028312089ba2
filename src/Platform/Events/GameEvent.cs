namespace Gatehold.Platform;

/// <summary>
/// A class-wide list of parameterless callbacks. The list is replaced as a whole on every add or
/// remove, so a raise walks the list as it stood when the raise began: a callback that
/// subscribes or unsubscribes during a raise changes only later raises.
/// </summary>
public sealed class GameEvent
{
    Action[] _callbacks = [];

    public int Count => _callbacks.Length;
    public bool HasListeners => _callbacks.Length > 0;

    public void Add(Action callback)
    {
        var next = new Action[_callbacks.Length + 1];
        _callbacks.CopyTo(next, 0);
        next[^1] = callback;
        _callbacks = next;
    }

    /// <summary>Removes the last added occurrence of the callback, if any.</summary>
    public void Remove(Action callback)
    {
        int i = Array.LastIndexOf(_callbacks, callback);
        if (i < 0) return;
        var next = new Action[_callbacks.Length - 1];
        Array.Copy(_callbacks, 0, next, 0, i);
        Array.Copy(_callbacks, i + 1, next, i, _callbacks.Length - i - 1);
        _callbacks = next;
    }

    public bool Contains(Action callback) => Array.IndexOf(_callbacks, callback) >= 0;

    /// <summary>Calls every callback synchronously; with no listeners it does nothing.</summary>
    public void Raise()
    {
        var snapshot = _callbacks;
        foreach (var c in snapshot) c();
    }

    public void Clear() => _callbacks = [];
}
