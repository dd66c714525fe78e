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
    // Lamp pools a variant lights: none, up to two, up to four (a frame picks the smallest that holds its lamps).
    private static readonly int[] LampBuckets = [0, 2, 4];

    private const int Paths = 3;
    private readonly GpuShader?[] _surface = new GpuShader?[Paths * 2 * 3 * 2];
    private readonly GpuShader _depth, _depthInstanced;
    private readonly RenderStats _stats;
    private readonly Action<string> _warn;
    private Texture2D _shadowTexture;
    private bool _shadowOn;
    private int _lampBucket;
    private FrameLighting _lighting;
    private Matrix4x4 _lightVP;
    private float _shadowTexel;

    // The uniforms last set on each variant, by frame: a variant first used mid-frame gets them then.
    private readonly int[] _setFor = new int[Paths * 2 * 3 * 2];
    private int _frameStamp;
    private bool _allValid = true;

    public SurfaceShaders(RenderStats stats, Action<string> warn)
    {
        _stats = stats;
        _warn = warn;
        _depth = new GpuShader("depth", ShaderSources.Header + ShaderSources.DepthVertex, ShaderSources.Header + ShaderSources.DepthFragment, false, warn);
        string di = ShaderSources.Header + "#define INSTANCED\n";
        _depthInstanced = new GpuShader("depth instanced", di + ShaderSources.DepthVertex, di + ShaderSources.DepthFragment, true, warn);
    }

    /// <summary>False once any variant compiled so far, or a depth shader, failed.</summary>
    public bool AllValid => _allValid && _depth.Valid && _depthInstanced.Valid;

    private static int Index(int path, bool instanced, int lampBucket, bool shadows) =>
        ((path * 2 + (instanced ? 1 : 0)) * 3 + lampBucket) * 2 + (shadows ? 1 : 0);

    /// <summary>The variant for a path and this frame's lamps and shadows, compiled at its first use.</summary>
    private GpuShader Variant(int path, bool instanced, int lampBucket, bool shadows) => Variant(path, instanced, lampBucket, shadows, out _);

    private GpuShader Variant(int path, bool instanced, int lampBucket, bool shadows, out int i)
    {
        // Unlit surfaces read neither lamps nor shadows: one variant serves every frame.
        if (path == 2)
        {
            lampBucket = 0;
            shadows = false;
        }
        i = Index(path, instanced, lampBucket, shadows);
        if (_surface[i] is { } s) return s;
        string[] names = ["lit", "vertex-lit", "unlit"];
        string head = ShaderSources.Header
            + (instanced ? "#define INSTANCED\n" : "")
            + (path switch { 1 => "#define VERTEX_LIT\n", 2 => "#define UNLIT\n", _ => "" })
            + "#define LAMPS " + LampBuckets[lampBucket] + "\n"
            + (shadows ? "#define SHADOWS\n" : "");
        string name = names[path] + (instanced ? " instanced" : "") + (lampBucket > 0 ? " lamps " + LampBuckets[lampBucket] : "") + (shadows ? " shadows" : "");
        s = new GpuShader(name, head + ShaderSources.SurfaceVertex, head + ShaderSources.SurfaceFragment, instanced, _warn);
        if (!s.Valid) _allValid = false;
        _surface[i] = s;
        _setFor[i] = -1;
        return s;
    }

    /// <summary>The variant for a draw; <paramref name="shadows"/> (with the frame's shadow map on) reads it.</summary>
    private GpuShader Pick(ShadingPath path, bool instanced, bool shadows)
    {
        int p = path switch { ShadingPath.LitPerPixel => 0, ShadingPath.LitPerVertex => 1, _ => 2 };
        var s = Variant(p, instanced, _lampBucket, shadows, out int i);
        if (_setFor[i] != _frameStamp)
        {
            _setFor[i] = _frameStamp;
            SetUniforms(s);
        }
        return s;
    }

    /// <summary>Takes this camera's light, fog and shadow; each variant drawn with gets them at its first draw.</summary>
    public void SetFrame(in FrameLighting l, bool shadowOn, Texture2D shadowTexture, Matrix4x4 lightVP, float shadowTexel)
    {
        _shadowOn = shadowOn;
        _shadowTexture = shadowTexture;
        _lighting = l;
        _lightVP = lightVP;
        _shadowTexel = shadowTexel;
        int lamps = 0;
        for (int i = 0; i < Lamps4.Count; i++)
            if (l.Lamps.Position(i).W > 0f) lamps = i + 1;
        _lampBucket = lamps == 0 ? 0 : lamps <= 2 ? 1 : 2;
        _frameStamp++;
    }

    private void SetUniforms(GpuShader s)
    {
        ref readonly var l = ref _lighting;
        s.Set(s.ViewPos, l.ViewPos);
        s.Set(s.SunDir, l.SunDir);
        s.Set(s.SunColor, l.SunColor);
        s.Set(s.Ambient, l.Ambient);
        s.Set(s.FogParams, l.FogParams);
        s.Set(s.FogColor, l.FogColor);
        s.Set(s.ShadowOn, _shadowOn ? 1f : 0f);
        s.Set(s.ShadowTexel, _shadowTexel);
        if (_shadowOn) s.Set(s.LightVP, _lightVP);
        for (int i = 0; i < Lamps4.Count; i++)
        {
            s.Set(s.LampPos[i], l.Lamps.Position(i));
            s.Set(s.LampColor[i], l.Lamps.Colour(i));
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
        bool shadow = _shadowOn && receivesShadows && path is ShadingPath.LitPerPixel or ShadingPath.LitPerVertex;
        var s = Pick(path, instanced, shadow);
        var c = material?.Color ?? DinoHaven.Platform.Color.White;
        var map = &s.Material.Maps[(int)MaterialMapIndex.Diffuse];
        map->Color = new Raylib_cs.Color(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));
        s.Set(s.Brighten, brighten);
        map->Texture = texture;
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

    /// <summary>
    /// Readies the surface variants of a daytime frame (with or without the sun's shadows), single
    /// and instanced, and the depth shaders; lamp variants follow at dusk, at their first use.
    /// </summary>
    public void Prime(ShaderPrimer primer, bool shadows)
    {
        for (int path = 0; path < Paths; path++)
        {
            primer.Draw(Variant(path, false, 0, shadows), instanced: false);
            primer.Draw(Variant(path, true, 0, shadows), instanced: true);
        }
        primer.Draw(_depth, instanced: false);
        primer.Draw(_depthInstanced, instanced: true);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Unload()
    {
        foreach (var s in _surface) s?.Unload();
        _depth.Unload();
        _depthInstanced.Unload();
    }
}
