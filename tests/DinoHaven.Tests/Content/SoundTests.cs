/*
 * Measures the game's sounds from their raw samples: length, loudness, roar pitch and the seam of
 * the music loop. Clips come from GameContent by name or species number, while SoundBank supplies
 * the list of names and the roar figures. The arithmetic takes 22050 mono samples as one second,
 * which the length test confirms for the clips it lists.
 */
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Sounds;

namespace DinoHaven.Tests.Content;

public class SoundTests
{
    /// <summary>
    /// Name, then the shortest and longest length allowed, in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Lengths() => new()
    {
        { "Snore", 1.5f, 4f }, { "FootstepGrass", 0.08f, 0.4f }, { "FootstepSand", 0.08f, 0.4f }, { "Splash", 0.4f, 1.5f },
        { "Crunch", 0.3f, 1f }, { "Gulp", 0.2f, 0.8f }, { "FishCall", 0.4f, 2f }, { "PageTurn", 0.2f, 1f }, { "Click", 0.02f, 0.15f },
        { "CountdownWarning", 0.8f, 3f }, { "PuzzlePickUp", 0.08f, 0.4f }, { "PuzzlePlaced", 0.15f, 0.8f }, { "PuzzleWrongPlace", 0.15f, 0.8f },
        { "PuzzleSlide", 0.1f, 0.6f }, { "PuzzlePairFound", 0.3f, 1.2f }, { "PuzzleWrongPair", 0.2f, 1f }, { "PuzzleCompleted", 0.8f, 3f },
        { "RoarRex", 1.5f, 3f }, { "RoarVelociraptor", 1f, 2.5f }, { "RoarKid", 0.6f, 2f }, { "Music", 60f, 120f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_sound_is_as_long_as_it_should_be(string name, float min, float max)
    {
        var clip = GameContent.Sound(name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, min, max);
    }

    [Fact]
    public void Every_sound_is_loud_enough_without_clipping()
    {
        foreach (var name in SoundBank.Names)
        {
            var s = GameContent.Sound(name).Samples;
            float peak = 0;
            double sum = 0;
            foreach (float v in s)
            {
                Assert.False(float.IsNaN(v), $"{name} has a NaN");
                peak = Math.Max(peak, Math.Abs(v));
                sum += v * v;
            }
            // The root mean square tells steady sound from a lone spike: a clip with one loud
            // sample passes the peak check but fails this one.
            float rms = (float)Math.Sqrt(sum / s.Length);
            Assert.True(peak <= 0.99f, $"{name} clips: peak {peak}");
            Assert.True(peak >= 0.5f, $"{name} is too quiet: peak {peak}");
            Assert.True(rms >= 0.03f, $"{name} is nearly silent: rms {rms}");
        }
    }

    /// <summary>
    /// A rough measure of pitch: a plain 100 Hz tone changes sign about 200 times a second.
    /// Dividing by the length lets clips of different lengths be compared.
    /// </summary>
    private static float ZeroCrossingsPerSecond(float[] s)
    {
        int n = 0;
        // Zero counts as positive, so a run of -1, 0, 1 is one crossing and not two.
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n / (s.Length / 22050f);
    }

    [Fact]
    public void Bigger_dinosaurs_roar_lower_and_longer()
    {
        var rex = GameContent.Roar(6);
        var velo = GameContent.Roar(8);
        Assert.True(rex.Length > velo.Length);
        Assert.True(ZeroCrossingsPerSecond(rex.Samples) < ZeroCrossingsPerSecond(velo.Samples));
        // Holds the rule for each ordered pair of species; those of equal length are not compared.
        for (int a = 0; a < Species.Count; a++)
            for (int b = 0; b < Species.Count; b++)
                if (Species.Length[a] > Species.Length[b])
                    Assert.True(SoundBank.RoarPitch(a) < SoundBank.RoarPitch(b) && SoundBank.RoarLength(a) > SoundBank.RoarLength(b));
        // Ten different names show that no two characters share a roar.
        Assert.Equal(10, Enumerable.Range(0, 10).Select(i => GameContent.Roar(i).Name).Distinct().Count());
    }

    [Fact]
    public void The_music_loops_without_a_click()
    {
        var s = GameContent.Music.Samples;
        Assert.True(s.Length / 22050f >= 60f);
        // The jump from the last sample back to the first is no bigger than steps inside the music.
        float wrap = Math.Abs(s[0] - s[^1]);
        float largest = 0;
        // The largest step between neighbouring samples is the yardstick: a jump of that size
        // already occurs inside the music.
        for (int i = 1; i < s.Length; i++) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
        Assert.True(wrap <= largest, $"loop step {wrap} exceeds the largest step inside {largest}");
        Assert.True(wrap < 0.05f, $"loop step {wrap}");
        // And it is music, not silence, across the whole loop: every 4-second stretch has sound.
        for (int start = 0; start + 88200 <= s.Length; start += 88200)
        {
            double sum = 0;
            for (int i = start; i < start + 88200; i++) sum += s[i] * s[i];
            Assert.True(Math.Sqrt(sum / 88200) > 0.03, $"quiet stretch at {start / 22050} s");
        }
    }

    [Fact]
    public void An_unknown_sound_is_a_clear_error()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => GameContent.Sound("Moo"));
        Assert.Contains("Moo", e.Message);
        // A known prefix is not enough; the species after "Roar" must exist too.
        Assert.Throws<KeyNotFoundException>(() => GameContent.Sound("RoarDodo"));
    }
}
