/*
 * Builds the crop meshes in code from ellipsoids, frustums and leaf plates, and keeps each one
 * after its first request. The public methods take the lock, return the cached mesh if there is
 * one, and otherwise fill a MeshBuilder and store the result. A planted crop is the mound plus
 * AddPlant, which calls AddProduce for the fruit, so the same produce shape appears in the ground
 * and in a hand. Both switches go by the crop kind number, so a new kind needs a case in each.
 * Matrix products apply left to right: local placement first, then the parent matrix.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Models;

/// <summary>
/// The models of the crop kinds of <see cref="CropTable"/>: the planted crop on its mound, and the
/// produce alone (about 0.4 units across) that characters hold while eating.
/// </summary>
public static class CropModels
{
    /// <summary>
    /// Indexed by crop kind; a null slot means that mesh has not been requested since start or
    /// since the last ClearCache.
    /// </summary>
    private static readonly Mesh?[] Planted = new Mesh?[CropTable.Count];
    private static readonly Mesh?[] Produce = new Mesh?[CropTable.Count];
    private static Mesh? _mound;
    /// <summary>
    /// Guards both arrays and the two single meshes. Building happens inside the lock, so two
    /// threads that ask for the same mesh get one build and the same object.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>
    /// Drops only the references held here: a mesh already handed out stays with its holder, and
    /// the next request builds a new object.
    /// </summary>
    internal static void ClearCache()
    {
        lock (Gate)
        {
            Array.Clear(Planted);
            Array.Clear(Produce);
            _mound = null;
            _growing = null;
        }
    }

    private static readonly Color32 Leaf = MeshBuilder.Hex(0x4CAF50);
    private static readonly Color32 DarkLeaf = MeshBuilder.Hex(0x2E7D32);
    private static readonly Color32 Soil = MeshBuilder.Hex(0x8B5A2B);

    /// <summary>The planted crop of a kind on its mound (mound top at about y = 0.2).</summary>
    public static Mesh PlantedCrop(int kind)
    {
        Check(kind);
        lock (Gate)
        {
            if (Planted[kind] is { } m) return m;
            var b = new MeshBuilder();
            AddMound(b);
            // The plant starts at y = 0.18 while the mound's top is at 0.22, so stems and leaves
            // begin inside the soil and show no gap.
            AddPlant(b, kind, MeshBuilder.Place(new Vector3(0, 0.18f, 0)));
            return Planted[kind] = b.ToMesh("Crop" + CropTable.Names[kind]);
        }
    }

    /// <summary>A crop still growing: leaves on its mound and no fruit yet (the same for every kind).</summary>
    public static Mesh GrowingCrop()
    {
        lock (Gate)
        {
            if (_growing is not null) return _growing;
            var b = new MeshBuilder();
            // Outer ring of five long leaves, leaning 30 degrees. This mesh gets leaves only; no
            // soil is added to it.
            Leaves(b, MeshBuilder.Place(new Vector3(0, 0.1f, 0)), 5, 0.42f, 30f, Leaf, 0.16f);
            // The inner ring is turned by 36 degrees, half the 72 degree gap of the outer one. Its
            // leaves stand at 53, 173 and 293 degrees against 17, 89, 161, 233 and 305, so none
            // hides exactly behind another.
            Leaves(b, MeshBuilder.Place(new Vector3(0, 0.1f, 0), new Vector3(0, 36f, 0)), 3, 0.3f, 12f, MeshBuilder.Hex(0x66BB6A), 0.12f);
            return _growing = b.ToMesh("CropGrowing");
        }
    }

    private static Mesh? _growing;

    /// <summary>The produce of a kind alone, centred on the origin (held in a mouth or hand).</summary>
    public static Mesh ProduceOf(int kind)
    {
        Check(kind);
        lock (Gate)
        {
            if (Produce[kind] is { } m) return m;
            var b = new MeshBuilder();
            AddProduce(b, kind, Matrix4x4.Identity);
            return Produce[kind] = b.ToMesh("Produce" + CropTable.Names[kind]);
        }
    }

    /// <summary>An empty mound of soil, for spots with nothing planted.</summary>
    public static Mesh Mound()
    {
        lock (Gate)
        {
            if (_mound is not null) return _mound;
            var b = new MeshBuilder();
            AddMound(b);
            return _mound = b.ToMesh("CropMound");
        }
    }

    /// <summary>
    /// The cast to uint folds both bounds into one test: -1 becomes 4294967295 and fails like a
    /// number that is too large. It must run before the arrays are indexed.
    /// </summary>
    private static void Check(int kind)
    {
        if ((uint)kind >= CropTable.Count) throw new ArgumentOutOfRangeException(nameof(kind), $"crop kind {kind} is outside 0..{CropTable.Count - 1}");
    }

    private static void AddMound(MeshBuilder b)
    {
        b.Ellipsoid(Matrix4x4.Identity, new Vector3(0.6f, 0.22f, 0.6f), u => u.Y > 0.6f ? MeshBuilder.Hex(0x6B4423) : Soil, 14, 6);
    }

    /// <summary>
    /// Adds a ring of count flat leaves that all start at the origin of m. The spread is the tilt
    /// in degrees from upright, so 12 gives a tight tuft and 80 an almost flat rosette. A count of
    /// zero adds nothing.
    /// </summary>
    private static void Leaves(MeshBuilder b, Matrix4x4 m, int count, float length, float spread, Color32 color, float width = 0.12f)
    {
        // Outline from the base at (0, 0) round the tip at (0, length). The widest points lie at
        // 0.8 of width on either side, so a leaf is 1.6 times width across.
        Vector2[] leaf = [new(0, 0), new(width * 0.8f, length * 0.3f), new(width * 0.5f, length * 0.8f), new(0, length), new(-width * 0.5f, length * 0.8f), new(-width * 0.8f, length * 0.3f)];
        for (int i = 0; i < count; i++)
        {
            float yaw = 360f * i / count + 17f;
            // Odd leaves are darkened to tell neighbours apart. With an odd count the first and
            // last leaf share the full colour, as 0 and 4 do in a ring of five.
            b.Plate(MeshBuilder.Place(Vector3.Zero, new Vector3(spread, yaw, 0)) * m, leaf, 0.02f, i % 2 == 0 ? color : MeshBuilder.Shade(color, 0.85f));
        }
    }

    /// <summary>
    /// Adds the plant without its mound, in a space whose origin m puts just under the mound's top.
    /// A kind with no case adds nothing, which leaves a bare mound.
    /// </summary>
    private static void AddPlant(MeshBuilder b, int kind, Matrix4x4 m)
    {
        Matrix4x4 At(float x, float y, float z) => MeshBuilder.Place(new Vector3(x, y, z)) * m;
        switch (kind)
        {
            case 0: // a bush with berry clusters
                b.Ellipsoid(At(0, 0.3f, 0), new Vector3(0.35f, 0.3f, 0.35f), Leaf, 10, 7);
                for (int i = 0; i < 4; i++)
                {
                    float a = i * MathF.PI / 2 + 0.4f;
                    // The scale stands left of the move, so it shrinks the cluster about its own
                    // centre and leaves its place on the bush alone. Clusters sit 0.3 out in a
                    // bush of radius 0.35 and alternate between heights 0.3 and 0.42.
                    AddProduce(b, 0, Matrix4x4.CreateScale(0.8f) * At(MathF.Sin(a) * 0.3f, 0.3f + (i % 2) * 0.12f, MathF.Cos(a) * 0.3f));
                }
                break;
            case 1 or 11: // tomato and pepper plants: a stake of leaves with fruit
                b.Frustum(At(0, 0, 0), 0.03f, 0.02f, 0.7f, DarkLeaf, 6);
                Leaves(b, At(0, 0.2f, 0), 5, 0.35f, 55f, Leaf, 0.18f);
                AddProduce(b, kind, Matrix4x4.CreateScale(0.8f) * At(0.15f, 0.4f, 0.1f));
                AddProduce(b, kind, Matrix4x4.CreateScale(0.7f) * At(-0.15f, 0.55f, -0.05f));
                break;
            case 2: // spring onions stand in a row
                AddProduce(b, 2, At(-0.12f, 0.1f, 0));
                AddProduce(b, 2, Matrix4x4.CreateScale(0.9f) * At(0.12f, 0.08f, 0.05f));
                break;
            case 3 or 8 or 5 or 9: // roots: top of the root showing, leaves above
                // Sinks the root so that only its top shows. For kind 3 the top ends near y = 0.38
                // in the finished mesh, about 0.16 above the mound, and the tip ends near -0.04.
                AddProduce(b, kind, Matrix4x4.CreateScale(0.9f) * At(0, 0.05f, 0));
                Leaves(b, At(0, 0.12f, 0), 6, kind == 3 ? 0.45f : 0.32f, 25f, kind == 3 ? MeshBuilder.Hex(0x66BB6A) : Leaf, kind == 3 ? 0.09f : 0.16f);
                break;
            case 6 or 12 or 13 or 14: // vines: the fruit lies on the mound among big leaves
                Leaves(b, At(0, 0.02f, 0), 5, 0.5f, 75f, Leaf, 0.3f);
                // Kind 6 is thin, so it is enlarged and set lower. Its underside lands near y =
                // 0.19 in the finished mesh, just inside the mound's top.
                AddProduce(b, kind, Matrix4x4.CreateScale(kind == 6 ? 1.1f : 1f) * At(0, kind == 6 ? 0.1f : 0.15f, 0));
                break;
            case 4 or 10: // heads sit in their outer leaves
                Leaves(b, At(0, 0.02f, 0), 6, 0.35f, 65f, kind == 4 ? MeshBuilder.Hex(0x7CB342) : MeshBuilder.Hex(0x9CCC65), 0.28f);
                AddProduce(b, kind, At(0, 0.15f, 0));
                break;
            case 7: // a tall corn stalk with a cob
                b.Frustum(At(0, 0, 0), 0.05f, 0.03f, 1.1f, MeshBuilder.Hex(0x7CB342), 6);
                Leaves(b, At(0, 0.3f, 0), 4, 0.55f, 50f, Leaf, 0.1f);
                // The cob is tilted 20 degrees about its own centre first and then moved to the
                // side of the stalk.
                AddProduce(b, 7, MeshBuilder.Place(Vector3.Zero, new Vector3(20, 0, 0)) * At(0.08f, 0.65f, 0.05f));
                break;
        }
    }

    /// <summary>
    /// Adds the produce around the origin of m, so the same code serves the held mesh with the
    /// identity matrix and the planted one with a scaled and moved matrix.
    /// </summary>
    private static void AddProduce(MeshBuilder b, int kind, Matrix4x4 m)
    {
        Matrix4x4 At(float x, float y, float z) => MeshBuilder.Place(new Vector3(x, y, z)) * m;
        switch (kind)
        {
            case 0:
                for (int i = 0; i < 5; i++)
                {
                    // Steps of 2.4 radians, about 137.5 degrees, keep the four outer berries at
                    // different bearings: roughly 138, 275, 53 and 190 degrees. The first berry
                    // takes no offset sideways and sits on top.
                    float a = i * 2.4f;
                    var at = At(MathF.Sin(a) * 0.07f * (i > 0 ? 1 : 0), (i == 0 ? 0.06f : 0), MathF.Cos(a) * 0.07f * (i > 0 ? 1 : 0));
                    b.Sphere(at, 0.07f, MeshBuilder.Hex(0x3F51B5), 8, 6);
                    // Multiplying by the berry's own matrix makes the dark dot follow it. Its
                    // centre is 0.065 up in a berry of radius 0.07, so it pokes out by 0.015.
                    b.Sphere(MeshBuilder.Place(new Vector3(0, 0.065f, 0)) * at, 0.02f, MeshBuilder.Hex(0x1A237E), 5, 3);
                }
                break;
            case 1:
                b.Ellipsoid(At(0, 0, 0), new Vector3(0.17f, 0.14f, 0.17f), MeshBuilder.Hex(0xE53935), 12, 8);
                Leaves(b, At(0, 0.13f, 0), 5, 0.08f, 80f, DarkLeaf, 0.04f);
                break;
            case 2:
                b.Ellipsoid(At(0, 0, 0), new Vector3(0.06f, 0.08f, 0.06f), MeshBuilder.Hex(0xFAFAFA), 8, 6);
                // Three stalks leave the bulb 0.02 apart and tilted by -8, 0 and 8 degrees, so
                // they fan out slightly.
                for (int i = -1; i <= 1; i++) b.Frustum(MeshBuilder.Place(new Vector3(i * 0.02f, 0.05f, 0), new Vector3(0, 0, i * 8f)) * m, 0.025f, 0.012f, 0.45f, MeshBuilder.Hex(0x43A047), 6);
                break;
            case 3:
                // Turned 180 degrees about X so that the cone narrows downward, from y = 0.08 to a
                // point at -0.30.
                b.Frustum(MeshBuilder.Place(new Vector3(0, 0.08f, 0), new Vector3(180, 0, 0)) * m, 0.09f, 0f, 0.38f, MeshBuilder.Hex(0xFB8C00), 10);
                // Closes the cone's wide end: same centre height and same radius of 0.09, so the
                // two meet without a step.
                b.Sphere(At(0, 0.08f, 0), 0.09f, MeshBuilder.Hex(0xFB8C00), 10, 5);
                break;
            case 4:
                b.Ellipsoid(At(0, 0, 0), new Vector3(0.24f, 0.21f, 0.24f), u => MathF.Sin(u.X * 9 + u.Z * 4) > 0.6f ? MeshBuilder.Hex(0xAED581) : MeshBuilder.Hex(0x8BC34A), 12, 8);
                break;
            case 5:
                b.Ellipsoid(At(0, 0, 0), new Vector3(0.15f, 0.11f, 0.19f), u => MathF.Sin(u.X * 13) * MathF.Sin(u.Z * 11) > 0.7f ? MeshBuilder.Hex(0x8D6E63) : MeshBuilder.Hex(0xC8A165), 12, 7);
                break;
            case 6:
                b.Ellipsoid(At(0, 0, 0), new Vector3(0.08f, 0.08f, 0.3f), u => MathF.Sin(u.X * 12) > 0.5f ? MeshBuilder.Hex(0x388E3C) : MeshBuilder.Hex(0x66BB6A), 10, 8);
                break;
            case 7:
                b.Ellipsoid(At(0, 0, 0), new Vector3(0.08f, 0.24f, 0.08f), u => MathF.Sin(u.Y * 30) > 0 ? MeshBuilder.Hex(0xFFD54F) : MeshBuilder.Hex(0xFFC107), 10, 10);
                foreach (float s in new[] { -1f, 1f })
                {
                    Vector2[] husk = [new(0, -0.25f), new(0.07f, -0.1f), new(0.04f, 0.18f), new(0f, 0.22f), new(-0.04f, 0.05f)];
                    b.Plate(MeshBuilder.Place(new Vector3(s * 0.06f, 0, 0), new Vector3(0, 90 + s * 30f, 0)) * m, husk, 0.02f, MeshBuilder.Hex(0x9CCC65));
                }
                break;
            case 8:
                b.Sphere(At(0, 0, 0), 0.12f, u => u.Y < -0.6f ? MeshBuilder.Hex(0xFFFFFF) : MeshBuilder.Hex(0xE91E63), 10, 8);
                b.Frustum(MeshBuilder.Place(new Vector3(0, -0.1f, 0), new Vector3(180, 0, 0)) * m, 0.03f, 0f, 0.12f, MeshBuilder.Hex(0xFFFFFF), 6);
                break;
            case 9:
                b.Ellipsoid(At(0, 0, 0), new Vector3(0.1f, 0.1f, 0.24f), MeshBuilder.Hex(0xB5485D), 10, 8);
                // Turned 90 degrees about X so that the tip points along Z. It starts at 0.2,
                // inside the body that ends at 0.24, and runs on to 0.32.
                b.Frustum(MeshBuilder.Place(new Vector3(0, 0, 0.2f), new Vector3(90, 0, 0)) * m, 0.05f, 0f, 0.12f, MeshBuilder.Hex(0xB5485D), 6);
                break;
            case 10:
                b.Ellipsoid(At(0, 0, 0), new Vector3(0.22f, 0.15f, 0.22f), MeshBuilder.Hex(0xC5E1A5), 12, 7);
                Leaves(b, At(0, -0.05f, 0), 7, 0.22f, 60f, MeshBuilder.Hex(0x9CCC65), 0.2f);
                break;
            case 11:
                for (int i = 0; i < 3; i++)
                {
                    float a = i * MathF.PI * 2 / 3;
                    b.Ellipsoid(At(MathF.Sin(a) * 0.05f, 0, MathF.Cos(a) * 0.05f), new Vector3(0.09f, 0.15f, 0.09f), MeshBuilder.Hex(0xD32F2F), 10, 7);
                }
                b.Frustum(At(0, 0.12f, 0), 0.025f, 0.015f, 0.08f, MeshBuilder.Hex(0x2E7D32), 6);
                break;
            case 12:
                // The stripes follow the angle around the Z axis and so run lengthwise. The factor
                // 8 must stay a whole number, or the pattern would not meet where Atan2 jumps from
                // pi to -pi.
                b.Ellipsoid(At(0, 0, 0), new Vector3(0.28f, 0.24f, 0.36f), u => MathF.Sin(MathF.Atan2(u.X, u.Y) * 8) > 0.2f ? MeshBuilder.Hex(0x2E7D32) : MeshBuilder.Hex(0x81C784), 14, 9);
                break;
            case 13:
                b.Ellipsoid(At(0, -0.06f, 0), new Vector3(0.14f, 0.14f, 0.14f), MeshBuilder.Hex(0xF4C27A), 10, 7);
                b.Ellipsoid(At(0, 0.1f, 0), new Vector3(0.08f, 0.14f, 0.08f), MeshBuilder.Hex(0xF7D08A), 10, 7);
                b.Frustum(At(0, 0.22f, 0), 0.02f, 0.015f, 0.06f, MeshBuilder.Hex(0x6D4C41), 6);
                break;
            case 14:
                for (int i = 0; i < 7; i++)
                {
                    // Seven lobes on a circle of radius 0.12. Neighbouring centres are about 0.10
                    // apart and each lobe is 0.28 wide, so they merge into one ribbed body.
                    float a = i * MathF.PI * 2 / 7;
                    b.Ellipsoid(At(MathF.Sin(a) * 0.12f, 0, MathF.Cos(a) * 0.12f), new Vector3(0.14f, 0.18f, 0.14f), MeshBuilder.Hex(0xF57C00), 10, 7);
                }
                b.Frustum(At(0, 0.14f, 0), 0.035f, 0.025f, 0.1f, MeshBuilder.Hex(0x5D4037), 6);
                break;
        }
    }
}
