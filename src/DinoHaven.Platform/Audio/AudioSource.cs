namespace DinoHaven.Platform.Audio;

/// <summary>
/// Plays clips at its object: one main voice (<see cref="Clip"/>, looping or not) and one-shots over
/// it. Its voices advance in the animation step by the unscaled frame time (not while the global
/// pause holds); a muted voice advances silently. Hiding, disabling or destroying the source stops
/// all its voices. <see cref="PlayOnStart"/> plays the main clip each time the source comes into the
/// shown world, first at its creation.
/// </summary>
public sealed class AudioSource : Component
{
    // A main voice and a few one-shots, made with the source rather than at its first sound.
    private List<Voice> _voices = new(4);
    private Voice? _main;
    private bool _paused;
    private bool _reportedInactive;

    public AudioClip? Clip;

    /// <summary>0..1, read live by the voices.</summary>
    public float Volume = 1f;

    public bool Loop;
    public bool Mute;

    /// <summary>Music is not silenced by the sound-effects switch (<see cref="AudioSystem.EffectsMuted"/>).</summary>
    public bool IsMusic;

    /// <summary>
    /// Units from the listener at which the source falls silent (0: heard everywhere alike). Within a
    /// fifth of it the source plays at full volume; beyond, it fades out.
    /// </summary>
    public float HearingDistance;
    public bool PlayOnStart;

    /// <summary>True while the main voice plays (the global pause does not change it; <see cref="Pause"/> does).</summary>
    public bool IsPlaying => _main is not null && !_paused;

    /// <summary>Seconds into the main clip; setting it moves the main voice there.</summary>
    public new float Time
    {
        get => _main?.Position ?? 0f;
        set
        {
            if (_main is null) return;
            float len = _main.Clip.Length;
            _main.Position = float.IsFinite(value) ? Math.Clamp(value, 0f, len) : 0f;
            _main.Generation++;
        }
    }

    /// <summary>The main voice, or null when it does not play.</summary>
    public Voice? MainVoice => _main;

    /// <summary>Every voice of this source, main and one-shots.</summary>
    public IReadOnlyList<Voice> Voices => _voices;

    /// <summary>Plays <see cref="Clip"/> from its start, restarting the main voice if it plays; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay(Clip)) return;
        _paused = false;
        if (_main is not null && ReferenceEquals(_main.Clip, Clip))
        {
            _main.Position = 0f;
            _main.Generation++;
            _main.HeldBySource = false;
            return;
        }
        if (_main is not null) EndVoice(_main);
        _main = Runtime.Audio.Start(Clip!, this, oneShot: false, 1f);
        _voices.Add(_main);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        _paused = false;
        for (int i = _voices.Count - 1; i >= 0; i--) EndVoice(_voices[i]);
    }

    /// <summary>Holds every voice of this source where it is.</summary>
    public void Pause()
    {
        if (_voices.Count == 0) return;
        _paused = true;
        for (int i = 0; i < _voices.Count; i++) _voices[i].HeldBySource = true;
    }

    public void UnPause()
    {
        _paused = false;
        for (int i = 0; i < _voices.Count; i++) _voices[i].HeldBySource = false;
    }

    /// <summary>Plays a clip once over whatever plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        var v = Runtime.Audio.Start(clip, this, oneShot: true, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
        v.HeldBySource = _paused;
        _voices.Add(v);
    }

    protected internal override void OnCopied()
    {
        _voices = new(4);
        _main = null;
        _paused = _reportedInactive = false;
    }

    protected internal override void OnShown()
    {
        if (PlayOnStart && Clip is not null) Play();
    }

    protected internal override void OnHidden() => Stop();

    protected internal override void OnAnimate() => Advance(Runtime.Time.UnscaledDeltaTime);

    /// <summary>Advances the voices by <paramref name="deltaTime"/> unscaled seconds (the animation step does this).</summary>
    internal void Advance(float deltaTime)
    {
        if (Runtime.Audio.Paused || !(deltaTime > 0f)) return;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.HeldBySource) continue;
            float length = v.Clip.Length;
            float p = v.Position + deltaTime;
            // Within a hair of the end counts as the end (sums of frame times fall short of round values).
            if (p < length - 1e-5f) v.Position = p;
            else if (v.Loop && length > 0f) v.Position = p % length;
            else EndVoice(v);
        }
    }

    private bool CanPlay(AudioClip? clip)
    {
        if (clip is null) return false;
        if (IsActive) return true;
        if (!_reportedInactive && SceneObjectOrNull is not null)
        {
            _reportedInactive = true;
            Runtime.Log.Warning($"{SceneObject.Path}: a hidden or disabled audio source cannot play '{clip.Name}'");
        }
        return false;
    }

    private void EndVoice(Voice v)
    {
        _voices.Remove(v);
        if (ReferenceEquals(v, _main)) _main = null;
        Runtime.Audio.End(v);
    }
}
