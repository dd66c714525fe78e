/*
 * Collects the game's pictures in labelled sections on one 1600 x 1700 texture. Painter.Paint runs
 * the drawing at once, so building the sheet also asks the picture classes for each picture it
 * shows. A running y carries the layout: a section writes its label, steps down, blits its
 * pictures and then moves y past them. Those steps are fixed, so a section that gains a row needs
 * a larger one.
 */
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Models;
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Game.Content.Pictures;

/// <summary>One overview picture of the icons, gauges, crop icons, portraits and puzzle pictures (for reviewing the art).</summary>
public static class PictureSheet
{
    public static Texture Build()
    {
        const int W = 1600, H = 1700;
        return Painter.Paint(W, H, "PictureSheet", c =>
        {
            c.Clear(new SKColor(236, 240, 244));
            float y = 20;
            Label(c, "Action and menu icons", y);
            y += 20;
            var kinds = Enum.GetValues<IconKind>();
            // This row does not wrap: the fifteenth icon ends at x 1572, while a sixteenth would
            // start at 1580 and be cut by the edge.
            for (int i = 0; i < kinds.Length; i++) Blit(c, IconPictures.Get(kinds[i]), 20 + i * 104, y, 96);
            y += 110;
            Label(c, "Status gauges 0, 10, 20 .. 100", y);
            y += 16;
            for (int i = 0; i <= 10; i++) Blit(c, StatusPictures.Get(i * 10), 20 + (i % 6) * 260, y + (i / 6) * 50, 160, 40);
            y += 110;
            Label(c, "Crop icons", y);
            y += 16;
            for (int k = 0; k < CropTable.Count; k++) Blit(c, CharacterPictures.CropIcon(k), 20 + k * 104, y, 96);
            y += 110;
            Label(c, "Portraits", y);
            y += 16;
            for (int n = 0; n < 9; n++) Blit(c, CharacterPictures.Portrait(n), 20 + n * 170, y, 160);
            y += 170;
            Label(c, "The kid's twenty looks", y);
            y += 16;
            // Looks count from 1, hence l - 1: look 11 gives 10, which is column 0 of the second
            // row.
            for (int l = 1; l <= KidLooks.Count; l++) Blit(c, CharacterPictures.Portrait(Species.Kid, l), 20 + ((l - 1) % 10) * 155, y + ((l - 1) / 10) * 155, 148);
            y += 320;
            Label(c, "Puzzle pictures", y);
            y += 16;
            for (int n = 0; n < Species.Count; n++) Blit(c, CharacterPictures.Puzzle(n), 20 + (n % 5) * 310, y + (n / 5) * 310, 300);
        });
    }

    private static void Label(SKCanvas c, string text, float y)
    {
        using var font = new SKFont(Painter.Bold, 16);
        using var paint = Painter.Fill(new SKColor(50, 50, 70));
        c.DrawText(text, 20, y + 12, SKTextAlign.Left, font, paint);
    }

    /// <summary>
    /// A negative h means a square of side w; only the gauges, at 160 x 40, pass their own height.
    /// </summary>
    private static void Blit(SKCanvas c, Texture t, float x, float y, float w, float h = -1)
    {
        using var bmp = Painter.ToBitmap(t);
        using var img = SKImage.FromBitmap(bmp);
        c.DrawImage(img, new SKRect(x, y, x + w, y + (h < 0 ? w : h)), new SKSamplingOptions(SKFilterMode.Linear));
    }
}
