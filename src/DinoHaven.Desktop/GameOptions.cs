namespace DinoHaven.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class GameOptions
{
    public bool Headless;

    /// <summary>Quit after this many frames through the normal quit path (0 = run until closed).</summary>
    public int Frames;

    public int Seed;
    public string? SettingsPath;
    public string? Scene;
    public int? Steer;
    public string Edition = "desktop";
    public string? InputPath;
    public string? DumpStatePath;
    public string? ScreenshotPath;
    public int Width = 1280;
    public int Height = 720;
    public bool Fullscreen;

    /// <summary>Draw this many frames uncapped and print frame-time statistics (0 = off).</summary>
    public int Bench;
}
