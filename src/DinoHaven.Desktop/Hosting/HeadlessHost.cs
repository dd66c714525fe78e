using System.Diagnostics;
using DinoHaven.Platform;

namespace DinoHaven.Desktop.Hosting;

/// <summary>Runs a runtime without a window: fixed frames as fast as the machine goes.</summary>
public static class HeadlessHost
{
    /// <summary>Steps fixed frames until --frames (or --bench) or the game quits; returns the exit code.</summary>
    public static int Run(Runtime runtime, GameOptions options, Action<int>? beforeFrame, Action? afterFrame, TextWriter stdout)
    {
        int limit = options.Bench > 0 ? options.Bench : options.Frames;
        var loop = new HostLoop(runtime, FrameClock.Fixed, limit, beforeFrame) { AfterFrame = afterFrame };
        if (options.Bench <= 0)
        {
            loop.Run();
            return 0;
        }
        var times = new double[options.Bench];
        while (!loop.Done)
        {
            long start = Stopwatch.GetTimestamp();
            loop.Step();
            times[loop.Frame - 1] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        stdout.WriteLine(FrameStats(times, loop.Frame));
        return 0;
    }

    /// <summary>The one line a headless bench prints: mean, median, p99 and max of the first <paramref name="frames"/> times.</summary>
    internal static string FrameStats(double[] ms, int frames)
    {
        int n = Math.Min(frames, ms.Length);
        if (n == 0) return "bench: no frames";
        var sorted = ms[..n];
        Array.Sort(sorted);
        double mean = sorted.Average();
        return FormattableString.Invariant(
            $"bench: {n} frames, mean {mean:F3} ms, median {FrameBench.Percentile(sorted, n, 0.5):F3} ms, p99 {FrameBench.Percentile(sorted, n, 0.99):F3} ms, max {sorted[^1]:F3} ms");
    }
}
