namespace DinoHaven.Platform.Physics;

internal enum ShapeKind : byte
{
    /// <summary>A segment swept by a radius; a sphere has both ends equal.</summary>
    Capsule,
    Box,
    Terrain,
}
