using DinoHaven.Platform.Animation;

namespace DinoHaven.Platform.UI;

/// <summary>
/// Controls the widgets on its object and below it as one: their opacity is multiplied by
/// <see cref="Alpha"/>, and they take pointer presses only while every group above them is
/// <see cref="Interactable"/>. A group that does not <see cref="BlocksPointer"/> lets presses
/// pass through its widgets to whatever lies beneath. Clip players animate its alpha as its opacity.
/// </summary>
public sealed class CanvasGroup : Component, IHasOpacity
{
    private float _alpha = 1f;

    /// <summary>0 (invisible) .. 1 (opaque); values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    float IHasOpacity.Opacity
    {
        get => Alpha;
        set => Alpha = value;
    }

    public bool Interactable = true;
    public bool BlocksPointer = true;
}
