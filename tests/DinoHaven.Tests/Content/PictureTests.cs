/*
 * Checks the painted pictures by reading their pixels back: colour and alpha copying, status
 * gauges, icons, portraits, puzzles and the kid palettes. FilledLength measures a gauge and
 * Difference tells two pictures apart, so the tests need no stored reference images. The later
 * tests go through GameContent, which finds pictures by name and holds the kid look materials of a
 * Runtime.
 */
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Tests.Content;

public class PictureTests
{
    [Fact]
    public void Painting_keeps_red_red_and_undoes_premultiplied_alpha()
    {
        // Guards the channel order (Rgba, not the platform's Bgra) and the alpha copy.
        var t = Painter.Paint(4, 2, "t", c =>
        {
            using var red = new SKPaint { Color = new SKColor(255, 0, 0, 255) };
            c.DrawRect(0, 0, 2, 2, red);
            using var half = new SKPaint { Color = new SKColor(0, 0, 200, 128) };
            c.DrawRect(2, 0, 2, 2, half);
        });
        // Swapped channels would turn this pixel blue.
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel(0, 0));
        var p = t.GetPixel(3, 1);
        Assert.Equal(128, p.a);
        // Premultiplied, the blue is stored as about 200 * 128 / 255 = 100, and dividing by the
        // alpha brings it back to about 200. The range leaves room for rounding on the way.
        Assert.InRange(p.b, 195, 205);
        Assert.Equal(0, p.r);
    }

    [Fact]
    public void There_are_101_status_pictures_of_one_size()
    {
        var all = StatusPictures.All();
        // One picture for each whole value from 0 to 100, both ends included, so 101 and -1 are
        // the nearest numbers that must throw.
        Assert.Equal(101, all.Count);
        Assert.All(all, t => Assert.Equal((StatusPictures.Width, StatusPictures.Height), (t.Width, t.Height)));
        Assert.Throws<ArgumentOutOfRangeException>(() => StatusPictures.Get(101));
        Assert.Throws<ArgumentOutOfRangeException>(() => StatusPictures.Get(-1));
    }

    /// <summary>
    /// Returns the number of coloured pixels in one row and gives the tenth of them as mid, a
    /// little way in from the start of the fill. With fewer than ten, mid stays at its default.
    /// </summary>
    private static int FilledLength(Texture t, out Color32 mid)
    {
        // Walk the middle row and count pixels that are clearly coloured (not the grey track).
        int y = t.Height / 2 + 4, n = 0;
        mid = default;
        for (int x = 0; x < t.Width; x++)
        {
            var p = t.GetPixel(x, y);
            // The gap between the strongest and weakest channel is 0 for any grey, while (200, 60,
            // 40) gives 160.
            int spread = Math.Max(p.r, Math.Max(p.g, p.b)) - Math.Min(p.r, Math.Min(p.g, p.b));
            if (spread > 80) { n++; if (n == 10) mid = p; }
        }
        return n;
    }

    [Fact]
    public void Gauges_fill_with_the_value_and_run_from_red_to_green()
    {
        // Starts below any possible length so that the first gauge passes. Equal lengths are
        // allowed; only a shrinking fill fails.
        int last = -1;
        for (int v = 5; v <= 100; v += 5)
        {
            int len = FilledLength(StatusPictures.Get(v), out _);
            Assert.True(len >= last, $"gauge {v} is shorter than the one before");
            last = len;
        }
        Assert.Equal(0, FilledLength(StatusPictures.Get(0), out _));
        FilledLength(StatusPictures.Get(100), out var full);
        // The value is low enough to be red, yet the fill must still reach ten pixels, or low
        // would stay at its default and fail the red check.
        FilledLength(StatusPictures.Get(8), out var low);
        Assert.True(full.g > 180 && full.r < 120, $"a full gauge is not green: {full.r},{full.g},{full.b}");
        Assert.True(low.r > 180 && low.g < 120, $"a low gauge is not red: {low.r},{low.g},{low.b}");
        for (int v = 1; v <= 100; v++)
        {
            Color a = StatusPictures.FillColor(v - 1), b = StatusPictures.FillColor(v);
            // Green minus red may never drop from one value to the next. The small allowance is
            // for float rounding.
            Assert.True(b.g - b.r >= a.g - a.r - 1e-4f, $"colour at {v} is redder than at {v - 1}");
        }
    }

    /// <summary>
    /// Sums the channel differences over all pixels and leaves alpha out. It walks the length of a,
    /// so b must have at least as many pixels.
    /// </summary>
    private static long Difference(Texture a, Texture b)
    {
        long d = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
            d += Math.Abs(a.Pixels[i].r - b.Pixels[i].r) + Math.Abs(a.Pixels[i].g - b.Pixels[i].g) + Math.Abs(a.Pixels[i].b - b.Pixels[i].b);
        return d;
    }

    [Fact]
    public void Every_icon_is_painted_and_no_two_look_alike()
    {
        var icons = Enum.GetValues<IconKind>().Select(IconPictures.Get).ToList();
        foreach (var t in icons)
        {
            Assert.Equal(IconPictures.Size, t.Width);
            // Opaque at this inner point and clear in the corner: the icon has a body, and its
            // background is see-through.
            Assert.Equal(255, t.GetPixel(64, 64).a);
            Assert.Equal(0, t.GetPixel(0, 0).a);
        }
        for (int a = 0; a < icons.Count; a++)
            for (int b = a + 1; b < icons.Count; b++)
                Assert.True(Difference(icons[a], icons[b]) > 100_000, $"{icons[a].Name} and {icons[b].Name} look alike");
    }

    [Fact]
    public void Crop_icons_portraits_and_kid_looks_are_all_different()
    {
        var crops = Enumerable.Range(0, CropTable.Count).Select(CharacterPictures.CropIcon).ToList();
        var portraits = Enumerable.Range(0, 9).Select(n => CharacterPictures.Portrait(n)).ToList();
        // The second argument of Range is a count, so this covers looks 1 to KidLooks.Count; look
        // numbers do not start at 0.
        var looks = Enumerable.Range(1, KidLooks.Count).Select(l => CharacterPictures.Portrait(Species.Kid, l)).ToList();
        foreach (var set in new[] { crops, portraits, looks })
            for (int a = 0; a < set.Count; a++)
                for (int b = a + 1; b < set.Count; b++)
                    Assert.True(Difference(set[a], set[b]) > 20_000, $"{set[a].Name} and {set[b].Name} look alike");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    public void Puzzle_pictures_are_big_and_every_sixteenth_has_something_in_it(int character)
    {
        var t = CharacterPictures.Puzzle(character);
        Assert.True(t.Width >= 512 && t.Height >= 512);
        // The picture is cut into 4 by 4 pieces. At a width of 512 a piece is 128 pixels wide, and
        // steps of 4 take 32 * 32 = 1024 samples from it.
        int cell = t.Width / 4;
        for (int cy = 0; cy < 4; cy++)
            for (int cx = 0; cx < 4; cx++)
            {
                // A piece of flat colour cannot be placed by looking at it: each must vary.
                var seen = new HashSet<int>();
                for (int y = cy * cell; y < (cy + 1) * cell; y += 4)
                    for (int x = cx * cell; x < (cx + 1) * cell; x += 4)
                    {
                        var p = t.GetPixel(x, y);
                        Assert.Equal(255, p.a);
                        // Keeps the top four bits of each channel, so faint shading does not count
                        // as a new colour. (200, 100, 50) becomes 12, 6, 3 and is packed as 0xC63.
                        seen.Add((p.r >> 4) << 8 | (p.g >> 4) << 4 | p.b >> 4);
                    }
                Assert.True(seen.Count >= 6, $"piece {cx},{cy} of {t.Name} is nearly one colour");
            }
    }

    /// <summary>
    /// Crops are found by name or by number, and a kid's look is the last part of its portrait's
    /// name.
    /// </summary>
    [Theory]
    [InlineData("Status/57")]
    [InlineData("Icon/MusicOff")]
    [InlineData("Crop/Tomato")]
    [InlineData("Crop/14")]
    [InlineData("Portrait/4")]
    [InlineData("Portrait/Kid/20")]
    [InlineData("Puzzle/Kid/1")]
    public void Pictures_are_found_by_name(string name) => Assert.NotNull(GameContent.Picture(name));

    [Theory]
    [InlineData("Status/101")]
    [InlineData("Icon/Dance")]
    [InlineData("Crop/Banana")]
    [InlineData("Portrait/Kid/0")]
    [InlineData("Nothing")]
    public void An_unknown_picture_name_is_a_clear_error(string name)
    {
        var e = Assert.Throws<KeyNotFoundException>(() => GameContent.Picture(name));
        // The message has to carry the requested name, so that a mistyped one can be found from
        // the error alone.
        Assert.Contains(name, e.Message);
    }

    [Fact]
    public void Kid_look_materials_are_per_runtime_and_carry_their_palette()
    {
        var a = GameContent.For(new Runtime(1));
        var b = GameContent.For(new Runtime(2));
        // Two runtimes must not share a material, whereas asking the same one twice must give back
        // the same object.
        Assert.NotSame(a.KidLookMaterial(3), b.KidLookMaterial(3));
        Assert.Same(a.KidLookMaterial(3), a.KidLookMaterial(3));
        var pal = a.KidLookMaterial(5).MainTexture!;
        var look = KidLooks.Get(5);
        // The palette is read as a strip: the cell's number is the x position of its colour in row
        // 0.
        var top = pal.GetPixel((int)KidModels.PaletteCell.Top, 0);
        // Packs the pixel as 0xRRGGBB to match the form of look.Top; alpha is not compared.
        Assert.Equal(look.Top, (uint)(top.r << 16 | top.g << 8 | top.b));
        var list = a.KidLookMaterials();
        // Slot 0 is empty so that a look's number is also its index: 20 looks make 21 entries.
        Assert.Equal(21, list.Count);
        Assert.Null(list[0]);
    }
}
