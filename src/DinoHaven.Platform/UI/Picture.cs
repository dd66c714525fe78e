namespace DinoHaven.Platform.UI;

/// <summary>
/// A picture or a plain panel. With a <see cref="Texture"/> the picture is drawn tinted by
/// <see cref="Color"/>; without one the rectangle is filled with <see cref="Color"/>, with its
/// corners rounded by <see cref="CornerRadius"/> (a rounded panel). A border of
/// <see cref="BorderWidth"/> pixels is drawn inside the edge in either case.
/// </summary>
public class Picture : Widget
{
    public Rendering.Texture? Texture;

    /// <summary>Tint of the texture, or the fill of a panel.</summary>
    public Color Color = Color.White;

    /// <summary>Keeps the texture's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Corner radius in reference pixels (0 = square corners).</summary>
    public float CornerRadius;
    public Color BorderColor = Color.Black;

    /// <summary>Border thickness in reference pixels (0 = none).</summary>
    public float BorderWidth;
}
