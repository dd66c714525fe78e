namespace DinoHaven.Platform;

/// <summary>
/// Named events: listeners by event name, broadcast with one typed argument. By default a
/// broadcast that no one listens to is an error.
/// </summary>
public sealed class Messenger
{
    private readonly Dictionary<string, List<Delegate>> _listeners = new();

    public void AddListener<T>(string eventName, Action<T> listener) => ListFor(eventName).Add(listener);

    public void AddListener(string eventName, Action listener) => ListFor(eventName).Add(listener);

    public void RemoveListener(string eventName, Delegate listener)
    {
        if (_listeners.TryGetValue(eventName, out var list)) list.Remove(listener);
    }

    public void Clear() => _listeners.Clear();

    /// <summary>Calls every listener of the event; throws when it has none and <paramref name="requireListener"/> is set.</summary>
    public void Broadcast<T>(string eventName, T argument, bool requireListener = true)
    {
        if (!_listeners.TryGetValue(eventName, out var list) || list.Count == 0)
        {
            if (requireListener) throw new MessengerException($"broadcasting message \"{eventName}\" but no listener found");
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Action<T> a: a(argument); break;
                case Action a0: a0(); break;
                default: throw new MessengerException($"listener of \"{eventName}\" takes another argument type than {typeof(T).Name}");
            }
        }
    }

    public void Broadcast(string eventName, bool requireListener = true)
    {
        if (!_listeners.TryGetValue(eventName, out var list) || list.Count == 0)
        {
            if (requireListener) throw new MessengerException($"broadcasting message \"{eventName}\" but no listener found");
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Action a) a();
            else throw new MessengerException($"listener of \"{eventName}\" expects an argument");
        }
    }

    private List<Delegate> ListFor(string name)
    {
        if (!_listeners.TryGetValue(name, out var list)) _listeners[name] = list = new List<Delegate>();
        return list;
    }
}

public sealed class MessengerException(string message) : Exception(message);
