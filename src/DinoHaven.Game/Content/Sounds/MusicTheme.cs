/*
 * Synthesises the whole loop as one array of floats. Make walks the bars, picks the section's
 * melody and chord, and places each sound by a sample offset from the bar's start. Note and Pad
 * render pitched sounds on first use, dictionaries local to the call keep them for repeats, and
 * the drums are rendered once up front. Add mixes everything in and a last pass scales the sum, so
 * the levels given to Add matter only relative to one another.
 */
namespace DinoHaven.Game.Content.Sounds;

/// <summary>
/// The island's cheerful theme: 32 bars at 120 beats a minute (exactly 64 seconds) of melody, bass,
/// soft chords and light drums in C major, form A A B A. Each distinct note is rendered once from a
/// wavetable and then added into a circular buffer, so tails that run past the end wrap to the
/// start and the loop is seamless.
/// </summary>
public static class MusicTheme
{
    public const int Bars = 32;
    public const int BeatsPerBar = 4;
    public const float Bpm = 120f;
    /// <summary>
    /// At 22050 Hz this is exactly 11025; a rate or tempo that does not divide evenly would lose
    /// its fraction in the cast and shorten every beat a little.
    /// </summary>
    public static readonly int SamplesPerBeat = (int)(Synth.Rate * 60f / Bpm);
    public static int Length => Bars * BeatsPerBar * SamplesPerBeat;

    // Melody in eighth notes per bar (MIDI numbers, -1 rests).
    private static readonly int[][] A =
    [
        [76, -1, 79, -1, 84, -1, 79, 76], [74, -1, 79, -1, 83, -1, 79, 74], [72, 76, 81, -1, 81, 79, 76, -1], [77, -1, 81, -1, 79, 77, 76, 74],
        [76, 76, 79, -1, 84, 84, 79, -1], [74, -1, 79, 81, 83, -1, 81, 79], [77, -1, 76, -1, 74, -1, 72, 74], [72, -1, -1, -1, 79, -1, 72, -1],
    ];
    private static readonly int[][] B =
    [
        [81, -1, 81, 79, 77, -1, 72, -1], [79, -1, 79, 77, 74, -1, 71, -1], [76, -1, 79, -1, 83, -1, 79, -1], [81, 79, 76, -1, 72, -1, 76, -1],
        [77, 79, 81, -1, 84, -1, 81, -1], [83, -1, 79, -1, 74, -1, 79, -1], [84, -1, 79, -1, 76, -1, 79, -1], [72, -1, 76, -1, 79, -1, -1, -1],
    ];
    // Chord roots (MIDI) and triads per bar of each section.
    private static readonly int[] RootA = [48, 43, 45, 41, 48, 43, 41, 48];
    private static readonly int[] RootB = [41, 43, 40, 45, 41, 43, 48, 48];
    /// <summary>
    /// True gives the bar a minor third. Entries pair with the roots by index: index 2 of A has
    /// root 45 and true, so that chord is A minor.
    /// </summary>
    private static readonly bool[] MinorA = [false, false, true, false, false, false, false, false];
    private static readonly bool[] MinorB = [false, false, true, true, false, false, false, false];

    /// <summary>
    /// Equal temperament around MIDI 69: 69 gives 440 Hz, 81 gives 880 and 57 gives 220.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Renders the theme (about 1.4 million samples, mono, 22050 Hz).</summary>
    public static float[] Make()
    {
        // The halved beat rounds down, 11025 / 2 = 5512, so the last eighth of a bar comes 3.5
        // samples early; bars start from whole beats, so this does not build up.
        int total = Length, beat = SamplesPerBeat, eighth = beat / 2;
        var mix = new float[total];
        var notes = new Dictionary<int, float[]>();
        var bassNotes = new Dictionary<int, float[]>();
        var pads = new Dictionary<(int, bool), float[]>();
        float[] lead = Table([1f, 0.35f, 0.12f, 0.05f]);
        float[] bassTable = Table([1f, 0f, 0.11f, 0f, 0.04f]);
        float[] kick = Kick(), snare = Snare(), hat = Hat();

        for (int bar = 0; bar < Bars; bar++)
        {
            int section = bar / 8, inSection = bar % 8;
            // Bars 16 to 23 are the B section; bar 17, for instance, is section 2 and reads entry
            // 1 of the B tables.
            bool isB = section == 2;
            int[] melody = (isB ? B : A)[inSection];
            int root = (isB ? RootB : RootA)[inSection];
            bool minor = (isB ? MinorB : MinorA)[inSection];
            int barStart = bar * BeatsPerBar * beat;

            for (int e = 0; e < 8; e++)
            {
                int m = melody[e];
                if (m < 0) continue;
                if (!notes.TryGetValue(m, out var note)) notes[m] = note = Note(lead, Hz(m), 0.55f, 0.004f, 0.22f);
                Add(mix, note, barStart + e * eighth, 0.32f);
            }
            // Bass: root, octave, fifth, octave.
            int[] bassLine = [root, root + 12, root + 7, root + 12];
            for (int q = 0; q < 4; q++)
            {
                // The whole line drops an octave: root 48 plays 36, 48, 43, 48.
                int m = bassLine[q] - 12;
                if (!bassNotes.TryGetValue(m, out var note)) bassNotes[m] = note = Note(bassTable, Hz(m), 0.5f, 0.006f, 0.2f);
                Add(mix, note, barStart + q * beat, q % 2 == 0 ? 0.42f : 0.3f);
            }
            // A pad lasts exactly one bar, so each chord ends where the next begins.
            if (!pads.TryGetValue((root, minor), out var pad)) pads[(root, minor)] = pad = Pad(root + 12, minor, BeatsPerBar * beat);
            Add(mix, pad, barStart, 0.09f);
            // Drums: kick on 1 and 3, snare on 2 and 4, hats on the eighths.
            for (int q = 0; q < 4; q++) Add(mix, q % 2 == 0 ? kick : snare, barStart + q * beat, q % 2 == 0 ? 0.5f : 0.22f);
            for (int e = 0; e < 8; e++) Add(mix, hat, barStart + e * eighth, e % 2 == 0 ? 0.07f : 0.045f);
        }
        float max = 0f;
        foreach (float v in mix) max = Math.Max(max, MathF.Abs(v));
        // Brings the highest peak to 0.8; a silent mix keeps a gain of 1 instead of dividing by
        // zero.
        float g = max > 0 ? 0.8f / max : 1f;
        for (int i = 0; i < mix.Length; i++) mix[i] *= g;
        return mix;
    }

