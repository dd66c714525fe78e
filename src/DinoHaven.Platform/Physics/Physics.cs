using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>The physics world of a runtime: colliders, rigid bodies, queries and the fixed step.</summary>
public sealed class Physics
{
    private readonly Runtime _runtime;

    internal Physics(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;

    /// <summary>World gravity in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>One fixed step: rigid-body integration and trigger notifications.</summary>
    internal void Step(float dt)
    {
    }
}
