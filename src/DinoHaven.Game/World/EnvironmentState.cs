using DinoHaven.Platform;

namespace DinoHaven.Game.World;

/// <summary>
/// One look of the scene as the day-night clock applies it. A value type, so the clock builds a
/// fresh look every frame without allocating; fields the clock does not fill stay zero.
/// </summary>
public struct EnvironmentState
{
    public float flareStrength;
    public float LensFlareValue;
    public float skyboxBlendValue;
    public Color skyboxTintColor;
    public Color fogColor;
    public float fogDensity;
    public float sunIntensity;
    public Color sunColor;
    public Color sunTintColor;
    public Color ambientLight;
    public Color moonTintColor;
    public Color terrainTintColor;
    public Color auxColor1, auxColor2;

    /// <summary>The applied part of a transition's look.</summary>
    public static EnvironmentState Of(TimeOfDayTransition t) => new()
    {
        ambientLight = t.ambientLight,
        moonTintColor = t.moonTintColor,
        sunColor = t.sunColor,
        sunIntensity = t.sunIntensity,
        fogColor = t.fogColor,
        skyboxTintColor = t.skyboxTintColor,
    };

    /// <summary>Channel by channel from <paramref name="from"/> toward the transition, by p in 0..1.</summary>
    public static EnvironmentState Blend(in EnvironmentState from, TimeOfDayTransition to, float p) => new()
    {
        ambientLight = Mix(from.ambientLight, to.ambientLight, p),
        moonTintColor = Mix(from.moonTintColor, to.moonTintColor, p),
        sunColor = Mix(from.sunColor, to.sunColor, p),
        sunIntensity = from.sunIntensity + (to.sunIntensity - from.sunIntensity) * p,
        fogColor = Mix(from.fogColor, to.fogColor, p),
        skyboxTintColor = Mix(from.skyboxTintColor, to.skyboxTintColor, p),
    };

    private static Color Mix(Color a, Color b, float p) =>
        new(a.r + (b.r - a.r) * p, a.g + (b.g - a.g) * p, a.b + (b.b - a.b) * p, a.a + (b.a - a.a) * p);
}
