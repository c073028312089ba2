using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// A fixed set of copies of one template, made once. A request hands out the oldest free copy;
/// one second of game time later every copy then out goes back, whichever request it came from.
/// </summary>
public abstract class ObjectPool : Component
{
    public int _pul_size;
    public SceneObject? _template;
    public Transform? _spaunFolder;
    public Queue<SceneObject> _poolQueue = new();
    public List<SceneObject> _activeList = new();

    protected ObjectPool(int size) { _pul_size = size; }

    /// <summary>Scene object whose transform holds the copies when no folder is set.</summary>
    protected abstract string FolderName { get; }

    protected override void OnFirstActivated()
    {
        _spaunFolder ??= World.Scenes.FindByName(FolderName)?.Transform;
        StartPool();
    }

    public void StartPool()
    {
        if (_template == null) return;
        for (int i = 0; i < _pul_size; i++)
        {
            var copy = Instantiate(_template, _spaunFolder);
            copy.SetActive(false);
            _poolQueue.Enqueue(copy);
        }
    }

    /// <summary>Hands out a copy at the position; null when every copy is out (the pool never grows).</summary>
    public SceneObject? GetPoolObj(Vector3 _enemyPos)
    {
        if (!_poolQueue.TryDequeue(out var copy)) return null;
        copy.SetActive(true);
        _activeList.Add(copy);
        copy.Transform.Position = _enemyPos;
        CloseOgjPoolIn(1f);
        return copy;
    }

    // one routine wakes for every request's second: the game times due, oldest first
    [NotCopied] readonly Queue<double> _due = new();
    [NotCopied] Routine? _closer;
    [NotCopied] Func<bool>? _dueNow;

    /// <summary>
    /// Every copy then out goes back after the game seconds. One waiting routine serves all the
    /// requests in turn, instead of a routine each (a shot each).
    /// </summary>
    void CloseOgjPoolIn(float seconds)
    {
        if (_closer is not { IsRunning: true })
        {
            _due.Clear(); // a routine that was stopped took its returns with it
            _dueNow ??= () => _due.Count > 0 && World.Clock.GameTime + 1e-6 >= _due.Peek();
            _due.Enqueue(World.Clock.GameTime + seconds);
            _closer = StartRoutine(CloseOgjPool());
            return;
        }
        _due.Enqueue(World.Clock.GameTime + seconds);
    }

    IEnumerator<Wait> CloseOgjPool()
    {
        while (true)
        {
            yield return Wait.Until(_dueNow!);
            while (_due.Count > 0 && World.Clock.GameTime + 1e-6 >= _due.Peek()) _due.Dequeue();
            while (_activeList.Count > 0)
            {
                var copy = _activeList[0];
                if (!copy.IsDestroyed) copy.SetActive(false);
                _poolQueue.Enqueue(copy);
                _activeList.RemoveAt(0);
            }
        }
    }
}
