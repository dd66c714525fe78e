namespace DinoHaven.Platform.Animation;

/// <summary>How a transition condition compares its parameter.</summary>
public enum ConditionKind
{
    /// <summary>Bool parameter is true.</summary>
    IsTrue,
    /// <summary>Bool parameter is false.</summary>
    IsFalse,
    /// <summary>Float or integer parameter is strictly greater than the threshold.</summary>
    Greater,
    /// <summary>Float or integer parameter is strictly less than the threshold.</summary>
    Less,
    /// <summary>Integer parameter equals the threshold.</summary>
    Equals,
    /// <summary>Integer parameter differs from the threshold.</summary>
    NotEquals,
}
