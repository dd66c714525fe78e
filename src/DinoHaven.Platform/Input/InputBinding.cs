namespace DinoHaven.Platform;

/// <summary>
/// One line of the binding table: which raw device state feeds which named axis or button. Build
/// one with the factory methods; <see cref="Name"/> is the axis or button fed ("" for
/// <see cref="BindingKind.PadKey"/>), <see cref="Key"/> the key read (the positive one of a pair).
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, string Name, Key Negative, Key Key, PadAxis PadAxis, PadButton PadButton, float Scale)
{
    /// <summary>-1 while <paramref name="negative"/> is held, +1 while <paramref name="positive"/> is, 0 for both.</summary>
    public static InputBinding Keys(string axis, Key negative, Key positive) =>
        new(BindingKind.AxisKeys, axis, negative, positive, default, default, 1f);

    /// <summary>A stick's reading past the dead zone, times <paramref name="scale"/> (-1 turns the device's downward y into forward).</summary>
    public static InputBinding Stick(string axis, PadAxis padAxis, float scale = 1f) =>
        new(BindingKind.AxisStick, axis, Key.None, Key.None, padAxis, default, scale);

    /// <summary>The mouse's sideways movement of the frame (reference pixels, right positive) times <paramref name="scale"/>.</summary>
    public static InputBinding MouseX(string axis, float scale) =>
        new(BindingKind.AxisMouseX, axis, Key.None, Key.None, default, default, scale);

    /// <summary>The mouse's movement of the frame (reference pixels, down positive) times <paramref name="scale"/>.</summary>
    public static InputBinding MouseY(string axis, float scale) =>
        new(BindingKind.AxisMouseY, axis, Key.None, Key.None, default, default, scale);

    /// <summary>A named button held while <paramref name="key"/> (a key or a mouse button) is.</summary>
    public static InputBinding Button(string button, Key key) =>
        new(BindingKind.ButtonKey, button, Key.None, key, default, default, 1f);

    /// <summary>The gamepad button <paramref name="padButton"/> counts as <paramref name="key"/> held.</summary>
    public static InputBinding PadKey(PadButton padButton, Key key) =>
        new(BindingKind.PadKey, "", Key.None, key, default, padButton, 1f);
}
