/*
 * Checks that MergedFarMeshes.Append joins meshes into shared arrays. Two triangles go in one
 * after the other, and the running vertex and index counts passed by ref tell the second where to
 * start. The asserts then read the arrays back for place, normals, indices, colours and UVs.
 */
using System.Numerics;
using DinoHaven.Desktop.Rendering;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Desktop.Tests.Rendering;

public sealed class MergedFarMeshesTests
{
    /// <summary>
    /// The order 0, 2, 1 makes the face point up like its normals: (0, 0, 1) × (1, 0, 0) = (0, 1,
    /// 0).
    /// </summary>
    private static Mesh Triangle(byte red) => new()
    {
        Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)],
        Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        Colors = [new(red, 0, 0), new(red, 0, 0), new(red, 0, 0)],
        UV = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
        Triangles = [0, 2, 1],
    };

    [Fact]
    public void JoinedMeshesArePlacedInGlSpaceWithTheirIndicesMovedOn()
    {
        var pos = new Vector3[6];
        var nor = new Vector3[6];
        var col = new Color32[6];
        var uv = new Vector2[6];
        var idx = new ushort[6];
        int v = 0, t = 0;
        MergedFarMeshes.Append(Triangle(10), Matrix4x4.CreateTranslation(5, 0, 2), pos, nor, col, uv, idx, ref v, ref t);
        // The second turned half a turn about +Y (forward +Z goes to -Z) and scaled 3 times.
        var turned = Matrix4x4.CreateScale(3f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Matrix4x4.CreateTranslation(0, 1, 0);
        MergedFarMeshes.Append(Triangle(20), turned, pos, nor, col, uv, idx, ref v, ref t);

        Assert.Equal((6, 6), (v, t));
        // Game z is GL -z.
        Assert.Equal(new Vector3(5, 0, -2), pos[0]);
        Assert.Equal(new Vector3(5, 0, -3), pos[2]);
        // The corner (0, 0, 1) scales to (0, 0, 3), turns to (0, 0, -3), rises to (0, 1, -3) and
        // is mirrored to (0, 1, 3).
        Assert.True(Vector3.Distance(new Vector3(0, 1, 3), pos[5]) < 1e-4f, pos[5].ToString());
        // Normals stay unit length under the scale.
        Assert.All(nor, n => Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-5f, n.ToString()));
        // The second mesh starts at vertex 3, so its 0, 2, 1 becomes 3, 5, 4.
        Assert.Equal(new ushort[] { 0, 2, 1, 3, 5, 4 }, idx);
        Assert.Equal((10, 20), (col[0].r, col[3].r));
        Assert.Equal(Vector2.UnitX, uv[4]);
    }
}
