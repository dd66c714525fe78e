using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.World;

/// <summary>
/// Sets the whole scene's gravity once, at start: 150 units per second squared downwards, far
/// stronger than the physics default, so that the big creatures land at once instead of floating.
/// </summary>
public sealed class GravitySlopeHelper : Component
{
    public static readonly Vector3 SceneGravity = new(0f, -150f, 0f);

    protected override void OnStarted() => Runtime.Physics.Gravity = SceneGravity;
}
