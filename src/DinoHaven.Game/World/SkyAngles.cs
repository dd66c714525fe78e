using System.Numerics;

namespace DinoHaven.Game.World;

/// <summary>Angles of sky objects as the sky helpers measure them.</summary>
internal static class SkyAngles
{
    /// <summary>Degrees between a world position, seen from the world origin, and straight up (0 at the origin).</summary>
    public static float FromZenith(Vector3 position)
    {
        float length = position.Length();
        if (length < 1e-6f) return 0f;
        float cos = Math.Clamp(position.Y / length, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
