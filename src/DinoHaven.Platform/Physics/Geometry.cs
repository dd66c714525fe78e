/*
 * Measures capsules and boxes against points, rays and one another, treating a capsule as a
 * segment thickened by a radius. Box work moves into the box's own frame, where the faces line up
 * with the axes, and the results are turned back to world space. Distance chooses a routine by the
 * pair of kinds, measures between the cores and subtracts the radii afterwards; Penetration starts
 * from the sign of that result. The ray tests need a unit direction, so that t is a length in
 * world units, and report t = 0 for an origin inside the shape. Nothing is stored between calls.
 */
using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>Closest points, distances, ray tests and penetrations of the convex shapes (capsules, spheres, boxes).</summary>
internal static partial class Geometry
{
    /// <summary>
    /// Cutoff below which a divisor counts as zero. Against a squared length it stands for about
    /// 3.2e-5 units; SegmentBox also applies it to a plain component.
    /// </summary>
    private const float Tiny = 1e-9f;

    /// <summary>
    /// Projects p on the line and clamps the fraction t to the segment. From (0,0,0) to (4,0,0)
    /// with p = (6,1,0), 24 / 16 = 1.5 becomes 1, the far end. A segment of no length gives t = 0
    /// and a, which lets spheres pass as capsules.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p, out float t)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        t = len2 < Tiny ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments.</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny) { s = 0; t = 0; }
        else if (a <= Tiny) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                // Zero for parallel segments, where many pairs are equally near; s = 0 then picks
                // one and t follows from it.
                float denom = a * e - b * b;
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the earlier s no longer fits, so s is solved again
                // for that fixed end point of the second segment.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Undone by FromLocal only while the box axes are unit length and perpendicular.
    /// </summary>
    public static Vector3 ToLocal(in WorldShape box, Vector3 p)
    {
        Vector3 d = p - box.P0;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    public static Vector3 ToLocalDir(in WorldShape box, Vector3 d) =>
        new(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));

    public static Vector3 FromLocal(in WorldShape box, Vector3 l) => box.P0 + box.AxisX * l.X + box.AxisY * l.Y + box.AxisZ * l.Z;

    public static Vector3 FromLocalDir(in WorldShape box, Vector3 l) => box.AxisX * l.X + box.AxisY * l.Y + box.AxisZ * l.Z;

