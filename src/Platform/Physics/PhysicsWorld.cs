using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Gatehold.Platform;

/// <summary>
/// Colliders, trigger notifications per fixed step, ray casts and overlap queries.
/// Trigger pairs are two enabled colliders on different objects, at least one a trigger,
/// whose volumes overlap. Each step: a new pair hears enter, a lasting one stay, and a pair that
/// came apart (or lost a side to disabling or destruction) exit; pairs are handled in the order
/// they began, and within a pair the first-registered collider's object hears it first.
/// </summary>
public sealed class PhysicsWorld
{
    const int Enter = 1, Stay = 2, Exit = 4;
    static readonly ConcurrentDictionary<Type, int> HookFlags = new();

    readonly World _world;
    readonly List<Collider> _colliders = new();
    readonly List<TriggerPair> _pairs = new();
    readonly Stack<TriggerPair> _pairPool = new();
    WorldShape[] _shapes = new WorldShape[64];
    Collider[] _taking = new Collider[64];
    int[] _byMin = new int[64];
    float[] _sweepKeys = new float[64];
    SweepBox[] _sweep = new SweepBox[64];
    // by place in the sweep: the mark of the collider whose partners are being matched, and the pair with it
    long[] _markAt = new long[64];
    TriggerPair?[] _pairAt = new TriggerPair?[64];
    readonly List<long> _found = new(256);
    float _accumulator;
    long _registrations, _stepId, _marks;

    internal PhysicsWorld(World world) { _world = world; }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Enabled colliders on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Trigger pairs overlapping as of the last step.</summary>
    public int TriggerPairCount => _pairs.Count;