    /// <summary>Adds a note into the loop; samples past the end wrap to the start.</summary>
    private static void Add(float[] mix, float[] note, int at, float level)
    {
        int n = mix.Length;
        for (int i = 0; i < note.Length; i++)
        {
            int k = at + i;
            // One subtraction is enough while the start lies inside the loop and the note is no
            // longer than it. The last melody note starts at 1400172 and lasts 12127 samples, so
            // its final 1099 land at the start.
            if (k >= n) k -= n;
            mix[k] += note[i] * level;
        }
    }

    /// <summary>
    /// Must stay a power of two: Note wraps its indices with TableSize - 1 as a bit mask, which
    /// turns 1024 back into 0.
    /// </summary>
    private const int TableSize = 1024;

    /// <summary>One cycle of a waveform from harmonic amplitudes.</summary>
    private static float[] Table(float[] harmonics)
    {
        var t = new float[TableSize];
        for (int i = 0; i < TableSize; i++)
        {
            float p = Synth.Tau * i / TableSize, v = 0;
            for (int h = 0; h < harmonics.Length; h++) v += MathF.Sin(p * (h + 1)) * harmonics[h];
            t[i] = v;
        }
        return t;
    }

    private static float[] Note(float[] table, float hz, float seconds, float attack, float decay)
    {
        var s = new float[(int)(seconds * Synth.Rate)];
        // Table entries to advance per output sample, about 20.4 for 440 Hz. The single wrap at
        // the loop's end holds while this stays below TableSize.
        float step = hz * TableSize / Synth.Rate, phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            int i0 = (int)phase;
            float f = phase - i0;
            float v = table[i0 & (TableSize - 1)] * (1 - f) + table[(i0 + 1) & (TableSize - 1)] * f;
            // End at silence so a note never leaves a step behind.
            float tail = Math.Min(1f, (s.Length - i) / (0.02f * Synth.Rate));
            s[i] = v * Synth.Pluck(t, attack, decay) * tail;
            phase += step;
            if (phase >= TableSize) phase -= TableSize;
        }
        return s;
    }

    private static float[] Pad(int root, bool minor, int length)
    {
        var s = new float[length];
        // The third is 3 semitones up for minor and 4 for major: root 60 in major gives 60, 64,
        // 67.
        int[] chord = [root, root + (minor ? 3 : 4), root + 7];
        float len = (float)length / Synth.Rate;
        foreach (int m in chord)
        {
            float hz = Hz(m);
            for (int i = 0; i < s.Length; i++)
            {
                float t = (float)i / Synth.Rate;
                s[i] += MathF.Sin(Synth.Tau * hz * t) * Synth.Adsr(t, len, 0.25f, 0.4f);
            }
        }
        return s;
    }

    private static float[] Kick()
    {
        var s = new float[(int)(0.18f * Synth.Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            // The pitch slides from 140 Hz towards 50, so phase is summed in cycles sample by
            // sample; multiplying the current pitch by t would distort the sweep.
            phase += (50f + 90f * MathF.Exp(-t * 30f)) / Synth.Rate;
            s[i] = MathF.Sin((float)(phase * Synth.Tau)) * MathF.Exp(-t * 18f) * Math.Min(1f, (s.Length - i) / 200f);
        }
        return s;
    }

    private static float[] Snare()
    {
        var s = new float[(int)(0.14f * Synth.Rate)];
        var n = new Synth.Noise(2024);
        float lp = 0, k = Synth.LowPassK(3000f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            // lp moves a fraction k of the way to each noise value, which dulls the noise before
            // the 190 Hz sine is added.
            lp += (n.Next() - lp) * k;
            s[i] = (lp + MathF.Sin(Synth.Tau * 190f * t) * 0.4f) * MathF.Exp(-t * 28f) * Math.Min(1f, (s.Length - i) / 200f);
        }
        return s;
    }

    private static float[] Hat()
    {
        var s = new float[(int)(0.04f * Synth.Rate)];
        var n = new Synth.Noise(3033);
        float lp = 0, k = Synth.LowPassK(5000f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            float v = n.Next();
            lp += (v - lp) * k;
            // Subtracting the smoothed noise leaves its quick changes, the bright part, where
            // Snare keeps the smoothed part instead.
            s[i] = (v - lp) * MathF.Exp(-t * 90f) * Math.Min(1f, (s.Length - i) / 50f);
        }
        return s;
    }
}
