/*
 * Drives AudioSource in a headless Runtime and checks what the source and the rt.Audio.Voices list
 * report. Voice time moves only when a test steps the runtime, by 0.1 s a step, so a count of
 * steps stands for a length of playback. World supplies a quiet runtime with one source that has
 * lived through a frame, and Clip supplies buffers of known length. The hiding test and the
 * PlayOnStart test build their own runtime, as they need a parent object or the logged warnings.
 */
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;

namespace DinoHaven.Tests.Audio;

public class AudioSourceTests
{
    private const float Dt = 0.1f;

    /// <summary>
    /// At 1000 samples a second, the buffer size sets the duration: 0.3 s gives 300 samples. The
    /// cast drops any fraction of a sample.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], sampleRate: 1000);

    private static (Runtime Rt, AudioSource Source) World()
    {
        var rt = new Runtime(seed: 1);
        rt.Log.Sink = static (_, _) => { };
        var source = rt.CreateObject("speaker").AddComponent<AudioSource>();
        // No clip is playing during this step, so it adds nothing to the times that the tests
        // count later.
        rt.Step(Dt);
        return (rt, source);
    }

    private static void Step(Runtime rt, int frames)
    {
        for (int i = 0; i < frames; i++) rt.Step(Dt);
    }

    [Fact]
    public void A_non_looping_voice_plays_for_its_clips_length_headless_and_a_looping_one_wraps()
    {
        var (rt, source) = World();
        source.Clip = Clip("roar", 1f);
        source.Play();
        Assert.True(source.IsPlaying);
        int firstId = Assert.Single(rt.Audio.Voices).Id;
        // Nine steps make 0.9 s of a 1 s clip, so the voice is still alive. The tenth reaches the
        // end and must take it off the list.
        Step(rt, 9);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.Time, 4);
        Step(rt, 1);
        Assert.False(source.IsPlaying);
        Assert.Empty(rt.Audio.Voices);

