using DinoHaven.Platform.Settings;
using System.Globalization;
using System.Text;
using DinoHaven.Platform.Diagnostics;

namespace DinoHaven.Platform;

/// <summary>
/// A script of inputs by frame number, one event per line: <c>FRAME VERB ARGS</c> with the verbs
/// <c>key down NAME</c>, <c>key up NAME</c>, <c>axis NAME VALUE</c> (the name may hold spaces),
/// <c>pointer X Y</c>, <c>pointer down</c>, <c>pointer up</c>, <c>press OBJECTNAME</c>, and the lines a recording
/// writes for the gamepad, the mouse and typing: <c>pad button NAME down|up</c>, <c>pad axis NAME VALUE</c>,
/// <c>mouse move DX DY</c> and <c>type CODEPOINT</c>, and <c>quit</c> (the game ends after that frame). Blank lines and lines
/// starting with <c>#</c> are ignored. A key name is exactly one of the <see cref="Key"/> names
/// (any letter case), or one of the digits <c>0</c>..<c>9</c> for the number keys. Words of the
/// script that a message echoes are cleaned and cut (<see cref="InputEcho"/>).
/// </summary>
public sealed class InputScript
{
    /// <summary>Largest script read, in bytes: a script of a long session is well under a megabyte.</summary>
    public const int MaxFileBytes = 16 << 20;

    // Every key by its one name: parsing the enumeration would also take "A,B" (its flags sum) or " 12".
    private static readonly Dictionary<string, Key> KeysByName = BuildKeyTable();

    private InputScript(List<InputEvent> events) => Events = events;

    /// <summary>Events ordered by frame; events of one frame keep the order of their lines.</summary>
    public IReadOnlyList<InputEvent> Events { get; }

