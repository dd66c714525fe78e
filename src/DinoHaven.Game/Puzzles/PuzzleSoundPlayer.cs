using DinoHaven.Platform;
using DinoHaven.Platform.Audio;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// Plays a puzzle's music and effect sounds on two sound sources of its own object. The music
/// source loops and starts muted (the island's theme goes on under a puzzle); effects may overlap.
/// </summary>
public sealed class PuzzleSoundPlayer : Component
{
    public float MusicVolume = 1f;
    public float SFXVolume = 1f;

    /// <summary>The effect sounds played so far (tests and the state dump read it).</summary>
    public int SoundsPlayed;

    /// <summary>The name of the last effect sound played, or "".</summary>
    public string LastSound = "";

    private AudioSource? _musicPlaybackSource;
    private AudioSource? _sfxPlaybackSource;

    protected override void OnCreated()
    {
        _musicPlaybackSource = SceneObject.AddComponent<AudioSource>();
        _musicPlaybackSource.Loop = true;
        _musicPlaybackSource.Volume = MusicVolume;
        _musicPlaybackSource.Mute = true;
        _sfxPlaybackSource = SceneObject.AddComponent<AudioSource>();
        _sfxPlaybackSource.Volume = SFXVolume;
    }

    public void PlaySFXSound(AudioClip? clip)
    {
        if (clip is null || _sfxPlaybackSource is null) return;
        _sfxPlaybackSource.PlayOneShot(clip);
        SoundsPlayed++;
        LastSound = clip.Name;
    }

    public void PlayMusic(AudioClip? clip)
    {
        if (clip is null || _musicPlaybackSource is null) return;
        _musicPlaybackSource.Clip = clip;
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
