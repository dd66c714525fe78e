using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The 101 vital gauge pictures, one per value 0..100: a rounded bar filled from the left,
/// green when full through yellow to red when nearly empty, on a dark track.
/// </summary>
public static class VitalGauges
{
    public const int Width = 100, Height = 16;

    public static Texture[] Make()
    {
        var gauges = new Texture[101];
        for (int v = 0; v <= 100; v++) gauges[v] = Paint(v);
        return gauges;
    }

    private static Texture Paint(int value)
    {
        var t = new Texture(Width, Height, $"VitalGauge{value}");
        var fill = FillColour(value);
        var track = new Color32(40, 40, 48, 200);
        var rim = new Color32(255, 255, 255, 230);
        int filled = value * (Width - 4) / 100;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (!InsideRounded(x, y)) continue;
                bool edge = !InsideRounded(x - 2, y) || !InsideRounded(x + 2, y) || y < 2 || y >= Height - 2;
                Color32 c;
                if (edge) c = rim;
                else if (x - 2 < filled)
                {
                    // A lighter upper half gives the bar some shine.
                    c = y < Height / 2 ? Lighter(fill) : fill;
                }
                else c = track;
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }

    private static bool InsideRounded(int x, int y)
    {
        if (x < 0 || x >= Width) return false;
        float r = Height / 2f;
        float cx = x < r ? r : x >= Width - r ? Width - r : x;
        float dx = x + 0.5f - cx, dy = y + 0.5f - r;
        return dx * dx + dy * dy <= r * r;
    }

    private static Color32 FillColour(int value)
    {
        // Red below a quarter, yellow around a half, green when full.
        float t = value / 100f;
        byte red = (byte)(t < 0.5f ? 230 : 230 - (t - 0.5f) * 2f * 170);
        byte green = (byte)(t < 0.5f ? 60 + t * 2f * 150 : 210);
        return new Color32(red, green, 50, 255);
    }

    private static Color32 Lighter(Color32 c) =>
        new((byte)Math.Min(255, c.r + 35), (byte)Math.Min(255, c.g + 35), (byte)Math.Min(255, c.b + 35), c.a);
}