        source.Loop = true;
        source.Play();
        // 25 steps are 2.5 s, so the 1 s clip wraps twice and stands at 0.5 s.
        Step(rt, 25);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        Assert.True(source.MainVoice!.Loop);
        Assert.NotEqual(firstId, source.MainVoice.Id);
    }

    [Fact]
    public void Play_restarts_the_main_voice_under_the_same_id_and_a_new_generation()
    {
        var (rt, source) = World();
        source.Clip = Clip("theme", 5f);
        source.Play();
        Step(rt, 10);
        var voice = source.MainVoice!;
        int id = voice.Id, generation = voice.Generation;
        // Playing the same clip again rewinds the existing voice object. Its id stays the same, so
        // the raised generation is what tells a restart from continued playback.
        source.Play();
        Assert.Same(voice, source.MainVoice);
        Assert.Equal(id, voice.Id);
        Assert.Equal(generation + 1, voice.Generation);
        Assert.Equal(0f, voice.Position);
        // A new clip is a new voice: the old one leaves the list.
        source.Clip = Clip("other", 5f);
        source.Play();
        Assert.NotEqual(id, source.MainVoice!.Id);
        Assert.Single(rt.Audio.Voices);
    }

    [Fact]
    public void One_shots_overlap_the_main_voice_and_each_other_and_end_on_their_own()
    {
        var (rt, source) = World();
        source.Clip = Clip("music", 10f);
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        var step = Clip("step", 0.3f);
        // The one-shot's own scale multiplies the source volume: 0.5 * 0.5 = 0.25, as checked
        // below.
        source.PlayOneShot(step, 0.5f);
        Step(rt, 1);
        // The second step sound starts 0.1 s after the first. Each lasts 0.3 s, so the first ends
        // after two more steps and the second one step later, when the music has run for 0.4 s.
        source.PlayOneShot(step);
        Assert.Equal(3, rt.Audio.Voices.Count);
        Assert.Equal(0.25f, rt.Audio.Voices[1].Volume, 4);
        Assert.True(rt.Audio.Voices[1].IsOneShot);
        Assert.False(rt.Audio.Voices[1].Loop);
        Step(rt, 2);
        Assert.Equal(2, rt.Audio.Voices.Count);
        Step(rt, 1);
        Assert.Single(rt.Audio.Voices);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 4);
    }

    [Fact]
    public void The_global_pause_holds_every_voice_without_ending_it()
    {
        var (rt, source) = World();
        source.Clip = Clip("roar", 1f);
        source.Play();
        source.PlayOneShot(Clip("snore", 1f));
        Step(rt, 3);
        rt.Audio.Paused = true;
        // These 2 s would outlast both 1 s clips if time still ran. After the pause, seven steps
        // take the voices from 0.3 s to their end. IsPlaying stays true here, unlike after Pause
        // on a single source.
        Step(rt, 20);
        Assert.True(source.IsPlaying);
        Assert.All(rt.Audio.Voices, v => Assert.True(v.Paused));
        Assert.Equal(0.3f, source.Time, 4);
        rt.Audio.Paused = false;
        Step(rt, 7);
        Assert.Empty(rt.Audio.Voices);
    }

    [Fact]
    public void A_muted_voice_is_silent_but_keeps_time_and_volumes_multiply_with_the_master()
    {
        var (rt, source) = World();
        source.Clip = Clip("roar", 1f);
        source.Volume = 0.8f;
        source.Play();
        rt.Audio.MasterVolume = 0.5f;
        // 0.8 * 0.5 = 0.4, read with no step in between, so the volume must follow the master at
        // once.
        Assert.Equal(0.4f, source.MainVoice!.Volume, 4);
        source.Mute = true;
        Step(rt, 5);
        Assert.True(source.MainVoice.Muted);
        Assert.Equal(0f, source.MainVoice.Volume);
        Assert.Equal(0.5f, source.Time, 4);
        source.Mute = false;
        // Multiplied freely, 3 and 2 would give 6, but the voice must report no more than 1.
        source.Volume = 3f;
        rt.Audio.MasterVolume = 2f;
        Assert.Equal(1f, source.MainVoice.Volume);
    }

    [Fact]
    public void Pause_and_UnPause_hold_one_source_only()
    {
        var (rt, source) = World();
        var other = rt.CreateObject("other").AddComponent<AudioSource>();
        Step(rt, 1);
        // Both sources share one clip object, which shows that the position belongs to the voice
        // and not to the clip.
        source.Clip = other.Clip = Clip("c", 2f);
        source.Play();
        other.Play();
        Step(rt, 2);
        source.Pause();
        Assert.False(source.IsPlaying);
        // The held source stays at 0.2 s while the other goes on from 0.2 s to 0.5 s. UnPause then
        // continues from the held position, giving 0.3 s after one step.
        Step(rt, 3);
        Assert.Equal(0.2f, source.Time, 4);
        Assert.Equal(0.5f, other.Time, 4);
        source.UnPause();
        Step(rt, 1);
        Assert.Equal(0.3f, source.Time, 4);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("hide parent")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Hiding_disabling_destroying_or_stopping_a_source_ends_all_its_voices(string how)
    {
        var rt = new Runtime(seed: 1);
        rt.Log.Sink = static (_, _) => { };
        var parent = rt.CreateObject("parent");
        var source = rt.CreateObject("speaker", parent).AddComponent<AudioSource>();
        rt.Step(Dt);
        source.Clip = Clip("music", 10f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("step", 1f));
        Assert.Equal(2, rt.Audio.Voices.Count);
        switch (how)
        {
            case "hide": source.SceneObject.SetShown(false); break;
            case "hide parent": parent.SetShown(false); break;
            case "disable": source.Enabled = false; break;
            case "destroy": rt.Destroy(source.SceneObject); break;
            case "stop": source.Stop(); break;
        }
        // The voices are checked after a further step, so an ending may take effect in the next
        // frame.
        rt.Step(Dt);
        Assert.Empty(rt.Audio.Voices);
        // This also reads a source whose object was destroyed: it must answer false and not throw.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnStart_plays_when_the_source_comes_into_the_shown_world_and_a_hidden_source_cannot_play()
    {
        var rt = new Runtime(seed: 1);
        var warnings = new List<string>();
        rt.Log.Sink = (level, text) => { if (level >= LogLevel.Warning) warnings.Add(text); };
        AudioSource? source = null;
        rt.Build(0, r =>
        {
            source = r.CreateObject("music").AddComponent<AudioSource>();
            source.Clip = Clip("theme", 4f);
            source.Loop = true;
            source.PlayOnStart = true;
        });
        // No step has run since Build returned, so PlayOnStart must already have taken effect by
        // then.
        Assert.True(source!.IsPlaying);
        rt.StepFrames(3);
        source.SceneObject.SetShown(false);
        // Both calls are refused while hidden, yet only one warning may be logged for the two.
        source.Play();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Single(warnings);
        source.SceneObject.SetShown(true);
        Assert.True(source.IsPlaying);
        // Showing the source again starts the clip from the beginning, although three frames had
        // played before it was hidden.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Voice_ids_are_never_reused_even_when_voices_are_recycled()
    {
        var (rt, source) = World();
        var click = Clip("click", 0.1f);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20; i++)
        {
            source.PlayOneShot(click);
            foreach (var v in rt.Audio.Voices) seen.Add(v.Id);
            // The clip lasts one step, so after two the list is empty and each round starts a new
            // voice. Twenty distinct ids at the end mean that none came back.
            Step(rt, 2);
            Assert.Empty(rt.Audio.Voices);
        }
        Assert.Equal(20, seen.Count);
    }
}
