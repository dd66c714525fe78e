namespace DinoHaven.Platform.Animation;

/// <summary>One test of a transition: a parameter compared with a threshold.</summary>
public readonly struct TransitionCondition
{
    public TransitionCondition(string parameter, ConditionKind kind, float threshold = 0f)
    {
        Parameter = parameter;
        Kind = kind;
        Threshold = threshold;
    }

    public string Parameter { get; }
    public ConditionKind Kind { get; }
    public float Threshold { get; }

    public override string ToString() => $"{Parameter} {Kind} {Threshold}";
}
