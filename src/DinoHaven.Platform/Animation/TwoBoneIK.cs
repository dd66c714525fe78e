using System.Numerics;

namespace DinoHaven.Platform.Animation;

/// <summary>
/// Bends a two-joint limb (hip and knee, shoulder and elbow) so that its end reaches a target: the
/// middle joint opens or closes in the limb's own bending plane, then the upper joint turns the limb
/// toward the target. A target out of reach gets the limb stretched straight toward it. Pose drivers
/// call it from <see cref="IStatePoseDriver.ApplyInverseKinematics"/> with the goals of the layer.
/// </summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Solves the limb. <paramref name="end"/> is the limb's end (foot, hand) in the lower joint's local
    /// space; <paramref name="weight"/> 0..1 blends from the pose as it is to the solved one. Returns how
    /// far the end stays from the target, in units. A non-zero <paramref name="pole"/> (world direction)
    /// is the side the middle joint bends toward (a knee forward, an elbow back).
    /// </summary>
    public static float Solve(Transform upper, Transform lower, Vector3 end, Vector3 target, float weight = 1f, Vector3 pole = default)
    {
        weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
        if (weight <= 0f || !float.IsFinite(target.X + target.Y + target.Z)) return Vector3.Distance(lower.TransformPoint(end), target);
        var upperStart = upper.LocalRotation;
        var lowerStart = lower.LocalRotation;
        Vector3 a = upper.Position, b = lower.Position, c = lower.TransformPoint(end);
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        if (l1 < 1e-5f || l2 < 1e-5f) return Vector3.Distance(c, target);
        float reach = Math.Clamp(Vector3.Distance(a, target), MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);

        // 1. The middle joint: the angle between the two bones that makes the end lie at the reach.
        float want = MathF.Acos(Math.Clamp((l1 * l1 + l2 * l2 - reach * reach) / (2f * l1 * l2), -1f, 1f));
        float now = Between(a - b, c - b);
        Vector3 axis = Vector3.Cross(b - a, c - b);
        if (axis.LengthSquared() < 1e-10f) axis = upper.Right;
        axis = Vector3.Normalize(axis);
        // Turning the lower bone about the plane's normal by +d closes the angle by d.
        float d = now - want;
        var bend = Quaternion.CreateFromAxisAngle(axis, d);
        if (MathF.Abs(Between(a - b, Vector3.Transform(c - b, bend)) - want) > MathF.Abs(Between(a - b, Vector3.Transform(c - b, Quaternion.Conjugate(bend))) - want))
            bend = Quaternion.Conjugate(bend);
        lower.Rotation = Quaternion.Normalize(bend * lower.Rotation);

        // 2. The upper joint: the whole limb toward the target.
        c = lower.TransformPoint(end);
        var aim = FromTo(c - a, target - a);
        upper.Rotation = Quaternion.Normalize(aim * upper.Rotation);

        // 3. The middle joint to the pole's side: a half turn about the line from the root to the end.
        if (pole != Vector3.Zero)
        {
            c = lower.TransformPoint(end);
            Vector3 line = c - a;
            Vector3 mid = lower.Position - a;
            Vector3 off = mid - line * (Vector3.Dot(mid, line) / MathF.Max(1e-8f, line.LengthSquared()));
            if (Vector3.Dot(off, pole) < 0f && line.LengthSquared() > 1e-8f)
                upper.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(line), MathF.PI) * upper.Rotation);
        }

        if (weight < 1f)
        {
            upper.LocalRotation = Quaternion.Slerp(upperStart, upper.LocalRotation, weight);
            lower.LocalRotation = Quaternion.Slerp(lowerStart, lower.LocalRotation, weight);
        }
        return Vector3.Distance(lower.TransformPoint(end), target);
    }

    private static float Between(Vector3 u, Vector3 v)
    {
        float lu = u.Length(), lv = v.Length();
        if (lu < 1e-7f || lv < 1e-7f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / (lu * lv), -1f, 1f));
    }

    /// <summary>The shortest turn taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float lf = from.Length(), lt = to.Length();
        if (lf < 1e-7f || lt < 1e-7f) return Quaternion.Identity;
        from /= lf;
        to /= lt;
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.999999f) return Quaternion.Identity;
        Vector3 axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(from, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(from, Vector3.UnitY);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
