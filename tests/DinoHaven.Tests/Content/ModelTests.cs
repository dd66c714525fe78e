/*
 * Holds the built models to limits on size, stance, triangle count and mesh soundness. Get turns a
 * name from Templates into a dinosaur, kid or creature template, while crops and props are fetched
 * as plain meshes. Both routes end in AssertMeshSound, the shared check of a single mesh. It is
 * internal, so other tests in the assembly can call it as well.
 */
using System.Numerics;
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Models;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Content;

public class ModelTests
{
    public static TheoryData<string> Templates()
    {
        var d = new TheoryData<string>();
        for (int i = 0; i < 9; i++) d.Add("dino" + i);
        // These names must match the arms of Get, since an unlisted name falls through to the
        // dinosaur arm and is parsed as a number.
        d.Add("girl"); d.Add("boy"); d.Add("fish"); d.Add("flyer");
        return d;
    }

    /// <summary>
    /// Cuts the four letters of "dino" off and parses the rest, so "dino7" asks for dinosaur 7.
    /// </summary>
    private static ModelTemplate Get(string name) => name switch
    {
        "girl" => KidModels.Get(true),
        "boy" => KidModels.Get(false),
        "fish" => CreatureModels.Fish(),
        "flyer" => CreatureModels.FlyingReptile(),
        _ => DinosaurModels.Get(int.Parse(name[4..])),
    };

    [Theory]
    [InlineData(0, 5.5f, 7.5f)]
    [InlineData(1, 5.5f, 7.5f)]
    [InlineData(2, 4.5f, 7f)]
    [InlineData(3, 7f, 8.5f)]
    [InlineData(4, 4.5f, 6.5f)]
    [InlineData(5, 4f, 6f)]
    [InlineData(6, 7f, 8.5f)]
    [InlineData(7, 5f, 7f)]
    [InlineData(8, 4f, 6f)]
    public void Dinosaurs_are_the_size_of_their_kind_with_feet_on_the_ground(int species, float minLength, float maxLength)
    {
        var t = DinosaurModels.Get(species);
        Assert.InRange(t.Length, minLength, maxLength);
        // The lowest point may miss y = 0 by 3 cm either way, so the model neither floats nor
        // sinks visibly.
        Assert.InRange(t.BoundsMin.Y, -0.03f, 0.03f);
        Assert.InRange(t.Height, 1.2f, 5f);
        // Forward is +Z: the head end lies ahead of the middle, the tail behind it.
        var head = t.RestPositions[t.Parts.ToList().FindIndex(p => p.Role == PartRole.Head)];
        // Compares the head joint with the middle of the bounds along Z, so a model built back to
        // front fails.
        Assert.True(head.Z > (t.BoundsMin.Z + t.BoundsMax.Z) / 2, $"{t.Name}: head at z {head.Z} is not in front");
        Assert.InRange(t.TriangleCount, 1000, 3600);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_kid_stands_about_child_height(bool girl)
    {
        var t = KidModels.Get(girl);
        Assert.InRange(t.Height, 1.4f, 2.0f);
        Assert.InRange(t.BoundsMin.Y, -0.03f, 0.03f);
    }

    [Fact]
    public void The_nine_dinosaurs_differ_in_shape()
    {
        // A crude silhouette signature: proportions of the bounds and the height of the head joint.
        var sigs = new List<Vector3>();
        for (int i = 0; i < 9; i++)
        {
            var t = DinosaurModels.Get(i);
            var head = t.RestPositions[t.Parts.ToList().FindIndex(p => p.Role == PartRole.Head)];
            // Ratios cancel out the overall size, so a scaled copy of another dinosaur would have
            // the same signature and fail below. A height of 3 on a length of 6 gives 0.5, and so
            // does 2 on 4.
            sigs.Add(new Vector3(t.Height / t.Length, (t.BoundsMax.X - t.BoundsMin.X) / t.Length, head.Y / t.Height));
        }
        // Starting b at a + 1 compares each pair once and no dinosaur with itself: 36 pairs for
        // nine.
        for (int a = 0; a < 9; a++)
            for (int b = a + 1; b < 9; b++)
                Assert.True(Vector3.Distance(sigs[a], sigs[b]) > 0.02f, $"{Species.Names[a]} and {Species.Names[b]} have the same proportions");
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_part_has_no_degenerate_triangles_and_faces_outward(string name)
    {
        var t = Get(name);
        // Parts without a mesh are joints and have nothing to check.
        foreach (var p in t.Parts)
            if (p.Mesh is not null) AssertMeshSound(p.Mesh);
    }

    [Fact]
    public void Crops_and_props_have_sound_meshes()
    {
        for (int k = 0; k < CropTable.Count; k++)
        {
            var planted = CropModels.PlantedCrop(k);
            AssertMeshSound(planted);
            // The lowest point must lie at or just under the origin, so a crop planted at ground
            // height does not hover.
            Assert.InRange(planted.BoundsMin.Y, -0.25f, 0f);
            Assert.InRange(planted.BoundsMax.Y, 0.2f, 1.5f);
            var produce = CropModels.ProduceOf(k);
            AssertMeshSound(produce);
            Assert.InRange((produce.BoundsMax - produce.BoundsMin).Length(), 0.1f, 1.2f);
        }
        foreach (var m in new[] { PropModels.FishProp(), PropModels.WaterBottle(), PropModels.Injection(), PropModels.SplashRing(), PropModels.SnoreZ(), CropModels.Mound() })
            AssertMeshSound(m);
    }

    [Fact]
    public void A_bad_number_is_a_clear_error()
    {
        // These are the first numbers past the end, except for kid looks, which count from 1:
        // there 0 is already out of range and 20 is the last.
        Assert.Throws<ArgumentOutOfRangeException>(() => DinosaurModels.Get(9));
        Assert.Throws<ArgumentOutOfRangeException>(() => CropModels.PlantedCrop(15));
        Assert.Throws<ArgumentOutOfRangeException>(() => KidLooks.Get(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => KidLooks.Get(21));
    }

    /// <summary>Every triangle has area and faces the way its vertex normals point (outward from its part).</summary>
    internal static void AssertMeshSound(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} is empty");
        // Normals and colours are looked up with the vertex index, so their arrays must be as long
        // as the vertex array.
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        var tri = mesh.Triangles;
        for (int i = 0; i < tri.Length; i += 3)
        {
            Assert.InRange(tri[i], 0, mesh.VertexCount - 1);
            Vector3 a = mesh.Vertices[tri[i]], b = mesh.Vertices[tri[i + 1]], c = mesh.Vertices[tri[i + 2]];
            var f = Mesh.FaceNormal(a, b, c);
            // The length of the face normal stands for the area here. The limit is tiny rather
            // than zero, so that rounding does not let a collapsed triangle pass.
            Assert.True(f.LengthSquared() > 1e-14f, $"{mesh.Name}: triangle {i / 3} has no area");
            // The sum of the three corner normals gives the side the surface is shaded on. A
            // negative dot product means that the winding and the shading disagree.
            var n = mesh.Normals[tri[i]] + mesh.Normals[tri[i + 1]] + mesh.Normals[tri[i + 2]];
            Assert.True(Vector3.Dot(f, n) > 0, $"{mesh.Name}: triangle {i / 3} faces inward");
            Assert.False(float.IsNaN(a.X + b.Y + c.Z));
        }
    }
}
