namespace DinoHaven.Platform.Animation;

/// <summary>The value type of a state-machine parameter.</summary>
public enum ParameterKind
{
    Bool,
    Float,
    Integer,
}
