namespace DinoHaven.Platform.Rendering;

/// <summary>
/// Ground drawn from a height field at its object's position (the field's origin is relative
/// to it). The renderer cuts it into chunks with distance levels of detail.
/// </summary>
public sealed class Terrain : Component
{
    public HeightField? Heights;

    /// <summary>One colour per height sample (same indexing as the heights): sand, grass, rock, mud.</summary>
    public Color32[]? SampleColors;

    public Material? Material;

    /// <summary>Samples per chunk side at full detail (a power of two).</summary>
    public int ChunkSize = 32;

    /// <summary>Bumped when heights or colours change so the renderer rebuilds.</summary>
    public int Version;
}
