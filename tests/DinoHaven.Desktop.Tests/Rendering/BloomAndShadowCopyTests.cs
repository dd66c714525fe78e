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

    [Theory]
    // A caster's square at 500..560: the ground over it may be shadowed, the ground well away not.
    [InlineData(540f, 540f, 600f, 600f, true)]
    [InlineData(0f, 0f, 2047f, 2047f, true)]
    [InlineData(900f, 900f, 1000f, 1000f, false)]
    [InlineData(-100f, -100f, -1f, -1f, false)]
    public void TheGroundLooksShadowsUpOnlyOverACaster(float x0, float y0, float x1, float y1, bool over)
    {
        var casters = new DirtyCells();
        Assert.False(casters.AnyIn(0, 0, 2047, 2047, 2048));
        casters.Mark(500, 500, 560, 560, 2048);
        Assert.Equal(over, casters.AnyIn(x0, y0, x1, y1, 2048));
    }

    // The tiles an RGBA picture's coloured texels light (alpha is opaque everywhere), spread as bloom's reach does.
    private static bool Build(GlowTiles tiles, uint[] picture, int width, int height)
    {
        tiles.Reset(width, height);
        for (int i = 0; i < picture.Length; i++)
            if ((picture[i] & 0x00FFFFFFu) != 0) tiles.Light(i % width, i / width);
        return tiles.Spread(GlowBlur.Reach);
    }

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

    private static uint Rgba(int r, int g, int b) => 0xFF000000u | (uint)r | ((uint)g << 8) | ((uint)b << 16);

    [Fact]
    public void OnlyTheBrightestTexelsGlowAndTheirGlowSpreadsFourTexelsEachWay()
    {
        const int w = 64, h = 40;
        var copy = new uint[w * h];
        Array.Fill(copy, Rgba(150, 170, 140));
        var blur = new GlowBlur();
        // Below the threshold nothing glows, and the glow is black.
        Assert.False(blur.Run(copy, w, h, threshold: 0.75f));
        Assert.All(blur.Glow.ToArray(), t => Assert.Equal(0xFF000000u, t));

        copy[20 * w + 30] = Rgba(255, 255, 255);
        Assert.True(blur.Run(copy, w, h, threshold: 0.75f));
        var glow = blur.Glow.ToArray();
        int Red(int x, int y) => (int)(glow[y * w + x] & 0xFF);
        // Strongest at the texel, fading with distance, symmetric, and gone five texels away.
        Assert.True(Red(30, 20) > Red(31, 20) && Red(31, 20) > Red(32, 20) && Red(32, 20) >= Red(33, 20));
        Assert.Equal(Red(28, 20), Red(32, 20));
        Assert.Equal(Red(30, 17), Red(30, 23));
        Assert.Equal(0, Red(35, 20));
        Assert.Equal(0, Red(30, 25));
        // Everything that glows lies in a marked tile.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if ((glow[y * w + x] & 0xFFFFFF) != 0) Assert.True(blur.Tiles.MarkedAt(x, y), $"{x},{y}");
        // A white texel at the picture's edge does not wrap round to the other side.
        Array.Fill(copy, Rgba(0, 0, 0));
        copy[0] = Rgba(255, 255, 255);
        Assert.True(blur.Run(copy, w, h, threshold: 0.75f));
        Assert.Equal(0u, blur.Glow[w - 1] & 0xFFFFFF);
        Assert.Equal(0u, blur.Glow[(h - 1) * w] & 0xFFFFFF);
    }
}
