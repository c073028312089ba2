/*
 * Builds a graph from the waypoints of the lanes and answers nearest-point, containment and
 * shortest-route queries over it, while tracking where agents and obstacles are judged to stand.
 * Adding or removing a lane only marks the graph dirty; EnsureGraph decides whether to call Build,
 * and the queries read whatever the last Build left, so it must run before them. Plan snaps both
 * points to segments with Nearest and searches in scratch arrays shared between calls, so plans
 * cannot overlap. Agent positions change through Place, which keeps the grid's cells in step with
 * them.
 */
using System.Numerics;

namespace Gatehold.Platform;

/// <summary>
/// The lane graph of a world (nodes at waypoints, edges along lane segments), with the
/// enabled agents and obstacles. Paths are shortest routes over the graph; buffers are reused.
/// </summary>
internal sealed class LaneNetwork
{
    /// <summary>
    /// Waypoints at most this far apart can share one node, provided at least one of them ends a
    /// lane.
    /// </summary>
    const float JoinDistance = 0.05f;

    internal struct Segment
    {
        public int A, B;
        public Vector3 PA, PB;
        public float HalfWidth, Length;
    }

    readonly World _world;
    readonly List<NavLane> _lanes = new();
    internal readonly List<PathAgent> agents = new();
    internal readonly List<PathObstacle> obstacles = new();

    Vector3[] _nodes = new Vector3[32];
    bool[] _nodeIsEnd = new bool[32];
    int _nodeCount;
    Segment[] _segs = new Segment[32];
    int _segCount;
    /// <summary>
    /// Row n of _adjSeg runs from _adjStart[n] up to, not including, _adjStart[n + 1], hence one
    /// entry more than there are nodes.
    /// </summary>
    int[] _adjStart = new int[33];
    int[] _adjSeg = new int[64];
    float[] _dist = new float[32];
    int[] _prevNode = new int[32];
    bool[] _done = new bool[32];
    int[] _chain = new int[32];

    bool _dirty = true;
    /// <summary>
    /// The frame numbers start at -1 so that frame 0 does not count as already handled.
    /// </summary>
    long _signature, _checkedFrame = -1, _refreshedFrame = -1;

    public LaneNetwork(World world) { _world = world; }

    /// <summary>Bumped whenever the graph is rebuilt, so agents know to plan again.</summary>
    public int Version { get; private set; }

    public int SegmentCount => _segCount;

    public void AddLane(NavLane l) { Insert(_lanes, l); _dirty = true; }
    public void RemoveLane(NavLane l) { _lanes.Remove(l); _dirty = true; }
    internal readonly AgentGrid grid = new();

    public void AddAgent(PathAgent a)
    {
        if (agents.Contains(a)) { Place(a, a.Transform.Position); return; }
        Insert(agents, a);
        // The grid picks the cell from cachedPosition, so this must be set before grid.Add.
        a.cachedPosition = a.Transform.Position;
        a.inNetwork = true;
        grid.Add(a);
        // An insertion or removal shifts the agents behind it, and grid queries return netIndex,
        // so the indices must match the list again.
        Renumber();
    }

    public void RemoveAgent(PathAgent a)
    {
        if (!agents.Remove(a)) return;
        a.inNetwork = false;
        grid.Remove(a);
        Renumber();
    }

    void Renumber()
    {
        for (int i = 0; i < agents.Count; i++) agents[i].netIndex = i;
    }

    /// <summary>Where an agent is judged to stand from now on (its cell follows).</summary>
    internal void Place(PathAgent a, Vector3 p)
    {
        a.cachedPosition = p;
        // An agent outside the network has no cell, so only its position is stored.
        if (a.inNetwork) grid.Moved(a);
    }
    public void AddObstacle(PathObstacle o) { Insert(obstacles, o); o.cachedPosition = o.Transform.Position; }
    public void RemoveObstacle(PathObstacle o) => obstacles.Remove(o);

    static void Insert<T>(List<T> list, T c) where T : Component
    {
        if (list.Contains(c)) return;
        // Keeps the list in ascending seq whatever the order of adding: 5 put into 1, 4, 7 steps
        // back past 7 and lands at index 2.
        int i = list.Count;
        while (i > 0 && list[i - 1].seq > c.seq) i--;
        list.Insert(i, c);
    }

    /// <summary>Once per frame: the positions everyone is judged by (agents update theirs as they move).</summary>
    public void RefreshPositions()
    {
        long frame = _world.Clock.FrameCount;
        if (_refreshedFrame == frame) return;
        _refreshedFrame = frame;
        foreach (var a in agents) Place(a, a.Transform.Position);
        grid.RetakeRadius(agents);
        foreach (var o in obstacles) o.cachedPosition = o.Transform.Position;
    }