    /// <summary>Nearest point of a convex shape or the terrain surface; the point itself when inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Capsule:
                Vector3 q = ClosestOnSegment(s.P0, s.P1, p, out _);
                Vector3 d = p - q;
                float len = d.Length();
                // A point at the centre line has len = 0 and returns here as p, so the division
                // never sees zero.
                return len <= s.Radius ? p : q + d * (s.Radius / len);
            case ShapeKind.Box:
                return FromLocal(in s, Vector3.Clamp(ToLocal(in s, p), -s.Half, s.Half));
            default:
                return TerrainGeometry.ClosestPoint(in s, p);
        }
    }

    /// <summary>
    /// Exact distance from a segment to a box, with the closest points. The squared distance along the
    /// segment is a convex piecewise quadratic; each piece is minimised in closed form.
    /// </summary>
    public static float SegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        Vector3 la = ToLocal(in box, a), d = ToLocal(in box, b) - la, h = box.Half;
        // Room for both ends plus two face crossings on each of three axes.
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        for (int i = 0; i < 3; i++)
        {
            float di = d[i];
            if (MathF.Abs(di) < Tiny) continue;
            // Fractions where the segment crosses the two face planes of this axis. Between
            // neighbouring cuts the set of faces it lies beyond cannot change, so one quadratic
            // holds for the whole piece.
            float t0 = (-h[i] - la[i]) / di, t1 = (h[i] - la[i]) / di;
            if (t0 > 0 && t0 < 1) cuts[n++] = t0;
            if (t1 > 0 && t1 < 1) cuts[n++] = t1;
        }
        cuts[n++] = 1f;
        cuts[..n].Sort();
        float bestT = 0, best = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float lo = cuts[k], hi = cuts[k + 1], mid = (lo + hi) * 0.5f;
            // Quadratic A t^2 + B t + C of the outside part on this piece.
            float qa = 0, qb = 0, qc = 0;
            for (int i = 0; i < 3; i++)
            {
                float v = la[i] + d[i] * mid;
                // The midpoint tells which side this piece is on; NaN marks an axis within the
                // faces, which adds no distance. With h = 1, la = 3 and d = -4 on one axis, the
                // piece 0 to 0.5 gives 16t² - 16t + 4, least at t = 0.5 with value 0.
                float off = v > h[i] ? -h[i] : v < -h[i] ? h[i] : float.NaN;
                if (float.IsNaN(off)) continue;
                float c0 = la[i] + off;
                qa += d[i] * d[i];
                qb += 2f * d[i] * c0;
                qc += c0 * c0;
            }
            float t = qa > Tiny ? Math.Clamp(-qb / (2f * qa), lo, hi) : lo;
            float f = qa * t * t + qb * t + qc;
            // Without a square term the piece is flat or linear, so its minimum is at one of its
            // ends.
            if (qa <= Tiny)
            {
                float fh = qb * hi + qc;
                if (fh < f) { f = fh; t = hi; }
            }
            if (f < best) { best = f; bestT = t; }
        }
        Vector3 ls = la + d * bestT;
        Vector3 lb = Vector3.Clamp(ls, -h, h);
        onSegment = FromLocal(in box, ls);
        onBox = FromLocal(in box, lb);
        // Rounding can leave the squared distance slightly below zero, which would make the root
        // NaN.
        return MathF.Sqrt(MathF.Max(0f, best));
    }

    /// <summary>
    /// Distance between two convex shapes (negative or zero when they overlap) with the unit normal that
    /// points from <paramref name="b"/> toward <paramref name="a"/> and the nearest point on b.
    /// </summary>
    public static float Distance(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 pointOnB)
    {
        Vector3 pa, pb;
        float core, ra = 0, rb = 0;
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            SegmentSegment(a.P0, a.P1, b.P0, b.P1, out pa, out pb);
            core = Vector3.Distance(pa, pb);
            ra = a.Radius;
            rb = b.Radius;
        }
        else if (a.Kind == ShapeKind.Capsule)
        {
            core = SegmentBox(a.P0, a.P1, in b, out pa, out pb);
            ra = a.Radius;
        }
        else if (b.Kind == ShapeKind.Capsule)
        {
            // SegmentBox takes the capsule first, so the outputs are swapped to keep pa on a and
            // pb on b.
            core = SegmentBox(b.P0, b.P1, in a, out pb, out pa);
            rb = b.Radius;
        }
        else
        {
            core = BoxBox(in a, in b, out pa, out pb);
        }
        // Touching or crossing cores give no direction, so the offset between the P0 points stands
        // in.
        if (core > 1e-6f) normal = (pa - pb) / core;
        else normal = Fallback(a.P0 - b.P0);
        pointOnB = pb + normal * rb;
        // Only radii can take this below zero: a core 0.3 from a box with radius 0.5 gives -0.2,
        // while two overlapping boxes give about 0. Real depth in those deeper cases comes from
        // the separating-axis tests.
        return core - ra - rb;
    }

    private static Vector3 Fallback(Vector3 d) => d.LengthSquared() > Tiny ? Vector3.Normalize(d) : Vector3.UnitY;

    /// <summary>Distance between boxes by alternating projection (converges from above; zero when they overlap).</summary>
    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 pa, out Vector3 pb)
    {
        pa = a.P0;
        pb = ClosestPoint(in b, pa);
        for (int i = 0; i < 24; i++)
        {
            Vector3 na = ClosestPoint(in a, pb);
            Vector3 nb = ClosestPoint(in b, na);
            // Stops when both points move less than 1e-5 units; the limit of 24 rounds can leave
            // the distance slightly too large.
            bool done = (na - pa).LengthSquared() < 1e-10f && (nb - pb).LengthSquared() < 1e-10f;
            pa = na;
            pb = nb;
            if (done) break;
        }
        return Vector3.Distance(pa, pb);
    }

    // ---------------- rays ----------------

    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        Vector3 m = o - c;
        float b = Vector3.Dot(m, d);
        // With a unit direction the hit solves t² + 2bt + cc = 0. Starting 5 in front of a sphere
        // of radius 1, b = -5 and cc = 24, so t = 5 - 1 = 4.
        float cc = Vector3.Dot(m, m) - r * r;
        t = 0;
        if (cc <= 0) return true;
        // The origin is outside here, so a ray heading away from the centre cannot hit.
        if (b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0) t = 0;
        return true;
    }

    /// <summary>Ray (unit direction) against a capsule of segment a..b; t = 0 when the origin is inside.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t, out Vector3 normal)
    {
        Vector3 ab = b - a, ao = o - a;
        float abab = Vector3.Dot(ab, ab);
        Vector3 q0 = ClosestOnSegment(a, b, o, out _);
        if ((o - q0).LengthSquared() <= r * r)
        {
            t = 0;
            normal = -d;
            return true;
        }
        if (abab < Tiny) return SphereHit(o, d, a, r, out t, out normal);
        float abd = Vector3.Dot(ab, d), abao = Vector3.Dot(ab, ao);
        float qa = abab - abd * abd;
        float qb = abab * Vector3.Dot(ao, d) - abao * abd;
        float qc = abab * Vector3.Dot(ao, ao) - abao * abao - r * r * abab;
        // qa shrinks to zero as the ray turns parallel to the axis; scaling the limit by abab
        // makes the test depend on the angle, not the capsule's length.
        if (qa > 1e-8f * abab)
        {
            float disc = qb * qb - qa * qc;
            // The end spheres lie within the endless cylinder, so missing it misses them too.
            if (disc < 0)
            {
                t = 0;
                normal = default;
                return false;
            }
            t = (-qb - MathF.Sqrt(disc)) / qa;
            // Position along the axis times the segment's length: 0 is at a, abab at b. Outside
            // that range the side was hit beyond an end, and the sphere there decides.
            float y = abao + t * abd;
            if (t >= 0 && y >= 0 && y <= abab)
            {
                Vector3 p = o + d * t;
                normal = Vector3.Normalize(p - (a + ab * (y / abab)));
                return true;
            }
            return SphereHit(o, d, y < 0 ? a : b, r, out t, out normal);
        }
        // Parallel to the axis: whichever cap comes first.
        bool ha = SphereHit(o, d, a, r, out float ta, out Vector3 na);
        bool hb = SphereHit(o, d, b, r, out float tb, out Vector3 nb);
        if (ha && (!hb || ta <= tb)) { t = ta; normal = na; return true; }
        t = tb;
        normal = nb;
        return hb;
    }

    private static bool SphereHit(Vector3 o, Vector3 d, Vector3 c, float r, out float t, out Vector3 normal)
    {
        bool hit = RaySphere(o, d, c, r, out t);
        normal = hit ? Fallback(o + d * t - c) : default;
        return hit;
    }

    /// <summary>Ray (unit direction) against a box by slabs in its own frame; t = 0 when the origin is inside.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, in WorldShape box, out float t, out Vector3 normal)
    {
        Vector3 lo = ToLocal(in box, o), ld = ToLocalDir(in box, d), h = box.Half;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            // A ray parallel to these faces misses if it starts beyond them; otherwise they set no
            // limit, and the division by zero is avoided.
            if (MathF.Abs(ld[i]) < 1e-12f)
            {
                if (MathF.Abs(lo[i]) > h[i]) { t = 0; normal = default; return false; }
                continue;
            }
            float inv = 1f / ld[i];
            float t1 = (-h[i] - lo[i]) * inv, t2 = (h[i] - lo[i]) * inv;
            float s = -1f;
            // Keeps t1 as the entry. Moving in the positive direction enters by the low face,
            // hence sign -1; a swap means entry by the high face.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            // The ray left one pair of faces before entering another, so it passes the box by.
            if (tmin > tmax) { t = 0; normal = default; return false; }
        }
        if (tmax < 0) { t = 0; normal = default; return false; }
        // Entry at or behind the origin with the exit ahead means a start inside. For h = 1, a
        // start at x = -3 going +X enters at 2 and leaves at 4, so t = 2 with normal -X.
        if (tmin <= 0 || axis < 0)
        {
            t = 0;
            normal = -d;
            return true;
        }
        t = tmin;
        Vector3 ln = Vector3.Zero;
        ln[axis] = sign;
        normal = FromLocalDir(in box, ln);
        return true;
    }
}
