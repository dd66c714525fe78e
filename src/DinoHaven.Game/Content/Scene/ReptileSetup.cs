using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Creature;
using DinoHaven.Game.Scene;
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The flying reptile of the island: gliding high between the characters' spawn points on a
/// flyer's agent, with its own follow camera for when it is steered.
/// </summary>
public static class ReptileSetup
{
    /// <summary>
    /// Cruising height over the ground or the sea, in units: above the palm crowns (about 10), and low
    /// enough to glide through the follow camera's view, which looks a little down.
    /// </summary>
    public const float CruiseHeight = 14f;

    /// <summary>Speed scale: steered about 15 units a second; wandering 3 to 10.</summary>
    public const float MaxSpeed = 0.55f, FlySpeed = 1.6f;

    public sealed record Result(AnimalAIPterdactyl Reptile, SceneObject Root, CharacterCamera Camera, NavAgent Agent, ReptileFlight Flight);

    /// <summary>Builds the reptile inside the island's description, after the characters (it shares their spawn points).</summary>
    public static Result Build(Runtime runtime, SceneController controller)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(controller);
        var root = runtime.CreateObject("Pterdactyl");
        root.Layer = IslandLayers.Characters;
        var model = CharacterFactory.BuildFlyingReptile(runtime, root);
        LocomotionSetup.SetLayer(model, IslandLayers.Characters);
        var machine = LocomotionSetup.Animator(model, root.Transform);

        var ai = root.AddComponent<AnimalAIPterdactyl>();
        // It wanders from the start; the fly button hands it the controls (ReptileFlight).
        ai.AnimalControlable = false;
        // Numbered after the ten characters: no per-character list has an entry for it.
        ai.AnimalNo = ControllerSetup.CharacterCount;
        ai.AnimalTransform = root.Transform;
        ai.AnimalAnimator = machine;
        ai.MaxSpeed = MaxSpeed;
        ai.AnimalFlySpeed = FlySpeed;
        ai.HeightAboveFloor = CruiseHeight;

        // Its jump ends when the model leaves the jump state, as a runner's does.
        var linker = machine.SceneObject.AddComponent<Linker>();
        linker.isRunDodge = true;
        linker.RunDodgeAnimalAI = ai;
        if (machine.HasState(CharacterStates.Jump)) machine.AddNotification(CharacterStates.Jump, new Jump());

        var body = root.AddComponent<Rigidbody>();
        body.Mass = 30f;
        body.FreezeRotation = true;
        body.IsKinematic = true;
        ai.AnimalRigidbody = body;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 1.2f;
        collider.Center = new Vector3(0f, 0.8f, 0f);

        var agent = root.AddComponent<NavAgent>();
        agent.Kind = NavAgentKind.Flyer;
        agent.BaseOffset = CruiseHeight;
        agent.AngularSpeed = 60f;
        agent.Acceleration = 3f;
        agent.FlyLookAhead = 40f;
        agent.ClimbSpeed = 8f;
        agent.Enabled = true;
        ai.AnimalNavAgent = agent;

        var rig = runtime.CreateObject("PterdactylCameraRig");
        var template = CreatureModels.FlyingReptile();
        var size = new LocomotionSetup.Size(MathF.Max(1f, template.Length), MathF.Max(1f, template.Height), 1.2f);
        var camera = LocomotionSetup.FollowCamera(runtime, rig, root, size);
        rig.SetShown(false);
        ai.CharacterCamerarObj = rig;

        // A big picture of the reptile beside the book: press it to fly, press the arrow to land.
        var ui = runtime.CreateObject("FlightButtons");
        // Under the controller's panels (the grown-up check, the options), which may cover it.
        ui.AddComponent<Canvas>().SortOrder = 9;
        var flight = ui.AddComponent<ReptileFlight>();
        flight.OurSceneController = controller;
        flight.Reptile = ai;
        var fly = UiParts.PictureButton(runtime, ui, "FlyButton", CharacterPictures.ReptilePortrait, 110f, flight.Fly);
        UiParts.Place(fly, new Vector2(1f, 0f), new Vector2(-290f, 64f), new Vector2(110f, 110f));
        var land = UiParts.PictureButton(runtime, ui, "LandButton", MenuPictures.Back, 110f, flight.Land);
        UiParts.Place(land, new Vector2(1f, 0f), new Vector2(-290f, 64f), new Vector2(110f, 110f));
        flight.FlyButtonObj = fly.SceneObject;
        flight.LandButtonObj = land.SceneObject;
        land.SceneObject.SetShown(false);
        return new Result(ai, root, camera, agent, flight);
    }
}
