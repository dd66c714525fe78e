using DinoHaven.Platform.Rendering;

namespace DinoHaven.Platform.Imaging;

/// <summary>
/// A shape as coverage per pixel (0 outside .. 255 inside), row 0 at the top, taken from a
/// picture's alpha. The jigsaw cutter stretches one over each knob's box.
/// </summary>
public sealed class PictureMask
{
    private readonly byte[] _coverage;

    public PictureMask(int width, int height, byte[] coverage)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"mask size {width}x{height}");
        ArgumentNullException.ThrowIfNull(coverage);
        if (coverage.Length != width * height) throw new ArgumentException($"{coverage.Length} coverage values for a {width}x{height} mask", nameof(coverage));
        Width = width;
        Height = height;
        _coverage = coverage;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The coverage values, row by row from the top (shared, not copied).</summary>
    public ReadOnlySpan<byte> Coverage => _coverage;

    /// <summary>The mask of a picture's alpha channel.</summary>
    public static PictureMask FromAlpha(Texture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var px = picture.Pixels;
        var cov = new byte[px.Length];
        for (int i = 0; i < px.Length; i++) cov[i] = px[i].a;
        return new PictureMask(picture.Width, picture.Height, cov);
    }

    public byte this[int x, int y] => _coverage[y * Width + x];

    /// <summary>Coverage at normalised coordinates (u right, v down, 0..1, clamped), nearest pixel.</summary>
    public byte Sample(float u, float v)
    {
        int x = Math.Clamp((int)(u * Width), 0, Width - 1);
        int y = Math.Clamp((int)(v * Height), 0, Height - 1);
        return _coverage[y * Width + x];
    }

    /// <summary>True where the shape covers at least half of the pixel.</summary>
    public bool Covers(float u, float v) => Sample(u, v) >= 128;
}
