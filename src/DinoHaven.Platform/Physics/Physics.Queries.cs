using System.Numerics;

namespace DinoHaven.Platform.Physics;

public sealed partial class Physics
{
    private readonly List<Collider> _candidates = new();

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> along a ray, within <paramref name="maxDistance"/>.
    /// A collider that already contains the origin is not hit (the ground below the start still is);
    /// trigger volumes only when <paramref name="hitTriggers"/> is set.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, bool hitTriggers = false)
    {
        hit = default;
        if (!Unit(direction, out Vector3 d) || !(maxDistance >= 0) || !Finite(origin)) return false;
        Sync();
        return RayWalk(origin, d, maxDistance, layerMask, hitTriggers, null, ref hit);
    }

    /// <summary>Every collider along a ray within <paramref name="maxDistance"/>, nearest first; returns how many (the list is cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, bool hitTriggers = false)
    {
        results.Clear();
        if (!Unit(direction, out Vector3 d) || !(maxDistance >= 0) || !Finite(origin)) return 0;
        Sync();
        RaycastHit none = default;
        RayWalk(origin, d, maxDistance, layerMask, hitTriggers, results, ref none);
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along a direction; the first collider it would touch within
    /// <paramref name="maxDistance"/>. Colliders the sphere already overlaps at the start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = LayerMask.All, bool hitTriggers = false)
    {
        hit = default;
        if (!Unit(direction, out Vector3 d) || !(maxDistance >= 0) || !(radius >= 0) || !Finite(origin) || !float.IsFinite(radius)) return false;
        Sync();
        return ShapeCast(WorldShape.Capsule(origin, origin, radius), d, maxDistance, layerMask, hitTriggers, null, out hit);
    }

    /// <summary>Sweeps a capsule (the segment p0..p1 with a radius) along a direction, as <see cref="SphereCast"/> does a sphere.</summary>
    public bool CapsuleCast(Vector3 p0, Vector3 p1, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = LayerMask.All, bool hitTriggers = false)
    {
        hit = default;
        if (!Unit(direction, out Vector3 d) || !(maxDistance >= 0) || !(radius >= 0) || !Finite(p0) || !Finite(p1) || !float.IsFinite(radius)) return false;
        Sync();
        return ShapeCast(WorldShape.Capsule(p0, p1, radius), d, maxDistance, layerMask, hitTriggers, null, out hit);
    }

    /// <summary>Colliders overlapping a sphere; returns how many (the list is cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.All, bool hitTriggers = false)
    {
        results.Clear();
        if (!(radius >= 0) || !float.IsFinite(radius) || !Finite(center)) return 0;
        Sync();
        var s = WorldShape.Capsule(center, center, radius);
        Gather(center - new Vector3(radius), center + new Vector3(radius));
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!Wanted(c, layerMask, hitTriggers)) continue;
            if (Geometry.Overlap(in s, in c.Shape, out _, out _)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>True when any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.All, bool hitTriggers = false) =>
        radius >= 0 && float.IsFinite(radius) && Finite(center) && Check(WorldShape.Capsule(center, center, radius), layerMask, hitTriggers);

    /// <summary>True when any collider overlaps the capsule (the segment p0..p1 with a radius).</summary>
    public bool CheckCapsule(Vector3 p0, Vector3 p1, float radius, int layerMask = LayerMask.All, bool hitTriggers = false) =>
        radius >= 0 && float.IsFinite(radius) && Finite(p0) && Finite(p1) && Check(WorldShape.Capsule(p0, p1, radius), layerMask, hitTriggers);

    private bool Check(WorldShape s, int layerMask, bool hitTriggers)
    {
        Sync();
        s.Bounds(out Vector3 min, out Vector3 max);
        Gather(min, max);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (Wanted(c, layerMask, hitTriggers) && Geometry.Overlap(in s, in c.Shape, out _, out _)) return true;
        }
        return false;
    }

