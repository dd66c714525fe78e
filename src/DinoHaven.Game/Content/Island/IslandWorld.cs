using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Island;

/// <summary>
/// The island's world as its scene description built it: terrain, sea and lagoon, garden,
/// spawn points, scenery, sky and lights. Later parts of the scene description (characters,
/// the scene controller, the garden's components) take their references from here.
/// </summary>
public sealed partial class IslandWorld
{
    public const string SceneName = "Island";

    private IslandWorld(Runtime runtime, HeightField heights)
    {
        Runtime = runtime;
        Heights = heights;
    }

    public Runtime Runtime { get; }

    // ---- ground and water ----

    /// <summary>Ground heights (units above the water surface); the field's origin is the terrain object's position.</summary>
    public HeightField Heights { get; }

    /// <summary>The terrain object, tagged "Ground" on <see cref="IslandLayers.Ground"/>.</summary>
    public SceneObject TerrainObj { get; private set; } = null!;
    public Terrain Terrain { get; private set; } = null!;

    /// <summary>The terrain's material (the quality levels switch its shader).</summary>
    public Material TerrainMaterial { get; private set; } = null!;

    /// <summary>Height of the sea and lagoon surface.</summary>
    public float WaterLevel => IslandLayout.WaterLevel;

    /// <summary>The sea and lagoon surface, tagged "Water" on <see cref="IslandLayers.Water"/>.</summary>
    public SceneObject WaterObj { get; private set; } = null!;
    public WaterSurface Water { get; private set; } = null!;

    /// <summary>The waves child of the water (shown or hidden by the quality levels).</summary>
    public SceneObject WavesObj { get; private set; } = null!;
    public WaterWaves Waves { get; private set; } = null!;

    // ---- garden ----

    /// <summary>Parent of the six planting areas.</summary>
    public SceneObject GardenObj { get; private set; } = null!;

    /// <summary>The six planting areas, area 0 first.</summary>
    public List<GardenArea> GardenAreas { get; } = new();

    /// <summary>Material of every crop mound (the quality levels switch its shader).</summary>
    public Material CropMoundMaterial { get; private set; } = null!;

    /// <summary>The kid's hut beside the garden.</summary>
    public SceneObject HutObj { get; private set; } = null!;

    // ---- spawn points ----

    /// <summary>Where characters are placed and walk to: on open land, at least 10 units apart.</summary>
    public List<Transform> Spawns { get; } = new();

    /// <summary>Where fish appear and swim to: in deep water.</summary>
    public List<Transform> FishSpawns { get; } = new();

    // ---- scenery ----

    /// <summary>Parent of the trees, plants, rocks and nests.</summary>
    public SceneObject SceneryObj { get; private set; } = null!;
    public List<SceneObject> Nests { get; } = new();

    /// <summary>Count of scenery objects per kind ("Palm", "Rock", ...).</summary>
    public Dictionary<string, int> SceneryCounts { get; } = new();

    // ---- sky, lights, weather, camera ----

    public SceneObject SkyObj { get; private set; } = null!;
    public SkyDome Sky { get; private set; } = null!;

    /// <summary>The sky's material: "_Blend" (1 = day), "_Tint" and the four sky colours.</summary>
    public Material SkyMaterial { get; private set; } = null!;

    /// <summary>The day-night rig: turns once per game day, carrying sun, moon and their lights.</summary>
    public SceneObject DayNightObj { get; private set; } = null!;
    public SceneObject SunObj { get; private set; } = null!;
    public SceneObject MoonObj { get; private set; } = null!;
    public SceneObject LightSunObj { get; private set; } = null!;
    public SceneObject LightMoonObj { get; private set; } = null!;
    public Light SunLight { get; private set; } = null!;
    public Light MoonLight { get; private set; } = null!;

    /// <summary>The simple low-light rig of the low quality levels, with its fixed sun and moon lights.</summary>
    public SceneObject LowLightObj { get; private set; } = null!;
    public SceneObject LowLightSunObj { get; private set; } = null!;
    public SceneObject LowLightMoonObj { get; private set; } = null!;

    /// <summary>The rain's object and its particle effect (intensity 0 until a shower).</summary>
    public SceneObject RainObj { get; private set; } = null!;
    public ParticleEffect Rain { get; private set; } = null!;

    /// <summary>The camera overlooking the island, tagged "MainCamera".</summary>
    public SceneObject MainCameraObj { get; private set; } = null!;
    public Camera MainCamera { get; private set; } = null!;

    // ---- queries ----

    /// <summary>Ground height at a world point.</summary>
    public float GroundHeight(float x, float z) => Heights.HeightAt(x - TerrainOrigin.X, z - TerrainOrigin.Z);

    /// <summary>Water depth at a world point (negative on dry land).</summary>
    public float WaterDepth(float x, float z) => WaterLevel - GroundHeight(x, z);

    /// <summary>True where the ground is above the water.</summary>
    public bool IsDryLand(float x, float z) => Heights.Contains(x - TerrainOrigin.X, z - TerrainOrigin.Z) && WaterDepth(x, z) < 0;

