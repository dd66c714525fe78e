namespace DinoHaven.Platform.UI;

/// <summary>
/// A line (or lines) of text in its rectangle. <see cref="FontSize"/> is in reference pixels;
/// long text wraps at the rectangle's width unless <see cref="Wrap"/> is off, and "\n" breaks a
/// line. An outline keeps the text readable over the 3D picture.
/// </summary>
public class Label : Widget
{
    public Label() => RaycastTarget = false;

    public string Text = string.Empty;
    public float FontSize = 24f;
    public Color Color = Color.White;
    public TextAlignment Alignment = TextAlignment.Center;
    public bool Bold = true;
    public bool Wrap = true;

    /// <summary>Outline thickness in reference pixels (0 = none).</summary>
    public float OutlineWidth;
    public Color OutlineColor = Color.Black;
}
