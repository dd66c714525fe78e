using System.Numerics;

namespace DinoHaven.Platform.Physics;

// Ball joints with turn limits, solved after the bodies move (position-based: each pass moves and turns
// the two bodies toward each other by their shares, and the change goes into their velocities).
public sealed partial class Physics
{
    private readonly List<Joint> _joints = new();

    /// <summary>Passes over all joints per step; more holds long chains tighter.</summary>
    public int JointIterations { get; set; } = 6;

    // Bodies turn about their own centres as if each were a ball of this radius (units).
    private const float TurnRadius = 0.15f;

    // A joint opened this far (units) wakes its sleeping bodies.
    private const float WakeSeparation = 0.02f;

    internal void AddJoint(Joint j)
    {
        if (j.Registered) return;
        j.Registered = true;
        _joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        if (!j.Registered) return;
        j.Registered = false;
        _joints.Remove(j);
    }

    private void SolveJoints(float dt)
    {
        if (_joints.Count == 0 || dt <= 0f) return;
        for (int pass = 0; pass < JointIterations; pass++)
            for (int i = 0; i < _joints.Count; i++) Solve(_joints[i]);
        _jointStep++;
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Body is { } b) Settle(b, dt);
            if (j.ConnectedBody is { } c) Settle(c, dt);
        }
    }

    private int _jointStep;

    // A jointed body's velocities become what it really did this step: corrections that a contact undid
    // (a joint pulling a part into the ground, the ground pushing it back) leave no speed behind, so a
    // ragdoll lying still is still and falls asleep.
    private void Settle(Rigidbody b, float dt)
    {
        if (b.JointStep == _jointStep) return;
        b.JointStep = _jointStep;
        if (b.IsKinematic || b.Sleeping || !b.Registered) return;
        RefreshBody(b);
        var t = b.Transform;
        b.Velocity = Lock((t.Position - b.StepStartPosition) / dt, b.Constraints);
        var turn = Quaternion.Normalize(t.Rotation * Quaternion.Inverse(b.StepStartRotation));
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        float s = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        b.AngularVelocity = s < 1e-6f ? Vector3.Zero : new Vector3(turn.X, turn.Y, turn.Z) / s * (angle / dt);
    }

    private static void Solve(Joint j)
    {
        var b = j.Body ??= j.GetComponent<Rigidbody>();
        var a = j.ConnectedBody;
        if (a is null || b is null || !a.Registered || !b.Registered || (a.IsKinematic && b.IsKinematic)) return;
        var ta = a.Transform;
        var tb = b.Transform;
        // A sleeping body holds like a kinematic one, unless the other pulled the joint well open.
        if (a.Sleeping || b.Sleeping)
        {
            if (a.Sleeping && b.Sleeping) return;
            if (j.Separation > WakeSeparation) { a.Wake(); b.Wake(); }
        }
        bool aFixed = a.IsKinematic || a.Sleeping, bFixed = b.IsKinematic || b.Sleeping;
        float wa = aFixed ? 0f : 1f / a.Mass, wb = bFixed ? 0f : 1f / b.Mass;
        if (wa + wb <= 0f) return;
        float ia = wa / (TurnRadius * TurnRadius * 0.4f), ib = wb / (TurnRadius * TurnRadius * 0.4f);

        // The anchors together.
        Vector3 ra = Vector3.Transform(j.ConnectedAnchor * ta.LossyScale, ta.Rotation);
        Vector3 rb = Vector3.Transform(j.Anchor * tb.LossyScale, tb.Rotation);
        Vector3 e = ta.Position + ra - (tb.Position + rb);
        float c = e.Length();
        if (c > 1e-6f)
        {
            Vector3 n = e / c;
            float ka = wa + Vector3.Cross(ra, n).LengthSquared() * ia;
            float kb = wb + Vector3.Cross(rb, n).LengthSquared() * ib;
            float lambda = c / (ka + kb);
            Vector3 p = n * lambda;
            if (!aFixed) Shift(ta, -p * wa, Vector3.Cross(ra, -p) * ia);
            if (!bFixed) Shift(tb, p * wb, Vector3.Cross(rb, p) * ib);
        }

        // The turn limit.
        if (j.AngleLimit >= 180f) return;
        var rel = Quaternion.Normalize(Quaternion.Inverse(j.RestRotation) * (Quaternion.Inverse(ta.Rotation) * tb.Rotation));
        if (rel.W < 0f) rel = -rel;
        float angle = Joint.Angle(rel);
        float limit = MathF.Max(0f, j.AngleLimit);
        if (angle <= limit + 1e-3f) return;
        var allowed = Quaternion.Slerp(Quaternion.Identity, rel, limit / angle);
        var target = Quaternion.Normalize(ta.Rotation * j.RestRotation * allowed);
        // World turn that takes b to the allowed turn; a turns the other way by its share.
        var fix = Quaternion.Normalize(target * Quaternion.Inverse(tb.Rotation));
        float shareB = ib / (ia + ib);
        var turnB = Quaternion.Slerp(Quaternion.Identity, fix, shareB);
        var turnA = Quaternion.Slerp(Quaternion.Identity, Quaternion.Inverse(fix), 1f - shareB);
        if (!bFixed) tb.Rotation = Quaternion.Normalize(turnB * tb.Rotation);
        if (!aFixed) ta.Rotation = Quaternion.Normalize(turnA * ta.Rotation);
        // Spinning past the limit stops: both share one turning rate.
        float ma = aFixed ? 0f : a.Mass, mb = bFixed ? 0f : b.Mass;
        Vector3 shared = aFixed ? a.AngularVelocity : bFixed ? b.AngularVelocity : (a.AngularVelocity * ma + b.AngularVelocity * mb) / (ma + mb);
        if (!aFixed) a.AngularVelocity = shared;
        if (!bFixed) b.AngularVelocity = shared;
    }

    private static void Shift(Transform t, Vector3 move, Vector3 turn)
    {
        t.Position += move;
        float angle = turn.Length();
        if (angle < 1e-7f) return;
        t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(turn / angle, angle) * t.Rotation);
    }
}
