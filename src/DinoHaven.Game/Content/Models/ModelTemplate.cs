using System.Numerics;

namespace DinoHaven.Game.Content.Models;

/// <summary>
/// The immutable recipe of an articulated model: its parts (parents before children) and the
/// measures a pose driver needs. Meshes are shared by every copy and must not be edited.
/// </summary>
public sealed class ModelTemplate
{
    public ModelTemplate(string name, IReadOnlyList<ModelPart> parts)
    {
        Name = name;
        Parts = parts;
        var mn = new Vector3(float.MaxValue);
        var mx = new Vector3(float.MinValue);
        var world = new Vector3[parts.Count];
        int triangles = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            world[i] = p.Parent < 0 ? p.Position : world[p.Parent] + p.Position;
            if (p.Mesh is null) continue;
            triangles += p.Mesh.TriangleCount;
            mn = Vector3.Min(mn, p.Mesh.BoundsMin + world[i]);
            mx = Vector3.Max(mx, p.Mesh.BoundsMax + world[i]);
        }
        BoundsMin = mn;
        BoundsMax = mx;
        TriangleCount = triangles;
        RestPositions = world;
    }

    public string Name { get; }
    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>Bounds of the model at rest, in the root's space (feet on y = 0, forward +Z).</summary>
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    /// <summary>Joint positions at rest in the root's space, by part index.</summary>
    public IReadOnlyList<Vector3> RestPositions { get; }

    public int TriangleCount { get; }

    /// <summary>Hip height: length of a hind leg from its joint to the ground, in units.</summary>
    public float LegLength { get; init; } = 1f;

    public bool FourLegged { get; init; }

    /// <summary>Rest angle (degrees about X) the neck keeps, so a pose can lower or raise it from there.</summary>
    public float NeckPitch { get; init; }

    public float Length => BoundsMax.Z - BoundsMin.Z;
    public float Height => BoundsMax.Y - BoundsMin.Y;
}
