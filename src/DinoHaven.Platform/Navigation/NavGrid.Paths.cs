using System.Numerics;

namespace DinoHaven.Platform.Navigation;

public sealed partial class NavGrid
{
    private const float Diagonal = 1.41421356f;

    // The search buffers of paths found at once (a background search has buffers of its own).
    private PathSearch _search = null!;

    private void InitSearch() => _search = new PathSearch(Width * Depth);

    /// <summary>Search buffers, reused by every search; a generation number marks what the current search touched.</summary>
    private sealed class PathSearch(int cells)
    {
        public readonly float[] Cost = new float[cells];
        public readonly int[] Parent = new int[cells], Seen = new int[cells], Done = new int[cells];
        public int Generation;
        // Room for the open cells of a search across the whole island (a cell enters at most a few
        // times): a steady game's searches never grow them.
        public int[] HeapNode = new int[HeapRoom(cells)];
        public float[] HeapKey = new float[HeapRoom(cells)];
        public int HeapCount;
        // Room for a long winding path from the start: a steady game's searches then never grow it.
        public readonly List<int> Trail = new(Math.Min(cells, 1024));

        private static int HeapRoom(int cells) => Math.Clamp(cells / 4, 1024, 1 << 15);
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
    public bool FindPath(Vector3 from, Vector3 to, NavAgentKind kind, List<Vector3> path) => FindPath(from, to, kind, path, _search);

    private bool FindPath(Vector3 from, Vector3 to, NavAgentKind kind, List<Vector3> path, PathSearch s)
    {
        path.Clear();
        if (!float.IsFinite(from.X + from.Z + to.X + to.Z)) return false;
        if (!TryNearest(from, kind, out int sx, out int sz)) return false;
        int startCell = sz * Width + sx;
        bool complete = PlanGoal(startCell, to, kind, out int goalCell, out Vector3 final);
        var start = new Vector3(from.X, SurfaceHeight(from, kind), from.Z);
        path.Add(start);
        if (!IsWalkable(from, kind)) path.Add(PointIn(from, sx, sz, kind));

        bool reached = Search(s, startCell, goalCell, kind, out int end);
        if (!reached)
        {
            final = PointIn(to, end % Width, end / Width, kind);
            complete = false;
        }

        var trail = s.Trail;
        trail.Clear();
        for (int c = end; c >= 0; c = s.Parent[c]) trail.Add(c);
        trail.Reverse();

        // Straighten: from each corner, go on to later cells while they stay in sight.
        Vector3 anchor = path[^1];
        int last = trail.Count - 1, at = 0;
        while (at < last)
        {
            int next = at + 1;
            while (next < last && LineOfSight(anchor, TrailPoint(trail, next + 1, last, final, kind), kind)) next++;
            anchor = TrailPoint(trail, next, last, final, kind);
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

    private Vector3 TrailPoint(List<int> trail, int i, int last, Vector3 final, NavAgentKind kind)
    {
        if (i >= last) return final;
        int c = trail[i];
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
    private bool Search(PathSearch s, int start, int goal, NavAgentKind kind, out int end)
    {
        if (++s.Generation == int.MaxValue)
        {
            Array.Clear(s.Seen);
            Array.Clear(s.Done);
            s.Generation = 1;
        }
        int gen = s.Generation;
        byte bit = Bit(kind);
        int goalX = goal % Width, goalZ = goal / Width;
        s.HeapCount = 0;
        s.Seen[start] = gen;
        s.Cost[start] = 0;
        s.Parent[start] = -1;
        end = start;
        float bestH = Heuristic(start, goalX, goalZ);
        Push(s, start, bestH);
        while (s.HeapCount > 0)
        {
            int node = Pop(s);
            if (s.Done[node] == gen) continue;
            s.Done[node] = gen;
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
                    if ((_open[n] & bit) == 0 || s.Done[n] == gen) continue;
                    bool diagonal = dx != 0 && dz != 0;
                    // No cutting past a blocked corner.
                    if (diagonal && ((_open[z * Width + nx] & bit) == 0 || (_open[nz * Width + x] & bit) == 0)) continue;
                    float cost = s.Cost[node] + (diagonal ? Diagonal : 1f) * CellSize;
                    if (s.Seen[n] == gen && cost >= s.Cost[n]) continue;
                    s.Seen[n] = gen;
                    s.Cost[n] = cost;
                    s.Parent[n] = node;
                    Push(s, n, cost + Heuristic(n, goalX, goalZ));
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

    private static void Push(PathSearch s, int node, float key)
    {
        if (s.HeapCount == s.HeapNode.Length)
        {
            Array.Resize(ref s.HeapNode, s.HeapCount * 2);
            Array.Resize(ref s.HeapKey, s.HeapCount * 2);
        }
        int i = s.HeapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (s.HeapKey[up] <= key) break;
            s.HeapNode[i] = s.HeapNode[up];
            s.HeapKey[i] = s.HeapKey[up];
            i = up;
        }
        s.HeapNode[i] = node;
        s.HeapKey[i] = key;
    }

    private static int Pop(PathSearch s)
    {
        int top = s.HeapNode[0];
        int count = --s.HeapCount;
        if (count == 0) return top;
        int node = s.HeapNode[count];
        float key = s.HeapKey[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && s.HeapKey[child + 1] < s.HeapKey[child]) child++;
            if (s.HeapKey[child] >= key) break;
            s.HeapNode[i] = s.HeapNode[child];
            s.HeapKey[i] = s.HeapKey[child];
            i = child;
        }
        s.HeapNode[i] = node;
        s.HeapKey[i] = key;
        return top;
    }
}
