using DinoHaven.Desktop.Rendering;

namespace DinoHaven.Desktop.Tests.Rendering;

/// <summary>The parts of bloom and of the shadow map that skip work: what they keep must cover every texel that changes.</summary>
public sealed class BloomAndShadowCopyTests
{
    private static List<(int X, int Y, int W, int H)> Runs(DirtyCells cells, int size)
    {
        var runs = new List<(int, int, int, int)>();
        cells.ForEachRun(size, (x, y, w, h) => runs.Add((x, y, w, h)));
        return runs;
    }

    private static bool Covered(List<(int X, int Y, int W, int H)> runs, int x, int y) =>
        runs.Exists(r => x >= r.X && x < r.X + r.W && y >= r.Y && y < r.Y + r.H);

    [Theory]
    // size, rectangle marked: every texel of it (inside the texture) is copied back.
    [InlineData(2048, 100f, 200f, 300f, 260f)]
    [InlineData(2048, -50f, -50f, 10f, 10f)]
    [InlineData(2048, 2000f, 2030f, 2100f, 2300f)]
    // A size the grid does not divide: the last row and column take what is left.
    [InlineData(1000, 990f, 990f, 999.5f, 999.5f)]
    public void EveryTexelAMovingCasterDrewIsCopiedBack(int size, float x0, float y0, float x1, float y1)
    {
        var cells = new DirtyCells();
        cells.Mark(x0, y0, x1, y1, size);
        var runs = Runs(cells, size);
        Assert.NotEmpty(runs);
        for (int y = (int)Math.Max(0, y0); y <= (int)Math.Min(size - 1, y1); y += 3)
            for (int x = (int)Math.Max(0, x0); x <= (int)Math.Min(size - 1, x1); x += 3)
                Assert.True(Covered(runs, x, y), $"texel {x},{y} not copied back");
        Assert.All(runs, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= size && r.Y + r.H <= size, $"{r} leaves the texture"));
    }

    [Theory]
    [InlineData(3000f, 3000f, 3100f, 3100f)]
    [InlineData(-200f, 10f, -100f, 20f)]
    [InlineData(float.NaN, 0f, 10f, 10f)]
    [InlineData(50f, 50f, 10f, 10f)]
    public void NothingOutsideTheTextureOrUnorderedIsMarked(float x0, float y0, float x1, float y1)
    {
        var cells = new DirtyCells();
        cells.Mark(x0, y0, x1, y1, 2048);
        Assert.False(cells.Any);
        Assert.Empty(Runs(cells, 2048));
    }

    [Fact]
    public void NeighbouringCellsInARowAreOneCopyAndAClearedGridCopiesNothing()
    {
        var cells = new DirtyCells();
        int cell = 2048 / DirtyCells.Grid;
        cells.Mark(0, 0, cell - 1, cell - 1, 2048);
        cells.Mark(cell, 0, 2 * cell - 1, cell - 1, 2048);
        Assert.Equal([(0, 0, 2 * cell, cell)], Runs(cells, 2048));
        cells.Clear();
        Assert.Empty(Runs(cells, 2048));
    }

    private static bool Build(GlowTiles tiles, uint[] picture, int width, int height) => tiles.Build(picture, width, height, reach: 5);

    [Fact]
    public void ADarkPictureGlowsNowhereThoughItsAlphaIsOpaque()
    {
        var tiles = new GlowTiles();
        var picture = new uint[320 * 180];
        Array.Fill(picture, 0xFF000000u);
        Assert.False(Build(tiles, picture, 320, 180));
        Assert.False(tiles.Any);
    }

    [Fact]
    public void ABrightTexelGlowsInItsTileAndTheTilesAroundIt()
    {
        var tiles = new GlowTiles();
        const int w = 320, h = 180;
        var picture = new uint[w * h];
        // Texel (100, 50): tile (12, 6).
        picture[50 * w + 100] = 0xFF000001u;
        Assert.True(Build(tiles, picture, w, h));
        Assert.Equal((40, 23), (tiles.Across, tiles.Down));
        for (int ty = 0; ty < tiles.Down; ty++)
            for (int tx = 0; tx < tiles.Across; tx++)
                Assert.Equal(Math.Abs(tx - 12) <= 1 && Math.Abs(ty - 6) <= 1, tiles.Marked(tx, ty));
        // At the picture's corner the neighbours beyond it are dropped; the partial last row counts.
        Array.Clear(picture);
        picture[(h - 1) * w + (w - 1)] = 0xFF00FF00u;
        Assert.True(Build(tiles, picture, w, h));
        Assert.True(tiles.Marked(39, 22) && tiles.Marked(38, 21));
        Assert.False(tiles.Marked(12, 6));
    }
}
