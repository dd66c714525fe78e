using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>Time of first contact of a shape moving in a straight line against another shape.</summary>
internal static class Sweep
{
    /// <summary>Gap below which two shapes count as touching.</summary>
    private const float Touch = 1e-4f;

    /// <summary>
    /// First contact of <paramref name="m"/> moved along unit <paramref name="d"/> with <paramref name="target"/>
    /// within <paramref name="maxDistance"/>. Shapes already overlapping at the start do not count.
    /// </summary>
    public static bool Cast(in WorldShape m, Vector3 d, float maxDistance, in WorldShape target, out float t, out Vector3 normal, out Vector3 point)
    {
        if (target.Kind == ShapeKind.Terrain) return AgainstTerrain(in m, d, maxDistance, in target, out t, out normal, out point);
        if (m.Kind == ShapeKind.Capsule && target.Kind == ShapeKind.Capsule && m.P0 == m.P1)
        {
            // A sphere against a capsule or sphere: a ray against the capsule grown by the sphere's radius.
            point = default;
            if (!Geometry.RayCapsule(m.P0, d, target.P0, target.P1, target.Radius + m.Radius, out t, out normal) || t <= 0 || t > maxDistance)
                return false;
            point = m.P0 + d * t - normal * m.Radius;
            return true;
        }
        return Advance(in m, d, maxDistance, in target, out t, out normal, out point);
    }

    /// <summary>
    /// Conservative advancement: the gap between two convex shapes is a convex function of the travel, so a
    /// Newton step (gap over closing speed) never passes the first contact.
    /// </summary>
    private static bool Advance(in WorldShape m, Vector3 d, float maxDistance, in WorldShape target, out float t, out Vector3 normal, out Vector3 point)
    {
        t = 0;
        float gap = Geometry.Distance(in m, in target, out normal, out point);
        if (gap <= 0) return false;
        for (int i = 0; i < 64; i++)
        {
            if (gap <= Touch) return true;
            float closing = -Vector3.Dot(d, normal);
            if (closing <= 1e-6f) return false;
            t += gap / closing;
            if (t > maxDistance) return false;
            var moved = m.Moved(d * t);
            gap = Geometry.Distance(in moved, in target, out normal, out point);
            if (gap <= 0)
            {
                // Only the approximate box-box distance can overshoot; report the contact where it is found.
                return true;
            }
        }
        return gap <= 0.01f;
    }

    /// <summary>Marches along the path in steps smaller than the shape, then halves the step that enters the ground.</summary>
    private static bool AgainstTerrain(in WorldShape m, Vector3 d, float maxDistance, in WorldShape terrain, out float t, out Vector3 normal, out Vector3 point)
    {
        t = 0;
        normal = Vector3.UnitY;
        point = default;
        if (terrain.Field is null) return false;
        m.Bounds(out Vector3 mMin, out Vector3 mMax);
        Vector3 centre = (mMin + mMax) * 0.5f, half = (mMax - mMin) * 0.5f;
        if (m.Kind == ShapeKind.Capsule && m.P0 == m.P1 && m.Radius <= 0)
        {
            if (!TerrainGeometry.Raycast(in terrain, m.P0, d, maxDistance, out t, out normal) || t <= 0) return false;
            point = m.P0 + d * t;
            return true;
        }
        terrain.Bounds(out Vector3 tMin, out Vector3 tMax);
        if (!TerrainGeometry.ClipSlab(centre, d, tMin - half, tMax + half, 0f, maxDistance, out float t0, out float t1)) return false;
        if (Geometry.Overlap(in m, in terrain, out _, out _)) return false;
        float step = MathF.Max(m.Thickness * 0.5f, 0.02f);
        step = MathF.Max(MathF.Min(step, terrain.Field.CellSize), (t1 - t0) / 4096f);
        // Where the shape is well clear of the highest ground around it, leap ahead by that clearance.
        float reach = MathF.Max(4f * terrain.Field.CellSize, 2f * m.Thickness);
        float prev = t0;
        float s = t0;
        while (true)
        {
            bool last = s >= t1;
            if (last) s = t1;
            var at = m.Moved(d * s);
            at.Bounds(out Vector3 lo3, out Vector3 hi3);
            float clearance = lo3.Y - TerrainGeometry.MaxHeightIn(in terrain, lo3.X - reach, lo3.Z - reach, hi3.X + reach, hi3.Z + reach);
            if (clearance > step)
            {
                prev = s;
                if (last) return false;
                s += MathF.Min(clearance, reach);
                continue;
            }
            // Near the ground: the same test against the cells right around the shape.
            float cell = terrain.Field.CellSize;
            clearance = lo3.Y - TerrainGeometry.MaxHeightOfCells(in terrain, lo3.X - cell, lo3.Z - cell, hi3.X + cell, hi3.Z + cell);
            if (clearance > step)
            {
                prev = s;
                if (last) return false;
                s += MathF.Min(clearance, cell);
                continue;
            }
            if (s > 0 && Geometry.Overlap(in at, in terrain, out normal, out float depth))
            {
                // Back out along the contact normal (exact for a flat patch), halving where that fails.
                float lo = prev, hi = s;
                for (int k = 0; k < 16 && hi - lo > 1e-3f; k++)
                {
                    float closing = -Vector3.Dot(d, normal);
                    bool newton = closing > 0.05f;
                    float guess = newton ? hi - (depth + 1e-5f) / closing : 0.5f * (lo + hi);
                    if (!(guess > lo && guess < hi)) { guess = 0.5f * (lo + hi); newton = false; }
                    var probe = m.Moved(d * guess);
                    if (Geometry.Overlap(in probe, in terrain, out Vector3 n, out float dd)) { hi = guess; normal = n; depth = dd; }
                    else
                    {
                        lo = guess;
                        // Newton usually lands just short of the contact: check a hair further at once.
                        float near = guess + 9e-4f;
                        if (!newton || near >= hi) continue;
                        probe = m.Moved(d * near);
                        if (Geometry.Overlap(in probe, in terrain, out n, out dd)) { hi = near; normal = n; depth = dd; }
                        else lo = near;
                    }
                }
                t = lo;
                var touching = m.Moved(d * hi);
                touching.Bounds(out Vector3 bMin, out Vector3 bMax);
                point = TerrainGeometry.ClosestPoint(in terrain, (bMin + bMax) * 0.5f - normal * touching.Thickness);
                return true;
            }
            prev = s;
            if (last) return false;
            s += step;
        }
    }
}
