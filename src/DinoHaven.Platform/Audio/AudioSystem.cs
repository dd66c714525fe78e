namespace DinoHaven.Platform.Audio;

/// <summary>
/// Every sound playing in the runtime, as voices a backend mirrors onto a sound device; a
/// global pause and a master volume. Headless, voices still run for their clip's length.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<Voice> _voices = new();

    /// <summary>Pauses every voice (the game pauses sound around videos and the like).</summary>
    public bool Paused { get; set; }

    public float MasterVolume { get; set; } = 1f;

    /// <summary>The voices now playing (a backend reads this each frame).</summary>
    public IReadOnlyList<Voice> Voices => _voices;

    internal List<Voice> VoiceList => _voices;
}

/// <summary>One playing instance of a clip.</summary>
public sealed class Voice
{
    private static int _nextId;

    internal Voice(AudioClip clip, AudioSource? source)
    {
        Clip = clip;
        Source = source;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public AudioClip Clip { get; }
    public AudioSource? Source { get; }
    public float Volume { get; internal set; } = 1f;
    public bool Loop { get; internal set; }
    public bool Muted { get; internal set; }

    /// <summary>Seconds played so far.</summary>
    public float Position { get; internal set; }
}
