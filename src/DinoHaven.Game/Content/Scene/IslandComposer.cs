using System.Numerics;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// Puts the island's parts together inside a scene description, always in the same order: the
/// world, the scene controller with the ten characters, their movement, the garden, their
/// actions with the fish, the ground's feel, the rewarded videos, the flying reptile, the sky;
/// then the switches, the book and the menus, and last the keyboard's reach over their buttons. Each part is one plain step that calls its setup; the options say which steps run
/// and what they are given. The island scene composes all of them; tests and benchmarks compose
/// the parts they need.
/// </summary>
public static class IslandComposer
{
    /// <summary>Which parts to build and with what. The defaults are the game's island.</summary>
    public sealed record Options
    {
        /// <summary>The island's world first (ground, water, mounds, spawn and fish points, navigation). Without it nothing stands on ground.</summary>
        public bool Island { get; init; } = true;

        /// <summary>How the world is built (null: as the game builds it); tests leave the navigation bake out.</summary>
        internal IslandBuildOptions? IslandBuild { get; init; }

        /// <summary>Spawn and wander points (null: the island's, or without it the controller's ring of 16, 25 units out).</summary>
        public IReadOnlyList<Vector3>? SpawnPoints { get; init; }

        /// <summary>The character steered at the start (null: the Triceratops).</summary>
        public int? Steered { get; init; }

        /// <summary>The characters' movement: models, bodies, navigation agents, follow cameras.</summary>
        public bool Locomotion { get; init; } = true;

        /// <summary>Where the garden lies (null: no garden).</summary>
        public GardenLayout? Garden { get; init; } = GardenLayout.OnIsland;

        /// <summary>The characters' actions, the five fish and the action buttons (needs <see cref="Locomotion"/>).</summary>
        public bool Actions { get; init; } = true;

        /// <summary>Fish spawn points without the island (null: a ring of eight, 60 units out). The island brings its own.</summary>
        public IReadOnlyList<Vector3>? FishSpawns { get; init; }

        /// <summary>The scene's strong gravity, the footstep triggers and the bump volumes (needs <see cref="Locomotion"/>).</summary>
        public bool GroundFeel { get; init; } = true;

        /// <summary>The rewarded videos: the advertising component, the video panel, the badges.</summary>
        public bool Rewards { get; init; } = true;

        /// <summary>The flying reptile over the spawn points.</summary>
        public bool Reptile { get; init; } = true;


        /// <summary>The sun, the day's looks, the rain and the garden lamps (needs <see cref="Island"/>).</summary>
        public bool Sky { get; init; } = true;

        /// <summary>The book, the character menu, the play time and the puzzle launcher (needs <see cref="Locomotion"/>).</summary>
        public bool BookAndMenu { get; init; } = true;

        /// <summary>The character menu opens at the start (null: it does).</summary>
        public bool? MenuAtStart { get; init; }

        /// <summary>The hour (0..24) the game clock starts at (null: 08:00).</summary>
        public float? StartHour { get; init; }

        /// <summary>The graphics quality level (0..3) set at start-up in place of the stored one, as the slider would (null: the stored level).</summary>
        public int? StartQuality { get; init; }

        /// <summary>The characters' locomotion controllers run (false: built but switched off, so only a test moves anyone).</summary>
        public bool AnimalAIEnabled { get; init; } = true;

        /// <summary>The characters' creature controllers (vitals, actions) run.</summary>
        public bool AnimationStatesEnabled { get; init; } = true;

        /// <summary>
        /// The characters alone, with their movement and actions: no island (they stand on the
        /// controller's ring with no ground), no garden, no ground feel, rewards, reptile, sky, book or menus.
        /// </summary>
        public static Options Bare => new()
        {
            Island = false,
            Garden = null,
            GroundFeel = false,
            Rewards = false,
            Reptile = false,
            Sky = false,
            BookAndMenu = false,
        };
    }

    /// <summary>
    /// Where the garden lies: on the island's mounds, or on plain plots in a row along x, one per
    /// area, the centre of area a at (<see cref="FirstX"/> + <see cref="Spacing"/> × a, 0, 0), its
    /// spots in rows of eight 4.5 units apart and a planting zone 30 units round the centre.
    /// <see cref="SpotCounts"/> are the plots' spot counts (null: the garden's own).
    /// </summary>
    public sealed record GardenLayout(bool OnIslandMounds, float FirstX = 0f, float Spacing = 100f, IReadOnlyList<int>? SpotCounts = null)
    {
        public static readonly GardenLayout OnIsland = new(true);

        public static GardenLayout InRow(float firstX, float spacing, IReadOnlyList<int>? spotCounts = null) =>
            new(false, firstX, spacing, spotCounts);
    }

    /// <summary>What the composition made; a part not built is null.</summary>
    public sealed record Result(
        IslandWorld? World,
        ControllerSetup.Result Controller,
        LocomotionSetup.Result? Moves,
        GardenSetup.Result? Garden,
        ActionsSetup.Result? Actions,
        W10Ads? Rewards,
        ReptileSetup.Result? Reptile,
        SkySetup.Result? Sky,
        BookAndMenuSetup.Result? BookAndMenu,
        SoundSetup.Result Sound,
        LanguageChange Labels);

