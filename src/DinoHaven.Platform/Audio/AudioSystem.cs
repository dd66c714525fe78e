namespace DinoHaven.Platform.Audio;

/// <summary>
/// Every sound playing in the runtime, as voices; a global pause and a master volume.
/// Voices advance in the frame's animation step by the unscaled frame time, headless too, so a
/// source reports playing for its clip's length with or without a sound device. While
/// <see cref="Paused"/> is set no voice advances.
/// <para>Backend contract: once per frame, after <see cref="Runtime.Step"/>, a backend walks
/// <see cref="Voices"/>. A voice whose <see cref="Voice.Id"/> it has not seen starts a device sound of
/// <see cref="Voice.Clip"/> at <see cref="Voice.Position"/>; a known voice whose
/// <see cref="Voice.Generation"/> changed restarts its sound from <see cref="Voice.Position"/>; every
/// frame the sound takes <see cref="Voice.Volume"/> (already muted and mastered), <see cref="Voice.Loop"/>
/// and <see cref="Voice.Paused"/>; a sound whose voice is no longer listed stops and is freed. Ids are
/// never reused, so a stopped voice cannot be mistaken for a new one. The backend never changes voices.</para>
/// </summary>
public sealed class AudioSystem
{
    // Voices enough for a busy island from the start: sounds starting later take them, not new ones.
    private const int PooledVoices = 32;

    private readonly List<Voice> _voices = new(PooledVoices);
    private readonly Stack<Voice> _pool = new(PooledVoices);
    private int _nextId;

    public AudioSystem()
    {
        for (int i = 0; i < PooledVoices; i++) _pool.Push(new Voice(this));
    }
    private float _master = 1f;

    /// <summary>Pauses every voice (the game pauses sound around videos and the like).</summary>
    public bool Paused { get; set; }

    /// <summary>Silences every voice but music (the player switched the sound effects off).</summary>
    public bool EffectsMuted { get; set; }

    /// <summary>Multiplies every voice's volume, 0..1.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the player hears from (set by the active <see cref="Ears"/>), or null: every voice at its own volume.</summary>
    public System.Numerics.Vector3? Listener { get; set; }

    /// <summary>The voices now playing, oldest first (a backend reads this each frame).</summary>
    public IReadOnlyList<Voice> Voices => _voices;

    internal List<Voice> VoiceList => _voices;

    internal Voice Start(AudioClip clip, AudioSource source, bool oneShot, float volumeScale)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new Voice(this);
        v.Id = ++_nextId;
        v.Clip = clip;
        v.Source = source;
        v.IsOneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Position = 0f;
        v.Generation = 0;
        v.HeldBySource = false;
        _voices.Add(v);
        return v;
    }

    internal void End(Voice v)
    {
        if (!_voices.Remove(v)) return;
        v.Source = null;
        _pool.Push(v);
    }
}
