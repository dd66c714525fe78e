namespace DinoHaven.Platform.Animation;

/// <summary>
/// One timed entry of a sequence. Its target is given either by reference (<see cref="Player"/> or
/// <see cref="Object"/>) or by a path of names below the sequence player's object (<see cref="Path"/>,
/// "" for the player's own object).
/// </summary>
public sealed class SequenceEntry
{
    internal SequenceEntry(float time, SequenceAction action)
    {
        Time = time;
        Action = action;
    }

    public float Time { get; }
    public SequenceAction Action { get; }
    public ClipPlayer? Player { get; init; }
    public SceneObject? Object { get; init; }
    public string? Path { get; init; }
    public string? Clip { get; init; }

    /// <summary>Cross-fade seconds for <see cref="SequenceAction.PlayClip"/> (0 plays at once).</summary>
    public float Fade { get; init; }

    public bool Shown { get; init; }
    public Action? Callback { get; init; }

    public override string ToString() => $"{Time:0.###} s {Action} {Clip ?? Path ?? Object?.Name ?? Player?.SceneObjectOrNull?.Name}";
}
