using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>
/// Broad phase: a uniform grid over the ground plane (x, z). A collider sits in every cell its bounds
/// touch; colliders that are very large or lie outside the grid go to a list tested by every query.
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>Colliders covering more cells than this go to the always-tested list.</summary>
    private const int MaxCells = 256;

    /// <summary>Lists made with the grid for the cells first reached later (an island's worth).</summary>
    private const int SpareLists = 1024;

    private readonly List<Collider>?[] _cells;
    private readonly Stack<List<Collider>> _spare = new(SpareLists);

    public ColliderGrid(float cellSize, int cellsPerSide)
    {
        CellSize = cellSize;
        Side = cellsPerSide;
        Min = -cellSize * cellsPerSide * 0.5f;
        _cells = new List<Collider>?[cellsPerSide * cellsPerSide];
        // A character walking into a cell nothing has stood in yet takes a list made here: play
        // allocates nothing as the characters roam.
        for (int i = 0; i < SpareLists; i++) _spare.Push(new List<Collider>(4));
    }

    public float CellSize { get; }
    public int Side { get; }

    /// <summary>World x and z of the grid's first corner.</summary>
    public float Min { get; }

    public float Max => Min + CellSize * Side;

    /// <summary>Colliders every query tests (terrains, huge volumes, things far out).</summary>
    public List<Collider> Always { get; } = new();

    public List<Collider>? Cell(int x, int z) => _cells[z * Side + x];

    public int CellOf(float w) => (int)MathF.Floor((w - Min) / CellSize);

    public void Insert(Collider c)
    {
        int x0 = CellOf(c.BoundsMin.X), z0 = CellOf(c.BoundsMin.Z), x1 = CellOf(c.BoundsMax.X), z1 = CellOf(c.BoundsMax.Z);
        bool outside = x0 < 0 || z0 < 0 || x1 >= Side || z1 >= Side || !float.IsFinite(c.BoundsMin.X + c.BoundsMax.Z);
        long area = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (outside || area > MaxCells || c.Shape.Kind == ShapeKind.Terrain)
        {
            c.GridX0 = -1;
            Always.Add(c);
            return;
        }
        c.GridX0 = x0; c.GridZ0 = z0; c.GridX1 = x1; c.GridZ1 = z1;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                (_cells[z * Side + x] ??= _spare.Count > 0 ? _spare.Pop() : new List<Collider>(4)).Add(c);
    }

    public void Remove(Collider c)
    {
        if (c.GridX0 < 0)
        {
            Always.Remove(c);
            return;
        }
        for (int z = c.GridZ0; z <= c.GridZ1; z++)
            for (int x = c.GridX0; x <= c.GridX1; x++)
                _cells[z * Side + x]!.Remove(c);
    }

    /// <summary>Re-files a collider whose bounds changed; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        if (c.GridX0 >= 0)
        {
            int x0 = CellOf(c.BoundsMin.X), z0 = CellOf(c.BoundsMin.Z), x1 = CellOf(c.BoundsMax.X), z1 = CellOf(c.BoundsMax.Z);
            if (x0 == c.GridX0 && z0 == c.GridZ0 && x1 == c.GridX1 && z1 == c.GridZ1) return;
        }
        Remove(c);
        Insert(c);
    }

    /// <summary>Cell range covering world bounds, clipped to the grid; false when it misses the grid.</summary>
    public bool Range(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, CellOfClamped(min.X));
        z0 = Math.Max(0, CellOfClamped(min.Z));
        x1 = Math.Min(Side - 1, CellOfClamped(max.X));
        z1 = Math.Min(Side - 1, CellOfClamped(max.Z));
        return x0 <= x1 && z0 <= z1;
    }

    private int CellOfClamped(float w)
    {
        float g = (w - Min) / CellSize;
        if (!(g > -1)) return -1;
        if (g > Side) return Side;
        return (int)MathF.Floor(g);
    }
}
