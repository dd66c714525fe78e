namespace DinoHaven.Platform.UI;

/// <summary>
/// The root of an interface: the widgets below it are laid out against the 1280×720 reference
/// canvas. Canvases draw in <see cref="SortOrder"/> (higher on top). A canvas also makes sure
/// the runtime's <see cref="UiSystem"/> routes the pointer each frame.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder;

    protected internal override void OnFrame() => UiSystem.Of(Runtime).Update();
}
