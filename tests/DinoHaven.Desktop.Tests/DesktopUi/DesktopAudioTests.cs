/*
 * Plays a looping tone and overlapping one-shots through DesktopAudio and checks which voices
 * sound on the device. The test points ALSA at a null device, opens the audio, and after each
 * change to the source or the pause flag calls Step before looking, since the device follows the
 * runtime only on Update.
 */
using System.Runtime.InteropServices;
using DinoHaven.Desktop.Audio;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;

namespace DinoHaven.Desktop.Tests.DesktopUi;

/// <summary>
/// The desktop audio against a real device: ALSA's null device (which takes samples as fast as they
/// come, so one-shots end at once but streams keep playing) when no sound server is running.
/// </summary>
public class DesktopAudioTests
{
    /// <summary>
    /// On Unix, Environment.SetEnvironmentVariable changes only .NET's own copy, which native code
    /// does not see. ALSA reads the C library's environment, so the variable has to be set there.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    private const string alsaConf = "/usr/share/alsa/alsa.conf";

    /// <summary>Runs only where ALSA is installed; elsewhere it reports itself skipped with the reason.</summary>
    private sealed class AlsaFactAttribute : FactAttribute
    {
        public AlsaFactAttribute()
        {
            if (!OperatingSystem.IsLinux() || !File.Exists(alsaConf)) Skip = "needs ALSA (" + alsaConf + ") for the null sound device";
        }
    }

    [AlsaFact]
    public void Voices_are_mirrored_onto_device_sounds_with_pause_overlap_and_stop()
    {
        string config = Path.Combine(Path.GetTempPath(), $"dinohaven-null-{Environment.ProcessId}.conf");
        // The first line includes the system configuration and the second replaces its default
        // output with the null device.
        File.WriteAllText(config, $"<{alsaConf}>\npcm.!default {{ type null }}\n");
        // A configuration already chosen outside the test is kept. The variable must be set before
        // Init opens the device.
        if (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is null) SetNativeEnvironment("ALSA_CONFIG_PATH", config, 0);

        var runtime = new Runtime(3);
        var log = new List<string>();
        runtime.Log.Sink = (_, text) => log.Add(text);
        var samples = new float[11025];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.2f) * 0.4f;
        var clip = new AudioClip("tone", samples);
        var source = runtime.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;

        var audio = new DesktopAudio(runtime);
        audio.Init();
        try
        {
            Assert.True(audio.IsReady, "the null device did not open: " + string.Join(" | ", log));
            source.Play();
            Step(runtime, audio);
            int main = source.MainVoice!.Id;
            Assert.True(audio.IsSounding(main));

            source.PlayOneShot(clip);
            source.PlayOneShot(clip);
            Step(runtime, audio);
            // Three are the looping voice and two one-shots of the same clip, which overlap
            // instead of replacing each other. They share one loaded clip, hence the count of 1
            // below.
            Assert.Equal(3, audio.PlayingCount);
            Assert.Equal(1, audio.ClipCount);

            runtime.Audio.Paused = true;
            Step(runtime, audio);
            Assert.False(audio.IsSounding(main));
            runtime.Audio.Paused = false;
            Step(runtime, audio);
            Assert.True(audio.IsSounding(main));

            source.Stop();
            Step(runtime, audio);
            Assert.Equal(0, audio.PlayingCount);
        }
        finally
        {
            // The device is closed before its configuration file is deleted, even when a check has
            // failed.
            audio.Close();
            File.Delete(config);
        }
    }

    /// <summary>
    /// The runtime steps first so that Update mirrors this frame's voices; in the other order the
    /// checks would see the previous frame's state.
    /// </summary>
    private static void Step(Runtime runtime, DesktopAudio audio)
    {
        runtime.Step(1f / 30f);
        audio.Update();
    }
}
