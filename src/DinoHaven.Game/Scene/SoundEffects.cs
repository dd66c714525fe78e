using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// The sound effects apart from the music: a click on every button press, and the switch that
/// silences every sound but the music, stored under "ControlsSoundsOn" (1 = off, as the music's).
/// </summary>
public sealed class SoundEffects : Component
{
    /// <summary>Plays the click (not music, so the switch silences it too).</summary>
    public AudioSource? ClickSource;
    public AudioClip? ClickClip;

    /// <summary>Sound effects wanted on.</summary>
    public bool SoundsOn = true;

    protected override void OnCreated()
    {
        SoundsOn = Runtime.Settings.GetInt(SettingsKeys.ControlsSoundsOn) != 1;
        Runtime.Audio.EffectsMuted = !SoundsOn;
        // The one listener: a scene built again replaces the old one rather than clicking twice.
        UiSystem.Of(Runtime).ButtonClicked = Clicked;
    }

    public void SoundsPlay() => Set(true);

    public void SoundsStop() => Set(false);

    private void Set(bool on)
    {
        SoundsOn = on;
        Runtime.Audio.EffectsMuted = !on;
        Runtime.Settings.SetInt(SettingsKeys.ControlsSoundsOn, on ? 0 : 1);
        Runtime.Settings.Flush();
    }

    private void Clicked(Button _)
    {
        if (ClickClip is not null) ClickSource?.PlayOneShot(ClickClip);
    }
}
