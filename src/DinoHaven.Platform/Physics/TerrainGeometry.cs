/*
 * Answers ray, contact, nearest-point and height-bound queries against a terrain WorldShape,
 * keeping no state of its own. Callers pass world coordinates; the height field's samples are
 * placed by adding the shape's Offset and the field's Origin. Raycast clips the ray to the
 * terrain's box with ClipSlab, then tests the two triangles that Corners yields for each cell it
 * crosses. SphereContact and ClosestPoint instead scan the cells around a point through
 * ClosestOnTriangle, and Penetration reduces a capsule to spheres and a box to its corners. Those
 * queries handle a missing Field, but the height, normal and InsideXZ helpers need one.
 */
using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>
/// Ray tests and contacts against a height field shape. Each cell is two triangles split along
/// its (0,0)-(1,1) diagonal, as the drawn terrain is; everything below the surface is inside.
/// </summary>
internal static class TerrainGeometry
{
    /// <summary>Cells per side of the blocks whose highest points a terrain shape keeps.</summary>
    public const int Block = 8;

    /// <summary>Highest sample of the cells touching a world rectangle; -inf off the field.</summary>
    public static float MaxHeightOfCells(in WorldShape s, float minX, float minZ, float maxX, float maxZ)
    {
        var f = s.Field!;
        float ox = s.Offset.X + f.Origin.X, oz = s.Offset.Z + f.Origin.Y;
        // The + 1 takes in the far samples of the last cell touched: with a cell size of 1, a span
        // of 2.3 to 4.6 reads samples 2 to 5. A rectangle less than one cell outside an edge still
        // reads that edge's samples; further out the range is empty.
        int x0 = Math.Max(0, (int)MathF.Floor((minX - ox) / f.CellSize)), x1 = Math.Min(f.SamplesX - 1, (int)MathF.Floor((maxX - ox) / f.CellSize) + 1);
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - oz) / f.CellSize)), z1 = Math.Min(f.SamplesZ - 1, (int)MathF.Floor((maxZ - oz) / f.CellSize) + 1);
        float best = float.NegativeInfinity;
        float[] h = f.Heights;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (h[z * f.SamplesX + x] > best) best = h[z * f.SamplesX + x];
        return best + s.Offset.Y;
    }

    /// <summary>Highest ground over a world rectangle (from whole blocks, so at or above the truth); -inf off the field.</summary>
    public static float MaxHeightIn(in WorldShape s, float minX, float minZ, float maxX, float maxZ)
    {
        var f = s.Field!;
        // World width of one block: 8 cells of 0.5 units span 4 units. BlockMax must have been
        // built with this same Block size, or the indices below pick the wrong blocks.
        float span = Block * f.CellSize;
        float ox = s.Offset.X + f.Origin.X, oz = s.Offset.Z + f.Origin.Y;
        int x0 = Math.Max(0, (int)MathF.Floor((minX - ox) / span)), x1 = Math.Min(s.BlocksX - 1, (int)MathF.Floor((maxX - ox) / span));
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - oz) / span)), z1 = Math.Min(s.BlocksZ - 1, (int)MathF.Floor((maxZ - oz) / span));
        float best = float.NegativeInfinity;
        float[] blocks = s.BlockMax!;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (blocks[z * s.BlocksX + x] > best) best = blocks[z * s.BlocksX + x];
        // An empty range leaves negative infinity, which adding the offset does not change, so
        // callers can compare the result directly.
        return best + s.Offset.Y;
    }

    /// <summary>
    /// Only Offset is taken off here. The field's own methods receive coordinates that still
    /// include Origin, unlike the lx and lz used elsewhere, which start at the first sample.
    /// </summary>
    public static float HeightAt(in WorldShape s, float x, float z) => s.Offset.Y + s.Field!.HeightAt(x - s.Offset.X, z - s.Offset.Z);

    /// <summary>
    /// The shape is only moved, not turned or scaled, so the field's normal holds in world space as
    /// it is.
    /// </summary>
    public static Vector3 NormalAt(in WorldShape s, float x, float z) => s.Field!.NormalAt(x - s.Offset.X, z - s.Offset.Z);

    public static bool InsideXZ(in WorldShape s, float x, float z) => s.Field!.Contains(x - s.Offset.X, z - s.Offset.Z);

    /// <summary>
    /// World corners of one cell, the first digit being the step in x and the second in z. ix and
    /// iz must stay below SamplesX - 1 and SamplesZ - 1: one column too far would silently read the
    /// start of the next row.
    /// </summary>
    private static void Corners(in WorldShape s, int ix, int iz, out Vector3 v00, out Vector3 v10, out Vector3 v01, out Vector3 v11)
    {
        var f = s.Field!;
        float x0 = s.Offset.X + f.Origin.X + ix * f.CellSize, z0 = s.Offset.Z + f.Origin.Y + iz * f.CellSize;
        float x1 = x0 + f.CellSize, z1 = z0 + f.CellSize;
        float[] h = f.Heights;
        int i = iz * f.SamplesX + ix;
        v00 = new Vector3(x0, s.Offset.Y + h[i], z0);
        v10 = new Vector3(x1, s.Offset.Y + h[i + 1], z0);
        v01 = new Vector3(x0, s.Offset.Y + h[i + f.SamplesX], z1);
        v11 = new Vector3(x1, s.Offset.Y + h[i + f.SamplesX + 1], z1);
    }

    /// <summary>First crossing of a ray (unit direction) with the surface, walking the cells under it in order.</summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Vector3.UnitY;
        var f = s.Field;
        if (f is null) return false;
        float cs = f.CellSize;
        int nx = f.SamplesX - 1, nz = f.SamplesZ - 1;
        // Local frame: x, z from the field's first sample.
        Vector3 lo = new(o.X - s.Offset.X - f.Origin.X, o.Y, o.Z - s.Offset.Z - f.Origin.Y);
        // Height stays in world units while x and z are local. The small margin gives a perfectly
        // flat field a box with some thickness, so rounding does not lose rays that graze it.
        Vector3 min = new(0, s.Offset.Y + s.MinHeight - 1e-3f, 0), max = new(nx * cs, s.Offset.Y + s.MaxHeight + 1e-3f, nz * cs);
        if (!ClipSlab(lo, d, min, max, 0f, maxDistance, out float t0, out float t1)) return false;

        Vector3 p = lo + d * t0;
        // A ray entering exactly on the far edge floors to nx, one past the last cell, hence the
        // clamp.
        int ix = Math.Clamp((int)MathF.Floor(p.X / cs), 0, nx - 1);
        int iz = Math.Clamp((int)MathF.Floor(p.Z / cs), 0, nz - 1);
        // A zero component gets -1 here, but its crossing distance below is infinite, so that step
        // is not taken.
        int sx = d.X > 0 ? 1 : -1, sz = d.Z > 0 ? 1 : -1;
        // Ray length between two successive x grid lines; infinite when the ray runs along them.
        float tdx = MathF.Abs(d.X) > 1e-12f ? cs / MathF.Abs(d.X) : float.PositiveInfinity;
        float tdz = MathF.Abs(d.Z) > 1e-12f ? cs / MathF.Abs(d.Z) : float.PositiveInfinity;
        // Distance along the ray to the first x grid line ahead. With cells of 1, p.X = 2.25 and
        // d.X = 0.6, that is t0 + 0.75 / 0.6 = t0 + 1.25; with d.X = -0.6 the line at 2 is ahead,
        // giving about t0 + 0.42.
        float tmx = MathF.Abs(d.X) > 1e-12f ? t0 + ((ix + (sx > 0 ? 1 : 0)) * cs - p.X) / d.X : float.PositiveInfinity;
        float tmz = MathF.Abs(d.Z) > 1e-12f ? t0 + ((iz + (sz > 0 ? 1 : 0)) * cs - p.Z) / d.Z : float.PositiveInfinity;
        float tEnter = t0;
        float[] h = f.Heights;
        while (true)
        {
            // The ray is inside the current cell from tEnter to tExit.
            float tExit = MathF.Min(MathF.Min(tmx, tmz), t1);
            float yEnter = o.Y + d.Y * tEnter, yExit = o.Y + d.Y * tExit;
            int i = iz * f.SamplesX + ix;
            float a = h[i], b = h[i + 1], c = h[i + f.SamplesX], e = h[i + f.SamplesX + 1];
            float cellLo = s.Offset.Y + MathF.Min(MathF.Min(a, b), MathF.Min(c, e));
            float cellHi = s.Offset.Y + MathF.Max(MathF.Max(a, b), MathF.Max(c, e));
            // The triangles are tested only if the ray's height range within the cell overlaps
            // that of its four corners.
            if (MathF.Max(yEnter, yExit) >= cellLo - 1e-4f && MathF.Min(yEnter, yExit) <= cellHi + 1e-4f)
            {
                Corners(in s, ix, iz, out var v00, out var v10, out var v01, out var v11);
                float best = float.PositiveInfinity;
                if (RayTriangle(o, d, v00, v10, v11, out float ta) && ta < best) { best = ta; normal = UpNormal(v00, v10, v11); }
                if (RayTriangle(o, d, v00, v11, v01, out float tb) && tb < best) { best = tb; normal = UpNormal(v00, v11, v01); }
                // The crossing must fall in this cell's stretch of the ray, which keeps hits in
                // order along it. The slack keeps a hit on a cell border from being dropped by
                // both neighbours.
                if (best <= maxDistance && best >= tEnter - 1e-3f && best <= tExit + 1e-3f)
                {
                    // RayTriangle tolerates slightly negative distances, so a start on the surface
                    // is reported as 0.
                    t = MathF.Max(best, 0f);
                    return true;
                }
            }
            if (tExit >= t1) return false;
            // Step over whichever grid line comes first. On a tie z goes first and x follows after
            // a stretch of zero length.
            if (tmx < tmz) { ix += sx; tEnter = tmx; tmx += tdx; }
            else { iz += sz; tEnter = tmz; tmz += tdz; }
            // The cast turns -1 into a huge number, so one comparison catches leaving at either
            // end.
            if ((uint)ix >= (uint)nx || (uint)iz >= (uint)nz) return false;
        }
    }

    /// <summary>The part [t0, t1] of a ray inside an axis-aligned box, within [tLo, tHi].</summary>
    public static bool ClipSlab(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float tLo, float tHi, out float t0, out float t1)
    {
        t0 = tLo;
        t1 = tHi;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i];
            // A ray parallel to this pair of faces is between them for its whole length or not at
            // all, and dividing by di would be meaningless.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < min[i] || oi > max[i]) return false;
                continue;
            }
            float a = (min[i] - oi) / di, b = (max[i] - oi) / di;
            // A ray going towards negative meets the max face first: from 5 with direction -1, a
            // slab of 0 to 2 gives 5 and 3, swapped to 3 and 5.
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }

    private static Vector3 UpNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        // Both cell triangles span a full cell in x and z, so this cross product has a y of the
        // cell size squared and cannot vanish for a positive cell size.
        Vector3 n = Vector3.Cross(c - a, b - a);
        if (n.Y < 0) n = -n;
        return Vector3.Normalize(n);
    }

    /// <summary>Two-sided ray and triangle crossing at t ≥ 0.</summary>
    private static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray runs parallel to the triangle's plane.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        Vector3 s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        // u and v are the hit's weights towards b and c. The tolerance lets rays through an edge
        // shared by two triangles hit at least one of them despite rounding.
        if (u < -1e-5f || u > 1f + 1e-5f) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -1e-5f || u + v > 1f + 1e-5f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= -1e-5f;
    }

    /// <summary>Contact of a sphere with the surface: normal to push it out and depth.</summary>
    public static bool SphereContact(in WorldShape s, Vector3 c, float r, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0;
        var f = s.Field;
        if (f is null) return false;
        float cs = f.CellSize;
        float lx = c.X - s.Offset.X - f.Origin.X, lz = c.Z - s.Offset.Z - f.Origin.Y;
        if (lx < -r || lz < -r || lx > f.SizeX + r || lz > f.SizeZ + r) return false;
        // Only the top is checked: a sphere far below the surface must still count as inside.
        if (c.Y - r > s.Offset.Y + s.MaxHeight) return false;
        if (lx >= 0 && lz >= 0 && lx <= f.SizeX && lz <= f.SizeZ)
        {
            float hc = HeightAt(in s, c.X, c.Z);
            if (c.Y <= hc)
            {
                normal = NormalAt(in s, c.X, c.Z);
                // Height below ground times normal.Y approximates the distance to the slope, and r
                // brings the whole sphere out. With the centre 1 below, normal.Y 0.8 and r 0.5,
                // the depth is 1.3.
                depth = (hc - c.Y) * normal.Y + r;
                return true;
            }
        }
        // A sphere without size can only touch by having its centre underground, which was handled
        // above.
        if (r <= 0) return false;
        int nx = f.SamplesX - 1, nz = f.SamplesZ - 1;
        int ix0 = Math.Clamp((int)MathF.Floor((lx - r) / cs), 0, nx - 1), ix1 = Math.Clamp((int)MathF.Floor((lx + r) / cs), 0, nx - 1);
        int iz0 = Math.Clamp((int)MathF.Floor((lz - r) / cs), 0, nz - 1), iz1 = Math.Clamp((int)MathF.Floor((lz + r) / cs), 0, nz - 1);
        // Starting at r squared means only surface points strictly closer than the radius count.
        float best = r * r;
        Vector3 bestQ = default;
        bool found = false;
        float[] h = f.Heights;
        for (int iz = iz0; iz <= iz1; iz++)
        {
            for (int ix = ix0; ix <= ix1; ix++)
            {
                int i = iz * f.SamplesX + ix;
                float hi = s.Offset.Y + MathF.Max(MathF.Max(h[i], h[i + 1]), MathF.Max(h[i + f.SamplesX], h[i + f.SamplesX + 1]));
                if (c.Y - r > hi) continue;
                Corners(in s, ix, iz, out var v00, out var v10, out var v01, out var v11);
                Vector3 q = ClosestOnTriangle(c, v00, v10, v11);
                float d2 = (c - q).LengthSquared();
                if (d2 < best) { best = d2; bestQ = q; found = true; }
                q = ClosestOnTriangle(c, v00, v11, v01);
                d2 = (c - q).LengthSquared();
                if (d2 < best) { best = d2; bestQ = q; found = true; }
            }
        }
        if (!found) return false;
        float dist = MathF.Sqrt(best);
        // With the centre practically on the surface the direction to it is undefined, so the
        // terrain's normal stands in.
        normal = dist > 1e-6f ? (c - bestQ) / dist : NormalAt(in s, c.X, c.Z);
        depth = r - dist;
        return true;
    }

    /// <summary>Contact of a capsule or box (<paramref name="a"/>) with the terrain: push normal and depth.</summary>
    public static bool Penetration(in WorldShape a, in WorldShape terrain, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0;
        if (terrain.Field is null) return false;
        bool hit = false;
        if (a.Kind == ShapeKind.Capsule)
        {
            Vector3 seg = a.P1 - a.P0;
            float len = seg.Length();
            // Spheres are placed no further apart than the radius or half a cell, whichever is
            // larger, unless the limit of 32 steps stretches them. A length of 2 with radius 0.5
            // and cells of 1 gives 4 steps, so 5 spheres.
            float spacing = MathF.Max(MathF.Max(a.Radius, terrain.Field.CellSize * 0.5f), 0.05f);
            int n = Math.Min(32, (int)MathF.Ceiling(len / spacing));
            for (int i = 0; i <= n; i++)
            {
                // A segment of zero length has n = 0 and is tested as one sphere, avoiding 0 / 0.
                Vector3 c = n == 0 ? a.P0 : a.P0 + seg * (i / (float)n);
                // The deepest sphere alone decides the normal and depth; contacts are not summed.
                if (SphereContact(in terrain, c, a.Radius, out var nn, out float dd) && dd > depth)
                {
                    depth = dd;
                    normal = nn;
                    hit = true;
                }
            }
            return hit;
        }
        if (a.Kind != ShapeKind.Box) return false;
        // A box touches the ground at its corners.
        float deepest = 0;
        Vector3 at = default;
        for (int i = 0; i < 8; i++)
        {
            // The low three bits of i choose the sign on each axis: i = 5 is +X, -Y, +Z.
            var l = new Vector3((i & 1) == 0 ? -a.Half.X : a.Half.X, (i & 2) == 0 ? -a.Half.Y : a.Half.Y, (i & 4) == 0 ? -a.Half.Z : a.Half.Z);
            Vector3 p = Geometry.FromLocal(in a, l);
            if (!InsideXZ(in terrain, p.X, p.Z)) continue;
            float dv = HeightAt(in terrain, p.X, p.Z) - p.Y;
            if (dv > deepest) { deepest = dv; at = p; hit = true; }
        }
        if (!hit) return false;
        normal = NormalAt(in terrain, at.X, at.Z);
        // The deepest corner was chosen by vertical depth; this turns it into depth along the
        // normal.
        depth = deepest * normal.Y;
        return true;
    }

    /// <summary>Nearest point of the surface, or the point itself when it is below the surface.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        var f = s.Field;
        if (f is null) return p;
        // A point beside the field is measured from the nearest place on its edge.
        float lx = Math.Clamp(p.X - s.Offset.X - f.Origin.X, 0, f.SizeX), lz = Math.Clamp(p.Z - s.Offset.Z - f.Origin.Y, 0, f.SizeZ);
        float wx = lx + s.Offset.X + f.Origin.X, wz = lz + s.Offset.Z + f.Origin.Y;
        float hc = HeightAt(in s, wx, wz);
        if (wx == p.X && wz == p.Z && p.Y <= hc) return p;
        // Search a neighbourhood no wider than the distance to the point straight below.
        var below = new Vector3(wx, hc, wz);
        // No surface point further away sideways can beat the one straight below. The cap of 8
        // cells bounds the work for high points, whose answer is then the nearest within that
        // neighbourhood.
        float r = MathF.Min(Vector3.Distance(p, below), 8 * f.CellSize);
        int nx = f.SamplesX - 1, nz = f.SamplesZ - 1;
        int ix0 = Math.Clamp((int)MathF.Floor((lx - r) / f.CellSize), 0, nx - 1), ix1 = Math.Clamp((int)MathF.Floor((lx + r) / f.CellSize), 0, nx - 1);
        int iz0 = Math.Clamp((int)MathF.Floor((lz - r) / f.CellSize), 0, nz - 1), iz1 = Math.Clamp((int)MathF.Floor((lz + r) / f.CellSize), 0, nz - 1);
        Vector3 best = below;
        float bestD = (p - below).LengthSquared();
        for (int iz = iz0; iz <= iz1; iz++)
        {
            for (int ix = ix0; ix <= ix1; ix++)
            {
                Corners(in s, ix, iz, out var v00, out var v10, out var v01, out var v11);
                Vector3 q = ClosestOnTriangle(p, v00, v10, v11);
                float d2 = (p - q).LengthSquared();
                if (d2 < bestD) { bestD = d2; best = q; }
                q = ClosestOnTriangle(p, v00, v11, v01);
                d2 = (p - q).LengthSquared();
                if (d2 < bestD) { bestD = d2; best = q; }
            }
        }
        return best;
    }

    /// <summary>Closest point of a triangle to a point, by its Voronoi regions.</summary>
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // The regions are tested in a fixed order, corners and edges before the face, and the
        // later formulas rely on the earlier cases having been ruled out.
        if (d1 <= 0 && d2 <= 0) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // Nearest to edge ab, at the fraction where p projects onto it. For an edge of length 4
        // with p 1 unit along, d1 = 4 and d3 = -12, giving 4 / 16 = 0.25.
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // The projection falls inside the triangle, so va, vb and vc are scaled to weights that
        // sum to 1.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