    /// <summary>Rebuilds the graph when a lane was added, removed or edited (checked once per frame).</summary>
    public void EnsureGraph()
    {
        long frame = _world.Clock.FrameCount;
        // A dirty graph skips the once-a-frame limit, so a lane added mid-frame shows at the next
        // call; an edited waypoint waits for the next frame's check.
        if (!_dirty && _checkedFrame == frame) return;
        _checkedFrame = frame;
        long sig = Signature();
        if (!_dirty && sig == _signature) return;
        _dirty = false;
        _signature = sig;
        Build();
        Version++;
    }

    long Signature()
    {
        var h = new HashCode();
        foreach (var l in _lanes)
        {
            h.Add(l.seq);
            h.Add(l.Width);
            var w = l.Waypoints;
            // The count marks where one lane's points stop, so moving a point between neighbouring
            // lanes changes the hashed sequence.
            h.Add(w.Count);
            for (int i = 0; i < w.Count; i++) h.Add(w[i]);
        }
        return h.ToHashCode();
    }

    void Build()
    {
        _nodeCount = 0;
        _segCount = 0;
        foreach (var lane in _lanes)
        {
            var w = lane.Waypoints;
            if (w.Count < 2) continue;
            int prev = -1;
            for (int i = 0; i < w.Count; i++)
            {
                bool end = i == 0 || i == w.Count - 1;
                int node = NodeFor(w[i], end, prev);
                if (prev >= 0 && node != prev) AddSegment(prev, node, lane.Width * 0.5f);
                prev = node;
            }
        }
        // adjacency in compressed rows: segments touching each node
        if (_adjStart.Length < _nodeCount + 1) _adjStart = new int[_nodeCount * 2 + 1];
        if (_adjSeg.Length < _segCount * 2) _adjSeg = new int[_segCount * 4];
        Array.Clear(_adjStart, 0, _nodeCount + 1);
        // Counts go one slot to the right so the running sum turns them into row starts. Segments
        // 0-1 and 1-2 give 0, 1, 2, 1, then 0, 1, 3, 4: node 1 owns entries 1 and 2.
        for (int s = 0; s < _segCount; s++) { _adjStart[_segs[s].A + 1]++; _adjStart[_segs[s].B + 1]++; }
        for (int n = 0; n < _nodeCount; n++) _adjStart[n + 1] += _adjStart[n];
        var fill = new int[_nodeCount];
        for (int s = 0; s < _segCount; s++)
        {
            int a = _segs[s].A, b = _segs[s].B;
            _adjSeg[_adjStart[a] + fill[a]++] = s;
            _adjSeg[_adjStart[b] + fill[b]++] = s;
        }
        // These four arrays grow together, so the length of one speaks for all.
        if (_dist.Length < _nodeCount)
        {
            int cap = _nodeCount * 2;
            _dist = new float[cap]; _prevNode = new int[cap]; _done = new bool[cap]; _chain = new int[cap];
        }
    }

    int NodeFor(Vector3 p, bool isEnd, int previous)
    {
        for (int n = 0; n < _nodeCount; n++)
        {
            // Neighbouring waypoints of a lane never merge, however close, so a short step still
            // gets its own segment.
            if (n == previous) continue;
            if ((isEnd || _nodeIsEnd[n]) && Vector3.Distance(_nodes[n], p) <= JoinDistance)
            {
                // A node touched by a lane end counts as an end from then on, so later inner
                // waypoints may join it too. It keeps its first position.
                _nodeIsEnd[n] |= isEnd;
                return n;
            }
        }
        if (_nodeCount == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
            Array.Resize(ref _nodeIsEnd, _nodeIsEnd.Length * 2);
        }
        _nodes[_nodeCount] = p;
        _nodeIsEnd[_nodeCount] = isEnd;
        return _nodeCount++;
    }

    void AddSegment(int a, int b, float halfWidth)
    {
        if (_segCount == _segs.Length) Array.Resize(ref _segs, _segs.Length * 2);
        // Takes the node positions, not the waypoints, so segments that share a node meet exactly.
        _segs[_segCount++] = new Segment
        {
            A = a, B = b, PA = _nodes[a], PB = _nodes[b],
            HalfWidth = MathF.Max(0, halfWidth), Length = Vector3.Distance(_nodes[a], _nodes[b]),
        };
    }

    /// <summary>Nearest point on any segment's centre line.</summary>
    public bool Nearest(Vector3 p, out int segment, out float t, out Vector3 point)
    {
        segment = -1;
        t = 0;
        point = p;
        float best = float.PositiveInfinity;
        for (int s = 0; s < _segCount; s++)
        {
            ref readonly var sg = ref _segs[s];
            var ab = sg.PB - sg.PA;
            float len2 = ab.LengthSquared();
            // Fraction along the segment, clamped to its ends; a zero-length segment uses PA. From
            // (0,0,0) to (10,0,0), the point (12,0,3) gives 120 / 100 = 1.2, clamped to 1.
            float u = len2 > 0 ? Math.Clamp(Vector3.Dot(p - sg.PA, ab) / len2, 0f, 1f) : 0f;
            var q = sg.PA + ab * u;
            float d = Vector3.DistanceSquared(p, q);
            // Equal distances keep the earlier segment. Height counts here, unlike in the sideways
            // limits of Project and Inside.
            if (d < best)
            {
                best = d;
                segment = s;
                t = u;
                point = q;
            }
        }
        return segment >= 0;
    }

