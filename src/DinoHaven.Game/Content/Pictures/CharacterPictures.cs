using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Models;
using DinoHaven.Platform.Rendering;
using SkiaSharp;

namespace DinoHaven.Game.Content.Pictures;

/// <summary>
/// Pictures drawn from the models: the crop icons (15), a portrait of each character (the kid in
/// each of its twenty looks) and a bright puzzle picture of each, 512 x 512, made to be cut into
/// 16 pieces: every quarter has something of its own to recognise.
/// </summary>
public static class CharacterPictures
{
    public const int CropIconSize = 128;
    public const int PortraitSize = 256;
    public const int PuzzleSize = 512;

    private static readonly MadeOnce<string, Texture> Cache = new();

    // Guards the puzzles' shared backdrop.
    private static readonly object Gate = new();

    internal static void ClearCache()
    {
        Cache.Clear();
        lock (Gate)
        {
            _backdrop?.Dispose();
            _backdrop = null;
        }
    }

    private static readonly uint[] Card = [0xFFE0B2, 0xDCEDC8, 0xFFF9C4, 0xB2EBF2, 0xE1BEE7, 0xFFCDD2, 0xC8E6C9, 0xD7CCC8, 0xBBDEFB, 0xF8BBD0];

    private static Texture Cached(string key, int size, Action<SKCanvas> draw)
    {
        return Cache.Get(key, k => Painter.PaintLater(size, size, k, draw));
    }

    /// <summary>The icon of crop kind 0..14: its produce on a soft round badge.</summary>
    public static Texture CropIcon(int kind)
    {
        var mesh = CropModels.ProduceOf(kind);
        return Cached("CropIcon" + CropTable.Names[kind], CropIconSize, c =>
        {
            using (var bg = Painter.Fill(new SKColor(255, 248, 225))) c.DrawCircle(64, 64, 60, bg);
            using (var rim = Painter.Stroke(new SKColor(141, 110, 99), 5)) c.DrawCircle(64, 64, 58, rim);
            var t = new ModelTemplate("p", [new ModelPart("p", -1, default, mesh, PartRole.Body)]);
            ModelArt.Draw(c, t, new SKRect(22, 22, 106, 106), 150, 25, null, 1.5f);
        });
    }

    /// <summary>The flying reptile gliding on a round sky badge (the button that lets the child fly it).</summary>
    public static Texture ReptilePortrait => Cached("PortraitFlyingReptile", PortraitSize, c =>
    {
        using (var sky = Painter.Fill(new SKColor(144, 202, 249))) c.DrawCircle(128, 128, 122, sky);
        using (var cloud = Painter.Fill(new SKColor(255, 255, 255, 200)))
        {
            c.DrawOval(new SKRect(40, 170, 130, 205), cloud);
            c.DrawOval(new SKRect(120, 182, 220, 214), cloud);
        }
        ModelArt.Draw(c, CreatureModels.FlyingReptile(), new SKRect(20, 40, 236, 200), 200, 35, null, 2.5f);
        using var rim = Painter.Stroke(Painter.Sk(0x1565C0), 8);
        c.DrawCircle(128, 128, 120, rim);
    });

    /// <summary>The way into the hero's obstacle park: the explorer on a round green badge.</summary>
    public static Texture HeroBadge => Cached("PortraitHero", PortraitSize, c =>
    {
        using (var grass = Painter.Fill(new SKColor(129, 199, 132))) c.DrawCircle(128, 128, 122, grass);
        using (var wall = Painter.Fill(new SKColor(161, 136, 127))) c.DrawRect(new SKRect(150, 120, 230, 200), wall);
        ModelArt.Draw(c, HeroModels.Get(), new SKRect(40, 24, 190, 232), 150, 10, null, 2.5f);
        using var rim = Painter.Stroke(Painter.Sk(0x2E7D32), 8);
        c.DrawCircle(128, 128, 120, rim);
    });

    /// <summary>The portrait of character 0..9 (9 with its look 1..20): the model in three-quarter view on a card.</summary>
    public static Texture Portrait(int character, int kidLook = KidLooks.Default)
    {
        Species.Check(character);
        var look = character == Species.Kid ? KidLooks.Get(kidLook) : null;
        string key = character == Species.Kid ? "PortraitKid" + kidLook : "Portrait" + Species.Names[character];
        return Cached(key, PortraitSize, c =>
        {
            var card = new SKRoundRect(new SKRect(4, 4, 252, 252), 36);
            uint tone = look is null ? Card[character] : 0xFFFFFF;
            using (var bg = Painter.Fill(Painter.Sk(tone))) c.DrawRoundRect(card, bg);
            if (look is not null)
                using (var wash = Painter.Fill(Painter.Sk(look.Top, 70))) c.DrawRoundRect(card, wash);
            using (var sun = Painter.Fill(new SKColor(255, 255, 255, 120))) c.DrawCircle(128, 150, 100, sun);
            using (var ground = Painter.Fill(new SKColor(120, 190, 90, 160))) c.DrawOval(new SKRect(30, 196, 226, 236), ground);
            var template = look is null ? DinosaurModels.Get(character) : KidModels.Get(look.IsGirl);
            var box = look is null ? new SKRect(14, 30, 242, 226) : new SKRect(58, 16, 198, 230);
            ModelArt.Draw(c, template, box, 130, 10, look, 2.5f);
            using var frame = Painter.Stroke(Painter.Sk(0x5D4037), 6);
            c.DrawRoundRect(card, frame);
        });
    }

