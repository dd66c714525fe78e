namespace DinoHaven.Platform.Animation;

/// <summary>
/// A snapshot of a playing state of one layer. <see cref="NormalizedTime"/> counts cycles: 0 at the
/// start, 1 at the end of the first cycle; a looping state keeps counting (2.25 is a quarter into its
/// third cycle), a non-looping one holds at 1. A default value (no state) has an empty name.
/// </summary>
public readonly struct StateInfo
{
    internal StateInfo(StateDefinition state, float normalizedTime, float length, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
    }

    /// <summary>The state's definition, or null for no state.</summary>
    public StateDefinition? State { get; }

    public string Name => State?.Name ?? "";
    public string Tag => State?.Tag ?? "";
    public bool Loop => State?.Loop ?? false;
    public float NormalizedTime { get; }

    /// <summary>Seconds of one cycle at speed 1 (the blended length for a blended state).</summary>
    public float Length { get; }

    /// <summary>The state's effective speed this frame (state speed × its speed parameter).</summary>
    public float Speed { get; }

    /// <summary>True when there is a state.</summary>
    public bool IsValid => State is not null;

    /// <summary>
    /// Matches the state's full name ("PunchCombo.Punch1"), its last part ("Punch1"), or the name
    /// after the layer's name ("Base.PunchCombo.Punch1").
    /// </summary>
    public bool IsName(string name)
    {
        if (State is null || name is null) return false;
        string full = State.Name;
        if (string.Equals(full, name, StringComparison.Ordinal)) return true;
        ReadOnlySpan<char> n = name;
        ReadOnlySpan<char> f = full;
        int dot = f.LastIndexOf('.');
        if (dot >= 0 && f[(dot + 1)..].SequenceEqual(n)) return true;
        string layer = State.Layer.Name;
        return n.Length == layer.Length + 1 + f.Length && n.StartsWith(layer, StringComparison.Ordinal)
            && n[layer.Length] == '.' && n[(layer.Length + 1)..].SequenceEqual(f);
    }

    public bool IsTag(string tag) => State is not null && string.Equals(State.Tag, tag, StringComparison.Ordinal);

    public override string ToString() => State is null ? "(none)" : $"{Name} [{Tag}] {NormalizedTime:0.000}";
}
