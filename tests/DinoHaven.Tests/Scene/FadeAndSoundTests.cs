/*
 * Checks sound and fading as they change over frames or on a click: the music's volume, the two
 * switches and their stored values, the button click, and the canvas and material fades. The sound
 * tests build a ControllerWorld and read its in-memory store, where ControlsMusicOn and
 * ControlsSoundsOn hold 0 for on and 1 for off. The fade tests use a bare Runtime with a single
 * object. Many checks depend on frame counts, so a changed step size means new numbers here.
 */
using DinoHaven.Platform.Settings;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;
using Xunit;

namespace DinoHaven.Tests.Scene;

public sealed class FadeAndSoundTests
{
    private static (ControllerWorld World, SoundSetup.Result Sound) WithSound(MemorySettingsStore? store = null)
    {
        var w = ControllerWorld.Create(store);
        return (w, w.Parts.Sound);
    }

    [Fact]
    public void Stopping_the_music_at_full_volume_fades_it_for_48_frames_then_stops_it()
    {
        var w = ControllerWorld.Create();
        var theme = w.Controller.MusicTheme!;
        // Rising from 0 to 0.6 by 0.0125 takes 48 steps, so the fade-in is over well within 60
        // frames.
        w.Runtime.StepFrames(60);
        // Per-frame steps of 0.0125 stop at the first value not below 0.6.
        Assert.InRange(theme.Volume, 0.6f, 0.6125f);
        // Rounding may leave the fade-in a step above 0.6. The exact value makes the fade-out 48
        // steps long, which the frame counts below rely on.
        theme.Volume = 0.6f;

        w.Controller.MusicStop();
        // After 47 steps 0.6 - 47 × 0.0125 = 0.0125 is left and the theme still plays. The two
        // frames after that cover the last step and the stop.
        w.Runtime.StepFrames(47);
        Assert.True(theme.IsPlaying);
        Assert.InRange(theme.Volume, 0.001f, 0.02f);
        w.Runtime.StepFrames(2);
        Assert.False(theme.IsPlaying);
        Assert.Equal(1, w.Store.GetInt("ControlsMusicOn"));
    }

