namespace DinoHaven.Platform;

public enum DeviceType { Desktop, Handheld, Console }

/// <summary>
/// Application services: quitting, the pause notification, the device type, the pointer cursor,
/// the engine's usage-reporting switch and outside web links.
/// </summary>
public sealed class Application
{
    private readonly Runtime _runtime;
    private bool _quitNotified;

    internal Application(Runtime runtime)
    {
        _runtime = runtime;
        WebLinks = new WebLinks(runtime.Log);
    }

    public DeviceType DeviceType { get; set; } = DeviceType.Desktop;

    /// <summary>Name of the build's edition ("desktop" or "tablet").</summary>
    public string Edition { get; set; } = "desktop";

    public bool CursorVisible { get; set; } = true;
    public bool CursorLocked { get; set; }

    /// <summary>The engine's usage reporting; the game switches it off at start-up.</summary>
    public bool UsageReporting { get; set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Set once <see cref="Quit"/> has been asked; the host ends the loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public WebLinks WebLinks { get; }

    /// <summary>Asks the game to end: the host finishes the frame, then runs the quit notification.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Sends the pause notification (paused or resumed) to every active component.</summary>
    public void NotifyPaused(bool paused)
    {
        IsPaused = paused;
        _runtime.ForEachActive(c => c.OnPaused(paused), "OnPaused");
    }

    /// <summary>Runs the quit notification once, whatever ended the game.</summary>
    public void NotifyQuitting()
    {
        if (_quitNotified) return;
        _quitNotified = true;
        QuitRequested = true;
        _runtime.ForEachActive(c => c.OnQuitting(), "OnQuitting");
    }
}
