using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// Sends pointer press, drag and release to the topmost UI element, else to the collider under the camera ray.
/// </summary>
/// <remarks>
/// Each kind of notification bubbles: from the object hit by the press up through its parents to
/// the first object with a live component that handles that kind, and every such component of that
/// object gets it. Moving more than <see cref="DragThreshold"/> pixels from the press while held
/// begins a drag. A click needs the release over an element whose click handler is the press's,
/// and no drag that went to a scroll view. The mouse wheel scrolls the scroll view under the pointer.
/// </remarks>
public sealed class PointerRouter
{
    /// <summary>Window pixels the pointer must move from the press before a drag begins.</summary>
    public const float DragThreshold = 10f;

    const int Pressed = 1, Released = 2, BeginDrag = 4, Drag = 8, EndDrag = 16, Click = 32;
    const int AnyKind = Pressed | Released | BeginDrag | Drag | EndDrag | Click;

    readonly World _world;
    readonly Dictionary<Type, int> _handles = new();
    bool _active, _targetIsUi, _dragging, _dragToScroll;
    SceneObject? _target, _beginDragTo, _dragTo, _endDragTo;
    Vector2 _pressPos, _lastPos;
    PointerEvent? _event;

    internal PointerRouter(World world) { _world = world; }

    /// <summary>The object that took the press under way, if any.</summary>
    public SceneObject? PressTarget => _active ? _target : null;

    /// <summary>The press under way has become a drag.</summary>
    public bool IsDragging => _active && _dragging;

    /// <summary>Frame step 4.</summary>
    internal void Dispatch()
    {
        var input = _world.Input;
        bool pressed = input.PointerPressedThisFrame, released = input.PointerReleasedThisFrame;
        float wheel = input.ScrollDelta;
        if (!pressed && !released && wheel == 0 && !_active) return;

        var pos = input.PointerPosition;
        if (wheel != 0) Wheel(pos, wheel);

        if (pressed && released)
        {
            // both edges between two frames: their order follows from where the button is now
            if (input.PointerHeld) { Release(pos); Press(pos); }
            else { Press(pos); Release(pos); }
        }
        else if (pressed)
        {
            if (_active) Release(pos);
            Press(pos);
        }
        else if (released || (_active && !input.PointerHeld))
        {
            if (_active) Move(pos);
            Release(pos);
        }
        else if (_active)
        {
            Move(pos);
        }
    }

    void Press(Vector2 pos)
    {
        _active = false;
        var graphic = UiQuery.HitTest(_world, pos);
        var target = graphic?.Owner;
        target ??= ColliderUnder(pos);
        if (target == null) return;

        _active = true;
        _target = target;
        _targetIsUi = graphic != null;
        _dragging = _dragToScroll = false;
        _beginDragTo = _dragTo = _endDragTo = null;
        _pressPos = _lastPos = pos;
        _event = new PointerEvent(pos) { Target = target };
        Send(Bubble(target, Pressed), Pressed);
    }

    readonly List<RaycastHit> _hits = new();

    /// <summary>
    /// The nearest collider under the camera ray that takes pointer input, so an invisible
    /// trigger volume or a monster in front does not swallow the press; when none does, the nearest.
    /// </summary>
    SceneObject? ColliderUnder(Vector2 pos)
    {
        var cam = Camera.Main(_world);
        if (cam == null || _world.Physics.RaycastAll(cam.ScreenPointToRay(pos), _hits) == 0) return null;
        foreach (var h in _hits)
            if (h.Collider != null && Bubble(h.Collider.Owner, AnyKind) != null) return h.Collider.Owner;
        return _hits[0].Collider?.Owner;
    }

    void Move(Vector2 pos)
    {
        if (!_active || _target == null || _event == null) return;
        if (!_dragging)
        {
            if (Vector2.Distance(pos, _pressPos) <= DragThreshold) { _lastPos = pos; return; }
            if (_target.IsDestroyed) { Clear(); return; }
            _dragging = true;
            _beginDragTo = Bubble(_target, BeginDrag);
            _dragTo = Bubble(_target, Drag);
            _endDragTo = Bubble(_target, EndDrag);
            _dragToScroll = HasScrollView(_beginDragTo) || HasScrollView(_dragTo);
            Fill(pos);
            Send(_beginDragTo, BeginDrag);
            Send(_dragTo, Drag);
        }
        else if (pos != _lastPos)
        {
            Fill(pos);
            Send(_dragTo, Drag);
        }
        _lastPos = pos;
    }

