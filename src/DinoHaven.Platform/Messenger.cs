namespace DinoHaven.Platform;

/// <summary>
/// Named events: listeners by event name, broadcast with one typed argument. By default a
/// broadcast that no one listens to is an error. Listeners added during a broadcast hear the
/// next one; listeners removed during a broadcast are not called again by it.
/// </summary>
public sealed class Messenger
{
    private readonly Dictionary<string, List<Delegate?>> _listeners = new();
    // While broadcasting, removals leave a hole (null) that is closed once the outermost broadcast ends.
    private int _broadcasting;
    private bool _holes;

    public void AddListener<T>(string eventName, Action<T> listener) => ListFor(eventName).Add(listener);

    public void AddListener(string eventName, Action listener) => ListFor(eventName).Add(listener);

    public void RemoveListener(string eventName, Delegate listener)
    {
        if (!_listeners.TryGetValue(eventName, out var list)) return;
        int i = list.IndexOf(listener);
        if (i < 0) return;
        if (_broadcasting > 0)
        {
            list[i] = null;
            _holes = true;
        }
        else list.RemoveAt(i);
    }

    public void Clear()
    {
        if (_broadcasting == 0) { _listeners.Clear(); return; }
        foreach (var list in _listeners.Values)
            for (int i = 0; i < list.Count; i++) list[i] = null;
        _holes = true;
    }

    /// <summary>Calls every listener of the event; throws when it has none and <paramref name="requireListener"/> is set.</summary>
    public void Broadcast<T>(string eventName, T argument, bool requireListener = true)
    {
        var list = Listeners(eventName, requireListener);
        if (list is null) return;
        _broadcasting++;
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                switch (list[i])
                {
                    case null: break;
                    case Action<T> a: a(argument); break;
                    case Action a0: a0(); break;
                    default: throw new MessengerException($"listener of \"{eventName}\" takes another argument type than {typeof(T).Name}");
                }
            }
        }
        finally { EndBroadcast(); }
    }

    public void Broadcast(string eventName, bool requireListener = true)
    {
        var list = Listeners(eventName, requireListener);
        if (list is null) return;
        _broadcasting++;
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                switch (list[i])
                {
                    case null: break;
                    case Action a: a(); break;
                    default: throw new MessengerException($"listener of \"{eventName}\" expects an argument");
                }
            }
        }
        finally { EndBroadcast(); }
    }

    private List<Delegate?>? Listeners(string eventName, bool requireListener)
    {
        if (_listeners.TryGetValue(eventName, out var list))
            for (int i = 0; i < list.Count; i++)
                if (list[i] is not null) return list;
        if (requireListener) throw new MessengerException($"broadcasting message \"{eventName}\" but no listener found");
        return null;
    }

    private void EndBroadcast()
    {
        if (--_broadcasting > 0 || !_holes) return;
        _holes = false;
        foreach (var list in _listeners.Values) list.RemoveAll(static d => d is null);
    }

    private List<Delegate?> ListFor(string name)
    {
        if (!_listeners.TryGetValue(name, out var list)) _listeners[name] = list = new List<Delegate?>();
        return list;
    }
}
