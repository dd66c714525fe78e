using System.Numerics;
using DinoHaven.Desktop.Ui;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;
using Raylib_cs;

namespace DinoHaven.Desktop.Input;

/// <summary>
/// Feeds keyboard, mouse and gamepad into the runtime's input once a frame: arrows and WASD (and
/// the first gamepad's left stick, past a dead zone) onto the axes "Horizontal" and "Vertical" of
/// player 0, the gamepad's south face button as Space, the mouse in reference pixels of the
/// letterboxed canvas, and typed characters for the focused text field. The on-screen joystick
/// sets its axes itself while dragged. Only changes of the devices are passed on, so an input
/// script's keys, axes and pointer stay as the script set them until a device really moves.
/// </summary>
public sealed class DesktopInput(Runtime runtime)
{
    /// <summary>Stick travel below which the stick counts as centred.</summary>
    public const float DeadZone = 0.2f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly bool[] _down = new bool[AllKeys.Length];
    private bool _first = true, _button;
    private float _h, _v;
    private Vector2 _mouse, _size;

    public Runtime Runtime { get; } = runtime;

    /// <summary>False while the window has no focus: keys and buttons then read as released.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Reads the devices once per frame, before the runtime steps (window size in screen units).</summary>
    public void Poll(int screenWidth, int screenHeight)
    {
        var input = Runtime.Input;
        bool live = Focused;
        bool pad = live && Raylib.IsGamepadAvailable(0);
        bool padSouth = pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);

        for (int i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            if (key == Key.None) continue;
            bool down = false;
            if (live)
            {
                var mb = KeyMap.MouseButtonOf(key);
                if (mb is { } m) down = Raylib.IsMouseButtonDown(m);
                else
                {
                    var rk = KeyMap.ToRaylib(key);
                    down = rk != KeyboardKey.Null && Raylib.IsKeyDown(rk);
                }
            }
            if (key == Key.Space) down |= padSouth;
            else if (key == Key.Enter && live) down |= Raylib.IsKeyDown(KeyboardKey.KpEnter);
            if (_first || down != _down[i]) input.SetKey(key, down);
            _down[i] = down;
        }

        float h = 0f, v = 0f;
        if (live)
        {
            if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D)) h += 1f;
            if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A)) h -= 1f;
            if (Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W)) v += 1f;
            if (Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S)) v -= 1f;
        }
        if (pad)
        {
            // The stick's y grows downwards; the game's "Vertical" grows forwards.
            var stick = ApplyDeadZone(new Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)), DeadZone);
            if (MathF.Abs(stick.X) > MathF.Abs(h)) h = stick.X;
            if (MathF.Abs(stick.Y) > MathF.Abs(v)) v = stick.Y;
        }
        if (_first || h != _h) input.SetAxis("Horizontal", h);
        if (_first || v != _v) input.SetAxis("Vertical", v);
        _h = h;
        _v = v;

        // The pointer in window screen units, mapped back onto the reference canvas.
        var mouse = Raylib.GetMousePosition();
        var size = new Vector2(screenWidth, screenHeight);
        if (_first || mouse != _mouse || size != _size)
        {
            var fit = CanvasFit.For(screenWidth, screenHeight, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            input.SetPointer(fit.ToReference(mouse));
        }
        _mouse = mouse;
        _size = size;
        bool button = live && Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_first || button != _button) input.SetPointerButton(button);
        _button = button;
        _first = false;

        ReadTyping();
    }

    private void ReadTyping()
    {
        var ui = UiSystem.Of(Runtime);
        if (ui.Focused is null)
        {
            // Drain the queue so old keystrokes never land in a field focused later.
            while (Raylib.GetCharPressed() != 0) { }
            return;
        }
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed()) ui.TypeCodepoint(cp);
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) ui.TypeCodepoint(8);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) ui.TypeCodepoint(13);
    }

    /// <summary>
    /// A stick reading with its centre dead: lengths below <paramref name="deadZone"/> give zero and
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
