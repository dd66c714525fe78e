using System.Numerics;

namespace DinoHaven.Platform;

/// <summary>
/// The input snapshot of the current frame: named axes per player number, named buttons, keys
/// went down / held / went up, and the pointer in reference pixels of the 1280×720 canvas. A
/// backend, an input script or a test feeds raw device state through the <c>Set…</c> calls (keys,
/// mouse buttons as keys, mouse movement, the first gamepad's sticks and buttons, the pointer);
/// the runtime takes the snapshot at the start of each frame, and the snapshot turns the raw
/// state into axes and buttons of player 0 through the <see cref="Bindings"/> table. So a key
/// from a script, a test or the keyboard moves a character alike.
/// </summary>
public sealed partial class Input
{
    public const int MaxPlayers = 4;
    private const int KeyCount = (int)Key.Mouse2 + 1;
    private const int PadButtonCount = (int)PadButton.Start + 1;
    private const int PadAxisCount = (int)PadAxis.RightY + 1;

    // Keys first, then the gamepad's buttons: one latch for both.
    private const int ControlCount = KeyCount + PadButtonCount;

    private readonly bool[] _raw = new bool[ControlCount];
    private readonly bool[] _held = new bool[ControlCount];
    private readonly bool[] _prev = new bool[ControlCount];
    private readonly bool[] _pressedSinceLast = new bool[ControlCount];
    private readonly float[] _padRaw = new float[PadAxisCount];
    private readonly float[] _pad = new float[PadAxisCount];
    private Vector2 _mouseMoved;

    // Axes set by name (input scripts, tests) and the on-screen joystick's overrides, per player.
    private readonly Dictionary<string, float>[] _axesRaw = new Dictionary<string, float>[MaxPlayers];
    private readonly Dictionary<string, float>[] _overrides = new Dictionary<string, float>[MaxPlayers];
    private bool _pointerRaw, _pointerHeld, _pointerPrev, _pointerPressedSinceLast;

    // The binding table, resolved once when it is set: a slot (axis or button index) per binding.
    private InputBinding[] _bindings = [];
    private int[] _slot = [];
    private string[] _axisNames = [];
    private float[] _axisKeys = [], _axisOther = [], _axisValue = [];
    private bool[] _axisPos = [], _axisNeg = [];
    private string[] _buttonNames = [];
    private bool[] _buttonHeld = [], _buttonPrev = [];

    public Input()
    {
        for (int i = 0; i < MaxPlayers; i++)
        {
            _axesRaw[i] = new Dictionary<string, float>
            {
                [InputAxes.Horizontal] = 0f,
                [InputAxes.Vertical] = 0f,
                [InputAxes.MouseX] = 0f,
                [InputAxes.MouseY] = 0f,
            };
            _overrides[i] = new Dictionary<string, float>();
        }
        UseBindings(InputBindings.Standard());
    }

    /// <summary>The binding table in use.</summary>
    public InputBindings Bindings { get; private set; } = null!;

    /// <summary>Puts a binding table in place; it takes effect at the next snapshot.</summary>
    public void UseBindings(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var axes = new List<string>();
        var buttons = new List<string>();
        var list = new List<InputBinding>();
        var slots = new List<int>();
        foreach (var b in bindings.Bindings)
        {
            if (!Readable(b)) continue;
            int slot = b.Kind switch
            {
                BindingKind.PadKey => 0,
                BindingKind.ButtonKey => SlotOf(buttons, b.Name),
                _ => SlotOf(axes, b.Name),
            };
            list.Add(b);
            slots.Add(slot);
        }
        _bindings = list.ToArray();
        _slot = slots.ToArray();
        _axisNames = axes.ToArray();
        _axisKeys = new float[_axisNames.Length];
        _axisOther = new float[_axisNames.Length];
        _axisValue = new float[_axisNames.Length];
        _axisPos = new bool[_axisNames.Length];
        _axisNeg = new bool[_axisNames.Length];
        _buttonNames = buttons.ToArray();
        _buttonHeld = new bool[_buttonNames.Length];
        _buttonPrev = new bool[_buttonNames.Length];
        Bindings = bindings;
    }

    // ---- reading (game side) ----

    /// <summary>
    /// A named axis: an on-screen joystick's value while it is dragged; else the larger (by
    /// magnitude) of the bound devices' value and the value set by name. Unknown names read 0.
    /// </summary>
    public float GetAxis(string name, int player = 0)
    {
        if ((uint)player >= MaxPlayers) return 0f;
        var overrides = _overrides[player];
        if (overrides.Count != 0 && overrides.TryGetValue(name, out float o)) return o;
        _axesRaw[player].TryGetValue(name, out float set);
        if (player != 0) return set;
        int a = IndexOf(_axisNames, name);
        if (a < 0) return set;
        float bound = _axisValue[a];
        return MathF.Abs(set) > MathF.Abs(bound) ? set : bound;
    }

