using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>A sphere; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    /// <summary>Radius in the object's local units.</summary>
    public float Radius { get => _radius; set { _radius = Math.Max(0f, value); Changed(); } }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var c = t.TransformPoint(_center);
        return WorldShape.Capsule(c, c, _radius * MaxAbs(t.LossyScale));
    }
}
