using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Island;

public sealed partial class IslandWorld
{
    /// <summary>Distance of the sun and moon from the rig's centre, in units.</summary>
    private const float SkyDistance = 600f;

    /// <summary>The day-night rig's pitch at 08:00, the time every game starts at (0 at midnight, 180 at noon).</summary>
    internal const float MorningPitch = 120f;

    private void BuildSky()
    {
        SkyMaterial = new Material("SkyMaterial", "Sky") { UseVertexColors = false };
        SkyMaterial.SetFloat("_Blend", 1f);
        SkyMaterial.SetColor("_Tint", Color.White);
        SkyMaterial.SetColor("_DayTop", Color.FromHex(0x4FA8F0));
        SkyMaterial.SetColor("_DayHorizon", new Color(0.78f, 0.9f, 1f, 1f));
        SkyMaterial.SetColor("_NightTop", Color.FromHex(0x0B1438));
        SkyMaterial.SetColor("_NightHorizon", Color.FromHex(0x2E3C78));
        SkyObj = Runtime.CreateObject("Sky");
        Sky = SkyObj.AddComponent<SkyDome>();
        Sky.Material = SkyMaterial;
        Runtime.Render.SkyMaterial = SkyMaterial;

        // Sun below the rig's centre and moon above it: turning the rig about x by 180 degrees
        // at noon lifts the sun overhead. Each light shines from its disc toward the centre.
        DayNightObj = Runtime.CreateObject("DayNightObj");
        DayNightObj.Transform.EulerAngles = new Vector3(MorningPitch, 0, 0);
        SunObj = Runtime.CreateObject("SunObj", DayNightObj);
        SunObj.Transform.LocalPosition = new Vector3(0, -SkyDistance, 0);
        var sunDisc = SunObj.AddComponent<CelestialDisc>();
        sunDisc.Color = new Color(1f, 0.95f, 0.7f, 1f);
        sunDisc.Size = 3.2f;
        sunDisc.Glow = 0.7f;
        MoonObj = Runtime.CreateObject("MoonObj", DayNightObj);
        MoonObj.Transform.LocalPosition = new Vector3(0, SkyDistance, 0);
        var moonDisc = MoonObj.AddComponent<CelestialDisc>();
        moonDisc.Color = new Color(0.92f, 0.94f, 1f, 1f);
        moonDisc.Size = 2.4f;
        moonDisc.Glow = 0.35f;
        MoonObj.SetShown(false);

        LightSunObj = Runtime.CreateObject("LightSunObj", DayNightObj);
        LightSunObj.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        SunLight = LightSunObj.AddComponent<Light>();
        SunLight.Color = new Color(1f, 0.96f, 0.86f, 1f);
        SunLight.Intensity = 1.1f;
        SunLight.CastsShadows = true;
        LightMoonObj = Runtime.CreateObject("LightMoonObj", DayNightObj);
        LightMoonObj.Transform.LocalRotation = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        MoonLight = LightMoonObj.AddComponent<Light>();
        MoonLight.Color = new Color(0.6f, 0.7f, 1f, 1f);
        MoonLight.Intensity = 0.2f;
        MoonLight.CastsShadows = false;

        // The simple rig: fixed, shadowless lights from the morning sun's side; hidden until a low quality level.
        LowLightObj = Runtime.CreateObject("LowLightObj");
        LowLightSunObj = Runtime.CreateObject("LowLightSunObj", LowLightObj);
        LowLightSunObj.Transform.EulerAngles = new Vector3(45f, 20f, 0);
        var lowSun = LowLightSunObj.AddComponent<Light>();
        lowSun.Color = new Color(1f, 0.97f, 0.9f, 1f);
        lowSun.Intensity = 1f;
        lowSun.CastsShadows = false;
        LowLightMoonObj = Runtime.CreateObject("LowLightMoonObj", LowLightObj);
        LowLightMoonObj.Transform.EulerAngles = new Vector3(60f, 200f, 0);
        var lowMoon = LowLightMoonObj.AddComponent<Light>();
        lowMoon.Color = new Color(0.6f, 0.7f, 1f, 1f);
        lowMoon.Intensity = 0.15f;
        lowMoon.CastsShadows = false;
        LowLightObj.SetShown(false);
        LowLightSunObj.SetShown(false);
        LowLightMoonObj.SetShown(false);

        var render = Runtime.Render;
        render.AmbientLight = new Color(0.58f, 0.6f, 0.66f, 1f);
        render.Fog = true;
        render.FogColor = new Color(0.78f, 0.9f, 1f, 1f);
        render.FogStart = 170f;
        render.FogEnd = 200f;

        MainCameraObj = Runtime.CreateObject("MainCamera");
        MainCameraObj.Tag = "MainCamera";
        MainCamera = MainCameraObj.AddComponent<Camera>();
        MainCamera.FieldOfView = 55f;
        MainCamera.FarClip = 200f;
        MainCamera.BackgroundColor = new Color(0.75f, 0.9f, 1f, 1f);
        var view = IslandViews.Garden;
        MainCameraObj.Transform.Position = view.Eye;
        MainCameraObj.Transform.LookAt(view.Target);

        // Rain is drawn round whichever camera looks, so its object stands on its own (not under a
        // camera that the follow cameras may hide); the rain's component raises its intensity in showers.
        RainObj = Runtime.CreateObject("RainObj");
        RainObj.Transform.Position = new Vector3(0, 30f, 0);
        Rain = RainObj.AddComponent<ParticleEffect>();
        Rain.Kind = ParticleKind.Rain;
        Rain.Intensity = 0f;
        Rain.Radius = 35f;
    }

    /// <summary>Places the main camera at a named view and widens its far distance and the fog to suit.</summary>
    public void ShowView(IslandView view)
    {
        MainCameraObj.Transform.Position = view.Eye;
        MainCameraObj.Transform.LookAt(view.Target);
        MainCamera.FarClip = view.Far;
        Runtime.Render.FogStart = view.Far * 0.75f;
        Runtime.Render.FogEnd = view.Far;
    }
}
