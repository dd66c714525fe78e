namespace DinoHaven.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all: raylib crashes when it cannot reach a display server,
/// so the program looks before it builds anything.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can open here, or null when a desktop session is there.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "the game needs a desktop session (no DISPLAY or WAYLAND_DISPLAY is set); run with --headless to play without a window";
    }
}
