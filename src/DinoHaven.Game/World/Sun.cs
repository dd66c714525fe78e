using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.World;

/// <summary>Marks a sun object of the sun cycle and holds the brightness range of its light.</summary>
public sealed class Sun : Component
{
    public float maxLightBrightness;
    public float minLightBrightness;

    // Kept for authors; the sun cycle does not use them.
    public float maxFlareBrightness;
    public float minFlareBrightness;

    /// <summary>This sun drives its object's light; set at start-up when there is one, never cleared.</summary>
    public bool giveLight;

    protected override void OnStarted()
    {
        if (GetComponent<Light>() is not null) giveLight = true;
    }
}
