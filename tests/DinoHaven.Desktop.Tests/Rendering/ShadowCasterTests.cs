using System.Numerics;
using DinoHaven.Desktop.Rendering;

namespace DinoHaven.Desktop.Tests.Rendering;

public sealed class ShadowCasterTests
{
    // The sun straight down: across its view the axes are x and z; along it, y.
    private static readonly Vector3 Right = Vector3.UnitX, Up = Vector3.UnitZ;

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]
    // Touching the square's side from outside, and a unit beyond it.
    [InlineData(46f, 0f, 0f, 1f, true)]
    [InlineData(47f, 0f, 0f, 1f, false)]
    [InlineData(0f, 0f, -47f, 1f, false)]
    // A corner: inside along both axes, though farther than the half-size from the centre.
    [InlineData(44f, 0f, 44f, 1f, true)]
    // Along the light every depth counts: high above or deep below still casts.
    [InlineData(10f, 500f, 10f, 1f, true)]
    [InlineData(10f, -300f, 10f, 1f, true)]
    // A big caster reaches in from further out.
    [InlineData(52f, 0f, 0f, 8f, true)]
    public void OnlyCastersReachingIntoTheSunsSquareAreDrawn(float x, float y, float z, float radius, bool drawn) =>
        Assert.Equal(drawn, MeshBatches.InLightSquare(new Vector3(x, y, z), radius, Right, Up, 45f));
}
