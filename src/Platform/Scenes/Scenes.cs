namespace Gatehold.Platform;

/// <summary>
/// Scene loading by number (additive, completed at the start of the next frame), unloading
/// without waiting (completed at the end of the frame), the active scene, and finding objects.
/// </summary>
public sealed class Scenes
{
    readonly World _world;
    readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    readonly List<Scene> _loaded = new();
    readonly List<int> _pendingLoads = new();
    readonly List<Scene> _pendingUnloads = new();
    Scene? _building;

    internal Scenes(World world)
    {
        _world = world;
        var untitled = new Scene(world, -1, "Untitled") { IsLoaded = true, HooksLive = true };
        _loaded.Add(untitled);
        ActiveScene = untitled;
    }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Scene that new parentless objects go to: the one being built, else the active one.</summary>
    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    /// <summary>Registers the code that builds scene <paramref name="number"/>.</summary>
    public void Register(int number, string name, Action<Scene> build) => _builders[number] = (name, build);

    public bool IsRegistered(int number) => _builders.ContainsKey(number);

    /// <summary>Requests an additive load; the scene's objects appear at the start of the next frame.</summary>
    public void Load(int number)
    {
        if (!_builders.ContainsKey(number))
        {
            _world.Log.Error($"No scene with number {number}");
            return;
        }
        _pendingLoads.Add(number);
    }

    /// <summary>Builds and activates a scene at once (start-up and tests).</summary>
    public Scene LoadNow(int number)
    {
        if (!_builders.TryGetValue(number, out var def)) throw new ArgumentException($"No scene with number {number}");
        var scene = new Scene(_world, number, def.Name);
        var previous = _building;
        _building = scene;
        try { def.Build(scene); }
        finally { _building = previous; }
        scene.IsLoaded = true;
        _loaded.Add(scene);
        if (ActiveScene.Number == -1 && ActiveScene._roots.Count == 0) ActiveScene = scene;
        scene.HooksLive = true;
        foreach (var root in scene._roots.ToArray())
            if (root.Scene == scene && root.Parent == null) _world.Lifecycle.ActivateTree(root);
        return scene;
    }

    public bool IsLoaded(int number)
    {
        foreach (var s in _loaded)
            if (s.Number == number && s.IsLoaded) return true;
        return false;
    }

    public Scene? GetLoaded(int number)
    {
        foreach (var s in _loaded)
            if (s.Number == number && s.IsLoaded) return s;
        return null;
    }

    public void SetActive(Scene scene)
    {
        if (scene.IsLoaded) ActiveScene = scene;
    }

    /// <summary>Requests the unload of a loaded scene without waiting; it ends at the end of this frame.</summary>
    public void UnloadAsync(int number)
    {
        var s = GetLoaded(number);
        if (s == null || s.UnloadPending) return;
        s.UnloadPending = true;
        _pendingUnloads.Add(s);
    }

    internal void CompletePendingLoads()
    {
        if (_pendingLoads.Count == 0) return;
        var loads = _pendingLoads.ToArray();
        _pendingLoads.Clear();
        foreach (var n in loads) LoadNow(n);
    }

    internal void CompletePendingUnloads()
    {
        if (_pendingUnloads.Count == 0) return;
        var unloads = _pendingUnloads.ToArray();
        _pendingUnloads.Clear();
        foreach (var s in unloads) UnloadNow(s);
    }

    void UnloadNow(Scene s)
    {
        foreach (var root in s._roots.ToArray()) _world.Lifecycle.DestroyNow(root);
        s._roots.Clear();
        s.IsLoaded = false;
        s.HooksLive = false;
        _loaded.Remove(s);
        if (ActiveScene == s) ActiveScene = _loaded.Count > 1 ? _loaded[1] : _loaded[0];
    }

    // ---- finding objects: active objects only unless asked, in load order then hierarchy order ----

    public SceneObject? FindByName(string name, bool includeInactive = false)
    {
        foreach (var s in _loaded)
            foreach (var r in s._roots)
            {
                var f = FindByName(r, name, includeInactive);
                if (f != null) return f;
            }
        return null;
    }

    static SceneObject? FindByName(SceneObject o, string name, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform._children)
        {
            var f = FindByName(c.Owner, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var s in _loaded)
            foreach (var r in s._roots)
            {
                var f = FindTag(r, tag);
                if (f != null) return f;
            }
        return null;
    }

    static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        if (o.Tag == tag) return o;
        foreach (var c in o.Transform._children)
        {
            var f = FindTag(c.Owner, tag);
            if (f != null) return f;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var s in _loaded)
            foreach (var r in s._roots) CollectTag(r, tag, list);
        return list;
    }

    static void CollectTag(SceneObject o, string tag, List<SceneObject> list)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        if (o.Tag == tag) list.Add(o);
        foreach (var c in o.Transform._children) CollectTag(c.Owner, tag, list);
    }

    /// <summary>First component of the type on an active object (enabled or not).</summary>
    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in _loaded)
            foreach (var r in s._roots)
            {
                if (r.IsDestroyed) continue;
                var f = r.GetComponentInChildren<T>(includeInactive);
                if (f != null) return f;
            }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in _loaded)
            foreach (var r in s._roots)
                if (!r.IsDestroyed) r.CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills the list (cleared first) with every root of every loaded scene, in load order, without allocating.</summary>
    public void CollectRoots(List<SceneObject> into)
    {
        into.Clear();
        foreach (var s in _loaded) into.AddRange(s._roots);
    }

    /// <summary>Every root of every loaded scene, in load order (for drawing and tools).</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        foreach (var s in _loaded)
            foreach (var r in s._roots) yield return r;
    }
}
