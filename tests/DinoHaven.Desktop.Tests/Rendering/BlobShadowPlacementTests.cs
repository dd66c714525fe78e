using System.Numerics;
using DinoHaven.Desktop.Rendering;

namespace DinoHaven.Desktop.Tests.Rendering;

public sealed class BlobShadowPlacementTests
{
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.3f, 1f, -0.2f)]
    public void LiesOnTheGroundAndCarriesItsOpacityInTheSpareSlot(float nx, float ny, float nz)
    {
        var ground = new Vector3(4, 2, 6);
        var normal = Vector3.Normalize(new Vector3(nx, ny, nz));
        var m = BlobShadowDrawer.Placement(ground, normal, 1.5f, 0.4f);
        Assert.Equal(0.4f, m.M41);
        // The shader clears the slot before use; do the same and apply as GL does.
        m.M41 = 0;
        Vector3 Apply(Vector3 v) => new(
            m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14,
            m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24,
            m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34);
        Vector3 centre = Apply(Vector3.Zero), edge = Apply(Vector3.UnitX), edge2 = Apply(Vector3.UnitZ);
        Vector3 glGround = GlSpace.Point(ground), glNormal = GlSpace.Direction(normal);
        // Just above the ground point, along the slope's normal.
        float lift = Vector3.Dot(centre - glGround, glNormal);
        Assert.InRange(lift, 0.01f, 0.2f);
        Assert.True(Vector3.Distance(centre - glNormal * lift, glGround) < 1e-4f);
        // The disc spans its radius across the slope.
        Assert.Equal(1.5f, Vector3.Distance(edge, centre), 3);
        Assert.Equal(1.5f, Vector3.Distance(edge2, centre), 3);
        Assert.True(MathF.Abs(Vector3.Dot(edge - centre, glNormal)) < 1e-4f);
        Assert.True(MathF.Abs(Vector3.Dot(edge2 - centre, glNormal)) < 1e-4f);
    }
}
