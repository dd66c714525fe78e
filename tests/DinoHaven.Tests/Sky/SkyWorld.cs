using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Sky;

/// <summary>
/// The smallest sky: a sky material with "_Blend" and "_Tint", a rig with a day-night clock, its
/// sun and moon and sun light. Transitions and the start hour are set before the build ends, as a
/// scene description would; <see cref="Hold"/> steps frames that do not move the clock.
/// </summary>
internal sealed class SkyWorld
{
    public readonly Runtime Runtime = TestRuntime.Create(seed: 5);
    public readonly Material Sky = new("Sky", "Sky");
    public DayNight DayNight = null!;
    public SceneObject SunObj = null!, MoonObj = null!;
    public Light SunLight = null!;

    public SkyWorld(float startHour, Action<DayNight>? configure = null, float dayCycleInMinutes = 1f)
    {
        Sky.SetFloat("_Blend", 1f);
        Sky.SetColor("_Tint", Color.White);
        Runtime.Render.SkyMaterial = Sky;
        Runtime.Build(0, rt =>
        {
            var rig = rt.CreateObject("DayNightObj");
            SunObj = rt.CreateObject("SunObj", rig);
            MoonObj = rt.CreateObject("MoonObj", rig);
            SunLight = rt.CreateObject("LightSunObj", rig).AddComponent<Light>();
            DayNight = rig.AddComponent<DayNight>();
            DayNight._sunLight = SunLight;
            DayNight.SunObj = SunObj;
            DayNight.MoonObj = MoonObj;
            DayNight.dayCycleInMinutes = dayCycleInMinutes;
            DayNight.timeInHours = startHour;
            configure?.Invoke(DayNight);
        });
    }

    /// <summary>Frames of zero length: hooks run, the clock stands.</summary>
    public void Hold(int frames = 1) => Runtime.StepFrames(frames, 0f);

    /// <summary>Steps until the clock has moved on by the given game hours (a one-minute day: 2.5 real seconds per hour).</summary>
    public void Advance(float gameHours, float frame = 1f / 30f)
    {
        float realSeconds = gameHours * DayNight.dayCycleInMinutes * 60f / 24f;
        int n = (int)MathF.Round(realSeconds / frame);
        Runtime.StepFrames(n, frame);
    }

    /// <summary>A transition whose look is told apart by one grey level.</summary>
    public static TimeOfDayTransition Look(string name, float start, float hours, float grey, bool enabled = true) => new()
    {
        name = name,
        enabled = enabled,
        startHour = start,
        durationInHours = hours,
        ambientLight = new Color(grey, grey, grey, 1f),
        fogColor = new Color(grey, 0f, 0f, 1f),
        skyboxTintColor = new Color(0f, grey, 0f, 1f),
        sunColor = new Color(0f, 0f, grey, 1f),
        sunIntensity = grey * 2f,
        moonTintColor = new Color(grey, grey, 0f, 1f),
    };
}
