using System.Numerics;

namespace DinoHaven.Game.Content.Island;

/// <summary>
/// The island's fixed plan, in world units on the ground plane (x right, z forward/north): the
/// height field's extent, the big landforms, the garden plots, the hut, the paths and the spawn
/// points. The terrain shaper and the builders read it; tests check it through the built world.
/// </summary>
internal static class IslandLayout
{
    public const int Seed = 20261222;

    // 257 samples 3.75 units apart: 960 units square, the island about 700 across in the middle.
    public const int Samples = 257;
    public const float CellSize = 3.75f;
    public static readonly Vector2 FieldOrigin = new(-480f, -480f);

    /// <summary>Height of the sea and lagoon surface.</summary>
    public const float WaterLevel = 0f;

    /// <summary>Deepest water a walker may stand in (a dinosaur drinks standing in it).</summary>
    public const float WalkerMaxDepth = 1.2f;

    /// <summary>Shallowest water a swimmer may use.</summary>
    public const float SwimmerMinDepth = 2.0f;

    /// <summary>Depth fish spawn points need at least.</summary>
    public const float FishMinDepth = 3.0f;

    // The coast: a wobbly circle.
    public const float CoastRadius = 340f;
    public const float CoastWobble = 55f;

    // The volcano in the north, with its crater.
    public static readonly Vector2 Volcano = new(-50f, 235f);
    public const float VolcanoRadius = 150f;
    public const float VolcanoHeight = 105f;
    public const float CraterRadius = 22f;

    // Rocky highland west of the volcano.
    public static readonly Vector2 Highland = new(-215f, 120f);
    public const float HighlandRadius = 85f;
    public const float HighlandHeight = 30f;

    // The lagoon in the east and the channel that joins it to the sea.
    public static readonly Vector2 Lagoon = new(215f, 45f);
    public const float LagoonDeepRadius = 46f;
    public const float LagoonShoreRadius = 66f;
    public static readonly Vector2 ChannelEnd = new(430f, 70f);
    public const float ChannelDeepHalfWidth = 8f;

    /// <summary>Spacing of the crop mounds in a plot (the garden needs at least 3.5).</summary>
    public const float SpotSpacing = 4.5f;

    /// <summary>Spot count and column count of each planting area (counts fixed by the garden's lists).</summary>
    public static readonly int[] SpotCounts = [22, 11, 12, 9, 32, 73];
    public static readonly int[] SpotColumns = [6, 4, 4, 3, 8, 10];

    /// <summary>Centres of the six planting areas: a ring of plots on the southern meadow round the hut.</summary>
    public static readonly Vector2[] AreaCentres =
    [
        new(-40f, -85f),
        new(65f, -105f),
        new(-140f, -95f),
        new(150f, -175f),
        new(45f, -215f),
        new(-105f, -225f),
    ];

    public static readonly Vector2 Hut = new(-10f, -150f);

    /// <summary>Dirt paths, as point-to-point segments (drawn in the ground colours).</summary>
    public static readonly (Vector2 A, Vector2 B)[] Paths =
    [
        (Hut, AreaCentres[0]), (Hut, AreaCentres[1]), (Hut, AreaCentres[4]), (Hut, AreaCentres[5]),
        (AreaCentres[0], AreaCentres[2]), (AreaCentres[1], AreaCentres[3]),
        (AreaCentres[0], new(-10f, 20f)), (new(-10f, 20f), new(90f, 60f)), (new(90f, 60f), new(140f, 40f)),
        (AreaCentres[4], new(40f, -300f)),
        // The trodden way from the lagoon's beach, where many start and drink, to the nearest plots.
        (new(150f, 30f), new(118f, -40f)), (new(118f, -40f), AreaCentres[1]), (new(118f, -40f), AreaCentres[3]),
    ];
    public const float PathHalfWidth = 3.6f;

    /// <summary>
    /// Spawn points of the characters, spread over the island: open land, and a few watering places
    /// (see <see cref="WateringPlaces"/>) where the shore shelves into wading water.
    /// </summary>
    public static readonly Vector2[] Spawns =
    [
        new(-5f, -35f), new(-95f, -30f), new(85f, -40f), new(-215f, -40f), new(158f, 45f),
        new(-70f, 60f), new(55f, 75f), new(120f, 135f), new(-185f, 40f), new(-268.6f, -188.6f),
        new(25.8f, -368.3f), new(-170f, -235f), new(125f, -255f), new(105f, 215f), new(-185f, 230f),
        new(250f, -30f),
    ];

    /// <summary>
    /// Spawn indices that stand in wading water (about 0.55–0.75 deep): the lagoon's western rim and
    /// two sea shores. Wanderers walk between spawn points and drink only while standing in water,
    /// so without these a herd would never drink and would lie down from thirst.
    /// </summary>
    public static readonly int[] WateringPlaces = [4, 9, 10];

    /// <summary>Deepest water a watering place may stand in (a dinosaur wades up to about 1.2).</summary>
    public const float WateringDepthMax = 1.0f;

    /// <summary>Fish spawn points: deep lagoon, the channel and the open sea round the island.</summary>
    public static readonly Vector2[] FishSpawns =
    [
        new(190f, 40f), new(240f, 50f), new(215f, 15f), new(215f, 75f),
        new(330f, 60f), new(420f, 120f), new(410f, -10f), new(405f, 200f), new(400f, -120f),
        new(-410f, -90f), new(-60f, -425f),
    ];
}
