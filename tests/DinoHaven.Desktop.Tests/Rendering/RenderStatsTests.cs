/*
 * Checks the counting of draw calls and triangles, and the averages FrameBench makes of them.
 * RenderStats files each Count under the part and layer set last, and adds up until Reset.
 * FrameBench takes a frame's work through AddWork and AddStage, then Add closes that frame. Both
 * tests start from the same made-up frame, so its numbers carry through the expected values.
 */
using DinoHaven.Desktop.Rendering;
using DinoHaven.Desktop.Hosting;
using DinoHaven.Desktop.Window;

namespace DinoHaven.Desktop.Tests.Rendering;

public sealed class RenderStatsTests
{
    /// <summary>
    /// Draws come to 3 + 10 + 2 + 1 + 1 + 1 = 18 and triangles to 3000 + 2500 + 800 + 100 + 50 +
    /// 4608 = 11058. Changing any count here changes the expected values in both tests.
    /// </summary>
    private static RenderStats Frame()
    {
        var s = new RenderStats();
        s.Part = RenderPart.Terrain;
        s.Count(3, 3000);
        s.Part = RenderPart.Meshes;
        s.Layer = 9;
        s.Count(10, 2500);
        s.Layer = 10;
        s.Count(2, 800);
        s.Layer = 4;
        s.Count(1, 100);
        // A layer out of range counts as layer 0, never outside the table.
        s.Layer = 40;
        s.Count(1, 50);
        // A layer set for another part does not leak into the meshes' share.
        s.Part = RenderPart.Water;
        s.Layer = 9;
        s.Count(1, 4608);
        return s;
    }

    [Fact]
    public void WorkCountsInAllUnderItsPartAndTheMeshesUnderTheirLayer()
    {
        var s = Frame();
        Assert.Equal((18, 11058L), (s.DrawCalls, s.Triangles));
        Assert.Equal((3, 3000L), (s.PartDrawCalls[(int)RenderPart.Terrain], s.PartTriangles[(int)RenderPart.Terrain]));
        // All the mesh layers together: 10 + 2 + 1 + 1 draws and 2500 + 800 + 100 + 50 triangles.
        Assert.Equal((14, 3450L), (s.PartDrawCalls[(int)RenderPart.Meshes], s.PartTriangles[(int)RenderPart.Meshes]));
        Assert.Equal((10, 2500L), (s.LayerDrawCalls[9], s.LayerTriangles[9]));
        Assert.Equal((1, 50L), (s.LayerDrawCalls[0], s.LayerTriangles[0]));
        Assert.Equal(4608L, s.PartTriangles[(int)RenderPart.Water]);

        s.Reset();
        Assert.Equal((0, 0L), (s.DrawCalls, s.Triangles));
        Assert.All(s.PartTriangles, t => Assert.Equal(0L, t));
        Assert.All(s.LayerTriangles, t => Assert.Equal(0L, t));
    }

    [Fact]
    public void TheBreakdownAveragesOverFramesAndNamesTheLayersAsked()
    {
        var b = new FrameBench(2, [(9, "characters"), (10, "props")]);
        var s = Frame();
        b.AddWork(s);
        b.Add(10, s.DrawCalls, s.Triangles);
        // Without the reset the first frame's counts would be added again with the second's.
        s.Reset();
        s.Part = RenderPart.Meshes;
        s.Layer = 9;
        s.Count(4, 1500);
        b.AddWork(s);
        b.AddStage(FrameBench.Stage.Scene, 6, 100);
        b.Add(12, s.DrawCalls, s.Triangles);
        // Past the frames asked for: ignored.
        b.AddWork(s);
        b.AddStage(FrameBench.Stage.Scene, 1000, 1000);

        string r = b.Breakdown();
        // Each total is divided by the 2 frames, even where only one had such work: terrain is
        // 3000 / 2 triangles and 3 / 2 draws, characters (2500 + 1500) / 2 and (10 + 4) / 2.
        Assert.Contains("terrain 1500 (1.5)", r);
        Assert.Contains("characters 2000 (7)", r);
        Assert.Contains("props 400 (1)", r);
        // The meshes on layers not named: 150 triangles in 2 draws over the 2 frames.
        Assert.Contains("other meshes 75 (1)", r);
        Assert.Contains("water 2304 (0.5)", r);
        Assert.Contains("scene 3.00 (50)", r);
    }
}
