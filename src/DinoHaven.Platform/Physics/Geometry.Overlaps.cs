using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>Overlap tests with the push that separates two shapes.</summary>
internal static partial class Geometry
{
    /// <summary>
    /// Overlap of two convex shapes: the unit normal to push <paramref name="a"/> out of <paramref name="b"/>
    /// and the depth along it. False when they are apart.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBoxSat(in a, in b, out normal, out depth);
        float d = Distance(in a, in b, out normal, out _);
        if (d >= 0) { depth = 0; return false; }
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            depth = -d;
            return true;
        }
        // Capsule against box: a rounded contact while the core stays outside, else separating axes.
        bool capsuleIsA = a.Kind == ShapeKind.Capsule;
        ref readonly WorldShape cap = ref capsuleIsA ? ref a : ref b;
        ref readonly WorldShape box = ref capsuleIsA ? ref b : ref a;
        float core = d + cap.Radius;
        if (core > 1e-5f)
        {
            depth = -d;
            return true;
        }
        CapsuleBoxSat(in cap, in box, out normal, out depth);
        if (!capsuleIsA) normal = -normal;
        return true;
    }

    /// <summary>Normal pushes the capsule out of the box.</summary>
    private static void CapsuleBoxSat(in WorldShape cap, in WorldShape box, out Vector3 normal, out float depth)
    {
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        Vector3 seg = cap.P1 - cap.P0;
        Vector3 centre = (cap.P0 + cap.P1) * 0.5f;
        for (int i = 0; i < 6; i++)
        {
            Vector3 axis = i < 3 ? BoxAxis(in box, i) : Vector3.Cross(seg, BoxAxis(in box, i - 3));
            float len2 = axis.LengthSquared();
            if (len2 < 1e-8f) continue;
            axis /= MathF.Sqrt(len2);
            float boxR = BoxRadius(in box, axis);
            float capR = MathF.Abs(Vector3.Dot(seg, axis)) * 0.5f + cap.Radius;
            float sep = Vector3.Dot(centre - box.P0, axis);
            float overlap = boxR + capR - MathF.Abs(sep);
            if (i >= 3) overlap *= 1.02f;
            if (overlap < depth)
            {
                depth = overlap;
                normal = sep >= 0 ? axis : -axis;
            }
        }
        depth = MathF.Max(depth, 0f);
    }

    private static bool BoxBoxSat(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        Vector3 t = a.P0 - b.P0;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis = i < 3 ? BoxAxis(in a, i)
                : i < 6 ? BoxAxis(in b, i - 3)
                : Vector3.Cross(BoxAxis(in a, (i - 6) / 3), BoxAxis(in b, (i - 6) % 3));
            float len2 = axis.LengthSquared();
            if (len2 < 1e-8f) continue;
            axis /= MathF.Sqrt(len2);
            float sep = Vector3.Dot(t, axis);
            float overlap = BoxRadius(in a, axis) + BoxRadius(in b, axis) - MathF.Abs(sep);
            if (overlap <= 0) { depth = 0; return false; }
            // Prefer face axes over edge axes of nearly equal depth, for steadier contacts.
            if (i >= 6) overlap *= 1.02f;
            if (overlap < depth)
            {
                depth = overlap;
                normal = sep >= 0 ? axis : -axis;
            }
        }
        return true;
    }

    private static Vector3 BoxAxis(in WorldShape box, int i) => i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;

    private static float BoxRadius(in WorldShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.Half.X
        + MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.Half.Y
        + MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.Half.Z;

    /// <summary>Overlap of any shape with any other (terrain only as <paramref name="b"/>).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth) =>
        b.Kind == ShapeKind.Terrain
            ? TerrainGeometry.Penetration(in a, in b, out normal, out depth)
            : a.Kind == ShapeKind.Terrain
                ? Flip(TerrainGeometry.Penetration(in b, in a, out normal, out depth), ref normal)
                : Penetration(in a, in b, out normal, out depth);

    private static bool Flip(bool hit, ref Vector3 normal)
    {
        normal = -normal;
        return hit;
    }
}
