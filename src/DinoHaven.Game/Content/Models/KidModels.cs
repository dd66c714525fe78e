/*
 * Builds the girl and boy templates from one shared recipe, in which only the clothes, hair and
 * leg colours branch. Get builds a look on first request, with a coarser far version, and keeps it
 * until ClearCache drops both; one lock covers the two caches. Make sends each part through Use,
 * which points the joint's mesh builder at a palette cell before any vertices are added.
 * Recolouring therefore needs a different palette and no new mesh.
 */
using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Models;

/// <summary>
/// The kid as a girl and as a boy. The meshes are white with texture coordinates into an 8-cell
/// palette (see <see cref="PaletteCell"/>), so each look is just a material with its own palette.
/// About 1.7 units tall, feet on y = 0, facing +Z.
/// </summary>
public static class KidModels
{
    /// <summary>Cells of a look's palette texture (8 x 1 pixels).</summary>
    public enum PaletteCell { Skin, Hair, Top, Bottom, Shoes, White, Dark, Accent }

    /// <summary>
    /// Must equal the number of PaletteCell members and the palette's width, since Uv divides by
    /// it. Hair, cell 1, gives u = 1.5 / 8 = 0.1875, the middle of its pixel; a ninth cell would
    /// land at 1.0625, off the texture.
    /// </summary>
    public const int PaletteSize = 8;
    public const float HipHeight = 0.78f;

    private static ModelTemplate? _girl, _boy;
    private static readonly object Gate = new();
    private static readonly int[] Sides = [-1, 1];

    /// <summary>
    /// Templates already handed out stay as they are with their holders; only the next Get builds
    /// anew. Taking Gate keeps this from cutting into a build.
    /// </summary>
    internal static void ClearCache() { lock (Gate) _girl = _boy = null; }

    public static ModelTemplate Get(bool girl)
    {
        // Each branch fills only its own field, so asking for the girl never builds the boy.
        lock (Gate) return girl ? _girl ??= Make(true, 1f).WithFarMeshes(Make(true, DinosaurModels.FarDetail)) : _boy ??= Make(false, 1f).WithFarMeshes(Make(false, DinosaurModels.FarDetail));
    }

    /// <summary>The texture coordinate of a palette cell.</summary>
    public static Vector2 Uv(PaletteCell cell) => new(((int)cell + 0.5f) / PaletteSize, 0.5f);

    /// <summary>
    /// The colour given to every part, leaving the hue to the palette. Ellipsoid shading still
    /// applies to it: at the default 0.15 the lowest vertices fall from 255 to 216.
    /// </summary>
    private static readonly Color32 White = new(255, 255, 255);

    private static MeshBuilder Use(MeshBuilder b, PaletteCell cell)
    {
        // Stays in force for every later vertex of this builder, replacing the coordinates the
        // shapes compute. A part added without going through Use would take the cell of the part
        // before it.
        b.FixedUv = Uv(cell);
        return b;
    }

