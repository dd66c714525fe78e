namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Where coarser versions take over. The quality's level-of-detail bias scales the distances by
/// its square root: the levels' biases (3 to 8) keep fine detail 1.7 to 2.8 times further away,
/// yet the ground out to the fog is not all drawn at full detail.
/// </summary>
internal static class DetailDistance
{
    /// <summary>The factor a distance is scaled by under <paramref name="lodBias"/> (at least 0.1).</summary>
    public static float Scale(float lodBias) => MathF.Sqrt(Math.Max(0.1f, lodBias));

    /// <summary>
    /// True when a renderer whose far version takes over at <paramref name="farDistance"/> (at a
    /// bias of 1) draws that version at <paramref name="distance"/> from the eye.
    /// </summary>
    public static bool UsesFar(float distance, float farDistance, float lodBias) => distance > Math.Max(0f, farDistance) * Scale(lodBias);
}
