using System.Numerics;

namespace DinoHaven.Platform.Navigation;

public sealed partial class NavGrid
{
    private const float Diagonal = 1.41421356f;

    // Search buffers, reused by every search; a generation number marks what the current search touched.
    private float[] _cost = null!;
    private int[] _parent = null!, _seen = null!, _done = null!;
    private int _generation;
    private int[] _heapNode = new int[1024];
    private float[] _heapKey = new float[1024];
    private int _heapCount;
    private readonly List<int> _trail = new();

    private void InitSearch()
    {
        int n = Width * Depth;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _done = new int[n];
    }

    /// <summary>
    /// A path for an agent of the kind from <paramref name="from"/> to <paramref name="to"/>, written into
    /// <paramref name="path"/> (cleared first) as corner points at the kind's surface height: the start, each
    /// turn, the end. A start or destination outside the walkable area is replaced by the nearest walkable
    /// point. When that point lies in an area the start cannot reach (across a ridge, on another shore), the
    /// path leads to the point of the start's own area nearest the destination and the result is false; with
    /// no walkable cell at all the path stays empty. Areas are known from the bake, so an unreachable
    /// destination costs no more than a reachable one.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavAgentKind kind, List<Vector3> path)
    {
        path.Clear();
        if (!float.IsFinite(from.X + from.Z + to.X + to.Z)) return false;
        if (!TryNearest(from, kind, out int sx, out int sz)) return false;
        int startCell = sz * Width + sx;
        bool complete = PlanGoal(startCell, to, kind, out int goalCell, out Vector3 final);
        var start = new Vector3(from.X, SurfaceHeight(from, kind), from.Z);
        path.Add(start);
        if (!IsWalkable(from, kind)) path.Add(PointIn(from, sx, sz, kind));

        bool reached = Search(startCell, goalCell, kind, out int end);
        if (!reached)
        {
            final = PointIn(to, end % Width, end / Width, kind);
            complete = false;
        }

        _trail.Clear();
        for (int c = end; c >= 0; c = _parent[c]) _trail.Add(c);
        _trail.Reverse();

        // Straighten: from each corner, go on to later cells while they stay in sight.
        Vector3 anchor = path[^1];
        int last = _trail.Count - 1, at = 0;
        while (at < last)
        {
            int next = at + 1;
            while (next < last && LineOfSight(anchor, TrailPoint(next + 1, last, final, kind), kind)) next++;
            anchor = TrailPoint(next, last, final, kind);
            if (next == last) break;
            path.Add(anchor);
            at = next;
        }
        if (Vector3.DistanceSquared(path[^1], final) > 1e-8f || path.Count == 1) path.Add(final);
        return complete;
    }

    /// <summary>
    /// Where a path from a cell toward <paramref name="to"/> ends: the nearest walkable point to it, or, when
    /// that lies in an area the start cannot reach, the nearest point of the start's own area (false).
    /// </summary>
    private bool PlanGoal(int startCell, Vector3 to, NavAgentKind kind, out int goalCell, out Vector3 final)
    {
        TryNearest(to, kind, out int gx, out int gz);
        goalCell = gz * Width + gx;
        bool complete = Connected(startCell, goalCell, kind);
        if (!complete)
        {
            TryNearest(to, kind, out gx, out gz, Regions(kind)[startCell]);
            goalCell = gz * Width + gx;
        }
        final = PointIn(to, gx, gz, kind);
        return complete;
    }

    /// <summary>The cell and point a path from <paramref name="from"/> toward <paramref name="to"/> would end at; false when it falls short.</summary>
    internal bool PlanGoal(Vector3 from, Vector3 to, NavAgentKind kind, out int goalCell, out Vector3 final)
    {
        goalCell = -1;
        final = to;
        if (!TryNearest(from, kind, out int sx, out int sz)) return false;
        return PlanGoal(sz * Width + sx, to, kind, out goalCell, out final);
    }

    private Vector3 TrailPoint(int i, int last, Vector3 final, NavAgentKind kind)
    {
        if (i >= last) return final;
        int c = _trail[i];
        var p = CellCentre(c % Width, c / Width);
        p.Y = SurfaceHeight(p, kind);
        return p;
    }

