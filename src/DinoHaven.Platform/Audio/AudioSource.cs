namespace DinoHaven.Platform.Audio;

/// <summary>Plays clips at its object: one main clip (looping or not) and one-shots over it.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool Mute;
    public bool PlayOnStart;

    public bool IsPlaying => false;

    public void Play() { }
    public void Stop() { }
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) { }
}
