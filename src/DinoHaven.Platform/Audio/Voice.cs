namespace DinoHaven.Platform.Audio;

/// <summary>
/// One playing instance of a clip: the main sound of an <see cref="AudioSource"/> or one of its
/// one-shots. A voice lives from its start until its clip ends (non-looping), its source stops it, or
/// its source is hidden, disabled or destroyed; then it leaves <see cref="AudioSystem.Voices"/> and its
/// <see cref="Id"/> is never used again. See <see cref="AudioSystem"/> for how a backend mirrors voices.
/// </summary>
public sealed class Voice
{
    internal Voice(AudioSystem system) => System = system;

    internal AudioSystem System { get; }

    /// <summary>Unique for the life of this voice (a backend keys its device sound by it).</summary>
    public int Id { get; internal set; }

    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>The source that plays it.</summary>
    public AudioSource? Source { get; internal set; }

    /// <summary>A one-shot plays its clip once over the source's main sound.</summary>
    public bool IsOneShot { get; internal set; }

    /// <summary>Volume of a one-shot relative to its source (1 for the main voice).</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Seconds into the clip (wrapped for a looping voice).</summary>
    public float Position { get; internal set; }

    /// <summary>Grows by one each time the voice is restarted or moved to another position: a backend restarts its sound from <see cref="Position"/> when it sees a new value.</summary>
    public int Generation { get; internal set; }

    /// <summary>True when the source's mute switch is on, or the effects are switched off and it is no music: the voice advances but is silent.</summary>
    public bool Muted => (Source?.Mute ?? false) || (System.EffectsMuted && !(Source?.IsMusic ?? false));

    /// <summary>The main voice follows its source's loop switch; one-shots never loop.</summary>
    public bool Loop => !IsOneShot && (Source?.Loop ?? false);

    /// <summary>Held by the global pause or by the source's own pause.</summary>
    public bool Paused => System.Paused || HeldBySource;

    internal bool HeldBySource;

    /// <summary>What the device should play at, 0..1: source volume × one-shot scale × master volume × the fall-off with distance, 0 when muted.</summary>
    public float Volume
    {
        get
        {
            if (Muted) return 0f;
            float v = (Source?.Volume ?? 1f) * VolumeScale * System.MasterVolume * Distance();
            return float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        }
    }

    // A far source is quieter: full within a fifth of its hearing distance, then fading to nothing.
    private float Distance()
    {
        var source = Source;
        if (source is null || !(source.HearingDistance > 0f) || System.Listener is not { } ear) return 1f;
        float d = global::System.Numerics.Vector3.Distance(source.Transform.Position, ear);
        float far = source.HearingDistance, near = far * 0.2f;
        if (d <= near) return 1f;
        if (d >= far) return 0f;
        float t = 1f - (d - near) / (far - near);
        return t * t;
    }

    public override string ToString() => $"voice {Id} {Clip?.Name} {Position:0.00}/{Clip?.Length:0.00} s";
}
