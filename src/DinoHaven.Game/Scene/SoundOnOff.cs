using DinoHaven.Platform;

namespace DinoHaven.Game.Scene;

/// <summary>The sound-effects toggle button, beside the music's: its on or off icon shows the switch.</summary>
public sealed class SoundOnOff : Component
{
    public SceneObject? SoundOnObj, SoundOffObj;
    public SoundEffects? SoundEffects;

    protected override void OnShown() => ShowIcon(SoundEffects!.SoundsOn);

    /// <summary>Bound to the toggle button.</summary>
    public void SoundClicked()
    {
        if (SoundEffects!.SoundsOn) SoundEffects.SoundsStop();
        else SoundEffects.SoundsPlay();
        ShowIcon(SoundEffects.SoundsOn);
    }

    private void ShowIcon(bool on)
    {
        SoundOnObj!.SetShown(on);
        SoundOffObj!.SetShown(!on);
    }
}
