using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>
/// Solid ground from a height field placed at its object's position (the field's origin is relative
/// to it; the object's rotation and scale are not applied). Everything below the surface counts as inside.
/// Call <see cref="Refresh"/> after changing the heights.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? _heights;

    /// <summary>The ground heights; null makes the collider take no part.</summary>
    public HeightField? Heights { get => _heights; set { _heights = value; Changed(); } }

    /// <summary>Re-reads the heights after they were edited.</summary>
    public void Refresh() => Changed();

    internal override WorldShape BuildShape()
    {
        var f = _heights;
        if (f is null) return new WorldShape { Kind = ShapeKind.Terrain };
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        foreach (float h in f.Heights)
        {
            if (h < lo) lo = h;
            if (h > hi) hi = h;
        }
        int bx = (f.SamplesX - 2) / TerrainGeometry.Block + 1, bz = (f.SamplesZ - 2) / TerrainGeometry.Block + 1;
        var blocks = new float[bx * bz];
        Array.Fill(blocks, float.NegativeInfinity);
        for (int z = 0; z < f.SamplesZ; z++)
        {
            for (int x = 0; x < f.SamplesX; x++)
            {
                float h = f[x, z];
                // A sample is a corner of the cells on both sides of it.
                for (int dz = -1; dz <= 0; dz++)
                    for (int dx = -1; dx <= 0; dx++)
                    {
                        int cx = x + dx, cz = z + dz;
                        if (cx < 0 || cz < 0 || cx >= f.SamplesX - 1 || cz >= f.SamplesZ - 1) continue;
                        ref float b = ref blocks[cz / TerrainGeometry.Block * bx + cx / TerrainGeometry.Block];
                        if (h > b) b = h;
                    }
            }
        }
        return new WorldShape
        {
            Kind = ShapeKind.Terrain,
            Field = f,
            Offset = Transform.Position,
            MinHeight = lo,
            MaxHeight = hi,
            BlockMax = blocks,
            BlocksX = bx,
            BlocksZ = bz,
        };
    }
}