    internal void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.registrationOrder = ++_registrations;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        _colliders.Remove(c);
    }

    /// <summary>Frame step 3: one fixed step per 0.02 s of game time that passed.</summary>
    internal void Simulate(float gameDelta)
    {
        if (gameDelta <= 0) return;
        _accumulator += gameDelta;
        while (_accumulator >= Clock.FixedDelta - 1e-6f)
        {
            _accumulator -= Clock.FixedDelta;
            StepCount++;
            Step();
        }
        if (_accumulator < 0) _accumulator = 0;
    }

    void Step()
    {
        _stepId++;
        FindOverlaps();
        Deliver();
    }

    void FindOverlaps()
    {
        int n = _colliders.Count;
        if (_shapes.Length < n)
        {
            _shapes = new WorldShape[Math.Max(n, _shapes.Length * 2)];
            _taking = new Collider[_shapes.Length];
            _byMin = new int[_shapes.Length];
        }
        // volumes that ignore triggers (pointer picking) take no part; the rest keep registration order
        int m = 0;
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            if (c.IgnoresTriggers) continue;
            c.GetWorldShape(out _shapes[m]);
            lo = Vector3.Min(lo, _shapes[m].Center);
            hi = Vector3.Max(hi, _shapes[m].Center);
            _taking[m++] = c;
        }
        // sweep along the axis the volumes spread most on: only neighbours along it are tested
        var spread = hi - lo;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        var keys = _sweepKeys.Length >= m ? _sweepKeys : (_sweepKeys = new float[_shapes.Length]);
        for (int i = 0; i < m; i++)
        {
            keys[i] = axis == 0 ? _shapes[i].Min.X : axis == 1 ? _shapes[i].Min.Y : _shapes[i].Min.Z;
            _byMin[i] = i;
        }
        Array.Sort(keys, _byMin, 0, m);
        // the bounds in sweep order, read one after another in the sweep
        if (_sweep.Length < m)
        {
            _sweep = new SweepBox[_shapes.Length];
            _markAt = new long[_shapes.Length];
            _pairAt = new TriggerPair?[_shapes.Length];
        }
        for (int s = 0; s < m; s++)
        {
            int i = _byMin[s];
            ref readonly var sh = ref _shapes[i];
            var c = _taking[i];
            c.sweepAt = s;
            c.sweptInStep = _stepId;
            ref var box = ref _sweep[s];
            (box.Along, box.Lo1, box.Hi1, box.Lo2, box.Hi2) = axis switch
            {
                0 => (sh.Max.X, sh.Min.Y, sh.Max.Y, sh.Min.Z, sh.Max.Z),
                1 => (sh.Max.Y, sh.Min.X, sh.Max.X, sh.Min.Z, sh.Max.Z),
                _ => (sh.Max.Z, sh.Min.X, sh.Max.X, sh.Min.Y, sh.Max.Y),
            };
            box.Trigger = c.IsTrigger;
            box.Ball = !sh.IsBox;
            box.Center = sh.Center;
            box.Radius = sh.Radius;
            box.Owner = c.Owner;
        }
        _found.Clear();
        for (int s = 0; s < m; s++)
        {
            int i = _byMin[s];
            ref readonly var si = ref _shapes[i];
            var bi = _sweep[s];
            float end = bi.Along;
            var a = _taking[i];
            // the places of a's partners later in the sweep carry a mark naming their pair with a
            long mark = ++_marks;
            foreach (var p in CollectionsMarshal.AsSpan(a.pairs))
            {
                var other = p.Other;
                if (other.sweptInStep != _stepId || other.sweepAt <= s) continue;
                _markAt[other.sweepAt] = mark;
                _pairAt[other.sweepAt] = p.Pair;
            }
            for (int t = s + 1; t < m && keys[t] <= end; t++)
            {
                ref readonly var bt = ref _sweep[t];
                // apart on another axis (the bounds test the overlap test starts with)
                if (bt.Lo1 > bi.Hi1 || bt.Hi1 < bi.Lo1 || bt.Lo2 > bi.Hi2 || bt.Hi2 < bi.Lo2) continue;
                if (!bi.Trigger && !bt.Trigger) continue;
                if (bi.Owner == bt.Owner) continue;
                int j = _byMin[t];
                // tested as the pair loop did, the one registered first asking (two balls whose bounds meet, from the sweep's copy)
                bool meet = bi.Ball && bt.Ball
                    ? (i < j ? WorldShape.BallsMeet(bi.Center, bi.Radius, bt.Center, bt.Radius) : WorldShape.BallsMeet(bt.Center, bt.Radius, bi.Center, bi.Radius))
                    : i < j ? si.Overlaps(_shapes[j]) : _shapes[j].Overlaps(si);
                if (!meet) continue;
                if (_markAt[t] == mark) _pairAt[t]!.touched = _stepId;
                else _found.Add(i < j ? (long)i << 32 | (uint)j : (long)j << 32 | (uint)i);
            }
        }
        // new pairs begin in registration order, as a test of every pair in turn would make them
        _found.Sort();
        foreach (long key in _found) NewPair(_taking[(int)(key >> 32)], _taking[(int)(key & 0xffffffff)]).touched = _stepId;
        Array.Clear(_taking, 0, m);
        Array.Clear(_pairAt, 0, m);
        Array.Clear(_sweep, 0, m);
    }

    TriggerPair NewPair(Collider a, Collider b)
    {
        var p = _pairPool.Count > 0 ? _pairPool.Pop() : new TriggerPair();
        // _colliders is in registration order, so a registered first
        p.a = a;
        p.b = b;
        p.began = false;
        p.ended = false;
        p.atA = a.pairs.Count;
        a.pairs.Add(new PairEnd(b, p));
        p.atB = b.pairs.Count;
        b.pairs.Add(new PairEnd(a, p));
        _pairs.Add(p);
        return p;
    }

    void Deliver()
    {
        int count = _pairs.Count;
        bool anyEnded = false;
        for (int k = 0; k < count; k++)
        {
            var p = _pairs[k];
            bool overlapping = p.touched == _stepId && p.a.registered && p.b.registered;
            if (overlapping)
            {
                if (!p.began)
                {
                    p.began = true;
                    Send(p.a, p.b, Enter);
                    Send(p.b, p.a, Enter);
                }
                else
                {
                    Send(p.a, p.b, Stay);
                    Send(p.b, p.a, Stay);
                }
            }
            else
            {
                p.ended = anyEnded = true;
                if (p.began)
                {
                    Send(p.a, p.b, Exit);
                    Send(p.b, p.a, Exit);
                }
            }
        }
        // A hook that disabled a collider ends its later pairs in this same pass; drop the ended ones.
        if (!anyEnded) return;
        int w = 0;
        for (int k = 0; k < _pairs.Count; k++)
        {
            var p = _pairs[k];
            if (!p.ended) { _pairs[w++] = p; continue; }
            Unlist(p.a, p.atA);
            Unlist(p.b, p.atB);
            p.a = null!;
            p.b = null!;
            _pairPool.Push(p);
        }
        _pairs.RemoveRange(w, _pairs.Count - w);
    }

    /// <summary>Takes the pair at place i out of c's list; the last one there takes its place.</summary>
    static void Unlist(Collider c, int i)
    {
        var list = c.pairs;
        int last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last].Pair;
            list[i] = list[last];
            if (moved.a == c) moved.atA = i;
            else moved.atB = i;
        }
        list.RemoveAt(last);
    }

    /// <summary>Calls the hook on every enabled component of self's object; a destroyed side hears nothing.</summary>
    void Send(Collider self, Collider other, int kind)
    {
        if (self.IsDestroyed) return;
        var owner = self.Owner;
        var comps = owner._components;
        int n = comps.Count;
        if (owner.triggerMaskOf != n)
        {
            owner.triggerMask = 0;
            foreach (var k in comps) owner.triggerMask |= k.triggerHooks >= 0 ? k.triggerHooks : k.triggerHooks = FlagsOf(k.GetType());
            owner.triggerMaskOf = n;
        }
        if ((owner.triggerMask & kind) == 0) return; // nobody on it listens for this kind
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.triggerHooks < 0) c.triggerHooks = FlagsOf(c.GetType());
            if ((c.triggerHooks & kind) == 0 || c.IsDestroyed || !c.Enabled) continue;
            try
            {
                if (kind == Enter) c.CallTriggerEnter(other);
                else if (kind == Stay) c.CallTriggerStay(other);
                else c.CallTriggerExit(other);
            }
            catch (Exception e)
            {
                string hook = kind == Enter ? "trigger enter" : kind == Stay ? "trigger stay" : "trigger exit";
                if (_world.RethrowHookErrors) throw new HookException($"{c.GetType().Name} on \"{c.Owner.Name}\" failed in its {hook} hook", e);
                _world.Log.Error($"{c.GetType().Name} on \"{c.Owner.Name}\" failed in its {hook} hook: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    static int FlagsOf([DynamicallyAccessedMembers(Component.Reflected)] Type t)
    {
        if (HookFlags.TryGetValue(t, out int f)) return f;
        f = (HookTable.Overrides(t, Component.HookNames.TriggerEnter) ? Enter : 0)
          | (HookTable.Overrides(t, Component.HookNames.TriggerStay) ? Stay : 0)
          | (HookTable.Overrides(t, Component.HookNames.TriggerExit) ? Exit : 0);
        HookFlags.TryAdd(t, f);
        return f;
    }

    static bool InMask(Collider c, int layerMask) => (layerMask & (1 << (c.Owner.Layer & 31))) != 0;

    /// <summary>Nearest hit among enabled colliders on the masked layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = true)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        foreach (var c in _colliders)
        {
            if ((!hitTriggers && c.IsTrigger) || !InMask(c, layerMask)) continue;
            c.GetWorldShape(out var s);
            if (c.RaycastShape(s, ray, best, out var h) && (!found || h.Distance < best))
            {
                hit = h;
                best = h.Distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first (ties in registration order).</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = true)
    {
        var list = new List<RaycastHit>();
        RaycastAll(ray, list, maxDistance, layerMask, hitTriggers);
        return list;
    }

    /// <summary>Fills results (cleared first) with every hit along the ray, nearest first; returns the count.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = true)
    {
        results.Clear();
        foreach (var c in _colliders)
        {
            if ((!hitTriggers && c.IsTrigger) || !InMask(c, layerMask)) continue;
            c.GetWorldShape(out var s);
            if (!c.RaycastShape(s, ray, maxDistance, out var h)) continue;
            int at = results.Count;
            while (at > 0 && results[at - 1].Distance > h.Distance) at--;
            results.Insert(at, h);
        }
        return results.Count;
    }

    /// <summary>Enabled colliders on the masked layers whose volume meets the sphere, in registration order.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, includeTriggers);
        return list;
    }

    /// <summary>Fills results (cleared first) like <see cref="OverlapSphere(Vector3, float, int, bool)"/>; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All, bool includeTriggers = true)
    {
        results.Clear();
        var probe = WorldShape.Sphere(center, radius);
        foreach (var c in _colliders)
        {
            if ((!includeTriggers && c.IsTrigger) || !InMask(c, layerMask)) continue;
            c.GetWorldShape(out var s);
            if (s.Overlaps(probe)) results.Add(c);
        }
        return results.Count;
    }
}

/// <summary>A trigger pair as one of its colliders lists it: the other side and the pair.</summary>
internal readonly record struct PairEnd(Collider Other, TriggerPair Pair);

/// <summary>A volume as the sweep reads it: its end along the sweep axis, its span on the other two, a ball's centre and radius, its object.</summary>
internal struct SweepBox
{
    public float Along, Lo1, Hi1, Lo2, Hi2;
    public bool Trigger, Ball;
    public Vector3 Center;
    public float Radius;
    public SceneObject Owner;
}

/// <summary>Two colliders whose volumes overlap; a is the one registered first.</summary>
internal sealed class TriggerPair
{
    public Collider a = null!, b = null!;
    // where the pair stands in a's and in b's list of pairs
    public int atA, atB;
    public long touched;
    public bool began, ended;
}
