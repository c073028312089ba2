namespace Gatehold.Platform;

/// <summary>
/// Work that only matters to a drawn frame (laying out labels over the scene, say): the window
/// host runs it once before each frame it draws; a headless run, where nothing is drawn, never
/// does. A step may change how things are shown, never what the game decides. Steps run in the
/// order they were added, over a snapshot, as events do.
/// </summary>
public sealed class Presentation
{
    readonly World _world;
    readonly List<Action> _steps = new();
    Action[] _snapshot = [];
    bool _changed;

    internal Presentation(World world) { _world = world; }

    public void Add(Action step)
    {
        _steps.Add(step);
        _changed = true;
    }

    public void Remove(Action step)
    {
        if (_steps.Remove(step)) _changed = true;
    }

    /// <summary>Runs every step; the window host calls this before it draws.</summary>
    public void Run()
    {
        if (_changed)
        {
            _snapshot = _steps.ToArray();
            _changed = false;
        }
        foreach (var step in _snapshot)
        {
            try { step(); }
            catch (Exception e) when (!_world.RethrowHookErrors)
            {
                _world.Log.Error($"A presentation step failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
