/*
 * Runs iterator-based tasks on behalf of components, resuming each when the wait it last yielded
 * is over. Start runs a routine up to its first real wait and, if it is still running, queues it
 * in _added; Step merges that queue into _tasks, resumes what is due and drops what has ended.
 * Advance does the resuming in both cases and records the next wait on the task itself. Stopping
 * only marks and empties a task, so it stays listed until a later Step removes it.
 */
namespace DinoHaven.Platform;

/// <summary>Steps every component's timed tasks; see <see cref="Wait"/> for what they may yield.</summary>
public sealed class TaskScheduler
{
    private readonly Runtime _runtime;
    private readonly List<TimedTask> _tasks = new();
    /// <summary>
    /// Holds tasks started since the last merge, so a routine that starts another during Step does
    /// not grow the list being walked.
    /// </summary>
    private readonly List<TimedTask> _added = new();

    internal TaskScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Includes stopped tasks that Step has not yet removed.
    /// </summary>
    public int Count => _tasks.Count + _added.Count;

    internal TimedTask Start(Component owner, string? name, IEnumerator<object?> routine)
    {
        var task = new TimedTask(owner, name, routine);
        if (!owner.IsActive)
        {
            // Tasks belong to shown objects only: a hidden object starts none.
            task.Stop();
            return task;
        }
        // The first step runs at once, as a plain call would.
        Advance(task);
        if (task.IsRunning) _added.Add(task);
        return task;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var t in _tasks) if (t.Owner == owner && t.Name == name) t.Stop();
        foreach (var t in _added) if (t.Owner == owner && t.Name == name) t.Stop();
    }

    internal void StopAll(Component owner)
    {
        foreach (var t in _tasks) if (t.Owner == owner) t.Stop();
        foreach (var t in _added) if (t.Owner == owner) t.Stop();
    }

    /// <summary>Resumes tasks waiting for a frame or seconds (endOfFrame false) or for the frame's end.</summary>
    internal void Step(bool endOfFrame)
    {
        if (_added.Count > 0) { _tasks.AddRange(_added); _added.Clear(); }
        double now = _runtime.Time.Elapsed, realNow = _runtime.Time.UnscaledElapsed;
        int frame = _runtime.Time.FrameCount;
        int count = _tasks.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tasks[i];
            if (!t.IsRunning) continue;
            if (!t.Owner.IsActive) { t.Stop(); continue; }
            // A task that yielded in frame 10 is not resumed by another Step in frame 10, only
            // from frame 11 on.
            bool later = frame > t.YieldFrame;
            bool due = t.WaitKind switch
            {
                0 => !endOfFrame && later,
                1 => !endOfFrame && later && (t.RealTime ? realNow : now) >= t.WakeAt - 1e-6,
                2 => endOfFrame,
                _ => !endOfFrame && later && !t.WaitingOn!.IsRunning,
            };
            if (due) Advance(t);
        }
        _tasks.RemoveAll(static t => !t.IsRunning);
    }

    private void Advance(TimedTask t)
    {
        while (t.IsRunning && t.Frames.Count > 0)
        {
            var top = t.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested routine ends the whole task; the outer routines are
                // disposed and cannot catch it.
                _runtime.ReportError(t.Owner, "task " + (t.Name ?? "(anonymous)"), e);
                t.Stop();
                return;
            }
            // The routine may have stopped its own task, which already emptied Frames, so the Pop
            // below would throw.
            if (!t.IsRunning) return;
            t.YieldFrame = _runtime.Time.FrameCount;
            if (!more)
            {
                t.Frames.Pop().Dispose();
                // The enclosing routine resumes at once, without losing a frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.WaitFrame:
                    t.WaitKind = 0; return;
                case Wait.WaitSeconds s:
                    t.WaitKind = 1; t.RealTime = false; t.WakeAt = _runtime.Time.Elapsed + s.Length; return;
                case Wait.WaitRealSeconds r:
                    t.WaitKind = 1; t.RealTime = true; t.WakeAt = _runtime.Time.UnscaledElapsed + r.Length; return;
                case Wait.WaitEndOfFrame:
                    t.WaitKind = 2; return;
                case TimedTask other:
                    if (!other.IsRunning) continue;
                    t.WaitKind = 3; t.WaitingOn = other; return;
                case IEnumerator<object?> nested:
                    // A nested task runs inside this one; its first step happens now.
                    t.Frames.Push(nested);
                    continue;
                default:
                    t.WaitKind = 0; return;
            }
        }
        // Reached with no frames left once the outermost routine has finished.
        if (t.Frames.Count == 0) t.IsRunning = false;
    }
}
