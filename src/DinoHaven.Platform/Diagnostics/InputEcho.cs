using System.Globalization;
using System.Text;

namespace DinoHaven.Platform.Diagnostics;

/// <summary>
/// Makes outside input (a command-line value, a word of an input script, a path, a key of the
/// settings file) safe to echo in a one-line message: control and direction characters are shown
/// escaped (<c>\n</c>, <c>\u001B</c>), so a terminal never runs an escape code or breaks the line,
/// and long input is cut in the middle with an ellipsis, keeping its start and its end.
/// </summary>
public static class InputEcho
{
    /// <summary>Longest echo of a name or a value, in characters, ellipsis included.</summary>
    public const int MaxLength = 80;

    /// <summary>Longest echo of a path: its folders and its file name both matter.</summary>
    public const int MaxPathLength = 200;

    /// <summary>The text as it may be echoed: escaped and cut to <paramref name="max"/> characters.</summary>
    public static string Show(string? text, int max = MaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        max = Math.Max(max, 9);
        if (text.Length <= max && !NeedsEscape(text)) return text;

        // Only the two ends are escaped: a megabyte of input costs no more than its head and tail.
        var head = new StringBuilder();
        int i = 0;
        int budget = max;
        while (i < text.Length)
        {
            string piece = Piece(text, i, out int used);
            if (head.Length + piece.Length > budget) break;
            head.Append(piece);
            i += used;
        }
        if (i >= text.Length) return head.ToString();

        // Too long: keep about half for the start, the rest (less the ellipsis) for the end.
        int headRoom = (max - 1) / 2;
        int tailRoom = max - 1 - headRoom;
        var start = new StringBuilder();
        int k = 0;
        while (k < text.Length)
        {
            string piece = Piece(text, k, out int used);
            if (start.Length + piece.Length > headRoom) break;
            start.Append(piece);
            k += used;
        }
        var endPieces = new List<string>();
        int tailLength = 0;
        int j = text.Length;
        while (j > k)
        {
            int from = char.IsLowSurrogate(text[j - 1]) && j - 2 >= k && char.IsHighSurrogate(text[j - 2]) ? j - 2 : j - 1;
            string piece = Piece(text, from, out _);
            if (tailLength + piece.Length > tailRoom) break;
            endPieces.Add(piece);
            tailLength += piece.Length;
            j = from;
        }
        start.Append('…');
        for (int p = endPieces.Count - 1; p >= 0; p--) start.Append(endPieces[p]);
        return start.ToString();
    }

    /// <summary>A path as it may be echoed (a longer cut than names and values).</summary>
    public static string ShowPath(string? path) => Show(path, MaxPathLength);

    private static bool NeedsEscape(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            if (Escaped(c)) return true;
        }
        return false;
    }

    // Control characters (C0, DEL, C1), lone surrogates, line and paragraph separators and the
    // marks that reorder text on screen.
    private static bool Escaped(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\u200E' or '\u200F'
        || c is >= '\u202A' and <= '\u202E' || c is >= '\u2066' and <= '\u2069';

    // The echo of the character (or surrogate pair) at i, and how many chars of the input it takes.
    private static string Piece(string text, int i, out int used)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            used = 2;
            return text.Substring(i, 2);
        }
        used = 1;
        if (!Escaped(c)) return c.ToString();
        return c switch
        {
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            '\0' => "\\0",
            _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
        };
    }
}
