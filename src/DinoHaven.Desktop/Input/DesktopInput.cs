using System.Numerics;
using DinoHaven.Desktop.Ui;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;
using Raylib_cs;

namespace DinoHaven.Desktop.Input;

/// <summary>
/// Reports the devices' raw state to the runtime's input once a frame: every platform key and
/// mouse button, the first gamepad's sticks and buttons, the mouse's movement and the pointer in
/// reference pixels of the letterboxed canvas, and typed characters for the focused text field.
/// The input's binding table makes axes and buttons of them. Keys, buttons and the pointer are
/// passed on only when they change, so an input script's keys and pointer stay as the script set
/// them until a device really moves.
/// </summary>
public sealed class DesktopInput(Runtime runtime)
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] AllPadAxes = Enum.GetValues<PadAxis>();

    private readonly bool[] _down = new bool[AllKeys.Length];
    private readonly bool[] _tapped = new bool[AllKeys.Length];
    private readonly bool[] _padDown = new bool[AllPadButtons.Length];
    private bool _first = true, _button;
    private const int SettlePolls = 3;
    private int _polls;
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

        // Keys pressed since the last poll, even those already let go again: raylib queues every
        // press, while its key state only shows what is down at the moment of polling.
        Array.Clear(_tapped);
        for (int kc = Raylib.GetKeyPressed(); kc != 0; kc = Raylib.GetKeyPressed())
            for (int i = 0; i < AllKeys.Length; i++)
                if ((int)KeyMap.ToRaylib(AllKeys[i]) == kc && AllKeys[i] != Key.None) _tapped[i] = true;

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
                // The keypad's Enter is the same key to the game.
                if (key == Key.Enter) down |= Raylib.IsKeyDown(KeyboardKey.KpEnter);
            }
            // Pressed and let go between two polls: still a press for the game.
            if (live && _tapped[i] && !down && !_down[i]) input.SetKey(key, true);
            if (_first || down != _down[i] || (live && _tapped[i] && !down)) input.SetKey(key, down);
            _down[i] = down;
        }

        for (int i = 0; i < AllPadButtons.Length; i++)
        {
            bool down = pad && Raylib.IsGamepadButtonDown(0, KeyMap.ToRaylib(AllPadButtons[i]));
            if (_first || down != _padDown[i]) input.SetGamepadButton(AllPadButtons[i], down);
            _padDown[i] = down;
        }
        for (int i = 0; i < AllPadAxes.Length; i++)
            input.SetGamepadAxis(AllPadAxes[i], pad ? Raylib.GetGamepadAxisMovement(0, KeyMap.ToRaylib(AllPadAxes[i])) : 0f);

        // The pointer in window screen units, mapped back onto the reference canvas.
        var mouse = Raylib.GetMousePosition();
        var size = new Vector2(screenWidth, screenHeight);
        var fit = CanvasFit.For(screenWidth, screenHeight, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (_first || mouse != _mouse || size != _size) input.SetPointer(fit.ToReference(mouse));
        // The first polls' movement is the jump from the window's corner to wherever the cursor was
        // before the window opened (raylib reports it on the second frame), not a move of the mouse.
        if (live && _polls >= SettlePolls) input.AddMouseDelta(Raylib.GetMouseDelta() / fit.Scale);
        if (_polls < SettlePolls) _polls++;
        _mouse = mouse;
        _size = size;
        bool button = live && Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_first || button != _button) input.SetPointerButton(button);
        _button = button;
        _first = false;

        ReadTyping();
    }

    // Typing goes to the focused field, and into a recording as the script's own "type" lines.
    private void Type(UiSystem ui, int codepoint)
    {
        Runtime.Input.Recorder?.Typed(codepoint);
        ui.TypeCodepoint(codepoint);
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
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed()) Type(ui, cp);
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) Type(ui, 8);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) Type(ui, 13);
    }
}
