/*
 * Paints the crop inventory's icons and its arrow in code with SkiaSharp, so no image files are
 * read. Make and Arrow hand Paint a drawing callback; Paint runs it on a clear bitmap and copies
 * the finished pixels into a new Texture. DrawCrop lays down the badge and then one crop, built
 * from the helpers Ball, Oval, LeafShape and Star. Shapes are painted back to front, so the order
 * of calls decides what hides what. Coordinates are pixels with y growing downwards.
 */
using System.Runtime.InteropServices;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Game.Content;

/// <summary>
/// Pictures of the crop inventory, painted at start: one icon per crop kind (0 blueberry ..
/// 14 pumpkin) on a light round badge, so a child who cannot read knows each button by its crop,
/// and the arrow of the button that opens the panel fully.
/// </summary>
public static class GardenCropIcons
{
    /// <summary>
    /// DrawCrop uses fixed positions around the centre (64, 64), so a new size here would not scale
    /// the drawings; their numbers would have to change with it.
    /// </summary>
    public const int Size = 128;

    /// <summary>The fifteen crop icons, kind 0 first.</summary>
    public static Texture[] Make()
    {
        // The length must match the cases of DrawCrop, 0 to 14. A kind without a case would come
        // out as a bare badge, with no error.
        var icons = new Texture[15];
        // The lambda captures the loop variable itself, not its value. That works because Paint
        // runs the callback before it returns, while k still holds this icon's kind; a delayed
        // call would see a later value.
        for (int k = 0; k < icons.Length; k++) icons[k] = Paint("CropIcon" + k, Size, Size, c => DrawCrop(c, k));
        return icons;
    }

    /// <summary>A chevron: pointing up (the panel opens further) or down (it goes back).</summary>
    public static Texture Arrow(bool up) => Paint(up ? "CropInventoryArrowUp" : "CropInventoryArrowDown", 64, 64, c =>
    {
        using var p = Stroke(new SKColor(255, 255, 255), 10f);
        using var path = new SKPathBuilder();
        // A smaller y is higher up: pointing up puts the tip at 20 above the feet at 42, pointing
        // down puts it at 44 below the feet at 22. The round stroke adds 5 pixels around each
        // point, so the chevron spans x 7 to 57 of the 64.
        float tip = up ? 20f : 44f, foot = up ? 42f : 22f;
        path.MoveTo(12, foot);
        path.LineTo(32, tip);
        path.LineTo(52, foot);
        Draw(c, path, p);
    });

