namespace DinoHaven.Platform;

/// <summary>
/// The runtime's clock. Frame time is scaled by <see cref="TimeScale"/>; the smoothed frame
/// time is a running average that follow cameras use to ride out uneven frames.
/// </summary>
public sealed class Time
{
    /// <summary>Fixed length of one physics step in seconds (50 Hz).</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>Most physics steps one frame runs; the rest of a long frame waits for the next frames.</summary>
    public const int MaxPhysicsSteps = 8;

    /// <summary>Longest frame the clock accepts, so a stall never turns into a leap.</summary>
    public const float MaxFrame = 1f / 3f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Running average of the scaled frame time.</summary>
    public float SmoothDeltaTime { get; private set; } = FrameClock.FixedFrame;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Unscaled seconds since the runtime started.</summary>
    public double UnscaledElapsed { get; private set; }

    /// <summary>
    /// Scaled seconds of game time the physics has not stepped yet: less than one step normally,
    /// more after frames longer than <see cref="MaxPhysicsSteps"/> steps.
    /// </summary>
    public double PhysicsBacklog { get; internal set; }

    /// <summary>Frames stepped so far; 0 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplies every scaled time; 0 freezes the game's timers.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The frame rate the game asks for; the desktop backend paces the window by it.</summary>
    public int TargetFrameRate { get; set; } = 30;

    internal void BeginFrame(float unscaledDt, bool firstFrame)
    {
        if (!firstFrame) FrameCount++;
        unscaledDt = Math.Clamp(unscaledDt, 0f, MaxFrame);
        UnscaledDeltaTime = unscaledDt;
        DeltaTime = unscaledDt * Math.Max(0f, TimeScale);
        Elapsed += DeltaTime;
        UnscaledElapsed += unscaledDt;
        // Exponential running average over about ten frames.
        SmoothDeltaTime += (DeltaTime - SmoothDeltaTime) * 0.1f;
    }
}
