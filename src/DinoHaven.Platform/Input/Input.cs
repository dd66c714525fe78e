using System.Numerics;

namespace DinoHaven.Platform;

/// <summary>
/// The input snapshot of the current frame: named axes per player number, keys went down /
/// held / went up, and the pointer in reference pixels of the 1280×720 canvas. A backend, an
/// input script or a test feeds the raw state through the <c>Set…</c> calls; the runtime takes
/// the snapshot at the start of each frame.
/// </summary>
public sealed class Input
{
    public const int MaxPlayers = 4;
    private const int KeyCount = (int)Key.Mouse2 + 1;

    private readonly bool[] _raw = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _prev = new bool[KeyCount];
    private readonly bool[] _pressedSinceLast = new bool[KeyCount];
    private readonly Dictionary<string, float>[] _axesRaw = new Dictionary<string, float>[MaxPlayers];
    private readonly Dictionary<string, float>[] _overrides = new Dictionary<string, float>[MaxPlayers];
    private bool _pointerRaw, _pointerHeld, _pointerPrev, _pointerPressedSinceLast;

    public Input()
    {
        for (int i = 0; i < MaxPlayers; i++)
        {
            _axesRaw[i] = new Dictionary<string, float> { ["Horizontal"] = 0f, ["Vertical"] = 0f };
            _overrides[i] = new Dictionary<string, float>();
        }
    }

    // ---- reading (game side) ----

    /// <summary>A named axis in [-1, 1]; an on-screen joystick's value wins over the keyboard's while it is dragged.</summary>
    public float GetAxis(string name, int player = 0)
    {
        if ((uint)player >= MaxPlayers) return 0f;
        if (_overrides[player].TryGetValue(name, out float o)) return o;
        return _axesRaw[player].TryGetValue(name, out float v) ? v : 0f;
    }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _held[(int)key] && !_prev[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _prev[(int)key];

    /// <summary>Pointer position in reference pixels (origin top left, 1280×720).</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _pointerHeld;
    public bool PointerDown => _pointerHeld && !_pointerPrev;
    public bool PointerUp => !_pointerHeld && _pointerPrev;

    /// <summary>True when a key was pressed anywhere this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    // ---- feeding (backend side) ----

    public void SetKey(Key key, bool down)
    {
        _raw[(int)key] = down;
        if (down) _pressedSinceLast[(int)key] = true;
    }

    public void SetAxis(string name, float value, int player = 0)
    {
        if ((uint)player >= MaxPlayers) return;
        _axesRaw[player][name] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Sets or clears (null) an override of an axis, as the on-screen joystick does while dragged.</summary>
    public void SetAxisOverride(string name, float? value, int player = 0)
    {
        if ((uint)player >= MaxPlayers) return;
        if (value is null) _overrides[player].Remove(name);
        else _overrides[player][name] = Math.Clamp(value.Value, -1f, 1f);
    }

    public void SetPointer(Vector2 position) => PointerPosition = position;

    public void SetPointerButton(bool down)
    {
        _pointerRaw = down;
        if (down) _pointerPressedSinceLast = true;
    }

    /// <summary>Takes the frame's snapshot: a press and release between two frames still counts as a press.</summary>
    internal void Snapshot()
    {
        bool any = false;
        for (int i = 0; i < KeyCount; i++)
        {
            _prev[i] = _held[i];
            bool tap = _pressedSinceLast[i] && !_raw[i] && !_prev[i];
            _held[i] = _raw[i] || tap;
            _pressedSinceLast[i] = false;
            if (_held[i] && !_prev[i]) any = true;
        }
        AnyKeyDown = any;
        _pointerPrev = _pointerHeld;
        _pointerHeld = _pointerRaw || (_pointerPressedSinceLast && !_pointerPrev);
        _pointerPressedSinceLast = false;
    }
}