    /// <summary>
    /// Runs the callback at once and returns a new texture on each call; nothing is cached, so
    /// callers should keep the result. The bitmap lives only inside this method, and the texture
    /// gets a copy of its pixels.
    /// </summary>
    private static Texture Paint(string name, int w, int h, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        // The inner block disposes the canvas before the bitmap's pixels are read below, so
        // drawing has ended by the time of the copy.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        // The texture must have the bitmap's width and height: the copy moves w * h * 4 bytes,
        // 65,536 for a crop icon, and CopyTo throws if the target is shorter.
        var t = new Texture(w, h, name);
        // Rgba8888 rows top first: the texture's own layout.
        bitmap.GetPixelSpan().CopyTo(MemoryMarshal.AsBytes(t.Pixels.AsSpan()));
        // Comes after the copy, so the texture is marked only once it holds the finished picture.
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// Detach takes the outline out of the builder and leaves it empty, so a builder is good for
    /// one Draw. The detached path is disposed here; the builder and the paint stay with the
    /// caller.
    /// </summary>
    private static void Draw(SKCanvas c, SKPathBuilder path, SKPaint paint)
    {
        using var done = path.Detach();
        c.DrawPath(done, paint);
    }

    /// <summary>
    /// The caller owns the returned paint and must dispose it, as with Stroke; hence the using at
    /// each call.
    /// </summary>
    private static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static readonly SKColor Leaf = new(76, 175, 80);
    private static readonly SKColor DarkLeaf = new(46, 125, 50);
    /// <summary>
    /// The alpha of 90 out of 255 lets the colour underneath show through, so one outline gives
    /// each crop a darker edge of its own hue.
    /// </summary>
    private static readonly SKColor Outline = new(60, 40, 30, 90);

    private static void DrawCrop(SKCanvas c, int kind)
    {
        // The badge: cream disc with a soft rim.
        using (var badge = Fill(new SKColor(255, 248, 225))) c.DrawCircle(64, 64, 60, badge);
        // A 4 pixel stroke on radius 58 covers radii 56 to 60, so the rim ends flush with the
        // disc.
        using (var rim = Stroke(new SKColor(215, 190, 140), 4f)) c.DrawCircle(64, 64, 58, rim);

        switch (kind)
        {
            case 0: // blueberry: a cluster of berries with a leaf
                LeafShape(c, 64, 30, 22, -30f, Leaf);
                foreach (var (x, y) in new[] { (46f, 66f), (80f, 64f), (62f, 88f), (64f, 52f) })
                {
                    Ball(c, x, y, 17, new SKColor(63, 81, 181));
                    using var crown = Fill(new SKColor(26, 35, 126));
                    c.DrawCircle(x, y - 11, 4, crown);
                }
                break;
            case 1: // tomato: red ball, green star on top
                Ball(c, 64, 70, 36, new SKColor(229, 57, 53));
                Star(c, 64, 38, 18, 7, 5, DarkLeaf);
                break;
            case 2: // spring onion: white bulbs, long green leaves
                for (int i = -1; i <= 1; i++)
                {
                    // The leaves start at x 50, 64 and 78 and end at 40, 60 and 84, which fans
                    // them out. The bulbs follow afterwards to cover the lower ends.
                    using var leaf = Stroke(new SKColor(67, 160, 71), 9f);
                    c.DrawLine(64 + i * 14, 82, 60 + i * 24, 18, leaf);
                }
                Ball(c, 50, 92, 13, new SKColor(250, 250, 250));
                Ball(c, 78, 92, 13, new SKColor(250, 250, 250));
                Ball(c, 64, 96, 14, new SKColor(245, 245, 240));
                break;
            case 3: // carrot: orange cone pointing down, leaves at the top
                LeafShape(c, 56, 30, 20, -25f, Leaf);
                LeafShape(c, 72, 30, 20, 25f, Leaf);
                using (var p = Fill(new SKColor(251, 140, 0)))
                using (var path = new SKPathBuilder())
                {
                    path.MoveTo(40, 40);
                    path.LineTo(88, 40);
                    path.LineTo(66, 112);
                    path.Close();
                    Draw(c, path, p);
                    using var line = Stroke(new SKColor(200, 100, 0), 3f);
                    c.DrawLine(50, 60, 62, 60, line);
                    c.DrawLine(68, 78, 78, 78, line);
                }
                break;
            case 4: // cabbage: a big green head with leaf veins
                Ball(c, 64, 66, 42, new SKColor(139, 195, 74));
                using (var vein = Stroke(new SKColor(174, 213, 129), 4f))
                {
                    // Skia measures angles clockwise from three o'clock, so 200 plus a sweep of
                    // 140 runs to 340 over the top of the head. The smaller arc, 210 to 330, is
                    // centred on the same top point.
                    c.DrawArc(new SKRect(34, 36, 94, 96), 200, 140, false, vein);
                    c.DrawArc(new SKRect(44, 46, 84, 86), 210, 120, false, vein);
                    c.DrawLine(64, 30, 64, 100, vein);
                }
                break;
            case 5: // potato: a lumpy tan oval with eyes
                Oval(c, 64, 66, 44, 32, -15f, new SKColor(200, 161, 101));
                using (var eye = Fill(new SKColor(141, 110, 99)))
                {
                    c.DrawCircle(48, 58, 4, eye);
                    c.DrawCircle(74, 54, 3.5f, eye);
                    c.DrawCircle(66, 80, 4, eye);
                    c.DrawCircle(86, 72, 3, eye);
                }
                break;
            case 6: // cucumber: a long green oval with light spots
                // The tilt of -35 lifts the right end. The spots below are placed in unrotated
                // coordinates, so they follow that slant by hand, from (46, 80) up to (82, 52); a
                // new angle means moving them too.
                Oval(c, 64, 66, 48, 18, -35f, new SKColor(56, 142, 60));
                using (var spot = Fill(new SKColor(129, 199, 132)))
                    foreach (var (x, y) in new[] { (46f, 80f), (58f, 70f), (70f, 62f), (82f, 52f), (64f, 58f), (56f, 80f) })
                        c.DrawCircle(x, y, 3, spot);
                break;
            case 7: // corn: a yellow cob between green husks
                Oval(c, 64, 62, 18, 42, 0f, new SKColor(255, 202, 40));
                using (var grid = Stroke(new SKColor(230, 160, 0), 2f))
                {
                    // Six rows at y 36 to 86. The ends 50 and 78 keep them inside the cob, which
                    // at y 36 reaches from about 49.9 to 78.1.
                    for (int i = 0; i < 6; i++) c.DrawLine(50, 36 + i * 10, 78, 36 + i * 10, grid);
                    c.DrawLine(58, 24, 58, 100, grid);
                    c.DrawLine(70, 24, 70, 100, grid);
                }
                LeafShape(c, 50, 108, 44, -160f, new SKColor(124, 179, 66));
                LeafShape(c, 78, 108, 44, 160f, new SKColor(124, 179, 66));
                break;
            case 8: // radish: pink ball, white tail, leaves
                LeafShape(c, 56, 34, 22, -25f, Leaf);
                LeafShape(c, 72, 34, 22, 25f, Leaf);
                // Painted before the ball, whose lower edge at y 100 hides the tail's first 8
                // pixels, so the tail seems to grow out of it.
                using (var tail = Stroke(new SKColor(255, 255, 255), 4f)) c.DrawLine(64, 92, 64, 114, tail);
                Ball(c, 64, 72, 28, new SKColor(233, 30, 99));
                break;
            case 9: // sweet potato: a tapered purple-red root
                Oval(c, 64, 66, 46, 22, 25f, new SKColor(181, 72, 93));
                using (var line = Stroke(new SKColor(140, 50, 70), 3f))
                {
                    c.DrawLine(48, 52, 56, 60, line);
                    c.DrawLine(70, 72, 78, 80, line);
                }
                break;
            case 10: // lettuce: ruffled light green leaves
                for (int i = 0; i < 8; i++)
                {
                    // Eight balls, 45 degrees apart on a flattened ring, make the ruffled edge;
                    // the paler ball painted last covers the middle where they overlap.
                    float a = i * MathF.PI / 4;
                    Ball(c, 64 + MathF.Cos(a) * 22, 66 + MathF.Sin(a) * 20, 20, new SKColor(156, 204, 101));
                }
                Ball(c, 64, 66, 22, new SKColor(197, 225, 165));
                break;
            case 11: // red pepper: a bell with a green stem
                using (var p = Fill(new SKColor(211, 47, 47)))
                using (var path = new SKPathBuilder())
                {
                    path.MoveTo(40, 44);
                    path.CubicTo(36, 80, 44, 110, 64, 108);
                    path.CubicTo(84, 110, 92, 80, 88, 44);
                    path.CubicTo(76, 36, 52, 36, 40, 44);
                    path.Close();
                    Draw(c, path, p);
                }
                using (var stem = Stroke(DarkLeaf, 8f)) c.DrawLine(64, 42, 70, 22, stem);
                using (var shine = Stroke(new SKColor(255, 255, 255, 120), 5f)) c.DrawLine(52, 56, 50, 82, shine);
                break;
            case 12: // water melon: a slice with rind and seeds
                // Zero to 180 degrees clockwise is the lower half, which gives a slice with its
                // flat side up at y 52. The three arcs share the centre (64, 52) with radii 46, 40
                // and 35, leaving 6 pixels of rind and 5 of white.
                using (var rind = Fill(new SKColor(46, 125, 50))) c.DrawArc(new SKRect(18, 6, 110, 98), 0, 180, true, rind);
                using (var white = Fill(new SKColor(200, 230, 201))) c.DrawArc(new SKRect(24, 12, 104, 92), 0, 180, true, white);
                using (var flesh = Fill(new SKColor(239, 83, 80))) c.DrawArc(new SKRect(29, 17, 99, 87), 0, 180, true, flesh);
                using (var seed = Fill(new SKColor(33, 33, 33)))
                    foreach (var (x, y) in new[] { (48f, 62f), (64f, 70f), (80f, 62f), (56f, 76f), (72f, 76f) })
                        c.DrawOval(x, y, 2.5f, 4f, seed);
                break;
            case 13: // butternut squash: small neck over a round bottom
                Ball(c, 64, 84, 28, new SKColor(244, 194, 122));
                Oval(c, 64, 52, 16, 26, 0f, new SKColor(247, 208, 138));
                using (var stem = Stroke(new SKColor(109, 76, 65), 7f)) c.DrawLine(64, 28, 66, 18, stem);
                break;
            case 14: // pumpkin: wide orange ribs and a brown stem
                // The stem goes first so that the middle rib, whose top is at y 38, covers its
                // foot at y 40. That rib is also the last of the three, in a lighter orange, and
                // overlaps both side ribs.
                using (var stem = Stroke(new SKColor(93, 64, 55), 9f)) c.DrawLine(64, 40, 68, 22, stem);
                Oval(c, 44, 72, 24, 32, 0f, new SKColor(239, 108, 0));
                Oval(c, 84, 72, 24, 32, 0f, new SKColor(239, 108, 0));
                Oval(c, 64, 72, 26, 34, 0f, new SKColor(245, 124, 0));
                break;
        }
    }

    // A shaded ball: a darker rim and a highlight make it read as round.
    private static void Ball(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using (var p = Fill(colour)) c.DrawCircle(x, y, r, p);
        using (var rim = Stroke(Outline, 2f)) c.DrawCircle(x, y, r, rim);
        // The highlight sits up and to the left and scales with the ball: for radius 20 it is 7
        // pixels off on each axis with radius 6. Its far edge stays at about 0.8 of the radius,
        // inside the ball.
        using (var shine = Fill(new SKColor(255, 255, 255, 90))) c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.3f, shine);
    }