    /// <summary>Units round a plot's centre that its planting zone reaches.</summary>
    public const int PlotPatchSize = 30;

    // A plot's spots: rows of eight, 4.5 units apart.
    private const int PlotRow = 8;
    private const float PlotSpotGap = 4.5f;

    /// <summary>Builds the parts the options ask for, inside a scene description (<see cref="Runtime.Build"/>).</summary>
    public static Result Compose(Runtime runtime, Options? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        options ??= new Options();
        Check(options);
        var world = World(runtime, options);
        int steered = options.Steered ?? 0;
        var controller = ControllerSetup.Build(runtime, null, options.SpawnPoints ?? SpawnsOf(world), steered);
        controller.Controller.StartHour = options.StartHour;
        controller.Controller.StartQuality = options.StartQuality;
        var moves = options.Locomotion ? LocomotionSetup.Build(runtime, world, controller, steered) : null;
        var garden = Garden(runtime, world, controller, options.Garden);
        var actions = options.Actions ? ActionsSetup.Build(runtime, world, controller, moves!, options.FishSpawns) : null;
        if (options.GroundFeel) GroundFeelSetup.Build(runtime, controller, moves!);
        var rewards = options.Rewards ? RewardsSetup.Build(runtime, controller) : null;
        var reptile = options.Reptile ? ReptileSetup.Build(runtime, controller.Controller) : null;
        var sky = options.Sky ? SkySetup.Build(runtime, world!, controller.Controller) : null;
        if (world is not null) QualitySetup.Build(runtime, world, controller.Controller);
        var sound = SoundSetup.Build(runtime, controller.Controller, controller.OptionsPanel);
        Switches(controller, options);
        // The characters' follow cameras show the island now; the overview camera would only
        // draw the whole scene a second time underneath them.
        if (world is not null && moves is not null) world.MainCamera.Enabled = false;
        var menus = options.BookAndMenu ? BookAndMenuSetup.Build(runtime, controller, moves!, options.MenuAtStart) : null;
        var labels = LanguageSetup.Build(runtime, controller.Controller, controller.OptionsPanel);
        // The keyboard and the pad reach every button built.
        FocusSetup.Build(runtime, controller, actions, menus);
        return new Result(world, controller, moves, garden, actions, rewards, reptile, sky, menus, sound, labels);
    }

    private static void Check(Options o)
    {
        if (o.Actions && !o.Locomotion)
            throw new ArgumentException("the characters' actions need their movement: Actions is set without Locomotion", "options");
        if (o.GroundFeel && !o.Locomotion)
            throw new ArgumentException("the ground's feel needs the characters' movement: GroundFeel is set without Locomotion", "options");
        if (o.BookAndMenu && !o.Locomotion)
            throw new ArgumentException("the book and the menus need the characters' movement: BookAndMenu is set without Locomotion", "options");
        if (o.Sky && !o.Island)
            throw new ArgumentException("the sky needs the island: Sky is set without Island", "options");
        if (o.Garden is { OnIslandMounds: true } && !o.Island)
            throw new ArgumentException("a garden on the island's mounds needs the island: Garden is OnIsland without Island", "options");
    }

    private static IslandWorld? World(Runtime runtime, Options o) =>
        o.Island ? IslandWorld.Build(runtime, o.IslandBuild ?? new IslandBuildOptions()) : null;

    private static List<Vector3>? SpawnsOf(IslandWorld? world)
    {
        if (world is null) return null;
        var points = new List<Vector3>(world.Spawns.Count);
        foreach (var t in world.Spawns) points.Add(t.Position);
        return points;
    }

    private static GardenSetup.Result? Garden(Runtime runtime, IslandWorld? world, ControllerSetup.Result controller, GardenLayout? layout)
    {
        if (layout is null) return null;
        if (layout.OnIslandMounds) return GardenSetup.Build(runtime, world!, controller.Controller);
        var gardenObj = runtime.CreateObject("Garden");
        var counts = layout.SpotCounts ?? GardenSetup.SpotCounts;
        var areas = new List<GardenArea>(counts.Count);
        for (int a = 0; a < counts.Count; a++)
            areas.Add(Plot(runtime, gardenObj, a, new Vector3(layout.FirstX + a * layout.Spacing, 0f, 0f), counts[a]));
        return GardenSetup.Build(runtime, gardenObj, areas, controller.Controller);
    }

    private static GardenArea Plot(Runtime runtime, SceneObject gardenObj, int index, Vector3 centreAt, int spots)
    {
        var centre = runtime.CreateObject("Area" + index, gardenObj);
        centre.Transform.Position = centreAt;
        var area = new GardenArea(index, centre, PlotPatchSize);
        for (int i = 0; i < spots; i++)
        {
            var spot = runtime.CreateObject($"Area{index}Patch{i}", centre);
            spot.Transform.LocalPosition = new Vector3(i % PlotRow * PlotSpotGap, 0f, i / PlotRow * PlotSpotGap);
            area.Spots.Add(spot.Transform);
        }
        return area;
    }

    private static void Switches(ControllerSetup.Result controller, Options o)
    {
        if (!o.AnimalAIEnabled)
            foreach (var ai in controller.AnimalAI) ai.Enabled = false;
        if (!o.AnimationStatesEnabled)
            foreach (var a in controller.AnimationStates) a.Enabled = false;
    }
}
