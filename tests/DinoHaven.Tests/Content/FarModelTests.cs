/*
 * Compares the characters' full meshes with their coarser FarMesh versions at three levels. The
 * lowest is MeshBuilder, whose Detail scales the segment counts. Above it are the finished
 * templates, checked part by part, and then the renderers that CharacterFactory builds in a
 * Runtime. Characters feeds the template check, and Get turns its number and flag into a template.
 */
using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Models;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Content;

/// <summary>The coarser versions of the characters drawn from afar.</summary>
public class FarModelTests
{
    /// <summary>
    /// Get reads the girl flag only for Species.Kid, so numbers 0 to 8 are listed once and 9 twice.
    /// </summary>
    public static TheoryData<int, bool> Characters()
    {
        var d = new TheoryData<int, bool>();
        for (int i = 0; i < 9; i++) d.Add(i, false);
        d.Add(9, true);
        d.Add(9, false);
        return d;
    }

    private static ModelTemplate Get(int n, bool girl) => n == Species.Kid ? KidModels.Get(girl) : DinosaurModels.Get(n);

    [Theory]
    [MemberData(nameof(Characters))]
    public void EveryPartHasAFarVersionOfAboutAThirdTheTrianglesAndTheSameShape(int n, bool girl)
    {
        var t = Get(n, girl);
        // Starting at the opposite extremes lets the first mesh set both corners.
        Vector3 mn = new(float.MaxValue), mx = new(float.MinValue);
        for (int i = 0; i < t.Parts.Count; i++)
        {
            var p = t.Parts[i];
            if (p.Mesh is null)
            {
                Assert.Null(p.FarMesh);
                continue;
            }
            Assert.NotNull(p.FarMesh);
            Assert.True(p.FarMesh!.TriangleCount <= p.Mesh.TriangleCount, $"{t.Name}/{p.Name}: far {p.FarMesh.TriangleCount} > full {p.Mesh.TriangleCount}");
            // Mesh bounds are relative to the part, so its rest position is added before the boxes
            // are joined.
            mn = Vector3.Min(mn, p.FarMesh.BoundsMin + t.RestPositions[i]);
            mx = Vector3.Max(mx, p.FarMesh.BoundsMax + t.RestPositions[i]);
        }
        // The limits are integers: a full count of 1000 allows 200 to 450 far triangles.
        Assert.InRange(t.FarTriangleCount, t.TriangleCount / 5, t.TriangleCount * 45 / 100);
        // Coarser round parts sit inside the fine ones, a little smaller at most: the silhouette holds.
        Vector3 size = t.BoundsMax - t.BoundsMin;
        Assert.True(Vector3.Distance(mn, t.BoundsMin) < 0.08f * size.Length(), $"{t.Name}: far bounds start {mn}, full {t.BoundsMin}");
        Assert.True(Vector3.Distance(mx, t.BoundsMax) < 0.08f * size.Length(), $"{t.Name}: far bounds end {mx}, full {t.BoundsMax}");
    }

    /// <summary>
    /// Half of 9 is 4.5 and must come out as 4. Half of 5 falls below the least count and is raised
    /// to 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 16, 4, 16)]
    [InlineData(0.5f, 16, 4, 8)]
    [InlineData(0.5f, 9, 2, 4)]
    [InlineData(0.5f, 5, 4, 4)]
    // Never more than asked, even under the least count.
    [InlineData(0.5f, 3, 4, 3)]
    [InlineData(0.25f, 8, 2, 2)]
    public void SegmentsShrinkWithTheDetailButKeepTheLeastCount(float detail, int asked, int least, int expected) =>
        Assert.Equal(expected, new MeshBuilder { Detail = detail }.Segments(asked, least));

    [Fact]
    public void AFarBuilderMakesFewerTrianglesOfTheSameSphere()
    {
        var full = new MeshBuilder();
        var far = new MeshBuilder { Detail = 0.5f };
        full.Sphere(Matrix4x4.Identity, 1f, new Color32(200, 100, 50), 16, 8);
        far.Sphere(Matrix4x4.Identity, 1f, new Color32(200, 100, 50), 16, 8);
        // Six bands of quads and two caps of single triangles: 16 * 6 * 2 + 2 * 16 = 224. Half
        // detail halves segments and rings alike, leaving 8 * 2 * 2 + 2 * 8 = 48.
        Assert.Equal(2 * 16 * 7, full.TriangleCount);
        Assert.Equal(2 * 8 * 3, far.TriangleCount);
    }

    [Fact]
    public void ABuiltCharactersRenderersCarryTheirFarMeshes()
    {
        var rt = new Runtime();
        var rig = CharacterFactory.Build(rt, 0).GetComponent<CharacterRig>()!;
        Assert.NotEmpty(rig.Renderers);
        Assert.All(rig.Renderers, r =>
        {
            Assert.NotNull(r.FarMesh);
            Assert.NotSame(r.Mesh, r.FarMesh);
            Assert.Equal(CharacterFactory.PartFarDistance, r.FarDistance);
        });
    }
}
