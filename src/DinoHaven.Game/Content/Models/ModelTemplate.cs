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

    /// <summary>Triangles of the far versions of the parts (the full mesh counts where a part has none).</summary>
    public int FarTriangleCount
    {
        get
        {
            int n = 0;
            foreach (var p in Parts) n += (p.FarMesh ?? p.Mesh)?.TriangleCount ?? 0;
            return n;
        }
    }

    /// <summary>
    /// This template with each part's far mesh taken from the same part of <paramref name="far"/>,
    /// the same recipe built with fewer segments. Parts that do not match by name and parent keep none.
    /// </summary>
    public ModelTemplate WithFarMeshes(ModelTemplate far)
    {
        var parts = new List<ModelPart>(Parts.Count);
        for (int i = 0; i < Parts.Count; i++)
        {
            var p = Parts[i];
            var f = i < far.Parts.Count && far.Parts[i].Name == p.Name && far.Parts[i].Parent == p.Parent ? far.Parts[i].Mesh : null;
            parts.Add(new ModelPart(p.Name, p.Parent, p.Position, p.Mesh, p.Role, p.Side) { Front = p.Front, Order = p.Order, FarMesh = p.Mesh is null ? null : f });
        }
        return new ModelTemplate(Name, parts) { LegLength = LegLength, FourLegged = FourLegged, NeckPitch = NeckPitch };
    }

    public float Length => BoundsMax.Z - BoundsMin.Z;
    public float Height => BoundsMax.Y - BoundsMin.Y;
}
