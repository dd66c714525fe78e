/*
 * Paints the pictures for buttons, card backs and stars in code and hands them out as shared
 * textures. Each picture property passes a key, a side length and a drawing callback to one cache
 * method, which runs the callback only when the key is not stored yet. The three button pictures
 * lay a round badge first and their white symbol over it. A single lock guards the cache, so
 * lookup and painting happen as one step.
 */
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Game.Content.Puzzles;

/// <summary>
/// The pictures of the slider and memory scenes, painted once and shared: round button badges
/// (back, mix again, peek at the picture), the memory card back and the reward star.
/// </summary>
public static class PuzzleArt
{
    /// <summary>
    /// The badge, symbol and star drawings use fixed coordinates laid out for a side of 128, so a
    /// new value here means reworking them too.
    /// </summary>
    public const int ButtonSize = 128;
    public const int CardSize = 256;

    /// <summary>
    /// Entries are never removed, and every caller gets the same Texture instance, so changing one
    /// returned texture changes it for all its users.
    /// </summary>
    private static readonly Dictionary<string, Texture> Cache = new();
    private static readonly object Gate = new();

    private static Texture Cached(string key, int size, Action<SKCanvas> draw)
    {
        lock (Gate)
        {
            // Only the key decides a hit: size and draw are ignored then, so each picture needs a
            // key of its own.
            if (Cache.TryGetValue(key, out var t)) return t;
            return Cache[key] = Painter.Paint(size, size, key, draw);
        }
    }

    /// <summary>A big arrow pointing left on an orange badge: back to the island.</summary>
    public static Texture BackButton => Cached("PuzzleBack", ButtonSize, c =>
    {
        Badge(c, 0xFF7043);
        using var arrow = Painter.Poly(new(26, 64), new(62, 28), new(62, 48), new(102, 48), new(102, 80), new(62, 80), new(62, 100));
        Glyph(c, arrow);
    });

    /// <summary>Two crossing arrows on a purple badge: mix the puzzle again.</summary>
    public static Texture MixButton => Cached("PuzzleMix", ButtonSize, c =>
    {
        Badge(c, 0x7E57C2);
        // Pass 0 draws the whole symbol as a faint shadow shifted by (2, 3); pass 1 draws it in
        // white on top. Save and Restore keep the shift out of the second pass.
        for (int pass = 0; pass < 2; pass++)
        {
            c.Save();
            if (pass == 0) c.Translate(2, 3);
            var ink = pass == 0 ? new SKColor(0, 0, 0, 60) : SKColors.White;
            using var line = Painter.Stroke(ink, 11);
            using var head = Painter.Fill(ink);
            // The two curves mirror each other about y = 64 and cross near (63, 64). Each ends at
            // x = 92, 4 past the base of its arrowhead at 88, so no gap shows.
            using (var p1 = Curve(new(28, 42), new(64, 42), new(64, 86), new(92, 86))) c.DrawPath(p1, line);
            using (var p2 = Curve(new(28, 86), new(64, 86), new(64, 42), new(92, 42))) c.DrawPath(p2, line);
            using (var h1 = Painter.Poly(new(88, 72), new(108, 86), new(88, 100))) c.DrawPath(h1, head);
            using (var h2 = Painter.Poly(new(88, 28), new(108, 42), new(88, 56))) c.DrawPath(h2, head);
            c.Restore();
        }
    });

    /// <summary>An open eye on a blue badge: show or hide the whole picture.</summary>
    public static Texture PeekButton => Cached("PuzzlePeek", ButtonSize, c =>
    {
        Badge(c, 0x039BE5);
        for (int pass = 0; pass < 2; pass++)
        {
            c.Save();
            if (pass == 0) c.Translate(2, 3);
            var ink = pass == 0 ? new SKColor(0, 0, 0, 60) : SKColors.White;
            using var fill = Painter.Fill(ink);
            using (var b = new SKPathBuilder())
            {
                b.MoveTo(22, 64);
                // A quadratic curve goes only halfway to its control point: the lids reach y = 41
                // and y = 87, leaving room for the pupil, which spans 47 to 81.
                b.QuadTo(64, 18, 106, 64);
                b.QuadTo(64, 110, 22, 64);
                b.Close();
                using var eye = b.Detach();
                c.DrawPath(eye, fill);
            }
            // The pupil is transparent in the shadow pass, so the shadow keeps the plain eye
            // shape.
            using (var pupil = Painter.Fill(pass == 0 ? SKColors.Transparent : Painter.Sk(0x01579B))) c.DrawCircle(64, 64, 17, pupil);
            c.Restore();
        }
    });

