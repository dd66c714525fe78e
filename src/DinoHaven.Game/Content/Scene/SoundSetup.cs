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
        // The icons are the button's face now.
        musicButton.Texture = null;
        musicButton.Color = new Platform.Color(1f, 1f, 1f, 0f);
        WordsUnder(musicButton.SceneObject);

        // The effects toggle: the music toggle's twin beside it.
        var soundsObj = runtime.CreateObject("SoundToggle", optionsPanel);
        var soundButton = soundsObj.AddComponent<Button>();
        soundButton.Anchor = musicButton.Anchor;
        soundButton.Pivot = musicButton.Pivot;
        soundButton.Size = musicButton.Size;
        soundButton.Position = musicButton.Position + new Vector2(musicButton.Size.X + 16f, 0f);
        soundButton.Color = musicButton.Color;
        var sounds = soundsObj.AddComponent<SoundOnOff>();
        sounds.SoundEffects = effects;
        sounds.SoundOnObj = Icon(runtime, soundsObj, "SoundOnObj", IconKind.SoundOn);
        sounds.SoundOffObj = Icon(runtime, soundsObj, "SoundOffObj", IconKind.SoundOff);
        soundButton.OnClick = sounds.SoundClicked;
        var words = runtime.CreateObject("Words", soundsObj).AddComponent<Label>();
        words.Text = "Sounds";
        words.Wrap = false;
        words.RaycastTarget = false;
        WordsUnder(soundsObj);

        var slider = sc.OptionsSlider!;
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

    // The two toggles stand side by side, so each one's small word goes under it.
    private static void WordsUnder(SceneObject button)
    {
        if (button.Transform.Find("Words")?.SceneObject.GetComponent<Label>() is not { } words) return;
        var size = button.GetComponent<Widget>()!.Size;
        words.Anchor = Vector2.Zero;
        words.Pivot = Vector2.Zero;
        words.Position = new Vector2(-8f, size.Y - 4f);
        words.Size = new Vector2(size.X + 16f, 26f);
        words.FontSize = 18f;
        words.Alignment = TextAlignment.Center;
    }
}
