namespace DinoHaven.Platform.Animation;

/// <summary>One motion of a blended state (idle, walk, run) and the parameter value where it plays alone.</summary>
public readonly struct BlendMotion
{
    public BlendMotion(string name, float threshold, float length, float speed = 1f)
    {
        Name = name;
        Threshold = threshold;
        Length = length;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Parameter value at which this motion has the full weight.</summary>
    public float Threshold { get; }

    /// <summary>Seconds of one cycle of the motion.</summary>
    public float Length { get; }

    /// <summary>Playback speed of the motion; the state's cycle time follows the blended length ÷ speed.</summary>
    public float Speed { get; }
}
