using System.Globalization;

namespace DinoHaven.Platform;

/// <summary>
/// A script of inputs by frame number, one event per line: <c>FRAME VERB ARGS</c> with the verbs
/// <c>key down NAME</c>, <c>key up NAME</c>, <c>axis NAME VALUE</c> (the name may hold spaces),
/// <c>pointer X Y</c>, <c>pointer down</c>, <c>pointer up</c> and <c>press OBJECTNAME</c>. Blank lines and lines
/// starting with <c>#</c> are ignored. Key names are the <see cref="Key"/> names, with the digits
/// <c>0</c>..<c>9</c> for the number keys.
/// </summary>
public sealed class InputScript
{
    private InputScript(List<InputEvent> events) => Events = events;

    /// <summary>Events ordered by frame; events of one frame keep the order of their lines.</summary>
    public IReadOnlyList<InputEvent> Events { get; }

    /// <summary>Reads a script file.</summary>
    /// <exception cref="InputScriptException">A line is malformed.</exception>
    public static InputScript Load(string path) => Parse(File.ReadAllText(path));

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
        if (words.Length < 2) throw new InputScriptException(n, $"expected FRAME VERB ARGS, got \"{line}\"");
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            throw new InputScriptException(n, $"\"{words[0]}\" is not a frame number (0 or more)");
        string verb = words[1];
        switch (verb)
        {
            case "key":
                Expect(words, 4, n, "key down NAME or key up NAME");
                bool down = words[2] switch
                {
                    "down" => true,
                    "up" => false,
                    _ => throw new InputScriptException(n, $"expected \"down\" or \"up\" after key, got \"{words[2]}\""),
                };
                return new InputEvent(frame, down ? InputVerb.KeyDown : InputVerb.KeyUp, ParseKey(words[3], n), "", 0, 0, n);
            case "axis":
                if (words.Length < 4) throw new InputScriptException(n, "expected axis NAME VALUE");
                // Axis names may hold spaces ("Mouse X"): the value is the last word.
                string last = words[^1];
                float value = Number(last, n);
                if (value < -1f || value > 1f) throw new InputScriptException(n, $"axis value {last} is outside -1..1");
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
            default:
                throw new InputScriptException(n, $"unknown verb \"{verb}\" (key, axis, pointer or press)");
        }
    }

    private static void Expect(string[] words, int count, int n, string form)
    {
        if (words.Length != count) throw new InputScriptException(n, $"expected {form}");
    }

    private static float Number(string s, int n)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new InputScriptException(n, $"\"{s}\" is not a number");
        return v;
    }

    /// <summary>A key by its script name, or null when there is no such key.</summary>
    public static Key? KeyNamed(string name)
    {
        if (name.Length == 1 && name[0] is >= '0' and <= '9') return Key.D0 + (name[0] - '0');
        // Enum parsing also takes numbers: only letters name a key.
        if (name.Length == 0 || !char.IsLetter(name[0])) return null;
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var k) || k == Key.None) return null;
        return k;
    }

    private static Key ParseKey(string name, int n) =>
        KeyNamed(name) ?? throw new InputScriptException(n, $"unknown key \"{name}\"");
}
