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
        for (int i = 0; i < parts.Length; i++)
        {
            var p = template.Parts[i];
            var o = runtime.CreateObject(p.Name, p.Parent < 0 ? root : parts[p.Parent].SceneObject);
            o.Transform.LocalPosition = p.Position;
            parts[i] = o.Transform;
            if (p.Mesh is null) continue;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = p.Mesh;
            r.FarMesh = p.FarMesh;
            r.FarDistance = CharacterFactory.PartFarDistance;
            r.Material = material;
        }
        Transform? Part(string name)
        {
            for (int i = 0; i < parts.Length; i++) if (parts[i].SceneObject.Name == name) return parts[i];
            return null;
        }
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Center = new Vector3(0, 1.03f, 0);
        capsule.Height = 2f;
        var body = root.AddComponent<Rigidbody>();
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
        ctrl.animCtrl = new HeroCtrl.AnimControllers(HeroAnimations.Base(), HeroAnimations.Climb(), HeroAnimations.Swim(), HeroAnimations.Fly());
        return ctrl;
    }
}