    private static bool Unit(Vector3 v, out Vector3 u)
    {
        float len = v.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) { u = default; return false; }
        u = v / len;
        return true;
    }

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Wanted(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << c.SceneObject.Layer)) != 0 && (hitTriggers || !c.IsTrigger) && Active(c);

    // ---------------- rays ----------------

    private bool RayWalk(Vector3 o, Vector3 d, float maxDistance, int mask, bool triggers, List<RaycastHit>? all, ref RaycastHit best)
    {
        int stamp = ++_stamp;
        bool found = false;
        float limit = maxDistance;
        var always = _grid.Always;
        for (int i = 0; i < always.Count; i++) RayTest(always[i], o, d, ref limit, mask, triggers, stamp, all, ref best, ref found);

        // Walk the grid cells under the ray in order; stop once the nearest hit lies before the next cell.
        var min = new Vector3(_grid.Min, float.NegativeInfinity, _grid.Min);
        var max = new Vector3(_grid.Max, float.PositiveInfinity, _grid.Max);
        if (!TerrainGeometry.ClipSlab(o, d, min, max, 0f, maxDistance, out float t0, out float t1)) return found;
        float cs = _grid.CellSize;
        Vector3 p = o + d * t0;
        int side = _grid.Side;
        int ix = Math.Clamp(_grid.CellOf(p.X), 0, side - 1), iz = Math.Clamp(_grid.CellOf(p.Z), 0, side - 1);
        int sx = d.X > 0 ? 1 : -1, sz = d.Z > 0 ? 1 : -1;
        float tdx = MathF.Abs(d.X) > 1e-12f ? cs / MathF.Abs(d.X) : float.PositiveInfinity;
        float tdz = MathF.Abs(d.Z) > 1e-12f ? cs / MathF.Abs(d.Z) : float.PositiveInfinity;
        float tmx = MathF.Abs(d.X) > 1e-12f ? t0 + (_grid.Min + (ix + (sx > 0 ? 1 : 0)) * cs - p.X) / d.X : float.PositiveInfinity;
        float tmz = MathF.Abs(d.Z) > 1e-12f ? t0 + (_grid.Min + (iz + (sz > 0 ? 1 : 0)) * cs - p.Z) / d.Z : float.PositiveInfinity;
        while (true)
        {
            var cell = _grid.Cell(ix, iz);
            if (cell is not null)
                for (int i = 0; i < cell.Count; i++) RayTest(cell[i], o, d, ref limit, mask, triggers, stamp, all, ref best, ref found);
            float tExit = MathF.Min(tmx, tmz);
            if (tExit >= t1 || (all is null && found && best.Distance <= tExit)) return found;
            if (tmx < tmz) { ix += sx; tmx += tdx; }
            else { iz += sz; tmz += tdz; }
            if ((uint)ix >= (uint)side || (uint)iz >= (uint)side) return found;
        }
    }

    private static void RayTest(Collider c, Vector3 o, Vector3 d, ref float limit, int mask, bool triggers, int stamp,
        List<RaycastHit>? all, ref RaycastHit best, ref bool found)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        if (!Wanted(c, mask, triggers)) return;
        ref readonly WorldShape s = ref c.Shape;
        bool hit;
        float t;
        Vector3 n;
        switch (s.Kind)
        {
            case ShapeKind.Capsule:
                hit = Geometry.RayCapsule(o, d, s.P0, s.P1, s.Radius, out t, out n) && t > 0;
                break;
            case ShapeKind.Box:
                hit = Geometry.RayBox(o, d, in s, out t, out n) && t > 0;
                break;
            default:
                hit = TerrainGeometry.Raycast(in s, o, d, limit, out t, out n);
                break;
        }
        if (!hit || t > limit) return;
        var h = new RaycastHit { Point = o + d * t, Normal = n, Distance = t, Collider = c };
        if (all is not null) { all.Add(h); return; }
        best = h;
        limit = t;
        found = true;
    }

    // ---------------- shape casts ----------------

    /// <summary>Fills the candidate list with colliders whose cells touch the bounds, each once.</summary>
    private void Gather(Vector3 min, Vector3 max)
    {
        _candidates.Clear();
        int stamp = ++_stamp;
        var always = _grid.Always;
        for (int i = 0; i < always.Count; i++) Take(always[i], stamp);
        if (!_grid.Range(min, max, out int x0, out int z0, out int x1, out int z1)) return;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 4096)
        {
            for (int i = 0; i < _colliders.Count; i++) Take(_colliders[i], stamp);
            return;
        }
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var cell = _grid.Cell(x, z);
                if (cell is null) continue;
                for (int i = 0; i < cell.Count; i++) Take(cell[i], stamp);
            }
        }
    }

    private void Take(Collider c, int stamp)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        _candidates.Add(c);
    }

    /// <summary>
    /// Sweeps a shape; <paramref name="body"/> (when given) is left out along with its colliders, and only layers
    /// that collide with <paramref name="bodyLayer"/> count.
    /// </summary>
    private bool ShapeCast(in WorldShape m, Vector3 d, float maxDistance, int mask, bool triggers, Rigidbody? body, out RaycastHit hit,
        int bodyLayer = -1)
    {
        hit = default;
        float reach = MathF.Min(maxDistance, 4f * GridCell * GridSide);
        m.Bounds(out Vector3 a0, out Vector3 a1);
        Vector3 move = d * reach;
        Gather(Vector3.Min(a0, a0 + move), Vector3.Max(a1, a1 + move));
        float limit = maxDistance;
        bool found = false;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!Wanted(c, mask, triggers)) continue;
            if (body is not null && c.Body == body) continue;
            if (bodyLayer >= 0 && Ignored(bodyLayer, c.SceneObject.Layer)) continue;
            if (!Sweep.Cast(in m, d, limit, in c.Shape, out float t, out Vector3 n, out Vector3 p)) continue;
            if (t > limit) continue;
            limit = t;
            found = true;
            hit = new RaycastHit { Point = p, Normal = n, Distance = t, Collider = c };
        }
        return found;
    }

    /// <summary>Insertion sort: hit lists are short, and this allocates nothing.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }
}
