using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>
/// A ball joint that holds the rigid body on its own object to <see cref="ConnectedBody"/>: the point
/// <see cref="Anchor"/> (this object's local space) stays on <see cref="ConnectedAnchor"/> (the connected
/// object's local space), and this body may turn at most <see cref="AngleLimit"/> degrees away from its
/// rest turn relative to the connected body. Solved after the bodies move in each physics step, by
/// moving and turning both bodies (a kinematic one stays put) and changing their velocities to match.
/// Ragdolls are chains of these.
/// </summary>
public sealed class Joint : Component
{
    /// <summary>The body this one hangs on; the joint does nothing without one.</summary>
    public Rigidbody? ConnectedBody;

    /// <summary>The joint's point on this object, in its local space.</summary>
    public Vector3 Anchor;

    /// <summary>The joint's point on the connected object, in its local space.</summary>
    public Vector3 ConnectedAnchor;

    /// <summary>Largest turn away from the rest turn, in degrees (180: free).</summary>
    public float AngleLimit = 180f;

    /// <summary>This body's turn relative to the connected body at rest (see <see cref="Capture"/>).</summary>
    public Quaternion RestRotation = Quaternion.Identity;

    internal Rigidbody? Body;
    internal bool Registered;

    /// <summary>
    /// Takes the current placement as the rest: the connected anchor becomes where this object's anchor
    /// is now, and the rest turn the present relative turn.
    /// </summary>
    public void Capture()
    {
        var other = ConnectedBody;
        if (other is null) return;
        var ot = other.Transform;
        ConnectedAnchor = ot.InverseTransformPoint(Transform.TransformPoint(Anchor));
        RestRotation = Quaternion.Normalize(Quaternion.Inverse(ot.Rotation) * Transform.Rotation);
    }

    /// <summary>Degrees this body is turned away from its rest turn relative to the connected body now.</summary>
    public float CurrentAngle
    {
        get
        {
            var other = ConnectedBody;
            if (other is null) return 0f;
            var rel = Quaternion.Inverse(RestRotation) * (Quaternion.Inverse(other.Transform.Rotation) * Transform.Rotation);
            return Angle(rel);
        }
    }

    /// <summary>How far apart the two anchor points are now, in units.</summary>
    public float Separation
    {
        get
        {
            var other = ConnectedBody;
            if (other is null) return 0f;
            return Vector3.Distance(other.Transform.TransformPoint(ConnectedAnchor), Transform.TransformPoint(Anchor));
        }
    }

    internal static float Angle(Quaternion q)
    {
        float w = Math.Clamp(MathF.Abs(Quaternion.Normalize(q).W), 0f, 1f);
        return 2f * MathF.Acos(w) * 180f / MathF.PI;
    }

    protected internal override void OnShown() => Runtime.Physics.AddJoint(this);

    protected internal override void OnHidden() => Runtime.Physics.RemoveJoint(this);
}