    /// <summary>True when the straight line from a to b (in x and z) crosses only open cells, passing no blocked corner.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b, NavAgentKind kind)
    {
        int x = CellX(a.X), z = CellZ(a.Z), x1 = CellX(b.X), z1 = CellZ(b.Z);
        if (!IsWalkableCell(x, z, kind)) return false;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float tdx = MathF.Abs(dx) > 1e-9f ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = MathF.Abs(dz) > 1e-9f ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
        float tmx = MathF.Abs(dx) > 1e-9f ? (Origin.X + (x + (sx > 0 ? 1 : 0)) * CellSize - a.X) / dx : float.PositiveInfinity;
        float tmz = MathF.Abs(dz) > 1e-9f ? (Origin.Y + (z + (sz > 0 ? 1 : 0)) * CellSize - a.Z) / dz : float.PositiveInfinity;
        int guard = Math.Abs(x1 - x) + Math.Abs(z1 - z) + 2;
        while ((x != x1 || z != z1) && guard-- > 0)
        {
            if (MathF.Abs(tmx - tmz) < 1e-6f)
            {
                // Through a corner: both cells beside it must be open.
                if (!IsWalkableCell(x + sx, z, kind) || !IsWalkableCell(x, z + sz, kind)) return false;
                x += sx; z += sz; tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz) { x += sx; tmx += tdx; }
            else { z += sz; tmz += tdz; }
            if (!IsWalkableCell(x, z, kind)) return false;
        }
        return true;
    }

    /// <summary>A* from start to goal; on failure <paramref name="end"/> is the reached cell nearest the goal.</summary>
    private bool Search(int start, int goal, NavAgentKind kind, out int end)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_done);
            _generation = 1;
        }
        int gen = _generation;
        byte bit = Bit(kind);
        int goalX = goal % Width, goalZ = goal / Width;
        _heapCount = 0;
        _seen[start] = gen;
        _cost[start] = 0;
        _parent[start] = -1;
        end = start;
        float bestH = Heuristic(start, goalX, goalZ);
        Push(start, bestH);
        while (_heapCount > 0)
        {
            int node = Pop();
            if (_done[node] == gen) continue;
            _done[node] = gen;
            if (node == goal) { end = goal; return true; }
            float h = Heuristic(node, goalX, goalZ);
            if (h < bestH) { bestH = h; end = node; }
            int x = node % Width, z = node / Width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = x + dx, nz = z + dz;
                    if ((uint)nx >= (uint)Width || (uint)nz >= (uint)Depth) continue;
                    int n = nz * Width + nx;
                    if ((_open[n] & bit) == 0 || _done[n] == gen) continue;
                    bool diagonal = dx != 0 && dz != 0;
                    // No cutting past a blocked corner.
                    if (diagonal && ((_open[z * Width + nx] & bit) == 0 || (_open[nz * Width + x] & bit) == 0)) continue;
                    float cost = _cost[node] + (diagonal ? Diagonal : 1f) * CellSize;
                    if (_seen[n] == gen && cost >= _cost[n]) continue;
                    _seen[n] = gen;
                    _cost[n] = cost;
                    _parent[n] = node;
                    Push(n, cost + Heuristic(n, goalX, goalZ));
                }
            }
        }
        return false;
    }

    /// <summary>Octile distance, a shade over so that ties go to cells nearer the goal.</summary>
    private float Heuristic(int node, int goalX, int goalZ)
    {
        int dx = Math.Abs(node % Width - goalX), dz = Math.Abs(node / Width - goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi + (Diagonal - 1f) * lo) * CellSize * 1.0001f;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapKey, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (_heapKey[up] <= key) break;
            _heapNode[i] = _heapNode[up];
            _heapKey[i] = _heapKey[up];
            i = up;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int count = --_heapCount;
        if (count == 0) return top;
        int node = _heapNode[count];
        float key = _heapKey[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heapNode[i] = _heapNode[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
        return top;
    }
}
