namespace DinoHaven.Platform.Rendering;

/// <summary>
/// The sky around the camera. Its material carries "_Blend" (0 night look, 1 day look), "_Tint",
/// and the colours "_DayTop", "_DayHorizon", "_NightTop", "_NightHorizon".
/// </summary>
public sealed class SkyDome : Component
{
    public Material? Material;
}

/// <summary>A sun or moon disc drawn in the sky in the direction of its object from the camera.</summary>
public sealed class CelestialDisc : Component
{
    public Color Color = new(1f, 0.95f, 0.7f, 1f);

    /// <summary>Apparent radius in degrees.</summary>
    public float Size = 3f;

    /// <summary>A soft halo around the disc (0 = none).</summary>
    public float Glow = 0.5f;
}
