namespace DinoHaven.Platform.Settings;

/// <summary>
/// The persistent key-value store: exactly five operations. Reads never fail: an absent key
/// (or a value of the other type) reads as 0 or the empty string.
/// </summary>
public abstract class SettingsStore
{
    public abstract int GetInt(string key);
    public abstract void SetInt(string key, int value);
    public abstract string GetString(string key);
    public abstract void SetString(string key, string value);

    /// <summary>Makes every earlier write durable.</summary>
    public abstract void Flush();

    /// <summary>A copy of every entry (integers as int, strings as string), for the state dump.</summary>
    public abstract IReadOnlyDictionary<string, object> Snapshot();

    /// <summary>Called when a runtime takes the store, so the store can report through its log.</summary>
    protected internal virtual void AttachLog(Log log) { }
}
