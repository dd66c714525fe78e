using System.Numerics;

namespace DinoHaven.Platform;

/// <summary>
/// A grid of ground heights: <see cref="SamplesX"/> × <see cref="SamplesZ"/> samples, <see cref="CellSize"/>
/// units apart, sample (0, 0) at <see cref="Origin"/> (x, z). Shared by the terrain's drawing, its
/// collider and the navigation bake.
/// </summary>
public sealed class HeightField
{
    public HeightField(int samplesX, int samplesZ, float cellSize, Vector2 origin)
    {
        if (samplesX < 2 || samplesZ < 2) throw new ArgumentOutOfRangeException(nameof(samplesX), "a height field needs at least 2x2 samples");
        if (cellSize <= 0) throw new ArgumentOutOfRangeException(nameof(cellSize));
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        CellSize = cellSize;
        Origin = origin;
        Heights = new float[samplesX * samplesZ];
    }

    public int SamplesX { get; }
    public int SamplesZ { get; }
    public float CellSize { get; }
    public Vector2 Origin { get; }

    /// <summary>Row-major: index = z * SamplesX + x.</summary>
    public float[] Heights { get; }

    public float SizeX => (SamplesX - 1) * CellSize;
    public float SizeZ => (SamplesZ - 1) * CellSize;

    public float this[int x, int z]
    {
        get => Heights[z * SamplesX + x];
        set => Heights[z * SamplesX + x] = value;
    }

    public bool Contains(float x, float z) =>
        x >= Origin.X && z >= Origin.Y && x <= Origin.X + SizeX && z <= Origin.Y + SizeZ;

    /// <summary>Height at a world point, interpolated over the two triangles of its cell; clamped at the edges.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = Math.Clamp((x - Origin.X) / CellSize, 0, SamplesX - 1.0001f);
        float gz = Math.Clamp((z - Origin.Y) / CellSize, 0, SamplesZ - 1.0001f);
        int ix = (int)gx, iz = (int)gz;
        float fx = gx - ix, fz = gz - iz;
        float h00 = this[ix, iz], h10 = this[ix + 1, iz], h01 = this[ix, iz + 1], h11 = this[ix + 1, iz + 1];
        // Cells are split along the (0,0)-(1,1) diagonal, as the terrain mesh is.
        return fx >= fz
            ? h00 + (h10 - h00) * fx + (h11 - h10) * fz
            : h00 + (h11 - h01) * fx + (h01 - h00) * fz;
    }

    /// <summary>Upward unit normal at a world point, from central differences.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        float e = CellSize;
        float dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        float dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }
}
