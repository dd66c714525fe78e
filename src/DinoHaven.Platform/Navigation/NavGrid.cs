using System.Numerics;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Platform.Navigation;

/// <summary>
/// A walkability grid baked from the terrain's heights and the water level: square cells over the
/// terrain, each open to walkers (gentle land and shallow water), to swimmers (deep water) or to neither
/// (steep ground, deep water for walkers, obstacles). Paths are A* searches over the 8 neighbours of a
/// cell (no cutting past blocked corners), straightened by line of sight.
/// <para>
/// A world has one grid: the scene that bakes it registers it with <see cref="AddTo"/>, which stores it
/// among the runtime's resources under <see cref="ResourceName"/>; <see cref="NavAgent"/>s find it there
/// (<see cref="Of"/>) unless given one of their own.
/// </para>
/// </summary>
public sealed partial class NavGrid
{
    /// <summary>Name of the grid among the runtime's resources.</summary>
    public const string ResourceName = "NavGrid";

    private const byte WalkBit = 1, SwimBit = 2, FlyBit = 4;

    private readonly byte[] _open;
    private readonly HeightField _heights;
    private readonly Vector3 _terrainPosition;

    private NavGrid(HeightField heights, Vector3 terrainPosition, float waterLevel, float cellSize, int width, int depth)
    {
        _heights = heights;
        _terrainPosition = terrainPosition;
        WaterLevel = waterLevel;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Origin = new Vector2(terrainPosition.X + heights.Origin.X, terrainPosition.Z + heights.Origin.Y);
        _open = new byte[width * depth];
        InitSearch();
    }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>Edge of a cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>World (x, z) of the outer corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    /// <summary>World height of the water surface.</summary>
    public float WaterLevel { get; }

    /// <summary>Stores the grid among the runtime's resources, where agents look for it.</summary>
    public void AddTo(Runtime runtime) => runtime.Resources.Add(ResourceName, this);

    /// <summary>The grid registered with a runtime, or null.</summary>
    public static NavGrid? Of(Runtime runtime) => runtime.Resources.Load<NavGrid>(ResourceName);

