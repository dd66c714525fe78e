namespace DinoHaven.Platform;

/// <summary>What one <see cref="InputBinding"/> reads and what it feeds.</summary>
public enum BindingKind
{
    /// <summary>A pair of keys onto an axis: -1 while the negative key is held, +1 while the positive one.</summary>
    AxisKeys,

    /// <summary>A gamepad stick's reading (past the dead zone), times a scale, onto an axis.</summary>
    AxisStick,

    /// <summary>The mouse's sideways movement of the frame in reference pixels, times a scale, onto an axis.</summary>
    AxisMouseX,

    /// <summary>The mouse's downward movement of the frame in reference pixels, times a scale, onto an axis.</summary>
    AxisMouseY,

    /// <summary>A key (or mouse button) onto a named button.</summary>
    ButtonKey,

    /// <summary>A gamepad button that counts as a key held, for everything that reads that key.</summary>
    PadKey,
}
