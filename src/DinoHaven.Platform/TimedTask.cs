namespace DinoHaven.Platform;

/// <summary>A running timed task: an iterator stepped by the runtime between frames.</summary>
public sealed class TimedTask
{
    internal readonly Stack<IEnumerator<object?>> Frames = new();
    internal double WakeAt;
    internal bool RealTime;
    internal int WaitKind; // 0 next frame, 1 seconds, 2 end of frame, 3 another task
    internal TimedTask? WaitingOn;
    // Frame in which the task last yielded: frame and time waits resume on a later frame.
    internal int YieldFrame;

    internal TimedTask(Component owner, string? name, IEnumerator<object?> routine)
    {
        Owner = owner;
        Name = name;
        Frames.Push(routine);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        while (Frames.Count > 0) Frames.Pop().Dispose();
    }
}