    /// <summary>
    /// Bakes a grid over a height field placed at <paramref name="terrainPosition"/> (the field's origin is
    /// relative to it). With <paramref name="obstacles"/>, the solid colliders without a rigid body on
    /// <see cref="NavBakeSettings.ObstacleLayers"/> block the cells whose column they reach into.
    /// </summary>
    public static NavGrid Bake(HeightField heights, Vector3 terrainPosition, float waterLevel, NavBakeSettings settings,
        Physics.Physics? obstacles = null)
    {
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        float cs = settings.CellSize;
        int width = Math.Max(1, (int)MathF.Floor(heights.SizeX / cs + 1e-4f));
        int depth = Math.Max(1, (int)MathF.Floor(heights.SizeZ / cs + 1e-4f));
        var grid = new NavGrid(heights, terrainPosition, waterLevel, cs, width, depth);
        float maxGradient = MathF.Tan(Math.Min(settings.MaxSlope, 89.99f) * MathF.PI / 180f);
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                float x0 = grid.Origin.X + x * cs, z0 = grid.Origin.Y + z * cs;
                float h00 = grid.GroundHeight(x0, z0), h10 = grid.GroundHeight(x0 + cs, z0);
                float h01 = grid.GroundHeight(x0, z0 + cs), h11 = grid.GroundHeight(x0 + cs, z0 + cs);
                float gx = (h10 + h11 - h00 - h01) / (2f * cs), gz = (h01 + h11 - h00 - h10) / (2f * cs);
                float slope = MathF.Sqrt(gx * gx + gz * gz);
                float ground = grid.GroundHeight(x0 + cs * 0.5f, z0 + cs * 0.5f);
                float water = waterLevel - ground;
                // The air is open everywhere; obstacles on the ground never close it.
                byte open = FlyBit;
                if (slope <= maxGradient && water <= settings.ShallowDepth) open |= WalkBit;
                if (water >= settings.SwimDepth) open |= SwimBit;
                grid._open[z * width + x] = open;
            }
        }
        if (obstacles is not null && settings.ObstacleLayers != 0) grid.Rasterise(obstacles, settings);
        return grid;
    }

    private void Rasterise(Physics.Physics physics, NavBakeSettings settings)
    {
        physics.Sync();
        var colliders = physics.AllColliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || c.Body is not null || c is TerrainCollider) continue;
            if (!LayerMask.Contains(settings.ObstacleLayers, c.SceneObject.Layer)) continue;
            Close(in c.Shape, settings.AgentRadius, settings.AgentHeight);
        }
    }

    /// <summary>
    /// Closes, for every agent kind, the cells whose column an obstacle reaches into (grown by the agent radius
    /// of <paramref name="settings"/>). Works for colliders not yet taking part in physics, such as those of a
    /// scene still being built; terrain colliders are ignored.
    /// </summary>
    public void AddObstacle(Collider obstacle, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(obstacle);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        if (obstacle is TerrainCollider) return;
        var shape = obstacle.IsRegistered ? obstacle.Shape : obstacle.BuildShape();
        Close(in shape, settings.AgentRadius, settings.AgentHeight);
    }

    private void Close(in WorldShape s, float r, float agentHeight)
    {
        SettleSoonPaths();
        s.Bounds(out Vector3 min, out Vector3 max);
        int x0 = Math.Max(0, CellX(min.X - r)), x1 = Math.Min(Width - 1, CellX(max.X + r));
        int z0 = Math.Max(0, CellZ(min.Z - r)), z1 = Math.Min(Depth - 1, CellZ(max.Z + r));
        float radius = MathF.Max(r, 1e-3f);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Vector3 centre = CellCentre(x, z);
                float top = MathF.Max(centre.Y, WaterLevel) + agentHeight;
                // The column an agent fills over this cell, from the ground up, grown by its radius.
                var column = WorldShape.Capsule(new Vector3(centre.X, centre.Y + radius, centre.Z),
                    new Vector3(centre.X, MathF.Max(centre.Y + radius, top - radius), centre.Z), radius);
                if (Geometry.Overlap(in column, in s, out _, out _))
                {
                    _open[z * Width + x] &= FlyBit;
                    RegionsChanged();
                }
            }
        }
    }

    /// <summary>Closes or opens a cell for one agent kind (for obstacles placed or removed after the bake).</summary>
    public void SetBlocked(int x, int z, bool blocked, NavAgentKind kind)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) throw new ArgumentOutOfRangeException(nameof(x), $"cell ({x}, {z}) is outside the {Width}x{Depth} grid");
        SettleSoonPaths();
        byte bit = Bit(kind);
        if (blocked) _open[z * Width + x] &= (byte)~bit;
        else _open[z * Width + x] |= bit;
        RegionsChanged();
    }

    private static byte Bit(NavAgentKind kind) => kind switch
    {
        NavAgentKind.Swimmer => SwimBit,
        NavAgentKind.Flyer => FlyBit,
        _ => WalkBit,
    };

    /// <summary>Terrain height at a world point (clamped to the terrain's edges).</summary>
    public float GroundHeight(float x, float z) => _terrainPosition.Y + _heights.HeightAt(x - _terrainPosition.X, z - _terrainPosition.Z);

    /// <summary>
    /// Height an agent of a kind keeps its feet at: the ground for walkers, the water surface for
    /// swimmers, the higher of the two for flyers (their cruising height comes on top).
    /// </summary>
    public float SurfaceHeight(Vector3 p, NavAgentKind kind) => kind switch
    {
        NavAgentKind.Swimmer => WaterLevel,
        NavAgentKind.Flyer => MathF.Max(WaterLevel, GroundHeight(p.X, p.Z)),
        _ => GroundHeight(p.X, p.Z),
    };

    /// <summary>Cell column of a world x (may lie outside 0..Width-1).</summary>
    public int CellX(float x) => (int)MathF.Floor((x - Origin.X) / CellSize);

    /// <summary>Cell row of a world z (may lie outside 0..Depth-1).</summary>
    public int CellZ(float z) => (int)MathF.Floor((z - Origin.Y) / CellSize);

    /// <summary>World centre of a cell, on the ground.</summary>
    public Vector3 CellCentre(int x, int z)
    {
        float wx = Origin.X + (x + 0.5f) * CellSize, wz = Origin.Y + (z + 0.5f) * CellSize;
        return new Vector3(wx, GroundHeight(wx, wz), wz);
    }

    /// <summary>True when an agent of the kind may use the cell (false outside the grid).</summary>
    public bool IsWalkableCell(int x, int z, NavAgentKind kind) =>
        (uint)x < (uint)Width && (uint)z < (uint)Depth && (_open[z * Width + x] & Bit(kind)) != 0;

    /// <summary>True when an agent of the kind may stand at the point's (x, z).</summary>
    public bool IsWalkable(Vector3 p, NavAgentKind kind) => IsWalkableCell(CellX(p.X), CellZ(p.Z), kind);

    /// <summary>
    /// The point nearest <paramref name="p"/> (in x and z) where an agent of the kind may stand, at the kind's surface
    /// height; <paramref name="p"/> itself when it is already walkable. With no such cell anywhere, <paramref name="p"/> unchanged.
    /// </summary>
    public Vector3 NearestWalkable(Vector3 p, NavAgentKind kind)
    {
        if (!TryNearest(p, kind, out int cx, out int cz)) return p;
        return PointIn(p, cx, cz, kind);
    }

    /// <summary>Like <see cref="NearestWalkable"/>, but false when nothing walkable lies within <paramref name="maxDistance"/>.</summary>
    public bool TryNearestWalkable(Vector3 p, NavAgentKind kind, float maxDistance, out Vector3 result)
    {
        result = p;
        if (!TryNearest(p, kind, out int cx, out int cz)) return false;
        result = PointIn(p, cx, cz, kind);
        float dx = result.X - p.X, dz = result.Z - p.Z;
        return dx * dx + dz * dz <= maxDistance * maxDistance;
    }

    /// <summary>The point of a cell nearest p, kept a hair inside so that it maps back to the cell.</summary>
    private Vector3 PointIn(Vector3 p, int cx, int cz, NavAgentKind kind)
    {
        float inset = CellSize * 1e-3f;
        float x0 = Origin.X + cx * CellSize, z0 = Origin.Y + cz * CellSize;
        float x = CellX(p.X) == cx ? p.X : Math.Clamp(p.X, x0 + inset, x0 + CellSize - inset);
        float z = CellZ(p.Z) == cz ? p.Z : Math.Clamp(p.Z, z0 + inset, z0 + CellSize - inset);
        var q = new Vector3(x, 0, z);
        q.Y = SurfaceHeight(q, kind);
        return q;
    }

    /// <summary>Searches rings of cells outward from p's cell until no nearer open cell can remain.</summary>
    private bool TryNearest(Vector3 p, NavAgentKind kind, out int bestX, out int bestZ, int region = -1)
    {
        int px = CellX(p.X), pz = CellZ(p.Z);
        bestX = bestZ = -1;
        int[]? regions = region >= 0 ? Regions(kind) : null;
        if (IsWalkableCell(px, pz, kind) && (regions is null || regions[pz * Width + px] == region)) { bestX = px; bestZ = pz; return true; }
        int cx = Math.Clamp(px, 0, Width - 1), cz = Math.Clamp(pz, 0, Depth - 1);
        float best = float.PositiveInfinity, bestCentre = float.PositiveInfinity;
        int maxRing = Math.Max(Width, Depth);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring lies at least (ring - 1) cells from p.
            float ringMin = (ring - 1) * CellSize;
            if (ringMin > 0 && ringMin * ringMin > best) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                int z = cz + dz;
                if ((uint)z >= (uint)Depth) continue;
                bool edgeRow = dz == -ring || dz == ring;
                int stepX = edgeRow ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += Math.Max(1, stepX))
                {
                    int x = cx + dx;
                    if ((uint)x >= (uint)Width || (_open[z * Width + x] & Bit(kind)) == 0) continue;
                    if (regions is not null && regions[z * Width + x] != region) continue;
                    float d2 = CellDistance2(p, x, z);
                    if (d2 > best) continue;
                    // Ties (p on a cell border) go to the cell whose centre is nearer, then to p's own row or column.
                    float c2 = CentreDistance2(p, x, z) - (z == pz ? 1e-4f : 0f) - (x == px ? 1e-4f : 0f);
                    if (d2 < best || c2 < bestCentre) { best = d2; bestCentre = c2; bestX = x; bestZ = z; }
                }
            }
        }
        return bestX >= 0;
    }

    private float CentreDistance2(Vector3 p, int x, int z)
    {
        float dx = Origin.X + (x + 0.5f) * CellSize - p.X, dz = Origin.Y + (z + 0.5f) * CellSize - p.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>Squared distance in (x, z) from a point to the nearest point of a cell.</summary>
    private float CellDistance2(Vector3 p, int x, int z)
    {
        float x0 = Origin.X + x * CellSize, z0 = Origin.Y + z * CellSize;
        float dx = p.X < x0 ? x0 - p.X : p.X > x0 + CellSize ? p.X - x0 - CellSize : 0;
        float dz = p.Z < z0 ? z0 - p.Z : p.Z > z0 + CellSize ? p.Z - z0 - CellSize : 0;
        return dx * dx + dz * dz;
    }
}
