namespace DinoHaven.Platform;

/// <summary>
/// What a timed task yields. <c>yield return null</c> or <see cref="NextFrame"/> waits one frame;
/// <see cref="Seconds"/> waits scaled seconds; <see cref="EndOfFrame"/> waits until the frame has been
/// drawn; yielding an <see cref="IEnumerator{T}"/> or a <see cref="TimedTask"/> waits for it to end.
/// Waits are immutable and shared, so yielding them allocates nothing.
/// </summary>
public abstract class Wait
{
    private static readonly Dictionary<float, WaitSeconds> Cache = new();
    private static readonly Dictionary<float, WaitRealSeconds> RealCache = new();
    private static readonly object CacheLock = new();

    public static readonly Wait NextFrame = new WaitFrame();
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>A wait of n seconds of scaled time (shared per distinct n).</summary>
    public static Wait Seconds(float n)
    {
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(n, out var w))
            {
                w = new WaitSeconds(n);
                if (Cache.Count < 4096) Cache[n] = w;
            }
            return w;
        }
    }

    /// <summary>A wait of n seconds of unscaled (real) time (shared per distinct n).</summary>
    public static Wait RealSeconds(float n)
    {
        lock (CacheLock)
        {
            if (!RealCache.TryGetValue(n, out var w))
            {
                w = new WaitRealSeconds(n);
                if (RealCache.Count < 4096) RealCache[n] = w;
            }
            return w;
        }
    }

    internal sealed class WaitFrame : Wait { }
    internal sealed class WaitEndOfFrame : Wait { }
    internal sealed class WaitSeconds(float seconds) : Wait { public readonly float Length = seconds; }
    internal sealed class WaitRealSeconds(float seconds) : Wait { public readonly float Length = seconds; }
}
