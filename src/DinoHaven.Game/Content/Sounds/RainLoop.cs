using DinoHaven.Platform.Audio;

namespace DinoHaven.Game.Content.Sounds;

/// <summary>
/// A soft rain loop: a gentle hiss of band-limited noise under quiet, rounded drop patters, no
/// thunder and nothing sharp. Four seconds, made seamless by cross-fading its tail into its head.
/// </summary>
public static class RainLoop
{
    public const string Name = "RainLoop";

    private static AudioClip? _clip;
    private static readonly object Gate = new();

    public static AudioClip Clip()
    {
        lock (Gate) return _clip ??= new AudioClip(Name, Make(), Synth.Rate);
    }

    internal static float[] Make()
    {
        const float seconds = 4f, overlap = 0.5f;
        int n = (int)(seconds * Synth.Rate), o = (int)(overlap * Synth.Rate);
        var raw = new float[n + o];
        var noise = new Synth.Noise(0x5EED_2A1Au);
        // Hiss: noise through a band of two one-pole filters (about 300 Hz .. 2.5 kHz).
        float lo = 0f, hi = 0f, kLo = Synth.LowPassK(2500f), kHi = Synth.LowPassK(300f);
        for (int i = 0; i < raw.Length; i++)
        {
            float w = noise.Next();
            lo += (w - lo) * kLo;
            hi += (lo - hi) * kHi;
            raw[i] = (lo - hi) * 0.5f;
        }
        // Drops: short soft ticks of filtered noise, a few dozen a second, at random levels.
        var drops = new Synth.Noise(0xD20Bu);
        int dropLength = (int)(0.025f * Synth.Rate);
        for (int d = 0; d < 160; d++)
        {
            int at = (int)((drops.Next() * 0.5f + 0.5f) * (raw.Length - dropLength));
            float level = 0.15f + 0.25f * (drops.Next() * 0.5f + 0.5f);
            float f = 0f, k = Synth.LowPassK(1200f + 1500f * (drops.Next() * 0.5f + 0.5f));
            for (int i = 0; i < dropLength; i++)
            {
                f += (drops.Next() - f) * k;
                float env = Synth.Pluck(i / (float)Synth.Rate, 0.002f, 0.006f);
                raw[at + i] += f * env * level;
            }
        }
        // The last half second fades into the first, so the loop has no seam.
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = raw[i];
        for (int i = 0; i < o; i++)
        {
            float k = (float)i / o;
            s[i] = raw[i] * k + raw[n + i] * (1f - k);
        }
        return Synth.Finish(s, 0.6f, fadeEnds: false);
    }
}
