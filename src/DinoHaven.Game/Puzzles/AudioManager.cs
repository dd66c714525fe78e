using DinoHaven.Platform;
using DinoHaven.Platform.Audio;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// The puzzle's sound player: looping music (muted until <see cref="ToggleMusic"/> turns it on)
/// and one-shot effects that may overlap, on two sound sources of its own object.
/// </summary>
public sealed class AudioManager : Component
{
    public float MusicVolume = 1f;
    public float SFXVolume = 1f;

    private AudioSource? _musicPlaybackSource;
    private AudioSource? _sfxPlaybackSource;

    /// <summary>The music source (made at creation).</summary>
    public AudioSource? MusicSource => _musicPlaybackSource;

    /// <summary>The effects source (made at creation).</summary>
    public AudioSource? SfxSource => _sfxPlaybackSource;

    protected override void OnCreated()
    {
        _musicPlaybackSource = SceneObject.AddComponent<AudioSource>();
        _musicPlaybackSource.PlayOnStart = false;
        _musicPlaybackSource.Loop = true;
        _musicPlaybackSource.Volume = MusicVolume;
        _musicPlaybackSource.Clip = null;
        _musicPlaybackSource.Mute = true;
        _sfxPlaybackSource = SceneObject.AddComponent<AudioSource>();
        _sfxPlaybackSource.PlayOnStart = false;
        _sfxPlaybackSource.Loop = false;
        _sfxPlaybackSource.Volume = SFXVolume;
    }

    public void PlaySFXSound(AudioClip? Clip)
    {
        if (Clip is null || _sfxPlaybackSource is null) return;
        _sfxPlaybackSource.PlayOneShot(Clip);
    }

    public void PlayMusic(AudioClip? Clip)
    {
        if (Clip is null || _musicPlaybackSource is null) return;
        _musicPlaybackSource.Clip = Clip;
        _musicPlaybackSource.Play();
    }

    public void ToggleSFX(bool value)
    {
        if (_sfxPlaybackSource is not null) _sfxPlaybackSource.Mute = !value;
    }

    public void ToggleMusic(bool value)
    {
        if (_musicPlaybackSource is not null) _musicPlaybackSource.Mute = !value;
    }
}
