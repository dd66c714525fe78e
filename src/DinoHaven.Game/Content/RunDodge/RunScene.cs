using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Creature;
using DinoHaven.Game.RunDodge;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Content.RunDodge;

/// <summary>
/// The "Dino Run" scene: a dinosaur runs along a winding beach path on its own; the child steers it
/// left and right and makes it jump logs and rocks, picks up fruit on the way and runs through the
/// finish gate (or splashes into the sea). Its home button goes back to the island.
/// </summary>
public static class RunScene
{
    public const string Name = "Dino Run";

    /// <summary>The runner unless the command line steers another: the raptor, a born sprinter.</summary>
    public const int DefaultRunner = 5;

    /// <summary>The runner's speed scale: 6 units a second with the forward axis released, 15 pushed fully forward.</summary>
    public const float RunnerMaxSpeed = 2.2f;

    /// <summary>Where the runner starts, along the path.</summary>
    public const float StartX = 0f;

    /// <summary>Leaves whatever is loaded and starts a run (for a menu button).</summary>
    public static void Enter(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Load(Name);
    }

    /// <summary>The scene description, with the raptor running.</summary>
    public static void Build(Runtime rt) => Build(rt, GameStart.Default);

    /// <summary>The scene description; the command line's steered character (if any) is the runner.</summary>
    public static void Build(Runtime rt, GameStart start)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(start);
        int character = start.Steer ?? DefaultRunner;
        Species.Check(character);
        var world = RunWorld.Build(rt);
        var (runner, machine, body) = BuildRunner(rt, character);

        var rulesObj = rt.CreateObject("DinoRun");
        var rules = rulesObj.AddComponent<DinoRunRules>();
        rules.Runner = runner;
        rules.RunnerAnimator = machine;
        rules.RunnerBody = body;
        rules.RunnerMaxSpeed = RunnerMaxSpeed;
        rules.FruitObjs = world.Fruit;
        rules.ObstacleTransforms = world.Obstacles;
        var voice = rulesObj.AddComponent<AudioSource>();
        rules.Voice = voice;
        rules.FruitSound = GameContent.Sound("Crunch");
        rules.BumpSound = GameContent.Sound("PuzzleWrongPlace");
        rules.SplashSound = GameContent.Sound("Splash");
        rules.FinishSound = GameContent.Sound("PuzzleCompleted");
        rules.JumpSound = GameContent.Sound("FootstepGrass");
        rules.ClickSound = GameContent.Sound("Click");
        // The island's theme, unless the player switched the music off there.
        if (rt.Settings.GetInt(SettingsKeys.ControlsMusicOn) != 1)
        {
            var music = rulesObj.AddComponent<AudioSource>();
            music.Clip = GameContent.Music;
            music.Loop = true;
            music.Volume = 0.5f;
            music.PlayOnStart = true;
        }
        RunInterface.Build(rt, rules);

        var v = new ContentValidator();
        v.Count(nameof(DinoRunRules), nameof(DinoRunRules.ObstacleTransforms), rules.ObstacleTransforms, RunCourse.Obstacles.Length);
        v.References(nameof(DinoRunRules), nameof(DinoRunRules.ObstacleTransforms), rules.ObstacleTransforms);
        v.Count(nameof(DinoRunRules), nameof(DinoRunRules.FruitObjs), rules.FruitObjs, RunCourse.Fruit.Length);
        v.References(nameof(DinoRunRules), nameof(DinoRunRules.FruitObjs), rules.FruitObjs);
        v.Reference(nameof(DinoRunRules), nameof(DinoRunRules.ResultPanel), rules.ResultPanel);
        v.Reference(nameof(DinoRunRules), nameof(DinoRunRules.ResultPicture), rules.ResultPicture);
        v.Reference(nameof(DinoRunRules), nameof(DinoRunRules.FruitLabel), rules.FruitLabel);
        v.Check(RunCourse.FinishX > StartX, "RunCourse", nameof(RunCourse.FinishX), $"is {RunCourse.FinishX}, needs to be past the start");
        v.ThrowIfInvalid(Name);
    }

    private static (RunDodgeAnimalAI, Platform.Animation.StateMachine, Rigidbody) BuildRunner(Runtime rt, int character)
    {
        var root = rt.CreateObject("Runner");
        root.Layer = IslandLayers.Characters;
        root.Transform.Position = RunCourse.PointAt(StartX, 0f) + new Vector3(0f, LocomotionSetup.HeightAboveFloor, 0f);
        root.Transform.EulerAngles = new Vector3(0f, RunCourse.HeadingAt(StartX), 0f);
        var size = LocomotionSetup.Measure(character);
        var model = CharacterFactory.Build(rt, character, KidLooks.Default, root);
        LocomotionSetup.SetLayer(model, IslandLayers.Characters);
        var machine = LocomotionSetup.Animator(model, root.Transform);

        var ai = root.AddComponent<RunDodgeAnimalAI>();
        ai.playerId = 0;
        ai.AnimalTransform = root.Transform;
        ai.AnimalAnimator = machine;
        ai.MaxSpeed = RunnerMaxSpeed;
        ai.ControllerAnimalRunSpeedMax = 1f;
        ai.AnimalWaterMask = IslandLayers.WaterRayMask;
        var middle = rt.CreateObject("Middle", root);
        middle.Transform.LocalPosition = new Vector3(0f, MathF.Max(size.Height * 0.5f, 1.4f), 0f);
        ai.AnimalMiddleTransform = middle.Transform;
        ai.AnimalWaterSplashStanding = model.Transform.Find("Splash")!.SceneObject;

        // The jump ends when the model leaves its jump state: through the linker, to the runner.
        var linker = machine.SceneObject.AddComponent<Linker>();
        linker.isRunDodge = true;
        linker.RunDodgeAnimalAI = ai;
        machine.AddNotification(CharacterStates.Jump, new Jump());

        var body = root.AddComponent<Rigidbody>();
        body.Mass = 50f + 40f * size.Length;
        body.FreezeRotation = true;
        ai.AnimalRigidbody = body;
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Direction = 2;
        collider.Radius = size.Radius;
        collider.Height = MathF.Max(size.Length * 0.8f, 2f * size.Radius);
        collider.Center = new Vector3(0f, size.Radius + 0.05f, 0f);

        // The follow camera: high behind, to show the path ahead; its framing stays as set here.
        var rig = rt.CreateObject("CameraRig");
        rig.Transform.Position = root.Transform.Position + new Vector3(-10f, 5f, 0f);
        var cam = LocomotionSetup.FollowCamera(rt, rig, root, size);
        cam.isRunDodge = true;
        cam.SmoothFollowFootDistance = 7f + 0.8f * size.Length;
        cam.SmoothFollowFootHeight = 3.6f + 0.3f * size.Length;
        cam.SmoothHeightDamping = 2.5f;
        cam.ClipPlane = 170f;
        cam.SetPerLayerCulling(170f);
        cam.SceneObject.Tag = "MainCamera";
        return (ai, machine, body);
    }
}
