namespace DinoHaven.Platform.Rendering;

public enum ShadowQuality { Off, HardOnly }

/// <summary>Rendering work the quality levels switch: shadows, filtering, anti-aliasing, detail.</summary>
public sealed class QualitySettings
{
    public ShadowQuality Shadows = ShadowQuality.Off;
    public float ShadowDistance = 40f;

    /// <summary>Shadow-map size in texels (a power of two).</summary>
    public int ShadowResolution = 1024;

    public bool AnisotropicFiltering;

    /// <summary>0, 2, 4 or 8 samples.</summary>
    public int AntiAliasing;

    /// <summary>The samples the window was opened with (a change of <see cref="AntiAliasing"/> takes effect at the next start); null before a window opens.</summary>
    public int? WindowAntiAliasing;

    /// <summary>Above 1 keeps finer levels of detail further away.</summary>
    public float LodBias = 1f;

    /// <summary>Bumped by any change the renderer must rebuild for (shadow map size, samples).</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;
}