    /// <summary>The puzzle picture of character 0..9 (the kid in its look): a sunny island scene.</summary>
    public static Texture Puzzle(int character, int kidLook = KidLooks.Default)
    {
        Species.Check(character);
        var look = character == Species.Kid ? KidLooks.Get(kidLook) : null;
        string key = character == Species.Kid ? "PuzzleKid" + kidLook : "Puzzle" + Species.Names[character];
        return Cached(key, PuzzleSize, c =>
        {
            using (var bg = SKImage.FromBitmap(Backdrop())) c.DrawImage(bg, 0, 0, SKSamplingOptions.Default);
            // The character, big, in the middle.
            using (var shadow = Painter.Fill(new SKColor(0, 60, 0, 70))) c.DrawOval(new SKRect(90, 400, 420, 450), shadow);
            var template = look is null ? DinosaurModels.Get(character) : KidModels.Get(look.IsGirl);
            var box = look is null ? new SKRect(40, 150, 470, 440) : new SKRect(150, 130, 360, 445);
            ModelArt.Draw(c, template, box, 120, 10, look, 3f);
        });
    }

    private static SKBitmap? _backdrop;

    /// <summary>The island scene behind every puzzle picture, painted once.</summary>
    private static SKBitmap Backdrop()
    {
        lock (Gate)
        {
            if (_backdrop is not null) return _backdrop;
            var bmp = new SKBitmap(new SKImageInfo(PuzzleSize, PuzzleSize, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var c = new SKCanvas(bmp))
            {
                const int S = PuzzleSize;
                // A puzzle piece must never be see-through: start from an opaque meadow.
                c.Clear(Painter.Sk(0x7CB342));
                // Sky, sea and sand.
                using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 300), [Painter.Sk(0x4FC3F7), Painter.Sk(0xB3E5FC)], SKShaderTileMode.Clamp) })
                    c.DrawRect(0, 0, S, 320, sky);
                using (var sea = Painter.Fill(Painter.Sk(0x29B6F6))) c.DrawRect(0, 270, S, 80, sea);
                using (var wave = Painter.Stroke(new SKColor(255, 255, 255, 160), 4))
                    for (int i = 0; i < 6; i++) c.DrawArc(new SKRect(20 + i * 85, 280, 70 + i * 85, 300), 200, 140, false, wave);
                using (var grass = Painter.Fill(Painter.Sk(0x8BC34A))) c.DrawOval(new SKRect(-120, 300, S + 120, 720), grass);
                using (var grass2 = Painter.Fill(Painter.Sk(0x7CB342))) c.DrawOval(new SKRect(-60, 390, S + 60, 760), grass2);
                // Sun with rays, top left; a cloud top right.
                using (var sunPaint = Painter.Fill(Painter.Sk(0xFFEB3B)))
                {
                    c.DrawCircle(78, 78, 44, sunPaint);
                    using var ray = Painter.Stroke(Painter.Sk(0xFFEB3B), 8);
                    for (int i = 0; i < 10; i++)
                    {
                        float a = i * MathF.PI / 5;
                        c.DrawLine(78 + MathF.Cos(a) * 56, 78 + MathF.Sin(a) * 56, 78 + MathF.Cos(a) * 72, 78 + MathF.Sin(a) * 72, ray);
                    }
                }
                using (var cloud = Painter.Fill(SKColors.White))
                {
                    c.DrawCircle(380, 80, 30, cloud); c.DrawCircle(415, 66, 36, cloud); c.DrawCircle(452, 84, 28, cloud);
                    c.DrawRect(380, 80, 72, 32, cloud);
                    c.DrawCircle(250, 150, 18, cloud); c.DrawCircle(274, 142, 22, cloud); c.DrawCircle(296, 152, 16, cloud);
                }
                // A palm tree on the right and a volcano far off.
                using (var hill = Painter.Fill(Painter.Sk(0x8D6E63)))
                using (var volcano = Painter.Poly(new(150, 272), new(215, 190), new(240, 190), new(300, 272)))
                    c.DrawPath(volcano, hill);
                using (var trunk = Painter.Stroke(Painter.Sk(0x795548), 16)) c.DrawLine(440, 420, 420, 230, trunk);
                using (var leaf = Painter.Fill(Painter.Sk(0x2E7D32)))
                    for (int i = 0; i < 5; i++)
                    {
                        c.Save();
                        c.RotateDegrees(-150 + i * 60, 420, 230);
                        c.DrawOval(new SKRect(420, 218, 510, 242), leaf);
                        c.Restore();
                    }
                // Flowers along the bottom so the lower pieces are not all grass.
                uint[] petals = [0xFF4081, 0xFFEB3B, 0xFFFFFF, 0xFF7043, 0xAB47BC];
                for (int i = 0; i < 9; i++)
                {
                    float x = 30 + i * 56, y = 470 + (i % 2) * 22;
                    using var petal = Painter.Fill(Painter.Sk(petals[i % petals.Length]));
                    for (int k = 0; k < 5; k++) c.DrawCircle(x + MathF.Cos(k * 1.2566f) * 9, y + MathF.Sin(k * 1.2566f) * 9, 7, petal);
                    using var mid = Painter.Fill(Painter.Sk(0xFFC107));
                    c.DrawCircle(x, y, 5, mid);
                }
            }
            return _backdrop = bmp;
        }
    }
}
