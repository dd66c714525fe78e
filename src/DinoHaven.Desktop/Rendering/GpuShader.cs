using System.Numerics;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// A compiled shader with its material and the uniform locations the renderer sets. A shader
/// that fails to compile falls back to raylib's default one (logged once), so drawing goes on.
/// </summary>
internal sealed unsafe class GpuShader
{
    public GpuShader(string name, string? vertex, string fragment, bool instanced, Action<string> warn)
    {
        Name = name;
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Shader.Id == 0 || !Raylib.IsShaderValid(Shader))
        {
            warn($"shader '{name}' did not compile; drawing with the default shader");
            Shader = Raylib.LoadShaderFromMemory((string?)null, (string?)null);
            Valid = false;
        }
        else Valid = true;
        Shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(Shader, "viewPos");
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        int shadowLoc = Raylib.GetShaderLocation(Shader, "shadowMap");
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = shadowLoc;
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        ViewPos = Loc("viewPos");
        SunDir = Loc("sunDir");
        SunColor = Loc("sunColor");
        Ambient = Loc("ambient");
        FogParams = Loc("fogParams");
        FogColor = Loc("fogColor");
        UseVertexColor = Loc("useVertexColor");
        LightVP = Loc("lightVP");
        ShadowOn = Loc("shadowOn");
        ShadowTexel = Loc("shadowTexel");
        Brighten = Loc("brighten");
        for (int i = 0; i < LampPos.Length; i++)
        {
            LampPos[i] = Loc("lampPos[" + i + "]");
            LampColor[i] = Loc("lampColor[" + i + "]");
        }
    }

    /// <summary>Locations of the four lamp uniforms (-1 where the shader has none).</summary>
    public readonly int[] LampPos = new int[4], LampColor = new int[4];

    public string Name { get; }
    public Shader Shader;
    public Material Material;
    public bool Valid { get; }

    public readonly int ViewPos, SunDir, SunColor, Ambient, FogParams, FogColor, UseVertexColor, LightVP, ShadowOn, ShadowTexel, Brighten;

    public int Loc(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    public void Set(int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    public void Set(int loc, Vector2 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    /// <summary>A matrix already in raylib's layout.</summary>
    public void Set(int loc, Matrix4x4 m)
    {
        if (loc >= 0) Raylib.SetShaderValueMatrix(Shader, loc, m);
    }

    public void Unload()
    {
        // Not UnloadMaterial: that would also free the cached textures bound to the maps.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }
}
