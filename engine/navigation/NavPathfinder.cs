namespace Vellora.Engine;

/// <summary>
/// A* over a walk grid with preallocated scratch (no garbage per search), then string pulling: the path
/// keeps only the corners an agent cannot walk straight past.
/// </summary>
internal sealed class NavPathfinder
{
    public readonly NavGrid grid;
    readonly int[] _stamp, _parent, _heapPos;
    readonly float[] _g;
    readonly int[] _heap;
    readonly float[] _heapF;
    int _heapCount, _gen;
    readonly List<int> _nodes = new(4096);
    readonly List<Vector3> _turns = new(1024);

    /// <summary>How far from the grid a start may be and still be snapped onto it.</summary>
    public const float StartReach = 3f;
    /// <summary>How far from the grid a destination may be and still count as on it.</summary>
    public const float GoalReach = 2f;
    /// <summary>
    /// Over 1 the search heads for the goal first and settles for a path at most this much longer than
    /// the shortest; string pulling straightens most of that away.
    /// </summary>
    const float HeuristicWeight = 1.5f;

    internal static long BytesFor(NavGrid g) => (long)g.nodeCount * 6 * 4;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.nodeCount;
        _stamp = new int[n]; _parent = new int[n]; _heapPos = new int[n];
        _g = new float[n]; _heap = new int[n]; _heapF = new float[n];
    }

    /// <summary>Fills corners (first the start, last the end reached); complete, partial (nearest reachable point) or invalid.</summary>
    public NavMeshPathStatus Find(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!Physics.IsFinite(from) || !Physics.IsFinite(to)) return NavMeshPathStatus.PathInvalid;
        int start = grid.Nearest(from, StartReach);
        if (start < 0) return NavMeshPathStatus.PathInvalid;
        // a destination over a walkable cell keeps its own place; else the nearest surface stands in
        int goal = grid.NodeAt(to.X, to.Y, to.Z, GoalReach);
        bool exact = goal >= 0;
        if (goal < 0) goal = grid.Nearest(to, GoalReach);
        var status = NavMeshPathStatus.PathComplete;
        if (goal < 0 || grid.region[goal] != grid.region[start])
        {
            goal = grid.Nearest(to, float.MaxValue, grid.region[start]);
            status = NavMeshPathStatus.PathPartial;
            if (goal < 0) goal = start;
        }
        if (!Search(start, goal))
        {
            // the regions said connected; a search that still fails ends where it got closest
            status = NavMeshPathStatus.PathPartial;
        }
        var end = status == NavMeshPathStatus.PathComplete && exact ? new Vector3(to.X, grid.height[goal], to.Z) : grid.NodePosition(goal);
        Smooth(from, start, end, corners);
        return status;
    }

    float Heuristic(int a, int b)
    {
        int ca = grid.column[a], cb = grid.column[b];
        int dx = Math.Abs(ca % grid.width - cb % grid.width), dz = Math.Abs(ca / grid.width - cb / grid.width);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * 1.41421356f) * grid.cellSize;
    }

    /// <summary>Leaves the parent chain in _parent from goal (or the node that came closest) back to start.</summary>
    bool Search(int start, int goal)
    {
        if (++_gen == int.MaxValue) { Array.Clear(_stamp); _gen = 1; }
        _heapCount = 0;
        Open(start, -1, 0f, Heuristic(start, goal));
        int closest = start;
        float closestH = float.MaxValue;
        float cs = grid.cellSize, diag = cs * 1.41421356f;
        while (_heapCount > 0)
        {
            int n = Pop();
            if (n == goal) { _nodes.Clear(); Chain(goal); return true; }
            float h = Heuristic(n, goal);
            if (h < closestH) { closestH = h; closest = n; }
            float gn = _g[n];
            for (int k = 0; k < 8; k++)
            {
                int m = grid.Neighbour(n, k);
                if (m < 0) continue;
                float gm = gn + ((k & 1) == 0 ? cs : diag);
                if (_stamp[m] == _gen)
                {
                    if (_heapPos[m] < 0 || gm >= _g[m]) continue;
                    _g[m] = gm; _parent[m] = n;
                    _heapF[_heapPos[m]] = gm + Heuristic(m, goal) * HeuristicWeight;
                    Up(_heapPos[m]);
                }
                else Open(m, n, gm, Heuristic(m, goal));
            }
        }
        _nodes.Clear();
        Chain(closest);
        return false;
    }

    void Chain(int node)
    {
        for (int n = node; n >= 0; n = _parent[n]) _nodes.Add(n);
        _nodes.Reverse();
    }

    void Open(int n, int parent, float g, float h)
    {
        _stamp[n] = _gen; _g[n] = g; _parent[n] = parent;
        int i = _heapCount++;
        _heap[i] = n; _heapF[i] = g + h * HeuristicWeight; _heapPos[n] = i;
        Up(i);
    }

    int Pop()
    {
        int top = _heap[0];
        _heapPos[top] = -1;
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount]; _heapF[0] = _heapF[_heapCount];
            _heapPos[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int i)
    {
        int n = _heap[i]; float f = _heapF[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapF[p] <= f) break;
            _heap[i] = _heap[p]; _heapF[i] = _heapF[p]; _heapPos[_heap[i]] = i;
            i = p;
        }
        _heap[i] = n; _heapF[i] = f; _heapPos[n] = i;
    }

    void Down(int i)
    {
        int n = _heap[i]; float f = _heapF[i];
        while (true)
        {
            int l = i * 2 + 1;
            if (l >= _heapCount) break;
            int r = l + 1;
            int c = r < _heapCount && _heapF[r] < _heapF[l] ? r : l;
            if (_heapF[c] >= f) break;
            _heap[i] = _heap[c]; _heapF[i] = _heapF[c]; _heapPos[_heap[i]] = i;
            i = c;
        }
        _heap[i] = n; _heapF[i] = f; _heapPos[n] = i;
    }

    /// <summary>Corners from the node chain: straight runs collapse to their ends, then corners seen past are dropped.</summary>
    void Smooth(Vector3 from, int start, Vector3 end, List<Vector3> corners)
    {
        var nodes = _nodes;
        corners.Add(from);
        var anchor = from;
        int startNode = grid.NodeAt(from.X, from.Y, from.Z, grid.settings.maxClimb + 0.05f);
        if (startNode < 0)
        {
            // off the grid (by a wall, say): first onto it
            anchor = grid.NodePosition(start);
            corners.Add(anchor);
        }
        _turns.Clear();
        int lastDir = -1;
        for (int i = 1; i < nodes.Count - 1; i++)
        {
            int a = grid.column[nodes[i]], b = grid.column[nodes[i + 1]];
            int dir = (b - a) * 4 + (int)MathF.Sign(grid.height[nodes[i + 1]] - grid.height[nodes[i]]);
            if (dir != lastDir) _turns.Add(grid.NodePosition(nodes[i]));
            lastDir = dir;
        }
        _turns.Add(end);
        if (startNode >= 0 && !grid.LineWalkable(anchor, _turns[0]))
        {
            anchor = grid.NodePosition(start);
            corners.Add(anchor);
        }
        // neighbouring turns are joined by straight runs of the grid, so an anchor sees the turn after it;
        // the furthest turn in sight is found by galloping then halving, a few line tests per corner
        int last = _turns.Count - 1, j = 0;
        while (j < last && !grid.LineWalkable(anchor, _turns[last]))
        {
            int good = j, bad = last, step = 1;
            while (j + step < last)
            {
                if (!grid.LineWalkable(anchor, _turns[j + step])) { bad = j + step; break; }
                good = j + step;
                step *= 2;
            }
            while (bad - good > 1)
            {
                int mid = (good + bad) >> 1;
                if (grid.LineWalkable(anchor, _turns[mid])) good = mid; else bad = mid;
            }
            anchor = _turns[good];
            corners.Add(anchor);
            j = good + 1;
        }
        if (Vector3.DistanceSquared(corners[^1], end) > 1e-8f) corners.Add(end);
    }
}
