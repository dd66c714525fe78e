using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>What a ray or shape cast struck: where, which way the surface faces, how far along the cast, and what.</summary>
public struct RaycastHit
{
    /// <summary>World point of contact on the struck collider.</summary>
    public Vector3 Point;

    /// <summary>Unit surface normal at the contact, facing back toward the cast.</summary>
    public Vector3 Normal;

    /// <summary>Distance travelled along the cast direction before contact (0 when the cast starts inside).</summary>
    public float Distance;

    /// <summary>The struck collider (null when nothing was hit).</summary>
    public Collider? Collider;

    /// <summary>Transform of the struck collider's object.</summary>
    public readonly Transform? Transform => Collider?.Transform;

    /// <summary>The struck collider's object.</summary>
    public readonly SceneObject? SceneObject => Collider?.SceneObject;

    /// <summary>Rigid body the struck collider belongs to, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
