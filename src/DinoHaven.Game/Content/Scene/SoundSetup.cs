using System.Numerics;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The sound part of the options panel: the music toggle's on and off icons, a second toggle for
/// the sound effects beside it, the click of every button, and the anti-aliasing notice (a
/// picture that asks for a restart when a quality change needs one).
/// </summary>
public static class SoundSetup
{
    public sealed record Result(MusicOnOff Music, SoundOnOff Sounds, SoundEffects Effects, SceneObject RestartNotice);

    public static Result Build(Runtime runtime, SceneController sc, SceneObject optionsPanel)
    {
        ArgumentNullException.ThrowIfNull(sc);
        ArgumentNullException.ThrowIfNull(optionsPanel);
        sc.MusicTheme!.IsMusic = true;

        var effects = sc.SceneObject.AddComponent<SoundEffects>();
        effects.ClickSource = sc.SceneObject.AddComponent<AudioSource>();
        effects.ClickSource.Volume = 0.6f;
        effects.ClickClip = GameContent.Sound("Click");

        var musicButton = optionsPanel.Transform.Find("MusicToggle")?.SceneObject.GetComponent<Button>()
            ?? throw new InvalidOperationException("the options panel has no MusicToggle button");
        var music = musicButton.SceneObject.AddComponent<MusicOnOff>();
        music.SceneController = sc;
        music.MusicOnObj = Icon(runtime, musicButton.SceneObject, "MusicOnObj", IconKind.MusicOn);
        music.MusicOffObj = Icon(runtime, musicButton.SceneObject, "MusicOffObj", IconKind.MusicOff);
        musicButton.OnClick = music.MusicClicked;
        HideCaption(musicButton.SceneObject);

        // The effects toggle: the music toggle's twin, just below it.
        var soundsObj = runtime.CreateObject("SoundToggle", optionsPanel);
        var soundButton = soundsObj.AddComponent<Button>();
        soundButton.Anchor = musicButton.Anchor;
        soundButton.Pivot = musicButton.Pivot;
        soundButton.Size = musicButton.Size;
        soundButton.Position = musicButton.Position + new Vector2(musicButton.Size.X + 16f, 0f);
        soundButton.Color = new Platform.Color(0.35f, 0.75f, 0.8f);
        soundButton.CornerRadius = musicButton.CornerRadius;
        var sounds = soundsObj.AddComponent<SoundOnOff>();
        sounds.SoundEffects = effects;
        sounds.SoundOnObj = Icon(runtime, soundsObj, "SoundOnObj", IconKind.SoundOn);
        sounds.SoundOffObj = Icon(runtime, soundsObj, "SoundOffObj", IconKind.SoundOff);
        soundButton.OnClick = sounds.SoundClicked;

        // The quality slider makes room for the second toggle on the same row.
        var slider = sc.OptionsSlider!;
        float room = soundButton.Position.X + soundButton.Size.X + 24f - slider.Position.X;
        if (room > 0f)
        {
            slider.Position += new Vector2(room, 0f);
            slider.Size -= new Vector2(room, 0f);
        }
        var noticeObj = runtime.CreateObject("RestartNotice", optionsPanel);
        var notice = noticeObj.AddComponent<Picture>();
        notice.Anchor = slider.Anchor;
        notice.Pivot = slider.Pivot;
        // Under the slider's far end, clear of the label above it and the buttons below.
        notice.Size = new Vector2(44f, 44f);
        notice.Position = slider.Position + new Vector2(slider.Size.X - 44f, slider.Size.Y + 2f);
        notice.Texture = GameContent.Icon(IconKind.Restart);
        notice.PreserveAspect = true;
        notice.RaycastTarget = false;
        var watch = sc.SceneObject.AddComponent<RestartNotice>();
        watch.NoticeObj = noticeObj;
        noticeObj.SetShown(false);

        return new Result(music, sounds, effects, noticeObj);
    }

    private static SceneObject Icon(Runtime runtime, SceneObject button, string name, IconKind kind)
    {
        var o = runtime.CreateObject(name, button);
        var p = o.AddComponent<Picture>();
        p.Fill = true;
        p.Texture = GameContent.Icon(kind);
        p.PreserveAspect = true;
        p.RaycastTarget = false;
        return o;
    }

    // The icons say what the button does; the word under them is for no one who cannot read.
    private static void HideCaption(SceneObject button)
    {
        var caption = button.Transform.Find("Caption");
        caption?.SceneObject.SetShown(false);
    }
}
