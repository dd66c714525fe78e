using Raylib_cs;

namespace DinoHaven.Desktop.Ui;

/// <summary>
/// One face of the interface font (regular or bold) rastered with a set of code points, or
/// Raylib's built-in font when the TrueType file is missing. Widths are measured from the glyph
/// advances in "units": multiples of the font size.
/// </summary>
internal sealed unsafe class UiFont : IGlyphWidths
{
    private readonly Dictionary<int, float> _advance = new();
    private readonly Dictionary<int, int> _index = new();
    private int _fallbackIndex;
    private Font _font;
    private bool _owned;
    private float _fallbackAdvance;

    public Font Font => _font;
    public bool IsBuiltIn => !_owned;

    /// <summary>Gap between glyphs as a fraction of the font size (Raylib's built-in font needs one).</summary>
    public float SpacingUnits { get; private set; }

    public void Load(string? path, int rasterSize, int[] codepoints)
    {
        Unload();
        if (path is not null && File.Exists(path))
        {
            var f = Raylib.LoadFontEx(path, rasterSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(f) && f.GlyphCount > 0)
            {
                _font = f;
                _owned = true;
            }
        }
        if (!_owned) _font = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        SpacingUnits = _owned ? 0f : 0.1f;
        _advance.Clear();
        _index.Clear();
        int q = Raylib.GetGlyphIndex(_font, '?');
        _fallbackAdvance = AdvanceAt(q);
        _fallbackIndex = Math.Max(0, q);
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            _advance[_font.Glyphs[i].Value] = AdvanceAt(i);
            _index.TryAdd(_font.Glyphs[i].Value, i);
        }
    }

    private float AdvanceAt(int index)
    {
        if (index < 0 || index >= _font.GlyphCount || _font.BaseSize <= 0) return 0.5f;
        float adv = _font.Glyphs[index].AdvanceX;
        if (adv == 0) adv = _font.Recs[index].Width;
        return adv / _font.BaseSize;
    }

    /// <summary>The glyph drawn for a code point: its own, or the question mark's when the face lacks it (as Raylib draws it).</summary>
    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : _fallbackIndex;

    /// <summary>True when the face holds a glyph for the code point.</summary>
    public bool Has(int codepoint) => _advance.ContainsKey(codepoint);

    /// <summary>Advance of one glyph in units of the font size (without the spacing).</summary>
    public float Advance(int codepoint) => _advance.TryGetValue(codepoint, out float a) ? a : _fallbackAdvance;

    public void Unload()
    {
        if (_owned) Raylib.UnloadFont(_font);
        _owned = false;
        _font = default;
    }
}
