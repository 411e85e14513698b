using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// The navigation mesh for one agent size, made from the grid: the spans an agent of this radius
/// and height can stand on (free height above, and at least the radius away from any edge), merged
/// into rectangles joined by portals. Paths are found by A* over the rectangles and straightened
/// by the funnel algorithm over the portals crossed. All scratch space is kept, so a query does
/// not allocate.
/// </summary>
internal sealed class NavMesh
{
    private const int MaxRectCells = 48;
    private const int MaxSearch = 16384;

    private readonly NavGrid _g;
    private readonly bool[] _base;      // enough free height
    private readonly bool[] _pass;      // and far enough from the edges
    private readonly int[] _region;
    private readonly int[] _rectOf;

    private readonly List<Rect> _rects = new();
    private Portal[] _portals = [];
    private int[] _adjStart = [];
    private int[] _adj = [];

    // A* scratch, one slot per rectangle; a generation stamp saves clearing between queries.
    private float[] _cost = [];
    private int[] _via = [];
    private int[] _stamp = [];
    private Vector3[] _entry = [];
    private int _generation;
    private (float F, float G, int Rect)[] _heap;
    private int _heapCount;
    private readonly List<int> _corridor = new();
    private readonly List<int> _corridorFrom = new();
    private Vector2[] _left;
    private Vector2[] _right;
    private float[] _portalY;

    private struct Rect
    {
        public int First;      // span at the low-x, low-z corner
        public int W, H;       // in cells
        public float MinX, MinZ, MaxX, MaxZ;
        public float Y;
        public int Region;
    }

    private struct Portal
    {
        public int A, B;       // B lies on the +x or +z side of A
        public Vector2 P, Q;   // ends, P with the smaller coordinate
        public Vector2 Normal; // from A to B
        public float Y;
    }

    public NavMesh(NavGrid grid, float radius, float height)
    {
        _g = grid;
        Radius = radius;
        Height = height;
        int n = grid.SpanCount;
        _base = new bool[n];
        _pass = new bool[n];
        _region = new int[n];
        _rectOf = new int[n];
        for (int s = 0; s < n; s++) _base[s] = grid.Ceiling[s] - grid.Floor[s] >= height;
        Erode();
        LabelRegions();
        BuildRects();
        BuildPortals();
        int r = _rects.Count;
        _cost = new float[r];
        _via = new int[r];
        _stamp = new int[r];
        _entry = new Vector3[r];
        // Sized for the longest corridor there can be, so no query grows them later.
        _heap = new (float, float, int)[r + _portals.Length + 16];
        _corridor.Capacity = _corridorFrom.Capacity = r + 1;
        _left = new Vector2[r + 2];
        _right = new Vector2[r + 2];
        _portalY = new float[r + 2];
    }

    public float Radius { get; }
    public float Height { get; }
    public NavGrid Grid => _g;
    public int RectCount => _rects.Count;
    public int PortalCount => _portals.Length;

    public bool Passable(int span) => span >= 0 && _pass[span];
    public int Region(int span) => span >= 0 ? _region[span] : -1;
    public int RectOf(int span) => span >= 0 ? _rectOf[span] : -1;

    /// <summary>The neighbour in <paramref name="dir"/> if this agent fits through to it, else -1.</summary>
    public int Step(int span, int dir)
    {
        int n = _g.Links[span * NavGrid.Dirs + dir];
        return n >= 0 && _base[n] && _g.Gap(span, n) >= Height ? n : -1;
    }

    private int StepPass(int span, int dir)
    {
        int n = Step(span, dir);
        return n >= 0 && _pass[n] ? n : -1;
    }

    // ---- building ----

