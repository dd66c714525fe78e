using DinoHaven.Desktop;
using DinoHaven.Tests.Settings;

namespace DinoHaven.Desktop.Tests.Cli;

/// <summary>--audio-out: the sound the game plays, as a WAV file, answers what the child does.</summary>
public sealed class AudioOutTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private short[] Play(bool music, string script = "200 press RoarButton\n", string steer = "0", int frames = 260)
    {
        string input = _folder.File("input.txt"), wav = _folder.File(music ? "on.wav" : "off.wav");
        string settings = _folder.File(music ? "on.json" : "off.json");
        // 1 in the store means the player switched the music off.
        File.WriteAllText(settings, music ? "{}" : "{\"ControlsMusicOn\": 1}");
        File.WriteAllText(input, script);
        var err = new StringWriter();
        int code = Program.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "5", "--steer", steer, "--input", input, "--audio-out", wav, "--settings", settings],
            TextWriter.Null, err, _ => null);
        Assert.True(code == 0, err.ToString());
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal(bytes.Length - 44, BitConverter.ToInt32(bytes, 40));
        var s = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, s, 0, s.Length * 2);
        return s;
    }

    // Loudness of the stretch between two frames (30 frames a second, 22050 samples a second).
    private static double Rms(short[] s, int fromFrame, int toFrame)
    {
        int a = fromFrame * 735, b = Math.Min(s.Length, toFrame * 735);
        double sum = 0;
        for (int i = a; i < b; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }

    [Fact]
    public void The_roar_is_heard_over_the_music_and_switching_the_music_off_leaves_the_effects()
    {
        var on = Play(music: true);
        Assert.Equal(260 * 735, on.Length);
        // The music fades in over the first seconds; from then on it plays alone until the roar.
        double musicOnly = Rms(on, 160, 198), withRoar = Rms(on, 202, 240);
        Assert.True(musicOnly > 100, $"the music is not heard ({musicOnly:0})");
        Assert.True(withRoar > musicOnly * 1.5, $"the roar is not heard over the music ({withRoar:0} against {musicOnly:0})");

        var off = Play(music: false);
        double quiet = Rms(off, 160, 198), roar = Rms(off, 202, 240);
        Assert.True(quiet < musicOnly * 0.2, $"with the music off {quiet:0} is still heard (music on: {musicOnly:0})");
        Assert.True(roar > 300, $"the roar is not heard with the music off ({roar:0})");
    }

    [Fact]
    public void A_seed_going_into_the_ground_is_heard()
    {
        // The kid walks from its start into the first plot and plants a carrot.
        var s = Play(music: true, "0 key down Up\n110 key up Up\n150 press Plant3\n", steer: "9", frames: 170);
        double before = Rms(s, 126, 149), planting = Rms(s, 150, 156);
        Assert.True(planting > before * 1.5, $"the planting is not heard ({planting:0} against {before:0})");
    }
}