    /// <summary>Position of the terrain object (the height field's origin is relative to it).</summary>
    public Vector3 TerrainOrigin => Vector3.Zero;

    /// <summary>Builds the island's world into <paramref name="runtime"/> (run inside the island's scene description).</summary>
    public static IslandWorld Build(Runtime runtime) => Build(runtime, new IslandBuildOptions());

    internal static IslandWorld Build(Runtime runtime, IslandBuildOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var plans = GardenPlan.ForCounts(options.SpotCounts);
        var heights = IslandTerrain.BuildHeights(options.Seed, plans);
        // The ground's colours and the navigation grid read only the finished heights (no scene
        // object, no draw of the runtime's random numbers): they are made on other cores while this
        // one builds the garden, spawn points, scenery and sky, and are taken where they belong.
        var colours = OwnThread(() => IslandPaint.Paint(heights, options.Seed, plans));
        var nav = options.BakeNavigation
            ? OwnThread(() => NavGrid.Bake(heights, Vector3.Zero, IslandLayout.WaterLevel, NavSettings()))
            : null;
        var world = new IslandWorld(runtime, heights);
        world.BuildGround();
        world.BuildGarden(plans);
        world.BuildSpawns(options.Seed);
        world.BuildScenery(options.Seed, plans);
        world.BuildSky();
        world.Terrain.SampleColors = colours.GetAwaiter().GetResult();
        world.BuildPhysics(nav);
        world.Validate().ThrowIfInvalid(SceneName);
        return world;
    }

    /// <summary>
    /// Starts a piece of the build on a thread of its own: a window's start keeps the shared thread
    /// pool busy making pictures, sounds and meshes, where a queued piece waited up to 50 ms to begin.
    /// </summary>
    private static Task<T> OwnThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, System.Threading.Tasks.TaskScheduler.Default);

    /// <summary>Checks the counts and references that later parts of the scene index without checking.</summary>
    internal ContentValidator Validate()
    {
        var v = new ContentValidator();
        v.Count("Island garden", "GardenAreas", GardenAreas, IslandLayout.SpotCounts.Length);
        for (int a = 0; a < GardenAreas.Count && a < IslandLayout.SpotCounts.Length; a++)
        {
            var area = GardenAreas[a];
            string owner = $"Garden area {a} '{area.Centre.Name}'";
            v.Count(owner, "Spots", area.Spots, IslandLayout.SpotCounts[a]);
            v.References(owner, "Spots", area.Spots);
            v.Check(area.AreaPatchSize > 0, owner, "AreaPatchSize", $"is {area.AreaPatchSize}, needs to be above 0");
        }
        v.AtLeast("Island", "Spawns", Spawns, 13);
        v.References("Island", "Spawns", Spawns);
        for (int i = 0; i < Spawns.Count; i++)
        {
            Vector3 p = Spawns[i].Position;
            if (Array.IndexOf(IslandLayout.WateringPlaces, i) >= 0)
                v.Check(WaterDepth(p.X, p.Z) is > 0.2f and <= IslandLayout.WateringDepthMax, $"Spawn point {i} '{Spawns[i].SceneObject.Name}'", "Position", $"{p} is not in wading water");
            else
                v.Check(IsDryLand(p.X, p.Z), $"Spawn point {i} '{Spawns[i].SceneObject.Name}'", "Position", $"{p} is not on dry land");
        }
        v.AtLeast("Island", "FishSpawns", FishSpawns, 8);
        v.References("Island", "FishSpawns", FishSpawns);
        for (int i = 0; i < FishSpawns.Count; i++)
        {
            Vector3 p = FishSpawns[i].Position;
            float depth = WaterDepth(p.X, p.Z);
            v.Check(depth >= IslandLayout.FishMinDepth, $"Fish spawn point {i} '{FishSpawns[i].SceneObject.Name}'", "Position",
                $"{p} is {depth:0.0} deep, needs {IslandLayout.FishMinDepth:0.0}");
        }
        v.Reference("Island", "TerrainObj", TerrainObj);
        v.Reference("Island", "WaterObj", WaterObj);
        v.Reference("Island", "WavesObj", WavesObj);
        v.Reference("Island", "CropMoundMaterial", CropMoundMaterial);
        v.Reference("Island", "DayNightObj", DayNightObj);
        v.Reference("Island", "SunObj", SunObj);
        v.Reference("Island", "MoonObj", MoonObj);
        v.Reference("Island", "LightSunObj", LightSunObj);
        v.Reference("Island", "LightMoonObj", LightMoonObj);
        v.Reference("Island", "LowLightObj", LowLightObj);
        v.Reference("Island", "LowLightSunObj", LowLightSunObj);
        v.Reference("Island", "LowLightMoonObj", LowLightMoonObj);
        v.Reference("Island", "RainObj", RainObj);
        v.Reference("Island", "SkyMaterial", SkyMaterial);
        v.Reference("Island", "MainCameraObj", MainCameraObj);
        ValidatePhysics(v);
        return v;
    }
}
