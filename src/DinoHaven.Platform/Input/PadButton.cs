namespace DinoHaven.Platform;

/// <summary>The first gamepad's buttons, by their place on the pad (South is A on one maker's pads, Cross on another's).</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
}
