namespace DinoHaven.Platform;

/// <summary>What one line of an input script does.</summary>
public enum InputVerb
{
    KeyDown,
    KeyUp,
    Axis,
    Pointer,
    PointerDown,
    PointerUp,
    Press,
    PadButtonDown,
    PadButtonUp,
    PadAxis,
    MouseMove,
    Type,
    Quit,
}
