/*
 * Draws the run's textures in code with SkiaSharp and keeps them for reuse. A property or Stars
 * hands Get a name, a size and a drawing callback; Get returns the stored texture or has Painter
 * run the callback on a new canvas. Badge draws the round button base and then calls a glyph
 * method on top. Coordinates are pixels with y growing downwards, and later shapes cover earlier
 * ones.
 */
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Game.Content.RunDodge;

/// <summary>
/// The run's pictures, painted once: the home and again buttons, the fruit counter's fruit, the
/// result's row of stars (0..3 earned) and the splash of a fall into the sea, and the finish banner.
/// No words: a child who cannot read knows each at a glance.
/// </summary>
public static class RunPictures
{
    /// <summary>
    /// Badge scales with this, but the glyphs use fixed coordinates around (80, 80), so a change
    /// here means redrawing them too.
    /// </summary>
    public const int ButtonSize = 160;
    private static readonly Dictionary<string, Texture> Cache = new();
    private static readonly object Gate = new();

    public static Texture Home => Get("RunHome", ButtonSize, ButtonSize, c => Badge(c, 0x1E88E5, HouseGlyph));
    public static Texture Again => Get("RunAgain", ButtonSize, ButtonSize, c => Badge(c, 0x43A047, AgainGlyph));
    /// <summary>The way into the run from the menu: a fruit racing past on an orange badge.</summary>
    public static Texture Entry => Get("RunEntry", ButtonSize, ButtonSize, c => Badge(c, 0xFB8C00, RaceGlyph));
    public static Texture Fruit => Get("RunFruit", 96, 96, c => FruitGlyph(c, 48, 52, 34));
    public static Texture Splash => Get("RunSplash", 480, 200, SplashPicture);
    public static Texture Banner => Get("RunBanner", 256, 64, BannerPicture);

    /// <summary>Three stars in a row, the first <paramref name="earned"/> (0..3) gold, the rest grey.</summary>
    public static Texture Stars(int earned)
    {
        // An out-of-range count is clamped before it enters the name, so at most four star
        // pictures are ever stored.
        int n = Math.Clamp(earned, 0, 3);
        return Get("RunStars" + n, 480, 170, c =>
        {
            // Centres at x = 80, 240 and 400; the middle star is larger and set higher, its tip at
            // y = 78 - 74 = 4.
            for (int i = 0; i < 3; i++) Star(c, 80 + i * 160, i == 1 ? 78 : 92, i == 1 ? 74 : 62, i < n);
        });
    }

