namespace DinoHaven.Platform;

/// <summary>
/// Says how long each frame a host steps is. Headless runs, scripted runs and tests step fixed
/// frames of <see cref="FixedFrame"/>, so the same seed and inputs replay the same game; a window
/// steps the real time its frames take.
/// </summary>
public abstract class FrameClock
{
    /// <summary>Length of a fixed frame in seconds: the game's 30 frames a second.</summary>
    public const float FixedFrame = 1f / 30f;

    /// <summary>Seconds of the frame about to be stepped.</summary>
    public abstract float NextFrame();

    /// <summary>Frames of exactly <see cref="FixedFrame"/>, whatever the machine's speed.</summary>
    public static FrameClock Fixed { get; } = new FixedClock();

    /// <summary>Frames as long as the host measured them (the window's last frame time).</summary>
    public static FrameClock RealTime(Func<float> measured) => new RealTimeClock(measured);

    private sealed class FixedClock : FrameClock
    {
        public override float NextFrame() => FixedFrame;
    }

    private sealed class RealTimeClock(Func<float> measured) : FrameClock
    {
        public override float NextFrame() => measured();
    }
}
