/*
 * Wraps an in-memory settings store and notes calls in Log before passing them on, so that a test
 * can check their order as well as the values.
 */
using DinoHaven.Platform.Settings;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Scene;

/// <summary>An in-memory store that logs every read, write and flush in order ("get K", "set K=V", "flush").</summary>
internal sealed class RecordingStore : SettingsStore
{
    private readonly MemorySettingsStore _inner = new();

    public List<string> Log { get; } = new();

    /// <summary>
    /// Seeds a value straight into the inner store, so the preparation leaves no trace in Log. A
    /// value that is not a string must be an int, or the cast throws. Returns the store for
    /// chaining.
    /// </summary>
    public RecordingStore With(string key, object value)
    {
        if (value is string s) _inner.SetString(key, s);
        else _inner.SetInt(key, (int)value);
        return this;
    }

    public override int GetInt(string key)
    {
        Log.Add("get " + key);
        return _inner.GetInt(key);
    }

    public override string GetString(string key)
    {
        Log.Add("get " + key);
        return _inner.GetString(key);
    }

    public override void SetInt(string key, int value)
    {
        Log.Add($"set {key}={value}");
        _inner.SetInt(key, value);
    }

    public override void SetString(string key, string value)
    {
        Log.Add($"set {key}={value}");
        _inner.SetString(key, value);
    }

    /// <summary>
    /// Only noted: the inner store is not flushed.
    /// </summary>
    public override void Flush() => Log.Add("flush");

    public override IReadOnlyDictionary<string, object> Snapshot() => _inner.Snapshot();
}
