namespace DinoHaven.Platform.Animation;

/// <summary>
/// A layer of a state-machine definition: its own states and transitions, played at the same time
/// as the other layers and mixed over them by its weight (the pose driver decides how).
/// </summary>
public sealed class StateLayer
{
    private readonly List<StateDefinition> _states = new();
    private readonly List<TransitionDefinition> _anyState = new();
    private readonly Dictionary<string, StateDefinition> _byName = new(StringComparer.Ordinal);

    internal StateLayer(StateMachineDefinition definition, int index, string name, float defaultWeight)
    {
        Definition = definition;
        Index = index;
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public StateMachineDefinition Definition { get; }
    public int Index { get; }
    public string Name { get; }

    /// <summary>Weight at the machine's start (layer 0 always counts as fully on).</summary>
    public float DefaultWeight { get; set; }

    /// <summary>Whether the machine runs the inverse-kinematics callback for this layer each frame.</summary>
    public bool InverseKinematics { get; set; }

    /// <summary>The state a machine starts in; the first state added unless set.</summary>
    public StateDefinition? DefaultState { get; set; }

    public IReadOnlyList<StateDefinition> States => _states;

    /// <summary>Transitions tested from whatever state plays, before the current state's own.</summary>
    public IReadOnlyList<TransitionDefinition> AnyStateTransitions => _anyState;

    /// <summary>Adds a state; <paramref name="length"/> is one cycle in seconds at speed 1.</summary>
    public StateDefinition AddState(string name, float length = 1f, bool loop = false, string tag = "")
    {
        Definition.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"state '{name}' needs a length above 0 s, not {length}");
        if (_byName.ContainsKey(name)) throw new ArgumentException($"layer '{Name}' already has a state '{name}'", nameof(name));
        var s = new StateDefinition(this, _states.Count, name, length, loop, tag);
        _states.Add(s);
        _byName.Add(name, s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>Adds a state that blends motions by a float parameter (lengths come from the motions).</summary>
    public StateDefinition AddBlendState(string name, BlendDefinition blend, string tag = "")
    {
        var s = AddState(name, 1f, loop: true, tag);
        s.Blend = blend;
        return s;
    }

    /// <summary>Adds a transition between two states of this layer.</summary>
    public TransitionDefinition AddTransition(StateDefinition from, StateDefinition to)
    {
        Definition.ThrowIfFrozen();
        CheckOwn(from);
        CheckOwn(to);
        var t = new TransitionDefinition(from, to);
        from.AddTransition(t);
        return t;
    }

    /// <summary>Adds a transition between two states of this layer, by name.</summary>
    public TransitionDefinition AddTransition(string from, string to) => AddTransition(Need(from), Need(to));

    /// <summary>Adds a transition that may start from any state of this layer.</summary>
    public TransitionDefinition AddAnyStateTransition(StateDefinition to)
    {
        Definition.ThrowIfFrozen();
        CheckOwn(to);
        var t = new TransitionDefinition(null, to);
        _anyState.Add(t);
        return t;
    }

    public TransitionDefinition AddAnyStateTransition(string to) => AddAnyStateTransition(Need(to));

    /// <summary>The state of that name, or null.</summary>
    public StateDefinition? FindState(string name) => _byName.GetValueOrDefault(name);

    private StateDefinition Need(string name) =>
        FindState(name) ?? throw new ArgumentException($"layer '{Name}' has no state '{name}'", nameof(name));

    private void CheckOwn(StateDefinition s)
    {
        if (s.Layer != this) throw new ArgumentException($"state '{s.Name}' belongs to layer '{s.Layer.Name}', not '{Name}'");
    }

    public override string ToString() => Name;
}
