/*
 * Checks what a quality level from 0 to 3 does to rendering, cameras, materials and scene objects.
 * A level comes from the settings store, from StartQuality or from the options slider, and ends in
 * SliderQualityNo and in the store's GameQuality. The runtime's quality version tells whether
 * settings were applied at all. Some values also depend on the edition, desktop or tablet.
 */
using DinoHaven.Game.Scene;
using DinoHaven.Game.World;
using DinoHaven.Platform.Rendering;
using Xunit;

namespace DinoHaven.Tests.Scene;

public sealed class QualityLevelTests
{
    /// <summary>
    /// Stores the level together with HavePlayedBefore, so that the world starts like a later run
    /// and takes the stored number. With an empty store it would start at level 3.
    /// </summary>
    private static ControllerWorld Level(int level, string edition = "desktop")
    {
        var w = ControllerWorld.Create(ControllerWorld.StoreWith(("HavePlayedBefore", 1), ("GameQuality", level)), edition);
        return w;
    }

    /// <summary>
    /// Each row is one level's whole bundle, so a changed setting must be changed here too. Levels
    /// 0 and 1 share the low light rig and the per-vertex shaders; level 1 differs in also showing
    /// the day-night rig.
    /// </summary>
    [Theory]
    // level, far distance, fog start, shadows, samples, bloom, per-vertex characters, rain shown, waves shown, low rig shown, day-night rig shown
    [InlineData(0, 125f, 105f, ShadowQuality.Off, 0, false, true, false, false, true, false)]
    [InlineData(1, 175f, 150f, ShadowQuality.Off, 0, false, true, false, false, true, true)]
    [InlineData(2, 200f, 170f, ShadowQuality.HardOnly, 0, false, false, true, true, false, true)]
    [InlineData(3, 225f, 190f, ShadowQuality.HardOnly, 2, true, false, true, true, false, true)]
    public void Each_level_sets_its_whole_bundle(int level, float far, float fogStart, ShadowQuality shadows, int samples, bool bloom,
        bool perVertex, bool rain, bool waves, bool lowRig, bool dayNight)
    {
        var w = Level(level);
        var sc = w.Controller;
        var q = w.Runtime.Quality;

        Assert.Equal(level, sc.SliderQualityNo);
        Assert.Equal(far, sc.ClipPlane);
        Assert.Equal(fogStart, w.Runtime.Render.FogStart);
        // Fog ends at the far distance, so what the camera cuts off there is already fully fogged
        // and doesn't vanish in plain sight.
        Assert.Equal(far, w.Runtime.Render.FogEnd);
        Assert.Equal(shadows, q.Shadows);
        Assert.Equal(samples, q.AntiAliasing);
        Assert.Equal(level == 3, q.AnisotropicFiltering);
        // The array is indexed by level: level 0 has a bias of 3 and level 3 has 8.
        Assert.Equal(new[] { 3f, 4.5f, 5f, 8f }[level], q.LodBias);
        foreach (var c in sc.CharacterCameraScript)
        {
            var cam = (CharacterCamera)c;
            Assert.Equal(far, cam.ClipPlane);
            Assert.Equal(far, cam.ViewCamera!.LayerCullDistances[0]);
            // Small details are dropped 50 units before the rest: at level 0 that is 125 - 50 =
            // 75.
            Assert.Equal(far - 50f, cam.ViewCamera.LayerCullDistances[CharacterCamera.DetailLayer]);
            Assert.Equal(bloom, cam.ViewCamera.Bloom);
        }
        string character = perVertex ? "MobileVertexlit" : "MobileDiffuse";
        Assert.Equal(character, sc.KidsDinoMaterial[0]!.Shader);
        Assert.All(sc.KidsCharactersMaterial, m => Assert.Equal(character, m!.Shader));
        Assert.Equal(character, sc.DunkleFishMaterial!.Shader);
        Assert.Equal(perVertex ? "ShaderLow" : "ShaderHigh", sc.TerrainMaterial!.Shader);
        Assert.Equal(rain, sc.RainObj!.ShownSelf);
        Assert.Equal(waves, sc.WavesObj!.ShownSelf);
        Assert.Equal(lowRig, sc.LowLightObj!.ShownSelf);
        Assert.Equal(lowRig, sc.LowLightSunObj!.ShownSelf);
        // The high sun light is the opposite of the low one, so exactly one of them is shown at
        // any level.
        Assert.Equal(!lowRig, sc.LightSunObj!.ShownSelf);
        Assert.Equal(dayNight, sc.DayNightObj!.ShownSelf);
    }

    /// <summary>
    /// At level 0 the desktop and the tablet use different unlit shaders for the mound; by level 2
    /// the tablet has gone over to a lit one.
    /// </summary>
    [Theory]
    [InlineData("desktop", 0, "UnlitLightmap")]
    [InlineData("desktop", 1, "UnlitLightmap")]
    [InlineData("tablet", 0, "MobileUnlitLightmap")]
    [InlineData("tablet", 2, "MobileDiffuse")]
    public void The_editions_choose_the_crop_mound_shader(string edition, int level, string shader)
        => Assert.Equal(shader, Level(level, edition).Controller.CropMoundMaterial!.Shader);

