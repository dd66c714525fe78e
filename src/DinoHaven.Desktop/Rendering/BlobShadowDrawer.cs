using System.Numerics;
using DinoHaven.Platform.Rendering;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Soft round shadows on the ground under their objects, all in one instanced draw: each disc
/// sits on the terrain below its object (or just under the object where there is no terrain),
/// tilted to the slope, fading as its object rises.
/// </summary>
internal sealed unsafe class BlobShadowDrawer
{
    /// <summary>Height above the ground (units) where a blob has faded out completely.</summary>
    public const float FadeHeight = 12f;

    private readonly GpuShader _shader;
    private readonly Raylib_cs.Mesh _quad;
    private readonly RenderStats _stats;
    private Matrix4x4[] _matrices = new Matrix4x4[64];

    public BlobShadowDrawer(RenderStats stats, Action<string> warn)
    {
        _stats = stats;
        _shader = new GpuShader("blob shadow", ShaderSources.Header + EffectShaderSources.BlobVertex, ShaderSources.Header + EffectShaderSources.BlobFragment, true, warn);
        _quad = Raylib.GenMeshPlane(2f, 2f, 1, 1);
    }

    public bool Valid => _shader.Valid;

    /// <summary>Readies the blobs' shader (instanced, without depth writes).</summary>
    public void Prime(ShaderPrimer primer) => primer.Draw(_shader, instanced: true, depthWrites: false);

    /// <summary>The ground placement of one blob in GL space and raylib's layout, opacity in the spare slot.</summary>
    public static Matrix4x4 Placement(Vector3 ground, Vector3 normal, float radius, float opacity)
    {
        Vector3 n = Vector3.Normalize(normal);
        Vector3 x = Vector3.Cross(Vector3.UnitZ, n);
        x = x.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(x);
        Vector3 z = Vector3.Cross(n, x);
        // Lift a little along the normal so the disc never sinks into the ground it lies on.
        Vector3 p = ground + n * 0.06f;
        var rows = new Matrix4x4(
            x.X * radius, x.Y * radius, x.Z * radius, 0,
            n.X, n.Y, n.Z, 0,
            z.X * radius, z.Y * radius, z.Z * radius, 0,
            p.X, p.Y, p.Z, 1);
        var m = rows * GlSpace.Mirror;
        var r = Matrix4x4.Transpose(m);
        // raylib's m3 (the first column's w): read back and cleared by the shader.
        r.M41 = opacity;
        return r;
    }

    public void Draw(List<BlobShadow> blobs, List<Terrain> terrains, ViewVolume view, in FrameLighting l)
    {
        int n = 0;
        foreach (var b in blobs)
        {
            int layer = b.SceneObject.Layer;
            Vector3 p = b.Transform.Position;
            Vector3 ground, normal;
            if (TerrainDrawer.HeightAt(terrains, p, out float h, out normal) && h <= p.Y + 0.5f) ground = new Vector3(p.X, h, p.Z);
            else
            {
                ground = p;
                normal = Vector3.UnitY;
            }
            float lift = p.Y - ground.Y;
            float fade = 1f - Math.Clamp(lift / FadeHeight, 0f, 1f);
            float opacity = Math.Clamp(b.Opacity, 0f, 1f) * fade;
            float radius = Math.Max(0.01f, b.Radius);
            if (opacity <= 0.003f || !view.Sees(ground, radius, layer)) continue;
            if (n == _matrices.Length) Array.Resize(ref _matrices, n * 2);
            _matrices[n++] = Placement(ground, normal, radius, opacity);
        }
        if (n == 0) return;
        var s = _shader;
        s.Set(s.ViewPos, l.ViewPos);
        s.Set(s.FogParams, l.FogParams);
        Rlgl.DisableDepthMask();
        Raylib.DrawMeshInstanced(_quad, s.Material, _matrices, n);
        Rlgl.EnableDepthMask();
        _stats.Count(1, 2L * n);
    }

    public void Unload()
    {
        _shader.Unload();
        Raylib.UnloadMesh(_quad);
    }
}
