using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// What the quality levels switch, bound to the scene controller: the ground's, mounds', fish's
/// and characters' materials, the rain, waves and both lighting rigs, a projected shadow under
/// every character, and the island's baked light map.
/// </summary>
public static class QualitySetup
{
    /// <summary>
    /// The controller's part: the characters' and fish's shared materials, a projected shadow
    /// under every character, and stand-in objects and ground material until the island's world
    /// binds its own (<see cref="Build"/>).
    /// </summary>
    public static void BindCharacters(Runtime runtime, SceneController sc, SceneObject[] characters)
    {
        ArgumentNullException.ThrowIfNull(sc);
        ArgumentNullException.ThrowIfNull(characters);
        var content = GameContent.For(runtime);
        sc.DunkleFishMaterial = content.CreatureMaterial;
        sc.KidsDinoMaterial = [content.DinosaurMaterial];
        sc.KidsCharactersMaterial = [.. content.KidLookMaterials()];
        // Look lists leave entry 0 unused; the levels switch it too, so it holds the kid's default look.
        sc.KidsCharactersMaterial[0] = content.KidLookMaterial(Characters.KidLooks.Default);
        sc.TerrainMaterial = new Material("Ground", "ShaderHigh");

        var standIns = runtime.CreateObject("QualityStandIns", sc.SceneObject);
        SceneObject Stand(string name, SceneObject? parent = null) => runtime.CreateObject(name, parent ?? standIns);
        sc.RainObj = Stand("RainObj");
        sc.WavesObj = Stand("WavesObj");
        sc.DayNightObj = Stand("DayNightObj");
        sc.LightSunObj = Stand("LightSunObj", sc.DayNightObj);
        sc.LightMoonObj = Stand("LightMoonObj", sc.DayNightObj);
        sc.LowLightObj = Stand("LowLightObj");
        sc.LowLightSunObj = Stand("LowLightSunObj", sc.LowLightObj);
        sc.LowLightMoonObj = Stand("LowLightMoonObj", sc.LowLightObj);

        int count = characters.Length;
        sc.CharacterShadows = new SceneObject[count];
        sc.ProjectedShadowRenderers = new BlobShadow[count];
        for (int n = 0; n < count; n++)
        {
            var o = runtime.CreateObject("CharacterShadow", characters[n]);
            var blob = o.AddComponent<BlobShadow>();
            blob.Radius = MathF.Max(0.8f, LocomotionSetup.Measure(n).Length * 0.35f);
            blob.Opacity = 0.5f;
            o.SetShown(false);
            sc.CharacterShadows[n] = o;
            sc.ProjectedShadowRenderers[n] = blob;
        }

        var v = new ContentValidator();
        v.AtLeast("SceneController", "KidsCharactersMaterial", sc.KidsCharactersMaterial, SceneController.KidsCharactersSwitched);
        v.AtLeast("SceneController", "KidsDinoMaterial", sc.KidsDinoMaterial, 1);
        v.ThrowIfInvalid(IslandWorld.SceneName);
    }

    /// <summary>The island's part: its ground and mounds, rain, waves and both lighting rigs, and its baked light map.</summary>
    public static void Build(Runtime runtime, IslandWorld world, SceneController sc)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(sc);
        sc.TerrainMaterial = world.TerrainMaterial;
        sc.CropMoundMaterial = world.CropMoundMaterial;
        sc.RainObj = world.RainObj;
        sc.WavesObj = world.WavesObj;
        sc.DayNightObj = world.DayNightObj;
        sc.LowLightObj = world.LowLightObj;
        sc.LightSunObj = world.LightSunObj;
        sc.LightMoonObj = world.LightMoonObj;
        sc.LowLightSunObj = world.LowLightSunObj;
        sc.LowLightMoonObj = world.LowLightMoonObj;

        // The island's baked light: kept by the controller at creation, in force at the low levels.
        runtime.Lightmaps.Restore([IslandLightmap()]);
    }

    private static Texture IslandLightmap()
    {
        var t = new Texture(4, 4, "IslandLightmap");
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = new Color32(255, 244, 225);
        t.MarkChanged();
        return t;
    }
}
