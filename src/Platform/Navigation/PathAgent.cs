using System.Numerics;
using System.Runtime.InteropServices;

namespace Gatehold.Platform;

/// <summary>
/// Walks its object along the lane graph to a destination, at <see cref="Speed"/> units per
/// second of game time, in its per-frame hook. A new destination is planned at the agent's next
/// frame. The agent keeps Radius(a) + Radius(b) away from agents and obstacles ahead of it: when
/// one stands in its way it slides sideways within the lane if there is room, else it waits.
/// A disabled agent stands still and keeps its path. <see cref="Corners"/> is the current path:
/// the agent's own position first, the destination's nearest lane point last.
/// </summary>
public sealed class PathAgent : Component
{
    const float ReplanDistance = 0.01f;
    const float ArriveDistance = 0.01f;
    const float Touch = 1e-4f;
    const int MaxLegsPerFrame = 4;

    [NotCopied] readonly List<Vector3> _corners = new(16);
    [NotCopied] Vector3 _destination;
    [NotCopied] bool _hasDestination, _planPending;
    [NotCopied] int _plannedVersion;
    [NotCopied] internal Vector3 cachedPosition;
    // the network's bookkeeping: in its list, at this place, in this cell of its grid
    [NotCopied] internal bool inNetwork;
    [NotCopied] internal int netIndex;
    [NotCopied] internal long cellKey;
    [NotCopied] readonly List<int> _near = new(32);
    float _radius = 0.5f;

