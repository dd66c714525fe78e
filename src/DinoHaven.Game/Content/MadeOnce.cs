namespace DinoHaven.Game.Content;

/// <summary>
/// A shared cache of things made on first use, safe across threads: each is made once, outside
/// the cache's lock, so several cores can make different ones at the same time (start-up makes
/// pictures and sounds in parallel) while a second asker of the same one waits for it.
/// A making that fails is not kept: the next asker tries again and sees the same error.
/// </summary>
public sealed class MadeOnce<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, Lazy<TValue>> _made = new();
    private readonly object _gate = new();

    public TValue Get(TKey key, Func<TKey, TValue> make)
    {
        Lazy<TValue> entry;
        lock (_gate)
        {
            if (!_made.TryGetValue(key, out entry!))
                _made[key] = entry = new Lazy<TValue>(() => make(key), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        try { return entry.Value; }
        catch
        {
            lock (_gate)
                if (_made.TryGetValue(key, out var now) && now == entry) _made.Remove(key);
            throw;
        }
    }

    /// <summary>True when the thing is made (not being made).</summary>
    public bool Has(TKey key)
    {
        lock (_gate) return _made.TryGetValue(key, out var e) && e.IsValueCreated;
    }

    public void Clear()
    {
        lock (_gate) _made.Clear();
    }
}
