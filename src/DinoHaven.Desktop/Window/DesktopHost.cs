using DinoHaven.Platform;

namespace DinoHaven.Desktop.Window;

/// <summary>Runs a runtime in a Raylib window until it quits.</summary>
public static class DesktopHost
{
    /// <summary>
    /// Opens the window, then each frame: polls input, calls <paramref name="beforeFrame"/> (the
    /// input script), steps the runtime and draws. Returns the process exit code.
    /// </summary>
    public static int Run(Runtime runtime, GameOptions options, Action<int>? beforeFrame)
    {
        Console.Error.WriteLine("the window is not built yet; use --headless");
        return 2;
    }
}
