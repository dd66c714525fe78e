using DinoHaven.Platform.Settings;
using DinoHaven.Platform;

namespace DinoHaven.Tests;

/// <summary>
/// The runtime a test builds a scene in: a seed, an in-memory settings store unless the test
/// brings its own, and a silent log (the scenes' start-up notes would bury the test output).
/// </summary>
internal static class TestRuntime
{
    public static Runtime Create(int seed, SettingsStore? store = null)
    {
        var runtime = new Runtime(seed, store ?? new MemorySettingsStore());
        runtime.Log.Sink = static (_, _) => { };
        return runtime;
    }
}
