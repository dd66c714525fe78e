namespace DinoHaven.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The runtime's log. The switch <see cref="Enabled"/> turns the game's own output off; warnings
/// and errors about the player's data are written through <see cref="Notice"/> and always show.
/// Lines may come from more than one thread (a window's start opens the sound device while the
/// scene is built): each is written whole, one at a time.
/// </summary>
public sealed class Log
{
    private readonly List<string> _recent = new();
    private readonly HashSet<string> _once = new();
    private readonly object _gate = new();

    /// <summary>Where lines go; standard error unless a host or test says otherwise.</summary>
    public Action<LogLevel, string> Sink { get; set; } = static (level, text) => Console.Error.WriteLine($"[{level}] {text}");

    /// <summary>When false, <see cref="Write"/> drops everything below warnings.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Lowest level written.</summary>
    public LogLevel Level { get; set; } = LogLevel.Info;

    /// <summary>The last lines written (at most 200), for tests and the state dump.</summary>
    public IReadOnlyList<string> Recent => _recent;

    public void Write(LogLevel level, string text)
    {
        if (level < Level) return;
        if (!Enabled && level < LogLevel.Warning) return;
        Emit(level, text);
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A line about the player's data or the machine that always shows, whatever the switch.</summary>
    public void Notice(LogLevel level, string text) => Emit(level, text);

    /// <summary>Writes a line only the first time this key is seen.</summary>
    public bool Once(string key, LogLevel level, string text)
    {
        lock (_gate)
        {
            if (!_once.Add(key)) return false;
            Emit(level, text);
            return true;
        }
    }

    private void Emit(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (_recent.Count >= 200) _recent.RemoveAt(0);
            _recent.Add($"{level}: {text}");
            Sink(level, text);
        }
    }
}
