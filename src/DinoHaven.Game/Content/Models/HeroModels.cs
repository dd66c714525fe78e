/*
 * Builds one jointed explorer from simple solids and hands the same template to every caller. Get
 * takes the lock and, on the first call, runs Make twice, at full detail and at
 * DinosaurModels.FarDetail, attaching the coarser result as far meshes. Make adds joints from the
 * hips outwards, because a child needs its parent's index, and draws each part in its own joint's
 * space. Colours are written straight into the vertices.
 */
using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Models;

/// <summary>
/// The action hero of "Hero Park": a grown-up explorer about 1.8 units tall (feet on y = 0, facing
/// +Z) in a red scarf, teal jacket and brown boots, painted with vertex colours. Joints: "Body"
/// (hips), "Chest", "Neck", "Head", per side "ArmLUpper"/"ArmLLower" (elbow) and
/// "HindLUpper"/"HindLLower" (knee), with sockets "HandL"/"HandR" and "Back" for carried things.
/// </summary>
public static class HeroModels
{
    /// <summary>
    /// Drives both the Body joint and Ankle, so the feet keep their height when it changes: at 1.05
    /// the hips rise by 0.1, Ankle goes from -0.42 to -0.52, and the shin takes up the extra
    /// length.
    /// </summary>
    public const float HipHeight = 0.95f;

    /// <summary>The ankle in the lower leg's space: about 0.09 above the sole.</summary>
    public static readonly Vector3 Ankle = new(0, -(HipHeight - 0.45f) + 0.08f, -0.01f);

    /// <summary>
    /// Null until the first Get, and touched only while Gate is held, so two threads cannot each
    /// build a hero.
    /// </summary>
    private static ModelTemplate? _hero;
    private static readonly object Gate = new();
    private static readonly int[] Sides = [-1, 1];

    private static readonly Color32 Skin = MeshBuilder.Hex(0xF2C29B);
    private static readonly Color32 Hair = MeshBuilder.Hex(0x5A3418);
    private static readonly Color32 Jacket = MeshBuilder.Hex(0x1FA5A0);
    private static readonly Color32 Shirt = MeshBuilder.Hex(0xFFD84A);
    private static readonly Color32 Trousers = MeshBuilder.Hex(0x35508C);
    private static readonly Color32 Boots = MeshBuilder.Hex(0x7A4A24);
    private static readonly Color32 Scarf = MeshBuilder.Hex(0xE8403A);
    private static readonly Color32 Belt = MeshBuilder.Hex(0x3B2A1C);
    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Dark = MeshBuilder.Hex(0x2A2230);

    public static ModelTemplate Get()
    {
        lock (Gate) return _hero ??= Make(1f).WithFarMeshes(Make(DinosaurModels.FarDetail));
    }

