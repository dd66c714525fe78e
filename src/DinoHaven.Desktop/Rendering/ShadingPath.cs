namespace DinoHaven.Desktop.Rendering;

/// <summary>How a material's surface is shaded, from its shader kind's name.</summary>
internal enum ShadingPath
{
    LitPerPixel,
    LitPerVertex,
    Unlit,
    UnlitLightmap,
}

internal static class ShadingPaths
{
    /// <summary>Shader kinds named by game code; anything else is lit per pixel.</summary>
    public static ShadingPath Of(string? shaderKind) => shaderKind switch
    {
        "ShaderLow" or "MobileVertexlit" => ShadingPath.LitPerVertex,
        "Unlit" => ShadingPath.Unlit,
        "UnlitLightmap" or "MobileUnlitLightmap" => ShadingPath.UnlitLightmap,
        _ => ShadingPath.LitPerPixel,
    };
}
