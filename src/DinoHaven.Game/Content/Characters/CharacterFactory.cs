using System.Numerics;
using DinoHaven.Game.Content.Models;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Characters;

/// <summary>
/// Makes the scene objects of the characters, creatures, crops and props from their templates:
/// each part a child object with its own renderer, sharing the runtime's materials.
/// </summary>
public static class CharacterFactory
{
    /// <summary>
    /// Units from the camera beyond which a part with a far version is drawn with it (at a
    /// level-of-detail bias of 1; the quality levels' biases push it out to 35 to 57).
    /// </summary>
    public const float PartFarDistance = 20f;

    /// <summary>
    /// Builds character 0..9 (9: the kid in look 1..20) and returns the model root, which carries a
    /// <see cref="CharacterRig"/> and a <see cref="ProceduralPose"/>. Under the root it also makes,
    /// hidden: "LayCollider" (the lying collider's object), "Snoring" (the snore effect) and "Splash"
    /// (the ring shown while standing in water); a scene that makes its own passes <paramref name="extras"/> false.
    /// </summary>
    public static SceneObject Build(Runtime runtime, int characterNumber, int kidLook = KidLooks.Default, SceneObject? parent = null, bool extras = true)
    {
        Species.Check(characterNumber);
        if (characterNumber == Species.Kid) return BuildKid(runtime, KidLooks.IsGirl(kidLook), kidLook, parent, extras);
        var content = GameContent.For(runtime);
        var root = Instantiate(runtime, DinosaurModels.Get(characterNumber), content.CharacterMaterial(characterNumber), Species.Names[characterNumber], parent, characterNumber, CharacterAnimations.For(characterNumber));
        if (extras) AddExtras(runtime, root);
        return root;
    }

    /// <summary>The kid's girl or boy model wearing look 1..20.</summary>
    public static SceneObject BuildKid(Runtime runtime, bool girl, int look = KidLooks.Default, SceneObject? parent = null, bool extras = true)
    {
        KidLooks.Get(look);
        var content = GameContent.For(runtime);
        var root = Instantiate(runtime, KidModels.Get(girl), content.KidLookMaterial(look), girl ? "KidGirl" : "KidBoy", parent, Species.Kid, CharacterAnimations.For(Species.Kid));
        if (extras) AddExtras(runtime, root);
        return root;
    }

    /// <summary>One of the predatory fish, swimming; its machine has the one state "Swim".</summary>
    public static SceneObject BuildFish(Runtime runtime, SceneObject? parent = null, string name = "DunkleFish")
    {
        var root = Instantiate(runtime, CreatureModels.Fish(), GameContent.For(runtime).CreatureMaterial, name, parent, -1, CharacterAnimations.Fish());
        root.GetComponent<ProceduralPose>()!.State = CharacterStates.Swim;
        return root;
    }

    /// <summary>The flying reptile, flapping; its machine flies and hops ("Jump").</summary>
    public static SceneObject BuildFlyingReptile(Runtime runtime, SceneObject? parent = null)
    {
        var root = Instantiate(runtime, CreatureModels.FlyingReptile(), GameContent.For(runtime).CreatureMaterial, "FlyingReptile", parent, -1, CharacterAnimations.FlyingReptile());
        root.GetComponent<ProceduralPose>()!.State = CharacterStates.Fly;
        return root;
    }

