/*
 * Checks that a quality level, applied to a runtime, reaches all it governs: shadows, detail bias,
 * bloom, view distance, fog and the ground's shader. The test builds a terrain and a follow
 * camera, applies the level and reads the values back from the runtime and its components.
 */
using DinoHaven.Desktop.Window;
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Desktop.Tests.Rendering;

public sealed class QualityOverrideTests
{
    [Theory]
    [InlineData(0, ShadowQuality.Off, false, 3f, 125f, 105f)]
    [InlineData(1, ShadowQuality.Off, false, 4.5f, 175f, 150f)]
    [InlineData(2, ShadowQuality.HardOnly, false, 5f, 200f, 170f)]
    [InlineData(3, ShadowQuality.HardOnly, true, 8f, 225f, 190f)]
    public void ALevelSetsTheFollowCamerasFogAndPlatformAsTheSliderWould(int level, ShadowQuality shadows, bool bloom, float bias, float far, float fogStart)
    {
        var rt = new Runtime();
        var ground = rt.CreateObject("Terrain").AddComponent<Terrain>();
        // Starts on the high shader, so levels 0 and 1 pass only if Apply really changes it.
        ground.Material = new Material("ground", "ShaderHigh");
        var o = rt.CreateObject("CharacterCamera");
        var view = o.AddComponent<Camera>();
        var cam = o.AddComponent<CharacterCamera>();
        cam.ViewCamera = view;
        // Starts as the opposite of what is expected, so the bloom check cannot pass on a value
        // left untouched.
        view.Bloom = !bloom;

        QualityOverride.For(level).Apply(rt);

        Assert.Equal(shadows, rt.Quality.Shadows);
        Assert.Equal(bias, rt.Quality.LodBias);
        Assert.Equal(bloom, view.Bloom);
        Assert.Equal(far, cam.ClipPlane);
        Assert.Equal(far, view.CullDistance(8));
        // The small plants 50 units nearer.
        Assert.Equal(far - 50f, view.CullDistance(CharacterCamera.DetailLayer));
        // The fog is full exactly where the view ends, so things cut off there are already hidden.
        Assert.Equal((fogStart, far), (rt.Render.FogStart, rt.Render.FogEnd));
        Assert.Equal(level < 2 ? "ShaderLow" : "ShaderHigh", ground.Material.Shader);
    }

    /// <summary>
    /// The levels run from 0 to 3, and For itself throws on either side of them, before anything is
    /// applied.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void ALevelOutsideTheSliderIsRefused(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => QualityOverride.For(level));
}
