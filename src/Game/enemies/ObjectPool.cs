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
        StartRoutine(CloseOgjPool());
        return copy;
    }

    IEnumerator<Wait> CloseOgjPool()
    {
        yield return Wait.GameSeconds(1f);
        while (_activeList.Count > 0)
        {
            var copy = _activeList[0];
            if (!copy.IsDestroyed) copy.SetActive(false);
            _poolQueue.Enqueue(copy);
            _activeList.RemoveAt(0);
        }
    }
}
