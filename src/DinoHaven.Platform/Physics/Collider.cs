using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>
/// A shape on its object's layer, solid or a trigger volume. A collider takes part in physics
/// while it is enabled on a shown object; it belongs to the nearest <see cref="Rigidbody"/> on its
/// object or an ancestor, and otherwise stands still in the world (moving it by code is fine).
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports entries and is hit by queries only when asked.</summary>
    public bool IsTrigger;

    internal int Id = -1;
    internal int SeenVersion = -1;
    internal bool ShapeDirty = true;
    internal WorldShape Shape;
    internal Vector3 BoundsMin, BoundsMax;
    internal Rigidbody? Body;
    internal int GridX0 = -1, GridZ0, GridX1, GridZ1;
    internal int Stamp;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => Id >= 0 ? Body : SceneObjectOrNull?.GetComponentInParent<Rigidbody>();

    /// <summary>True while registered with the physics world (enabled on a shown object).</summary>
    public bool IsRegistered => Id >= 0;

    /// <summary>World bounds (lower corner), current as of the last physics query or step.</summary>
    public Vector3 WorldBoundsMin => BoundsMin;

    /// <summary>World bounds (upper corner), current as of the last physics query or step.</summary>
    public Vector3 WorldBoundsMax => BoundsMax;

    /// <summary>Layer of the collider's object.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>Builds the world shape from the transform and the collider's own settings.</summary>
    internal abstract WorldShape BuildShape();

    /// <summary>Marks the shape stale after a change of its settings.</summary>
    protected void Changed()
    {
        ShapeDirty = true;
        if (SceneObjectOrNull is not null && Id >= 0) Runtime.Physics.ShapeChanged();
    }

    /// <summary>The point of this collider nearest a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Runtime.Physics.Sync();
        var s = Id >= 0 ? Shape : BuildShape();
        return Geometry.ClosestPoint(in s, point);
    }

    protected internal override void OnCopied()
    {
        Id = -1;
        SeenVersion = -1;
        ShapeDirty = true;
        Body = null;
        GridX0 = -1;
        Stamp = 0;
    }

    protected internal override void OnShown() => Runtime.Physics.Add(this);

    protected internal override void OnHidden() => Runtime.Physics.Remove(this);

    /// <summary>Largest absolute component of a scale.</summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
