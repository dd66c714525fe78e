using DinoHaven.Platform.Settings;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>
/// The runtime a benchmark builds its scene in: a seed, an in-memory settings store and a silent
/// log, so no start-up note or file write lands in the measured frames.
/// </summary>
internal static class BenchRuntime
{
    public static Runtime Create(int seed, SettingsStore? store = null)
    {
        var runtime = new Runtime(seed, store ?? new MemorySettingsStore());
        runtime.Log.Sink = static (_, _) => { };
        return runtime;
    }
}
