using System.Numerics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Models;

/// <summary>
/// One part of an articulated model: its joint placement under its parent part and its mesh in
/// the joint's own space (the joint is the mesh origin, so turning the part bends at the joint).
/// </summary>
public sealed class ModelPart
{
    public ModelPart(string name, int parent, Vector3 position, Mesh? mesh, PartRole role, int side = 0)
    {
        Name = name;
        Parent = parent;
        Position = position;
        Mesh = mesh;
        Role = role;
        Side = side;
    }

    public string Name { get; }

    /// <summary>Index of the parent part in the template, -1 for parts directly under the root.</summary>
    public int Parent { get; }

    public Vector3 Position { get; }
    public Mesh? Mesh { get; }
    public PartRole Role { get; }

    /// <summary>-1 left, +1 right, 0 middle; for legs also which pair (see <see cref="Front"/>).</summary>
    public int Side { get; }

    /// <summary>Front legs of a four-legged model.</summary>
    public bool Front { get; init; }

    /// <summary>The same part built with fewer segments, drawn in place of <see cref="Mesh"/> from afar; null if none.</summary>
    public Mesh? FarMesh { get; init; }

    /// <summary>Order along a chain (tail segments, wing parts), 0 nearest the body.</summary>
    public int Order { get; init; }
}
