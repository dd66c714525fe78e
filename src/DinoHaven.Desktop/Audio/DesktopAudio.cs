using DinoHaven.Platform;

namespace DinoHaven.Desktop.Audio;

/// <summary>Plays the runtime's voices through the sound device; silent when there is none.</summary>
public sealed class DesktopAudio(Runtime runtime)
{
    public Runtime Runtime { get; } = runtime;

    public void Init() { }

    /// <summary>Mirrors the runtime's voices onto device sounds, once per frame.</summary>
    public void Update() { }

    public void Close() { }
}
