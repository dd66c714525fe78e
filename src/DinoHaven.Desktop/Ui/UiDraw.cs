using System.Numerics;
using DinoHaven.Platform.UI;
using Raylib_cs;
using PColor = DinoHaven.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace DinoHaven.Desktop.Ui;

/// <summary>Drawing primitives of the canvas in window screen units: boxes, rounded panels, circles and laid-out text.</summary>
internal sealed unsafe class UiDraw
{
    private const int KeepFrames = 300;

    private readonly Dictionary<(object Owner, int Slot), TextBlock> _blocks = new();
    private readonly List<(object, int)> _stale = new();

    public UiDraw(UiFonts fonts) => Fonts = fonts;

    public UiFonts Fonts { get; }
    public int Frame;

    public static RlColor ToRl(PColor c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * alpha * 255f), 0, 255));

    public static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>A filled box, its corners rounded by a radius in screen units.</summary>
    public static void Box(Rect r, float radius, RlColor color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        float shortest = Math.Min(r.Width, r.Height);
        if (radius < 0.5f) Raylib.DrawRectangleRec(ToRl(r), color);
        else Raylib.DrawRectangleRounded(ToRl(r), Math.Min(1f, 2f * radius / shortest), 0, color);
    }

    /// <summary>The outline of a box, drawn inside its edge.</summary>
    public static void Outline(Rect r, float radius, float thickness, RlColor color)
    {
        if (color.A == 0 || thickness <= 0 || r.Width <= 0 || r.Height <= 0) return;
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleLinesEx(ToRl(r), thickness, color);
            return;
        }
        float h = thickness * 0.5f;
        var inner = new Rect(r.X + h, r.Y + h, Math.Max(0, r.Width - thickness), Math.Max(0, r.Height - thickness));
        float shortest = Math.Max(1f, Math.Min(inner.Width, inner.Height));
        Raylib.DrawRectangleRoundedLinesEx(ToRl(inner), Math.Min(1f, 2f * Math.Max(0, radius - h) / shortest), 0, thickness, color);
    }

    public static void Circle(Vector2 centre, float radius, RlColor color)
    {
        if (color.A == 0 || radius <= 0) return;
        Raylib.DrawCircleV(centre, radius, color);
    }

    /// <summary>A small triangle pointing down (or up), centred on a point.</summary>
    public static void Arrow(Vector2 c, float size, bool down, RlColor color)
    {
        float s = size * 0.5f, dy = down ? s * 0.6f : -s * 0.6f;
        var a = new Vector2(c.X - s, c.Y - dy);
        var b = new Vector2(c.X + s, c.Y - dy);
        var t = new Vector2(c.X, c.Y + dy);
        // Raylib culls one winding; draw both so the direction never matters.
        Raylib.DrawTriangle(a, t, b, color);
        Raylib.DrawTriangle(a, b, t, color);
    }

    /// <summary>Width of a text on one line, in screen units, at a font size in screen units.</summary>
    public float MeasureLine(object owner, int slot, string? text, float fontPx, bool bold)
    {
        if (string.IsNullOrEmpty(text) || !Fonts.IsLoaded) return 0f;
        var block = Block(owner, slot, text, bold, 0f);
        return block.WidthUnits * fontPx;
    }

    /// <summary>
    /// Draws a text in a rectangle: aligned, wrapped at the rectangle's width when asked, with an
    /// outline of <paramref name="outlinePx"/> screen units. The layout is kept per owner and slot
    /// and made again only when the text or its setting changes.
    /// </summary>
    public void Text(object owner, int slot, string? text, Rect r, float fontPx, TextAlignment align, bool bold, bool wrap,
        RlColor color, float outlinePx = 0f, RlColor outline = default)
    {
        if (string.IsNullOrEmpty(text) || fontPx < 1f || color.A == 0 || !Fonts.IsLoaded) return;
        var block = Block(owner, slot, text, bold, wrap && r.Width > 0 ? r.Width / fontPx : 0f);
        var face = Fonts.Face(bold);
        float spacing = face.SpacingUnits * fontPx;
        float lineHeight = fontPx * 1.15f;
        float total = block.Lines.Count * lineHeight;
        int column = (int)align % 3, row = (int)align / 3;
        float y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - total) * 0.5f,
            _ => r.Bottom - total,
        };
        // Glyph boxes of this font sit a little high: nudge by the descent so text looks centred.
        y += fontPx * 0.04f;
        for (int i = 0; i < block.Lines.Count; i++, y += lineHeight)
        {
            var line = block.Lines[i];
            if (line.Count == 0) continue;
            float w = line.WidthUnits * fontPx;
            float x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - w) * 0.5f,
                _ => r.Right - w,
            };
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outlinePx > 0f && outline.A > 0)
            {
                float o = Math.Max(1f, outlinePx);
                for (int k = 0; k < 8; k++) Glyphs(face, line, pos + Offsets[k] * o, fontPx, spacing, outline);
            }
            Glyphs(face, line, pos, fontPx, spacing, color);
        }
    }

    /// <summary>
    /// One line's glyphs, placed as Raylib's DrawTextCodepoints places them, each quad cut to its
    /// glyph and one texel around it. Raylib's quads carry the atlas's whole padding (four texels a
    /// side), which are empty: a texel of margin keeps every pixel the filtering reaches, and the
    /// software rasterizer shades about a third fewer pixels for the same picture (nine times over
    /// for outlined text).
    /// </summary>
    private static void Glyphs(UiFont face, TextBlock.Line line, Vector2 pos, float fontPx, float spacing, RlColor color)
    {
        var font = face.Font;
        if (font.BaseSize <= 0) return;
        float scale = fontPx / font.BaseSize;
        float pad = Math.Min(font.GlyphPadding, 1);
        float x = pos.X;
        var cps = line.Codepoints;
        for (int i = 0; i < line.Count; i++)
        {
            int cp = cps[i];
            int index = face.GlyphIndex(cp);
            var rec = font.Recs[index];
            var glyph = font.Glyphs[index];
            if (cp != ' ' && cp != '\t')
            {
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
                var dst = new Rectangle(x + (glyph.OffsetX - pad) * scale, pos.Y + (glyph.OffsetY - pad) * scale,
                    src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
            }
            x += (glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale) + spacing;
        }
    }

    private static readonly Vector2[] Offsets =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    };

    private TextBlock Block(object owner, int slot, string text, bool bold, float wrapUnits)
    {
        var key = (owner, slot);
        if (!_blocks.TryGetValue(key, out var block))
        {
            block = new TextBlock();
            _blocks.Add(key, block);
        }
        if (!block.IsCurrent(text, bold, wrapUnits, Fonts.Generation)) block.Build(text, bold, wrapUnits, Fonts);
        block.LastUsedFrame = Frame;
        return block;
    }

    /// <summary>Forgets layouts not drawn for a while.</summary>
    public void Sweep()
    {
        foreach (var pair in _blocks)
            if (Frame - pair.Value.LastUsedFrame > KeepFrames) _stale.Add(pair.Key);
        foreach (var k in _stale) _blocks.Remove(k);
        _stale.Clear();
    }

    public void Clear() => _blocks.Clear();
}
