using System.Numerics;

namespace DinoHaven.Platform;

/// <summary>
/// The binding table: how keys, mouse buttons, mouse movement and the first gamepad become the
/// named axes and buttons of player 0. Several bindings may feed one axis: its keys give -1, 0
/// or +1 (any negative key against any positive one), and the keys, each stick and the mouse
/// compete by magnitude (the larger wins; a tie keeps the keys). <see cref="Input"/> reads the
/// table each frame in its snapshot.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Stick travel below which a stick counts as centred.</summary>
    public const float DefaultDeadZone = 0.2f;

    /// <summary>Mouse axis units per reference pixel of movement: a brisk 10 pixels in a frame reads as a full stick.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    public InputBindings(IEnumerable<InputBinding> bindings, float deadZone = DefaultDeadZone)
    {
        Bindings = bindings.ToArray();
        DeadZone = Math.Clamp(float.IsFinite(deadZone) ? deadZone : DefaultDeadZone, 0f, 0.95f);
    }

    public IReadOnlyList<InputBinding> Bindings { get; }

    /// <summary>The sticks' dead zone (0..0.95 of their travel).</summary>
    public float DeadZone { get; }

    /// <summary>
    /// The game's table: arrows and W A S D walk, the gamepad's left stick too; the mouse's
    /// movement gives "Mouse X" and "Mouse Y"; Space, or the gamepad's south button, is the key
    /// Space and the button "Jump"; the pad's cross, east, select and shoulder buttons count as the
    /// arrows, Escape and Tab.
    /// </summary>
    public static InputBindings Standard() => new(
    [
        InputBinding.Keys(InputAxes.Horizontal, Key.Left, Key.Right),
        InputBinding.Keys(InputAxes.Horizontal, Key.A, Key.D),
        InputBinding.Keys(InputAxes.Vertical, Key.Down, Key.Up),
        InputBinding.Keys(InputAxes.Vertical, Key.S, Key.W),
        InputBinding.Stick(InputAxes.Horizontal, PadAxis.LeftX),
        // The stick's y grows downwards; the game's "Vertical" grows forwards.
        InputBinding.Stick(InputAxes.Vertical, PadAxis.LeftY, -1f),
        InputBinding.MouseX(InputAxes.MouseX, MouseAxisPerPixel),
        // Screen y grows downwards; "Mouse Y" grows upwards.
        InputBinding.MouseY(InputAxes.MouseY, -MouseAxisPerPixel),
        InputBinding.PadKey(PadButton.South, Key.Space),
        InputBinding.Button(InputButtons.Jump, Key.Space),
        // The pad's cross is the arrows, its east button is Escape (back) and its select button
        // or a shoulder is Tab (the focus on the on-screen buttons).
        InputBinding.PadKey(PadButton.DpadUp, Key.Up),
        InputBinding.PadKey(PadButton.DpadDown, Key.Down),
        InputBinding.PadKey(PadButton.DpadLeft, Key.Left),
        InputBinding.PadKey(PadButton.DpadRight, Key.Right),
        InputBinding.PadKey(PadButton.East, Key.Escape),
        InputBinding.PadKey(PadButton.Back, Key.Tab),
        InputBinding.PadKey(PadButton.LeftShoulder, Key.Tab),
        InputBinding.PadKey(PadButton.RightShoulder, Key.Tab),
    ]);

    /// <summary>
    /// A stick reading with its centre dead: lengths up to <paramref name="deadZone"/> give zero and
    /// the rest is stretched so the rim still gives full travel; the result stays within the unit circle.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        float len = stick.Length();
        if (!(len > deadZone)) return Vector2.Zero;
        float scaled = Math.Min(1f, (len - deadZone) / (1f - deadZone));
        return stick * (scaled / len);
    }
}
