using System.Runtime.InteropServices;
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Game.Content;

/// <summary>
/// Pictures of the crop inventory besides the crop icons: the chevron on the tab that opens the
/// panel fully (pointing up) and takes it back to one row (pointing down).
/// </summary>
public static class GardenInventoryPictures
{
    public const int ArrowSize = 64;

    /// <summary>A white chevron, pointing up or down, on a clear ground.</summary>
    public static Texture Arrow(bool up)
    {
        var info = new SKImageInfo(ArrowSize, ArrowSize, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint
        {
            Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10f,
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        })
        using (var builder = new SKPathBuilder())
        {
            canvas.Clear(SKColors.Transparent);
            float tip = up ? 20f : 44f, foot = up ? 42f : 22f;
            builder.MoveTo(12, foot);
            builder.LineTo(32, tip);
            builder.LineTo(52, foot);
            using var path = builder.Detach();
            canvas.DrawPath(path, paint);
        }
        var t = new Texture(ArrowSize, ArrowSize, up ? "CropInventoryArrowUp" : "CropInventoryArrowDown");
        // Rgba8888 rows, top first: the texture's own layout.
        bitmap.GetPixelSpan().CopyTo(MemoryMarshal.AsBytes(t.Pixels.AsSpan()));
        t.MarkChanged();
        return t;
    }
}
