using DinoHaven.Platform;

namespace DinoHaven.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class GameOptions
{
    public bool Headless;

    /// <summary>Quit after this many frames through the normal quit path (0 = run until closed).</summary>
    public int Frames;

    public int Seed;

    /// <summary>The settings file; null for the per-user default.</summary>
    public string? SettingsPath;

    /// <summary>Name of the scene to start in; null for the first of the build list.</summary>
    public string? Scene;

    /// <summary>The character (0..9) that starts steered, or null for the scene's choice.</summary>
    public int? Steer;

    /// <summary>The game hour (0..24) the clock starts at, or null for the morning start.</summary>
    public float? Hour;

    /// <summary>"desktop" or "tablet".</summary>
    public string Edition = "desktop";

    public string? InputPath;

    /// <summary>The input script read from <see cref="InputPath"/> (parsed before anything starts).</summary>
    public InputScript? Input;

    /// <summary>Where --record writes the session's input, or null.</summary>
    public string? RecordPath;

    /// <summary>Where --audio-out writes the game's sound, or null.</summary>
    public string? AudioOutPath;

    public string? DumpStatePath;
    public string? ScreenshotPath;
    public int Width = 1280;
    public int Height = 720;
    public bool Fullscreen;

    /// <summary>Draw this many frames uncapped and print frame-time statistics (0 = off).</summary>
    public int Bench;

    /// <summary>Quality level (0..3) whose drawing settings a measuring run uses, or null for the game's own.</summary>
    public int? Quality;

    /// <summary>The device type the edition stands for: the tablet edition is a handheld.</summary>
    public DeviceType DeviceType => Edition == "tablet" ? DeviceType.Handheld : DeviceType.Desktop;
}
