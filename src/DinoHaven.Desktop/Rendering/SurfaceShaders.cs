using System.Numerics;
using DinoHaven.Platform;
using Raylib_cs;
using PMaterial = DinoHaven.Platform.Rendering.Material;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// The lit (per pixel, per vertex) and unlit surface shaders, each single and instanced, plus the
/// depth-only shaders of the shadow map; draws meshes with a game material.
/// </summary>
internal sealed unsafe class SurfaceShaders
{
    private readonly GpuShader[] _surface = new GpuShader[6];
    private readonly GpuShader _depth, _depthInstanced;
    private readonly RenderStats _stats;
    private Texture2D _shadowTexture;
    private bool _shadowOn;

    public SurfaceShaders(RenderStats stats, Action<string> warn)
    {
        _stats = stats;
        string[] defines = ["", "#define VERTEX_LIT\n", "#define UNLIT\n"];
        string[] names = ["lit", "vertex-lit", "unlit"];
        for (int p = 0; p < 3; p++)
            for (int inst = 0; inst < 2; inst++)
            {
                string head = ShaderSources.Header + (inst == 1 ? "#define INSTANCED\n" : "") + defines[p];
                _surface[p * 2 + inst] = new GpuShader(names[p] + (inst == 1 ? " instanced" : ""),
                    head + ShaderSources.SurfaceVertex, head + ShaderSources.SurfaceFragment, inst == 1, warn);
            }
        _depth = new GpuShader("depth", ShaderSources.Header + ShaderSources.DepthVertex, ShaderSources.Header + ShaderSources.DepthFragment, false, warn);
        string di = ShaderSources.Header + "#define INSTANCED\n";
        _depthInstanced = new GpuShader("depth instanced", di + ShaderSources.DepthVertex, di + ShaderSources.DepthFragment, true, warn);
    }

    public bool AllValid
    {
        get
        {
            foreach (var s in _surface) if (!s.Valid) return false;
            return _depth.Valid && _depthInstanced.Valid;
        }
    }

    private GpuShader Pick(ShadingPath path, bool instanced)
    {
        int p = path switch { ShadingPath.LitPerPixel => 0, ShadingPath.LitPerVertex => 1, _ => 2 };
        return _surface[p * 2 + (instanced ? 1 : 0)];
    }

    /// <summary>Sets light, fog and shadow uniforms on every surface shader (once per camera).</summary>
    public void SetFrame(in FrameLighting l, bool shadowOn, Texture2D shadowTexture, Matrix4x4 lightVP, float shadowTexel)
    {
        _shadowOn = shadowOn;
        _shadowTexture = shadowTexture;
        foreach (var s in _surface)
        {
            s.Set(s.ViewPos, l.ViewPos);
            s.Set(s.SunDir, l.SunDir);
            s.Set(s.SunColor, l.SunColor);
            s.Set(s.Ambient, l.Ambient);
            s.Set(s.FogParams, l.FogParams);
            s.Set(s.FogColor, l.FogColor);
            s.Set(s.ShadowOn, shadowOn ? 1f : 0f);
            s.Set(s.ShadowTexel, shadowTexel);
            if (shadowOn) s.Set(s.LightVP, lightVP);
            for (int i = 0; i < Lamps4.Count; i++)
            {
                s.Set(s.LampPos[i], l.Lamps.Position(i));
                s.Set(s.LampColor[i], l.Lamps.Colour(i));
            }
        }
    }

    /// <summary>
    /// Draws one mesh placement (or several, instanced) with a game material. Matrices are in
    /// raylib's layout. <paramref name="brighten"/> scales the colour (light maps).
    /// </summary>
    public void Draw(GpuMesh mesh, PMaterial? material, Texture2D texture, Matrix4x4[] matrices, int count, float brighten, bool receivesShadows = true, float alpha = 1f)
    {
        if (mesh.Empty || count <= 0) return;
        var path = ShadingPaths.Of(material?.Shader);
        bool instanced = count > 1;
        var s = Pick(path, instanced);
        var c = material?.Color ?? DinoHaven.Platform.Color.White;
        var map = &s.Material.Maps[(int)MaterialMapIndex.Diffuse];
        map->Color = new Raylib_cs.Color(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));
        s.Set(s.Brighten, brighten);
        map->Texture = texture;
        bool shadow = _shadowOn && receivesShadows && path is ShadingPath.LitPerPixel or ShadingPath.LitPerVertex;
        s.Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadow ? _shadowTexture : default;
        s.Set(s.UseVertexColor, material is null || material.UseVertexColors ? 1f : 0f);
        s.Set(s.ShadowOn, shadow ? 1f : 0f);
        bool twoSided = material is not null && material.DoubleSided;
        if (twoSided) Rlgl.DisableBackfaceCulling();
        if (instanced) Raylib.DrawMeshInstanced(mesh.Mesh, s.Material, matrices, count);
        else Raylib.DrawMesh(mesh.Mesh, s.Material, matrices[0]);
        if (twoSided) Rlgl.EnableBackfaceCulling();
        _stats.Count(1, (long)mesh.Triangles * count);
    }

    /// <summary>Draws casters into the shadow map's depth.</summary>
    public void DrawDepth(GpuMesh mesh, Matrix4x4[] matrices, int count)
    {
        if (mesh.Empty || count <= 0) return;
        if (count > 1) Raylib.DrawMeshInstanced(mesh.Mesh, _depthInstanced.Material, matrices, count);
        else Raylib.DrawMesh(mesh.Mesh, _depth.Material, matrices[0]);
        _stats.Count(1, (long)mesh.Triangles * count);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Unload()
    {
        foreach (var s in _surface) s.Unload();
        _depth.Unload();
        _depthInstanced.Unload();
    }
}
