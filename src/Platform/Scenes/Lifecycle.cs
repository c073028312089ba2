/*
 * Keeps each component's state flags, the queue for first activation and the per-frame list in
 * step as objects turn on, turn off and die. SceneObject, Component and World report changes
 * through the On... methods, which lead to Create, Enable and Disable. The frame loop then calls
 * RunFirstActivations, RunFrameHooks and FlushDestroys, in that order. Hooks may change the scene
 * while they run, so loops work on snapshots or batches and check the flags again before each
 * call. HookTable tells which types need a per-frame call.
 */
using System.Diagnostics.CodeAnalysis;

namespace Gatehold.Platform;

/// <summary>
/// Runs component hooks: created and enabled when an object becomes active in a loaded scene,
/// first activation before the first frame, per-frame hooks in creation order, and
/// destruction at the end of the frame.
/// </summary>
public sealed class Lifecycle
{
    readonly World _world;
    /// <summary>
    /// Holds a component at most once, guarded by its firstActivationQueued flag.
    /// </summary>
    readonly List<Component> _pendingFirst = new();
    readonly List<Component> _firstBatch = new();
    /// <summary>
    /// Live components whose type overrides OnFrame, sorted by seq; BinarySearch relies on that
    /// order.
    /// </summary>
    readonly List<Component> _frameList = new();
    Component[] _frameBuffer = new Component[64];
    readonly List<SceneObject> _pendingDestroy = new();
    static readonly Comparison<Component> BySeq = static (a, b) => a.seq.CompareTo(b.seq);

    internal Lifecycle(World world) { _world = world; }

    /// <summary>Components that run a per-frame hook now.</summary>
    public int FrameComponentCount => _frameList.Count;

    /// <summary>
    /// Checks the parents' flags and the scene too, which ActivateTree does not: it looks only at
    /// the object's own flag.
    /// </summary>
    internal void OnObjectAttached(SceneObject o)
    {
        if (o.ActiveInHierarchy) ActivateTree(o);
    }

    /// <summary>
    /// On an inactive object nothing runs yet; the created hook waits for ActivateTree. A disabled
    /// component on an active object is still created.
    /// </summary>
    internal void OnComponentAdded(Component c)
    {
        if (!c.Owner.ActiveInHierarchy) return;
        Create(c);
        // Checked again because the created hook may have enabled, disabled or destroyed the
        // component, or turned its object off.
        if (c.Enabled && !c.live && !c.IsDestroyed && c.Owner.ActiveInHierarchy) Enable(c);
    }

