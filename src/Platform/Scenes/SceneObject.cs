namespace Gatehold.Platform;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, a transform, children and components.
/// An object with no scene is a template: it is kept outside every scene and never runs hooks.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> _components = new();
    // the trigger hooks any of its components has, as of this many components (components are never taken off)
    internal int triggerMask, triggerMaskOf = -1;
    internal Scene? _scene;
    bool _activeSelf = true;

    /// <summary>Makes an object in the world's active scene (or under a parent, in the parent's scene).</summary>
    public SceneObject(World world, string name, Transform? parent = null, bool ui = false)
        : this(world, name, ui, parent != null ? parent.Owner.Scene : world.Scenes.SceneForNewObjects)
    {
        if (parent != null) Transform.SetParentRaw(parent);
        else _scene?._roots.Add(this);
        World.Lifecycle.OnObjectAttached(this);
    }

    SceneObject(World world, string name, bool ui, Scene? inScene)
    {
        World = world;
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        _scene = inScene;
        Id = world.NextObjectId();
    }

    /// <summary>A template root: kept outside every scene.</summary>
    public static SceneObject CreateTemplate(World world, string name, bool ui = false) => new(world, name, ui, null);

    /// <summary>A child of a template (or of a scene object; then it lives in that scene).</summary>
    public static SceneObject CreateChild(SceneObject parent, string name, bool ui = false)
    {
        if (parent._scene == null)
        {
            var o = new SceneObject(parent.World, name, ui, null);
            o.Transform.SetParentRaw(parent.Transform);
            return o;
        }
        return new SceneObject(parent.World, name, parent.Transform, ui);
    }

    internal static SceneObject CreateRaw(World world, string name, bool ui, Scene? scene) => new(world, name, ui, scene);

    public World World { get; }
    public long Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    public Transform Transform { get; }
    public RectTransform? Rect => Transform as RectTransform;
    public Scene? Scene => _scene;
    public bool IsTemplate => _scene == null;
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Laid out for the drawn frame, not by the game's steps (a health label moved aside in a
    /// crowd): a fingerprint of the game leaves it and its children out, since a window and a run
    /// with nothing drawn place it differently.
    /// </summary>
    public bool Presentational { get; set; }
    internal bool DestroyPending { get; set; }
    public IReadOnlyList<Component> Components => _components;
    public SceneObject? Parent => Transform.Parent?.Owner;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active, and in a loaded scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || _scene == null || !_scene.HooksLive) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Owner._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Active flags of itself and its parents, whether or not it is in a scene.</summary>
    internal bool ActiveFlagsInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Owner._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        if (value) Transform.Jumped();
        World.Lifecycle.OnHierarchyActiveMaybeChanged(this, was);
    }

    internal void SetActiveRaw(bool value) => _activeSelf = value;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.IsAttached) throw new InvalidOperationException("Component already attached.");
        c.Attach(this);
        _components.Add(c);
        World.Lifecycle.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform._children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t) list.Add(t);
        foreach (var child in Transform._children)
            child.Owner.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Child by name, direct children only.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in Transform._children)
            if (c.Owner.Name == name) return c.Owner;
        return null;
    }

    /// <summary>Child by name at any depth, depth first.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in Transform._children)
        {
            if (c.Owner.Name == name) return c.Owner;
            var d = c.Owner.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => World.Lifecycle.RequestDestroy(this);

    internal void MoveToScene(Scene? target)
    {
        _scene = target;
        foreach (var c in Transform._children) c.Owner.MoveToScene(target);
    }

    public override string ToString() => Name;
}
