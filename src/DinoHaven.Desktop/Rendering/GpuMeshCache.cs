/*
 * Keeps one GPU copy per game mesh, made on demand. Get is called with the current frame number;
 * it uploads when the version differs, stamps the entry as used and returns it. Sweep drops
 * entries whose stamp is too old, and Unload drops them all. A mesh that was swept is simply
 * uploaded again at its next Get.
 */
using System.Numerics;
using DinoHaven.Platform;
using Raylib_cs;
using PMesh = DinoHaven.Platform.Rendering.Mesh;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Uploads each game mesh once (again only when its version changes) and unloads meshes no one
/// has drawn for a while, so meshes of destroyed objects do not pile up.
/// </summary>
internal sealed unsafe class GpuMeshCache
{
    private const int EvictAfterFrames = 600;
    /// <summary>
    /// Keyed by object identity, so a mesh whose contents change keeps its entry.
    /// </summary>
    private readonly Dictionary<PMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<PMesh> _evict = new();
    private readonly Action<string> _warn;
    private readonly RenderStats _stats;

    public GpuMeshCache(RenderStats stats, Action<string> warn)
    {
        _stats = stats;
        _warn = warn;
    }

    public int Count => _meshes.Count;

    public GpuMesh Get(PMesh mesh, int frame)
    {
        if (!_meshes.TryGetValue(mesh, out var g))
        {
            // A version no ordinary mesh has, so the check below uploads a new entry at once.
            g = new GpuMesh { Version = int.MinValue };
            _meshes[mesh] = g;
        }
        if (g.Version != mesh.Version)
        {
            // The old buffers go first: Upload overwrites the struct that holds their handles.
            if (!g.Empty && g.Mesh.VaoId != 0) Raylib.UnloadMesh(g.Mesh);
            Upload(g, mesh);
        }
        g.LastUsedFrame = frame;
        return g;
    }

    private void Upload(GpuMesh g, PMesh mesh)
    {
        // Noted before the empty check, so an empty mesh is not tried again each frame.
        g.Version = mesh.Version;
        g.Mesh = default;
        int nv = mesh.Vertices.Length, nt = mesh.Triangles.Length / 3;
        g.Empty = nv == 0 || nt == 0;
        g.Triangles = g.Empty ? 0 : nt;
        if (g.Empty) return;
        Bounds(mesh, out g.Centre, out g.Radius);
        // With 65535 vertices the highest index is 65534, which still fits 16 bits.
        g.Mesh = nv <= 65535 ? BuildIndexed(mesh) : BuildFlat(mesh);
        Raylib.UploadMesh(ref g.Mesh, false);
        _stats.Uploads++;
    }

    private static void Bounds(PMesh mesh, out Vector3 centre, out float radius)
    {
        // Needs at least one vertex, which Upload's empty check ensures. The centre is that of the
        // bounding box, and the radius reaches the farthest vertex from it.
        Vector3 mn = mesh.Vertices[0], mx = mn;
        foreach (var v in mesh.Vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        centre = (mn + mx) * 0.5f;
        float r2 = 0;
        foreach (var v in mesh.Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, centre));
        radius = MathF.Sqrt(r2);
    }

    /// <summary>Builds an indexed raylib mesh (16-bit indices) from the game's arrays.</summary>
    public static Raylib_cs.Mesh BuildIndexed(PMesh mesh)
    {
        int nv = mesh.Vertices.Length, nt = mesh.Triangles.Length / 3;
        var m = new Raylib_cs.Mesh(nv, nt);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords(); m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var col = m.ColorsAs<Color32>();
        var uv = m.TexCoordsAs<Vector2>();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < nv; i++)
        {
            pos[i] = mesh.Vertices[i];
            // Arrays shorter than the vertices are filled out: normal up, white, texture origin.
            nor[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            col[i] = i < mesh.Colors.Length ? mesh.Colors[i] : new Color32(255, 255, 255);
            uv[i] = i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero;
        }
        for (int i = 0; i < nt * 3; i++)
        {
            int t = mesh.Triangles[i];
            // As unsigned, a negative index turns huge, so one comparison catches both ends; -1
            // becomes vertex 0.
            idx[i] = (ushort)((uint)t < (uint)nv ? t : 0);
        }
        return m;
    }

    /// <summary>Meshes past 16-bit indices are drawn as plain triangle lists.</summary>
    private Raylib_cs.Mesh BuildFlat(PMesh mesh)
    {
        _warn($"mesh '{mesh.Name}' has {mesh.Vertices.Length} vertices (over 65535): drawn without indices");
        // Each corner gets its own vertex: 30000 triangles make 90000.
        int nt = mesh.Triangles.Length / 3, nv = nt * 3;
        var m = new Raylib_cs.Mesh(nv, nt);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var col = m.ColorsAs<Color32>();
        var uv = m.TexCoordsAs<Vector2>();
        for (int i = 0; i < nv; i++)
        {
            int t = mesh.Triangles[i];
            if ((uint)t >= (uint)mesh.Vertices.Length) t = 0;
            pos[i] = mesh.Vertices[t];
            nor[i] = t < mesh.Normals.Length ? mesh.Normals[t] : Vector3.UnitY;
            col[i] = t < mesh.Colors.Length ? mesh.Colors[t] : new Color32(255, 255, 255);
            uv[i] = t < mesh.UV.Length ? mesh.UV[t] : Vector2.Zero;
        }
        return m;
    }

    /// <summary>Unloads meshes not drawn for a while (run every few hundred frames).</summary>
    public void Sweep(int frame)
    {
        // A mesh last used at frame 100 stays at frame 700 and goes at 701.
        foreach (var kv in _meshes) if (frame - kv.Value.LastUsedFrame > EvictAfterFrames) _evict.Add(kv.Key);
        foreach (var k in _evict)
        {
            var g = _meshes[k];
            if (!g.Empty) Raylib.UnloadMesh(g.Mesh);
            _meshes.Remove(k);
        }
        _evict.Clear();
    }

    public void Unload()
    {
        // Run this while the GL context still exists.
        foreach (var g in _meshes.Values) if (!g.Empty) Raylib.UnloadMesh(g.Mesh);
        _meshes.Clear();
    }
}
