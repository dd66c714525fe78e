namespace DinoHaven.Platform.Animation;

/// <summary>A named parameter of a state machine with its starting value.</summary>
public sealed class ParameterDefinition
{
    internal ParameterDefinition(string name, ParameterKind kind, int index, float defaultValue)
    {
        Name = name;
        Kind = kind;
        Index = index;
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public ParameterKind Kind { get; }

    /// <summary>Position in the definition's parameter list (stable once added).</summary>
    public int Index { get; }

    /// <summary>Starting value: 0/1 for a bool, the number for a float or integer.</summary>
    public float DefaultValue { get; }
}
