using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Content.Sounds;
using DinoHaven.Game.Creature;
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Navigation;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The characters' movement part of the island scene, built after <see cref="ControllerSetup"/>:
/// per character its model, locomotion (<see cref="AnimalAI"/>) with its navigation agent, rigid
/// body, collider, water probe, splash, lying collider and snoring effect, and its follow camera
/// on the camera rig the controller's part made.
/// </summary>
public static class LocomotionSetup
{
    /// <summary>What the description made, by character number.</summary>
    public sealed record Result(AnimalAI[] AnimalAI, CharacterCamera[] Cameras, NavAgent[] Agents, Rigidbody[] Bodies, SceneObject[] Models);

    /// <summary>One character's movement values (speeds are <see cref="AnimalAI"/>'s scales; see <see cref="SteeredSpeed"/>).</summary>
    public sealed record Row(float MaxSpeed, float WalkSpeed, float RunSpeed);

    /// <summary>
    /// By character number. Steered at full forward a character covers MaxSpeed / 1.1 units a
    /// frame (10.6 to 13.6 units a second at 30 frames); MaxSpeed stays above 0.385 so that full
    /// forward (above 0.35 a frame) tires every character. A wanderer walks at
    /// MaxSpeed × 12 × [walk, run] units a second, an amble of about 2 to 5.
    /// </summary>
    public static readonly Row[] Rows =
    [
        new(0.40f, 0.45f, 0.80f), // Triceratops
        new(0.42f, 0.45f, 0.85f), // Parasaurolophus
        new(0.42f, 0.45f, 0.85f), // Dilophosaurus
        new(0.45f, 0.40f, 0.80f), // Spino
        new(0.39f, 0.50f, 0.85f), // Dimetrodon
        new(0.48f, 0.40f, 0.80f), // Raptor
        new(0.45f, 0.40f, 0.80f), // Rex
        new(0.39f, 0.50f, 0.85f), // Europlocephalus
        new(0.50f, 0.40f, 0.80f), // Velociraptor
        new(0.39f, 0.45f, 0.80f), // Kid
    ];

    /// <summary>Raised above a spawn point when placed: the steered body settles onto the ground from there.</summary>
    public const float HeightAboveFloor = 0.3f;

    /// <summary>Far distance the cameras start with (the best quality level's).</summary>
    public const float StartClipPlane = 225f;

    /// <summary>Units per second of a steered character at full forward, at 30 frames a second.</summary>
    public static float SteeredSpeed(Row row) => row.MaxSpeed / 1.1f * 30f;

    /// <summary>
    /// Builds the movement of the ten characters inside the island's scene description, after
    /// <see cref="ControllerSetup.Build"/>. <paramref name="world"/> is the island (null: a scene
    /// without it, for tests). The steered character is <paramref name="steered"/> if given, else
    /// the controller's part's.
    /// <paramref name="fish"/> are the five fish once they exist.
    /// </summary>
    public static Result Build(Runtime runtime, IslandWorld? world, ControllerSetup.Result scene, int? steered = null,
        IReadOnlyList<Transform>? fish = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scene);
        var sc = scene.Controller;
        int count = scene.Characters.Length;
        int chosen = steered ?? sc.AnimalControlNo;
        var v = new ContentValidator();
        v.Count("LocomotionSetup", "Characters", scene.Characters, Rows.Length);
        v.Check(chosen >= 0 && chosen < count, "LocomotionSetup", "steered", $"is {chosen}, needs to be a character number 0..{count - 1}");
        v.AtLeast("SceneController", "Spawns", sc.Spawns, 13);
        if (fish is not null) v.Count("LocomotionSetup", "fish", fish.ToArray(), 5);
        if (world?.Nav is { } nav)
            for (int i = 0; i < sc.Spawns.Length; i++)
                v.Check(nav.IsWalkable(sc.Spawns[i].Position, NavAgentKind.Walker), "SceneController", $"Spawns[{i}]", "is not on walkable ground");
        v.ThrowIfInvalid(world is null ? "Island" : IslandWorld.SceneName);

        sc.AnimalControlNo = chosen;
        var fishTransforms = fish is null ? [] : fish.ToArray();

