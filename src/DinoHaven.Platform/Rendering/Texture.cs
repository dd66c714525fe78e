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
        Pixels = new Color32[width * height];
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
        Pixels = pixels;
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height}");
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }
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
