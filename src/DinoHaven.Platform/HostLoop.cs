namespace DinoHaven.Platform;

/// <summary>
/// The frame loop every host shares, the window and the headless run alike: before each frame
/// the input script's events of that frame, then one step of the runtime with a frame length
/// from the host's <see cref="FrameClock"/>. The host polls its devices and draws around
/// <see cref="Step"/>; the loop only decides when the game has had its last frame.
/// </summary>
public sealed class HostLoop
{
    private readonly Runtime _runtime;
    private readonly FrameClock _clock;
    private readonly int _frameLimit;
    private readonly Action<int>? _beforeFrame;

    /// <param name="frameLimit">Frames to step before the game ends (0 = until it quits).</param>
    /// <param name="beforeFrame">Called with the frame number (from 0) before each step: the input script.</param>
    public HostLoop(Runtime runtime, FrameClock clock, int frameLimit = 0, Action<int>? beforeFrame = null)
    {
        _runtime = runtime;
        _clock = clock;
        _frameLimit = Math.Max(0, frameLimit);
        _beforeFrame = beforeFrame;
    }

    /// <summary>Called after each frame is stepped (the sound mixdown).</summary>
    public Action? AfterFrame { get; init; }

    /// <summary>Frames stepped so far.</summary>
    public int Frame { get; private set; }

    /// <summary>True once the game asked to quit or the frame limit is reached.</summary>
    public bool Done => _runtime.App.QuitRequested || (_frameLimit > 0 && Frame >= _frameLimit);

    /// <summary>True while stepping the frame that will be the last (the frame limit's), so a host can keep its picture.</summary>
    public bool LastFrameComing => _frameLimit > 0 && Frame + 1 >= _frameLimit;

    /// <summary>Steps one frame; the host's <paramref name="draw"/> runs inside it at the frame's drawing point.</summary>
    public void Step(Action? draw = null)
    {
        _beforeFrame?.Invoke(Frame);
        _runtime.Step(_clock.NextFrame(), draw);
        Frame++;
        AfterFrame?.Invoke();
    }

    /// <summary>Steps frames until <see cref="Done"/> (a host with nothing to poll or draw).</summary>
    public void Run()
    {
        while (!Done) Step();
    }
}