    /// <summary>
    /// The name alone is the key, so anything that changes the picture must be part of it, as the
    /// count is in Stars. Painting happens inside the lock, so two threads asking at once still
    /// paint only once. If painting throws, nothing is stored and the next call tries again.
    /// </summary>
    private static Texture Get(string name, int w, int h, Action<SKCanvas> draw)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var t)) return t;
            return Cache[name] = Painter.Paint(w, h, name, draw);
        }
    }

    /// <summary>
    /// Painted back to front; the shadow, 4 pixels lower, ends at 84 + 74 = 158, just inside the
    /// 160 canvas.
    /// </summary>
    private static void Badge(SKCanvas c, uint colour, Action<SKCanvas, SKColor> glyph)
    {
        float m = ButtonSize / 2f;
        var badge = Painter.Sk(colour);
        using (var shadow = Painter.Fill(new SKColor(0, 0, 0, 70))) c.DrawCircle(m, m + 4, m - 6, shadow);
        using (var rim = Painter.Fill(badge)) c.DrawCircle(m, m, m - 6, rim);
        using (var inner = Painter.Fill(Mix(badge, SKColors.White, 0.3f))) c.DrawCircle(m, m - 2, m - 16, inner);
        using (var edge = Painter.Stroke(SKColors.White, 6)) c.DrawCircle(m, m, m - 8, edge);
        glyph(c, SKColors.White);
    }

    private static void HouseGlyph(SKCanvas c, SKColor ink)
    {
        using var fill = Painter.Fill(ink);
        using (var roof = Painter.Poly(new SKPoint(80, 34), new SKPoint(126, 76), new SKPoint(34, 76))) c.DrawPath(roof, fill);
        // Starts at 72, above the roof's base at 76, so no gap shows between them.
        c.DrawRect(new SKRect(46, 72, 114, 122), fill);
        using var door = Painter.Fill(new SKColor(30, 100, 200));
        c.DrawRoundRect(new SKRect(70, 90, 90, 122), 4, 4, door);
    }

    private static void RaceGlyph(SKCanvas c, SKColor ink)
    {
        using (var streaks = Painter.Stroke(ink, 9))
            for (int i = 0; i < 3; i++) c.DrawLine(30, 58 + i * 22, 68 - i * 8, 58 + i * 22, streaks);
        FruitGlyph(c, 100, 80, 30);
    }

    private static void AgainGlyph(SKCanvas c, SKColor ink)
    {
        using var line = Painter.Stroke(ink, 14);
        using (var pb = new SKPathBuilder())
        {
            // Angles run clockwise from the right, so the arc goes from -60° to 230° and leaves a
            // 70° gap at the top, with its start near (99, 47) under the arrow head.
            pb.AddArc(new SKRect(42, 42, 118, 118), -60, 290);
            using var arc = pb.Detach();
            c.DrawPath(arc, line);
        }
        using var fill = Painter.Fill(ink);
        // The arrow head at the arc's start, pointing the way round.
        using var head = Painter.Poly(new SKPoint(92, 22), new SKPoint(126, 52), new SKPoint(84, 64));
        c.DrawPath(head, fill);
    }

    /// <summary>
    /// The body and shine scale with r, but the stem and leaf have fixed sizes: the leaf reaches 14
    /// pixels above the body, so the counter's fruit (y 52, r 34) tops out at 4.
    /// </summary>
    private static void FruitGlyph(SKCanvas c, float x, float y, float r)
    {
        using (var shadow = Painter.Fill(new SKColor(0, 0, 0, 60))) c.DrawCircle(x + 2, y + 4, r, shadow);
        using (var body = Painter.Fill(new SKColor(236, 64, 60))) c.DrawCircle(x, y, r, body);
        using (var shine = Painter.Fill(new SKColor(255, 255, 255, 120))) c.DrawOval(new SKRect(x - r * 0.6f, y - r * 0.7f, x - r * 0.05f, y - r * 0.25f), shine);
        using (var stem = Painter.Stroke(new SKColor(110, 70, 30), 5)) c.DrawLine(x, y - r + 2, x + 4, y - r - 10, stem);
        using var leaf = Painter.Fill(new SKColor(76, 175, 80));
        c.DrawOval(new SKRect(x + 4, y - r - 14, x + 24, y - r - 2), leaf);
    }

    private static void Star(SKCanvas c, float x, float y, float r, bool gold)
    {
        var points = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36° a step, with even points on the outer radius and
            // odd ones at 0.45 of it.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            points[i] = new SKPoint(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
        }
        using var path = Painter.Poly(points);
        using (var shadow = Painter.Fill(new SKColor(0, 0, 0, 60)))
        {
            // Save and Restore confine the shift to the shadow; the fill and edge below reuse the
            // same path unshifted.
            c.Save();
            c.Translate(3, 5);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        using (var fill = Painter.Fill(gold ? new SKColor(255, 202, 40) : new SKColor(200, 205, 215))) c.DrawPath(path, fill);
        using var edge = Painter.Stroke(gold ? new SKColor(245, 127, 23) : new SKColor(150, 155, 165), 6);
        edge.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, edge);
    }

    private static void SplashPicture(SKCanvas c)
    {
        using (var sea = Painter.Fill(new SKColor(30, 136, 229))) c.DrawOval(new SKRect(40, 130, 440, 196), sea);
        using (var foam = Painter.Fill(new SKColor(225, 245, 254))) c.DrawOval(new SKRect(110, 120, 370, 160), foam);
        using var drop = Painter.Fill(new SKColor(129, 212, 250));
        using var edge = Painter.Stroke(new SKColor(2, 119, 189), 5);
        (float X, float Y, float R)[] drops = [(240, 60, 30), (160, 82, 22), (320, 82, 22), (100, 110, 15), (380, 110, 15), (200, 26, 13), (284, 24, 13)];
        foreach (var d in drops)
        {
            using var pb = new SKPathBuilder();
            // The tip lies 1.7 radii above the centre and the round bottom one radius below: the
            // first drop (y 60, R 30) spans 9 to 90. The second curve mirrors the first back to
            // the tip.
            pb.MoveTo(d.X, d.Y - d.R * 1.7f);
            pb.CubicTo(d.X + d.R, d.Y - d.R * 0.4f, d.X + d.R, d.Y + d.R, d.X, d.Y + d.R);
            pb.CubicTo(d.X - d.R, d.Y + d.R, d.X - d.R, d.Y - d.R * 0.4f, d.X, d.Y - d.R * 1.7f);
            using var p = pb.Detach();
            c.DrawPath(p, drop);
            c.DrawPath(p, edge);
        }
    }

    private static void BannerPicture(SKCanvas c)
    {
        using var dark = Painter.Fill(new SKColor(40, 40, 48));
        using var light = Painter.Fill(SKColors.White);
        // 16 by 4 squares of 16 pixels exactly fill the 256×64 canvas that Banner asks for.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 16; x++)
                c.DrawRect(new SKRect(x * 16, y * 16, x * 16 + 16, y * 16 + 16), ((x + y) & 1) == 0 ? dark : light);
    }

    /// <summary>
    /// Moves each channel from a towards b, dropping the fraction: 30 towards 255 at 0.3 gives 97.
    /// t must stay within 0 to 1 for the byte casts, and the result is opaque whatever the inputs'
    /// alpha.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t) =>
        new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));
}
