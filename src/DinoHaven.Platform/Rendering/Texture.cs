namespace DinoHaven.Platform.Rendering;

public enum TextureFilter { Point, Bilinear, Trilinear }
public enum TextureWrap { Repeat, Clamp }

/// <summary>A picture in memory: RGBA pixels, row 0 at the top. Bump <see cref="Version"/> after changing pixels.</summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "")
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
    }

    /// <summary>A texture over the given pixels (taken, not copied).</summary>
    public Texture(int width, int height, Color32[] pixels, string name = "")
    {
        CheckSize(width, height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels for {width}x{height}");
        Width = width;
        Height = height;
        Name = name;
        _pixels = pixels;
    }

    /// <summary>
    /// A texture whose pixels are made on first use, by whichever thread asks first (others wait
    /// for it): start-up builds the scene's buttons at once and paints their pictures on spare
    /// cores or when first drawn. A making that fails is tried again by the next asker.
    /// </summary>
    public Texture(int width, int height, Func<Color32[]> make, string name = "")
    {
        CheckSize(width, height);
        ArgumentNullException.ThrowIfNull(make);
        Width = width;
        Height = height;
        Name = name;
        _make = make;
        _gate = new object();
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height}");
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels => Volatile.Read(ref _pixels) ?? Make();

    /// <summary>False while a texture made on first use has not been made yet.</summary>
    public bool IsMade => Volatile.Read(ref _pixels) is not null;

    private Color32[]? _pixels;
    private Func<Color32[]>? _make;
    private readonly object? _gate;

    private Color32[] Make()
    {
        lock (_gate!)
        {
            if (_pixels is { } made) return made;
            var pixels = _make!();
            if (pixels is null || pixels.Length != Width * Height)
                throw new InvalidOperationException($"texture \"{Name}\" was made with {pixels?.Length ?? 0} pixels for {Width}x{Height}");
            _make = null;
            Volatile.Write(ref _pixels, pixels);
            return pixels;
        }
    }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    public bool Mipmaps { get; set; }

    /// <summary>Changes whenever the pixels do, so the renderer uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];
    public void SetPixel(int x, int y, Color32 c) => Pixels[y * Width + x] = c;

    /// <summary>Bilinear sample at normalised coordinates (u right, v down), clamped.</summary>
    public Color Sample(float u, float v)
    {
        float x = Math.Clamp(u, 0f, 1f) * (Width - 1), y = Math.Clamp(v, 0f, 1f) * (Height - 1);
        int x0 = (int)x, y0 = (int)y, x1 = Math.Min(x0 + 1, Width - 1), y1 = Math.Min(y0 + 1, Height - 1);
        float fx = x - x0, fy = y - y0;
        Color a = Color.Lerp(GetPixel(x0, y0).ToColor(), GetPixel(x1, y0).ToColor(), fx);
        Color b = Color.Lerp(GetPixel(x0, y1).ToColor(), GetPixel(x1, y1).ToColor(), fx);
        return Color.Lerp(a, b, fy);
    }
}
