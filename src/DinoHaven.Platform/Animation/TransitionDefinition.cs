namespace DinoHaven.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another: every condition must hold and, when an
/// exit time is set, the source state's normalised time must reach it. The blend then takes
/// <see cref="Duration"/> seconds. A transition in progress is never interrupted.
/// Exit time: on a non-looping state it holds from the moment the time reaches it (values above 1
/// count as 1); on a looping state a value below 1 is met each cycle when the time crosses it, a
/// value of 1 or more only once, when the running time first passes it.
/// </summary>
public sealed class TransitionDefinition
{
    private readonly List<TransitionCondition> _conditions = new();

    internal TransitionDefinition(StateDefinition? from, StateDefinition to)
    {
        From = from;
        To = to;
    }

    /// <summary>Source state; null for a transition from any state.</summary>
    public StateDefinition? From { get; }

    public StateDefinition To { get; }

    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    /// <summary>Normalised exit time of the source state, or null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Seconds of the blend from the source to the destination; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For any-state transitions: whether it may fire while its destination is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal int[] ParameterIndices = Array.Empty<int>();

    /// <summary>Adds a condition on a parameter.</summary>
    public TransitionDefinition When(string parameter, ConditionKind kind, float threshold = 0f)
    {
        _conditions.Add(new TransitionCondition(parameter, kind, threshold));
        return this;
    }

    public TransitionDefinition WhenTrue(string parameter) => When(parameter, ConditionKind.IsTrue);
    public TransitionDefinition WhenFalse(string parameter) => When(parameter, ConditionKind.IsFalse);
    public TransitionDefinition WhenGreater(string parameter, float threshold) => When(parameter, ConditionKind.Greater, threshold);
    public TransitionDefinition WhenLess(string parameter, float threshold) => When(parameter, ConditionKind.Less, threshold);
    public TransitionDefinition WhenEquals(string parameter, int value) => When(parameter, ConditionKind.Equals, value);
    public TransitionDefinition WhenNotEquals(string parameter, int value) => When(parameter, ConditionKind.NotEquals, value);

    /// <summary>Sets the exit time (normalised).</summary>
    public TransitionDefinition AtExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Sets the blend duration in seconds.</summary>
    public TransitionDefinition Over(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), $"transition to '{To.Name}' needs a duration of 0 s or more, not {seconds}");
        Duration = seconds;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "(any)"} -> {To.Name}";
}
