namespace DinoHaven.Platform.Rendering;

/// <summary>
/// Draws a mesh with its materials at its object's placement, on its object's layer. Renderers
/// that share one mesh and one material are drawn together (instanced).
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;

    /// <summary>
    /// A coarser version of <see cref="Mesh"/> (same placement, fewer triangles) drawn in its place
    /// beyond <see cref="FarDistance"/> from the camera; null draws the full mesh at every distance.
    /// </summary>
    public Mesh? FarMesh;

    /// <summary>Units from the camera where <see cref="FarMesh"/> takes over (the quality's level-of-detail bias pushes it further).</summary>
    public float FarDistance = 30f;

    /// <summary>The first material draws the mesh; later ones are kept for game code that swaps them.</summary>
    public List<Material> Materials = new();

    public bool CastsShadows = true;
    public bool ReceivesShadows = true;

    /// <summary>Baked light-map tint applied while light maps are in force (1 = none).</summary>
    public float LightmapScale = 1f;

    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value is null) { Materials.Clear(); return; }
            if (Materials.Count == 0) Materials.Add(value); else Materials[0] = value;
        }
    }
}