    /// <summary>Reads a script file: a plain file of at most 16 MB (a pipe or a device is refused unopened).</summary>
    /// <exception cref="InputScriptException">A line is malformed.</exception>
    /// <exception cref="IOException">The file is missing, unreadable, not a plain file or too large.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static InputScript Load(string path)
    {
        FileKind kind = FileProbe.KindOf(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException("no such file");
        if (kind is not (FileKind.Regular or FileKind.Unknown)) throw new IOException($"it is {FileProbe.Describe(kind)}, not a file");
        byte[] bytes = SettingsFiles.ReadBounded(path, MaxFileBytes) ?? throw new IOException($"it is larger than {MaxFileBytes >> 20} MB");
        // A byte order mark some editors write is not part of the first line.
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return Parse(Encoding.UTF8.GetString(bytes, start, bytes.Length - start));
    }

    /// <summary>Parses a script's text.</summary>
    /// <exception cref="InputScriptException">A line is malformed.</exception>
    public static InputScript Parse(string text)
    {
        var events = new List<InputEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            events.Add(ParseLine(line, i + 1));
        }
        // A stable sort: same-frame events stay in line order.
        var ordered = events.Select((e, k) => (e, k)).OrderBy(p => p.e.Frame).ThenBy(p => p.k).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    private static InputEvent ParseLine(string line, int n)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2) throw new InputScriptException(n, $"expected FRAME VERB ARGS, got \"{InputEcho.Show(line)}\"");
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            throw new InputScriptException(n, $"\"{InputEcho.Show(words[0])}\" is not a frame number (0 or more)");
        string verb = words[1];
        switch (verb)
        {
            case "key":
                Expect(words, 4, n, "key down NAME or key up NAME");
                bool down = words[2] switch
                {
                    "down" => true,
                    "up" => false,
                    _ => throw new InputScriptException(n, $"expected \"down\" or \"up\" after key, got \"{InputEcho.Show(words[2])}\""),
                };
                return new InputEvent(frame, down ? InputVerb.KeyDown : InputVerb.KeyUp, ParseKey(words[3], n), "", 0, 0, n);
            case "axis":
                if (words.Length < 4) throw new InputScriptException(n, "expected axis NAME VALUE");
                // Axis names may hold spaces ("Mouse X"): the value is the last word.
                string last = words[^1];
                float value = Number(last, n);
                if (value < -1f || value > 1f) throw new InputScriptException(n, $"axis value {InputEcho.Show(last)} is outside -1..1");
                return new InputEvent(frame, InputVerb.Axis, Key.None, string.Join(' ', words[2..^1]), value, 0, n);
            case "pointer":
                if (words.Length == 3 && words[2] is "down" or "up")
                    return new InputEvent(frame, words[2] == "down" ? InputVerb.PointerDown : InputVerb.PointerUp, Key.None, "", 0, 0, n);
                Expect(words, 4, n, "pointer X Y, pointer down or pointer up");
                return new InputEvent(frame, InputVerb.Pointer, Key.None, "", Number(words[2], n), Number(words[3], n), n);
            case "press":
                if (words.Length < 3) throw new InputScriptException(n, "expected press OBJECTNAME");
                // Object names may hold spaces: the name is the rest of the line.
                string rest = line[(line.IndexOf("press", StringComparison.Ordinal) + 5)..].Trim();
                return new InputEvent(frame, InputVerb.Press, Key.None, rest, 0, 0, n);
            case "pad":
                Expect(words, 5, n, "pad button NAME down|up or pad axis NAME VALUE");
                if (words[2] == "button")
                {
                    var button = Named<PadButton>(words[3], n, "pad button");
                    bool pressed = words[4] switch
                    {
                        "down" => true,
                        "up" => false,
                        _ => throw new InputScriptException(n, $"expected \"down\" or \"up\" after the pad button, got \"{InputEcho.Show(words[4])}\""),
                    };
                    return new InputEvent(frame, pressed ? InputVerb.PadButtonDown : InputVerb.PadButtonUp, Key.None, button.ToString(), (int)button, 0, n);
                }
                if (words[2] == "axis")
                {
                    var stick = Named<PadAxis>(words[3], n, "pad axis");
                    float v = Number(words[4], n);
                    if (v < -1f || v > 1f) throw new InputScriptException(n, $"pad axis value {InputEcho.Show(words[4])} is outside -1..1");
                    return new InputEvent(frame, InputVerb.PadAxis, Key.None, stick.ToString(), v, (int)stick, n);
                }
                throw new InputScriptException(n, $"expected \"button\" or \"axis\" after pad, got \"{InputEcho.Show(words[2])}\"");
            case "mouse":
                Expect(words, 5, n, "mouse move DX DY");
                if (words[2] != "move") throw new InputScriptException(n, $"expected \"move\" after mouse, got \"{InputEcho.Show(words[2])}\"");
                return new InputEvent(frame, InputVerb.MouseMove, Key.None, "", Number(words[3], n), Number(words[4], n), n);
            case "quit":
                Expect(words, 2, n, "quit");
                return new InputEvent(frame, InputVerb.Quit, Key.None, "", 0, 0, n);
            case "type":
                Expect(words, 3, n, "type CODEPOINT");
                if (!int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out int cp) || cp > 0x10FFFF)
                    throw new InputScriptException(n, $"\"{InputEcho.Show(words[2])}\" is not a character number");
                return new InputEvent(frame, InputVerb.Type, Key.None, "", cp, 0, n);
            default:
                throw new InputScriptException(n, $"unknown verb \"{InputEcho.Show(verb)}\" (key, axis, pointer, press, pad, mouse, type or quit)");
        }
    }

    private static void Expect(string[] words, int count, int n, string form)
    {
        if (words.Length != count) throw new InputScriptException(n, $"expected {form}");
    }

    private static float Number(string s, int n)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new InputScriptException(n, $"\"{InputEcho.Show(s)}\" is not a number");
        return v;
    }

    // A gamepad part by its exact name (parsing the enumeration would also take numbers and flag sums).
    private static T Named<T>(string name, int n, string what) where T : struct, Enum
    {
        foreach (var v in Enum.GetValues<T>())
            if (string.Equals(v.ToString(), name, StringComparison.OrdinalIgnoreCase)) return v;
        throw new InputScriptException(n, $"unknown {what} \"{InputEcho.Show(name)}\" (one of {string.Join(", ", Enum.GetNames<T>())})");
    }

    /// <summary>A key by its script name, or null when there is no such key.</summary>
    public static Key? KeyNamed(string name) => KeysByName.TryGetValue(name, out var k) ? k : null;

    private static Dictionary<string, Key> BuildKeyTable()
    {
        var table = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None) table[k.ToString()] = k;
        for (int d = 0; d <= 9; d++) table[d.ToString(CultureInfo.InvariantCulture)] = Key.D0 + d;
        return table;
    }

    private static Key ParseKey(string name, int n) =>
        KeyNamed(name) ?? throw new InputScriptException(n, $"unknown key \"{InputEcho.Show(name)}\" (one name of the key list, like A, 7, Space or F12)");
}
