/*
 * Checks that AudioMixdown writes to a WAV file what the audio sources played, frame by frame. The
 * test drives a HostLoop whose AfterFrame hook calls MixFrame, then reads the file back and
 * samples its level at chosen times. The mix must be disposed before Read opens the file.
 */
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;

namespace DinoHaven.Tests.Audio;

public sealed class AudioMixdownTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "mixdown-" + Guid.NewGuid().ToString("N") + ".wav");

    public void Dispose() => File.Delete(_path);

    /// <summary>
    /// A constant level instead of a wave, so one sample at any moment shows the mixed volume
    /// directly.
    /// </summary>
    private static AudioClip Tone(string name, float seconds, float level) =>
        new(name, Enumerable.Repeat(level, (int)(seconds * 22050)).ToArray());

    /// <summary>The written samples, from the WAV file's data chunk.</summary>
    private short[] Read()
    {
        var bytes = File.ReadAllBytes(_path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // In a plain 44-byte WAV header the data size is stored at byte 40 and the samples follow
        // at byte 44.
        int data = BitConverter.ToInt32(bytes, 40);
        Assert.Equal(bytes.Length - 44, data);
        var s = new short[data / 2];
        Buffer.BlockCopy(bytes, 44, s, 0, data);
        return s;
    }

    [Fact]
    public void The_file_holds_what_played_at_its_volume_and_nothing_while_paused_or_muted()
    {
        var rt = new Runtime();
        var music = rt.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = Tone("music", 1f, 0.5f);
        music.Loop = true;
        music.Volume = 0.5f;
        var fx = rt.CreateObject("Fx").AddComponent<AudioSource>();
        using (var mix = new AudioMixdown(rt, _path))
        {
            var loop = new HostLoop(rt, FrameClock.Fixed, 0) { AfterFrame = mix.MixFrame };
            // One frame before Play, which gives the silence expected at 0.01 s.
            loop.Step();
            music.Play();
            for (int i = 0; i < 30; i++) loop.Step();          // music alone: 0.25
            fx.PlayOneShot(Tone("roar", 0.5f, 0.5f));
            for (int i = 0; i < 30; i++) loop.Step();          // music and a half-second roar at full volume
            rt.Audio.Paused = true;
            for (int i = 0; i < 15; i++) loop.Step();          // held: silence
            rt.Audio.Paused = false;
            music.Mute = true;
            for (int i = 0; i < 15; i++) loop.Step();          // muted music: silence
            // 1 + 30 + 30 + 15 + 15 frames of 735 samples, or 1/30 s each at 22050 Hz. Paused and
            // muted frames count too, as they are written as zeros.
            Assert.Equal(91 * 735, mix.Samples);
        }
        var s = Read();
        float At(double second) => s[(int)(second * 22050)] / 32767f;
        Assert.Equal(0f, At(0.01), 2);
        Assert.Equal(0.25f, At(0.5), 2);
        // The roar plays from about 1.03 s to 1.53 s, so here the level is 0.5 * 0.5 for the music
        // plus 0.5; at 1.9 s only the looping music remains.
        Assert.Equal(0.75f, At(1.3), 2);
        Assert.Equal(0.25f, At(1.9), 2);
        Assert.Equal(0f, At(2.3), 3);
        Assert.Equal(0f, At(2.9), 3);
    }
}
