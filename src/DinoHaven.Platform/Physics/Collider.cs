namespace DinoHaven.Platform.Physics;

/// <summary>A shape on its object's layer, solid or a trigger volume.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports entries and is hit by queries only when asked.</summary>
    public bool IsTrigger;
}
