/*
 * Draws water surfaces with one shared grid mesh, uploaded in the constructor and placed anew for
 * each surface through shader uniforms. Draw sends the frame's lighting once, then for each water
 * picks its waves, asks DepthFor for a baked depth texture and issues one mesh draw. The shader's
 * material is shared between waters, so each pass through the loop must set every per-water value
 * again or it would inherit the previous one's. Construction, Draw and Unload all call into
 * Raylib, so they need its window and GL context to be open.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Flat, tinted, see-through water drawn after opaque surfaces: a grid centred on the eye (fine
/// near it, coarse far away) clamped to the water's rectangle and lifted by waves in the vertex
/// shader while a shown <see cref="WaterWaves"/> drives it. Shallow water is tinted from the
/// ground's heights, baked once into a small depth texture.
/// </summary>
internal sealed unsafe class WaterDrawer
{
    /// <summary>
    /// 48 cells a side give 49 × 49 = 2401 vertices. The indices are ushort, so the vertex count
    /// must stay within 65536.
    /// </summary>
    private const int GridCells = 48;
    /// <summary>
    /// Depth, in world units, at which a baked texel reaches 255; deeper ground looks the same to
    /// the shader.
    /// </summary>
    private const float DepthRange = 6f;

    /// <summary>
    /// One water's baked texture together with the inputs it was made from, which DepthFor compares
    /// to decide whether it still holds.
    /// </summary>
    private sealed class DepthMap
    {
        public Texture2D Texture;
        public int TerrainVersion;
        /// <summary>
        /// Measured from the ground object's own height, not from world zero, so raising water and
        /// ground together need not cause a new bake.
        /// </summary>
        public float WaterHeight;
        public HeightField? Heights;
    }

    private readonly GpuShader _shader;
    private readonly int _grid, _rect, _wave, _depthMap, _hasDepth, _shallow, _deep;
    private readonly Raylib_cs.Mesh _mesh;
    private readonly int _triangles;
    private readonly RenderStats _stats;
    private readonly Dictionary<WaterSurface, DepthMap> _depths = new(ReferenceEqualityComparer.Instance);

    public WaterDrawer(RenderStats stats, Action<string> warn)
    {
        _stats = stats;
        _shader = new GpuShader("water", ShaderSources.Header + EffectShaderSources.WaterVertex, ShaderSources.Header + EffectShaderSources.WaterFragment, false, warn);
        _grid = _shader.Loc("gridParams");
        _rect = _shader.Loc("rectParams");
        _wave = _shader.Loc("waveParams");
        _depthMap = _shader.Loc("depthMap");
        _hasDepth = _shader.Loc("hasDepth");
        _shallow = _shader.Loc("shallowColor");
        _deep = _shader.Loc("deepColor");
        _mesh = BuildGrid(out _triangles);
    }

    public bool Valid => _shader.Valid;

    public void Prime(ShaderPrimer primer) => primer.Draw(_shader, instanced: false);

    /// <summary>A grid over [-1, 1]² whose rows and columns crowd towards the middle.</summary>
    private static Raylib_cs.Mesh BuildGrid(out int triangles)
    {
        int n = GridCells + 1;
        // Sized by vertices and triangles: one more vertex than cells along each side, and two
        // triangles per cell.
        var m = new Raylib_cs.Mesh(n * n, GridCells * GridCells * 2);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var idx = m.IndicesAs<ushort>();
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float u = i / (float)GridCells * 2f - 1f, w = j / (float)GridCells * 2f - 1f;
                v[j * n + i] = new Vector3(Warp(u), 0, Warp(w));
                nor[j * n + i] = Vector3.UnitY;
            }
        int k = 0;
        for (int j = 0; j < GridCells; j++)
            for (int i = 0; i < GridCells; i++)
            {
                int a = j * n + i, b = a + 1, c = a + n, d = c + 1;
                // Both triangles wind counter-clockwise seen from above, matching the upward
                // normals.
                idx[k++] = (ushort)a; idx[k++] = (ushort)c; idx[k++] = (ushort)d;
                idx[k++] = (ushort)a; idx[k++] = (ushort)d; idx[k++] = (ushort)b;
            }
        triangles = GridCells * GridCells * 2;
        // The upload writes the GPU buffer ids into m, so it must come before the struct is
        // returned by value.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// The power pulls values towards zero while keeping the sign and the ends: 0.5 becomes about
    /// 0.31, and -1, 0 and 1 stay put.
    /// </summary>
    private static float Warp(float u) => MathF.Sign(u) * MathF.Pow(MathF.Abs(u), 1.7f);

    public void Draw(List<WaterSurface> waters, List<WaterWaves> waves, ViewVolume view, in FrameLighting l, float time)
    {
        if (waters.Count == 0) return;
        var s = _shader;
        s.Set(s.ViewPos, l.ViewPos);
        s.Set(s.SunDir, l.SunDir);
        s.Set(s.SunColor, l.SunColor);
        s.Set(s.Ambient, l.Ambient);
        s.Set(s.FogParams, l.FogParams);
        s.Set(s.FogColor, l.FogColor);
        // Lets the surface be seen from below as well. The loop only skips with continue, so
        // culling is turned back on after it.
        Rlgl.DisableBackfaceCulling();
        foreach (var w in waters)
        {
            if (!view.DrawsLayer(w.SceneObject.Layer)) continue;
            Vector3 c = w.Transform.Position;
            // The layer's cull distance doubles as the grid's half-width.
            float radius = view.LayerFar(w.SceneObject.Layer);
            // The water's plane must reach the view at all.
            if (MathF.Abs(view.Position.Y - c.Y) > radius) continue;
            // The first match in list order wins, and waves with no Water set match any surface.
            WaterWaves? wave = null;
            foreach (var ww in waves) if (ww.Water == w || ww.Water is null) { wave = ww; break; }
            // Snap the grid's centre to its finest spacing so it does not swim as the eye moves.
            float cell = radius * (1f - Warp(1f - 2f / GridCells));
            Vector3 eye = GlSpace.Point(view.Position);
            float gx = MathF.Round(eye.X / cell) * cell, gz = MathF.Round(eye.Z / cell) * cell;
            s.Set(_grid, new Vector4(gx, gz, radius, c.Y));
            // The rectangle in GL space (Z mirrored).
            s.Set(_rect, new Vector4(c.X - w.SizeX * 0.5f, -(c.Z + w.SizeZ * 0.5f), c.X + w.SizeX * 0.5f, -(c.Z - w.SizeZ * 0.5f)));
            if (wave is not null)
            {
                // Radians per world unit. The floor of 0.5 keeps a zero wavelength from dividing
                // by zero; a wavelength of 4 gives about 1.57, and a speed of 2 then advances the
                // phase by about 3.14 a second.
                float k = 2f * MathF.PI / Math.Max(0.5f, wave.Wavelength);
                s.Set(_wave, new Vector4(wave.Amplitude, k, wave.Speed * k, time));
            }
            else s.Set(_wave, Vector4.Zero);
            s.Set(_shallow, Rgba(w.ShallowColor));
            s.Set(_deep, Rgba(w.DeepColor));
            var depth = DepthFor(w);
            if (depth is not null && depth.Heights is not null)
            {
                var hf = depth.Heights;
                // Ground cannot be null here, since DepthFor returns null without one.
                Vector3 o = w.Ground!.Transform.Position;
                float ox = o.X + hf.Origin.X, oz = o.Z + hf.Origin.Y;
                // GL z = -world z; the shader turns it back.
                s.Set(_depthMap, new Vector4(ox, -oz, 1f / hf.SizeX, 1f / hf.SizeZ));
                s.Set(_hasDepth, 1f);
                // The depth map travels in the material's diffuse slot.
                s.Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = depth.Texture;
            }
            else
            {
                s.Set(_hasDepth, 0f);
                s.Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
            }
            s.Material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
            Raylib.DrawMesh(_mesh, s.Material, Matrix4x4.Identity);
            _stats.Count(1, _triangles);
        }
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector4 Rgba(DinoHaven.Platform.Color c) => new(c.r, c.g, c.b, c.a);

    /// <summary>The depth below this water of its ground, one texel per height sample, rebuilt when either changes.</summary>
    private DepthMap? DepthFor(WaterSurface w)
    {
        var t = w.Ground;
        if (t?.Heights is null) return null;
        // Water at 5 over a ground object at 2 gives a level of 3, comparable directly with the
        // height samples.
        float level = w.Transform.Position.Y - t.Transform.Position.Y;
        if (_depths.TryGetValue(w, out var d) && d.TerrainVersion == t.Version && d.Heights == t.Heights && d.WaterHeight == level) return d;
        // A non-null entry here is stale; its GPU texture must be freed by hand before the entry
        // is replaced.
        if (d is not null) Raylib.UnloadTexture(d.Texture);
        var hf = t.Heights;
        var px = new Color32[hf.SamplesX * hf.SamplesZ];
        for (int z = 0; z < hf.SamplesZ; z++)
            for (int x = 0; x < hf.SamplesX; x++)
            {
                // Three units of depth give 3 / 6 × 255 = 127 after truncation; ground above the
                // water clamps to 0.
                byte v = (byte)Math.Clamp((int)((level - hf[x, z]) / DepthRange * 255f), 0, 255);
                px[z * hf.SamplesX + x] = new Color32(v, v, v, 255);
            }
        var tex = GpuTextureCache.Upload(new DinoHaven.Platform.Rendering.Texture(hf.SamplesX, hf.SamplesZ, px, "water depth"));
        d = new DepthMap { Texture = tex, TerrainVersion = t.Version, Heights = hf, WaterHeight = level };
        _depths[w] = d;
        return d;
    }

    public void Unload()
    {
        _shader.Unload();
        Raylib.UnloadMesh(_mesh);
        foreach (var d in _depths.Values) Raylib.UnloadTexture(d.Texture);
        _depths.Clear();
    }
}
