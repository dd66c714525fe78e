using System.Numerics;
using DinoHaven.Platform;
using Raylib_cs;
using PMaterial = DinoHaven.Platform.Rendering.Material;
using PMesh = DinoHaven.Platform.Rendering.Mesh;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Far versions of meshes that share a material, joined each frame into one mesh in GL space and
/// drawn with one call: a character's parts (one material per character) cost one draw from afar
/// in place of one per part. Software GL pays far more per draw call than for the few thousand
/// vertices moved here.
/// </summary>
internal sealed unsafe class MergedFarMeshes
{
    /// <summary>A joined mesh stays within 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    private sealed class Group
    {
        public PMaterial? Material;
        public float Brighten;
        public bool Receives;
        public int Layer;
        public PMesh[] Meshes = new PMesh[16];
        public Matrix4x4[] Worlds = new Matrix4x4[16];
        public int Count, Vertices, Indices;
        public readonly GpuMesh Gpu = new();
        public int CapacityVertices, CapacityIndices;
        public int LastUsedFrame;
    }

    private readonly Dictionary<(PMaterial?, float, bool), Group> _groups = new();
    private readonly List<Group> _used = new();
    private readonly List<(PMaterial?, float, bool)> _evict = new();
    private readonly Matrix4x4[] _identity = [Matrix4x4.Identity];
    private readonly RenderStats _stats;

    public MergedFarMeshes(RenderStats stats) => _stats = stats;

    public void Begin()
    {
        foreach (var g in _used) g.Count = g.Vertices = g.Indices = 0;
        _used.Clear();
    }

    /// <summary>Takes a placed far mesh; false when its group is full (the caller draws it alone).</summary>
    public bool Add(PMesh mesh, in Matrix4x4 world, PMaterial? material, float brighten, bool receives, int layer, int frame)
    {
        var key = (material, brighten, receives);
        if (!_groups.TryGetValue(key, out var g))
        {
            g = new Group { Material = material, Brighten = brighten, Receives = receives };
            _groups[key] = g;
        }
        if (g.Vertices + mesh.Vertices.Length > MaxVertices) return false;
        if (g.Count == 0)
        {
            g.Layer = layer;
            g.LastUsedFrame = frame;
            _used.Add(g);
        }
        if (g.Count == g.Meshes.Length)
        {
            Array.Resize(ref g.Meshes, g.Count * 2);
            Array.Resize(ref g.Worlds, g.Count * 2);
        }
        g.Meshes[g.Count] = mesh;
        g.Worlds[g.Count] = world;
        g.Count++;
        g.Vertices += mesh.Vertices.Length;
        g.Indices += mesh.Triangles.Length;
        return true;
    }

    public void Draw(SurfaceShaders shaders, GpuTextureCache textures, int frame)
    {
        foreach (var g in _used)
        {
            Fill(g);
            _stats.Layer = g.Layer;
            shaders.Draw(g.Gpu, g.Material, textures.Get(g.Material?.MainTexture, frame), _identity, 1, g.Brighten, g.Receives);
        }
    }

    /// <summary>Draws the groups into the current depth target (the shadow map's casters).</summary>
    public void DrawDepth(SurfaceShaders shaders)
    {
        foreach (var g in _used)
        {
            Fill(g);
            shaders.DrawDepth(g.Gpu, _identity, 1);
        }
    }

    /// <summary>Writes the group's meshes, placed, into its GPU mesh (grown when needed).</summary>
    private static void Fill(Group g)
    {
        if (g.Vertices > g.CapacityVertices || g.Indices > g.CapacityIndices) Grow(g);
        ref var m = ref g.Gpu.Mesh;
        // The spans cover the counts in the mesh: the whole capacity while writing.
        m.VertexCount = g.CapacityVertices;
        m.TriangleCount = g.CapacityIndices / 3;
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var col = m.ColorsAs<Color32>();
        var uv = m.TexCoordsAs<Vector2>();
        var idx = m.IndicesAs<ushort>();
        int v = 0, t = 0;
        for (int i = 0; i < g.Count; i++)
        {
            Append(g.Meshes[i], g.Worlds[i], pos, nor, col, uv, idx, ref v, ref t);
            g.Meshes[i] = null!;
        }
        m.VertexCount = v;
        m.TriangleCount = t / 3;
        g.Gpu.Triangles = t / 3;
        g.Gpu.Empty = t == 0;
        Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexVertices, pos[..v], 0);
        Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexNormals, nor[..v], 0);
        Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexColors, col[..v], 0);
        Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexTexCoords, uv[..v], 0);
        Raylib.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexIndices, idx[..t], 0);
    }

    /// <summary>
    /// Writes a mesh placed by <paramref name="world"/> (game axes) into GL-space arrays from vertex
    /// <paramref name="v"/> and index <paramref name="t"/> on, its indices moved past the vertices before it.
    /// </summary>
    public static void Append(PMesh mesh, in Matrix4x4 world, Span<Vector3> pos, Span<Vector3> nor, Span<Color32> col, Span<Vector2> uv,
        Span<ushort> idx, ref int v, ref int t)
    {
        Matrix4x4 w = world * GlSpace.Mirror;
        int start = v;
        var vs = mesh.Vertices;
        var ns = mesh.Normals;
        var cs = mesh.Colors;
        var us = mesh.UV;
        for (int k = 0; k < vs.Length; k++, v++)
        {
            pos[v] = Vector3.Transform(vs[k], w);
            Vector3 n = k < ns.Length ? Vector3.TransformNormal(ns[k], w) : Vector3.UnitY;
            float len = n.Length();
            nor[v] = len > 1e-12f ? n / len : Vector3.UnitY;
            col[v] = k < cs.Length ? cs[k] : new Color32(255, 255, 255);
            uv[v] = k < us.Length ? us[k] : Vector2.Zero;
        }
        var ts = mesh.Triangles;
        for (int k = 0; k < ts.Length; k++) idx[t++] = (ushort)(start + ((uint)ts[k] < (uint)vs.Length ? ts[k] : 0));
    }

    private static void Grow(Group g)
    {
        if (g.CapacityVertices > 0) Raylib.UnloadMesh(g.Gpu.Mesh);
        g.CapacityVertices = Math.Min(MaxVertices, Math.Max(g.Vertices, g.CapacityVertices) * 3 / 2 + 64);
        g.CapacityIndices = Math.Max(g.Indices, g.CapacityIndices) * 3 / 2 + 192;
        g.CapacityIndices -= g.CapacityIndices % 3;
        var m = new Raylib_cs.Mesh(g.CapacityVertices, g.CapacityIndices / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords(); m.AllocIndices();
        Raylib.UploadMesh(ref m, true);
        g.Gpu.Mesh = m;
    }

    /// <summary>Forgets groups unused for a while (their materials are likely gone).</summary>
    public void Sweep(int frame)
    {
        foreach (var kv in _groups) if (frame - kv.Value.LastUsedFrame > 600) _evict.Add(kv.Key);
        foreach (var k in _evict)
        {
            var g = _groups[k];
            if (g.CapacityVertices > 0) Raylib.UnloadMesh(g.Gpu.Mesh);
            _groups.Remove(k);
        }
        _evict.Clear();
    }

    public void Unload()
    {
        foreach (var g in _groups.Values) if (g.CapacityVertices > 0) Raylib.UnloadMesh(g.Gpu.Mesh);
        _groups.Clear();
        _used.Clear();
    }
}
