namespace DinoHaven.Platform.Animation;

/// <summary>
/// A named clip: keyframed curves of properties of a player's object and its descendants, and events
/// at times. Its length is the one given, or (when 0) the time of its last key or event.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<ClipEvent> _events = new();
    private readonly float _length;

    public AnimationClip(string name, float length = 0f, ClipWrap wrap = ClipWrap.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' needs a length of 0 s or more, not {length}");
        Name = name;
        _length = length;
        Wrap = wrap;
    }

    public string Name { get; }
    public ClipWrap Wrap { get; set; }
    public bool Loop => Wrap == ClipWrap.Loop;

    /// <summary>Seconds of one play.</summary>
    public float Length
    {
        get
        {
            if (_length > 0f) return _length;
            if (_endDirty)
            {
                float end = 0f;
                foreach (var c in _curves) end = Math.Max(end, c.EndTime);
                foreach (var e in _events) end = Math.Max(end, e.Time);
                _end = end;
                _endDirty = false;
            }
            return _end;
        }
    }

    private float _end;
    private bool _endDirty = true;

    internal void Changed() => _endDirty = true;

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Adds a curve for a property of the object at <paramref name="path"/> ("" for the player's own object).</summary>
    public ClipCurve Curve(string path, ClipProperty property)
    {
        var c = new ClipCurve(this, path ?? "", property);
        _endDirty = true;
        _curves.Add(c);
        return c;
    }

    /// <summary>Runs an action when the clip's time passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Insert(new ClipEvent(time, action, null));
        return this;
    }

    /// <summary>Fires a named event at the player's object when the clip's time passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Insert(new ClipEvent(time, null, name));
        return this;
    }

    private void Insert(ClipEvent e)
    {
        if (!(e.Time >= 0f) || !float.IsFinite(e.Time)) throw new ArgumentOutOfRangeException(nameof(e), $"event time {e.Time} of clip '{Name}' must be 0 or more");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        _endDirty = true;
    }

    public override string ToString() => $"{Name} ({Length:0.00} s, {Wrap})";
}