    /// <summary>Distance from each span's centre to the nearest edge, by a two-pass chamfer over the links; spans nearer than the radius drop out.</summary>
    private void Erode()
    {
        int n = _g.SpanCount;
        float cs = _g.CellSize, diag = cs * 1.41421356f;
        var dist = new float[n];
        for (int s = 0; s < n; s++)
        {
            if (!_base[s]) { dist[s] = -1f; continue; }
            bool border = false;
            for (int d = 0; d < NavGrid.Dirs && !border; d++) border = Step(s, d) < 0;
            dist[s] = border ? cs * 0.5f : float.MaxValue;
        }
        // Spans are stored column by column, columns row by row, so index order is a raster scan.
        for (int s = 0; s < n; s++)
        {
            if (dist[s] <= 0) continue;
            Relax(s, 2, -1, cs, diag, dist); // -x, and -x-z
            Relax(s, 3, 0, cs, diag, dist);  // -z, and -z+x
        }
        for (int s = n - 1; s >= 0; s--)
        {
            if (dist[s] <= 0) continue;
            Relax(s, 0, 1, cs, diag, dist);  // +x, and +x+z
            Relax(s, 1, 2, cs, diag, dist);  // +z, and +z-x
        }
        for (int s = 0; s < n; s++) _pass[s] = _base[s] && dist[s] >= Radius;
    }

    private void Relax(int s, int dir, int turn, float cs, float diag, float[] dist)
    {
        int a = Step(s, dir);
        if (a < 0) return;
        dist[s] = MathF.Min(dist[s], dist[a] + cs);
        if (turn < 0) turn = 3;
        int b = Step(a, turn);
        if (b >= 0) dist[s] = MathF.Min(dist[s], dist[b] + diag);
    }

