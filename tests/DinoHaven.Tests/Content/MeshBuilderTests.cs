/*
 * Builds one solid per case under a moved and turned matrix, then checks that its triangles wind
 * outward. Outward is judged from the centre of the mesh's bounds, which works because these
 * solids are convex; a hollow or bent shape would need another test.
 */
using System.Numerics;
using DinoHaven.Game.Content.Models;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Content;

public class MeshBuilderTests
{
    public static TheoryData<string> Parts => new() { "ellipsoid", "frustum", "cone", "box", "mirrored" };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Every_triangle_faces_outward(string part)
    {
        var b = new MeshBuilder();
        var col = new Color32(200, 100, 50);
        var m = MeshBuilder.Place(new Vector3(1, 2, 3), new Vector3(10, 40, 0));
        switch (part)
        {
            case "ellipsoid": b.Ellipsoid(m, new Vector3(1, 2, 3), col); break;
            case "frustum": b.Frustum(m, 1, 0.5f, 2, col); break;
            case "cone": b.Frustum(m, 1, 0, 2, col); break;
            case "box": b.Box(m, new Vector3(1, 2, 3), col); break;
            // A scale of -1 on one axis turns the winding round, so the builder has to make up for
            // it.
            case "mirrored": b.Ellipsoid(Matrix4x4.CreateScale(-1, 1, 1) * m, new Vector3(1, 2, 3), col); break;
        }
        Mesh mesh = b.ToMesh(part);
        Vector3 centre = (mesh.BoundsMin + mesh.BoundsMax) / 2;
        int checkedFaces = 0;
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], bb = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            Vector3 face = Mesh.FaceNormal(a, bb, c);
            // A triangle with almost no area has no direction to judge, so it is passed over.
            if (face.LengthSquared() < 1e-10f) continue;
            Vector3 mid = (a + bb + c) / 3;
            Assert.True(Vector3.Dot(face, mid - centre) > 0, $"{part}: triangle {t / 3} faces inward");
            checkedFaces++;
        }
        // Keeps the test from passing when nearly all triangles were skipped; a box alone has 12.
        Assert.True(checkedFaces > 5);
    }
}
