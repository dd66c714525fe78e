/*
 * Furnishes the practice corner and arms the hero. Build needs a finished hero, since it hangs
 * weapons and sounds on it and gives it to each dummy. It then places one dummy per entry in
 * DummySpots, which share a single mesh from DummyMesh, and ends with Pad, which lays the mat and
 * its trigger.
 */
using System.Numerics;
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Hero;

/// <summary>
/// The practice corner of "Hero Park" beside the start pad: three padded dummies to hit and shoot
/// (left, right and front right of the pad) and a red mushroom mat to tumble on (left of the path
/// at z 3), with the hero's weapons hung on it.
/// </summary>
public static class HeroParkProps
{
    /// <summary>
    /// Build negates these to aim the dummies at the start pad, so they must be measured from the
    /// world origin. Adding an entry adds a dummy.
    /// </summary>
    public static readonly Vector3[] DummySpots = [new(-3.5f, 0, 2.5f), new(3.5f, 0, 2.5f), new(6f, 0, -1f)];

    public static readonly Vector3 PadSpot = new(-6.5f, 0, 4f);

    public static void Build(Runtime rt, HeroCtrl hero)
    {
        hero.weapons = HeroWeapons.Equip(rt, hero);
        hero.voice = hero.SceneObject.AddComponent<AudioSource>();
        hero.swapSound = GameContent.Sound("PuzzleSlide");
        hero.cycleSound = GameContent.Sound("Click");
        var mat = GameContent.For(rt).PropMaterial;
        var mesh = DummyMesh();
        for (int i = 0; i < DummySpots.Length; i++)
        {
            var o = rt.CreateObject("PracticeDummy" + i);
            o.Transform.Position = DummySpots[i];
            // Facing the start pad.
            var look = -DummySpots[i];
            // Yaw is measured from +Z toward +X, hence X before Z in Atan2. The first dummy at
            // (-3.5, 0, 2.5) looks along (3.5, 0, -2.5), which gives about 125.5 degrees.
            o.Transform.EulerAngles = new Vector3(0, MathF.Atan2(look.X, look.Z) * 180f / MathF.PI, 0);
            var post = o.AddComponent<CapsuleCollider>();
            post.Radius = 0.3f;
            post.Height = 1.8f;
            post.Center = new Vector3(0, 0.9f, 0);
            // The visible mesh sits on a child, so the dummy script can move Top while the post's
            // collider stays put.
            var top = rt.CreateObject("Top", o);
            var r = top.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = mat;
            var d = o.AddComponent<PracticeDummy>();
            d.Hero = hero;
            d.Top = top.Transform;
            d.Voice = o.AddComponent<AudioSource>();
            d.HitSound = GameContent.Sound("PuzzlePickUp");
        }
        Pad(rt, mat);
    }

    private static void Pad(Runtime rt, Material mat)
    {
        var o = rt.CreateObject("TumblePad");
        o.Transform.Position = PadSpot;
        var b = new MeshBuilder();
        // A flat, squashy mushroom-cap mat, low enough that a hero lying on it stays in sight.
        b.Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.01f, 0)), new Vector3(1.1f, 0.06f, 1.1f), MeshBuilder.Hex(0xFF5A5A), 16, 6);
        for (int i = 0; i < 6; i++)
        {
            // Six white spots, 60 degrees apart on a ring of radius 0.6; i = 1 lands at about
            // (0.3, 0.52). Their tops reach 0.08, just above the red cap there.
            float a = i * MathF.PI / 3f;
            b.Ellipsoid(MeshBuilder.Place(new Vector3(MathF.Cos(a) * 0.6f, 0.05f, MathF.Sin(a) * 0.6f)), new Vector3(0.16f, 0.03f, 0.16f), MeshBuilder.Hex(0xFFFFFF), 8, 4);
        }
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("HeroPark/TumblePad");
        r.Material = mat;
        var trigger = o.AddComponent<BoxCollider>();
        // Half the height as the centre puts the box's bottom on the ground. The mat has no solid
        // collider, so a hero walks into this volume instead of bumping against it.
        trigger.Size = new Vector3(1.8f, 1f, 1.8f);
        trigger.Center = new Vector3(0, 0.5f, 0);
        trigger.IsTrigger = true;
        var pad = o.AddComponent<TumblePad>();
        pad.Voice = o.AddComponent<AudioSource>();
        pad.TumbleSound = GameContent.Sound("Splash");
    }

    /// <summary>
    /// Models the dummy with its foot at y 0 and its face toward +Z, the side that Build's yaw
    /// turns to the pad.
    /// </summary>
    private static Mesh DummyMesh()
    {
        var b = new MeshBuilder();
        var wood = MeshBuilder.Hex(0xC98A4B);
        var pad = MeshBuilder.Hex(0xFFB347);
        var cream = MeshBuilder.Hex(0xFFF1D6);
        b.Frustum(Matrix4x4.Identity, 0.32f, 0.28f, 0.12f, MeshBuilder.Hex(0x8A5A36), 12);
        b.Limb(Matrix4x4.Identity, new Vector3(0, 0.1f, 0), new Vector3(0, 0.7f, 0), 0.06f, 0.06f, wood, 8);
        // A round padded body with a target on its tummy.
        b.Ellipsoid(MeshBuilder.Place(new Vector3(0, 1.05f, 0)), new Vector3(0.32f, 0.38f, 0.26f), pad, 14, 8);
        // The target discs must poke out of the belly to be seen: the belly ends at z 0.26, this
        // disc at 0.28 and the red centre at 0.29.
        b.Ellipsoid(MeshBuilder.Place(new Vector3(0, 1.05f, 0.2f)), new Vector3(0.17f, 0.17f, 0.08f), cream, 12, 5, 0f);
        b.Ellipsoid(MeshBuilder.Place(new Vector3(0, 1.05f, 0.25f)), new Vector3(0.08f, 0.08f, 0.04f), MeshBuilder.Hex(0xFF4F5E), 10, 4, 0f);
        foreach (int s in new[] { -1, 1 })
            b.Limb(Matrix4x4.Identity, new Vector3(s * 0.28f, 1.2f, 0), new Vector3(s * 0.55f, 1.38f, 0.05f), 0.07f, 0.06f, pad, 8);
        // A smiling head.
        var head = new Vector3(0, 1.62f, 0);
        b.Sphere(MeshBuilder.Place(head), 0.22f, cream, 12, 8);
        // The eyes mirror each other across x and sit at z 0.19, so they show on a head of radius
        // 0.22.
        foreach (int s in new[] { -1, 1 })
            b.Sphere(MeshBuilder.Place(head + new Vector3(s * 0.075f, 0.04f, 0.19f)), 0.03f, MeshBuilder.Hex(0x2A2230), 6, 4);
        b.Ellipsoid(MeshBuilder.Place(head + new Vector3(0, -0.06f, 0.2f)), new Vector3(0.07f, 0.02f, 0.02f), MeshBuilder.Hex(0xE8403A), 8, 3, 0f);
        b.Ellipsoid(MeshBuilder.Place(head + new Vector3(0, 0.2f, 0)), new Vector3(0.1f, 0.05f, 0.1f), MeshBuilder.Hex(0x66A3FF), 8, 4);
        return b.ToMesh("HeroPark/Dummy");
    }
}