    private void LabelRegions()
    {
        Array.Fill(_region, -1);
        var queue = new int[_g.SpanCount];
        int regions = 0;
        for (int s = 0; s < _g.SpanCount; s++)
        {
            if (!_pass[s] || _region[s] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = s;
            _region[s] = regions;
            while (head < tail)
            {
                int cur = queue[head++];
                for (int d = 0; d < NavGrid.Dirs; d++)
                {
                    int nb = StepPass(cur, d);
                    if (nb < 0 || _region[nb] >= 0) continue;
                    _region[nb] = regions;
                    queue[tail++] = nb;
                }
            }
            regions++;
        }
    }

    private bool Free(int s) => s >= 0 && _pass[s] && _rectOf[s] < 0;

    /// <summary>Greedy rectangles: grow along +x, then add rows along +z while every cell links up with the row below.</summary>
    private void BuildRects()
    {
        Array.Fill(_rectOf, -1);
        var row = new int[MaxRectCells];
        var next = new int[MaxRectCells];
        float cs = _g.CellSize;
        for (int s = 0; s < _g.SpanCount; s++)
        {
            if (!Free(s)) continue;
            int id = _rects.Count;
            int w = 1;
            row[0] = s;
            while (w < MaxRectCells)
            {
                int nb = StepPass(row[w - 1], 0);
                if (!Free(nb)) break;
                row[w++] = nb;
            }
            for (int i = 0; i < w; i++) _rectOf[row[i]] = id;

            int h = 1;
            float ySum = 0f;
            for (int i = 0; i < w; i++) ySum += _g.Floor[row[i]];
            while (h < MaxRectCells)
            {
                bool ok = true;
                for (int i = 0; i < w && ok; i++)
                {
                    int up = StepPass(row[i], 1);
                    if (!Free(up) || (i > 0 && StepPass(next[i - 1], 0) != up)) ok = false;
                    else next[i] = up;
                }
                if (!ok) break;
                for (int i = 0; i < w; i++)
                {
                    _rectOf[next[i]] = id;
                    ySum += _g.Floor[next[i]];
                }
                (row, next) = (next, row);
                h++;
            }

            int c = _g.Column[s];
            float x0 = _g.OriginX + (c % _g.Width) * cs, z0 = _g.OriginZ + (c / _g.Width) * cs;
            _rects.Add(new Rect
            {
                First = s, W = w, H = h, MinX = x0, MinZ = z0, MaxX = x0 + w * cs, MaxZ = z0 + h * cs,
                Y = ySum / (w * h), Region = _region[s],
            });
        }
    }

    private void BuildPortals()
    {
        var portals = new List<Portal>();
        var edge = new int[MaxRectCells];
        float cs = _g.CellSize;
        for (int r = 0; r < _rects.Count; r++)
        {
            var rect = _rects[r];
            for (int side = 0; side < 2; side++)
            {
                // side 0: the +x edge, walked along +z; side 1: the +z edge, walked along +x.
                int corner = rect.First;
                int alongDir = side == 0 ? 1 : 0, acrossDir = side == 0 ? 0 : 1;
                int across = side == 0 ? rect.W : rect.H, along = side == 0 ? rect.H : rect.W;
                for (int i = 1; i < across; i++) corner = StepPass(corner, acrossDir);
                edge[0] = corner;
                for (int i = 1; i < along; i++) edge[i] = StepPass(edge[i - 1], alongDir);

                int runStart = 0, runRect = -1;
                for (int i = 0; i <= along; i++)
                {
                    int other = -1, nb = -1;
                    if (i < along)
                    {
                        nb = StepPass(edge[i], acrossDir);
                        other = nb >= 0 ? _rectOf[nb] : -1;
                        if (other == r) other = -1;
                    }
                    if (other == runRect && i < along) continue;
                    if (runRect >= 0)
                    {
                        int mid = edge[(runStart + i - 1) / 2];
                        int midNb = StepPass(mid, acrossDir);
                        float y = (_g.Floor[mid] + _g.Floor[midNb]) * 0.5f;
                        Vector2 p, q;
                        if (side == 0)
                        {
                            p = new Vector2(rect.MaxX, rect.MinZ + runStart * cs);
                            q = new Vector2(rect.MaxX, rect.MinZ + i * cs);
                        }
                        else
                        {
                            p = new Vector2(rect.MinX + runStart * cs, rect.MaxZ);
                            q = new Vector2(rect.MinX + i * cs, rect.MaxZ);
                        }
                        portals.Add(new Portal { A = r, B = runRect, P = p, Q = q, Y = y, Normal = side == 0 ? Vector2.UnitX : Vector2.UnitY });
                    }
                    runStart = i;
                    runRect = other;
                }
            }
        }

        _portals = portals.ToArray();
        _adjStart = new int[_rects.Count + 1];
        foreach (var p in _portals) { _adjStart[p.A + 1]++; _adjStart[p.B + 1]++; }
        for (int i = 0; i < _rects.Count; i++) _adjStart[i + 1] += _adjStart[i];
        _adj = new int[_portals.Length * 2];
        var fill = (int[])_adjStart.Clone();
        for (int i = 0; i < _portals.Length; i++)
        {
            _adj[fill[_portals[i].A]++] = i;
            _adj[fill[_portals[i].B]++] = i;
        }
    }

    // ---- locating ----

    /// <summary>The span under <paramref name="p"/>: the highest floor from <paramref name="down"/> below to <paramref name="up"/> above it, whatever this agent can use.</summary>
    public int Locate(Vector3 p, float up, float down)
    {
        int c = _g.ColumnOf(p.X, p.Z);
        if (c < 0) return -1;
        int best = -1;
        for (int s = _g.ColumnStart[c]; s < _g.ColumnStart[c + 1]; s++)
        {
            float f = _g.Floor[s];
            if (f <= p.Y + up && f >= p.Y - down) best = s;
        }
        return best;
    }

    /// <summary>The nearest span this agent can stand on within <paramref name="reach"/> across (and the vertical window), in <paramref name="region"/> if it is not -1.</summary>
    public int Nearest(Vector3 p, float reach, float up, float down, int region, out Vector3 point)
    {
        point = p;
        float cs = _g.CellSize;
        int r = (int)MathF.Ceiling(reach / cs);
        int cx = (int)MathF.Floor((p.X - _g.OriginX) / cs), cz = (int)MathF.Floor((p.Z - _g.OriginZ) / cs);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int z = Math.Max(0, cz - r); z <= Math.Min(_g.Depth - 1, cz + r); z++)
            for (int x = Math.Max(0, cx - r); x <= Math.Min(_g.Width - 1, cx + r); x++)
            {
                int c = z * _g.Width + x;
                for (int s = _g.ColumnStart[c]; s < _g.ColumnStart[c + 1]; s++)
                {
                    if (!_pass[s] || (region >= 0 && _region[s] != region)) continue;
                    float f = _g.Floor[s];
                    if (f > p.Y + up || f < p.Y - down) continue;
                    float x0 = _g.OriginX + x * cs, z0 = _g.OriginZ + z * cs;
                    var q = new Vector2(Math.Clamp(p.X, x0, x0 + cs), Math.Clamp(p.Z, z0, z0 + cs));
                    float dh = Vector2.DistanceSquared(q, new Vector2(p.X, p.Z));
                    if (dh > reach * reach) continue;
                    float score = dh + 0.01f * (p.Y - f) * (p.Y - f);
                    if (score >= bestScore) continue;
                    bestScore = score;
                    best = s;
                    point = new Vector3(q.X, f, q.Y);
                }
            }
        return best;
    }