    public bool GetKey(Key key) => IsKey(key) && !_withheld[(int)key] && _held[(int)key];
    public bool GetKeyDown(Key key) => IsKey(key) && !_withheld[(int)key] && _held[(int)key] && !_prev[(int)key];
    public bool GetKeyUp(Key key) => IsKey(key) && !_withheld[(int)key] && !_held[(int)key] && _prev[(int)key];

    /// <summary>A named button is held (see <see cref="InputButtons"/>); unknown names read false.</summary>
    public bool GetButton(string name)
    {
        int b = IndexOf(_buttonNames, name);
        return b >= 0 && _buttonHeld[b];
    }

    public bool GetButtonDown(string name)
    {
        int b = IndexOf(_buttonNames, name);
        return b >= 0 && _buttonHeld[b] && !_buttonPrev[b];
    }

    public bool GetButtonUp(string name)
    {
        int b = IndexOf(_buttonNames, name);
        return b >= 0 && !_buttonHeld[b] && _buttonPrev[b];
    }

    /// <summary>Pointer position in reference pixels (origin top left, 1280×720).</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _pointerHeld;
    public bool PointerDown => _pointerHeld && !_pointerPrev;
    public bool PointerUp => !_pointerHeld && _pointerPrev;

    /// <summary>The mouse's movement of this frame in reference pixels (y down).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>True when a key or gamepad button was pressed anywhere this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    // ---- feeding (backend side) ----

    /// <summary>While set, every input fed in is also written down (--record).</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>A key (or mouse button) went down or up; keys outside the platform's list are ignored.</summary>
    public void SetKey(Key key, bool down)
    {
        if (!IsKey(key)) return;
        if (Recorder is not null && _raw[(int)key] != down) Recorder.Key(key, down);
        SetControl((int)key, down);
    }

    /// <summary>A button of the first gamepad went down or up; unknown buttons are ignored.</summary>
    public void SetGamepadButton(PadButton button, bool down)
    {
        if ((uint)button >= PadButtonCount) return;
        if (Recorder is not null && _raw[KeyCount + (int)button] != down) Recorder.PadButton(button, down);
        SetControl(KeyCount + (int)button, down);
    }

    /// <summary>A stick reading of the first gamepad, as the device gives it (-1..1, y down); a reading that is no number is 0.</summary>
    public void SetGamepadAxis(PadAxis axis, float value)
    {
        if ((uint)axis >= PadAxisCount) return;
        float v = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        if (Recorder is not null && _padRaw[(int)axis] != v) Recorder.PadAxis(axis, v);
        _padRaw[(int)axis] = v;
    }

    /// <summary>Mouse movement in reference pixels (y down); what is added between two frames is that frame's movement.</summary>
    public void AddMouseDelta(Vector2 moved)
    {
        if (!float.IsFinite(moved.X) || !float.IsFinite(moved.Y)) return;
        _mouseMoved += moved;
        if (moved != Vector2.Zero) Recorder?.MouseMove(moved);
    }

    /// <summary>Sets an axis by name (-1..1), as input scripts and tests do; the bound devices still count (the larger wins).</summary>
    public void SetAxis(string name, float value, int player = 0)
    {
        if ((uint)player >= MaxPlayers) return;
        _axesRaw[player][name] = Math.Clamp(value, -1f, 1f);
        if (player == 0) Recorder?.Axis(name, _axesRaw[player][name]);
    }

    /// <summary>Sets or clears (null) an override of an axis, as the on-screen joystick does while dragged.</summary>
    public void SetAxisOverride(string name, float? value, int player = 0)
    {
        if ((uint)player >= MaxPlayers) return;
        if (value is null) _overrides[player].Remove(name);
        else _overrides[player][name] = Math.Clamp(value.Value, -1f, 1f);
    }

    public void SetPointer(Vector2 position)
    {
        if (Recorder is not null && PointerPosition != position) Recorder.Pointer(position);
        PointerPosition = position;
    }

    public void SetPointerButton(bool down)
    {
        if (Recorder is not null && _pointerRaw != down) Recorder.PointerButton(down);
        _pointerRaw = down;
        if (down) _pointerPressedSinceLast = true;
    }

