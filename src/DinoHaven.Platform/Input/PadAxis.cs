namespace DinoHaven.Platform;

/// <summary>The first gamepad's sticks as the device reports them: -1..1, x grows rightwards and y downwards.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
}
