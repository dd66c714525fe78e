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

    /// <summary>A key pressed for one fixed frame and let go in the next, as a child taps it.</summary>
    public static void Tap(Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, true);
        runtime.Step(FrameClock.FixedFrame);
        runtime.Input.SetKey(key, false);
        runtime.Step(FrameClock.FixedFrame);
    }
}
