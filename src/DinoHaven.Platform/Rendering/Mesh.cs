using System.Numerics;

namespace DinoHaven.Platform.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, colours and texture coordinates. Triangles are
/// wound counter-clockwise as seen from their front side on screen. Each copy is its own: a
/// component that changes vertices works on its own mesh. Bump <see cref="Version"/> after edits.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Color32[] Colors { get; set; } = [];
    public Vector2[] UV { get; set; } = [];
    public int[] Triangles { get; set; } = [];

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Axis-aligned bounds in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Changes whenever the data does, so the renderer uploads it again.</summary>
    public int Version { get; private set; }

    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        Vector3 mn = Vertices[0], mx = Vertices[0];
        foreach (var v in Vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        BoundsMin = mn;
        BoundsMax = mx;
    }

    /// <summary>
    /// Smooth normals from the triangles, weighted by area. Front faces are counter-clockwise on
    /// screen, which in these left-handed axes makes the outward normal cross(c - a, b - a).
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int t = 0; t + 2 < Triangles.Length; t += 3)
        {
            int ia = Triangles[t], ib = Triangles[t + 1], ic = Triangles[t + 2];
            Vector3 a = Vertices[ia], b = Vertices[ib], c = Vertices[ic];
            Vector3 fn = FaceNormal(a, b, c);
            n[ia] += fn; n[ib] += fn; n[ic] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    /// <summary>The (area-weighted) outward normal of a front-facing triangle a, b, c.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(c - a, b - a);

    public Mesh Clone() => new()
    {
        Name = Name,
        Vertices = (Vector3[])Vertices.Clone(),
        Normals = (Vector3[])Normals.Clone(),
        Colors = (Color32[])Colors.Clone(),
        UV = (Vector2[])UV.Clone(),
        Triangles = (int[])Triangles.Clone(),
        BoundsMin = BoundsMin,
        BoundsMax = BoundsMax,
    };
}
