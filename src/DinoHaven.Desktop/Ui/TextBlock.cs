using System.Text;

namespace DinoHaven.Desktop.Ui;

/// <summary>
/// A text broken into lines of code points for one face, with widths in units of the font size.
/// Built again only when its text, face, wrap width or the fonts change.
/// </summary>
internal sealed class TextBlock
{
    private readonly List<int> _scratch = new();

    // Lines of earlier layouts, kept with their arrays so a changing text (a gauge's percentage) lays out without allocating.
    private readonly List<Line> _spare = new();

    public string? Source;
    public bool Bold;
    public float WrapUnits;
    public int FontGeneration = -1;
    public int LastUsedFrame;

    public readonly List<Line> Lines = new();

    /// <summary>Widest line, in units of the font size.</summary>
    public float WidthUnits;

    internal sealed class Line
    {
        public int[] Codepoints = Array.Empty<int>();
        public int Count;
        public float WidthUnits;
    }

    public bool IsCurrent(string text, bool bold, float wrapUnits, int generation) =>
        string.Equals(text, Source, StringComparison.Ordinal) && bold == Bold && generation == FontGeneration && MathF.Abs(wrapUnits - WrapUnits) < 1e-3f;

    /// <summary>Lays the text out again; <paramref name="wrapUnits"/> ≤ 0 keeps every line whole.</summary>
    public void Build(string text, bool bold, float wrapUnits, UiFonts fonts) =>
        Build(text, bold, wrapUnits, fonts.Generation, fonts.Face(bold), fonts.NeedCallback);

    /// <summary>Lays the text out with a face's widths, telling <paramref name="need"/> each letter used.</summary>
    public void Build(string text, bool bold, float wrapUnits, int generation, IGlyphWidths face, Action<int>? need)
    {
        Source = text;
        Bold = bold;
        WrapUnits = wrapUnits;
        FontGeneration = generation;
        float spacing = face.SpacingUnits;
        _spare.AddRange(Lines);
        Lines.Clear();
        WidthUnits = 0;

        _scratch.Clear();
        foreach (Rune r in text.EnumerateRunes())
        {
            int cp = r.Value;
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            if (cp != '\n' && cp < 0x20) continue;
            if (cp != '\n') need?.Invoke(cp);
            _scratch.Add(cp);
        }

        int start = 0;
        while (start <= _scratch.Count)
        {
            // One paragraph up to the next line break, wrapped greedily at spaces.
            int end = _scratch.IndexOf('\n', start);
            if (end < 0) end = _scratch.Count;
            WrapParagraph(start, end, face, spacing, wrapUnits);
            start = end + 1;
        }
    }

    private void WrapParagraph(int start, int end, IGlyphWidths face, float spacing, float wrapUnits)
    {
        if (start == end)
        {
            AddLine(start, start, face, spacing);
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            float width = 0f;
            int lastSpace = -1;
            int i = lineStart;
            for (; i < end; i++)
            {
                int cp = _scratch[i];
                float w = face.Advance(cp) + (i > lineStart ? spacing : 0f);
                if (wrapUnits > 0 && width + w > wrapUnits && i > lineStart && cp != ' ')
                    break;
                if (cp == ' ') lastSpace = i;
                width += w;
            }
            if (i >= end)
            {
                AddLine(lineStart, end, face, spacing);
                return;
            }
            if (lastSpace > lineStart)
            {
                AddLine(lineStart, lastSpace, face, spacing);
                lineStart = lastSpace + 1;
            }
            else
            {
                // One word longer than the line: cut it where it overflows.
                AddLine(lineStart, i, face, spacing);
                lineStart = i;
            }
            while (lineStart < end && _scratch[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(int from, int to, IGlyphWidths face, float spacing)
    {
        // Trailing spaces do not count towards alignment.
        while (to > from && _scratch[to - 1] == ' ') to--;
        float width = 0f;
        for (int i = from; i < to; i++) width += face.Advance(_scratch[i]) + (i > from ? spacing : 0f);
        Line line;
        if (_spare.Count > 0)
        {
            line = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else line = new Line();
        line.Count = to - from;
        line.WidthUnits = width;
        if (line.Count > 0)
        {
            if (line.Codepoints.Length < line.Count) line.Codepoints = new int[Math.Max(line.Count, 8)];
            _scratch.CopyTo(from, line.Codepoints, 0, line.Count);
        }
        Lines.Add(line);
        if (width > WidthUnits) WidthUnits = width;
    }
}
