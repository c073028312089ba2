using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: created → enabled → first activated
/// (before its first frame) → every frame → disabled → destroyed.
/// </summary>
[DynamicallyAccessedMembers(Component.Reflected)]
public abstract class Component
{
    /// <summary>What the deep copy and the hook tables read of every component type; kept by the trimmer.</summary>
    internal const DynamicallyAccessedMemberTypes Reflected =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    SceneObject? _owner;
    bool _enabled = true;
    internal bool created, live, firstActivated, firstActivationQueued, destroyed;
    internal long seq;
    /// <summary>Which trigger hooks the type overrides (the physics' own bits), found once; −1 until then.</summary>
    internal int triggerHooks = -1;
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
    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstActivated() { }
    protected virtual void OnFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    // Physics: delivered once per physics step.
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    // Pointer: on UI elements and on colliders under the camera ray.
    protected virtual void OnPointerPressed(PointerEvent e) { }
    protected virtual void OnPointerReleased(PointerEvent e) { }
    protected virtual void OnPointerBeginDrag(PointerEvent e) { }
    protected virtual void OnPointerDrag(PointerEvent e) { }
    protected virtual void OnPointerEndDrag(PointerEvent e) { }
    protected virtual void OnPointerClick(PointerEvent e) { }

    // App lifecycle.
    protected virtual void OnAppPaused(bool paused) { }
    protected virtual void OnAppQuitting() { }

    /// <summary>Names of the hooks the loop looks for on a type, to call only the ones it overrides.</summary>
    internal static class HookNames
    {
        public const string Frame = nameof(OnFrame);
        public const string TriggerEnter = nameof(OnTriggerEnter);
        public const string TriggerStay = nameof(OnTriggerStay);
        public const string TriggerExit = nameof(OnTriggerExit);
        public const string PointerPressed = nameof(OnPointerPressed);
        public const string PointerReleased = nameof(OnPointerReleased);
        public const string PointerBeginDrag = nameof(OnPointerBeginDrag);
        public const string PointerDrag = nameof(OnPointerDrag);
        public const string PointerEndDrag = nameof(OnPointerEndDrag);
        public const string PointerClick = nameof(OnPointerClick);
    }

    // Entry points the platform calls (hooks stay protected so every assembly overrides them alike).
    internal void CallCreated() => OnCreated();
    internal void CallEnabled() => OnEnabled();
    internal void CallFirstActivated() => OnFirstActivated();
    internal void CallFrame() => OnFrame();
    internal void CallDisabled() => OnDisabled();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallPointerPressed(PointerEvent e) => OnPointerPressed(e);
    internal void CallPointerReleased(PointerEvent e) => OnPointerReleased(e);
    internal void CallPointerBeginDrag(PointerEvent e) => OnPointerBeginDrag(e);
    internal void CallPointerDrag(PointerEvent e) => OnPointerDrag(e);
    internal void CallPointerEndDrag(PointerEvent e) => OnPointerEndDrag(e);
    internal void CallPointerClick(PointerEvent e) => OnPointerClick(e);
    internal void CallAppPaused(bool paused) => OnAppPaused(paused);
    internal void CallAppQuitting() => OnAppQuitting();

    /// <summary>Starts a timed routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => World.Routines.Start(this, steps);

    public void StopRoutine(Routine? r) { if (r != null) World.Routines.Stop(r); }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Copies a template at a position and rotation, under a parent (null: the active scene).</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => World.Instantiate(template, parent);
}