    /// <summary>
    /// Walks the cells that the segment <paramref name="from"/> → <paramref name="to"/> crosses,
    /// starting in the cell of span <paramref name="span"/> (which <paramref name="from"/> lies in or
    /// on the edge of), through links this agent fits, over spans it may stand on when
    /// <paramref name="keepOff"/> (off the edges). The span under <paramref name="to"/>, or -1 when blocked.
    /// </summary>
    public int Walk(int span, Vector2 from, Vector2 to, bool keepOff)
    {
        float cs = _g.CellSize;
        int c = _g.Column[span];
        int cx = c % _g.Width, cz = c / _g.Width;
        float x0 = _g.OriginX + cx * cs, z0 = _g.OriginZ + cz * cs;
        const float slack = 1e-3f;
        if (from.X < x0 - slack || from.X > x0 + cs + slack || from.Y < z0 - slack || from.Y > z0 + cs + slack) return -1;
        float dx = to.X - from.X, dz = to.Y - from.Y;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tdx = sx != 0 ? cs / MathF.Abs(dx) : float.MaxValue;
        float tdz = sz != 0 ? cs / MathF.Abs(dz) : float.MaxValue;
        float tmx = sx > 0 ? (x0 + cs - from.X) / dx : sx < 0 ? (x0 - from.X) / dx : float.MaxValue;
        float tmz = sz > 0 ? (z0 + cs - from.Y) / dz : sz < 0 ? (z0 - from.Y) / dz : float.MaxValue;
        // Stop at the segment's end rather than at "the cell of the end": an end on a cell edge
        // belongs to the cell it was reached from.
        int guard = (int)((MathF.Abs(dx) + MathF.Abs(dz)) / cs) + 4;
        while (MathF.Min(tmx, tmz) < 1f - 1e-5f && guard-- > 0)
        {
            int dir;
            if (tmx < tmz) { dir = sx > 0 ? 0 : 2; tmx += tdx; }
            else { dir = sz > 0 ? 1 : 3; tmz += tdz; }
            span = keepOff ? StepPass(span, dir) : Step(span, dir);
            if (span < 0) return -1;
        }
        return span;
    }

    /// <summary>A span this agent may stand on whose cell holds <paramref name="p"/> or has it on an edge or corner.</summary>
    private int StandAt(Vector3 p)
    {
        const float e = 1e-3f;
        for (int i = 0; i < 4; i++)
        {
            int c = _g.ColumnOf(p.X + ((i & 1) == 0 ? -e : e), p.Z + ((i & 2) == 0 ? -e : e));
            if (c < 0) continue;
            for (int s = _g.ColumnStart[c]; s < _g.ColumnStart[c + 1]; s++)
                if (_pass[s] && MathF.Abs(_g.Floor[s] - p.Y) <= _g.StepHeight) return s;
        }
        return -1;
    }

