using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Scene;

/// <summary>
/// A material fading out: its opacity falls by 0.01 every frame (not per second) until it
/// reaches zero, and is written to the material every frame.
/// </summary>
public sealed class FadeInScript : Component
{
    public Material? FadeMaterial;

    /// <summary>The opacity in force; may end a little below 0.</summary>
    public float FadeNo = 1f;

    protected override void OnFrame()
    {
        if (FadeNo > 0f) FadeNo -= 0.01f;
        var c = FadeMaterial!.Color;
        FadeMaterial.Color = new Color(c.r, c.g, c.b, FadeNo);
    }
}
