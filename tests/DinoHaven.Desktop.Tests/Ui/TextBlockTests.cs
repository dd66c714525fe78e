/*
 * Checks how TextBlock breaks text into lines, measures them and decides whether an earlier layout
 * can be reused. Build does the layout with widths from an IGlyphWidths, here a fixed one that
 * makes the expected breaks easy to count by hand, and IsCurrent compares later arguments with
 * those of the last Build.
 */
using DinoHaven.Desktop.Ui;

namespace DinoHaven.Desktop.Tests.Ui;

public class TextBlockTests
{
    /// <summary>Every glyph half the font size wide, no gaps: ten letters fill five units.</summary>
    private sealed class HalfWidth : IGlyphWidths
    {
        public float Advance(int codepoint) => 0.5f;
        public float SpacingUnits => 0f;
    }

    /// <summary>
    /// Lays the text out and turns the code points of each line back into a string. When a list is
    /// given, it collects the code points that Build reports.
    /// </summary>
    private static string[] Lines(string text, float wrapUnits, List<int>? needed = null)
    {
        var block = new TextBlock();
        block.Build(text, bold: true, wrapUnits, 1, new HalfWidth(), needed is null ? null : needed.Add);
        var lines = new string[block.Lines.Count];
        for (int i = 0; i < lines.Length; i++)
        {
            var l = block.Lines[i];
            var sb = new System.Text.StringBuilder();
            for (int k = 0; k < l.Count; k++) sb.Append(char.ConvertFromUtf32(l.Codepoints[k]));
            lines[i] = sb.ToString();
        }
        return lines;
    }

    /// <summary>
    /// At half a unit a glyph, "one two" takes 3.5 units and adding " three" would make 6.5, so the
    /// line breaks there; "three four" takes exactly 5 and still fits. A wrap width of 0 means no
    /// wrapping.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 5f, new[] { "one two", "three four" })]
    [InlineData("one two three four", 0f, new[] { "one two three four" })]
    [InlineData("abcdefghijklmnop", 5f, new[] { "abcdefghij", "klmnop" })] // a word longer than the line is cut
    [InlineData("first\nsecond line here", 5f, new[] { "first", "second", "line here" })]
    [InlineData("a\n\nb", 5f, new[] { "a", "", "b" })]
    [InlineData("tail   ", 5f, new[] { "tail" })]
    [InlineData("Zoë\tÅsa\r", 0f, new[] { "Zoë Åsa" })]
    public void Text_is_wrapped_at_spaces_and_line_breaks(string text, float wrap, string[] expected)
    {
        Assert.Equal(expected, Lines(text, wrap));
    }

    [Fact]
    public void Widths_ignore_trailing_spaces_and_every_letter_is_reported_for_the_font()
    {
        var block = new TextBlock();
        block.Build("ab  \nΩ★", true, 0f, 1, new HalfWidth(), null);
        // The four characters would measure 2 units; without the trailing spaces "ab" measures 1.
        Assert.Equal(1f, block.Lines[0].WidthUnits, 4);
        Assert.Equal(1f, block.WidthUnits, 4);

        var needed = new List<int>();
        // The last character is a surrogate pair in the string, yet must be reported as one code
        // point.
        Lines("Ω★\U0001F996", 0f, needed);
        Assert.Equal(new[] { 0x3A9, 0x2605, 0x1F996 }, needed);
    }

    [Fact]
    public void A_layout_is_current_only_for_the_same_text_face_width_and_font_generation()
    {
        var block = new TextBlock();
        string text = "hello";
        block.Build(text, true, 4f, 3, new HalfWidth(), null);
        Assert.True(block.IsCurrent(text, true, 4f, 3));
        // An equal text made anew each frame (a timer) is not laid out again.
        Assert.True(block.IsCurrent(new string("hello".AsSpan()), true, 4f, 3));
        // One argument differs in each call, so a property missing from the comparison fails its
        // own line.
        Assert.False(block.IsCurrent("hellp", true, 4f, 3));
        Assert.False(block.IsCurrent(text, false, 4f, 3));
        Assert.False(block.IsCurrent(text, true, 5f, 3));
        Assert.False(block.IsCurrent(text, true, 4f, 4));
    }
}
