using System.Numerics;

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

    private bool _ownMesh, _ownMaterial;

    /// <summary>
    /// The renderer's own mesh to edit: the first call replaces a shared <see cref="Mesh"/> by a
    /// copy (copies of an object share their meshes until then); null without a mesh.
    /// </summary>
    public Mesh? OwnMesh()
    {
        if (Mesh is null) return null;
        if (!_ownMesh)
        {
            Mesh = Mesh.Clone();
            _ownMesh = true;
        }
        return Mesh;
    }

    /// <summary>The renderer's own first material to tint, made from the shared one on the first call; null without one.</summary>
    public Material? OwnMaterial()
    {
        if (Material is null) return null;
        if (!_ownMaterial)
        {
            Material = Material.Clone();
            _ownMaterial = true;
        }
        return Material;
    }

    /// <summary>The world-space box round the mesh's bounds at the object's placement (empty at the object without a mesh).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            if (Mesh is null) return new Bounds(m.Translation, m.Translation);
            Vector3 lo = Mesh.BoundsMin, hi = Mesh.BoundsMax;
            Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return new Bounds(min, max);
        }
    }

    protected internal override void OnCopied()
    {
        // Copies share meshes and materials, as the original's siblings would; the list is their own.
        Materials = new List<Material>(Materials);
        _ownMesh = _ownMaterial = false;
    }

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
