using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>
/// A capsule along one of the object's axes (<see cref="Direction"/> 0 = X, 1 = Y, 2 = Z). <see cref="Height"/>
/// is the full length including both caps; it never gets shorter than the diameter.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    /// <summary>Radius in the object's local units.</summary>
    public float Radius { get => _radius; set { _radius = Math.Max(0f, value); Changed(); } }

    /// <summary>Full length along the axis in the object's local units, caps included.</summary>
    public float Height { get => _height; set { _height = Math.Max(0f, value); Changed(); } }

    /// <summary>Local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), $"capsule direction {value} is not 0, 1 or 2");
            _direction = value;
            Changed();
        }
    }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        Vector3 axis = _direction == 0 ? Vector3.UnitX : _direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        float along = _direction == 0 ? s.X : _direction == 1 ? s.Y : s.Z;
        float across = _direction == 0 ? MathF.Max(s.Y, s.Z) : _direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float radius = _radius * across;
        float halfCore = MathF.Max(0f, _height * along * 0.5f - radius);
        Vector3 c = t.TransformPoint(_center);
        Vector3 dir = Vector3.Transform(axis, t.Rotation) * halfCore;
        return WorldShape.Capsule(c - dir, c + dir, radius);
    }
}
