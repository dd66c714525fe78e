namespace DinoHaven.Game.Content.Sounds;

/// <summary>Small synthesis helpers: buffers, seeded noise, filters, envelopes and level control.</summary>
internal static class Synth
{
    public const int Rate = 22050;
    public const float Tau = MathF.PI * 2f;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>Seeded white noise in [-1, 1] (xorshift), so every run makes the same sounds.</summary>
    public struct Noise
    {
        private uint _s;
        public Noise(uint seed) => _s = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _s ^= _s << 13;
            _s ^= _s >> 17;
            _s ^= _s << 5;
            return (_s >> 8) * (2f / 16777216f) - 1f;
        }
    }

    /// <summary>One-pole low-pass: a coefficient for a cut-off in Hz.</summary>
    public static float LowPassK(float hz) => 1f - MathF.Exp(-Tau * Math.Max(1f, hz) / Rate);

    /// <summary>Attack then hold then release (seconds) at time t of a sound of length len.</summary>
    public static float Adsr(float t, float len, float attack, float release)
    {
        if (t < attack) return t / attack;
        if (t > len - release) return Math.Max(0f, (len - t) / release);
        return 1f;
    }

    /// <summary>Fast attack and exponential decay.</summary>
    public static float Pluck(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Scales a buffer so its loudest sample is <paramref name="peak"/>, and fades the very ends to avoid clicks.</summary>
    public static float[] Finish(float[] s, float peak = 0.85f, bool fadeEnds = true)
    {
        if (fadeEnds)
        {
            int f = Math.Min(s.Length / 4, 64);
            for (int i = 0; i < f; i++)
            {
                float k = (float)i / f;
                s[i] *= k;
                s[s.Length - 1 - i] *= k;
            }
        }
        float max = 0f;
        foreach (float v in s) max = Math.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return s;
        float g = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= g;
        return s;
    }

    /// <summary>Adds a tone with a pitch curve and an envelope into a buffer.</summary>
    public static void Tone(float[] into, float start, float len, Func<float, float> hz, Func<float, float> env, float level, int harmonics = 1, float brightness = 0.5f)
    {
        int s0 = (int)(start * Rate), n = (int)(len * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < into.Length; i++)
        {
            float t = (float)i / Rate;
            phase += hz(t) / Rate;
            float p = (float)(phase - Math.Floor(phase)) * Tau;
            float v = MathF.Sin(p);
            float amp = brightness;
            for (int h = 2; h <= harmonics; h++, amp *= brightness) v += MathF.Sin(p * h) * amp;
            into[s0 + i] += v * env(t) * level;
        }
    }
}
