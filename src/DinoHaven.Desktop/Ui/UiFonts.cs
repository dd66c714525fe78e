namespace DinoHaven.Desktop.Ui;

/// <summary>
/// The interface fonts (DejaVu Sans and DejaVu Sans Bold when installed) with every code point the
/// game shows: Latin-1, Latin Extended-A, Greek, Cyrillic, common symbols, every registered text,
/// and any new letter met while drawing (the fonts are rastered again, at most once a second).
/// The raster size follows the window's pixels per reference pixel so text stays sharp.
/// </summary>
internal sealed class UiFonts
{
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static readonly object Gate = new();
    private static readonly HashSet<int> RegisteredCodepoints = new();
    private static int _registeredVersion;

    private readonly HashSet<int> _loaded = new();
    private readonly HashSet<int> _missing = new();
    private int _loadedRegisteredVersion = -1;
    private double _lastLoad = double.NegativeInfinity;

    public UiFont Bold { get; } = new();
    public UiFont Regular { get; } = new();

    /// <summary>Changes each time the fonts are rastered again (measurements made before are stale).</summary>
    public int Generation { get; private set; }

    public int RasterSize { get; private set; }

    public bool IsLoaded => Generation > 0;

    /// <summary>Adds the code points of texts the game will show (any thread, any time).</summary>
    public static void Register(IEnumerable<string> texts)
    {
        lock (Gate)
        {
            int before = RegisteredCodepoints.Count;
            foreach (var t in texts)
                if (t is not null)
                    foreach (var r in t.EnumerateRunes())
                        if (r.Value >= 0x20) RegisteredCodepoints.Add(r.Value);
            if (RegisteredCodepoints.Count != before) _registeredVersion++;
        }
    }

    /// <summary>Adds code points the game will show (any thread, any time).</summary>
    public static void Register(IEnumerable<int> codepoints)
    {
        lock (Gate)
        {
            int before = RegisteredCodepoints.Count;
            foreach (int c in codepoints)
                if (c >= 0x20) RegisteredCodepoints.Add(c);
            if (RegisteredCodepoints.Count != before) _registeredVersion++;
        }
    }

    /// <summary>The base set of code points every load includes.</summary>
    public static IEnumerable<int> BaseCodepoints()
    {
        for (int c = 0x20; c <= 0x7E; c++) yield return c;
        for (int c = 0xA0; c <= 0x17F; c++) yield return c;   // Latin-1 supplement, Latin Extended-A
        for (int c = 0x218; c <= 0x21B; c++) yield return c;  // Romanian comma letters
        for (int c = 0x370; c <= 0x3FF; c++) yield return c;  // Greek
        // Cyrillic, without the combining marks and the tall historic Ksi, which no language here uses.
        for (int c = 0x400; c <= 0x4FF; c++)
            if (c is not (>= 0x483 and <= 0x489) and not 0x46E and not 0x46F) yield return c;
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC,
                     0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A, 0x2713, 0x2714 })
            yield return c;
    }

    /// <summary>Notes a code point about to be drawn; unknown ones trigger a new raster soon.</summary>
    /// <summary><see cref="Need"/> as one delegate, made once (a layout passes it on each rebuild).</summary>
    public Action<int> NeedCallback => _needCallback ??= Need;

    private Action<int>? _needCallback;

    public void Need(int codepoint)
    {
        if (codepoint < 0x20 || _loaded.Contains(codepoint)) return;
        _missing.Add(codepoint);
    }

    /// <summary>Loads or reloads when needed: first use, new letters, new registered texts or another raster size.</summary>
    public void Update(double now, float pixelsPerReferencePixel)
    {
        int wanted = RasterFor(pixelsPerReferencePixel);
        bool stale = !IsLoaded || _missing.Count > 0 || wanted != RasterSize || _loadedRegisteredVersion != Volatile.Read(ref _registeredVersion);
        if (!stale) return;
        if (IsLoaded && now - _lastLoad < 1.0) return;
        Load(wanted, now);
    }

    /// <summary>Raster size in pixels for text of 40 reference pixels, in steps of 8, between 32 and 96.</summary>
    public static int RasterFor(float pixelsPerReferencePixel)
    {
        float px = 40f * (float.IsFinite(pixelsPerReferencePixel) ? pixelsPerReferencePixel : 1f);
        return Math.Clamp((int)MathF.Round(px / 8f) * 8, 32, 96);
    }

    private void Load(int raster, double now)
    {
        foreach (int c in BaseCodepoints()) _loaded.Add(c);
        lock (Gate)
        {
            foreach (int c in RegisteredCodepoints) _loaded.Add(c);
            _loadedRegisteredVersion = _registeredVersion;
        }
        foreach (int c in _missing) _loaded.Add(c);
        _missing.Clear();
        var codepoints = new int[_loaded.Count];
        _loaded.CopyTo(codepoints);
        Array.Sort(codepoints);
        Bold.Load(BoldPath, raster, codepoints);
        Regular.Load(File.Exists(RegularPath) ? RegularPath : BoldPath, raster, codepoints);
        RasterSize = raster;
        _lastLoad = now;
        Generation++;
    }

    public UiFont Face(bool bold) => bold ? Bold : Regular;

    public void Unload()
    {
        Bold.Unload();
        Regular.Unload();
        Generation = 0;
        RasterSize = 0;
    }
}