    private static ModelTemplate Make(float detail)
    {
        // Detail goes only to the builder. The joint offsets below do not depend on it, so the
        // near and far versions have matching joints.
        var t = new TemplateBuilder(detail);
        float hip = HipHeight;
        int body = t.Add("Body", -1, new Vector3(0, hip, 0), PartRole.Body);
        var bb = t[body];
        bb.Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.04f, 0)), new Vector3(0.2f, 0.14f, 0.14f), Trousers, 12, 6);
        bb.Frustum(MeshBuilder.Place(new Vector3(0, 0.1f, 0)), 0.2f, 0.2f, 0.06f, Belt, 12);

        int chest = t.Add("Chest", body, new Vector3(0, 0.14f, 0), PartRole.Root);
        var cb = t[chest];
        cb.Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.24f, 0)), new Vector3(0.25f, 0.3f, 0.16f), Jacket, 12, 8);
        // Reaches z = 0.18 where the jacket stops at 0.16, so the shirt shows as a strip down the
        // front.
        cb.Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.26f, 0.08f)), new Vector3(0.1f, 0.22f, 0.1f), Shirt, 8, 6);
        // The scarf round the neck with a tail flying behind.
        cb.Frustum(MeshBuilder.Place(new Vector3(0, 0.5f, 0)), 0.13f, 0.11f, 0.08f, Scarf, 10);
        cb.Limb(Matrix4x4.Identity, new Vector3(0.06f, 0.52f, -0.1f), new Vector3(0.12f, 0.3f, -0.24f), 0.05f, 0.035f, Scarf, 6);

        int neck = t.Add("Neck", chest, new Vector3(0, 0.54f, 0), PartRole.Neck);
        t[neck].Frustum(Matrix4x4.Identity, 0.065f, 0.06f, 0.1f, Skin, 8, caps: false);
        int head = t.Add("Head", neck, new Vector3(0, 0.08f, 0), PartRole.Head);
        var hb = t[head];
        var hc = new Vector3(0, 0.16f, 0.01f);
        hb.Ellipsoid(MeshBuilder.Place(hc), new Vector3(0.15f, 0.17f, 0.15f), Skin, 12, 8);
        foreach (int s in Sides) hb.Sphere(MeshBuilder.Place(hc + new Vector3(s * 0.15f, 0, 0)), 0.035f, Skin, 6, 4);
        // Shifted up and back so it covers the crown (0.20 against the skin's 0.17) but ends at z
        // = 0.12 in front, behind the skin, leaving the face clear.
        hb.Ellipsoid(MeshBuilder.Place(hc + new Vector3(0, 0.06f, -0.03f)), new Vector3(0.16f, 0.14f, 0.15f), Hair, 12, 7);
        // A quiff at the front.
        hb.Ellipsoid(MeshBuilder.Place(hc + new Vector3(0.03f, 0.15f, 0.07f), new Vector3(-20, 0, 0)), new Vector3(0.09f, 0.05f, 0.08f), Hair, 8, 5);
        foreach (int s in Sides)
        {
            var e = hc + new Vector3(s * 0.055f, 0.02f, 0.135f);
            // A shade of 0 turns off the darkening of the underside, which would otherwise grey
            // the eye white to 85% at the bottom.
            hb.Ellipsoid(MeshBuilder.Place(e), new Vector3(0.035f, 0.04f, 0.02f), White, 8, 5, 0f);
            hb.Sphere(MeshBuilder.Place(e + new Vector3(0, -0.004f, 0.016f)), 0.021f, Dark, 6, 4);
            hb.Ellipsoid(MeshBuilder.Place(e + new Vector3(0, 0.055f, 0.005f)), new Vector3(0.035f, 0.01f, 0.01f), Hair, 6, 3, 0f);
        }
        hb.Ellipsoid(MeshBuilder.Place(hc + new Vector3(0, -0.07f, 0.14f)), new Vector3(0.045f, 0.012f, 0.01f), Dark, 8, 3, 0f);
        hb.Sphere(MeshBuilder.Place(hc + new Vector3(0, -0.02f, 0.15f)), 0.025f, MeshBuilder.Shade(Skin, 0.9f), 6, 4);

        foreach (int s in Sides)
        {
            string n = s < 0 ? "ArmL" : "ArmR";
            int up = t.Add(n + "Upper", chest, new Vector3(s * 0.28f, 0.42f, 0), PartRole.Arm, s);
            // Serves as both the end of the sleeve and the joint of the lower arm, so the two
            // always meet. The upper limb's end ball (0.062) already fills the elbow, so the
            // forearm (0.058) leaves out its start ball.
            var elbow = new Vector3(s * 0.02f, -0.28f, 0);
            t[up].Limb(Matrix4x4.Identity, Vector3.Zero, elbow, 0.075f, 0.062f, Jacket, 8);
            int low = t.Add(n + "Lower", up, elbow, PartRole.Root, s);
            var wrist = new Vector3(0, -0.26f, 0.02f);
            t[low].Limb(Matrix4x4.Identity, Vector3.Zero, wrist, 0.058f, 0.048f, Jacket, 8, startBall: false);
            t[low].Sphere(MeshBuilder.Place(wrist + new Vector3(0, -0.05f, 0)), 0.065f, Skin, 8, 5);
            t.Socket(s < 0 ? "HandL" : "HandR", low, wrist + new Vector3(0, -0.07f, 0.02f));
        }
        t.Socket("Back", chest, new Vector3(0, 0.3f, -0.2f));

        foreach (int s in Sides)
        {
            string n = s < 0 ? "HindL" : "HindR";
            int up = t.Add(n + "Upper", body, new Vector3(s * 0.11f, 0, 0), PartRole.LegUpper, s);
            // The drop of 0.45 must equal the one inside Ankle: 0.95 - 0.45 - 0.42 puts the ankle
            // 0.08 above the ground.
            var knee = new Vector3(0, -0.45f, 0.02f);
            t[up].Limb(Matrix4x4.Identity, Vector3.Zero, knee, 0.095f, 0.075f, Trousers, 8, startBall: false);
            int low = t.Add(n + "Lower", up, knee, PartRole.LegLower, s);
            var ankle = Ankle;
            // Needs no end balls: the knee ball covers the top, and the wider boot shaft wraps the
            // lower end.
            t[low].Limb(Matrix4x4.Identity, Vector3.Zero, ankle, 0.072f, 0.065f, Trousers, 8, startBall: false, endBall: false);
            t[low].Frustum(MeshBuilder.Place(ankle + new Vector3(0, -0.02f, 0)), 0.08f, 0.075f, 0.12f, Boots, 8);
            t[low].Ellipsoid(MeshBuilder.Place(ankle + new Vector3(0, -0.035f, 0.07f)), new Vector3(0.085f, 0.055f, 0.15f), Boots, 10, 6);
        }
        return t.Build("Hero", hip);
    }
}
