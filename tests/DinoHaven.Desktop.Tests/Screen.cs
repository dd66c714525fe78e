namespace DinoHaven.Desktop.Tests;

/// <summary>
/// Where a real window can open: the session's display, else a virtual screen through xvfb-run.
/// DINOHAVEN_REQUIRE_WINDOW=1 turns "no screen" from a skip into a failure (CI sets it).
/// </summary>
public static class Screen
{
    public static bool Required => Environment.GetEnvironmentVariable("DINOHAVEN_REQUIRE_WINDOW") == "1";

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The xvfb-run program on the PATH, or null.</summary>
    public static string? XvfbRun
    {
        get
        {
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                string p = Path.Combine(dir, "xvfb-run");
                if (File.Exists(p)) return p;
            }
            return null;
        }
    }

    public static bool Available => HasDisplay || XvfbRun is not null;

    public const string Missing = "no display (DISPLAY unset) and no xvfb-run installed: the real-window test cannot run here";
}

/// <summary>A theory that shows as skipped, with the reason, where no window can open (unless a window is required).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Screen.Available && !Screen.Required) Skip = Screen.Missing;
    }
}

/// <summary>A fact that shows as skipped, with the reason, where no window can open (unless a window is required).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Screen.Available && !Screen.Required) Skip = Screen.Missing;
    }
}
