using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Game.Content.Pictures;

/// <summary>
/// The 101 vital gauges, indexed by value 0..100: a rounded bar filled in proportion to the value,
/// its colour running from red (empty) through yellow to green (full), so it reads at a glance.
/// </summary>
public static class StatusPictures
{
    public const int Count = 101;
    public const int Width = 160, Height = 40;

    private static readonly Texture?[] Cache = new Texture?[Count];
    private static readonly object Gate = new();

    internal static void ClearCache() { lock (Gate) Array.Clear(Cache); }

    /// <summary>The gauge for a value; values outside 0..100 are a clear error.</summary>
    public static Texture Get(int value)
    {
        if ((uint)value >= Count) throw new ArgumentOutOfRangeException(nameof(value), $"status value {value} is outside 0..100");
        lock (Gate) return Cache[value] ??= Make(value);
    }

    /// <summary>All 101 gauges, index = value (the scene controller's status picture list).</summary>
    public static List<Texture> All()
    {
        var list = new List<Texture>(Count);
        for (int i = 0; i < Count; i++) list.Add(Get(i));
        return list;
    }

    /// <summary>The fill colour of a value: hue from red (0) to green (100).</summary>
    public static Color FillColor(int value)
    {
        float t = Math.Clamp(value / 100f, 0f, 1f);
        SKColor c = SKColor.FromHsv(t * 120f, 85f, 92f);
        return new Color(c.Red / 255f, c.Green / 255f, c.Blue / 255f);
    }

    private static Texture Make(int value) => Painter.Paint(Width, Height, "Status" + value, canvas =>
    {
        var track = new SKRoundRect(new SKRect(2, 2, Width - 2, Height - 2), 18);
        using (var bg = Painter.Fill(new SKColor(45, 40, 60, 230))) canvas.DrawRoundRect(track, bg);
        var inner = new SKRect(7, 7, Width - 7, Height - 7);
        using (var empty = Painter.Fill(new SKColor(90, 85, 105, 255))) canvas.DrawRoundRect(new SKRoundRect(inner, 13), empty);
        if (value > 0)
        {
            float w = Math.Max(inner.Height, inner.Width * value / 100f);
            var fillRect = new SKRect(inner.Left, inner.Top, inner.Left + w, inner.Bottom);
            var c = FillColor(value);
            var col = new SKColor((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255));
            using (var fill = Painter.Fill(col)) canvas.DrawRoundRect(new SKRoundRect(fillRect, 13), fill);
            // A glossy band along the top of the fill.
            var gloss = new SKRect(fillRect.Left + 4, fillRect.Top + 3, fillRect.Right - 4, fillRect.Top + fillRect.Height * 0.42f);
            if (gloss.Width > 2)
                using (var g = Painter.Fill(new SKColor(255, 255, 255, 90))) canvas.DrawRoundRect(new SKRoundRect(gloss, 5), g);
        }
        // Quarter ticks help read the level.
        using var tick = Painter.Stroke(new SKColor(255, 255, 255, 110), 2);
        for (int q = 1; q < 4; q++)
        {
            float x = inner.Left + inner.Width * q / 4f;
            canvas.DrawLine(x, inner.Bottom - 6, x, inner.Bottom - 1, tick);
        }
    });
}
