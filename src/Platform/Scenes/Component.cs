using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: created → enabled → first activated
/// (before its first frame) → every frame → disabled → destroyed.
/// </summary>
public abstract class Component
{
    SceneObject? _owner;
    bool _enabled = true;
    internal bool created, live, firstActivated, firstActivationQueued, destroyed;
    internal long seq;
    internal List<Routine>? routines;

    /// <summary>The scene object this component is on. Set when it is added.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException("Component is not attached.");
    public bool IsAttached => _owner != null;
    public World World => Owner.World;
    public Transform Transform => Owner.Transform;
    public bool IsDestroyed => destroyed || (_owner?.IsDestroyed ?? false);

    /// <summary>Enabled flag of the component itself.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.World.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in a loaded scene.</summary>
    public bool IsActiveAndEnabled => live;

    internal void Attach(SceneObject owner) { _owner = owner; seq = owner.World.NextComponentSeq(); }
    internal void SetEnabledRaw(bool v) => _enabled = v;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    // Lifecycle hooks. The frame loop calls only the hooks a type overrides.
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstActivated() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    // Physics: delivered once per physics step.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // Pointer: on UI elements and on colliders under the camera ray.
    protected internal virtual void OnPointerPressed(PointerEvent e) { }
    protected internal virtual void OnPointerReleased(PointerEvent e) { }
    protected internal virtual void OnPointerBeginDrag(PointerEvent e) { }
    protected internal virtual void OnPointerDrag(PointerEvent e) { }
    protected internal virtual void OnPointerEndDrag(PointerEvent e) { }
    protected internal virtual void OnPointerClick(PointerEvent e) { }

    // App lifecycle.
    protected internal virtual void OnAppPaused(bool paused) { }
    protected internal virtual void OnAppQuitting() { }

    /// <summary>Starts a timed routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => World.Routines.Start(this, steps);

    public void StopRoutine(Routine? r) { if (r != null) World.Routines.Stop(r); }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Copies a template at a position and rotation, under a parent (null: the active scene).</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => World.Instantiate(template, parent);
}