    /// <summary>The back of every memory card: a bright card with a big dinosaur footprint.</summary>
    public static Texture CardBack => Cached("PuzzleCardBack", CardSize, c =>
    {
        // The inset of 6 leaves room for the rim: 10 wide and centred on this edge, it reaches
        // from 1 to 255 within the 256 picture.
        var card = new SKRoundRect(new SKRect(6, 6, 250, 250), 34);
        using (var bg = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(256, 256), [Painter.Sk(0x26C6DA), Painter.Sk(0x5C6BC0)], SKShaderTileMode.Clamp) })
            c.DrawRoundRect(card, bg);
        // Odd rows shift by half the spacing of 40. Their last dot is centred at x = 248 and
        // passes the card's edge at 250, where the rim drawn last covers it.
        using (var dots = Painter.Fill(new SKColor(255, 255, 255, 40)))
            for (int y = 0; y < 6; y++)
                for (int x = 0; x < 6; x++)
                    c.DrawCircle(28 + x * 40 + (y % 2) * 20, 28 + y * 40, 6, dots);
        using (var foot = Painter.Fill(new SKColor(255, 255, 255, 235)))
        {
            c.DrawOval(new SKRect(84, 118, 172, 206), foot);
            c.DrawOval(new SKRect(64, 70, 98, 122), foot);
            c.DrawOval(new SKRect(111, 52, 145, 108), foot);
            c.DrawOval(new SKRect(158, 70, 192, 122), foot);
        }
        using var rim = Painter.Stroke(SKColors.White, 10);
        c.DrawRoundRect(card, rim);
    });

    /// <summary>A golden five-pointed star with a white rim, for the reward.</summary>
    public static Texture Star => Cached("PuzzleStar", ButtonSize, c =>
    {
        var points = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            // Even points lie on the outer radius 60, odd ones on 26, in steps of 36 degrees
            // starting straight up, as y grows downwards: point 0 is (64, 6), point 1 about (79,
            // 45).
            float r = i % 2 == 0 ? 60 : 26, a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new SKPoint(64 + MathF.Cos(a) * r, 66 + MathF.Sin(a) * r);
        }
        using var star = Painter.Poly(points);
        using (var fill = Painter.Fill(Painter.Sk(0xFFCA28))) c.DrawPath(star, fill);
        using (var rim = Painter.Stroke(SKColors.White, 6)) c.DrawPath(star, rim);
        using var shine = Painter.Fill(new SKColor(255, 255, 255, 120));
        c.DrawCircle(52, 50, 9, shine);
    });

    private static void Badge(SKCanvas c, uint rgb)
    {
        var badge = Painter.Sk(rgb);
        using (var shadow = Painter.Fill(new SKColor(0, 0, 0, 70))) c.DrawCircle(64, 67, 60, shadow);
        using (var rim = Painter.Fill(badge)) c.DrawCircle(64, 64, 60, rim);
        // Lightens each channel without leaving the byte range: 0 gives 65 and 255 gives 254.
        // Orange 0xFF7043 becomes (254, 148, 115).
        using (var inner = Painter.Fill(new SKColor((byte)((badge.Red + 89) / 1.35f), (byte)((badge.Green + 89) / 1.35f), (byte)((badge.Blue + 89) / 1.35f))))
            c.DrawCircle(64, 62, 52, inner);
        using var gloss = Painter.Fill(new SKColor(255, 255, 255, 50));
        c.DrawOval(new SKRect(26, 16, 102, 56), gloss);
    }

    /// <summary>
    /// Draws the path twice, shadow then white, and leaves disposing it to the caller.
    /// </summary>
    private static void Glyph(SKCanvas c, SKPath path)
    {
        using (var shadow = Painter.Fill(new SKColor(0, 0, 0, 60)))
        {
            c.Save();
            c.Translate(2, 3);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        using var white = Painter.Fill(SKColors.White);
        c.DrawPath(path, white);
    }

    /// <summary>
    /// The returned path outlives the builder and belongs to the caller, who must dispose it.
    /// </summary>
    private static SKPath Curve(SKPoint a, SKPoint b, SKPoint c2, SKPoint d)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(a);
        p.CubicTo(b, c2, d);
        return p.Detach();
    }
}
