using System.Numerics;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Conversions from the game's left-handed world (+Z forward) to OpenGL's right-handed one: Z is
/// mirrored. Triangles wound counter-clockwise on screen stay so, because the camera is mirrored too.
/// </summary>
internal static class GlSpace
{
    /// <summary>Mirror of Z as a row-vector matrix.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// A model matrix for raylib from a game placement (row vectors, v * M): the mesh's own
    /// vertices stay as built; the mirror is applied after the placement. raylib lays its matrix
    /// out transposed compared with System.Numerics, hence the transpose.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    /// <summary>A GL-space placement (row vectors) in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 glRowVector) => Matrix4x4.Transpose(glRowVector);
}
