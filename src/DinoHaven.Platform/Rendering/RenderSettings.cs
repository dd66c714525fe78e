namespace DinoHaven.Platform.Rendering;

/// <summary>Scene-wide look: ambient light, linear fog and the sky material.</summary>
public sealed class RenderSettings
{
    public Color AmbientLight = new(0.45f, 0.45f, 0.5f, 1f);
    public bool Fog;
    public Color FogColor = new(0.7f, 0.85f, 1f, 1f);
    public float FogStart = 50f;
    public float FogEnd = 300f;

    /// <summary>The sky dome's material: "_Blend" runs from 0 (night look) to 1 (day look); "_Tint" tints it.</summary>
    public Material? SkyMaterial;
}
