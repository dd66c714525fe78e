using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Desktop.Window;

/// <summary>
/// The drawing side of a graphics quality level, for measuring runs (--quality N): the platform's
/// shadow, filtering, anti-aliasing and detail settings, the follow cameras' far distance and
/// bloom, the fog, and the shaders of the ground and the characters, as the options slider's
/// levels set them. Game objects the levels show or hide are left as the game has them.
/// </summary>
internal sealed record QualityOverride(
    int Level, ShadowQuality Shadows, int ShadowResolution, float ShadowDistance, float LodBias,
    bool Anisotropic, int AntiAliasing, bool Bloom, float FarDistance, float FogStart)
{
    /// <summary>Level 0..3 on a desktop edition (its shadow distance is the desktop one).</summary>
    public static QualityOverride For(int level) => level switch
    {
        0 => new(0, ShadowQuality.Off, 512, 45f, 3f, false, 0, false, 125f, 105f),
        1 => new(1, ShadowQuality.Off, 512, 45f, 4.5f, false, 0, false, 175f, 150f),
        2 => new(2, ShadowQuality.HardOnly, 1024, 75f, 5f, false, 0, false, 200f, 170f),
        3 => new(3, ShadowQuality.HardOnly, 2048, 75f, 8f, true, 2, true, 225f, 190f),
        _ => throw new ArgumentOutOfRangeException(nameof(level), $"quality level {level} is outside 0..3"),
    };

    /// <summary>The platform settings; before the window opens, so that anti-aliasing takes effect.</summary>
    public void ApplySettings(Runtime runtime)
    {
        var q = runtime.Quality;
        q.Shadows = Shadows;
        q.ShadowResolution = ShadowResolution;
        q.ShadowDistance = ShadowDistance;
        q.LodBias = LodBias;
        q.AnisotropicFiltering = Anisotropic;
        q.AntiAliasing = AntiAliasing;
        q.MarkChanged();
    }

    /// <summary>Everything, once the scene has started (the game's own start-up has applied its level by then).</summary>
    public void Apply(Runtime runtime)
    {
        ApplySettings(runtime);
        var all = runtime.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not CharacterCamera cam) continue;
            cam.SetPerLayerCulling(FarDistance);
            cam.ClipPlane = FarDistance;
            if (cam.ViewCamera is not null) cam.ViewCamera.Bloom = Bloom;
        }
        // The low levels light the ground and the characters per vertex.
        bool low = Level < 2;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is Terrain t && t.Material is not null) t.Material.Shader = low ? "ShaderLow" : "ShaderHigh";
            else if (all[i] is CharacterRig rig)
                foreach (var r in rig.Renderers)
                    if (r.Material is not null) r.Material.Shader = low ? "MobileVertexlit" : "MobileDiffuse";
        }
        runtime.Render.FogStart = FogStart;
        runtime.Render.FogEnd = FarDistance;
    }

    /// <summary>For the bench's report.</summary>
    public override string ToString() => $"quality level {Level}";
}
