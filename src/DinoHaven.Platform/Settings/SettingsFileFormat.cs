using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace DinoHaven.Platform.Settings;

/// <summary>
/// The settings file's text: one JSON object of key to integer or string. Reading keeps every
/// entry it can: a value of another kind (a fraction, 1e308, a list) is kept as written, so the
/// next save writes it back although the game reads it as absent; a text with a lone surrogate
/// escape (which no UTF-8 file can hold) is repaired to U+FFFD and named in the read's repairs.
/// Only text that is no JSON object at all counts as damaged.
/// </summary>
internal static class SettingsFileFormat
{
    /// <summary>A value of another kind than integer or string, kept as its JSON text.</summary>
    internal sealed record RawValue(string Json);

    /// <summary>What reading found: the entries, and one line per entry that had to be repaired.</summary>
    internal sealed class ReadResult
    {
        public readonly Dictionary<string, object> Entries = new(StringComparer.Ordinal);
        public readonly List<string> Repairs = new();
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads a settings file; returns null when it is readable (read is null when it is absent), else what is wrong with it.</summary>
    internal static string? TryRead(string path, out ReadResult? read)
    {
        read = null;
        FileKind kind = FileProbe.KindOf(path);
        switch (kind)
        {
            case FileKind.Missing: return null;
            case FileKind.Folder: return "a folder is in its place";
            case FileKind.Regular or FileKind.Unknown: break;
            default: return $"it is {FileProbe.Describe(kind)}";
        }
        byte[]? bytes;
        try { bytes = SettingsFiles.ReadBounded(path, SettingsFiles.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unreadable: " + SettingsFiles.Reason(e); }
        if (bytes is null) return "larger than 1 MB";
        return Parse(bytes, out read);
    }

    /// <summary>Reads the file's bytes; returns null when they are readable, else what is wrong with them.</summary>
    internal static string? Parse(byte[] bytes, out ReadResult? result)
    {
        result = null;
        if (bytes.Length == 0) return "empty";
        try { StrictUtf8.GetCharCount(bytes); }
        catch (DecoderFallbackException) { return "not UTF-8 text"; }
        var read = new ReadResult();
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 64 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "not a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = Text(ref reader, out bool keyRepaired);
                reader.Read();
                object value = Value(ref reader, bytes, out bool valueRepaired);
                read.Entries[key] = value;
                if (keyRepaired || valueRepaired)
                    read.Repairs.Add($"entry \"{Diagnostics.InputEcho.Show(key)}\": its {(keyRepaired ? "name" : "text")} held a lone surrogate escape, now read with U+FFFD in its place");
            }
            // Anything after the object (a second value, junk) makes the whole file suspect.
            if (reader.Read()) return "not valid JSON: text after the object";
        }
        catch (JsonException e) { return "not valid JSON: " + FirstLine(e.Message); }
        result = read;
        return null;
    }

    private static object Value(ref Utf8JsonReader reader, byte[] bytes, out bool repaired)
    {
        repaired = false;
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return Text(ref reader, out repaired);
            case JsonTokenType.Number when reader.TryGetInt32(out int i):
                return i;
            default:
                int start = (int)reader.TokenStartIndex;
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                return new RawValue(Encoding.UTF8.GetString(bytes, start, (int)reader.BytesConsumed - start));
        }
    }

    // A string or key; a lone surrogate escape in it becomes U+FFFD (the store's rule for every text).
    private static string Text(ref Utf8JsonReader reader, out bool repaired)
    {
        repaired = false;
        try { return reader.GetString()!; }
        catch (InvalidOperationException)
        {
            repaired = true;
            return Clean(Unescape(reader.ValueSpan));
        }
    }

    // The reader has checked the escapes' form already: only their surrogate pairing was wrong.
    private static string Unescape(ReadOnlySpan<byte> raw)
    {
        var sb = new StringBuilder(raw.Length);
        int plain = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            if (raw[i] != (byte)'\\') continue;
            sb.Append(Encoding.UTF8.GetString(raw[plain..i]));
            char e = (char)raw[i + 1];
            if (e == 'u')
            {
                sb.Append((char)int.Parse(Encoding.ASCII.GetString(raw.Slice(i + 2, 4)), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                i += 5;
            }
            else
            {
                sb.Append(e switch { 'b' => '\b', 'f' => '\f', 'n' => '\n', 'r' => '\r', 't' => '\t', _ => e });
                i += 1;
            }
            plain = i + 1;
        }
        sb.Append(Encoding.UTF8.GetString(raw[plain..]));
        return sb.ToString();
    }

    private static string FirstLine(string s)
    {
        int n = s.IndexOfAny(['\r', '\n']);
        return n < 0 ? s : s[..n];
    }

    /// <summary>The file's bytes for these entries, keys in ordinal order.</summary>
    internal static byte[] Serialize(Dictionary<string, object> entries)
    {
        var keys = new List<string>(entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var ms = new MemoryStream();
        // Relaxed escaping keeps non-ASCII text readable in the file; it round-trips either way.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var k in keys)
            {
                switch (entries[k])
                {
                    case int i: w.WriteNumber(k, i); break;
                    case RawValue raw: w.WritePropertyName(k); w.WriteRawValue(raw.Json); break;
                    default: w.WriteString(k, (string)entries[k]); break;
                }
            }
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    // Lone surrogates cannot be stored as UTF-8: they become U+FFFD at once, so memory and file agree.
    internal static string Clean(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            return RepairSurrogates(s);
        }
        return s;
    }

    private static string RepairSurrogates(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { sb.Append(c).Append(s[i + 1]); i++; }
            else if (char.IsSurrogate(c)) sb.Append('\uFFFD');
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