    /// <summary>Units per second of game time.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Space the agent keeps around itself.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            if (inNetwork) World.Navigation.grid.NoteRadius(value);
        }
    }

    /// <summary>Height of the object above the lane.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Turn the object to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Movement of the last frame, per second.</summary>
    public Vector3 Velocity { get; private set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The current path; empty until the first destination has been planned.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    public bool HasPath => _corners.Count > 0;

    /// <summary>Whether a new destination waits to be planned at the next frame.</summary>
    public bool PathPending => _planPending;

    /// <summary>Length of the current path from the agent along its corners.</summary>
    public float RemainingDistance
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    /// <summary>On the last leg and within 0.01 of its end, across the ground.</summary>
    public bool ReachedDestination => !_planPending && _corners.Count == 2 && Flat(_corners[1] - _corners[0]).Length() <= ArriveDistance;

    /// <summary>Heads for a point; a point within 0.01 of the current destination changes nothing.</summary>
    public void SetDestination(Vector3 target)
    {
        if (_hasDestination && Vector3.DistanceSquared(target, _destination) <= ReplanDistance * ReplanDistance) return;
        _destination = target;
        _hasDestination = true;
        _planPending = true;
    }

    /// <summary>Forgets the path and the destination; the agent stands.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _hasDestination = false;
        _planPending = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to a point of the lanes at once; its destination is planned again.</summary>
    public void Warp(Vector3 position)
    {
        var net = World.Navigation;
        net.EnsureGraph();
        net.Project(ref position, Radius);
        Transform.Position = position + new Vector3(0, BaseOffset, 0);
        net.Place(this, Transform.Position);
        _corners.Clear();
        if (_hasDestination) _planPending = true;
    }

    protected override void OnEnabled() => World.Navigation.AddAgent(this);

    protected override void OnDisabled() => World.Navigation.RemoveAgent(this);

    protected override void OnFrame()
    {
        var net = World.Navigation;
        net.EnsureGraph();
        net.RefreshPositions();
        var start = Transform.Position;
        if (_hasDestination && (_planPending || _plannedVersion != net.Version))
        {
            _planPending = false;
            _plannedVersion = net.Version;
            net.Plan(start, _destination, _corners);
        }
        if (_corners.Count < 2) { Velocity = Vector3.Zero; return; }
        float dt = World.Clock.DeltaTime;
        if (dt <= 0) { Velocity = Vector3.Zero; return; }

        var pos = start;
        float budget = MathF.Max(0, Speed) * dt;
        var facing = Vector3.Zero;
        for (int leg = 0; leg < MaxLegsPerFrame && budget > 1e-7f; leg++)
        {
            while (_corners.Count > 2 && Flat(_corners[1] - pos).LengthSquared() <= Touch * Touch) _corners.RemoveAt(1);
            var to = Flat(_corners[1] - pos);
            float dist = to.Length();
            if (dist <= Touch) break;
            var f = to / dist;
            facing = f;
            float want = MathF.Min(budget, dist);
            float free = FreeDistance(net, pos, f, want, out int blocker);
            if (free >= want - 1e-6f)
            {
                pos = dist - want <= Touch ? new Vector3(_corners[1].X, pos.Y, _corners[1].Z) : pos + f * want;
                budget -= want;
                continue;
            }
            pos += f * free;
            budget -= free;
            if (free < want * 0.5f && blocker >= 0)
            {
                // a bend held by someone standing on it counts as taken once the agent is at arm's length
                if (_corners.Count > 2 && Flat(_corners[1] - pos).Length() <= Radius + BlockerRadius(net, blocker))
                {
                    _corners.RemoveAt(1);
                    continue;
                }
                pos = Slide(net, pos, f, blocker, budget);
            }
            break;
        }

        net.Project(ref pos, Radius);
        pos.Y += BaseOffset;
        Transform.Position = pos;
        net.Place(this, pos);
        _corners[0] = pos;
        Velocity = (pos - start) / dt;
        if (UpdateRotation && facing != Vector3.Zero) Transform.Rotation = MathUtil.LookRotation(facing, Vector3.UnitY);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>
    /// How far the agent may go from pos along f (up to want) before it touches an agent or
    /// obstacle ahead; blocker is that one's index (agents first, then obstacles), or −1.
    /// </summary>
    float FreeDistance(LaneNetwork net, Vector3 pos, Vector3 f, float want, out int blocker)
    {
        blocker = -1;
        float free = want;
        var agents = net.agents;
        // only those less than a step and a clearance ahead and a clearance aside can stand in the way:
        // the box round that strip, a little wider for rounding
        float c = Radius + net.grid.MaxRadius;
        float reach = want + c + 0.01f, aside = c + 0.01f;
        float ex = MathF.Abs(f.Z) * aside, ez = MathF.Abs(f.X) * aside;
        float fx = f.X * reach, fz = f.Z * reach;
        float bx = -f.X * 0.01f, bz = -f.Z * 0.01f;
        if (net.grid.Within(pos.X + MathF.Min(bx, fx) - ex, pos.X + MathF.Max(bx, fx) + ex,
                            pos.Z + MathF.Min(bz, fz) - ez, pos.Z + MathF.Max(bz, fz) + ez, _near))
        {
            // met in no order: of equal limits the one first in the list blocks, as in a scan of the list
            var all = CollectionsMarshal.AsSpan(agents);
            foreach (int i in CollectionsMarshal.AsSpan(_near))
            {
                var o = all[i];
                if (o == this) continue;
                float limit = Ahead(pos, f, o.cachedPosition, Radius + o.Radius, o.seq > seq);
                if (limit < free || (limit == free && blocker >= 0 && i < blocker)) { free = limit; blocker = i; }
            }
        }
        else
        {
            for (int i = 0; i < agents.Count; i++)
            {
                var o = agents[i];
                if (o == this) continue;
                float limit = Ahead(pos, f, o.cachedPosition, Radius + o.Radius, o.seq > seq);
                if (limit < free) { free = limit; blocker = i; }
            }
        }
        var obstacles = net.obstacles;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            float limit = Ahead(pos, f, o.cachedPosition, Radius + o.Radius, false);
            if (limit < free) { free = limit; blocker = agents.Count + i; }
        }
        return free;
    }

    /// <summary>Distance along f to contact with a disc at other; +∞ when it is not in the way.</summary>
    static float Ahead(Vector3 pos, Vector3 f, Vector3 other, float clearance, bool yieldsOnTie)
    {
        float dx = other.X - pos.X, dz = other.Z - pos.Z;
        float along = dx * f.X + dz * f.Z;
        if (along < -1e-5f || (along <= 1e-5f && yieldsOnTie)) return float.PositiveInfinity;
        float across = dx * -f.Z + dz * f.X;
        if (MathF.Abs(across) >= clearance) return float.PositiveInfinity;
        return MathF.Max(0, along - MathF.Sqrt(clearance * clearance - across * across));
    }

    static float BlockerRadius(LaneNetwork net, int blocker) =>
        blocker < net.agents.Count ? net.agents[blocker].Radius : net.obstacles[blocker - net.agents.Count].Radius;

    /// <summary>Steps sideways around the blocker if the lane leaves room on one side; otherwise stays.</summary>
    Vector3 Slide(LaneNetwork net, Vector3 pos, Vector3 f, int blocker, float budget)
    {
        if (budget <= 1e-7f) return pos;
        Vector3 bp;
        float clearance;
        if (blocker < net.agents.Count) { var a = net.agents[blocker]; bp = a.cachedPosition; clearance = Radius + a.Radius; }
        else { var o = net.obstacles[blocker - net.agents.Count]; bp = o.cachedPosition; clearance = Radius + o.Radius; }
        var left = new Vector3(-f.Z, 0, f.X);
        float across = (bp.X - pos.X) * left.X + (bp.Z - pos.Z) * left.Z;
        // away from the blocker first (right when it is on the left); then the far side
        float away = across > 0 ? -1f : 1f;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            float side = attempt == 0 ? away : -away;
            float needed = side == away ? clearance - MathF.Abs(across) : clearance + MathF.Abs(across);
            needed += 1e-3f;
            var clear = pos + left * (side * needed);
            if (!net.Inside(clear, Radius)) continue;
            var step = pos + left * (side * MathF.Min(budget, needed));
            if (Crowds(net, pos, step)) continue;
            return step;
        }
        return pos;
    }

    /// <summary>Whether moving from pos to next comes closer to anyone it would then overlap.</summary>
    bool Crowds(LaneNetwork net, Vector3 pos, Vector3 next)
    {
        if (net.grid.Near(pos, Vector3.Distance(pos, next) + Radius + net.grid.MaxRadius + 0.01f, _near))
        {
            var all = CollectionsMarshal.AsSpan(net.agents);
            foreach (int i in CollectionsMarshal.AsSpan(_near))
                if (all[i] is var a && a != this && Closer(pos, next, a.cachedPosition, Radius + a.Radius)) return true;
        }
        else
        {
            foreach (var a in net.agents)
                if (a != this && Closer(pos, next, a.cachedPosition, Radius + a.Radius)) return true;
        }
        foreach (var o in net.obstacles)
            if (Closer(pos, next, o.cachedPosition, Radius + o.Radius)) return true;
        return false;
    }

    static bool Closer(Vector3 pos, Vector3 next, Vector3 other, float clearance)
    {
        float nd = Flat(other - next).LengthSquared();
        return nd < clearance * clearance && nd < Flat(other - pos).LengthSquared();
    }
}