    /// <summary>
    /// Disabling a component this way leaves its routines running; deactivating or destroying its
    /// object stops them.
    /// </summary>
    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Owner.ActiveInHierarchy || c.destroyed) return;
        if (c.Enabled && !c.live) { Create(c); Enable(c); }
        else if (!c.Enabled && c.live) Disable(c);
    }

    /// <summary>
    /// The caller reads wasActive before changing the flag. Under an inactive parent both values
    /// are false, so no hooks run.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(SceneObject o, bool wasActive)
    {
        bool now = o.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) ActivateTree(o);
        else DeactivateTree(o);
    }

    /// <summary>Creates and enables every component of an active tree, depth first.</summary>
    internal void ActivateTree(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // snapshots from a shared pool: hooks may add or remove components and children, and
        // pooled objects turn on and off many times a second
        var comps = Snapshot(o._components, out int nc);
        for (int i = 0; i < nc; i++)
        {
            var c = comps[i];
            // An earlier component's hook may have destroyed this one or turned the object off.
            if (c.destroyed || !o.ActiveInHierarchy) continue;
            Create(c);
            if (c.Enabled && !c.live && o.ActiveInHierarchy && !c.destroyed) Enable(c);
        }
        Release(comps, nc);
        var kids = Snapshot(o.Transform._children, out int nk);
        // A child that a hook has moved to another parent is skipped here.
        for (int i = 0; i < nk; i++)
            if (kids[i].Owner.Transform.Parent == o.Transform && o.ActiveInHierarchy) ActivateTree(kids[i].Owner);
        Release(kids, nk);
    }

    /// <summary>
    /// Visits inactive children too: their components are not live and get no disabled hook, but
    /// their routines are stopped.
    /// </summary>
    void DeactivateTree(SceneObject o)
    {
        var comps = Snapshot(o._components, out int nc);
        for (int i = 0; i < nc; i++)
        {
            var c = comps[i];
            if (c.live) Disable(c);
            _world.Routines.StopAll(c);
        }
        Release(comps, nc);
        var kids = Snapshot(o.Transform._children, out int nk);
        for (int i = 0; i < nk; i++) DeactivateTree(kids[i].Owner);
        Release(kids, nk);
    }

    /// <summary>
    /// The rented array can be longer than the list, so callers must loop to count, not to its
    /// Length.
    /// </summary>
    static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(Math.Max(count, 1));
        list.CopyTo(copy);
        return copy;
    }

    /// <summary>
    /// Cleared before going back, so the pool does not keep removed components or children
    /// reachable.
    /// </summary>
    static void Release<T>(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        System.Buffers.ArrayPool<T>.Shared.Return(copy);
    }

    /// <summary>
    /// The flag is set before the call, so the hook runs once even if it causes another activation
    /// or throws.
    /// </summary>
    void Create(Component c)
    {
        if (c.created) return;
        c.created = true;
        try { c.CallCreated(); } catch (Exception e) { HookFailed(c, "created", e); }
    }

    /// <summary>
    /// All bookkeeping comes before the hook. A component that disables itself in OnEnabled is then
    /// already in the frame list and Disable can take it out; inserted afterwards, it would stay
    /// there while not live.
    /// </summary>
    void Enable(Component c)
    {
        c.live = true;
        if (!c.firstActivated && !c.firstActivationQueued)
        {
            c.firstActivationQueued = true;
            _pendingFirst.Add(c);
        }
        if (HookTable.Get(c.GetType()).Frame) InsertFrame(c);
        try { c.CallEnabled(); } catch (Exception e) { HookFailed(c, "enabled", e); }
    }

    /// <summary>
    /// The component may stay queued for first activation; RunFirstActivations skips it if it is
    /// still not live by then.
    /// </summary>
    void Disable(Component c)
    {
        c.live = false;
        if (HookTable.Get(c.GetType()).Frame) RemoveFrame(c);
        try { c.CallDisabled(); } catch (Exception e) { HookFailed(c, "disabled", e); }
    }

    void InsertFrame(Component c)
    {
        int i = BinarySearch(c.seq);
        if (i >= 0) return;
        _frameList.Insert(~i, c);
    }

    void RemoveFrame(Component c)
    {
        int i = BinarySearch(c.seq);
        if (i >= 0) _frameList.RemoveAt(i);
    }

    /// <summary>
    /// Returns the index, or the complement of the insertion point when absent. With seqs 3, 7, 9
    /// and a search for 8, lo ends at 2 and the result is ~2 = -3; InsertFrame turns that back into
    /// 2, giving 3, 7, 8, 9. A re-enabled component so regains its old place.
    /// </summary>
    int BinarySearch(long seq)
    {
        int lo = 0, hi = _frameList.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long s = _frameList[mid].seq;
            if (s == seq) return mid;
            if (s < seq) lo = mid + 1; else hi = mid - 1;
        }
        return ~lo;
    }

    /// <summary>Frame step 2: first activation of everything enabled since the last frame.</summary>
    internal void RunFirstActivations()
    {
        // Repeats until the queue is empty, so components enabled by these hooks get their first
        // activation in the same frame.
        while (_pendingFirst.Count > 0)
        {
            _firstBatch.Clear();
            _firstBatch.AddRange(_pendingFirst);
            _pendingFirst.Clear();
            _firstBatch.Sort(BySeq);
            foreach (var c in _firstBatch)
            {
                // Cleared before the checks, so a component skipped as disabled can queue again
                // when it is next enabled.
                c.firstActivationQueued = false;
                if (!c.live || c.firstActivated || c.IsDestroyed) continue;
                c.firstActivated = true;
                try { c.CallFirstActivated(); } catch (Exception e) { HookFailed(c, "first activated", e); }
            }
        }
        _firstBatch.Clear();
    }

    /// <summary>Frame step 5: every enabled component's per-frame hook, in creation order.</summary>
    internal void RunFrameHooks()
    {
        int n = _frameList.Count;
        // Grows at least twofold: 65 components take the buffer from 64 to 128.
        if (_frameBuffer.Length < n) _frameBuffer = new Component[Math.Max(n, _frameBuffer.Length * 2)];
        _frameList.CopyTo(_frameBuffer);
        for (int i = 0; i < n; i++)
        {
            var c = _frameBuffer[i];
            // Emptied as it goes, so the buffer does not keep a removed component alive.
            _frameBuffer[i] = null!;
            // An earlier hook may have disabled or destroyed it. One enabled since the first
            // activations ran waits until it has had its own.
            if (!c.live || !c.firstActivated || c.destroyed) continue;
            try { c.CallFrame(); } catch (Exception e) { HookFailed(c, "frame", e); }
        }
    }

    /// <summary>
    /// Only queues the object, once; it stays active and keeps getting hooks until FlushDestroys.
    /// </summary>
    internal void RequestDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        _pendingDestroy.Add(o);
    }

    /// <summary>Frame step 7: objects destroyed during the frame are taken out.</summary>
    internal void FlushDestroys()
    {
        // Destroyed hooks may request more destroys; the loop handles those in the same flush.
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    /// <summary>Destroys at once: disable, destroyed hook, removal from the scene.</summary>
    internal void DestroyNow(SceneObject o)
    {
        // If a parent and its child are both queued, parent first, the child dies with the parent
        // and is skipped here.
        if (o.IsDestroyed) return;
        DestroyTree(o);
        o.Transform.DetachFromParent();
    }

    /// <summary>
    /// Parents go before children, and each component is disabled, loses its routines and then gets
    /// its destroyed hook. One that was never created gets only the flag, with no hook.
    /// </summary>
    void DestroyTree(SceneObject o)
    {
        foreach (var c in o._components.ToArray())
        {
            if (c.live) Disable(c);
            _world.Routines.StopAll(c);
            if (c.created && !c.destroyed)
            {
                // Set before the hook, so a nested destroy cannot call it a second time.
                c.destroyed = true;
                try { c.CallDestroyed(); } catch (Exception e) { HookFailed(c, "destroyed", e); }
            }
            c.destroyed = true;
        }
        foreach (var k in o.Transform._children.ToArray()) DestroyTree(k.Owner);
        o.IsDestroyed = true;
        o.DestroyPending = false;
    }

    /// <summary>
    /// Either throws, ending the caller's pass, or logs and returns, so that the remaining
    /// components still get their hooks.
    /// </summary>
    void HookFailed(Component c, string hook, Exception e)
    {
        if (_world.RethrowHookErrors) throw new HookException($"{c.GetType().Name} on \"{c.Owner.Name}\" failed in its {hook} hook", e);
        _world.Log.Error($"{c.GetType().Name} on \"{c.Owner.Name}\" failed in its {hook} hook: {e.GetType().Name}: {e.Message}");
    }

    internal void CallPause(bool paused)
    {
        foreach (var c in LiveComponents())
            try { c.CallAppPaused(paused); } catch (Exception e) { HookFailed(c, "app paused", e); }
    }

    internal void CallQuit()
    {
        foreach (var c in LiveComponents())
            try { c.CallAppQuitting(); } catch (Exception e) { HookFailed(c, "app quitting", e); }
    }

    /// <summary>
    /// Inactive subtrees are passed over while collecting, then disabled components are dropped.
    /// The order is by scene and depth first, not by seq, and the new list lets pause and quit
    /// hooks change the scene.
    /// </summary>
    List<Component> LiveComponents()
    {
        var list = new List<Component>();
        foreach (var s in _world.Scenes.Loaded)
            foreach (var r in s._roots.ToArray()) r.CollectInChildren(list, false);
        list.RemoveAll(c => !c.live);
        return list;
    }
}

