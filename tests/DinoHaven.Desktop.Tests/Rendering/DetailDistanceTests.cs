using DinoHaven.Desktop.Rendering;

namespace DinoHaven.Desktop.Tests.Rendering;

public sealed class DetailDistanceTests
{
    [Theory]
    // At a bias of 1 the far version takes over just past the renderer's own distance.
    [InlineData(24.9f, 25f, 1f, false)]
    [InlineData(25.1f, 25f, 1f, true)]
    // The quality levels' biases push it out by their square root: 3 -> 43.3, 8 -> 70.7.
    [InlineData(43f, 25f, 3f, false)]
    [InlineData(44f, 25f, 3f, true)]
    [InlineData(70f, 25f, 8f, false)]
    [InlineData(71f, 25f, 8f, true)]
    // A bias of 0 or below is taken as 0.1, never as "always far" or a fault.
    [InlineData(7.8f, 25f, 0f, false)]
    [InlineData(8f, 25f, -2f, true)]
    // No distance of its own: the far version from the first unit on.
    [InlineData(0.5f, 0f, 1f, true)]
    [InlineData(0f, -3f, 1f, false)]
    public void TheFarVersionTakesOverPastItsScaledDistance(float distance, float farDistance, float bias, bool far) =>
        Assert.Equal(far, DetailDistance.UsesFar(distance, farDistance, bias));

    [Fact]
    public void AHigherBiasNeverBringsCoarserDetailNearer()
    {
        float[] biases = [0.5f, 1f, 3f, 4.5f, 5f, 8f];
        for (int i = 1; i < biases.Length; i++)
        {
            Assert.True(DetailDistance.Scale(biases[i]) > DetailDistance.Scale(biases[i - 1]));
            for (float d = 0; d < 400; d += 5)
                Assert.True(TerrainDrawer.LevelFor(d, biases[i]) <= TerrainDrawer.LevelFor(d, biases[i - 1]), $"distance {d}, bias {biases[i]}");
        }
    }

    [Theory]
    // Ground detail steps under the quality levels' biases (0: 3, 1: 4.5, 3: 8): the ground near
    // the follow camera stays fine, the horizon under the fog coarse at every level.
    [InlineData(3f, 10f, 0)]
    [InlineData(3f, 60f, 1)]
    [InlineData(3f, 125f, 2)]
    [InlineData(4.5f, 60f, 0)]
    [InlineData(4.5f, 175f, 2)]
    [InlineData(8f, 80f, 0)]
    [InlineData(8f, 225f, 2)]
    public void GroundDetailFallsAwayTowardsTheFog(float bias, float distance, int level) =>
        Assert.Equal(level, TerrainDrawer.LevelFor(distance, bias));
}
