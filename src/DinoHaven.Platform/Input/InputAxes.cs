namespace DinoHaven.Platform;

/// <summary>
/// The names of the input axes the standard bindings give (<see cref="Input.GetAxis"/>).
/// Horizontal and Vertical run -1..1 (right and forward positive); the mouse axes are the
/// mouse's movement of the frame, a tenth per reference pixel, right and up positive, unclamped.
/// </summary>
public static class InputAxes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
}
