namespace DinoHaven.Desktop.Rendering;

/// <summary>What a piece of a frame's drawing work belongs to (for the bench's breakdown).</summary>
internal enum RenderPart
{
    Sky,
    Terrain,

    /// <summary>Mesh renderers, opaque and transparent; split further by layer.</summary>
    Meshes,
    BlobShadows,
    Water,
    Particles,

    /// <summary>Casters drawn a second time into the sun's depth texture.</summary>
    ShadowMap,
}
