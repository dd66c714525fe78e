/*
 * Builds two animal models from simple solids and keeps each one for reuse. Fish and FlyingReptile
 * return the kept template, or make it on the first call under a lock they share with ClearCache.
 * Each maker adds named parts to a TemplateBuilder, parents before children, since a child is
 * added with its parent's index, and then fills each part's mesh through that index. In both, +z
 * is forward, y is up and a part's place is measured from its parent.
 */
using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Models;

/// <summary>The armoured predatory fish and the flying reptile, articulated like the dinosaurs.</summary>
public static class CreatureModels
{
    /// <summary>
    /// Null until first asked for, and null again after ClearCache; read and written only under
    /// Gate.
    /// </summary>
    private static ModelTemplate? _fish, _flyer;
    private static readonly object Gate = new();
    /// <summary>
    /// The sign of x for each half of a mirrored pair; the flyer names -1 left and 1 right.
    /// </summary>
    private static readonly int[] Sides = [-1, 1];

    /// <summary>
    /// Taking the lock keeps a clear from falling in the middle of a build. Callers that already
    /// hold a template keep it, while the next request makes a new object.
    /// </summary>
    internal static void ClearCache() { lock (Gate) _fish = _flyer = null; }

    /// <summary>An armoured prehistoric fish about 3 units long: plated head, big jaw, two tail segments.</summary>
    public static ModelTemplate Fish()
    {
        // The build runs inside the lock, so a second thread waits and gets the same template. If
        // the build throws, the field stays null and the next call tries again.
        lock (Gate) return _fish ??= MakeFish();
    }

    /// <summary>The flying reptile: crested head, long beak, wings of two parts each (about 6 units across).</summary>
    public static ModelTemplate FlyingReptile()
    {
        lock (Gate) return _flyer ??= MakeFlyer();
    }

