using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Content.Island;

public sealed partial class IslandWorld
{
    /// <summary>Height of the invisible walls that keep characters out of deep water.</summary>
    private const float WallHeight = 8f;

    /// <summary>The terrain's collider (ground for bodies, rays and the water ray).</summary>
    public TerrainCollider TerrainCollider { get; private set; } = null!;

    /// <summary>The thin solid slab whose top is the water surface: the water ray hits it wherever the ground is below the water.</summary>
    public BoxCollider WaterCollider { get; private set; } = null!;

    /// <summary>Parent of the invisible walls along the edge of wading depth.</summary>
    public SceneObject BoundaryObj { get; private set; } = null!;

    /// <summary>The walls themselves, one per stretch of the edge.</summary>
    public List<BoxCollider> BoundaryWalls { get; } = new();

    /// <summary>The navigation grid (walkers on land and in the shallows, swimmers in deep water); also registered with the runtime.</summary>
    public NavGrid? Nav { get; private set; }

    /// <summary>How the navigation grid was baked.</summary>
    public static NavBakeSettings NavSettings() => new()
    {
        CellSize = 2f,
        MaxSlope = 38f,
        ShallowDepth = IslandLayout.WalkerMaxDepth,
        SwimDepth = IslandLayout.SwimmerMinDepth,
        AgentRadius = 1f,
        AgentHeight = 2.5f,
        ObstacleLayers = 1 << IslandLayers.Props,
    };

    /// <param name="nav">The navigation grid's bake, running on another core (null: none is baked).</param>
    private void BuildPhysics(Task<NavGrid>? nav)
    {
        TerrainCollider = TerrainObj.AddComponent<TerrainCollider>();
        TerrainCollider.Heights = Heights;

        // Characters wade through the water slab; rays still hit it.
        WaterCollider = WaterObj.AddComponent<BoxCollider>();
        WaterCollider.Center = new Vector3(0, -0.25f, 0);
        WaterCollider.Size = new Vector3(Water.SizeX, 0.5f, Water.SizeZ);
        Runtime.Physics.IgnoreLayerCollision(IslandLayers.Characters, IslandLayers.Water);

        foreach (var s in _solids)
        {
            if (s.Trunk)
            {
                var c = s.Obj.AddComponent<CapsuleCollider>();
                float scale = s.Obj.Transform.LocalScale.X;
                c.Radius = s.Radius / scale;
                c.Height = s.Height / scale;
                c.Center = new Vector3(0, s.Height * 0.5f / scale, 0);
            }
            else
            {
                var c = s.Obj.AddComponent<SphereCollider>();
                c.Radius = 0.85f;
                c.Center = new Vector3(0, 0.4f, 0);
            }
        }
        var hut = HutObj.AddComponent<CapsuleCollider>();
        hut.Radius = 4.7f;
        hut.Height = 8f;
        hut.Center = new Vector3(0, 4f, 0);

        BuildBoundary();
        if (nav is not null) BakeNavigation(nav.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Walls along the line where the water gets deeper than a walker may wade (marching squares
    /// over every other height sample), so a steered character cannot walk off into the deep.
    /// </summary>
    private void BuildBoundary()
    {
        BoundaryObj = Runtime.CreateObject("Boundary");
        BoundaryObj.Layer = IslandLayers.Boundary;
        float level = WaterLevel - IslandLayout.WalkerMaxDepth - 0.1f;
        const int step = 2;
        var hf = Heights;
        Span<Vector2> cut = stackalloc Vector2[4];
        for (int iz = 0; iz + step < hf.SamplesZ; iz += step)
        {
            for (int ix = 0; ix + step < hf.SamplesX; ix += step)
            {
                // Corners counter-clockwise from (ix, iz); each edge crossing gives a point.
                float h0 = hf[ix, iz], h1 = hf[ix + step, iz], h2 = hf[ix + step, iz + step], h3 = hf[ix, iz + step];
                int n = 0;
                Cross(ref n, cut, ix, iz, ix + step, iz, h0, h1, level);
                Cross(ref n, cut, ix + step, iz, ix + step, iz + step, h1, h2, level);
                Cross(ref n, cut, ix + step, iz + step, ix, iz + step, h2, h3, level);
                Cross(ref n, cut, ix, iz + step, ix, iz, h3, h0, level);
                if (n >= 2) Wall(cut[0], cut[1], level);
                if (n == 4) Wall(cut[2], cut[3], level);
            }
        }
    }

    private void Cross(ref int n, Span<Vector2> cut, int ax, int az, int bx, int bz, float ha, float hb, float level)
    {
        if ((ha < level) == (hb < level) || n >= 4) return;
        float t = (level - ha) / (hb - ha);
        var hf = Heights;
        var a = new Vector2(hf.Origin.X + ax * hf.CellSize, hf.Origin.Y + az * hf.CellSize);
        var b = new Vector2(hf.Origin.X + bx * hf.CellSize, hf.Origin.Y + bz * hf.CellSize);
        cut[n++] = Vector2.Lerp(a, b, t);
    }

    private void Wall(Vector2 a, Vector2 b, float level)
    {
        float len = Vector2.Distance(a, b);
        if (len < 0.05f) return;
        Vector2 mid = (a + b) * 0.5f;
        var o = Runtime.CreateObject("Wall" + BoundaryWalls.Count, BoundaryObj);
        o.Layer = IslandLayers.Boundary;
        o.Transform.Position = new Vector3(mid.X, level, mid.Y);
        o.Transform.EulerAngles = new Vector3(0, MathF.Atan2(b.X - a.X, b.Y - a.Y) * 180f / MathF.PI, 0);
        var box = o.AddComponent<BoxCollider>();
        // A little longer than the stretch so neighbouring walls overlap at the joints.
        box.Size = new Vector3(0.8f, WallHeight, len + 0.8f);
        BoundaryWalls.Add(box);
    }

    private void BakeNavigation(NavGrid grid)
    {
        var settings = NavSettings();
        // Solid props are known here already (their colliders join the physics world only after the
        // scene is built), so their cells are closed directly, grown by the agents' radius.
        foreach (var s in _solids) Block(grid, s.Obj.Transform.Position, s.Radius + settings.AgentRadius);
        Block(grid, HutObj.Transform.Position, 4.7f + settings.AgentRadius);
        grid.AddTo(Runtime);
        Nav = grid;
    }

    private static void Block(NavGrid grid, Vector3 at, float radius)
    {
        int x0 = Math.Max(0, grid.CellX(at.X - radius)), x1 = Math.Min(grid.Width - 1, grid.CellX(at.X + radius));
        int z0 = Math.Max(0, grid.CellZ(at.Z - radius)), z1 = Math.Min(grid.Depth - 1, grid.CellZ(at.Z + radius));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                Vector3 c = grid.CellCentre(x, z);
                float dx = c.X - at.X, dz = c.Z - at.Z;
                float half = grid.CellSize * 0.5f;
                // Close the cell when any of it is within the radius.
                float nx = MathF.Max(0, MathF.Abs(dx) - half), nz = MathF.Max(0, MathF.Abs(dz) - half);
                if (nx * nx + nz * nz <= radius * radius) grid.SetBlocked(x, z, true, NavAgentKind.Walker);
            }
    }

    private void ValidatePhysics(ContentValidator v)
    {
        v.Reference("Island", "TerrainCollider", TerrainCollider);
        v.Reference("Island", "WaterCollider", WaterCollider);
        v.Check(BoundaryWalls.Count > 0, "Island", "BoundaryWalls", "is empty: nothing keeps characters out of deep water");
    }
}
