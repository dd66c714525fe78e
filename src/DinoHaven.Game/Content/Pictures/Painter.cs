using System.Runtime.InteropServices;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Game.Content.Pictures;

/// <summary>
/// Paints pictures with SkiaSharp into the engine's <see cref="Texture"/> (straight RGBA, row 0 at the top)
/// and writes them as PNG. Skia paints premultiplied RGBA here; alpha is undone on the copy.
/// </summary>
public static class Painter
{
    private const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private static SKTypeface? _bold;

    /// <summary>DejaVu Sans Bold where installed, else Skia's default face.</summary>
    public static SKTypeface Bold => _bold ??= File.Exists(FontFile) ? SKTypeface.FromFile(FontFile) ?? SKTypeface.Default : SKTypeface.Default;

    /// <summary>Paints a w x h picture and returns it as a texture.</summary>
    public static Texture Paint(int width, int height, string name, Action<SKCanvas> draw) =>
        new(width, height, PaintPixels(width, height, draw), name) { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };

    /// <summary>
    /// As <see cref="Paint"/>, but painted on first use of its pixels (on a spare core, or when first
    /// drawn): a scene can hold the picture before it is painted.
    /// </summary>
    public static Texture PaintLater(int width, int height, string name, Action<SKCanvas> draw) =>
        new(width, height, () => PaintPixels(width, height, draw), name) { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };

    private static Color32[] PaintPixels(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        var pixels = new Color32[width * height];
        var src = bitmap.GetPixelSpan();
        var dst = MemoryMarshal.AsBytes(pixels.AsSpan());
        src[..dst.Length].CopyTo(dst);
        for (int i = 0; i < pixels.Length; i++)
        {
            ref var p = ref pixels[i];
            if (p.a is 0 or 255) continue;
            p.r = (byte)Math.Min(255, p.r * 255 / p.a);
            p.g = (byte)Math.Min(255, p.g * 255 / p.a);
            p.b = (byte)Math.Min(255, p.b * 255 / p.a);
        }
        return pixels;
    }

    /// <summary>Writes a texture as a PNG file.</summary>
    public static void SavePng(Texture texture, string path)
    {
        using var bitmap = ToBitmap(texture);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>A Skia bitmap copy of a texture (for drawing pictures into other pictures).</summary>
    public static SKBitmap ToBitmap(Texture texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        var src = MemoryMarshal.AsBytes(texture.Pixels.AsSpan());
        src.CopyTo(bitmap.GetPixelSpan());
        bitmap.NotifyPixelsChanged();
        return bitmap;
    }

    public static SKColor Sk(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A closed polygon path.</summary>
    public static SKPath Poly(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++) b.LineTo(points[i]);
        b.Close();
        return b.Detach();
    }

    /// <summary>Centred bold text.</summary>
    public static void Text(SKCanvas canvas, string text, float x, float y, float size, SKColor color)
    {
        using var font = new SKFont(Bold, size);
        using var paint = Fill(color);
        canvas.DrawText(text, x, y, SKTextAlign.Center, font, paint);
    }
}
