/*
 * Paints the round button icons with Skia and keeps one texture per IconKind. Get looks in the
 * shared Cache under Gate and, on a miss, has Painter run Draw on a 128 x 128 canvas. Draw lays
 * down the badge discs from the Badge table and then calls Glyph twice, first for the offset
 * shadow and then for the white picture. Glyph holds one case per icon in fixed pixel coordinates,
 * so a new IconKind needs both a case there and a colour at the matching place in Badge.
 * ClearCache empties the cache, after which the next Get paints again.
 */
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Game.Content.Pictures;

/// <summary>
/// Round button icons, 128 x 128: a bright badge with a bold white picture (no words), so a child
/// who cannot read knows what each button does.
/// </summary>
public static class IconPictures
{
    public const int Size = 128;
    /// <summary>
    /// Read and changed only while Gate is held.
    /// </summary>
    private static readonly Dictionary<IconKind, Texture> Cache = new();
    private static readonly object Gate = new();

    /// <summary>
    /// Only the references are dropped; textures already handed out are not disposed here, and a
    /// later Get builds a new one.
    /// </summary>
    internal static void ClearCache() { lock (Gate) Cache.Clear(); }

    /// <summary>
    /// Indexed by the numeric value of IconKind, so the order must match the enum: Sleep is 0 and
    /// takes the first entry, DrinkStop is 15 and takes the first entry of the second row.
    /// Inserting a member in the middle of the enum shifts the colours of those after it.
    /// </summary>
    private static readonly uint[] Badge =
        [0x3949AB, 0xFFA000, 0xE53935, 0x43A047, 0xEC407A, 0x8E24AA, 0xF4511E, 0x1E88E5, 0x00897B, 0x5E35B1, 0x8D6E63, 0x546E7A, 0x7CB342, 0x757575, 0xD81B60,
         0xE53935, 0xE53935, 0xFFB300, 0x00ACC1, 0x757575, 0x00ACC1, 0x00ACC1, 0xFB8C00];

    public static Texture Get(IconKind kind)
    {
        // A number cast to IconKind need not be a member; stopping it here keeps Draw from
        // indexing past the end of Badge.
        if (!Enum.IsDefined(kind)) throw new ArgumentOutOfRangeException(nameof(kind), $"no icon {(int)kind}");
        lock (Gate)
        {
            // Lookup and painting share one lock, so two threads asking for the same new icon
            // cannot both paint it.
            if (Cache.TryGetValue(kind, out var t)) return t;
            // The assignment also yields the stored texture. If painting throws, nothing is stored
            // and the next call tries again.
            return Cache[kind] = Painter.Paint(Size, Size, "Icon" + kind, c => Draw(c, kind));
        }
    }

    /// <summary>The badge colour of an icon (0xRRGGBB).</summary>
    public static uint BadgeColor(IconKind kind) => Badge[(int)kind];

    /// <summary>
    /// Order matters, since later shapes cover earlier ones: shadow, rim, inner disc, gloss, then
    /// the two glyph passes.
    /// </summary>
    private static void Draw(SKCanvas c, IconKind kind)
    {
        var badge = Painter.Sk(Badge[(int)kind]);
        // Same radius as the rim but 3 px lower, so only a thin dark crescent shows under the
        // badge; its lowest point, y = 127, still fits the picture.
        using (var shadow = Painter.Fill(new SKColor(0, 0, 0, 70))) c.DrawCircle(64, 67, 60, shadow);
        using (var rim = Painter.Fill(badge.WithAlpha(255))) c.DrawCircle(64, 64, 60, rim);
        // Smaller and 2 px higher than the rim, which leaves 6 px of rim visible at the top and 10
        // px at the bottom, giving the button some thickness.
        using (var inner = Painter.Fill(Lighter(badge))) c.DrawCircle(64, 62, 52, inner);
        using (var gloss = Painter.Fill(new SKColor(255, 255, 255, 50))) c.DrawOval(new SKRect(26, 16, 102, 56), gloss);

        // Every glyph is drawn twice: a soft dark copy below, then white.
        c.Save();
        // Save and Restore confine this shift to the shadow pass, so the white glyph lands on the
        // unshifted coordinates.
        c.Translate(2, 3);
        Glyph(c, kind, new SKColor(0, 0, 0, 60), badge, true);
        c.Restore();
        // The white pass gets the lightened tone as background because the glyph lies on the inner
        // disc, which has that colour; holes painted with it look cut out.
        Glyph(c, kind, SKColors.White, Lighter(badge), false);
    }