    private static ModelTemplate Make(bool girl, float detail)
    {
        var t = new TemplateBuilder(detail);
        float hip = HipHeight;
        int body = t.Add("Body", -1, new Vector3(0, hip, 0), PartRole.Body);
        var bb = t[body];
        // Torso and the clothes on it.
        Use(bb, PaletteCell.Top).Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.3f, 0)), new Vector3(0.24f, 0.32f, 0.17f), White, 12, 8);
        // The first radius is the lower one, so the skirt flares from 0.2 at the waist to 0.3 at
        // the hem and hides the tops of the legs.
        if (girl) Use(bb, PaletteCell.Bottom).Frustum(MeshBuilder.Place(new Vector3(0, -0.14f, 0)), 0.3f, 0.2f, 0.26f, White, 12);
        else Use(bb, PaletteCell.Bottom).Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.02f, 0)), new Vector3(0.23f, 0.14f, 0.16f), White, 12, 6);

        int neck = t.Add("Neck", body, new Vector3(0, 0.58f, 0), PartRole.Neck);
        Use(t[neck], PaletteCell.Skin).Frustum(Matrix4x4.Identity, 0.07f, 0.07f, 0.1f, White, 8, caps: false);
        int head = t.Add("Head", neck, new Vector3(0, 0.08f, 0), PartRole.Head);
        var hb = t[head];
        var hc = new Vector3(0, 0.24f, 0.02f);
        Use(hb, PaletteCell.Skin).Ellipsoid(MeshBuilder.Place(hc), new Vector3(0.25f, 0.26f, 0.24f), White, 14, 9);
        foreach (int s in Sides) Use(hb, PaletteCell.Skin).Sphere(MeshBuilder.Place(hc + new Vector3(s * 0.25f, -0.01f, 0)), 0.05f, White, 6, 4);
        // Hair: a cap over the back and top of the head.
        Use(hb, PaletteCell.Hair).Ellipsoid(MeshBuilder.Place(hc + new Vector3(0, 0.06f, -0.035f)), new Vector3(0.265f, 0.245f, 0.25f), White, 14, 8);
        if (girl)
        {
            // Two bunches with bobbles.
            foreach (int s in Sides)
            {
                var at = hc + new Vector3(s * 0.27f, 0.02f, -0.08f);
                Use(hb, PaletteCell.Hair).Limb(Matrix4x4.Identity, at, at + new Vector3(s * 0.1f, -0.22f, -0.04f), 0.08f, 0.055f, White, 8);
                Use(hb, PaletteCell.Accent).Sphere(MeshBuilder.Place(at + new Vector3(s * 0.02f, 0.01f, 0)), 0.05f, White, 6, 4);
            }
        }
        else
        {
            // A cap with a peak.
            Use(hb, PaletteCell.Accent).Ellipsoid(MeshBuilder.Place(hc + new Vector3(0, 0.13f, -0.01f)), new Vector3(0.27f, 0.17f, 0.26f), White, 14, 6);
            // Runs forward to z = 0.37 while the cap ends at 0.25, so 0.12 of peak sticks out.
            Use(hb, PaletteCell.Accent).Ellipsoid(MeshBuilder.Place(hc + new Vector3(0, 0.12f, 0.24f)), new Vector3(0.2f, 0.03f, 0.13f), White, 10, 4);
        }
        // Face: big eyes, rosy cheeks and a smile.
        foreach (int s in Sides)
        {
            var e = hc + new Vector3(s * 0.095f, 0.03f, 0.205f);
            // White, pupil and glint are stacked forwards, ending 0.040, 0.053 and 0.062 in front
            // of e. Keep that order of depths when resizing, or a layer sinks into the one behind
            // it.
            Use(hb, PaletteCell.White).Ellipsoid(MeshBuilder.Place(e), new Vector3(0.06f, 0.07f, 0.04f), White, 8, 6, 0f);
            Use(hb, PaletteCell.Dark).Ellipsoid(MeshBuilder.Place(e + new Vector3(0, -0.005f, 0.028f)), new Vector3(0.038f, 0.046f, 0.025f), White, 8, 5, 0f);
            Use(hb, PaletteCell.White).Sphere(MeshBuilder.Place(e + new Vector3(s * 0.01f, 0.02f, 0.05f)), 0.012f, White, 5, 3);
            // The cheeks share Accent with the girl's bobbles and the boy's cap, so changing that
            // cell recolours them together.
            Use(hb, PaletteCell.Accent).Ellipsoid(MeshBuilder.Place(hc + new Vector3(s * 0.16f, -0.07f, 0.18f)), new Vector3(0.04f, 0.025f, 0.02f), White, 6, 4, 0f);
        }
        Use(hb, PaletteCell.Dark).Ellipsoid(MeshBuilder.Place(hc + new Vector3(0, -0.1f, 0.225f)), new Vector3(0.05f, 0.015f, 0.015f), White, 8, 4, 0f);
        t.Socket("Mouth", head, hc + new Vector3(0, -0.1f, 0.26f));

        // Arms with hands; the right hand holds props.
        foreach (int s in Sides)
        {
            int arm = t.Add(s < 0 ? "ArmL" : "ArmR", body, new Vector3(s * 0.27f, 0.5f, 0), PartRole.Arm, s);
            var hand = new Vector3(s * 0.06f, -0.5f, 0.02f);
            Use(t[arm], PaletteCell.Top).Limb(Matrix4x4.Identity, Vector3.Zero, new Vector3(s * 0.03f, -0.2f, 0.01f), 0.075f, 0.065f, White, 8);
            // Starts where the sleeve ends, inside the sleeve's wider end ball, and stops inside
            // the hand sphere, so neither end needs a ball. Sleeve, forearm and hand belong to one
            // joint: the arm has no elbow.
            Use(t[arm], PaletteCell.Skin).Limb(Matrix4x4.Identity, new Vector3(s * 0.03f, -0.2f, 0.01f), hand, 0.055f, 0.05f, White, 8, startBall: false, endBall: false);
            Use(t[arm], PaletteCell.Skin).Sphere(MeshBuilder.Place(hand), 0.07f, White, 8, 5);
            t.Socket(s < 0 ? "HandL" : "HandR", arm, hand + new Vector3(0, -0.02f, 0.04f));
        }

        // Legs: upper and lower, with shoes.
        foreach (int s in Sides)
        {
            string n = s < 0 ? "HindL" : "HindR";
            int up = t.Add(n + "Upper", body, new Vector3(s * 0.11f, 0, 0), PartRole.LegUpper, s);
            var knee = new Vector3(0, -0.38f, 0.02f);
            Use(t[up], girl ? PaletteCell.Skin : PaletteCell.Bottom).Limb(Matrix4x4.Identity, Vector3.Zero, knee, 0.085f, 0.07f, White, 8, startBall: false);
            int low = t.Add(n + "Lower", up, knee, PartRole.LegLower, s);
            // The 0.38 repeats the knee's drop and must change with it. With hips at 0.78 this
            // gives -0.33, an ankle 0.07 above the ground; the shoe reaches 0.02 + 0.05 below
            // that, exactly y = 0.
            var ankle = new Vector3(0, -(hip - 0.38f) + 0.07f, -0.01f);
            Use(t[low], girl ? PaletteCell.Skin : PaletteCell.Bottom).Limb(Matrix4x4.Identity, Vector3.Zero, ankle, 0.07f, 0.06f, White, 8, startBall: false, endBall: false);
            Use(t[low], PaletteCell.Shoes).Ellipsoid(MeshBuilder.Place(ankle + new Vector3(0, -0.02f, 0.06f)), new Vector3(0.085f, 0.05f, 0.14f), White, 10, 6);
        }
        // Has to come after the last part: vertices already added keep their stored cell, and only
        // later ones would be affected.
        foreach (var i in new[] { body, neck, head }) t[i].FixedUv = null;
        return t.Build(girl ? "KidGirl" : "KidBoy", hip);
    }
}
