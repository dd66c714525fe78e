namespace DinoHaven.Platform.Animation;

/// <summary>How a curve moves from the previous key into a key.</summary>
public enum ClipEase
{
    Linear,
    /// <summary>Slow start (quadratic).</summary>
    In,
    /// <summary>Slow finish (quadratic).</summary>
    Out,
    /// <summary>Slow start and finish (smoothstep).</summary>
    InOut,
    /// <summary>Holds the previous key's value until this key's time.</summary>
    Step,
}