    /// <summary>
    /// The distance depends on the edition and is the same at levels 2 and 3, the two that cast
    /// shadows.
    /// </summary>
    [Theory]
    [InlineData("desktop", 2, 75f)]
    [InlineData("desktop", 3, 75f)]
    [InlineData("tablet", 2, 45f)]
    [InlineData("tablet", 3, 45f)]
    public void The_desktop_edition_casts_shadows_further(string edition, int level, float distance)
        => Assert.Equal(distance, Level(level, edition).Runtime.Quality.ShadowDistance);

    /// <summary>
    /// Size and visibility are set separately: level 0 gives the projected shadows a size of 256
    /// although they stay hidden.
    /// </summary>
    [Theory]
    [InlineData(0, false, 256)]
    [InlineData(1, true, 512)]
    [InlineData(2, false, 64)]
    public void Level_one_shows_the_character_shadows_and_level_zero_still_sizes_them(int level, bool shown, int size)
    {
        var sc = Level(level).Controller;
        Assert.Equal(10, sc.CharacterShadows.Length);
        Assert.All(sc.CharacterShadows, o => Assert.Equal(shown, o.ShownSelf));
        Assert.All(sc.ProjectedShadowRenderers, b => Assert.Equal(size, b.TextureSize));
    }

    [Fact]
    public void Going_from_level_three_to_zero_puts_the_light_maps_back()
    {
        var map = new Texture(2, 2, "Baked");
        // The map is handed over before the world finishes starting. An empty store means level 3,
        // which keeps the light maps out of force, so the first check expects them off.
        var w = ControllerWorld.Create(configure: x => x.Runtime.Lightmaps.Restore([map]));
        Assert.False(w.Runtime.Lightmaps.InForce);

        w.Controller.OptionsSlider!.Value = 0f;

        Assert.Equal([map], w.Runtime.Lightmaps.Active);
        w.Controller.OptionsSlider.Value = 2f;
        // Going up to level 2 takes the light maps out again.
        Assert.False(w.Runtime.Lightmaps.InForce);
    }

    [Fact]
    public void The_slider_within_one_whole_number_changes_and_writes_nothing()
    {
        // Whole numbers are switched off so that the slider can rest at 2.7 at all.
        var w = ControllerWorld.Create(configure: x => x.Controller.OptionsSlider!.WholeNumbers = false);
        var slider = w.Controller.OptionsSlider!;
        slider.Value = 2f;
        Assert.Equal(2, w.Controller.SliderQualityNo);
        Assert.Equal(2, w.Store.GetInt("GameQuality"));
        w.Store.Writes.Clear();
        int flushes = w.Store.FlushCount, version = w.Runtime.Quality.Version;

        // The level is the slider value with its fraction cut off: 2.7 is still 2, where rounding
        // would give 3. Writes, flushes and the quality version must all stand still.
        slider.Value = 2.7f;

        Assert.Empty(w.Store.Writes);
        Assert.Equal(flushes, w.Store.FlushCount);
        Assert.Equal(version, w.Runtime.Quality.Version);
        Assert.Equal(2, w.Controller.SliderQualityNo);
    }

    /// <summary>
    /// 4 lies above the highest level. The number is kept as it is, in the controller and in the
    /// store, but no bundle belongs to it, so the clip plane stays at 0 and the quality version
    /// never moves.
    /// </summary>
    [Fact]
    public void A_stored_level_of_four_applies_no_setting_at_all()
    {
        var w = Level(4);
        Assert.Equal(4, w.Controller.SliderQualityNo);
        Assert.Equal(0, w.Runtime.Quality.Version);
        Assert.Equal(0f, w.Controller.ClipPlane);
        Assert.All(w.Controller.CharacterShadows, o => Assert.False(o.ShownSelf));
        Assert.Equal(4, w.Store.GetInt("GameQuality"));
    }

    /// <summary>
    /// The asked level wins over both starting points: over level 3 of an empty store and over a
    /// stored 1. It must reach the slider and the store as well, or the three would disagree.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void A_level_asked_at_start_up_is_applied_and_stored_as_the_slider_would(bool playedBefore, int asked)
    {
        var store = playedBefore ? ControllerWorld.StoreWith(("HavePlayedBefore", 1), ("GameQuality", 1)) : null;
        var w = ControllerWorld.Create(store, configure: x => x.Controller.StartQuality = asked);
        Assert.Equal(asked, w.Controller.SliderQualityNo);
        Assert.Equal(asked, (int)w.Controller.OptionsSlider!.Value);
        Assert.Equal(asked, w.Store.GetInt("GameQuality"));
        Assert.Equal(new[] { 125f, 175f, 200f, 225f }[asked], w.Controller.ClipPlane);
    }
}