/// <summary>A component hook threw while the world was set to rethrow (tests).</summary>
public sealed class HookException(string message, Exception inner) : Exception(message, inner);

/// <summary>Which hooks a component type overrides, worked out once per type.</summary>
internal sealed class HookTable
{
    // shared by every world; worlds may run on several threads at once (parallel tests)
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), bool> Cache = new();
    /// <summary>
    /// Two threads may both build a type's entry; the results are equal, so either may stay.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, HookTable> Tables = new();
    public bool Frame { get; private init; }

    public static HookTable Get([DynamicallyAccessedMembers(Component.Reflected)] Type t)
    {
        if (Tables.TryGetValue(t, out var h)) return h;
        h = new HookTable { Frame = Overrides(t, Component.HookNames.Frame) };
        Tables[t] = h;
        return h;
    }

    /// <summary>Whether a component type overrides the named hook of <see cref="Component"/>.</summary>
    public static bool Overrides([DynamicallyAccessedMembers(Component.Reflected)] Type t, string hook)
    {
        if (Cache.TryGetValue((t, hook), out var v)) return v;
        // Lookup on a type also finds an inherited override. If A overrides OnFrame and B derives
        // from A without doing so, B's method is declared by A, not Component, and counts as
        // overridden.
        var m = t.GetMethod(hook, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        v = m != null && m.DeclaringType != typeof(Component);
        Cache[(t, hook)] = v;
        return v;
    }
}