    void Release(Vector2 pos)
    {
        if (!_active || _target == null || _event == null) { Clear(); return; }
        _active = false;
        Fill(pos);
        if (_dragging) Send(_endDragTo, EndDrag);
        var target = _target;
        if (!target.IsDestroyed)
        {
            Send(Bubble(target, Released), Released);
            if (_targetIsUi && !_dragToScroll && !target.IsDestroyed)
            {
                var clickTo = Bubble(target, Click);
                if (clickTo != null)
                {
                    var over = UiQuery.HitTest(_world, pos);
                    if (over != null && Bubble(over.Owner, Click) == clickTo) Send(clickTo, Click);
                }
            }
        }
        Clear();
    }

    void Wheel(Vector2 pos, float steps)
    {
        var g = UiQuery.HitTest(_world, pos);
        for (var t = g?.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ScrollView sv && sv.IsActiveAndEnabled) { sv.Scroll(steps); return; }
        }
    }

    void Fill(Vector2 pos)
    {
        _event!.Delta = pos - _lastPos;
        _event.Position = pos;
    }

    void Clear()
    {
        _active = _dragging = _dragToScroll = false;
        _target = _beginDragTo = _dragTo = _endDragTo = null;
    }

    static bool HasScrollView(SceneObject? o)
    {
        if (o == null) return false;
        foreach (var c in o._components)
            if (c is ScrollView sv && sv.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The hit object or the nearest parent with a live component that handles the kind.</summary>
    SceneObject? Bubble(SceneObject from, int kind)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && (HandledKinds(comps[i].GetType()) & kind) != 0) return t.Owner;
        }
        return null;
    }

    int HandledKinds([DynamicallyAccessedMembers(Component.Reflected)] Type t)
    {
        if (_handles.TryGetValue(t, out int m)) return m;
        m = 0;
        if (HookTable.Overrides(t, Component.HookNames.PointerPressed)) m |= Pressed;
        if (HookTable.Overrides(t, Component.HookNames.PointerReleased)) m |= Released;
        if (HookTable.Overrides(t, Component.HookNames.PointerBeginDrag)) m |= BeginDrag;
        if (HookTable.Overrides(t, Component.HookNames.PointerDrag)) m |= Drag;
        if (HookTable.Overrides(t, Component.HookNames.PointerEndDrag)) m |= EndDrag;
        if (HookTable.Overrides(t, Component.HookNames.PointerClick)) m |= Click;
        _handles[t] = m;
        return m;
    }

    void Send(SceneObject? to, int kind)
    {
        if (to == null || to.IsDestroyed || _event == null) return;
        var comps = to._components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || (HandledKinds(c.GetType()) & kind) == 0) continue;
            try
            {
                switch (kind)
                {
                    case Pressed: c.CallPointerPressed(_event); break;
                    case Released: c.CallPointerReleased(_event); break;
                    case BeginDrag: c.CallPointerBeginDrag(_event); break;
                    case Drag: c.CallPointerDrag(_event); break;
                    case EndDrag: c.CallPointerEndDrag(_event); break;
                    default: c.CallPointerClick(_event); break;
                }
            }
            catch (Exception e)
            {
                string hook = kind switch
                {
                    Pressed => "pointer pressed", Released => "pointer released", BeginDrag => "pointer begin-drag",
                    Drag => "pointer drag", EndDrag => "pointer end-drag", _ => "pointer click",
                };
                if (_world.RethrowHookErrors) throw new HookException($"{c.GetType().Name} on \"{c.Owner.Name}\" failed in its {hook} hook", e);
                _world.Log.Error($"{c.GetType().Name} on \"{c.Owner.Name}\" failed in its {hook} hook: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
