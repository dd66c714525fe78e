using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Island;

/// <summary>One fenced planting area of the island's garden, as the scene built it.</summary>
public sealed class GardenArea
{
    internal GardenArea(int index, SceneObject centre, int patchSize)
    {
        Index = index;
        Centre = centre;
        AreaPatchSize = patchSize;
    }

    /// <summary>Area number 0..5.</summary>
    public int Index { get; }

    /// <summary>The area's centre object ("Area0".."Area5"); spots, mounds and fence are its children.</summary>
    public SceneObject Centre { get; }

    public Transform CentreTransform => Centre.Transform;

    /// <summary>Radius in units round the centre that covers every spot with room to stand at it.</summary>
    public int AreaPatchSize { get; }

    /// <summary>The planting spots in order: entry i is spot i of the area.</summary>
    public List<Transform> Spots { get; } = new();

    /// <summary>The mound renderer of each spot, same order as <see cref="Spots"/>.</summary>
    public List<MeshRenderer> Mounds { get; } = new();

    /// <summary>The low fence round the plot.</summary>
    public SceneObject? Fence { get; internal set; }

    /// <summary>Highest spot index (the garden's spot cursor wraps after it).</summary>
    public int AreaPatchMax => Spots.Count - 1;
}
