using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>A box, turned and scaled with its object; <see cref="Center"/> and <see cref="Size"/> are in the object's own units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 Size { get => _size; set { _size = value; Changed(); } }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        return WorldShape.Box(t.TransformPoint(_center), t.Rotation, _size * 0.5f * t.LossyScale);
    }
}
