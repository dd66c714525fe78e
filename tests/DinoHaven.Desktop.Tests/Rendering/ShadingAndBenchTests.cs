/*
 * Checks the choice of shading path for a material's shader kind, and the frame time figures
 * FrameBench reports.
 */
using DinoHaven.Desktop.Rendering;
using DinoHaven.Desktop.Hosting;
using DinoHaven.Desktop.Window;

namespace DinoHaven.Desktop.Tests.Rendering;

public sealed class ShadingAndBenchTests
{
    /// <summary>
    /// A null or empty kind still gets a path, LitPerPixel.
    /// </summary>
    [Theory]
    [InlineData("ShaderHigh", "LitPerPixel")]
    [InlineData("MobileDiffuse", "LitPerPixel")]
    [InlineData("", "LitPerPixel")]
    [InlineData(null, "LitPerPixel")]
    [InlineData("ShaderLow", "LitPerVertex")]
    [InlineData("MobileVertexlit", "LitPerVertex")]
    [InlineData("Unlit", "Unlit")]
    [InlineData("UnlitLightmap", "UnlitLightmap")]
    [InlineData("MobileUnlitLightmap", "UnlitLightmap")]
    public void ShaderKindsMapOntoPaths(string? kind, string path) => Assert.Equal(path, ShadingPaths.Of(kind).ToString());

    /// <summary>
    /// The rank is p × n rounded up, counted from 1, and no two values are blended: the median of 1
    /// to 4 is 2, not 2.5.
    /// </summary>
    [Theory]
    [InlineData(100, 0.5, 50)]
    [InlineData(100, 0.99, 99)]
    [InlineData(4, 0.5, 2)]
    [InlineData(1, 0.99, 1)]
    public void PercentilesTakeTheNearestRank(int n, double p, double expected)
    {
        // Each value equals its own rank, so the expected number is the rank picked.
        var sorted = Enumerable.Range(1, n).Select(i => (double)i).ToArray();
        Assert.Equal(expected, FrameBench.Percentile(sorted, n, p));
    }

    [Fact]
    public void ReportSortsTheFrameTimes()
    {
        var b = new FrameBench(3);
        b.Add(9, 10, 1000);
        b.Add(3, 20, 2000);
        b.Add(5, 30, 3000);
        b.Add(100, 0, 0); // past the frames asked for: ignored
        string r = b.Report(1280, 720);
        // Sorted, the times are 3, 5, 9. The p99 rank is 0.99 × 3 = 2.97, rounded up to 3, which
        // gives 9.
        Assert.Contains("min 3.00 median 5.00 p99 9.00", r);
        Assert.Contains("20 draw calls, 2000 triangles", r);
    }
}