    private static void Oval(SKCanvas c, float x, float y, float rx, float ry, float degrees, SKColor colour)
    {
        c.Save();
        // Turns the canvas about the oval's own centre, clockwise for positive degrees, so rim and
        // highlight tilt with the body. Restore undoes the turn; without it, later shapes would be
        // rotated as well.
        c.RotateDegrees(degrees, x, y);
        using (var p = Fill(colour)) c.DrawOval(x, y, rx, ry, p);
        using (var rim = Stroke(Outline, 2f)) c.DrawOval(x, y, rx, ry, rim);
        using (var shine = Fill(new SKColor(255, 255, 255, 80))) c.DrawOval(x - rx * 0.3f, y - ry * 0.4f, rx * 0.35f, ry * 0.2f, shine);
        c.Restore();
    }

    // A pointed leaf from its base, <paramref name="degrees"/> from straight up.
    private static void LeafShape(SKCanvas c, float x, float y, float length, float degrees, SKColor colour)
    {
        c.Save();
        c.RotateDegrees(degrees, x, y);
        using (var p = Fill(colour))
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(x, y);
            // A quadratic curve reaches only halfway to its control point, so each side bulges
            // 0.225 of the length and the leaf is 0.45 of its length wide: 9 pixels for a length
            // of 20.
            path.QuadTo(x + length * 0.45f, y - length * 0.5f, x, y - length);
            path.QuadTo(x - length * 0.45f, y - length * 0.5f, x, y);
            path.Close();
            Draw(c, path, p);
        }
        c.Restore();
    }

    private static void Star(SKCanvas c, float x, float y, float outer, float inner, int points, SKColor colour)
    {
        using var p = Fill(colour);
        using var path = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Corners alternate between the outer and the inner radius, starting straight up. With
            // 5 points the step is 36 degrees: the tomato's first corner is (64, 20), the next
            // about (68, 32).
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float px = x + MathF.Cos(a) * r, py = y + MathF.Sin(a) * r;
            if (i == 0) path.MoveTo(px, py); else path.LineTo(px, py);
        }
        path.Close();
        Draw(c, path, p);
    }
}
