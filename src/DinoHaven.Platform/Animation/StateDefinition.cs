namespace DinoHaven.Platform.Animation;

/// <summary>
/// A state of one layer of a state-machine definition: a name ("Eat", or "PunchCombo.Punch1" for a
/// state inside a group), a tag, the cycle length in seconds, whether it loops, its playback speed,
/// an optional blend of motions, the transitions that leave it and the notifications every machine
/// of this definition attaches to it.
/// </summary>
public sealed class StateDefinition
{
    private readonly List<TransitionDefinition> _transitions = new();
    private readonly List<Func<StateNotification>> _notifications = new();

    internal StateDefinition(StateLayer layer, int index, string name, float length, bool loop, string tag)
    {
        Layer = layer;
        Index = index;
        Name = name;
        Length = length;
        Loop = loop;
        Tag = tag;
    }

    public StateLayer Layer { get; }

    /// <summary>Position in the layer's state list.</summary>
    public int Index { get; }

    public string Name { get; }

    /// <summary>A label shared by related states ("Jump", "Fall"); empty when none.</summary>
    public string Tag { get; set; }

    /// <summary>Seconds of one cycle at speed 1 (ignored when <see cref="Blend"/> is set).</summary>
    public float Length { get; }

    /// <summary>A looping state's normalised time runs past 1 and keeps counting; a non-looping one holds at 1.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback speed multiplier of this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Optional float parameter multiplied into the state's speed (null for none).</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Optional blend of motions by a float parameter (a locomotion state).</summary>
    public BlendDefinition? Blend { get; set; }

    /// <summary>Transitions that leave this state, tested in order.</summary>
    public IReadOnlyList<TransitionDefinition> Transitions => _transitions;

    /// <summary>Makers of the notifications each machine of this definition attaches to this state.</summary>
    public IReadOnlyList<Func<StateNotification>> Notifications => _notifications;

    internal int SpeedParameterIndex = -1;

    /// <summary>Every machine of this definition gets its own new <typeparamref name="T"/> on this state.</summary>
    public StateDefinition AddNotification<T>() where T : StateNotification, new()
    {
        _notifications.Add(static () => new T());
        return this;
    }

    /// <summary>Every machine of this definition gets the notification <paramref name="make"/> returns on this state.</summary>
    public StateDefinition AddNotification(Func<StateNotification> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _notifications.Add(make);
        return this;
    }

    internal void AddTransition(TransitionDefinition t) => _transitions.Add(t);

    public override string ToString() => Name;
}