    /// <summary>
    /// Drops corners between <paramref name="first"/> and <paramref name="last"/> that a straight
    /// walk over the mesh can skip: the corridor A* picks is not always the straightest, and the
    /// funnel keeps to it.
    /// </summary>
    private void Shortcut(List<Vector3> corners, int first, int last)
    {
        // Skipping one corner at a time keeps each walk short: the legs are local.
        int i = first;
        while (i < last - 1)
        {
            int from = StandAt(corners[i]);
            if (from >= 0 && Walk(from, Flat(corners[i]), Flat(corners[i + 2]), keepOff: true) >= 0)
            {
                corners.RemoveAt(i + 1);
                last--;
            }
            else i++;
        }
    }

    // ---- queries ----

    /// <summary>
    /// Plans from <paramref name="from"/> (an agent's feet) to <paramref name="to"/>. See
    /// <see cref="NavPathStatus"/> for what the status means; <paramref name="snap"/> is how far off
    /// the mesh a destination may lie and still count as near it.
    /// </summary>
    /// <summary>How far under a floor a goal may lie and still be on it.</summary>
    public const float GoalRise = 2f;

    public void FindPath(Vector3 from, Vector3 to, float snap, NavPath path) => FindPath(from, to, snap, path, default);

    /// <summary>As above, with portals that lie in a <paramref name="carved"/> footprint closed to the search.</summary>
    internal void FindPath(Vector3 from, Vector3 to, float snap, NavPath path, ReadOnlySpan<ObstacleShape> carved)
    {
        path.Clear(NavPathStatus.Invalid);
        path.Mesh = this;
        if (path.Corners.Capacity < _rects.Count + 4) path.Corners.Capacity = _rects.Count + 4;
        float step = _g.StepHeight;
        float reach = MathF.Max(Height, 2f) + 2f;
        float cellReach = Radius + _g.CellSize * 2f;

        int start = Locate(from, step, step);
        var startPoint = from;
        if (!Passable(start))
        {
            start = Nearest(from, cellReach, step, step, -1, out startPoint);
            if (start < 0) return;
        }
        int region = _region[start];

        // A goal a little under a floor still means that floor: a body that shrank about its
        // middle (crouching) has its origin below the ground it stands on.
        float rise = MathF.Max(step, GoalRise);
        int raw = Locate(to, rise, reach);
        int goal;
        Vector3 goalPoint;
        bool exact = false, hasTail = false;
        Vector3 tail = default;
        if (Passable(raw) && _region[raw] == region)
        {
            goal = raw;
            goalPoint = new Vector3(to.X, _g.Floor[raw], to.Z);
            exact = true;
        }
        else
        {
            goal = Nearest(to, Radius + snap, rise, reach, region, out goalPoint);
            if (goal < 0) return;
            // Ground within the agent's radius of an edge is still reached exactly, if a straight
            // step from the mesh gets there over walkable ground. Ground the agent may stand on
            // in another region is not: that region is out of its reach.
            int walked;
            if (raw >= 0 && _base[raw] && !_pass[raw] && Vector2.Distance(Flat(goalPoint), Flat(to)) <= cellReach
                && (walked = Walk(goal, Flat(goalPoint), Flat(to), keepOff: false)) >= 0)
            {
                exact = hasTail = true;
                tail = new Vector3(to.X, _g.Floor[walked], to.Z);
            }
        }

        var corners = path.Corners;
        corners.Add(from);
        if (startPoint != from) corners.Add(startPoint);
        int startRect = _rectOf[start], goalRect = _rectOf[goal];
        int first = corners.Count - 1;
        if (startRect != goalRect && !Search(startRect, startPoint, goalRect, goalPoint, corners, carved))
        {
            // Only a search past its budget ends here: stay put rather than guess.
            path.Status = NavPathStatus.Partial;
            return;
        }
        corners.Add(goalPoint);
        if (corners.Count - first > 2) Shortcut(corners, first, corners.Count - 1);
        if (hasTail) corners.Add(tail);
        Dedupe(corners);

        path.Status = exact ? NavPathStatus.Complete : NavPathStatus.Partial;
        path.GoalRect = goalRect;
    }

