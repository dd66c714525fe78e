/*
 * Turns a sound name into a finished mono clip and keeps it, so later requests for that name share
 * one AudioClip. Get looks in the cache under a lock and, on a miss, has Make pick the recipe for
 * the name. A recipe fills a Synth buffer, sample by sample or through Synth.Tone, and ends in
 * Synth.Finish, which sets its peak level; the music comes from MusicTheme instead. Noise seeds
 * are fixed numbers or follow from the arguments, so a recipe here gives the same samples each
 * time it runs.
 */
using DinoHaven.Game.Content.Characters;
using DinoHaven.Platform.Audio;

namespace DinoHaven.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised on first use at 22050 Hz mono and shared. Roars are named
/// "Roar" + the species name ("RoarRex"); the others are listed in <see cref="Names"/>.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// A constant, because Make uses it as a switch pattern.
    /// </summary>
    public const string MusicName = "Music";

    /// <summary>The fixed sound names (the ten roars come first).</summary>
    public static readonly string[] Names = MakeNames();

    /// <summary>
    /// Read and written only while Gate is held.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Cache = new();
    private static readonly object Gate = new();

    /// <summary>
    /// Clips already handed out live on; the next Get of a name builds a new AudioClip, so old and
    /// new are different objects.
    /// </summary>
    internal static void ClearCache() { lock (Gate) Cache.Clear(); }

    /// <summary>
    /// Get never consults this list: a new sound needs its name here and an arm in Make.
    /// </summary>
    private static string[] MakeNames()
    {
        var list = new List<string>();
        // Roars go first and in species order, so Names[i] is the roar of character i.
        foreach (var n in Species.Names) list.Add("Roar" + n);
        list.AddRange(["Snore", "FootstepGrass", "FootstepGrass2", "FootstepSand", "FootstepSand2", "FootstepWater", "FootstepWater2", "Plant", "Splash", "Crunch", "Gulp", "FishCall", "PageTurn", "Click",
            "CountdownWarning", "PuzzlePickUp", "PuzzlePlaced", "PuzzleWrongPlace", "PuzzleSlide", "PuzzlePairFound",
            "PuzzleWrongPair", "PuzzleCompleted", MusicName]);
        return list.ToArray();
    }

    /// <summary>The roar of character 0..9.</summary>
    public static AudioClip Roar(int character) => Get("Roar" + Species.Names[Species.Check(character)]);

    /// <summary>A sound by name; an unknown name is a clear error.</summary>
    public static AudioClip Get(string name)
    {
        // The lock is held through the synthesis too, so two threads asking for one name can't
        // build it twice; the price is that a slow first build holds up other callers.
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var clip)) return clip;
            // The throw comes before the store, so an unknown name leaves no entry in the cache.
            float[] samples = Make(name) ?? throw new KeyNotFoundException($"no sound named \"{name}\"");
            return Cache[name] = new AudioClip(name, samples, Synth.Rate);
        }
    }

    private static float[]? Make(string name)
    {
        // Any name with this prefix is settled here and never reaches the switch, so a fixed sound
        // can't start with "Roar". Case matters.
        if (name.StartsWith("Roar", StringComparison.Ordinal))
        {
            int i = Array.IndexOf(Species.Names, name[4..]);
            return i < 0 ? null : MakeRoar(i);
        }
        return name switch
        {
            "Snore" => Snore(),
            "FootstepGrass" => Footstep(false, 77u, 1f),
            "FootstepGrass2" => Footstep(false, 78u, 0.9f),
            "FootstepSand" => Footstep(true, 99u, 1f),
            "FootstepSand2" => Footstep(true, 98u, 1.12f),
            "Plant" => PlantSound(),
            "FootstepWater" => WadeStep(4321u, 1f),
            "FootstepWater2" => WadeStep(4322u, 0.85f),
            "Splash" => Splash(),
            "Crunch" => Crunch(),
            "Gulp" => Gulp(),
            "FishCall" => FishCall(),
            "PageTurn" => PageTurn(),
            "Click" => Click(),
            "CountdownWarning" => Countdown(),
            "PuzzlePickUp" => Blip(0.18f, 520, 940),
            "PuzzlePlaced" => Chime(0.4f, [660f, 990f], 0.12f),
            "PuzzleWrongPlace" => Buzz(0.4f, 160f, 110f),
            "PuzzleSlide" => Swish(0.25f, 1800f, 700f, 7),
            "PuzzlePairFound" => Chime(0.65f, [1046.5f, 1318.5f, 1568f], 0.14f),
            "PuzzleWrongPair" => Chime(0.5f, [440f, 330f], 0.18f, 3),
            "PuzzleCompleted" => Fanfare(),
            MusicName => MusicTheme.Make(),
            _ => null,
        };
    }

    /// <summary>Length in seconds of a species' roar: bigger animals roar longer.</summary>
    public static float RoarLength(int character) => 0.9f + 0.16f * Species.Length[character];

    /// <summary>Base pitch in Hz of a species' roar: bigger animals roar lower.</summary>
    public static float RoarPitch(int character) => 560f / Species.Length[character];

    /// <summary>
    /// A sawtooth with pulsing noise on top, dulled by a low-pass that follows the base pitch. A
    /// species length of 4 gives 1.54 s at 140 Hz with a cut-off of 980 Hz; the kid's cut-off is 10
    /// times its pitch instead of 7, so it sounds brighter.
    /// </summary>
    private static float[] MakeRoar(int character)
    {
        float len = RoarLength(character), f0 = RoarPitch(character);
        bool kid = character == Species.Kid;
        var s = Synth.Buffer(len);
        var noise = new Synth.Noise((uint)(character * 7919 + 17));
        double phase = 0;
        float lp = 0, lp2 = 0, k = Synth.LowPassK(f0 * (kid ? 10f : 7f));
        for (int i = 0; i < s.Length; i++)
        {
            // u is the share of the roar played. The pitch rise is strongest at u = 0.385, about
            // 1.31 times f0, and is over by u = 0.77; the sag then leaves about 0.75 times f0 at
            // the end.
            float t = (float)i / Synth.Rate, u = t / len;
            // Pitch rises into the roar and sags at its end; a wobble gives it life.
            float hz = f0 * (1f + 0.45f * MathF.Sin(MathF.PI * Math.Min(1f, u * 1.3f))) * (1f - 0.25f * u) * (1f + 0.03f * MathF.Sin(Synth.Tau * 6f * t));
            // Phase counts cycles and is summed step by step. Computing it as hz * t would make
            // the wave jump as the pitch changes.
            phase += hz / Synth.Rate;
            float saw = (float)(2 * (phase - Math.Floor(phase)) - 1);
            // The noise swells and fades 31 times a second, which gives the rattle; the kid gets a
            // sixth of it.
            float growl = noise.Next() * (0.5f + 0.5f * MathF.Sin(Synth.Tau * 31f * t)) * (kid ? 0.1f : 0.6f);
            float v = saw + growl;
            // Two one-pole filters in a row cut the highs more steeply than one.
            lp += (v - lp) * k;
            lp2 += (lp - lp2) * k;
            s[i] = lp2 * Synth.Adsr(t, len, 0.12f, len * 0.35f);
        }
        return Synth.Finish(s, 0.9f);
    }

    private static float[] Snore()
    {
        const float len = 2.6f;
        var s = Synth.Buffer(len);
        var noise = new Synth.Noise(4242);
        float lp = 0, k = Synth.LowPassK(500f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // Between 1.2 s and 1.3 s neither breath sounds: v stays 0 and the filter just runs
            // out.
            float t = (float)i / Synth.Rate;
            float v = 0;
            // Breathing in: soft rasping noise that swells.
            if (t < 1.2f) v += noise.Next() * 0.35f * MathF.Sin(MathF.PI * t / 1.2f);
            // Breathing out: a low, buzzing rumble.
            if (t >= 1.3f)
            {
                float u = (t - 1.3f) / (len - 1.3f);
                phase += (70f + 20f * MathF.Sin(Synth.Tau * 3 * u)) / Synth.Rate;
                // High for a quarter of each cycle and -0.3 for the rest, which averages 0.025, so
                // the pulse hardly shifts the wave off centre.
                float pulse = (float)(phase - Math.Floor(phase)) < 0.25f ? 1f : -0.3f;
                v += (pulse + noise.Next() * 0.3f) * MathF.Sin(MathF.PI * u);
            }
            lp += (v - lp) * k;
            s[i] = lp;
        }
        return Synth.Finish(s, 0.8f);
    }

    // A step on grass (a swish) or sand (grains); variants differ in their noise and pitch.
    private static float[] Footstep(bool sand, uint seed, float pitch)
    {
        float len = sand ? 0.24f : 0.18f;
        var s = Synth.Buffer(len);
        var noise = new Synth.Noise(seed);
        // Pitch scales the cut-off here and the thump below, so a variant shifts as a whole.
        float lp = 0, hp = 0, k = Synth.LowPassK((sand ? 900f : 3500f) * pitch);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            // For sand, 40 samples in every 120 are boosted, about 184 grains a second.
            float n = noise.Next();
            // Sand crunches in grains; grass swishes.
            if (sand && (i / 40) % 3 == 0) n *= 2.2f;
            lp += (n - lp) * k;
            // What the low-pass leaves out is the high part; grass is mostly this, sand uses only
            // the low part.
            hp = n - lp;
            float v = sand ? lp : hp * 0.6f + lp * 0.4f;
            // A thump that dies within a few hundredths of a second, added after the filter so the
            // cut-off doesn't dull it.
            v += MathF.Sin(Synth.Tau * (sand ? 90f : 120f) * pitch * t) * 0.6f * MathF.Exp(-t / 0.03f);
            s[i] = v * Synth.Pluck(t, 0.005f, sand ? 0.07f : 0.05f);
        }
        return Synth.Finish(s, 0.75f);
    }

    // A seed goes in: a soft pat of earth, then two bright notes rising (something will grow here).
    private static float[] PlantSound()
    {
        const float len = 0.55f;
        var s = Synth.Buffer(len);
        var noise = new Synth.Noise(2468);
        float lp = 0, k = Synth.LowPassK(600f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            lp += (noise.Next() - lp) * k;
            float pat = (lp * 1.6f + MathF.Sin(Synth.Tau * 110f * t) * 0.5f) * Synth.Pluck(t, 0.004f, 0.06f);
            // The time test is needed: before the note starts Pluck would get a negative time and
            // return a large negative level, -24 at t = 0.
            float n1 = t > 0.12f ? MathF.Sin(Synth.Tau * 784f * t) * Synth.Pluck(t - 0.12f, 0.005f, 0.12f) : 0f;
            float n2 = t > 0.24f ? MathF.Sin(Synth.Tau * 1175f * t) * Synth.Pluck(t - 0.24f, 0.005f, 0.16f) : 0f;
            s[i] = pat + 0.35f * (n1 + n2);
        }
        return Synth.Finish(s, 0.7f);
    }

    // A step in the shallows: a soft slosh with a bubble rising in pitch.
    private static float[] WadeStep(uint seed, float pitch)
    {
        const float len = 0.32f;
        var s = Synth.Buffer(len);
        var noise = new Synth.Noise(seed);
        float lp = 0, k = Synth.LowPassK(1400f * pitch);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            lp += (noise.Next() - lp) * k;
            // The frequency is multiplied by t directly, so the heard pitch climbs twice as fast
            // as the 900 suggests: 380 + 1800t, or 560 Hz at 0.1 s, before the pitch factor.
            float bubble = MathF.Sin(Synth.Tau * (380f + 900f * t) * pitch * t) * MathF.Exp(-t / 0.06f) * 0.35f;
            s[i] = (lp * 1.4f + bubble) * Synth.Pluck(t, 0.012f, 0.11f);
        }
        return Synth.Finish(s, 0.6f);
    }

    private static float[] Splash()
    {
        const float len = 0.9f;
        var s = Synth.Buffer(len);
        var noise = new Synth.Noise(1234);
        float lp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            // The cut-off drops from 4300 Hz to about 720 Hz by the end, so the coefficient is
            // worked out anew for each sample.
            lp += (noise.Next() - lp) * Synth.LowPassK(4000f * MathF.Exp(-t * 2.5f) + 300f);
            s[i] = lp * Synth.Pluck(t, 0.01f, 0.22f);
        }
        // Droplets: little falling blips.
        var drops = new Synth.Noise(55);
        for (int d = 0; d < 7; d++)
        {
            // Noise in [-1, 1] is mapped to 0..1, giving starts of 0.15 to 0.75 s and pitches of
            // 900 to 1800 Hz. The latest droplet ends at 0.83 s, inside the buffer.
            float at = 0.15f + (drops.Next() * 0.5f + 0.5f) * 0.6f, f = 900f + (drops.Next() * 0.5f + 0.5f) * 900f;
            // The curves get time from the droplet's own start; its pitch climbs to 1.48 times f
            // over 0.08 s.
            Synth.Tone(s, at, 0.08f, t => f * (1f + 6f * t), t => Synth.Pluck(t, 0.002f, 0.02f), 0.25f);
        }
        return Synth.Finish(s, 0.85f);
    }

    private static float[] Crunch()
    {
        const float len = 0.6f;
        var s = Synth.Buffer(len);
        var noise = new Synth.Noise(8080);
        float lp = 0, k = Synth.LowPassK(2500f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            // Time since the last bite: the envelope restarts every 0.15 s, making four bites.
            float bite = t % 0.15f;
            float env = Synth.Pluck(bite, 0.003f, 0.035f) * (1f - t / len * 0.5f);
            float n = noise.Next();
            // Every other run of 25 samples is quietened, which breaks the noise into about 441
            // grains a second.
            if ((i / 25) % 2 == 0) n *= 0.3f;
            lp += (n - lp) * k;
            s[i] = lp * env;
        }
        return Synth.Finish(s, 0.85f);
    }

    private static float[] Gulp()
    {
        var s = Synth.Buffer(0.42f);
        // Two falling gulps, 320 to 140 Hz and 220 to 132 Hz; the second starts 0.02 s before the
        // first ends.
        Synth.Tone(s, 0f, 0.2f, t => 320f - 900f * t, t => Synth.Pluck(t, 0.01f, 0.07f), 0.8f, 2, 0.3f);
        Synth.Tone(s, 0.18f, 0.22f, t => 220f - 400f * t, t => Synth.Pluck(t, 0.01f, 0.08f), 0.6f, 2, 0.3f);
        return Synth.Finish(s, 0.85f);
    }

    private static float[] FishCall()
    {
        const float len = 1.0f;
        var s = Synth.Buffer(len);
        // A 200 Hz voice warbling 11 times a second by 35 percent while drifting up by 30 percent.
        Synth.Tone(s, 0, len, t => 200f * (1f + 0.35f * MathF.Sin(Synth.Tau * 11f * t)) * (1f + 0.3f * t), t => Synth.Adsr(t, len, 0.05f, 0.4f), 0.7f, 3, 0.4f);
        var b = new Synth.Noise(321);
        for (int i = 0; i < 6; i++)
        {
            float at = 0.1f + i * 0.14f, f = 500f + (b.Next() * 0.5f + 0.5f) * 400f;
            Synth.Tone(s, at, 0.06f, t => f * (1f + 10f * t), t => Synth.Pluck(t, 0.003f, 0.015f), 0.3f);
        }
        return Synth.Finish(s, 0.8f);
    }

    private static float[] PageTurn() => Swish(0.45f, 600f, 3500f, 0);

    /// <summary>
    /// Noise between a fixed 250 Hz floor and a ceiling that glides from fromHz to toHz: a page
    /// turn opens upwards, a puzzle slide closes downwards.
    /// </summary>
    private static float[] Swish(float len, float fromHz, float toHz, int seed)
    {
        var s = Synth.Buffer(len);
        var noise = new Synth.Noise((uint)(seed * 31 + 5));
        float lp = 0, lp2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Synth.Rate, u = t / len;
            float k = Synth.LowPassK(fromHz + (toHz - fromHz) * u);
            float n = noise.Next();
            lp += (n - lp) * k;
            lp2 += (lp - lp2) * Synth.LowPassK(250f);
            // The squared sine starts and ends flat at zero, so the swish has no audible edge.
            s[i] = (lp - lp2) * MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * u);
        }
        return Synth.Finish(s, 0.7f);
    }

    private static float[] Click()
    {
        var s = Synth.Buffer(0.07f);
        Synth.Tone(s, 0, 0.07f, _ => 1800f, t => Synth.Pluck(t, 0.001f, 0.012f), 1f, 2, 0.4f);
        Synth.Tone(s, 0, 0.07f, _ => 600f, t => Synth.Pluck(t, 0.001f, 0.02f), 0.5f);
        // The end fade covers 64 samples, about 2.9 ms, and would swallow the 1 ms attack that
        // makes this a click.
        return Synth.Finish(s, 0.8f, fadeEnds: false);
    }

    /// <summary>
    /// Three beeps half a second apart, the last one higher. The pitch lambda reads the loop
    /// variable itself, which works because Tone calls it before the loop moves on.
    /// </summary>
    private static float[] Countdown()
    {
        const float len = 1.6f;
        var s = Synth.Buffer(len);
        for (int i = 0; i < 3; i++)
            Synth.Tone(s, i * 0.5f, 0.25f, _ => i == 2 ? 1175f : 880f, t => Synth.Adsr(t, 0.25f, 0.01f, 0.08f), 0.8f, 3, 0.3f);
        return Synth.Finish(s, 0.85f);
    }

    private static float[] Blip(float len, float from, float to)
    {
        var s = Synth.Buffer(len);
        Synth.Tone(s, 0, len, t => from + (to - from) * t / len, t => Synth.Adsr(t, len, 0.01f, len * 0.5f), 0.8f, 2, 0.3f);
        return Synth.Finish(s, 0.8f);
    }

    /// <summary>
    /// Notes start step seconds apart and each rings to the end of the buffer, so they overlap. A
    /// note whose start reaches len adds nothing.
    /// </summary>
    private static float[] Chime(float len, float[] notes, float step, int harmonics = 4)
    {
        var s = Synth.Buffer(len);
        for (int i = 0; i < notes.Length; i++)
        {
            float f = notes[i], start = i * step;
            Synth.Tone(s, start, len - start, _ => f, t => Synth.Pluck(t, 0.004f, 0.18f), 0.6f, harmonics, 0.35f);
        }
        return Synth.Finish(s, 0.8f);
    }

    private static float[] Buzz(float len, float from, float to)
    {
        var s = Synth.Buffer(len);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            phase += (from + (to - from) * t / len) / Synth.Rate;
            float sq = (phase - Math.Floor(phase)) < 0.5 ? 1f : -1f;
            s[i] = sq * 0.5f * Synth.Adsr(t, len, 0.01f, 0.15f);
        }
        // Soften the square so it grumbles rather than stings.
        float lp = 0, k = Synth.LowPassK(900f);
        // Filters in place: each sample is read before it is overwritten. It runs after the
        // envelope, so the level changes are smoothed too.
        for (int i = 0; i < s.Length; i++) { lp += (s[i] - lp) * k; s[i] = lp; }
        return Synth.Finish(s, 0.75f);
    }

    private static float[] Fanfare()
    {
        const float len = 1.7f;
        var s = Synth.Buffer(len);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++)
        {
            // The first three notes last 0.45 s; the last starts at 0.39 s and is held to the end
            // with a slower decay.
            float f = notes[i], at = i * 0.13f, l = i == 3 ? len - at : 0.45f;
            Synth.Tone(s, at, l, t => f * (1f + 0.004f * MathF.Sin(Synth.Tau * 5 * t)), t => Synth.Pluck(t, 0.01f, i == 3 ? 0.5f : 0.2f), 0.55f, 4, 0.4f);
        }
        var sp = new Synth.Noise(777);
        for (int i = 0; i < 10; i++)
        {
            // Ten quiet sparkles from 0.55 s, 0.08 s apart, at random pitches of 2000 to 4000 Hz
            // over the held note.
            float at = 0.55f + i * 0.08f, f = 2000f + (sp.Next() * 0.5f + 0.5f) * 2000f;
            Synth.Tone(s, at, 0.1f, _ => f, t => Synth.Pluck(t, 0.002f, 0.03f), 0.15f);
        }
        return Synth.Finish(s, 0.85f);
    }
}
