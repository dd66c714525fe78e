using System.Numerics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Desktop.Rendering;

/// <summary>Draws terrains chunk by chunk: culled by the view and its layer's distance, detail chosen by distance.</summary>
internal sealed class TerrainDrawer
{
    /// <summary>Distances (units from the chunk's edge) where detail drops to every 2nd, then every 4th sample.</summary>
    public const float Lod1Distance = 30f, Lod2Distance = 70f;

    private readonly Dictionary<Terrain, TerrainChunks> _built = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Terrain, Task<TerrainChunks>> _coming = new(ReferenceEqualityComparer.Instance);
    private readonly List<Terrain> _evict = new();
    private readonly Matrix4x4[] _one = new Matrix4x4[1];
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;

    public TerrainDrawer(GpuMeshCache meshes, GpuTextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
    }

    /// <summary>
    /// Starts cutting these terrains into chunks on other cores (once their scene is built, while the
    /// rest of the start-up runs); the first frame that draws one takes the result, or cuts it anew
    /// if the terrain changed meanwhile.
    /// </summary>
    public void Prepare(List<Terrain> terrains)
    {
        foreach (var t in terrains)
        {
            if (t.Heights is null || _built.ContainsKey(t) || _coming.ContainsKey(t)) continue;
            var terrain = t;
            _coming[t] = Task.Run(() => TerrainChunks.Build(terrain));
        }
    }

    public TerrainChunks? ChunksOf(Terrain t, int frame)
    {
        if (t.Heights is null) return null;
        if (_coming.Remove(t, out var coming)) _built[t] = coming.GetAwaiter().GetResult();
        if (!_built.TryGetValue(t, out var c) || c.Version != t.Version || c.Heights != t.Heights || c.Colors != t.SampleColors)
        {
            c = TerrainChunks.Build(t);
            _built[t] = c;
        }
        c.LastUsedFrame = frame;
        return c;
    }

    /// <summary>The detail level for a chunk whose nearest point is this far from the eye.</summary>
    public static int LevelFor(float distance, float lodBias)
    {
        float scale = DetailDistance.Scale(lodBias);
        if (distance < Lod1Distance * scale) return 0;
        if (distance < Lod2Distance * scale) return 1;
        return 2;
    }

    /// <summary>
    /// Draws the chunks in view; with a shadow map, only the chunks reaching into its square look
    /// their shadows up (the ground beyond it is shaded without, which software GL pays for per pixel).
    /// </summary>
    public void Draw(List<Terrain> terrains, ViewVolume view, SurfaceShaders shaders, float lodBias, int frame, ShadowMap? shadows)
    {
        foreach (var t in terrains)
        {
            int layer = t.SceneObject.Layer;
            if (!view.DrawsLayer(layer)) continue;
            var chunks = ChunksOf(t, frame);
            if (chunks is null) continue;
            Matrix4x4 world = t.Transform.LocalToWorld;
            _one[0] = GlSpace.Model(world);
            var tex = _textures.Get(t.Material?.MainTexture, frame);
            foreach (var ch in chunks.Chunks)
            {
                Vector3 centre = Vector3.Transform(ch.Centre, world);
                float scale = MathF.Max(world.M11, MathF.Max(world.M22, world.M33));
                float radius = ch.Radius * MathF.Max(scale, 1e-3f);
                if (!view.Sees(centre, radius, layer)) continue;
                float d = MathF.Max(0f, Vector3.Distance(centre, view.Position) - radius);
                var g = _meshes.Get(ch.Lods[LevelFor(d, lodBias)], frame);
                shaders.Draw(g, t.Material, tex, _one, 1, 1f, receivesShadows: shadows is not null && shadows.Reaches(centre, radius));
            }
        }
    }

    /// <summary>The ground height under a world point from the first terrain that covers it.</summary>
    public static bool HeightAt(List<Terrain> terrains, Vector3 p, out float height, out Vector3 normal)
    {
        foreach (var t in terrains)
        {
            if (t.Heights is null) continue;
            Vector3 local = p - t.Transform.Position;
            if (!t.Heights.Contains(local.X, local.Z)) continue;
            height = t.Heights.HeightAt(local.X, local.Z) + t.Transform.Position.Y;
            normal = t.Heights.NormalAt(local.X, local.Z);
            return true;
        }
        height = 0;
        normal = Vector3.UnitY;
        return false;
    }

    public void Sweep(int frame)
    {
        foreach (var kv in _built) if (frame - kv.Value.LastUsedFrame > 600) _evict.Add(kv.Key);
        foreach (var k in _evict) _built.Remove(k);
        _evict.Clear();
    }
}
