namespace DinoHaven.Desktop.Ui;

/// <summary>Glyph advances of a font face in units of the font size.</summary>
internal interface IGlyphWidths
{
    float Advance(int codepoint);

    /// <summary>Gap between glyphs as a fraction of the font size.</summary>
    float SpacingUnits { get; }
}