    [Fact]
    public void Playing_during_a_fade_out_starts_again_from_silence_and_rises_to_full()
    {
        var w = ControllerWorld.Create();
        var theme = w.Controller.MusicTheme!;
        w.Runtime.StepFrames(60);
        w.Controller.MusicStop();
        // Twenty steps down leave about 0.35, so the 0 read right after MusicPlay, before another
        // frame, can only come from a restart at silence.
        w.Runtime.StepFrames(20);

        w.Controller.MusicPlay();
        Assert.Equal(0f, theme.Volume);
        Assert.True(theme.IsPlaying);
        Assert.Equal(0, w.Store.GetInt("ControlsMusicOn"));
        w.Runtime.StepFrames(60);
        Assert.InRange(theme.Volume, 0.6f, 0.6125f);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_music_toggle_shows_the_stored_switch_and_flips_it(int stored, bool on)
    {
        var (w, sound) = WithSound(ControllerWorld.StoreWith(("ControlsMusicOn", stored)));
        w.Scene.OptionsPanel.SetShown(true);
        Assert.Equal(on, sound.Music.MusicOnObj!.ShownSelf);
        Assert.Equal(!on, sound.Music.MusicOffObj!.ShownSelf);

        sound.Music.SceneObject.GetComponent<Button>()!.Click();

        Assert.Equal(!on, w.Controller.MusicOn);
        Assert.Equal(!on, sound.Music.MusicOnObj.ShownSelf);
        Assert.Equal(on, sound.Music.MusicOffObj.ShownSelf);
        // The variable on is the state before the click: music that was on is now off and stored
        // as 1.
        Assert.Equal(on ? 1 : 0, w.Store.GetInt("ControlsMusicOn"));
    }

    [Fact]
    public void The_effects_switch_silences_every_sound_but_the_music_and_is_kept()
    {
        var (w, sound) = WithSound(ControllerWorld.StoreWith(("ControlsSoundsOn", 1)));
        w.Runtime.StepFrames(2);
        // The stored 1 has to mute the effects at start-up, before the options panel has been
        // opened.
        Assert.True(w.Runtime.Audio.EffectsMuted);
        w.Scene.OptionsPanel.SetShown(true);
        Assert.True(sound.Sounds.SoundOffObj!.ShownSelf);

        var button = sound.Sounds.SceneObject.GetComponent<Button>()!;
        button.Click();
        Assert.False(w.Runtime.Audio.EffectsMuted);
        Assert.Equal(0, w.Store.GetInt("ControlsSoundsOn"));
        Assert.True(sound.Sounds.SoundOnObj!.ShownSelf);

        button.Click();
        var click = sound.Effects.ClickSource!;
        // Muting silences the click source's voices but doesn't keep them from existing, so there
        // is a voice to look at. The music's voice must stay unmuted at the same time.
        Assert.Contains(click.Voices, v => v.Muted);
        Assert.False(w.Controller.MusicTheme!.MainVoice!.Muted);
        Assert.Equal(1, w.Store.GetInt("ControlsSoundsOn"));
    }

    [Fact]
    public void Every_button_press_clicks()
    {
        var (w, sound) = WithSound();
        var click = sound.Effects.ClickSource!;
        Assert.Empty(click.Voices);
        w.Controller.OptionsSlider!.SceneObject.Transform.Parent!.SceneObject.SetShown(true);
        var any = w.Scene.OptionsPanel.Transform.Find("OptionsCross")!.SceneObject.GetComponent<Button>()!;
        any.Click();
        // Exactly one voice also rules out that a single press starts the sound twice.
        Assert.Single(click.Voices);
        Assert.Same(sound.Effects.ClickClip, click.Voices[0].Clip);
    }

    /// <summary>
    /// Alpha and speed are set inside the build, so FadeTweener finds them when it starts: from 0
    /// it fades in and out again, from 1 it leaves the group alone.
    /// </summary>
    private static (Runtime, FadeTweener, CanvasGroup) Tweener(float alpha, float speed = 1f)
    {
        var rt = new Runtime(seed: 1);
        FadeTweener? fade = null;
        CanvasGroup? group = null;
        rt.Build(0, r =>
        {
            var o = r.CreateObject("Faded");
            group = o.AddComponent<CanvasGroup>();
            group.Alpha = alpha;
            fade = o.AddComponent<FadeTweener>();
            fade.Group = group;
            fade.Speed = speed;
        });
        return (rt, fade!, group!);
    }

    [Fact]
    public void A_canvas_fade_rises_to_full_then_falls_back_out_and_ends_not_interactable()
    {
        var (rt, _, group) = Tweener(0f, speed: 3f);
        float peak = 0f;
        for (int i = 0; i < 40; i++)
        {
            rt.StepFrames(1);
            peak = MathF.Max(peak, group.Alpha);
        }
        // The fade-out takes its first step in the frame the fade-in reached full opacity.
        Assert.InRange(peak, 0.85f, 1f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
    }

    [Fact]
    public void A_canvas_fade_shown_already_opaque_stays_opaque()
    {
        var (rt, _, group) = Tweener(1f);
        rt.StepFrames(60);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
    }

    /// <summary>
    /// FadeNo counts down and stops at 0 or below: 100 steps of 0.01 take 1 to about 0, while 0 and
    /// -0.5 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(1f, 0f)]
    public void A_material_fade_steps_a_hundredth_a_frame_and_writes_the_opacity_every_frame(float start, float after100)
    {
        var rt = new Runtime(seed: 1);
        var mat = new Material("Fading") { Color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        FadeInScript? fade = null;
        rt.Build(0, r =>
        {
            fade = r.CreateObject("Fade").AddComponent<FadeInScript>();
            fade.FadeMaterial = mat;
            fade.FadeNo = start;
        });
        rt.StepFrames(100);
        Assert.InRange(fade!.FadeNo, after100 - 0.0101f, after100 + 0.0001f);
        // The value is copied unclamped, and also when no step is taken: in the -0.5 case the
        // alpha is -0.5 too.
        Assert.Equal(fade.FadeNo, mat.Color.a);
        // Only the opacity is written; the green of 0.4 shows that the colour itself is kept.
        Assert.Equal(0.4f, mat.Color.g);
        // A value at or below 0 is final. A rest just above 0 left by rounding, such as 0.000001,
        // costs one more step and settles near -0.01.
        float settled = fade.FadeNo <= 0f ? fade.FadeNo : fade.FadeNo - 0.01f;
        rt.StepFrames(5);
        // At most one more step takes it to 0 or a little below, and there it stays.
        Assert.Equal(settled, fade.FadeNo, 5);
        Assert.Equal(fade.FadeNo, mat.Color.a);
    }
}