    /// <summary>A planted crop of kind 0..14 on its mound (one of a planting spot's crop models).</summary>
    public static SceneObject BuildCrop(Runtime runtime, int kind, SceneObject? parent = null)
    {
        var o = runtime.CreateObject("Crop" + CropTable.Names[CheckCrop(kind)], parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = CropModels.PlantedCrop(kind);
        r.Material = GameContent.For(runtime).PropMaterial;
        return o;
    }

    /// <summary>
    /// The 15 crop props (index = crop kind), hidden, in the mouth of a dinosaur or the right hand of
    /// the kid: bind them to the character's <c>VegObj</c> (or, on the boy, <c>VegBoyObj</c>).
    /// </summary>
    public static SceneObject[] AddCropProps(CharacterRig rig)
    {
        var holder = Holder(rig);
        float scale = PropScale(rig);
        var props = new SceneObject[CropTable.Count];
        var mat = GameContent.For(rig.Runtime).PropMaterial;
        for (int k = 0; k < props.Length; k++)
        {
            var o = rig.Runtime.CreateObject("Veg" + CropTable.Names[k], holder.SceneObject);
            o.Transform.LocalScale = new Vector3(scale);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = CropModels.ProduceOf(k);
            r.Material = mat;
            o.SetShown(false);
            props[k] = o;
        }
        return props;
    }

    /// <summary>The fish prop (hidden) held in the mouth or hand while a fish is eaten.</summary>
    public static SceneObject AddFishProp(CharacterRig rig)
    {
        var holder = Holder(rig);
        var o = rig.Runtime.CreateObject("EatFish", holder.SceneObject);
        o.Transform.LocalScale = new Vector3(PropScale(rig) * 1.2f);
        // Held across the mouth, like a dog holds a bone.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PropModels.FishProp();
        r.Material = GameContent.For(rig.Runtime).PropMaterial;
        o.SetShown(false);
        return o;
    }

    /// <summary>The kid's hand props, hidden: element 0 the water bottle, element 1 the injection.</summary>
    public static SceneObject[] AddHandProps(CharacterRig rig)
    {
        var hand = rig.HandR ?? Holder(rig);
        var mat = GameContent.For(rig.Runtime).PropMaterial;
        var bottle = rig.Runtime.CreateObject("WaterBottle", hand.SceneObject);
        bottle.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        var br = bottle.AddComponent<MeshRenderer>();
        br.Mesh = PropModels.WaterBottle();
        br.Material = mat;
        bottle.SetShown(false);
        var needle = rig.Runtime.CreateObject("Injection", hand.SceneObject);
        var nr = needle.AddComponent<MeshRenderer>();
        nr.Mesh = PropModels.Injection();
        nr.Material = mat;
        needle.SetShown(false);
        return [bottle, needle];
    }

    private static Transform Holder(CharacterRig rig) =>
        (rig.CharacterNumber == Species.Kid ? rig.HandR : rig.Mouth) ?? rig.Head ?? rig.Transform;

    private static float PropScale(CharacterRig rig) =>
        rig.CharacterNumber == Species.Kid ? 0.6f : Math.Clamp(rig.LegLength * 0.6f, 0.6f, 1.4f);

    private static int CheckCrop(int kind)
    {
        if ((uint)kind >= CropTable.Count) throw new ArgumentOutOfRangeException(nameof(kind), $"crop kind {kind} is outside 0..{CropTable.Count - 1}");
        return kind;
    }

    /// <summary>
    /// Makes the objects of a template under a new root named <paramref name="name"/>, with its rig, its
    /// pose driver and, when a definition is given, a <see cref="StateMachine"/> that drives the pose.
    /// </summary>
    public static SceneObject Instantiate(Runtime runtime, ModelTemplate template, Material material, string name, SceneObject? parent, int characterNumber, StateMachineDefinition? definition = null)
    {
        var root = runtime.CreateObject(name, parent);
        var parts = new Transform[template.Parts.Count];
        var rig = new CharacterRig { CharacterNumber = characterNumber, Template = template, LegLength = template.LegLength, FourLegged = template.FourLegged };
        var tails = new List<Transform>();
        for (int i = 0; i < parts.Length; i++)
        {
            var p = template.Parts[i];
            var o = runtime.CreateObject(p.Name, p.Parent < 0 ? root : parts[p.Parent].SceneObject);
            o.Transform.LocalPosition = p.Position;
            parts[i] = o.Transform;
            if (p.Mesh is not null)
            {
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = p.Mesh;
                r.FarMesh = p.FarMesh;
                r.FarDistance = PartFarDistance;
                r.Material = material;
                rig.Renderers.Add(r);
                if (p.Role == PartRole.Body) rig.MainRenderer = r;
            }
            int side = p.Side < 0 ? 0 : 1;
            switch (p.Role)
            {
                case PartRole.Body:
                    rig.Body = o.Transform;
                    rig.BodyHeight = p.Position.Y;
                    if (p.Mesh is not null) rig.LieDrop = Math.Max(0f, p.Position.Y + p.Mesh.BoundsMin.Y - 0.05f);
                    break;
                case PartRole.Neck: rig.Neck = o.Transform; break;
                case PartRole.Head: rig.Head = o.Transform; break;
                case PartRole.Jaw: rig.Jaw = o.Transform; break;
                case PartRole.Tail: tails.Add(o.Transform); break;
                case PartRole.LegUpper: (p.Front ? rig.FrontUpper : rig.HindUpper)[side] = o.Transform; break;
                case PartRole.LegLower: (p.Front ? rig.FrontLower : rig.HindLower)[side] = o.Transform; break;
                case PartRole.Arm: rig.Arms[side] = o.Transform; break;
                case PartRole.Wing: rig.Wings[side] = o.Transform; break;
                case PartRole.WingTip: rig.WingTips[side] = o.Transform; break;
                case PartRole.Socket:
                    if (p.Name == "Mouth") rig.Mouth = o.Transform;
                    else if (p.Name == "HandR") rig.HandR = o.Transform;
                    else if (p.Name == "HandL") rig.HandL = o.Transform;
                    break;
            }
        }
        rig.Parts = parts;
        rig.Tail = tails.ToArray();
        root.AddComponent(rig);
        var pose = root.AddComponent<ProceduralPose>();
        pose.Rig = rig;
        if (definition is not null)
        {
            var machine = root.AddComponent<StateMachine>();
            machine.Definition = definition;
            machine.PoseDriver = pose;
            pose.Machine = machine;
        }
        return root;
    }

    private static void AddExtras(Runtime runtime, SceneObject root)
    {
        var rig = root.GetComponent<CharacterRig>()!;
        var content = GameContent.For(runtime);
        // The lying collider: a capsule along the body, shown only while the character lies.
        var lay = runtime.CreateObject("LayCollider", root);
        var t = rig.Template;
        float lieY = Math.Max(0.2f, rig.BodyHeight - rig.LieDrop);
        lay.Transform.LocalPosition = new Vector3(0, lieY, t is null ? 0 : (t.BoundsMin.Z + t.BoundsMax.Z) / 2);
        var capsule = lay.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Radius = t is null ? 0.5f : Math.Max(0.2f, Math.Min(lieY, (t.BoundsMax.X - t.BoundsMin.X) / 2));
        capsule.Height = t is null ? 2f : Math.Max(capsule.Radius * 2, t.Length * 0.8f);
        lay.SetShown(false);

        var snore = runtime.CreateObject("Snoring", root);
        float top = rig.Template is null ? 1f : rig.Template.BoundsMax.Y;
        float front = rig.Template is null ? 0.5f : rig.Template.BoundsMax.Z * 0.6f;
        snore.Transform.LocalPosition = new Vector3(0, Math.Max(0.6f, top - rig.LieDrop) + 0.3f, front);
        var fx = snore.AddComponent<ParticleEffect>();
        fx.Kind = ParticleKind.Snore;
        fx.Intensity = 1f;
        fx.Radius = 0.6f;
        fx.Color = new Color(1f, 1f, 1f, 0.9f);
        var zs = snore.AddComponent<SnoreZs>();
        for (int i = 0; i < 3; i++)
        {
            var z = runtime.CreateObject("Z" + i, snore);
            var r = z.AddComponent<MeshRenderer>();
            r.Mesh = PropModels.SnoreZ();
            r.Material = content.EffectMaterial;
            r.CastsShadows = false;
            zs.Letters[i] = z.Transform;
        }
        snore.SetShown(false);

        var splash = runtime.CreateObject("Splash", root);
        splash.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        float size = rig.Template is null ? 1f : Math.Max(0.6f, (rig.Template.BoundsMax.X - rig.Template.BoundsMin.X) * 0.9f);
        splash.Transform.LocalScale = new Vector3(size, 1, size);
        var sr = splash.AddComponent<MeshRenderer>();
        sr.Mesh = PropModels.SplashRing();
        sr.Material = content.WaterEffectMaterial;
        sr.CastsShadows = false;
        splash.SetShown(false);
    }
}
