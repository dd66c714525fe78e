/*
 * Checks that GlSpace carries game space into GL space by negating z. The model test sends each
 * vertex two ways, through the world matrix and then GlSpace.Point, and straight through
 * GlSpace.Model read in raylib's layout, and asks that both meet.
 */
using System.Numerics;
using DinoHaven.Desktop.Rendering;

namespace DinoHaven.Desktop.Tests.Rendering;

public sealed class GlSpaceTests
{
    /// <summary>Applies a raylib-layout matrix the way GL does (column vector, translation in M14..M34).</summary>
    private static Vector3 ApplyRaylib(Matrix4x4 m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(3f, -2f, 7f, 90f, 1f)]
    [InlineData(-5f, 1f, -9f, 30f, 2.5f)]
    public void ModelMatrixPlacesVerticesAtTheMirroredWorldPoint(float x, float y, float z, float yaw, float scale)
    {
        // System.Numerics transforms row vectors, so the product reads left to right: scale, then
        // turn, then move. Moving first would scale and turn the offset as well.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, y, z);
        var model = GlSpace.Model(world);
        foreach (var v in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(1, 2, 3) })
        {
            Vector3 expected = GlSpace.Point(Vector3.Transform(v, world));
            Vector3 got = ApplyRaylib(model, v);
            Assert.True(Vector3.Distance(expected, got) < 1e-4f, $"{v}: expected {expected}, got {got}");
        }
    }

    [Fact]
    public void MirrorKeepsXAndYAndFlipsZ()
    {
        Assert.Equal(new Vector3(1, 2, -3), GlSpace.Point(new Vector3(1, 2, 3)));
        // A direction has its z negated just as a point does, so -1 becomes 1.
        Assert.Equal(new Vector3(0, -1, 1), GlSpace.Direction(new Vector3(0, -1, -1)));
    }
}
