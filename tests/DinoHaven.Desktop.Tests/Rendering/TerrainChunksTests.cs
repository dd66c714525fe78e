using System.Numerics;
using DinoHaven.Desktop.Rendering;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Desktop.Tests.Rendering;

public sealed class TerrainChunksTests
{
    private static Terrain BumpyTerrain(int samples, int chunk)
    {
        var rt = new Runtime();
        var t = rt.CreateObject("ground").AddComponent<Terrain>();
        var hf = new HeightField(samples, samples, 2f, new Vector2(-10, -20));
        // Sharp bumps make the coarse levels differ most from the fine one along chunk edges.
        for (int z = 0; z < samples; z++)
            for (int x = 0; x < samples; x++)
                hf[x, z] = 3f * MathF.Sin(x * 1.7f) * MathF.Cos(z * 1.3f) + ((x + z) % 2) * 1.5f;
        t.Heights = hf;
        t.ChunkSize = chunk;
        return t;
    }

    [Theory]
    [InlineData(65, 32, 4)]
    [InlineData(70, 32, 9)]   // a ragged last row and column of chunks
    [InlineData(17, 32, 1)]
    public void CoversTheFieldInChunks(int samples, int chunk, int expectedChunks)
    {
        var t = BumpyTerrain(samples, chunk);
        var built = TerrainChunks.Build(t);
        Assert.Equal(expectedChunks, built.Chunks.Count);
        // Every sample's top vertex is in some full-detail chunk, at the field's height.
        var hf = t.Heights!;
        var tops = new HashSet<(float, float)>();
        foreach (var c in built.Chunks)
            foreach (var v in c.Lods[0].Vertices) tops.Add((v.X, v.Z));
        for (int z = 0; z < hf.SamplesZ; z++)
            for (int x = 0; x < hf.SamplesX; x++)
                Assert.Contains((hf.Origin.X + x * hf.CellSize, hf.Origin.Y + z * hf.CellSize), tops);
    }

    [Fact]
    public void CoarserLevelsHaveFarFewerTrianglesAndSurfacesFaceUp()
    {
        var built = TerrainChunks.Build(BumpyTerrain(65, 32));
        foreach (var c in built.Chunks)
        {
            Assert.True(c.Lods[1].TriangleCount * 3 < c.Lods[0].TriangleCount);
            Assert.True(c.Lods[2].TriangleCount * 3 < c.Lods[1].TriangleCount);
            foreach (var lod in c.Lods)
            {
                var v = lod.Vertices;
                var tri = lod.Triangles;
                for (int i = 0; i < tri.Length; i += 3)
                {
                    Vector3 n = Mesh.FaceNormal(v[tri[i]], v[tri[i + 1]], v[tri[i + 2]]);
                    if (MathF.Abs(n.Y) < 1e-6f) continue; // skirt walls are vertical
                    Assert.True(n.Y > 0, $"{lod.Name}: triangle {i / 3} faces down");
                }
            }
        }
    }

    /// <summary>
    /// Where chunks of different detail meet, their edges run straight between every sample, every
    /// 2nd or every 4th: at each point of an edge the skirts must hang below the lower of any two
    /// of those lines, or the gap between them shows as a crack.
    /// </summary>
    [Fact]
    public void SkirtsHangBelowTheGapBetweenLevels()
    {
        var t = BumpyTerrain(65, 32);
        var built = TerrainChunks.Build(t);
        var hf = t.Heights!;
        foreach (var c in built.Chunks)
        {
            var lod0 = c.Lods[0];
            float x0 = lod0.BoundsMin.X, x1 = lod0.BoundsMax.X, z0 = lod0.BoundsMin.Z, z1 = lod0.BoundsMax.Z;
            // The widest gap between the edge lines of the levels, measured from the field itself.
            float gap = 0;
            foreach (var v in lod0.Vertices)
            {
                bool onX = v.X == x0 || v.X == x1, onZ = v.Z == z0 || v.Z == z1;
                if (!onX && !onZ) continue;
                float fine = hf.HeightAt(v.X, v.Z);
                foreach (int step in new[] { 2, 4 })
                {
                    // Along the edge the coarse line runs straight between samples every step apart.
                    float coord = onZ ? v.X : v.Z, start = onZ ? x0 : z0, end = onZ ? x1 : z1;
                    float cell = hf.CellSize * step;
                    float lo = start + MathF.Floor((coord - start) / cell) * cell, hi = MathF.Min(lo + cell, end);
                    float H(float k) => onZ ? hf.HeightAt(k, v.Z) : hf.HeightAt(v.X, k);
                    float line = hi <= lo ? H(lo) : H(lo) + (H(hi) - H(lo)) * (coord - lo) / (hi - lo);
                    gap = MathF.Max(gap, MathF.Abs(fine - line));
                }
            }
            Assert.True(gap > 1f, "the fixture should have real gaps between levels");
            for (int level = 0; level < TerrainChunks.Levels; level++)
            {
                var lod = c.Lods[level];
                float shallowest = float.MaxValue;
                foreach (var v in lod.Vertices)
                {
                    float below = hf.HeightAt(v.X, v.Z) - v.Y;
                    if (below > 1e-3f) shallowest = MathF.Min(shallowest, below);
                }
                Assert.True(shallowest >= gap, $"{lod.Name}: skirts hang {shallowest}, the gap is {gap}");
                // Every skirt wall faces away from its chunk.
                var tri = lod.Triangles;
                Vector3 mid = (lod.BoundsMin + lod.BoundsMax) * 0.5f;
                for (int i = 0; i < tri.Length; i += 3)
                {
                    Vector3 a = lod.Vertices[tri[i]], b = lod.Vertices[tri[i + 1]], d = lod.Vertices[tri[i + 2]];
                    Vector3 n = Mesh.FaceNormal(a, b, d);
                    if (MathF.Abs(n.Y) > 1e-6f) continue;
                    Vector3 centre = (a + b + d) / 3f;
                    Assert.True(Vector3.Dot(n, centre - mid) > 0, $"{lod.Name}: a skirt wall faces inward");
                }
            }
        }
    }

    [Fact]
    public void DetailDropsWithDistanceAndBiasKeepsItLonger()
    {
        Assert.Equal(0, TerrainDrawer.LevelFor(0f, 1f));
        Assert.Equal(1, TerrainDrawer.LevelFor(TerrainDrawer.Lod1Distance + 1f, 1f));
        Assert.Equal(2, TerrainDrawer.LevelFor(TerrainDrawer.Lod2Distance + 1f, 1f));
        Assert.Equal(0, TerrainDrawer.LevelFor(TerrainDrawer.Lod1Distance + 1f, 2f));
    }
}
