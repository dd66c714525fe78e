/*
 * Supplies the painted pictures for menu, book and puzzle buttons. Each public member passes a
 * key, a size and a drawing callback to Cached, which returns the stored texture or obtains one
 * from Painter.PaintLater and stores it. The callbacks use fixed pixel coordinates and share Badge
 * for the round background and Star for stars. Shapes are painted from back to front, so the order
 * of calls within a callback is part of the picture. ClearCache empties the shared dictionary, and
 * later requests create new textures.
 */
using DinoHaven.Game.Content.Characters;
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Game.Content.Pictures;

/// <summary>
/// Pictures of the menu, the book and the puzzle launcher, so a child who cannot read knows what
/// each button does: clock faces for the play times (the coloured slice is the time), the three
/// puzzle kinds, play, back and close badges, level badges (one to four stars) and each
/// character's name painted on a ribbon. 128 x 128 unless said.
/// </summary>
public static class MenuPictures
{
    public const int Size = 128;

    private static readonly Dictionary<string, Texture> Cache = new();
    private static readonly object Gate = new();

    internal static void ClearCache() { lock (Gate) Cache.Clear(); }

    /// <summary>
    /// The key alone identifies a picture: on a hit, w, h and draw are ignored. Whatever changes
    /// the result must therefore be part of the key, as the minutes are in "Clock5", and two
    /// pictures must not share one.
    /// </summary>
    private static Texture Cached(string key, int w, int h, Action<SKCanvas> draw)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var t)) return t;
            return Cache[key] = Painter.PaintLater(w, h, key, draw);
        }
    }

    /// <summary>A clock face whose coloured slice covers the play time (5, 8, 15 or 20 minutes of the hour).</summary>
    public static Texture Clock(int minutes) => Cached("Clock" + minutes, Size, Size, c =>
    {
        using (var shadow = Painter.Fill(new SKColor(0, 0, 0, 70))) c.DrawCircle(64, 67, 60, shadow);
        using (var face = Painter.Fill(SKColors.White)) c.DrawCircle(64, 64, 58, face);
        // Three times have their own colour; 20 and other values share the last one.
        uint tone = minutes switch { 5 => 0x66BB6A, 8 => 0x29B6F6, 15 => 0xFFA726, _ => 0xEF5350 };
        using (var slice = Painter.Fill(Painter.Sk(tone)))
        {
            using var b = new SKPathBuilder();
            b.MoveTo(64, 64);
            // Starts at -90 degrees, twelve o'clock, and sweeps clockwise by 6 degrees a minute: 5
            // gives 30, 15 gives 90 and 20 gives 120. Passing false joins the arc to the centre
            // point with a straight line, and Close draws the other side of the slice.
            b.ArcTo(new SKRect(12, 12, 116, 116), -90, 360f * minutes / 60f, false);
            b.Close();
            using var path = b.Detach();
            c.DrawPath(path, slice);
        }
        using (var rim = Painter.Stroke(Painter.Sk(0x37474F), 7)) c.DrawCircle(64, 64, 56, rim);
        using (var tick = Painter.Stroke(Painter.Sk(0x37474F), 4))
            for (int i = 0; i < 12; i++)
            {
                // Sine for x and minus cosine for y put zero at the top and run clockwise: i = 3
                // gives a tick from (108, 64) to (114, 64).
                float a = i * MathF.PI / 6;
                c.DrawLine(64 + MathF.Sin(a) * 44, 64 - MathF.Cos(a) * 44, 64 + MathF.Sin(a) * 50, 64 - MathF.Cos(a) * 50, tick);
            }
        using (var hand = Painter.Stroke(Painter.Sk(0x263238), 6))
        {
            // Uses the same scale as the slice, so this hand lies on its far edge; 15 minutes ends
            // at (104, 64). The second hand stays at twelve, where the slice begins.
            float a = minutes * MathF.Tau / 60f;
            c.DrawLine(64, 64, 64 + MathF.Sin(a) * 40, 64 - MathF.Cos(a) * 40, hand);
            c.DrawLine(64, 64, 64, 34, hand);
        }
        using (var hub = Painter.Fill(Painter.Sk(0x263238))) c.DrawCircle(64, 64, 6, hub);
    });

    /// <summary>The memory puzzle: two cards face down and one turned over with a star.</summary>
    public static Texture Memory => Cached("PuzzleKindMemory", Size, Size, c =>
    {
        Badge(c, 0xAB47BC);
        using var back = Painter.Fill(Painter.Sk(0x5E35B1));
        using var front = Painter.Fill(SKColors.White);
        using var edge = Painter.Stroke(SKColors.White, 4);
        c.DrawRoundRect(new SKRoundRect(new SKRect(22, 34, 56, 84), 6), back);
        c.DrawRoundRect(new SKRoundRect(new SKRect(22, 34, 56, 84), 6), edge);
        c.DrawRoundRect(new SKRoundRect(new SKRect(70, 44, 104, 94), 6), front);
        // Placed at the exact middle of the white card, which spans 70 to 104 by 44 to 94.
        Star(c, 87, 69, 13, Painter.Sk(0xFFB300));
        Painter.Text(c, "?", 39, 70, 28, SKColors.White);
    });

    /// <summary>The slider puzzle: a three by three tray with one gap and an arrow.</summary>
    public static Texture Slider => Cached("PuzzleKindSlider", Size, Size, c =>
    {
        Badge(c, 0x26A69A);
        using var tile = Painter.Fill(SKColors.White);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                // Leaves the lower right cell empty as the gap; the arrow is drawn there
                // afterwards. Tiles are 20 px wide at a step of 24, so 4 px of badge show between
                // them.
                if (x == 2 && y == 2) continue;
                c.DrawRoundRect(new SKRoundRect(new SKRect(30 + x * 24, 30 + y * 24, 50 + x * 24, 50 + y * 24), 4), tile);
            }
        using var arrow = Painter.Poly(new(80, 90), new(96, 90), new(96, 82), new(106, 92), new(96, 102), new(96, 94), new(80, 94));
        using var ink = Painter.Fill(Painter.Sk(0xFFEB3B));
        c.DrawPath(arrow, ink);
    });

    /// <summary>The jigsaw: one big puzzle piece.</summary>
    public static Texture Jigsaw => Cached("PuzzleKindJigsaw", Size, Size, c =>
    {
        Badge(c, 0xFB8C00);
        using var fill = Painter.Fill(SKColors.White);
        c.DrawRect(new SKRect(34, 42, 86, 94), fill);
        c.DrawCircle(60, 36, 12, fill);
        c.DrawCircle(92, 68, 12, fill);
        // Must be the same colour as the badge, since the notch is painted rather than cut. It
        // starts at y = 58, just below the gloss that ends at 56, so the tones match.
        using var hole = Painter.Fill(Painter.Sk(0xFB8C00));
        c.DrawCircle(34, 68, 10, hole);
    });

    /// <summary>A big green play triangle.</summary>
    public static Texture Play => Cached("MenuPlay", Size, Size, c =>
    {
        Badge(c, 0x43A047);
        // The box spans 48 to 98, right of the middle, but the triangle's centre of mass is at
        // about x = 65, so it looks centred.
        using var tri = Painter.Poly(new(48, 32), new(98, 64), new(48, 96));
        using var fill = Painter.Fill(SKColors.White);
        c.DrawPath(tri, fill);
    });

    /// <summary>Back: a bent arrow pointing left (back to the game).</summary>
    public static Texture Back => Cached("MenuBack", Size, Size, c =>
    {
        Badge(c, 0x1E88E5);
        using var line = Painter.Stroke(SKColors.White, 12);
        using var b = new SKPathBuilder();
        b.MoveTo(44, 56);
        b.LineTo(78, 56);
        // The half circle begins at (78, 56), where the line before it ends, and comes out at (78,
        // 96) for the lower line, so the stroke has no break.
        b.ArcTo(new SKRect(58, 56, 98, 96), -90, 180, false);
        b.LineTo(60, 96);
        using var path = b.Detach();
        c.DrawPath(path, line);
        using var head = Painter.Poly(new(22, 56), new(48, 34), new(48, 78));
        using var fill = Painter.Fill(SKColors.White);
        c.DrawPath(head, fill);
    });

    /// <summary>Close: a white cross on red.</summary>
    public static Texture Close => Cached("MenuClose", Size, Size, c =>
    {
        Badge(c, 0xE53935);
        using var line = Painter.Stroke(SKColors.White, 14);
        c.DrawLine(42, 42, 86, 86, line);
        c.DrawLine(86, 42, 42, 86, line);
    });

    /// <summary>An arrow left (-1) or right (+1) for paging and the kid's looks.</summary>
    public static Texture Arrow(int direction) => Cached(direction < 0 ? "MenuArrowLeft" : "MenuArrowRight", Size, Size, c =>
    {
        Badge(c, 0xFFB300);
        using var tri = direction < 0 ? Painter.Poly(new(84, 30), new(34, 64), new(84, 98)) : Painter.Poly(new(44, 30), new(94, 64), new(44, 98));
        using var fill = Painter.Fill(SKColors.White);
        c.DrawPath(tri, fill);
    });

    /// <summary>Level 1..4 as that many stars (and the number, small).</summary>
    public static Texture Level(int level) => Cached("Level" + level, 192, 128, c =>
    {
        using (var shadow = Painter.Fill(new SKColor(0, 0, 0, 70))) c.DrawRoundRect(new SKRoundRect(new SKRect(6, 10, 186, 124), 26), shadow);
        using (var card = Painter.Fill(Painter.Sk(0xFFF8E1))) c.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, 186, 120), 26), card);
        using (var rim = Painter.Stroke(Painter.Sk(0xFFA000), 6)) c.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, 186, 120), 26), rim);
        // Limits the stars only. The key and the printed number keep the level as given, so level
        // 7 would show four stars and a 7.
        int n = Math.Clamp(level, 1, 4);
        // Three or four stars need the smaller radius to stay on the card. With four, the gap is
        // 44.1 and the centres run from 29.85 to 162.15, symmetrical about the middle at 96.
        float r = n <= 2 ? 30 : 21, gap = r * 2.1f;
        float x0 = 96 - (n - 1) * gap / 2;
        for (int i = 0; i < n; i++) Star(c, x0 + i * gap, 62, r, Painter.Sk(0xFFB300));
        Painter.Text(c, level.ToString(System.Globalization.CultureInfo.InvariantCulture), 170, 110, 22, Painter.Sk(0x8D6E63));
    });

    /// <summary>The easy jigsaw: a single big star on a green card.</summary>
    public static Texture Easy => Cached("LevelEasy", 192, 128, c =>
    {
        using (var card = Painter.Fill(Painter.Sk(0xC8E6C9))) c.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, 186, 120), 26), card);
        using (var rim = Painter.Stroke(Painter.Sk(0x43A047), 6)) c.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, 186, 120), 26), rim);
        Star(c, 96, 62, 26, Painter.Sk(0x66BB6A));
    });

    /// <summary>A character's name in big letters on a ribbon of its colour, 512 x 128.</summary>
    public static Texture Name(int character) => Cached("Name" + Species.Names[Species.Check(character)], 512, 128, c =>
    {
        var tone = Painter.Sk(Species.BodyColor[character]);
        using (var ribbon = Painter.Fill(tone)) c.DrawRoundRect(new SKRoundRect(new SKRect(8, 18, 504, 110), 40), ribbon);
        using (var rim = Painter.Stroke(SKColors.White, 6)) c.DrawRoundRect(new SKRoundRect(new SKRect(8, 18, 504, 110), 40), rim);
        // The kid's ribbon shows other words than the name used in its key.
        string text = character == Species.Kid ? "Me!" : Species.Names[character];
        // Names over 12 characters get smaller letters to fit the ribbon, which is 496 px wide;
        // exactly 12 still uses 56.
        float size = text.Length > 12 ? 42 : 56;
        Painter.Text(c, text, 258, 86, size, new SKColor(0, 0, 0, 90));
        Painter.Text(c, text, 256, 83, size, SKColors.White);
    });

    /// <summary>The book's two open pages, 1024 x 640.</summary>
    public static Texture BookPages => Cached("BookPages", 1024, 640, c =>
    {
        using (var cover = Painter.Fill(Painter.Sk(0x8D4E2A))) c.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, 1024, 640), 40), cover);
        using (var page = Painter.Fill(Painter.Sk(0xFFF8E7)))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(24, 22, 508, 618), 24), page);
            c.DrawRoundRect(new SKRoundRect(new SKRect(516, 22, 1000, 618), 24), page);
        }
        // Covers most of the 8 px strip of cover left between the pages, so it must be drawn after
        // them.
        using (var fold = Painter.Stroke(new SKColor(120, 80, 40, 90), 6)) c.DrawLine(512, 30, 512, 610, fold);
        using var dots = Painter.Fill(new SKColor(255, 213, 79, 120));
        // Multiplying and taking the remainder scatters the dots in a way that looks random but is
        // the same each time: i = 4 gives (392, 114). The remainders keep centres within x 60 to
        // 959 and y 50 to 589, inside the outer page edges.
        for (int i = 0; i < 12; i++) c.DrawCircle(60 + (i * 83) % 900, 50 + (i * 151) % 540, 10, dots);
    });

    /// <summary>
    /// Must be called before the symbol is drawn, because its disc covers the middle of the
    /// picture.
    /// </summary>
    private static void Badge(SKCanvas c, uint rgb)
    {
        var tone = Painter.Sk(rgb);
        using (var shadow = Painter.Fill(new SKColor(0, 0, 0, 70))) c.DrawCircle(64, 67, 60, shadow);
        using (var rim = Painter.Fill(tone)) c.DrawCircle(64, 64, 60, rim);
        using (var gloss = Painter.Fill(new SKColor(255, 255, 255, 50))) c.DrawOval(new SKRect(26, 16, 102, 56), gloss);
    }

    private static void Star(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        var pts = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points at 36 degree steps, starting straight up, alternate between r and 0.45 r.
            // With r = 30 the tips lie 30 px from the centre and the notches 13.5 px.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float k = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = new SKPoint(x + MathF.Cos(a) * k, y + MathF.Sin(a) * k);
        }
        using var path = Painter.Poly(pts);
        using var fill = Painter.Fill(colour);
        c.DrawPath(path, fill);
        // The edge is centred on the outline, so the star grows slightly beyond r; allow for this
        // when placing stars close together.
        using var edge = Painter.Stroke(new SKColor(255, 255, 255, 200), 3);
        c.DrawPath(path, edge);
    }
}