    /// <summary>
    /// Mixes white into the colour with weight 0.35 and divides by 1.35 to stay within a byte. A
    /// channel of 0 becomes 66, and 0xE53935 (229, 57, 53) becomes about (235, 108, 105).
    /// </summary>
    private static SKColor Lighter(SKColor c) => new((byte)((c.Red + 255 * 0.35f) / 1.35f), (byte)((c.Green + 255 * 0.35f) / 1.35f), (byte)((c.Blue + 255 * 0.35f) / 1.35f));

    /// <summary>
    /// Draws one picture in ink. Areas painted in bg stand for holes, and shadow tells the cases
    /// with coloured details to use ink instead or leave the detail out, so that the dark copy
    /// stays a plain silhouette.
    /// </summary>
    private static void Glyph(SKCanvas c, IconKind kind, SKColor ink, SKColor bg, bool shadow)
    {
        // These three paints are shared by the cases and disposed on return; a case makes its own
        // paint when it needs another width or colour.
        using var fill = Painter.Fill(ink);
        using var line = Painter.Stroke(ink, 11);
        using var thin = Painter.Stroke(ink, 7);
        switch (kind)
        {
            case IconKind.Sleep:
            {
                using var moon = new SKPath();
                using var b = new SKPathBuilder();
                b.AddCircle(54, 66, 30);
                using var cut = new SKPathBuilder();
                cut.AddCircle(70, 54, 26);
                using var full = b.Detach();
                using var hole = cut.Detach();
                // Cutting a circle of radius 26 out of one of radius 30, with centres 20 px apart,
                // leaves a crescent open to the upper right and 24 px thick at its lower left.
                using var crescent = full.Op(hole, SKPathOp.Difference);
                // Op gives null when the path operation fails; the icon then shows just the two
                // letters.
                if (crescent is not null) c.DrawPath(crescent, fill);
                Painter.Text(c, "z", 86, 50, 30, ink);
                Painter.Text(c, "z", 100, 32, 22, ink);
                break;
            }
            case IconKind.Wake:
                c.DrawCircle(64, 64, 20, fill);
                // Eight rays at 45 degree steps run from radius 30 to 42, clear of the disc of
                // radius 20. For i = 2 the angle is 90 degrees and, with y pointing down, the ray
                // goes from (64, 94) to (64, 106).
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    c.DrawLine(64 + MathF.Cos(a) * 30, 64 + MathF.Sin(a) * 30, 64 + MathF.Cos(a) * 42, 64 + MathF.Sin(a) * 42, thin);
                }
                break;
            case IconKind.Attack:
                // The same curve three times, 16 px apart: the claw marks start at x = 28, 44 and
                // 60.
                for (int i = -1; i <= 1; i++)
                {
                    using var pb = new SKPathBuilder();
                    pb.MoveTo(44 + i * 16, 30);
                    pb.QuadTo(60 + i * 16, 64, 80 + i * 16, 98);
                    using var slash = pb.Detach();
                    c.DrawPath(slash, line);
                }
                break;
            case IconKind.Jump:
            {
                using var arrow = Painter.Poly(new(64, 22), new(94, 56), new(76, 56), new(76, 84), new(52, 84), new(52, 56), new(34, 56));
                c.DrawPath(arrow, fill);
                c.DrawLine(36, 100, 92, 100, thin);
                break;
            }
            case IconKind.Happy:
                c.DrawCircle(64, 64, 36, fill);
                // Eyes and mouth are painted over the filled face in the background colour, so
                // they must come after it.
                using (var face = Painter.Fill(bg))
                {
                    c.DrawCircle(52, 56, 6, face);
                    c.DrawCircle(76, 56, 6, face);
                }
                // Skia measures angles clockwise from the right, so 20 to 160 degrees passes
                // through the bottom of the oval and the mouth curves upwards at its ends.
                using (var smile = Painter.Stroke(bg, 6))
                    c.DrawArc(new SKRect(44, 50, 84, 84), 20, 140, false, smile);
                break;
            case IconKind.Roar:
            {
                c.DrawOval(new SKRect(26, 38, 82, 92), fill);
                using (var mouth = Painter.Fill(shadow ? ink : new SKColor(198, 40, 70)))
                    c.DrawOval(new SKRect(34, 48, 74, 84), mouth);
                // The teeth are white and would show up as bright spots in the dark copy, so the
                // shadow pass skips them.
                if (!shadow)
                {
                    using var tooth = Painter.Fill(SKColors.White);
                    for (int i = 0; i < 3; i++)
                    {
                        // A step of 11 px with teeth 10 px wide leaves a 1 px gap: they span 40 to
                        // 50, 51 to 61 and 62 to 72, pointing down.
                        using var t = Painter.Poly(new(40 + i * 11, 52), new(50 + i * 11, 52), new(45 + i * 11, 62));
                        c.DrawPath(t, tooth);
                    }
                }
                // Both sound waves sweep from -50 to 50 degrees, the right-hand side of their
                // ovals, so they bulge away from the mouth.
                c.DrawArc(new SKRect(70, 42, 100, 88), -50, 100, false, thin);
                c.DrawArc(new SKRect(74, 30, 114, 100), -50, 100, false, thin);
                break;
            }
            case IconKind.Eat:
            {
                // A round fruit with a leaf, bitten.
                c.DrawCircle(62, 70, 30, fill);
                // The bite's centre lies about 31 px from the fruit's centre, just outside its
                // radius of 30, so it takes a notch out of the edge; the rest falls on the badge
                // in the same tone.
                using (var bite = Painter.Fill(bg)) c.DrawCircle(92, 62, 12, bite);
                using var leaf = new SKPathBuilder();
                leaf.MoveTo(64, 42);
                leaf.QuadTo(72, 20, 92, 24);
                leaf.QuadTo(86, 44, 64, 42);
                leaf.Close();
                using var lp = leaf.Detach();
                c.DrawPath(lp, fill);
                break;
            }
            case IconKind.Drink:
            {
                using var pb = new SKPathBuilder();
                // Starts at the tip and runs clockwise round the drop. The left half mirrors the
                // right about x = 64, so a changed point needs its partner changed too.
                pb.MoveTo(64, 22);
                pb.CubicTo(76, 44, 92, 58, 92, 76);
                pb.CubicTo(92, 94, 78, 104, 64, 104);
                pb.CubicTo(50, 104, 36, 94, 36, 76);
                pb.CubicTo(36, 58, 52, 44, 64, 22);
                pb.Close();
                using var drop = pb.Detach();
                c.DrawPath(drop, fill);
                // The highlight follows the lower left of the drop, 100 to 170 degrees, and is
                // left out of the shadow.
                if (!shadow) using (var shine = Painter.Stroke(bg, 5)) c.DrawArc(new SKRect(44, 62, 70, 94), 100, 70, false, shine);
                break;
            }
            case IconKind.Inject:
            {
                c.Save();
                // The syringe is laid out flat, with the needle at the right, and turned 45
                // degrees anticlockwise about the centre so that the needle points to the upper
                // right. Its parts join end to end along x, from 20 to 112.
                c.RotateDegrees(-45, 64, 64);
                c.DrawRoundRect(new SKRoundRect(new SKRect(44, 52, 84, 76), 5), fill);
                c.DrawRect(new SKRect(84, 60, 98, 68), fill);
                c.DrawLine(98, 64, 112, 64, Painter.Stroke(ink, 3));
                c.DrawRect(new SKRect(26, 58, 44, 70), fill);
                c.DrawRect(new SKRect(20, 50, 26, 78), fill);
                // Ends the rotation before the plus sign is drawn, which would otherwise be turned
                // into an x and moved away from the lower left corner.
                c.Restore();
                using var cross = Painter.Stroke(ink, 7);
                c.DrawLine(36, 90, 36, 110, cross);
                c.DrawLine(26, 100, 46, 100, cross);
                break;
            }
            case IconKind.Video:
            {
                c.DrawRoundRect(new SKRoundRect(new SKRect(24, 34, 104, 92), 10), fill);
                using var play = Painter.Poly(new(56, 48), new(56, 78), new(80, 63));
                // The triangle repeats the Video entry of Badge as a literal, because bg carries
                // only the lightened tone in the white pass; change the two together.
                using (var p = Painter.Fill(shadow ? ink : Painter.Sk(0x5E35B1))) c.DrawPath(play, p);
                c.DrawLine(50, 104, 78, 104, thin);
                break;
            }
            case IconKind.Book:
            {
                using var left = Painter.Poly(new(62, 40), new(24, 32), new(24, 92), new(62, 100));
                using var right = Painter.Poly(new(66, 40), new(104, 32), new(104, 92), new(66, 100));
                c.DrawPath(left, fill);
                c.DrawPath(right, fill);
                if (!shadow)
                {
                    using var lines = Painter.Stroke(bg, 3);
                    // The lines of text slope down towards the spine, roughly like the page tops,
                    // and the right page mirrors the left.
                    for (int i = 0; i < 3; i++)
                    {
                        c.DrawLine(32, 48 + i * 12, 54, 52 + i * 12, lines);
                        c.DrawLine(74, 52 + i * 12, 96, 48 + i * 12, lines);
                    }
                }
                break;
            }
            case IconKind.Options:
            {
                for (int i = 0; i < 8; i++)
                {
                    // Saving and restoring inside the loop makes each angle start from zero;
                    // otherwise the rotations would add up and the teeth would be unevenly placed.
                    c.Save();
                    c.RotateDegrees(i * 45, 64, 64);
                    c.DrawRoundRect(new SKRoundRect(new SKRect(56, 22, 72, 40), 3), fill);
                    c.Restore();
                }
                // The disc reaches up to y = 34 while a tooth ends at y = 40, so they overlap by 6
                // px and the gear has no seams.
                c.DrawCircle(64, 64, 30, fill);
                using (var hole = Painter.Fill(bg)) c.DrawCircle(64, 64, 12, hole);
                break;
            }
            case IconKind.MusicOn:
            case IconKind.MusicOff:
            {
                c.DrawOval(new SKRect(30, 78, 56, 98), fill);
                c.DrawOval(new SKRect(70, 70, 96, 90), fill);
                using var stem = Painter.Stroke(ink, 7);
                c.DrawLine(53, 88, 53, 34, stem);
                c.DrawLine(93, 80, 93, 26, stem);
                using var beam = Painter.Poly(new(50, 32), new(96, 22), new(96, 36), new(50, 46));
                c.DrawPath(beam, fill);
                // Both music icons share the notes; the off version adds a red slash last, so that
                // it lies on top.
                if (kind == IconKind.MusicOff)
                {
                    using var slash = Painter.Stroke(shadow ? ink : Painter.Sk(0xE53935), 11);
                    c.DrawLine(28, 28, 100, 100, slash);
                }
                break;
            }
            case IconKind.SoundOn:
            case IconKind.SoundOff:
            {
                // A loudspeaker with sound waves (or, switched off, a red cross over the waves).
                using var speaker = Painter.Poly(new(26, 52), new(44, 52), new(66, 32), new(66, 96), new(44, 76), new(26, 76));
                c.DrawPath(speaker, fill);
                // Waves and cross exclude each other: with sound off, the cross takes the place to
                // the right of the speaker and no waves are drawn.
                if (kind == IconKind.SoundOn)
                {
                    c.DrawArc(new SKRect(62, 46, 86, 82), -50, 100, false, thin);
                    c.DrawArc(new SKRect(62, 34, 102, 94), -50, 100, false, thin);
                }
                else
                {
                    using var cross = Painter.Stroke(shadow ? ink : Painter.Sk(0xE53935), 9);
                    c.DrawLine(76, 50, 102, 78, cross);
                    c.DrawLine(102, 50, 76, 78, cross);
                }
                break;
            }
            case IconKind.Restart:
            {
                // A screen with a round arrow: the picture is sharper after the game starts again.
                using var screen = Painter.Stroke(ink, 7);
                c.DrawRoundRect(new SKRoundRect(new SKRect(22, 28, 106, 84), 6), screen);
                c.DrawLine(64, 84, 64, 98, screen);
                c.DrawLine(44, 100, 84, 100, screen);
                // The arc starts at 40 degrees and ends at 320, leaving an 80 degree gap on the
                // right. Its end, near (78, 44), meets the back edge of the arrow head, so moving
                // one means moving the other.
                c.DrawArc(new SKRect(46, 38, 82, 74), 40, 280, false, thin);
                using var head = Painter.Poly(new(84, 40), new(86, 60), new(68, 52));
                c.DrawPath(head, fill);
                break;
            }
            case IconKind.DrinkStop:
            {
                // The stop sign a child knows: a white octagon with a small drop on it.
                var pts = new SKPoint[8];
                for (int i = 0; i < 8; i++)
                {
                    // The half step turns the octagon by 22.5 degrees so that it has flat sides at
                    // top, bottom, left and right; without it a corner would point up.
                    float a = (i + 0.5f) * MathF.PI / 4;
                    pts[i] = new SKPoint(64 + MathF.Cos(a) * 40, 64 + MathF.Sin(a) * 40);
                }
                using (var oct = Painter.Poly(pts)) c.DrawPath(oct, fill);
                using var hand = Painter.Fill(shadow ? ink : bg);
                // A bar 48 px wide and 16 px high, centred on the octagon.
                c.DrawRoundRect(new SKRoundRect(new SKRect(40, 56, 88, 72), 6), hand);
                break;
            }
            case IconKind.Heart:
            {
                using var pb = new SKPathBuilder();
                // Runs from the bottom tip up the left lobe to the dip at (64, 44), then back down
                // the right lobe, which mirrors the left about x = 64.
                pb.MoveTo(64, 104);
                pb.CubicTo(20, 74, 18, 46, 34, 34);
                pb.CubicTo(48, 24, 60, 32, 64, 44);
                pb.CubicTo(68, 32, 80, 24, 94, 34);
                pb.CubicTo(110, 46, 108, 74, 64, 104);
                pb.Close();
                using var heart = pb.Detach();
                c.DrawPath(heart, fill);
                break;
            }
            case IconKind.Energy:
            {
                using var bolt = Painter.Poly(new(74, 16), new(36, 70), new(60, 70), new(50, 112), new(92, 54), new(68, 54), new(80, 16));
                c.DrawPath(bolt, fill);
                break;
            }
            case IconKind.MoreGames:
            {
                // A game pad.
                c.DrawRoundRect(new SKRoundRect(new SKRect(20, 42, 108, 92), 24), fill);
                using var keys = Painter.Fill(shadow ? ink : bg);
                // Two crossed bars with the same centre, (46, 67), form the direction pad.
                c.DrawRect(new SKRect(34, 62, 58, 72), keys);
                c.DrawRect(new SKRect(41, 55, 51, 79), keys);
                c.DrawCircle(82, 60, 6, keys);
                c.DrawCircle(94, 72, 6, keys);
                break;
            }
            case IconKind.Close:
                c.DrawLine(40, 40, 88, 88, line);
                c.DrawLine(88, 40, 40, 88, line);
                break;
            case IconKind.Exit:
            {
                using var door = Painter.Stroke(ink, 8);
                c.DrawRoundRect(new SKRoundRect(new SKRect(28, 26, 70, 102), 4), door);
                // The shaft begins inside the door and crosses its right side to show leaving. It
                // stops at x = 98, inside the head, so its thick end does not blunt the tip at
                // 106.
                c.DrawLine(56, 64, 98, 64, line);
                using var head = Painter.Poly(new(106, 64), new(86, 46), new(86, 82));
                c.DrawPath(head, fill);
                break;
            }
        }
    }
}