    private static ModelTemplate MakeFish()
    {
        var body = MeshBuilder.Hex(0x5F7E95);
        var belly = MeshBuilder.Hex(0xD8E4EA);
        var armour = MeshBuilder.Hex(0x3B4F63);
        var fin = MeshBuilder.Hex(0x7FA7C4);
        var t = new TemplateBuilder();
        // The fish swims level with its middle at y = 0.6 (the water plane is the scene's business).
        int b = t.Add("Body", -1, new Vector3(0, 0.6f, 0), PartRole.Body);
        // The colour is chosen by height on the unit shape, not in model units: below -0.2, which
        // is 0.11 under the middle at a half-height of 0.55, the belly colour begins.
        t[b].Ellipsoid(Matrix4x4.Identity, new Vector3(0.45f, 0.55f, 0.95f), u => u.Y < -0.2f ? belly : body, 14, 9);
        // Plate outlines are (z, y) pairs. The fin's foot sits at y = 0.45 while the back rises to
        // 0.55, so it is sunk in the body and leaves no gap.
        Vector2[] dorsal = [new(-0.3f, 0f), new(0.1f, 0f), new(-0.05f, 0.45f), new(-0.35f, 0.35f)];
        t[b].Plate(MeshBuilder.Place(new Vector3(0, 0.45f, 0)), dorsal, 0.06f, fin);
        foreach (int s in Sides)
        {
            Vector2[] pect = [new(0f, 0f), new(0.15f, 0f), new(-0.25f, -0.35f), new(-0.35f, -0.25f)];
            t[b].Plate(MeshBuilder.Place(new Vector3(s * 0.4f, -0.2f, 0.35f), new Vector3(0, 0, s * -50f)), pect, 0.05f, fin);
        }
        int head = t.Add("Head", b, new Vector3(0, 0.05f, 0.7f), PartRole.Head);
        var hb = t[head];
        hb.Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.05f, 0.3f)), new Vector3(0.5f, 0.5f, 0.6f), armour, 14, 8);
        // Plates: a bony helmet with ridges.
        for (int i = 0; i < 3; i++)
            hb.Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.42f - 0.05f * i, 0.1f + 0.25f * i)), new Vector3(0.28f - 0.04f * i, 0.1f, 0.16f), MeshBuilder.Hex(0x2C3C4C), 10, 5);
        foreach (int s in Sides)
        {
            // The eye is three spheres pushed out along d. The pupil reaches 0.08 + 0.08 = 0.16
            // from the centre, just past the white's 0.14, and the glint stands out of the pupil
            // in turn; smaller steps would bury them.
            var e = new Vector3(s * 0.33f, 0.22f, 0.55f);
            hb.Sphere(MeshBuilder.Place(e), 0.14f, MeshBuilder.Hex(0xFFFFFF), 10, 7);
            var d = Vector3.Normalize(new Vector3(s * 0.8f, 0.1f, 0.6f));
            hb.Sphere(MeshBuilder.Place(e + d * 0.08f), 0.08f, MeshBuilder.Hex(0x141420), 8, 5);
            hb.Sphere(MeshBuilder.Place(e + d * 0.15f + new Vector3(0, 0.04f, 0)), 0.025f, MeshBuilder.Hex(0xFFFFFF), 5, 3);
        }
        // Hangs from the head, so it follows the head, with its pivot at the back so that the
        // front swings.
        int jaw = t.Add("Jaw", head, new Vector3(0, -0.2f, 0.05f), PartRole.Jaw);
        t[jaw].Ellipsoid(MeshBuilder.Place(new Vector3(0, -0.05f, 0.4f)), new Vector3(0.42f, 0.2f, 0.55f), u => u.Y > 0.5f ? MeshBuilder.Hex(0xC94C5E) : armour, 12, 6);
        // Bony tooth plates at the front of both jaws.
        foreach (int s in Sides)
        {
            // AlongSegment only places the cone, so its length is passed as well: a rise of 0.17
            // and a run of 0.05 give about 0.18. Both teeth belong to the jaw part and move with
            // it.
            t[jaw].Frustum(MeshBuilder.AlongSegment(new Vector3(s * 0.12f, 0.05f, 0.85f), new Vector3(s * 0.12f, 0.22f, 0.9f)), 0.07f, 0f, 0.18f, MeshBuilder.Hex(0xF4F1E8), 6);
        }
        int t0 = t.Add("Tail0", b, new Vector3(0, 0, -0.8f), PartRole.Tail, order: 0);
        // The cone has no end caps. The sphere below fills its wide end at the body joint, and its
        // narrow end of 0.22 matches the start of Tail1.
        t[t0].Frustum(MeshBuilder.AlongSegment(Vector3.Zero, new Vector3(0, 0, -0.8f)), 0.38f, 0.22f, 0.8f, body, 10, caps: false);
        t[t0].Sphere(Matrix4x4.Identity, 0.38f, body, 10, 6);
        // Its pivot is the point where Tail0's cone ends; lengthening the cone means moving this
        // too.
        int t1 = t.Add("Tail1", t0, new Vector3(0, 0, -0.8f), PartRole.Tail, order: 1);
        t[t1].Limb(Matrix4x4.Identity, Vector3.Zero, new Vector3(0, 0, -0.45f), 0.22f, 0.1f, body, 8);
        Vector2[] tailFin = [new(-0.35f, 0f), new(-0.95f, 0.65f), new(-0.75f, 0f), new(-0.95f, -0.5f)];
        t[t1].Plate(Matrix4x4.Identity, tailFin, 0.07f, fin);
        // The 0.6 equals the Body's starting height, as 1.2 does for the flyer; change the two
        // together.
        return t.Build("DunkleFish", 0.6f);
    }

    /// <summary>
    /// Makes the flyer as a body with neck, head and jaw in a chain, two wings of two parts, a tail
    /// and two legs. Each wing reaches 0.3 + 1.4 + 1.5 = 3.2 from the middle, about 6.4 across.
    /// </summary>
    private static ModelTemplate MakeFlyer()
    {
        var skin = MeshBuilder.Hex(0xE9A23B);
        var belly = MeshBuilder.Hex(0xFFE7B0);
        var wing = MeshBuilder.Hex(0xC8553D);
        var crest = MeshBuilder.Hex(0xD7263D);
        var t = new TemplateBuilder();
        int b = t.Add("Body", -1, new Vector3(0, 1.2f, 0), PartRole.Body);
        t[b].Ellipsoid(Matrix4x4.Identity, new Vector3(0.35f, 0.35f, 0.8f), u => u.Y < -0.2f ? belly : skin, 12, 8);
        int neck = t.Add("Neck", b, new Vector3(0, 0.1f, 0.7f), PartRole.Neck);
        t[neck].Limb(Matrix4x4.Identity, Vector3.Zero, new Vector3(0, 0.25f, 0.35f), 0.18f, 0.14f, skin, 8);
        // Placed where the neck's limb ends, so the two stay joined as the neck turns.
        int head = t.Add("Head", neck, new Vector3(0, 0.25f, 0.35f), PartRole.Head);
        var hb = t[head];
        hb.Ellipsoid(MeshBuilder.Place(new Vector3(0, 0.05f, 0.05f)), new Vector3(0.22f, 0.22f, 0.3f), skin, 12, 8);
        hb.Frustum(MeshBuilder.AlongSegment(new Vector3(0, 0.02f, 0.2f), new Vector3(0, -0.05f, 1.1f)), 0.13f, 0.01f, 0.9f, MeshBuilder.Hex(0xF5D06F), 10);
        Vector2[] crestShape = [new(0.05f, 0.1f), new(-0.15f, 0.25f), new(-0.8f, 0.45f), new(-0.3f, 0.05f)];
        hb.Plate(Matrix4x4.Identity, crestShape, 0.05f, crest);
        foreach (int s in Sides)
        {
            var e = new Vector3(s * 0.15f, 0.1f, 0.14f);
            hb.Sphere(MeshBuilder.Place(e), 0.09f, MeshBuilder.Hex(0xFFFFFF), 8, 6);
            var d = Vector3.Normalize(new Vector3(s * 0.8f, 0.1f, 0.6f));
            hb.Sphere(MeshBuilder.Place(e + d * 0.05f), 0.05f, MeshBuilder.Hex(0x141420), 6, 4);
            hb.Sphere(MeshBuilder.Place(e + d * 0.09f + new Vector3(0, 0.025f, 0)), 0.016f, MeshBuilder.Hex(0xFFFFFF), 5, 3);
        }
        // The lower beak starts at z = 0.2 like the upper one and is 0.8 long, so it ends at 1.0,
        // a little short of the upper tip at 1.1.
        int jaw = t.Add("Jaw", head, new Vector3(0, -0.08f, 0.2f), PartRole.Jaw);
        t[jaw].Frustum(MeshBuilder.AlongSegment(Vector3.Zero, new Vector3(0, -0.04f, 0.8f)), 0.09f, 0.01f, 0.8f, MeshBuilder.Hex(0xF5D06F), 8);
        foreach (int s in Sides)
        {
            string n = s < 0 ? "WingL" : "WingR";
            int w = t.Add(n, b, new Vector3(s * 0.3f, 0.15f, 0.25f), PartRole.Wing, s, order: 0);
            t[w].Limb(Matrix4x4.Identity, Vector3.Zero, new Vector3(s * 1.4f, 0.05f, 0.1f), 0.08f, 0.06f, skin, 6);
            // The outline's y runs to 1.4, the arm's length, so the membrane ends at the joint
            // with the tip.
            Vector2[] inner = [new(0.15f, 0f), new(0.1f, 1.4f), new(-0.7f, 1.4f), new(-0.9f, 0.1f)];
            // The membrane lies flat: its plate plane (z, y) is turned so y runs out along the wing.
            t[w].Plate(Matrix4x4.CreateRotationZ(s * -MathF.PI / 2), inner, 0.04f, wing);
            // Child of the inner wing, set at the end of its arm, so a flap of the inner part
            // carries the tip along.
            int tip = t.Add(n + "Tip", w, new Vector3(s * 1.4f, 0.05f, 0.1f), PartRole.WingTip, s, order: 1);
            t[tip].Limb(Matrix4x4.Identity, Vector3.Zero, new Vector3(s * 1.5f, 0, -0.3f), 0.06f, 0.03f, skin, 6);
            Vector2[] outer = [new(0.05f, 0f), new(-0.3f, 1.5f), new(-0.7f, 0.3f), new(-0.7f, 0f)];
            // The turn's sign follows the side: -90 degrees sends y to +x on the right, +90 sends
            // it to -x on the left.
            t[tip].Plate(Matrix4x4.CreateRotationZ(s * -MathF.PI / 2), outer, 0.04f, wing);
        }
        int tail = t.Add("Tail0", b, new Vector3(0, 0, -0.75f), PartRole.Tail, order: 0);
        t[tail].Limb(Matrix4x4.Identity, Vector3.Zero, new Vector3(0, -0.05f, -0.5f), 0.12f, 0.03f, skin, 6);
        foreach (int s in Sides)
        {
            int leg = t.Add(s < 0 ? "HindLUpper" : "HindRUpper", b, new Vector3(s * 0.15f, -0.25f, -0.45f), PartRole.LegUpper, s);
            t[leg].Limb(Matrix4x4.Identity, Vector3.Zero, new Vector3(0, -0.3f, -0.2f), 0.07f, 0.05f, skin, 6);
        }
        return t.Build("FlyingReptile", 1.2f);
    }
}
