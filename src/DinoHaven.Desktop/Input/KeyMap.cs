using DinoHaven.Platform;
using Raylib_cs;

namespace DinoHaven.Desktop.Input;

/// <summary>The Raylib key (or mouse button) behind each of the platform's key names, and the gamepad's buttons and sticks.</summary>
public static class KeyMap
{
    private static readonly KeyboardKey[] Keys = Build();

    /// <summary>The keyboard key of a platform key; <see cref="KeyboardKey.Null"/> for the mouse buttons and None.</summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)Keys.Length ? Keys[(int)key] : KeyboardKey.Null;

    /// <summary>The mouse button of Mouse0..Mouse2, or null.</summary>
    public static MouseButton? MouseButtonOf(Key key) => key switch
    {
        Key.Mouse0 => MouseButton.Left,
        Key.Mouse1 => MouseButton.Right,
        Key.Mouse2 => MouseButton.Middle,
        _ => null,
    };

    /// <summary>The Raylib button of a gamepad button (by its place on the pad).</summary>
    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        _ => GamepadButton.Unknown,
    };

    /// <summary>The Raylib axis of a stick axis.</summary>
    public static GamepadAxis ToRaylib(PadAxis axis) => axis switch
    {
        PadAxis.LeftX => GamepadAxis.LeftX,
        PadAxis.LeftY => GamepadAxis.LeftY,
        PadAxis.RightX => GamepadAxis.RightX,
        _ => GamepadAxis.RightY,
    };

    private static KeyboardKey[] Build()
    {
        var values = Enum.GetValues<Key>();
        int max = 0;
        foreach (var k in values) max = Math.Max(max, (int)k);
        var map = new KeyboardKey[max + 1];
        foreach (var k in values) map[(int)k] = Lookup(k);
        return map;
    }

    private static KeyboardKey Lookup(Key k)
    {
        if (k is >= Key.A and <= Key.Z) return KeyboardKey.A + (k - Key.A);
        if (k is >= Key.D0 and <= Key.D9) return KeyboardKey.Zero + (k - Key.D0);
        if (k is >= Key.F1 and <= Key.F12) return KeyboardKey.F1 + (k - Key.F1);
        return k switch
        {
            Key.Space => KeyboardKey.Space,
            Key.Up => KeyboardKey.Up,
            Key.Down => KeyboardKey.Down,
            Key.Left => KeyboardKey.Left,
            Key.Right => KeyboardKey.Right,
            Key.LeftShift => KeyboardKey.LeftShift,
            Key.RightShift => KeyboardKey.RightShift,
            Key.LeftControl => KeyboardKey.LeftControl,
            Key.LeftAlt => KeyboardKey.LeftAlt,
            Key.Tab => KeyboardKey.Tab,
            Key.Enter => KeyboardKey.Enter,
            Key.Escape => KeyboardKey.Escape,
            Key.Backspace => KeyboardKey.Backspace,
            _ => KeyboardKey.Null,
        };
    }
}