    /// <summary>
    /// Moves the end of a complete path to <paramref name="to"/> if it lies in the same rectangle and
    /// the last leg stays clear; false when a new plan is needed.
    /// </summary>
    public bool TryMoveEnd(NavPath path, Vector3 to, Vector3? walker)
    {
        if (path.Mesh != this || path.Status != NavPathStatus.Complete || path.GoalRect < 0 || path.Corners.Count < 2) return false;
        int raw = Locate(to, _g.StepHeight, MathF.Max(Height, 2f) + 2f);
        if (!Passable(raw) || _rectOf[raw] != path.GoalRect) return false;
        // The last leg starts at the corner before the end, or at the walker once it is past that corner.
        var prev = walker ?? path.Corners[^2];
        var end = Flat(to);
        if (Walk(raw, end, Flat(prev) + (end - Flat(prev)) * 1e-3f, keepOff: true) < 0) return false;
        path.Corners[^1] = new Vector3(to.X, _g.Floor[raw], to.Z);
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Drops corners that repeat the one before, keeping the last exactly as it is.</summary>
    private static void Dedupe(List<Vector3> corners)
    {
        for (int i = corners.Count - 1; i > 0 && corners.Count > 2; i--)
            if (Vector2.DistanceSquared(Flat(corners[i]), Flat(corners[i - 1])) < 1e-12f)
                corners.RemoveAt(i - 1);
    }

    /// <summary>A* over the rectangles, then the funnel; appends the inner corners. False (with no corners added) when the goal is not reached.</summary>
    private bool Search(int startRect, Vector3 startPoint, int goalRect, Vector3 goalPoint, List<Vector3> corners, ReadOnlySpan<ObstacleShape> carved)
    {
        if (++_generation == int.MaxValue) { Array.Clear(_stamp); _generation = 1; }
        _heapCount = 0;
        _cost[startRect] = 0f;
        _via[startRect] = -1;
        _stamp[startRect] = _generation;
        _entry[startRect] = startPoint;
        Push(Vector3.Distance(startPoint, goalPoint), 0f, startRect);
        int popped = 0;
        bool found = false;
        while (_heapCount > 0)
        {
            var (_, g, r) = Pop();
            if (g > _cost[r] + 1e-4f) continue;
            if (r == goalRect) { found = true; break; }
            if (++popped > MaxSearch) break;
            var here = _entry[r];
            for (int k = _adjStart[r]; k < _adjStart[r + 1]; k++)
            {
                int pi = _adj[k];
                ref readonly var portal = ref _portals[pi];
                int other = portal.A == r ? portal.B : portal.A;
                var x = Crossing(portal, here, goalPoint);
                if (carved.Length > 0 && Closed(portal, x, carved)) continue;
                float ng = g + Vector3.Distance(here, x);
                if (_stamp[other] == _generation && ng >= _cost[other] - 1e-5f) continue;
                _stamp[other] = _generation;
                _cost[other] = ng;
                _via[other] = pi;
                _entry[other] = x;
                Push(ng + Vector3.Distance(x, goalPoint), ng, other);
            }
        }
        if (!found) return false;

        _corridor.Clear();
        _corridorFrom.Clear();
        for (int r = goalRect; _via[r] >= 0;)
        {
            int pi = _via[r];
            int prev = _portals[pi].A == r ? _portals[pi].B : _portals[pi].A;
            _corridor.Add(pi);
            _corridorFrom.Add(prev);
            r = prev;
        }
        _corridor.Reverse();
        _corridorFrom.Reverse();
        Funnel(startPoint, goalPoint, corners);
        return true;
    }

    /// <summary>A portal is closed when its crossing or its middle lies where this agent would touch a carving obstacle.</summary>
    private bool Closed(in Portal p, Vector3 crossing, ReadOnlySpan<ObstacleShape> carved)
    {
        var mid = new Vector3((p.P.X + p.Q.X) * 0.5f, p.Y, (p.P.Y + p.Q.Y) * 0.5f);
        foreach (ref readonly var shape in carved)
            if (shape.Distance(crossing, Radius, Height) < 0 || shape.Distance(mid, Radius, Height) < 0) return true;
        return false;
    }

    /// <summary>Where the straight line from here to the goal crosses the portal, kept on the portal.</summary>
    private static Vector3 Crossing(in Portal p, Vector3 here, Vector3 goal)
    {
        bool alongZ = p.P.X == p.Q.X;
        float a = alongZ ? p.P.Y : p.P.X, b = alongZ ? p.Q.Y : p.Q.X;
        float fixedCoord = alongZ ? p.P.X : p.P.Y;
        float h0 = alongZ ? here.X : here.Z, h1 = alongZ ? goal.X : goal.Z;
        float s0 = alongZ ? here.Z : here.X, s1 = alongZ ? goal.Z : goal.X;
        float t = MathF.Abs(h1 - h0) > 1e-6f ? Math.Clamp((fixedCoord - h0) / (h1 - h0), 0f, 1f) : 0f;
        float s = s0 + (s1 - s0) * t;
        float margin = MathF.Min(0.05f, (b - a) * 0.5f);
        s = Math.Clamp(s, a + margin, b - margin);
        return alongZ ? new Vector3(fixedCoord, p.Y, s) : new Vector3(s, p.Y, fixedCoord);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    private static float Area(Vector2 apex, Vector2 a, Vector2 b) => Cross(a - apex, b - apex);

    /// <summary>The simple stupid funnel over the corridor's portals; left is the side of positive cross product with the way of travel.</summary>
    private void Funnel(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        int n = _corridor.Count + 1;
        if (_left.Length < n)
        {
            Array.Resize(ref _left, n * 2);
            Array.Resize(ref _right, n * 2);
            Array.Resize(ref _portalY, n * 2);
        }
        for (int i = 0; i < _corridor.Count; i++)
        {
            ref readonly var p = ref _portals[_corridor[i]];
            var way = _corridorFrom[i] == p.A ? p.Normal : -p.Normal;
            var mid = (p.P + p.Q) * 0.5f;
            bool pLeft = Cross(way, p.P - mid) > 0;
            _left[i] = pLeft ? p.P : p.Q;
            _right[i] = pLeft ? p.Q : p.P;
            _portalY[i] = p.Y;
        }
        _left[n - 1] = _right[n - 1] = Flat(goal);
        _portalY[n - 1] = goal.Y;

        var apex = Flat(start);
        var left = apex;
        var right = apex;
        int apexIndex = -1, leftIndex = -1, rightIndex = -1;
        for (int i = 0; i < n; i++)
        {
            var l = _left[i];
            var r = _right[i];
            // Tighten the right side.
            if (Area(apex, right, r) >= 0f)
            {
                if (apex == right || Area(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed the left: the left point is a corner.
                    if (leftIndex < n - 1) corners.Add(new Vector3(left.X, _portalY[leftIndex], left.Y));
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            // Tighten the left side.
            if (Area(apex, left, l) <= 0f)
            {
                if (apex == left || Area(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    if (rightIndex < n - 1) corners.Add(new Vector3(right.X, _portalY[rightIndex], right.Y));
                    apex = right;
                    apexIndex = rightIndex;
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
    }

    private void Push(float f, float g, int rect)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heap[parent].F <= f) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = (f, g, rect);
    }

    private (float F, float G, int Rect) Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= _heapCount) break;
            if (c + 1 < _heapCount && _heap[c + 1].F < _heap[c].F) c++;
            if (_heap[c].F >= last.F) break;
            _heap[i] = _heap[c];
            i = c;
        }
        if (_heapCount > 0) _heap[i] = last;
        return top;
    }
}