    /// <summary>
    /// Refers into the live array, so a rebuild can change what a held reference shows.
    /// </summary>
    public ref readonly Segment SegmentAt(int s) => ref _segs[s];

    /// <summary>
    /// Keeps a point within (half width − radius) of the nearest centre line, measured across the
    /// ground; its height becomes the lane's. Returns false when there are no lanes.
    /// </summary>
    public bool Project(ref Vector3 p, float radius)
    {
        if (!Nearest(p, out int s, out _, out var c)) return false;
        // An agent wider than the lane gets limit 0 and is held to the centre line.
        float limit = MathF.Max(0, _segs[s].HalfWidth - radius);
        var off = new Vector3(p.X - c.X, 0, p.Z - c.Z);
        float len = off.Length();
        // Since limit is at least 0, len is positive here and the division is sound. With limit
        // 1.5, an offset of 3 is halved.
        if (len > limit) off *= limit / len;
        p = new Vector3(c.X + off.X, c.Y, c.Z + off.Z);
        return true;
    }

    /// <summary>Whether a point lies within (half width − radius) of the centre line, across the ground.</summary>
    public bool Inside(Vector3 p, float radius)
    {
        if (!Nearest(p, out int s, out _, out var c)) return false;
        float limit = MathF.Max(0, _segs[s].HalfWidth - radius);
        float dx = p.X - c.X, dz = p.Z - c.Z;
        // The small slack lets a point that Project placed on the border pass despite rounding.
        return dx * dx + dz * dz <= limit * limit + 1e-6f;
    }

    /// <summary>
    /// Fills corners with the shortest way over the graph: from (its first entry) to the point of
    /// the graph nearest to destination. False when there are no lanes or no way.
    /// </summary>
    public bool Plan(Vector3 from, Vector3 destination, List<Vector3> corners)
    {
        corners.Clear();
        if (!Nearest(from, out int ss, out _, out var start) || !Nearest(destination, out int ds, out _, out var goal)) return false;
        corners.Add(from);
        // On a shared segment the way is direct and needs no search.
        if (ss == ds)
        {
            corners.Add(goal);
            return true;
        }
        for (int n = 0; n < _nodeCount; n++) { _dist[n] = float.PositiveInfinity; _prevNode[n] = -1; _done[n] = false; }
        ref readonly var s0 = ref _segs[ss];
        // Both ends of the start segment are seeded, so the route may leave either way: 3 along a
        // segment of 10, A starts at 3 and B at 7.
        _dist[s0.A] = Vector3.Distance(start, s0.PA);
        _dist[s0.B] = MathF.Min(_dist[s0.B], Vector3.Distance(start, s0.PB));
        while (true)
        {
            int u = -1;
            float bu = float.PositiveInfinity;
            // Picks the nearest unsettled node. Unreached ones stay at infinity and fail the
            // strict comparison, so the loop ends once the reachable nodes are settled.
            for (int n = 0; n < _nodeCount; n++)
                if (!_done[n] && _dist[n] < bu) { bu = _dist[n]; u = n; }
            if (u < 0) break;
            _done[u] = true;
            for (int k = _adjStart[u]; k < _adjStart[u + 1]; k++)
            {
                ref readonly var sg = ref _segs[_adjSeg[k]];
                int v = sg.A == u ? sg.B : sg.A;
                float nd = bu + sg.Length;
                if (nd < _dist[v]) { _dist[v] = nd; _prevNode[v] = u; }
            }
        }
        ref readonly var s1 = ref _segs[ds];
        // The goal can be entered from either end of its segment; an unreached end stays infinite
        // and loses.
        float viaA = _dist[s1.A] + Vector3.Distance(s1.PA, goal);
        float viaB = _dist[s1.B] + Vector3.Distance(s1.PB, goal);
        if (float.IsPositiveInfinity(viaA) && float.IsPositiveInfinity(viaB))
        {
            corners.Clear();
            return false;
        }
        int last = viaA <= viaB ? s1.A : s1.B;
        int count = 0;
        // Walks back to a seeded node, whose _prevNode is -1; the next loop reverses the chain.
        for (int n = last; n >= 0; n = _prevNode[n]) _chain[count++] = n;
        for (int i = count - 1; i >= 0; i--)
        {
            var p = _nodes[_chain[i]];
            // Leaves out nodes within 0.0001 of the previous corner or the goal, which would make
            // legs of almost no length.
            if (Vector3.DistanceSquared(p, corners[^1]) > 1e-8f && Vector3.DistanceSquared(p, goal) > 1e-8f) corners.Add(p);
        }
        corners.Add(goal);
        return true;
    }
}
