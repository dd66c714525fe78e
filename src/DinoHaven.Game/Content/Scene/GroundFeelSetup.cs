using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Sounds;
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The island's physical feel: the scene's strong gravity, a footstep trigger at every foot of the
/// ten characters with the sounds of the ground under them, and a bump volume round each body that
/// knocks the character over when it runs into a palm trunk.
/// </summary>
public static class GroundFeelSetup
{
    /// <summary>Radius of a foot's trigger, as a share of the leg's length: touching the ground only when planted.</summary>
    public const float FootRadius = 0.14f;

    public static void Build(Runtime runtime, ControllerSetup.Result scene, LocomotionSetup.Result moves)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(moves);
        scene.Controller.SceneObject.AddComponent<GravitySlopeHelper>();

        AudioClip[] grass = [SoundBank.Get("FootstepGrass"), SoundBank.Get("FootstepGrass2")];
        AudioClip[] sand = [SoundBank.Get("FootstepSand"), SoundBank.Get("FootstepSand2")];
        AudioClip[] water = [SoundBank.Get("FootstepWater"), SoundBank.Get("FootstepWater2")];
        var feet = new List<FootSteps>(4);
        for (int n = 0; n < moves.AnimalAI.Length; n++)
        {
            var ai = moves.AnimalAI[n];
            var character = ai.AnimalTransform.SceneObject;
            var machine = ai.AnimalAnimator;
            var rig = moves.Models[n].GetComponentInChildren<CharacterRig>();
            if (machine is null || rig is null) continue;

            var steps = runtime.CreateObject("Footsteps", character).AddComponent<AudioSource>();
            steps.Volume = n == Species.Kid ? 0.35f : 0.55f;
            steps.HearingDistance = 45f;
            feet.Clear();
            float radius = MathF.Max(0.15f, FootRadius * rig.LegLength);
            foreach (var leg in rig.HindLower) Foot(runtime, leg, character.Transform, radius, machine, steps, feet);
            if (rig.FourLegged)
                foreach (var leg in rig.FrontLower) Foot(runtime, leg, character.Transform, radius, machine, steps, feet);

            var surface = character.AddComponent<FootstepSurface>();
            surface.Feet = feet.ToArray();
            surface.Grass = grass;
            surface.Sand = sand;
            surface.Water = water;
            surface.WaterSplash = ai.AnimalWaterSplashStanding;
            surface.Offset = n;
            foreach (var f in surface.Feet) f.FootStepsAudio = grass;

            // A little wider than the body collider, so a trunk that stops the body is felt.
            var bumpObj = runtime.CreateObject("BumpVolume", character);
            bumpObj.Layer = character.Layer;
            var body = character.GetComponent<CapsuleCollider>();
            var volume = bumpObj.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = (body?.Radius ?? 0.5f) + 0.35f;
            volume.Center = body?.Center ?? new Vector3(0f, 0.5f, 0f);
            bumpObj.AddComponent<Bump>().anim = machine;

            surface.Owner = ai;
            var volumes = new List<Collider>();
            foreach (var f in surface.Feet) volumes.Add(f.SceneObject.GetComponent<SphereCollider>()!);
            volumes.Add(volume);
            surface.Volumes = volumes.ToArray();
        }
    }

    // A trigger where the lower leg meets the ground in the rest pose.
    private static void Foot(Runtime runtime, Transform? leg, Transform character, float radius, StateMachine machine,
        AudioSource source, List<FootSteps> into)
    {
        if (leg is null) return;
        var o = runtime.CreateObject("Foot", leg.SceneObject);
        o.Layer = character.SceneObject.Layer;
        var ground = new Vector3(leg.Position.X, character.Position.Y, leg.Position.Z);
        o.Transform.Position = ground;
        var trigger = o.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        var f = o.AddComponent<FootSteps>();
        f.anim = machine;
        f.OurAudioSource = source;
        into.Add(f);
    }
}
