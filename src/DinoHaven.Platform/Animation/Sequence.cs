namespace DinoHaven.Platform.Animation;

/// <summary>
/// A timeline: clip plays on clip players, shows and hides of objects, and actions, each at a time
/// in seconds. Entries at the same time run in the order they were added. Its length is the one given,
/// or (when 0) the time of its last entry.
/// </summary>
public sealed class Sequence
{
    private readonly List<SequenceEntry> _entries = new();
    private readonly float _length;

    public Sequence(string name, float length = 0f)
    {
        if (!(length >= 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), $"sequence '{name}' needs a length of 0 s or more, not {length}");
        Name = name;
        _length = length;
    }

    public string Name { get; }

    /// <summary>Entries in time order.</summary>
    public IReadOnlyList<SequenceEntry> Entries => _entries;

    public float Length => _length > 0f ? _length : _entries.Count == 0 ? 0f : _entries[^1].Time;

    /// <summary>Plays (or with <paramref name="fade"/> cross-fades to) a clip on a clip player.</summary>
    public Sequence AddClip(float time, ClipPlayer player, string clip, float fade = 0f) =>
        Add(new SequenceEntry(Check(time), SequenceAction.PlayClip) { Player = player ?? throw new ArgumentNullException(nameof(player)), Clip = clip, Fade = fade });

    /// <summary>Plays a clip on the clip player of the object at a path below the sequence player's object.</summary>
    public Sequence AddClip(float time, string path, string clip, float fade = 0f) =>
        Add(new SequenceEntry(Check(time), SequenceAction.PlayClip) { Path = path ?? "", Clip = clip, Fade = fade });

    public Sequence AddStop(float time, ClipPlayer player) =>
        Add(new SequenceEntry(Check(time), SequenceAction.StopClips) { Player = player ?? throw new ArgumentNullException(nameof(player)) });

    public Sequence AddShown(float time, SceneObject target, bool shown) =>
        Add(new SequenceEntry(Check(time), SequenceAction.SetShown) { Object = target ?? throw new ArgumentNullException(nameof(target)), Shown = shown });

    /// <summary>Shows or hides the object at a path below the sequence player's object.</summary>
    public Sequence AddShown(float time, string path, bool shown) =>
        Add(new SequenceEntry(Check(time), SequenceAction.SetShown) { Path = path ?? "", Shown = shown });

    public Sequence AddEvent(float time, Action action) =>
        Add(new SequenceEntry(Check(time), SequenceAction.Invoke) { Callback = action ?? throw new ArgumentNullException(nameof(action)) });

    private Sequence Add(SequenceEntry e)
    {
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Time > e.Time) i--;
        _entries.Insert(i, e);
        return this;
    }

    private float Check(float time) =>
        time >= 0f && float.IsFinite(time) ? time : throw new ArgumentOutOfRangeException(nameof(time), $"entry time {time} of sequence '{Name}' must be 0 or more");

    public override string ToString() => $"{Name} ({Length:0.00} s, {_entries.Count} entries)";
}
