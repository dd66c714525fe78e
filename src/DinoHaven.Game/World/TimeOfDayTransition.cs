using DinoHaven.Platform;

namespace DinoHaven.Game.World;

/// <summary>
/// One authored look of the day and the window of game hours over which the scene blends into it.
/// Only the ambient light, fog colour, sky tint and sun colour and brightness are applied; the
/// other values are kept for authors.
/// </summary>
public sealed class TimeOfDayTransition
{
    /// <summary>Label for authors; not read.</summary>
    public string name = "";
    public bool enabled = true;

    /// <summary>Start of the window, in game hours 0..24.</summary>
    public float startHour;

    /// <summary>Length of the window in game hours; the blend runs from 0 to 1 over it.</summary>
    public float durationInHours = 1f;

    public float flareStrength;
    public float LensFlareValue;
    public Color ambientLight;
    public float skyboxBlendValue;
    public Color skyboxTintColor;
    public Color fogColor;
    public float fogDensity;
    public Color sunColor;
    public float sunIntensity;
    public Color sunTintColor;
    public Color moonTintColor;
    public Color terrainTintColor;
    public Color auxColor1, auxColor2;
}
