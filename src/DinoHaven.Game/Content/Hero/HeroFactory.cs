/*
 * Assembles the playable hero from a model template in one call to Build. Build creates the root,
 * turns the template's parts into a tree of child objects, and passes a by-name lookup to Ragdoll,
 * which gives the listed parts trigger colliders, kinematic bodies and joints. The same lookup
 * fills the limb slots of the pose that drives the state machine. Part names tie these together; a
 * name missing from the template gives null here, not an error.
 */
using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Hero;

/// <summary>
/// Makes the hero: a root "Hero" carrying <see cref="HeroCtrl"/>, a capsule, a rigid body, the
/// on-foot state machine and its <see cref="HeroPose"/>, with the model's parts as children.
/// </summary>
public static class HeroFactory
{
    public static HeroCtrl Build(Runtime runtime, Vector3 at, SceneObject? parent = null)
    {
        var root = runtime.CreateObject("Hero", parent);
        root.Tag = "Player";
        root.Transform.Position = at;
        var template = HeroModels.Get();
        var parts = new Transform[template.Parts.Count];
        var material = GameContent.For(runtime).PropMaterial;
        // Parents must precede their children in the template, because parts[p.Parent] is read
        // while the array is still being filled. A negative parent index hangs the part on the
        // root.
        for (int i = 0; i < parts.Length; i++)
        {
            var p = template.Parts[i];
            var o = runtime.CreateObject(p.Name, p.Parent < 0 ? root : parts[p.Parent].SceneObject);
            o.Transform.LocalPosition = p.Position;
            parts[i] = o.Transform;
            // A part without a mesh gets no renderer, but it is already stored in parts, so its
            // children and the name lookup still find it.
            if (p.Mesh is null) continue;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = p.Mesh;
            r.FarMesh = p.FarMesh;
            r.FarDistance = CharacterFactory.PartFarDistance;
            r.Material = material;
        }
        // Linear search by object name; the first match wins and an unknown name gives null.
        Transform? Part(string name)
        {
            for (int i = 0; i < parts.Length; i++) if (parts[i].SceneObject.Name == name) return parts[i];
            return null;
        }
        Ragdoll(Part);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Center = new Vector3(0, 1.03f, 0);
        capsule.Height = 2f;
        var body = root.AddComponent<Rigidbody>();
        // Contacts must not tip the capsule over, so physics may move the root but not turn it.
        body.FreezeRotation = true;
        var pose = root.AddComponent<HeroPose>();
        pose.Body = Part("Body");
        pose.Chest = Part("Chest");
        pose.Head = Part("Head");
        pose.ArmUpperL = Part("ArmLUpper");
        pose.ArmUpperR = Part("ArmRUpper");
        pose.ArmLowerL = Part("ArmLLower");
        pose.ArmLowerR = Part("ArmRLower");
        pose.LegUpperL = Part("HindLUpper");
        pose.LegUpperR = Part("HindRUpper");
        pose.LegLowerL = Part("HindLLower");
        pose.LegLowerR = Part("HindRLower");
        var machine = root.AddComponent<StateMachine>();
        machine.Definition = HeroAnimations.Base();
        machine.PoseDriver = pose;
        var ctrl = root.AddComponent<HeroCtrl>();
        // The mask keeps all layers but PartLayer, where Ragdoll puts the limb colliders, so the
        // hero's own limbs do not count as ground.
        ctrl.groundLayers = LayerMask.All & ~(1 << HeroCtrl.PartLayer);
        ctrl.animCtrl = new HeroCtrl.AnimControllers(HeroAnimations.Base(), HeroAnimations.Climb(), HeroAnimations.Swim(), HeroAnimations.Fly());
        return ctrl;
    }

    // Body parts for the ragdoll: name, the part it hangs on, mass (kg), collider (sphere when the
    // length is 0, else a capsule hanging down along the limb), and how far it may turn (degrees).
    private static readonly (string Name, string? On, float Mass, Vector3 Centre, float Radius, float Length, float Limit)[] Parts =
    [
        ("Body", null, 0.6f, new Vector3(0, 0.03f, 0), 0.18f, 0f, 0f),
        ("Chest", "Body", 0.8f, new Vector3(0, 0.26f, 0), 0.2f, 0.56f, 35f),
        ("Head", "Chest", 0.35f, new Vector3(0, 0.16f, 0), 0.16f, 0f, 45f),
        ("ArmLUpper", "Chest", 0.15f, new Vector3(0, -0.14f, 0), 0.07f, 0.34f, 110f),
        ("ArmRUpper", "Chest", 0.15f, new Vector3(0, -0.14f, 0), 0.07f, 0.34f, 110f),
        ("ArmLLower", "ArmLUpper", 0.12f, new Vector3(0, -0.16f, 0), 0.06f, 0.36f, 80f),
        ("ArmRLower", "ArmRUpper", 0.12f, new Vector3(0, -0.16f, 0), 0.06f, 0.36f, 80f),
        ("HindLUpper", "Body", 0.35f, new Vector3(0, -0.22f, 0), 0.09f, 0.5f, 70f),
        ("HindRUpper", "Body", 0.35f, new Vector3(0, -0.22f, 0), 0.09f, 0.5f, 70f),
        ("HindLLower", "HindLUpper", 0.25f, new Vector3(0, -0.24f, 0), 0.08f, 0.52f, 70f),
        ("HindRLower", "HindRUpper", 0.25f, new Vector3(0, -0.24f, 0), 0.08f, 0.52f, 70f),
    ];

    /// <summary>
    /// Works down the Parts table in order, and that order matters: a joint needs the Rigidbody of
    /// the part it hangs on, so Body must come before Chest and Chest before Head. A part the
    /// lookup cannot find is skipped.
    /// </summary>
    private static void Ragdoll(Func<string, Transform?> part)
    {
        foreach (var p in Parts)
        {
            var t = part(p.Name);
            if (t is null) continue;
            var o = t.SceneObject;
            o.Layer = HeroCtrl.PartLayer;
            if (p.Length <= 0f)
            {
                var s = o.AddComponent<SphereCollider>();
                s.Center = p.Centre;
                s.Radius = p.Radius;
                s.IsTrigger = true;
            }
            else
            {
                var c = o.AddComponent<CapsuleCollider>();
                c.Center = p.Centre;
                c.Radius = p.Radius;
                c.Height = p.Length;
                c.Direction = 1;
                c.IsTrigger = true;
            }
            var body = o.AddComponent<Rigidbody>();
            // Kinematic bodies follow their transforms, so forces do not move the limbs while the
            // pose does.
            body.IsKinematic = true;
            body.Mass = p.Mass;
            body.SleepSpeed = 0.05f;
            body.AngularDrag = 0.5f;
            // Body hangs on nothing and stops here without a joint, as does a part whose parent
            // has no rigid body; its collider and body stay.
            if (p.On is null || part(p.On)?.SceneObject.GetComponent<Rigidbody>() is not { } parent) continue;
            var j = o.AddComponent<Joint>();
            j.ConnectedBody = parent;
            j.AngleLimit = p.Limit;
            j.Capture();
        }
    }
}