    /// <summary>
    /// Takes the frame's snapshot: a press and release between two frames still counts as a
    /// press; then the bound axes and buttons are worked out from the latched devices.
    /// </summary>
    internal void Snapshot()
    {
        for (int i = 0; i < ControlCount; i++)
        {
            _prev[i] = _held[i];
            bool tap = _pressedSinceLast[i] && !_raw[i] && !_prev[i];
            _held[i] = _raw[i] || tap;
            _pressedSinceLast[i] = false;
        }
        for (int i = 0; i < _bindings.Length; i++)
        {
            ref readonly var b = ref _bindings[i];
            if (b.Kind == BindingKind.PadKey && _held[KeyCount + (int)b.PadButton]) _held[(int)b.Key] = true;
        }
        bool any = false;
        for (int i = 0; i < ControlCount; i++)
            if (_held[i] && !_prev[i]) any = true;
        AnyKeyDown = any;

        _pointerPrev = _pointerHeld;
        _pointerHeld = _pointerRaw || (_pointerPressedSinceLast && !_pointerPrev);
        _pointerPressedSinceLast = false;

        TakeInterfaceKeys();

        MouseDelta = _mouseMoved;
        _mouseMoved = Vector2.Zero;
        float dz = Bindings.DeadZone;
        var left = InputBindings.ApplyDeadZone(new Vector2(_padRaw[(int)PadAxis.LeftX], _padRaw[(int)PadAxis.LeftY]), dz);
        var right = InputBindings.ApplyDeadZone(new Vector2(_padRaw[(int)PadAxis.RightX], _padRaw[(int)PadAxis.RightY]), dz);
        _pad[(int)PadAxis.LeftX] = left.X;
        _pad[(int)PadAxis.LeftY] = left.Y;
        _pad[(int)PadAxis.RightX] = right.X;
        _pad[(int)PadAxis.RightY] = right.Y;

        ApplyBindings();
    }

    private void ApplyBindings()
    {
        Array.Clear(_axisPos);
        Array.Clear(_axisNeg);
        Array.Clear(_axisOther);
        Array.Copy(_buttonHeld, _buttonPrev, _buttonHeld.Length);
        Array.Clear(_buttonHeld);
        for (int i = 0; i < _bindings.Length; i++)
        {
            ref readonly var b = ref _bindings[i];
            int s = _slot[i];
            switch (b.Kind)
            {
                case BindingKind.AxisKeys:
                    if (_withholding) break;
                    if (_held[(int)b.Key]) _axisPos[s] = true;
                    if (_held[(int)b.Negative]) _axisNeg[s] = true;
                    break;
                case BindingKind.AxisStick:
                    if (!_withholding) Compete(s, _pad[(int)b.PadAxis] * b.Scale);
                    break;
                case BindingKind.AxisMouseX: Compete(s, MouseDelta.X * b.Scale); break;
                case BindingKind.AxisMouseY: Compete(s, MouseDelta.Y * b.Scale); break;
                case BindingKind.ButtonKey:
                    if (_held[(int)b.Key] && !_withheld[(int)b.Key]) _buttonHeld[s] = true;
                    break;
            }
        }
        for (int a = 0; a < _axisValue.Length; a++)
        {
            float keys = (_axisPos[a] ? 1f : 0f) - (_axisNeg[a] ? 1f : 0f);
            _axisValue[a] = MathF.Abs(_axisOther[a]) > MathF.Abs(keys) ? _axisOther[a] : keys;
        }
    }

    private void Compete(int axis, float value)
    {
        if (MathF.Abs(value) > MathF.Abs(_axisOther[axis])) _axisOther[axis] = value;
    }

    private void SetControl(int i, bool down)
    {
        _raw[i] = down;
        if (down) _pressedSinceLast[i] = true;
    }

    private static bool IsKey(Key key) => (uint)key < KeyCount && key != Key.None;

    /// <summary>Whether the snapshot can read a binding: known keys, sticks and buttons, and a name for what it feeds.</summary>
    private static bool Readable(in InputBinding b) => b.Kind switch
    {
        BindingKind.AxisKeys => b.Name is not null && (uint)b.Negative < KeyCount && (uint)b.Key < KeyCount,
        BindingKind.AxisStick => b.Name is not null && (uint)b.PadAxis < PadAxisCount && float.IsFinite(b.Scale),
        BindingKind.AxisMouseX or BindingKind.AxisMouseY => b.Name is not null && float.IsFinite(b.Scale),
        BindingKind.ButtonKey => b.Name is not null && (uint)b.Key < KeyCount,
        BindingKind.PadKey => IsKey(b.Key) && (uint)b.PadButton < PadButtonCount,
        _ => false,
    };

    private static int SlotOf(List<string> names, string name)
    {
        int i = names.IndexOf(name);
        if (i >= 0) return i;
        names.Add(name);
        return names.Count - 1;
    }

    private static int IndexOf(string[] names, string name)
    {
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