        var cameras = new CharacterCamera[count];
        var agents = new NavAgent[count];
        var bodies = new Rigidbody[count];
        var models = new SceneObject[count];
        for (int n = 0; n < count; n++)
        {
            var character = scene.Characters[n];
            character.Layer = IslandLayers.Characters;
            var size = Measure(n);
            var model = CharacterFactory.Build(runtime, n, KidLooks.Default, character);
            SetLayer(model, IslandLayers.Characters);
            models[n] = model;
            var machine = Animator(model, character.Transform);

            var ai = scene.AnimalAI[n];
            var row = Rows[n];
            ai.AnimalNo = n;
            ai.IsCharacter = n == Species.Kid;
            ai.AnimalControlable = n == chosen;
            ai.playerId = 0;
            ai.AnimalTransform = character.Transform;
            ai.AnimalAnimator = machine;
            ai.MaxSpeed = row.MaxSpeed;
            ai.AnimalWalkSpeed = row.WalkSpeed;
            ai.AnimalRunSpeed = row.RunSpeed;
            ai.HeightAboveFloor = HeightAboveFloor;
            ai.ControllerAnimalRunSpeedMax = 1f;
            ai.AnimalWaterMask = IslandLayers.WaterRayMask;
            ai.AnimationStates = scene.AnimationStates[n];
            ai.FishTransform = fishTransforms;
            ai.CharacterCamerarObj = scene.CameraRigs[n];
            if (world is not null)
            {
                ai.WateringSpawns = WateringSpawns();
                if (n == Species.Kid) KidStart(world, ai);
                else if (!CharacterVitalsTable.Characters[n].IsMeatEater)
                {
                    // A plant eater starts looking towards the nearer of the plots with ripe crops, where its food grows.
                    ai.StartFacing = [.. GardenSetup.StarterAreas.Select(i => world.GardenAreas[i].CentreTransform.Position)];
                }
            }

            // The ray starts high enough that a wading character's middle stays above the water.
            var middle = runtime.CreateObject("Middle", character);
            middle.Transform.LocalPosition = new Vector3(0f, MathF.Max(size.Height * 0.5f, 1.4f), 0f);
            ai.AnimalMiddleTransform = middle.Transform;

            // The model's own splash ring, snore effect and lying collider.
            var t = model.Transform;
            ai.AnimalWaterSplashStanding = t.Find("Splash")!.SceneObject;
            ai.AniamlSnoringObj = t.Find("Snoring")!.SceneObject;
            ai.AnimalLayColObj = LyingCollider(t.Find("LayCollider")!.SceneObject, size);

            ai.Roar = Voice(runtime, character, "Roar", SoundBank.Roar(n));
            ai.Snore = Voice(runtime, character, "Snore", SoundBank.Get("Snore"));
            ai.Snore.Loop = true;

            var body = character.AddComponent<Rigidbody>();
            body.Mass = 50f + 40f * size.Length;
            body.FreezeRotation = true;
            body.IsKinematic = n != chosen;
            ai.AnimalRigidbody = body;
            bodies[n] = body;
            var collider = character.AddComponent<CapsuleCollider>();
            if (n == Species.Kid)
            {
                // Upright for the kid, lengthwise for the dinosaurs.
                collider.Direction = 1;
                collider.Radius = 0.35f;
                collider.Height = size.Height;
                collider.Center = new Vector3(0f, size.Height * 0.5f + 0.05f, 0f);
            }
            else
            {
                collider.Direction = 2;
                collider.Radius = size.Radius;
                collider.Height = MathF.Max(size.Length * 0.8f, 2f * size.Radius);
                collider.Center = new Vector3(0f, size.Radius + 0.05f, 0f);
            }

            var agent = character.AddComponent<NavAgent>();
            agent.Kind = NavAgentKind.Walker;
            agent.BaseOffset = 0f;
            agent.AngularSpeed = 240f;
            agent.Acceleration = 6f;
            agent.StoppingDistance = 0.5f;
            agent.Enabled = n != chosen;
            ai.AnimalNavAgent = agent;
            agents[n] = agent;

            cameras[n] = FollowCamera(runtime, scene.CameraRigs[n], character, size);
            // Only the steered character's rig is shown (its start hands the controls over again).
            scene.CameraRigs[n].SetShown(n == chosen);
        }
        sc.CharacterCameraScript = cameras;
        return new Result(scene.AnimalAI, cameras, agents, bodies, models);
    }

    /// <summary>A character's size: length, height and the radius of its body collider, in units.</summary>
    internal readonly record struct Size(float Length, float Height, float Radius);

    internal static Size Measure(int n)
    {
        var t = Template(n);
        float length = MathF.Max(1f, t.Length);
        float height = MathF.Max(1f, t.Height);
        return new Size(length, height, MathF.Min(height * 0.4f, length * 0.25f));
    }

    /// <summary>
    /// The follow camera: behind and above the feet, far enough to show the whole character and
    /// the ground ahead; for an action a closer view from the front and side; for a lying kid a
    /// view from above; for a lying dinosaur a view from its side.
    /// </summary>
    internal static CharacterCamera FollowCamera(Runtime runtime, SceneObject rig, SceneObject character, Size size)
    {
        var o = runtime.CreateObject("CharacterCamera", rig);
        var view = o.AddComponent<Camera>();
        view.FieldOfView = 55f;
        view.NearClip = 0.3f;
        view.FarClip = 1000f;
        // Drawn over the island's overview camera.
        view.Depth = 1f;
        var cam = o.AddComponent<CharacterCamera>();
        // The player hears from the camera that is on: far roars and splashes fade.
        o.AddComponent<Ears>();
        cam.CameraTransform = rig.Transform;
        cam.ViewCamera = view;
        cam.CharacterTransform = character.Transform;
        float l = size.Length, h = size.Height;
        // Bushes, palms and fences between the camera and the character are drawn see-through.
        view.KeepInSight = character.Transform;
        view.KeepInSightHeight = h * 0.5f;
        view.SeeThroughMask = (1 << IslandLayers.Props) | (1 << IslandLayers.Details);

        cam.SmoothFollowFootDistance = 4f + 1f * l;
        // Never lower than 2.8: a small character (the kid) is then seen from above the crop mounds
        // and props around it instead of from behind them.
        cam.SmoothFollowFootHeight = MathF.Max(1.2f + 0.3f * l, 2.8f);
        cam.CharacterLookAtTransform = Target(runtime, character, "LookAt", new Vector3(0f, h * 0.55f, l * 0.3f), 135f);
        cam.SmoothLookAtDistance = 3f + 0.9f * l;
        cam.SmoothLookAtHeight = 1f + 0.3f * l;
        cam.CharacterLookTopTransform = Target(runtime, character, "LookTop", new Vector3(0f, 0.3f, 0f), 0f);
        cam.SmoothLookTopDistance = 2.5f;
        cam.SmoothLookTopHeight = 6f;
        cam.CharacterLookLayTransform = Target(runtime, character, "LookLay", new Vector3(0f, h * 0.3f, 0f), 90f);
        cam.SmoothLookLayDistance = 4f + 1.1f * l;
        cam.SmoothLookLayHeight = 2f + 0.4f * l;

        cam.SmoothHeightDamping = 1.5f;
        cam.ClipPlane = StartClipPlane;
        cam.SetPerLayerCulling(StartClipPlane);
        return cam;
    }

    // A look-at target: a point on the character, turned so the camera comes from that side.
    private static Transform Target(Runtime runtime, SceneObject character, string name, Vector3 at, float yaw)
    {
        var o = runtime.CreateObject("Camera" + name, character);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return o.Transform;
    }

    // Lengthwise along the body, as low as the lying body.
    private static SceneObject LyingCollider(SceneObject o, Size size)
    {
        o.Layer = IslandLayers.Characters;
        var c = o.AddComponent<CapsuleCollider>();
        c.Direction = 2;
        c.Radius = MathF.Max(0.3f, size.Radius * 0.6f);
        c.Height = MathF.Max(size.Length, 2f * c.Radius);
        return o;
    }

    /// <summary>Units at which a character's roar or snore falls silent.</summary>
    public const float VoiceHearing = 90f;

    private static AudioSource Voice(Runtime runtime, SceneObject character, string name, AudioClip clip)
    {
        var source = runtime.CreateObject(name, character).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = 0.8f;
        source.HearingDistance = VoiceHearing;
        return source;
    }

    private static ModelTemplate Template(int n) => n == Species.Kid ? KidModels.Get(KidLooks.IsGirl(KidLooks.Default)) : DinosaurModels.Get(n);

    internal static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        for (int i = 0; i < o.Transform.ChildCount; i++) SetLayer(o.Transform.GetChild(i).SceneObject, layer);
    }

    /// <summary>
    /// The model's own state machine (the factory gives each character its full definition); its
    /// pose driver follows the character's real ground speed, so the legs match the ground whether
    /// the character is steered or wandering.
    /// </summary>
    internal static StateMachine Animator(SceneObject model, Transform character)
    {
        var pose = model.GetComponent<ProceduralPose>();
        if (pose is not null) pose.GroundSpeedFrom = character;
        return model.GetComponent<StateMachine>()!;
    }

    // The island's watering places among the spawn points the wanderers use (0..12).
    private static int[] WateringSpawns() => [.. IslandLayout.WateringPlaces.Where(i => i < 13)];

    // The kid starts on the path between its hut and the nearest plot, facing the plot's gate,
    // so the garden is the first thing a child sees.
    private static void KidStart(IslandWorld world, AnimalAI ai)
    {
        Vector2 hut = IslandLayout.Hut, plot = IslandLayout.AreaCentres[0];
        Vector2 at = Vector2.Lerp(hut, plot, 0.36f);
        Vector2 look = plot - at;
        ai.HasStartPoint = true;
        ai.StartPoint = new Vector3(at.X, world.GroundHeight(at.X, at.Y), at.Y);
        ai.StartYaw = MathF.Atan2(look.X, look.Y) * 180f / MathF.PI;
    }
}
