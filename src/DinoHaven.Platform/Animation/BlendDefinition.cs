namespace DinoHaven.Platform.Animation;

/// <summary>
/// A one-dimensional blend of motions by a float parameter, such as locomotion blending idle, walk
/// and run by "Speed". Motions are kept in ascending threshold order; between two neighbours the
/// weights fall linearly, below the first or above the last the end motion plays alone. The weights
/// always sum to 1, and the state's cycle length is the weighted mean of the motions' cycle lengths,
/// so every motion keeps the same normalised time (feet stay in step while the blend shifts).
/// </summary>
public sealed class BlendDefinition
{
    private readonly List<BlendMotion> _motions = new();

    public BlendDefinition(string parameter) => Parameter = parameter;

    /// <summary>Name of the float parameter that drives the blend.</summary>
    public string Parameter { get; }

    public IReadOnlyList<BlendMotion> Motions => _motions;

    internal int ParameterIndex = -1;

    /// <summary>Adds a motion; thresholds must rise from one motion to the next.</summary>
    public BlendDefinition AddMotion(string name, float threshold, float length, float speed = 1f)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"blend motion '{name}' needs a length above 0 s, not {length}");
        if (!(speed > 0f)) throw new ArgumentOutOfRangeException(nameof(speed), $"blend motion '{name}' needs a speed above 0, not {speed}");
        if (_motions.Count > 0 && threshold <= _motions[^1].Threshold)
            throw new ArgumentException($"blend motion '{name}' threshold {threshold} must be above the previous one ({_motions[^1].Threshold})", nameof(threshold));
        _motions.Add(new BlendMotion(name, threshold, length, speed));
        return this;
    }

    /// <summary>Fills <paramref name="weights"/> (one per motion) for a parameter value and returns the blended cycle length in seconds.</summary>
    public float Evaluate(float value, Span<float> weights)
    {
        int n = _motions.Count;
        if (n == 0) return 1f;
        weights.Slice(0, n).Clear();
        if (float.IsNaN(value) || value <= _motions[0].Threshold) weights[0] = 1f;
        else if (value >= _motions[n - 1].Threshold) weights[n - 1] = 1f;
        else
        {
            for (int i = 0; i < n - 1; i++)
            {
                float a = _motions[i].Threshold, b = _motions[i + 1].Threshold;
                if (value < b)
                {
                    float t = (value - a) / (b - a);
                    weights[i] = 1f - t;
                    weights[i + 1] = t;
                    break;
                }
            }
        }
        float length = 0f;
        for (int i = 0; i < n; i++) length += weights[i] * (_motions[i].Length / _motions[i].Speed);
        return length;
    }
}
