/*
 * Drives iterators of waits, one step at a time. Start runs a routine up to its first wait at
 * once; Step then reads the yielded wait and files the routine in _active or, for an end-of-frame
 * wait, in _endOfFrame. ResumeFrame and RunEndOfFrame each gather a batch before stepping it, so a
 * step may start or stop routines while the batch runs. Finish only marks a routine done and
 * detaches it from its owner; the lists skip it and drop it later.
 */
namespace Gatehold.Platform;

/// <summary>
/// Resumes timed routines between frames. Each wait stores an absolute wake time on its clock;
/// a routine never resumes in the frame in which it yielded (except for end-of-frame waits).
/// Ready routines run in a stable order: by wait kind, wake time, then start order.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Slack for clocks summed from fractions: adding 0.1 ten times gives slightly less than 1,
    /// which would otherwise miss a wake time of 1 by a frame.
    /// </summary>
    const double Epsilon = 1e-6;
    readonly World _world;
    readonly List<Routine> _active = new();
    readonly List<Routine> _ready = new();
    readonly List<Routine> _endOfFrame = new();
    readonly List<Routine> _endBatch = new();
    long _seq;
    static readonly Comparison<Routine> Order = static (a, b) =>
    {
        int k = KindOrder(a.kind).CompareTo(KindOrder(b.kind));
        if (k != 0) return k;
        int w = a.wakeAt.CompareTo(b.wakeAt);
        // List.Sort is not stable, so the unique start number is what keeps ties in a repeatable
        // order.
        return w != 0 ? w : a.seq.CompareTo(b.seq);
    };
    static readonly Predicate<Routine> IsDone = static r => r.Done;

    internal RoutineScheduler(World world) { _world = world; }

    /// <summary>Routines waiting now.</summary>
    public int Count => _active.Count + _endOfFrame.Count;

    static int KindOrder(WaitKind k) => k switch
    {
        WaitKind.NextFrame => 0,
        WaitKind.Until or WaitKind.While => 0,
        WaitKind.GameSeconds => 1,
        _ => 2,
    };

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var r = new Routine(owner, steps, ++_seq);
        // A refused routine is still returned, already done and without having run a step, so the
        // caller gets an object it can query or stop.
        if (!owner.IsAttached || !owner.Owner.ActiveInHierarchy || owner.IsDestroyed)
        {
            _world.Log.Error($"Routine of {owner.GetType().Name} not started: its object is inactive");
            r.Done = true;
            return r;
        }
        (owner.routines ??= new List<Routine>()).Add(r);
        Step(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.Done) return;
        Finish(r);
    }

    internal void StopAll(Component c)
    {
        if (c.routines == null || c.routines.Count == 0) return;
        // Finish removes from this same list, so the loop walks a copy.
        foreach (var r in c.routines.ToArray()) Finish(r);
    }

    void Finish(Routine r)
    {
        // Set before Dispose, so that code in the iterator's finally blocks already sees the
        // routine as stopped and a Stop from there returns at once.
        r.Done = true;
        r.Owner.routines?.Remove(r);
        try { r.steps.Dispose(); } catch (Exception e) { _world.Log.Error($"Routine of {r.Owner.GetType().Name} failed on stop: {e.Message}"); }
    }

    void Step(Routine r)
    {
        bool more;
        try { more = r.steps.MoveNext(); }
        catch (Exception e)
        {
            Finish(r);
            if (_world.RethrowHookErrors) throw new HookException($"Routine of {r.Owner.GetType().Name} failed", e);
            _world.Log.Error($"Routine of {r.Owner.GetType().Name} on \"{r.Owner.Owner.Name}\" failed: {e.GetType().Name}: {e.Message}");
            return;
        }
        if (r.Done) return; // stopped from inside its own step
        if (!more) { Finish(r); return; }
        var w = r.steps.Current;
        var clock = _world.Clock;
        r.kind = w.Kind;
        r.condition = w.Condition;
        r.yieldFrame = clock.FrameCount;
        // Wake times are absolute: 0.5 game seconds yielded at GameTime 10 wake at 10.5. Waits
        // without a time get 0, which leaves their order to the start number.
        r.wakeAt = w.Kind switch
        {
            WaitKind.GameSeconds => clock.GameTime + w.Seconds,
            WaitKind.RealSeconds => clock.RealTime + w.Seconds,
            WaitKind.PlaySeconds => clock.PlayTime + w.Seconds,
            _ => 0,
        };
        // The flag keeps a routine from entering _active twice. Its entry stays there through an
        // end-of-frame wait, and ResumeFrame passes over it by kind.
        if (w.Kind == WaitKind.EndOfFrame) _endOfFrame.Add(r);
        else if (!r.inActive) { r.inActive = true; _active.Add(r); }
    }

    /// <summary>Frame step 6: resume every routine whose wait is over.</summary>
    internal void ResumeFrame()
    {
        var clock = _world.Clock;
        long frame = clock.FrameCount;
        _ready.Clear();
        foreach (var r in _active)
        {
            if (r.Done || r.kind == WaitKind.EndOfFrame || r.yieldFrame >= frame) continue;
            bool ready = r.kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.GameSeconds => clock.GameTime + Epsilon >= r.wakeAt,
                WaitKind.RealSeconds => clock.RealTime + Epsilon >= r.wakeAt,
                WaitKind.PlaySeconds => clock.PlayTime + Epsilon >= r.wakeAt,
                WaitKind.Until => SafeCondition(r, true),
                WaitKind.While => !SafeCondition(r, false),
                _ => false,
            };
            if (ready) _ready.Add(r);
        }
        if (_ready.Count > 1) _ready.Sort(Order);
        foreach (var r in _ready)
        {
            // An earlier routine in this batch may have stopped this one after it was found ready.
            if (!r.Done) Step(r);
        }
        _ready.Clear();
        _active.RemoveAll(IsDone);
    }

    bool SafeCondition(Routine r, bool onError)
    {
        try { return r.condition?.Invoke() ?? true; }
        catch (Exception e)
        {
            _world.Log.Error($"Wait condition of {r.Owner.GetType().Name} failed: {e.Message}");
            return onError;
        }
    }

    /// <summary>Frame step 7: end-of-frame waits.</summary>
    internal void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // a routine that waits for the end of the frame again waits for the next frame's end
        _endBatch.Clear();
        _endBatch.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var r in _endBatch)
            if (!r.Done) Step(r);
        _endBatch.Clear();
        // A routine that ended here may still have an entry in _active from an earlier wait.
        _active.RemoveAll(IsDone);
    }
}
