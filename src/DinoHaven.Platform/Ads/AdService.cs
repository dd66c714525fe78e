namespace DinoHaven.Platform.Ads;

/// <summary>
/// The advertising service, as a house service: no network and no tracking. A source that was
/// initialised and asked for an ad reports ready on the next frame; showing one starts a short
/// full-screen "video" that the game itself draws (it reads <see cref="Showing"/>), and ends it with
/// <see cref="Complete"/> (watched to the end) or <see cref="Cancel"/> (skipped). Reports are
/// delivered on the main thread, from the runtime's frame. Banners are kept as state only.
/// </summary>
public sealed class AdService
{
    private readonly bool[] _initialised = new bool[Sources + 1];
    private readonly bool[] _requested = new bool[Sources + 1];
    private Action? _completed, _cancelled;

    /// <summary>Sources are numbered 1 and 2.</summary>
    public const int Sources = 2;

    /// <summary>Seconds a house video runs, and after how many its skip button may show.</summary>
    public float VideoSeconds { get; set; } = 10f;

    public float SkipAfterSeconds { get; set; } = 5f;

    /// <summary>Called with the source number when a source has an ad ready.</summary>
    public Action<int>? ReadyReport { get; set; }

    /// <summary>The source whose video is on screen, or 0.</summary>
    public int Showing { get; private set; }

    /// <summary>Unscaled seconds the current video has run.</summary>
    public float ShownSeconds { get; private set; }

    /// <summary>The identifiers a source was initialised with (settings of the build).</summary>
    public string? AppId(int source) => Valid(source) ? _appIds[source] : null;

    private readonly string?[] _appIds = new string?[Sources + 1];

    /// <summary>The banner's place and size in reference pixels, or null when none was made.</summary>
    public (float X, float Y, float Width, float Height)? Banner { get; private set; }

    public bool BannerShown { get; private set; }

    public void Initialise(int source, string appId, string? adUnitId = null)
    {
        if (!Valid(source)) return;
        _initialised[source] = true;
        _appIds[source] = appId;
    }

    /// <summary>Asks a source for an ad; it reports ready on the next frame.</summary>
    public void Request(int source)
    {
        if (Valid(source) && _initialised[source]) _requested[source] = true;
    }

    /// <summary>Shows a source's video; false (and nothing shown) while another plays or for a source never asked.</summary>
    public bool Show(int source, Action completed, Action cancelled)
    {
        if (!Valid(source) || Showing != 0 || !_initialised[source]) return false;
        Showing = source;
        ShownSeconds = 0f;
        _completed = completed;
        _cancelled = cancelled;
        return true;
    }

    /// <summary>The video ran to its end: the completion report.</summary>
    public void Complete() => End(_completed);

    /// <summary>The video was skipped or closed: the cancellation report.</summary>
    public void Cancel() => End(_cancelled);

    public void CreateBanner(float x, float y, float width, float height)
    {
        Banner = (x, y, width, height);
        BannerShown = true;
    }

    public void DestroyBanner()
    {
        Banner = null;
        BannerShown = false;
    }

    public void SetBannerShown(bool shown) => BannerShown = shown && Banner is not null;

    /// <summary>Delivers ready reports and times the video (the runtime calls it once a frame).</summary>
    internal void Step(float unscaledDeltaTime)
    {
        if (Showing != 0) ShownSeconds += unscaledDeltaTime;
        for (int s = 1; s <= Sources; s++)
        {
            if (!_requested[s]) continue;
            _requested[s] = false;
            ReadyReport?.Invoke(s);
        }
    }

    private void End(Action? report)
    {
        if (Showing == 0) return;
        Showing = 0;
        _completed = _cancelled = null;
        report?.Invoke();
    }

    private static bool Valid(int source) => source is >= 1 and <= Sources;
}
