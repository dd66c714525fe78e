using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using PMesh = DinoHaven.Platform.Rendering.Mesh;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// A terrain cut into square chunks, each built at three levels of detail (every sample, every
/// 2nd, every 4th) with skirts hanging below the edges so neighbours of different detail show no
/// cracks. Built once per terrain version; chunks are game meshes uploaded through the mesh cache.
/// </summary>
internal sealed class TerrainChunks
{
    public const int Levels = 3;

    public sealed class Chunk
    {
        public readonly PMesh[] Lods = new PMesh[Levels];
        public Vector3 Centre;      // terrain-local
        public float Radius;
    }

    public readonly List<Chunk> Chunks = new();
    public HeightField? Heights;
    public Color32[]? Colors;
    public int Version;
    public int LastUsedFrame;

    public static TerrainChunks Build(Terrain terrain)
    {
        var t = new TerrainChunks { Heights = terrain.Heights, Colors = terrain.SampleColors, Version = terrain.Version };
        var hf = terrain.Heights!;
        int size = Math.Max(4, terrain.ChunkSize);
        int across = (hf.SamplesX - 2) / size + 1, down = (hf.SamplesZ - 2) / size + 1;
        var colors = terrain.SampleColors;
        // Each chunk reads only the height field: they are built on several cores (the first frame
        // of a scene waits for them), and listed row by row as before.
        var chunks = new Chunk[across * down];
        Parallel.For(0, chunks.Length, i =>
        {
            int x0 = i % across * size, z0 = i / across * size;
            int x1 = Math.Min(x0 + size, hf.SamplesX - 1), z1 = Math.Min(z0 + size, hf.SamplesZ - 1);
            var chunk = new Chunk();
            float depth = SkirtDepth(hf, x0, z0, x1, z1);
            for (int l = 0; l < Levels; l++) chunk.Lods[l] = BuildChunk(hf, colors, x0, z0, x1, z1, 1 << l, depth);
            var lod0 = chunk.Lods[0];
            chunk.Centre = (lod0.BoundsMin + lod0.BoundsMax) * 0.5f;
            chunk.Radius = Vector3.Distance(lod0.BoundsMin, lod0.BoundsMax) * 0.5f;
            chunks[i] = chunk;
        });
        t.Chunks.AddRange(chunks);
        return t;
    }

    /// <summary>Sample indices from a to b in steps, always ending on b.</summary>
    private static List<int> Steps(int a, int b, int step)
    {
        var s = new List<int>();
        for (int i = a; i < b; i += step) s.Add(i);
        s.Add(b);
        return s;
    }

    /// <summary>
    /// How far skirts must hang: the widest gap, anywhere along the chunk's edges, between the
    /// edge lines of any two levels (a neighbour at another level meets this chunk along them).
    /// </summary>
    public static float SkirtDepth(HeightField hf, int x0, int z0, int x1, int z1)
    {
        float gap = 0;
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            int fixedIdx = side switch { 0 => z0, 1 => z1, 2 => x0, _ => x1 };
            int a = alongX ? x0 : z0, b = alongX ? x1 : z1;
            for (int i = a; i <= b; i++)
                for (int l = 0; l < Levels; l++)
                    for (int m = l + 1; m < Levels; m++)
                        gap = MathF.Max(gap, MathF.Abs(EdgeLine(hf, alongX, fixedIdx, a, b, i, 1 << l) - EdgeLine(hf, alongX, fixedIdx, a, b, i, 1 << m)));
        }
        return Math.Max(0.3f, gap + 0.15f);
    }

    /// <summary>The height at sample i of an edge drawn with every step-th sample (straight between them).</summary>
    private static float EdgeLine(HeightField hf, bool alongX, int fixedIdx, int a, int b, int i, int step)
    {
        int lo = a + (i - a) / step * step;
        int hi = Math.Min(lo + step, b);
        float H(int k) => alongX ? hf[k, fixedIdx] : hf[fixedIdx, k];
        if (hi == lo) return H(lo);
        return H(lo) + (H(hi) - H(lo)) * (i - lo) / (float)(hi - lo);
    }

    private static PMesh BuildChunk(HeightField hf, Color32[]? colors, int x0, int z0, int x1, int z1, int step, float depth)
    {
        var xs = Steps(x0, x1, step);
        var zs = Steps(z0, z1, step);
        int nx = xs.Count, nz = zs.Count;
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var col = new List<Color32>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        var white = new Color32(255, 255, 255);
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int sx = xs[i], sz = zs[j];
                float x = hf.Origin.X + sx * hf.CellSize, z = hf.Origin.Y + sz * hf.CellSize;
                pos.Add(new Vector3(x, hf[sx, sz], z));
                nor.Add(hf.NormalAt(x, z));
                int k = sz * hf.SamplesX + sx;
                col.Add(colors is not null && k < colors.Length ? colors[k] : white);
                uv.Add(new Vector2((float)sx / (hf.SamplesX - 1), (float)sz / (hf.SamplesZ - 1)));
            }
        for (int j = 0; j + 1 < nz; j++)
            for (int i = 0; i + 1 < nx; i++)
            {
                int a = j * nx + i, b = a + 1, c = a + nx, d = c + 1;
                // Split along the (0,0)-(1,1) diagonal, as the height field interpolates; both face up.
                tri.Add(a); tri.Add(b); tri.Add(d);
                tri.Add(a); tri.Add(d); tri.Add(c);
            }
        Skirt(pos, nor, col, uv, tri, Enumerable.Range(0, nx).Select(i => i).ToArray(), new Vector3(0, 0, -1), depth);
        Skirt(pos, nor, col, uv, tri, Enumerable.Range(0, nx).Select(i => (nz - 1) * nx + i).ToArray(), new Vector3(0, 0, 1), depth);
        Skirt(pos, nor, col, uv, tri, Enumerable.Range(0, nz).Select(j => j * nx).ToArray(), new Vector3(-1, 0, 0), depth);
        Skirt(pos, nor, col, uv, tri, Enumerable.Range(0, nz).Select(j => j * nx + nx - 1).ToArray(), new Vector3(1, 0, 0), depth);
        var mesh = new PMesh
        {
            Name = $"terrain chunk {x0},{z0} step {step}",
            Vertices = pos.ToArray(),
            Normals = nor.ToArray(),
            Colors = col.ToArray(),
            UV = uv.ToArray(),
            Triangles = tri.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A strip hanging below an edge, facing outward.</summary>
    private static void Skirt(List<Vector3> pos, List<Vector3> nor, List<Color32> col, List<Vector2> uv, List<int> tri, int[] edge, Vector3 outward, float depth)
    {
        int start = pos.Count;
        foreach (int e in edge)
        {
            pos.Add(pos[e] - new Vector3(0, depth, 0));
            nor.Add(nor[e]);
            col.Add(col[e]);
            uv.Add(uv[e]);
        }
        for (int i = 0; i + 1 < edge.Length; i++)
        {
            int a = edge[i], b = edge[i + 1], c = start + i, d = start + i + 1;
            AddFacing(pos, tri, a, b, d, outward);
            AddFacing(pos, tri, a, d, c, outward);
        }
    }

    private static void AddFacing(List<Vector3> pos, List<int> tri, int a, int b, int c, Vector3 outward)
    {
        if (Vector3.Dot(PMesh.FaceNormal(pos[a], pos[b], pos[c]), outward) < 0) (b, c) = (c, b);
        tri.Add(a); tri.Add(b); tri.Add(c);
    }
}
