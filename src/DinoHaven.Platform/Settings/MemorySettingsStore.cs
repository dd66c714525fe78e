namespace DinoHaven.Platform.Settings;

/// <summary>A store kept in memory only (tests, headless runs without a file). Counts its flushes.</summary>
public sealed class MemorySettingsStore : SettingsStore
{
    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);

    public int FlushCount { get; private set; }
    public int WriteCount { get; private set; }

    /// <summary>Every write in order, as (key, value): tests check what was saved and when.</summary>
    public List<(string Key, object Value)> Writes { get; } = new();

    public override int GetInt(string key) => _entries.TryGetValue(key, out var v) && v is int i ? i : 0;
    public override string GetString(string key) => _entries.TryGetValue(key, out var v) && v is string s ? s : "";

    public override void SetInt(string key, int value)
    {
        _entries[key] = value;
        WriteCount++;
        Writes.Add((key, value));
    }

    public override void SetString(string key, string value)
    {
        _entries[key] = value ?? "";
        WriteCount++;
        Writes.Add((key, value ?? ""));
    }

    public override void Flush() => FlushCount++;

    public override IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(_entries);
}
