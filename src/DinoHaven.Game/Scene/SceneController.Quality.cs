using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Scene;

/// <summary>
/// The four graphics quality levels: a low base (levels 0 and 1) or a high base (2 and 3), then
/// the level's own rigs, shadows, far distance and fog.
/// </summary>
public sealed partial class SceneController
{
    // Shader kinds the levels put on materials.
    public string ShaderLow = "ShaderLow", ShaderHigh = "ShaderHigh";
    public string UnlitLightmap = "UnlitLightmap", MobileUnlitLightmap = "MobileUnlitLightmap";
    public string MobileVertexlit = "MobileVertexlit", MobileDiffuse = "MobileDiffuse";

    public Material? TerrainMaterial, DunkleFishMaterial;

    /// <summary>Only the first entry is switched (the dinosaurs share it).</summary>
    public Material?[] KidsDinoMaterial = [];

    /// <summary>Entries 0..20 are switched: the kid's looks.</summary>
    public Material?[] KidsCharactersMaterial = [];

    public SceneObject? RainObj, WavesObj, DayNightObj, LowLightObj;
    public SceneObject? LightSunObj, LightMoonObj, LowLightSunObj, LowLightMoonObj;

    /// <summary>The projected character shadows, shown at level 1 only.</summary>
    public SceneObject[] CharacterShadows = [];

    /// <summary>The shadow projectors whose texture size levels 0 and 1 set.</summary>
    public BlobShadow[] ProjectedShadowRenderers = [];

    /// <summary>Number of kid look materials the levels switch.</summary>
    public const int KidsCharactersSwitched = 21;

    /// <summary>The level (0..3) the command line asked for, or null for the stored one.</summary>
    public int? StartQuality;

    /// <summary>A level asked for on the command line replaces the stored one and is stored, as the slider would.</summary>
    private void TakeAskedQuality()
    {
        if (StartQuality is not int asked || asked == SliderQualityNo) return;
        SliderQualityNo = asked;
        MoveSlider(asked);
    }

    /// <summary>Applies the level in <see cref="SliderQualityNo"/>; a level outside 0..3 applies nothing.</summary>
    public void ChangeQuality()
    {
        int level = SliderQualityNo;
        if (level < 0 || level > 3) return;
        if (level < 2) LowQuality();
        else HighQuality();

        switch (level)
        {
            case 0:
                DayNightObj!.SetShown(false);
                WavesObj!.SetShown(false);
                LowLightObj!.SetShown(true);
                ShowCharacterShadows(false);
                SetFarDistance(LeastClipPlane);
                SetShadowTextures(256);
                SetFog(LeastClipPlane - 20f, LeastClipPlane);
                break;
            case 1:
                DayNightObj!.SetShown(true);
                WavesObj!.SetShown(false);
                LowLightObj!.SetShown(true);
                ShowCharacterShadows(true);
                SetFarDistance(MiddleClipPlane);
                SetShadowTextures(512);
                SetFog(MiddleClipPlane - 25f, MiddleClipPlane);
                break;
            case 2:
                DayNightObj!.SetShown(true);
                LowLightObj!.SetShown(false);
                ShowCharacterShadows(false);
                SetFarDistance(HighClipPlane);
                SetFog(HighClipPlane - 30f, HighClipPlane);
                break;
            default:
                DayNightObj!.SetShown(true);
                LowLightObj!.SetShown(false);
                ShowCharacterShadows(false);
                SetFarDistance(bestClipPlane);
                SetFog(bestClipPlane - 35f, bestClipPlane);
                break;
        }
    }

    /// <summary>Shared settings of levels 0 and 1: simple shaders and lights, no shadows or bloom, light maps back.</summary>
    public void LowQuality()
    {
        RainObj!.SetShown(false);
        TerrainMaterial!.Shader = ShaderLow;
        CropMoundMaterial!.Shader = MacVersion || WinVersion ? UnlitLightmap : MobileUnlitLightmap;
        SetCharacterShaders(MobileVertexlit);
        SetBloom(false);
        DunkleFishMaterial!.Shader = MobileVertexlit;
        LightSunObj!.SetShown(false);
        LightMoonObj!.SetShown(false);
        LowLightSunObj!.SetShown(true);
        LowLightMoonObj!.SetShown(true);

        var q = Runtime.Quality;
        q.AnisotropicFiltering = false;
        q.AntiAliasing = 0;
        q.Shadows = ShadowQuality.Off;
        q.ShadowResolution = ShadowResolutionLow;
        q.LodBias = SliderQualityNo == 0 ? 3f : 4.5f;
        q.MarkChanged();

        enableLightmaps();
    }

    /// <summary>Shared settings of levels 2 and 3: full shaders, rain and waves, hard shadows, light maps off.</summary>
    public void HighQuality()
    {
        bool best = SliderQualityNo == 3;
        TerrainMaterial!.Shader = ShaderHigh;
        RainObj!.SetShown(true);
        WavesObj!.SetShown(true);
        CropMoundMaterial!.Shader = MobileDiffuse;
        ShowCharacterShadows(false);
        SetCharacterShaders(MobileDiffuse);
        SetBloom(best);
        DunkleFishMaterial!.Shader = MobileDiffuse;
        LightSunObj!.SetShown(true);
        LightMoonObj!.SetShown(true);
        LowLightSunObj!.SetShown(false);
        LowLightMoonObj!.SetShown(false);

        var q = Runtime.Quality;
        q.Shadows = ShadowQuality.HardOnly;
        q.AnisotropicFiltering = best;
        q.AntiAliasing = best ? 2 : 0;
        q.ShadowResolution = best ? ShadowResolutionHigh : ShadowResolutionMedium;
        q.LodBias = best ? 8f : 5f;
        q.ShadowDistance = MacVersion || Win10PCVersion ? 75f : 45f;
        q.MarkChanged();

        disableLightmaps();
    }

    // Shadow-map sizes in texels for the platform's low, medium and high shadow resolution.
    private const int ShadowResolutionLow = 512, ShadowResolutionMedium = 1024, ShadowResolutionHigh = 2048;

    private void SetCharacterShaders(string shader)
    {
        if (KidsDinoMaterial[0] is { } dino) dino.Shader = shader;
        for (int i = 0; i < KidsCharactersSwitched; i++)
            if (KidsCharactersMaterial[i] is { } kid) kid.Shader = shader;
    }

    private void SetBloom(bool on)
    {
        for (int i = 0; i < CharacterCameraScript.Length; i++)
            if (CharacterCameraScript[i] is CharacterCamera { ViewCamera: { } view }) view.Bloom = on;
    }

    private void ShowCharacterShadows(bool shown)
    {
        for (int i = 0; i < CharacterShadows.Length; i++) CharacterShadows[i].SetShown(shown);
    }

    /// <summary>Every follow camera culls at <paramref name="d"/> units and keeps it for when its character is taken over.</summary>
    private void SetFarDistance(float d)
    {
        for (int i = 0; i < CharacterCameraScript.Length; i++)
        {
            if (CharacterCameraScript[i] is not CharacterCamera cam) continue;
            cam.SetPerLayerCulling(d);
            cam.ClipPlane = d;
        }
        ClipPlane = d;
    }

    private void SetShadowTextures(int size)
    {
        for (int i = 0; i < ProjectedShadowRenderers.Length; i++) ProjectedShadowRenderers[i].TextureSize = size;
    }

    private void SetFog(float start, float end)
    {
        Runtime.Render.FogStart = start;
        Runtime.Render.FogEnd = end;
    }
}
