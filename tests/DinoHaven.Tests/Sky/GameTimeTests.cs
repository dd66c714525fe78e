/*
 * Checks GameTime, which turns the suns, lights the scene, fades the sky material and announces
 * morning and night to listeners such as TimedLighting. Cycle builds a small world with one sun
 * and a clock of 60 s. Tests call Step(0f) first so that the start steps run without time passing,
 * then FrameAt to jump the clock and run one frame. An announcement without a listener is an error
 * that ends the step, so tests that pass through morning register one, even if it does nothing.
 */
using System.Numerics;
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Sky;

public class GameTimeTests
{
    /// <summary>A one-minute cycle (60 s): sunrise at 15 s, noon at 30 s, sunset at 45 s, morning 18..42 s.</summary>
    private sealed class Cycle
    {
        public readonly Runtime Runtime = new(seed: 2);
        public readonly Material Sky = new("Sky", "Sky");
        public GameTime Time = null!;
        public Light SunLight = null!;
        public Transform SunTransform = null!;
        public readonly List<string> Warnings = new();

        public Cycle(Action<Runtime, GameTime>? configure = null, bool sunScript = true)
        {
            // Collects warnings alone, so other log lines do not disturb the exact comparison of
            // the list.
            Runtime.Log.Sink = (level, text) => { if (level == LogLevel.Warning) Warnings.Add(text); };
            Runtime.Render.SkyMaterial = Sky;
            // A start value of 0.5 makes it visible that the clock itself sets the blend to 0 at
            // start.
            Sky.SetFloat("_Blend", 0.5f);
            Runtime.Build(0, rt =>
            {
                var sun = rt.CreateObject("Sun");
                SunTransform = sun.Transform;
                SunLight = sun.AddComponent<Light>();
                if (sunScript)
                {
                    var s = sun.AddComponent<Sun>();
                    s.maxLightBrightness = 2f;
                    s.minLightBrightness = 0.1f;
                }
                Time = rt.CreateObject("SunCycle").AddComponent<GameTime>();
                Time.sun.Add(sun.Transform);
                // Times are given as fractions of the cycle and become seconds at start: 0.25 of
                // 60 s is 15 s, and 0.75 is 45 s.
                Time.sunRise = 0.25f;
                Time.sunSet = 0.75f;
                Time.morningLight = 0.3f;
                Time.nightLight = 0.7f;
                // With a factor of 4 a fade takes a quarter of the cycle, 15 s here.
                Time.skyboxBlendModifier = 4f;
                Time.ambLightMin = new Color(0.1f, 0.2f, 0.3f, 0.5f);
                Time.ambLightMax = new Color(0.4f, 0.4f, 0.4f, 0.5f);
                // Runs last, so a test can override the values above and add listeners before the
                // first frame.
                configure?.Invoke(rt, Time);
            });
        }

        /// <summary>Sets the clock, then runs one frame of length dt from it.</summary>
        public void FrameAt(float seconds, float dt = 1f / 30f)
        {
            // The sun's light is worked out from this value before the clock moves, but the sky
            // fade after it has moved by dt. That is why the fade tests set the clock one frame
            // early.
            Time._timeOfDay = seconds;
            Runtime.Step(dt);
        }
    }

    [Fact]
    public void The_suns_turn_just_over_six_degrees_a_second_in_a_one_minute_cycle()
    {
        var c = new Cycle(configure: (rt, _) => rt.Messenger.AddListener<bool>(GameTime.MorningEvent, _ => { }));
        c.Runtime.Step(0f);
        // Compared exactly, because the full turn is 360.00003 rather than 360 and a rounded
        // constant would change the result.
        Assert.Equal(360.00003f / 60f, c.Time.DegreeRotation);
        Assert.Equal(6.0000005f, c.Time.DegreeRotation, 6);
        // Thirty frames make one second, so the sun has turned about 6 degrees and the clock
        // stands near 1 s.
        c.Runtime.StepFrames(30);
        float pitch = MathF.Atan2(-c.SunTransform.Forward.Y, c.SunTransform.Forward.Z) * 180f / MathF.PI;
        Assert.Equal(6f, pitch, 2);
        Assert.Equal(1f, c.Time._timeOfDay, 3);
    }

    [Fact]
    public void The_night_look_is_set_at_start_and_the_ambient_adds_the_noon_amount_rather_than_blending()
    {
        var c = new Cycle(configure: (rt, _) => rt.Messenger.AddListener<bool>(GameTime.MorningEvent, _ => { }));
        c.Runtime.Step(0f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), c.Runtime.Render.AmbientLight);
        Assert.Equal(0.1f, c.SunLight.Intensity);
        Assert.Equal(0f, c.Sky.GetFloat("_Blend"));
        Assert.Equal(15f, c.Time.sunRise);

        // Halfway from sunrise to noon: p = 0.5.
        c.FrameAt(22.5f);
        Assert.Null(c.Runtime.FirstError);
        // Each channel is the minimum plus half the maximum: 0.1 + 0.4 * 0.5 = 0.3, where a blend
        // would give 0.25. Alpha does not follow this sum and comes out as 1.
        Assert.Equal(new Color(0.3f, 0.4f, 0.5f, 1f), c.Runtime.Render.AmbientLight);
        // Intensity is the maximum 2 times 0.5. The minimum of 0.1 is not mixed in, which would
        // give 1.05.
        Assert.Equal(1f, c.SunLight.Intensity, 5);
        // Halfway from noon to sunset dims alike.
        c.FrameAt(37.5f);
        Assert.Equal(0.3f, c.Runtime.Render.AmbientLight.r, 5);
    }

    [Fact]
    public void At_exactly_noon_the_lighting_is_left_alone()
    {
        var c = new Cycle(configure: (rt, _) => rt.Messenger.AddListener<bool>(GameTime.MorningEvent, _ => { }));
        c.Runtime.Step(0f);
        // A colour and an intensity that the cycle would not produce, so any write at noon shows
        // up.
        var marker = new Color(0.9f, 0.1f, 0.9f, 1f);
        c.Runtime.Render.AmbientLight = marker;
        c.SunLight.Intensity = 7f;
        c.FrameAt(30f);
        Assert.Equal(marker, c.Runtime.Render.AmbientLight);
        Assert.Equal(7f, c.SunLight.Intensity);
        // The next frame is past noon and dims again.
        c.Runtime.Step(1f / 30f);
        Assert.NotEqual(marker, c.Runtime.Render.AmbientLight);
    }

    [Fact]
    public void The_sky_fades_to_day_after_sunrise_and_to_night_after_sunset_and_stops_there()
    {
        var c = new Cycle(configure: (rt, _) => rt.Messenger.AddListener<bool>(GameTime.MorningEvent, _ => { }));
        c.Runtime.Step(0f);
        // The frame ends at 22.5 s, which is 7.5 s after sunrise and half of the 15 s fade.
        c.FrameAt(22.5f - 1f / 30f);
        Assert.Equal(GameTime.TimeOfDay.SunRise, c.Time.Fade);
        Assert.Equal(0.5f, c.Sky.GetFloat("_Blend"), 4);
        // The jump lands beyond the fade's end at 30 s, so the blend may pass 1. The next frame
        // then goes idle and keeps that value as it is.
        c.FrameAt(40f);
        float overshoot = c.Sky.GetFloat("_Blend");
        Assert.True(overshoot >= 1f);
        c.FrameAt(41f);
        Assert.Equal(GameTime.TimeOfDay.Idle, c.Time.Fade);
        Assert.Equal(overshoot, c.Sky.GetFloat("_Blend"));
        // The frame ends 7.5 s after sunset at 45 s, so the way back to night is half done.
        c.FrameAt(52.5f - 1f / 30f);
        Assert.Equal(GameTime.TimeOfDay.SunSet, c.Time.Fade);
        Assert.Equal(0.5f, c.Sky.GetFloat("_Blend"), 4);
    }

    [Fact]
    public void Lamps_light_at_night_and_go_out_in_the_morning_and_a_disabled_one_misses_the_call()
    {
        var c = new Cycle();
        var lamps = new List<Light>();
        var timers = new List<TimedLighting>();
        // The lamps join before the first step, so they are listening when morning comes. They are
        // the listeners here, which is why no empty one is registered.
        c.Runtime.Build(0, rt =>
        {
            for (int i = 0; i < 3; i++)
            {
                var o = rt.CreateObject("Lamp" + i);
                var l = o.AddComponent<Light>();
                l.Kind = LightKind.Point;
                lamps.Add(l);
                timers.Add(o.AddComponent<TimedLighting>());
            }
        });
        c.Runtime.Step(0f);
        c.FrameAt(20f);
        Assert.All(lamps, l => Assert.False(l.Enabled));
        // At 20 s it is past morning (18 s) and the lamps are out. A timer disabled now does not
        // hear the night call after 42 s, so its lamp stays dark.
        timers[2].Enabled = false;
        c.FrameAt(43f);
        Assert.True(lamps[0].Enabled);
        Assert.True(lamps[1].Enabled);
        Assert.False(lamps[2].Enabled);
        Assert.Equal(0, c.Runtime.ErrorCount);
    }

    [Fact]
    public void Morning_is_never_announced_when_it_would_begin_after_night()
    {
        var heard = new List<bool>();
        var c = new Cycle(configure: (rt, t) =>
        {
            // Morning now begins at 42 s and night at 18 s, so no moment lies after morning and
            // before night.
            t.morningLight = 0.7f;
            t.nightLight = 0.3f;
            rt.Messenger.AddListener<bool>(GameTime.MorningEvent, heard.Add);
        });
        // Two full cycles of 60 s at 30 frames a second, so a call delayed to the second day would
        // be caught too.
        c.Runtime.StepFrames(2 * 60 * 30);
        Assert.Empty(heard);
    }

    [Fact]
    public void An_announcement_nobody_hears_is_one_error_that_ends_the_step_and_is_not_repeated()
    {
        var c = new Cycle();
        c.Runtime.Step(0f);
        c.FrameAt(20f);
        Assert.Equal(1, c.Runtime.ErrorCount);
        Assert.Contains("Morning Time", c.Runtime.FirstError);
        // The step ended at the announcement: the clock did not move that frame.
        Assert.Equal(20f, c.Time._timeOfDay);
        // The failed announcement counts as made: the next step gets past it, adds no error and
        // moves the clock.
        c.Runtime.Step(1f / 30f);
        Assert.Equal(1, c.Runtime.ErrorCount);
        Assert.Equal(20f + 1f / 30f, c.Time._timeOfDay, 4);
    }

    [Fact]
    public void A_sun_without_its_script_gets_one_with_a_warning_each()
    {
        // The first sun has a light but no script, and the second has neither, so both must be
        // given a script.
        var c = new Cycle(sunScript: false, configure: (rt, t) =>
        {
            t.sun.Add(rt.CreateObject("SecondSun").Transform);
            rt.Messenger.AddListener<bool>(GameTime.MorningEvent, _ => { });
        });
        // Running several frames shows that the warning comes once per sun and not once per frame.
        c.Runtime.StepFrames(3);
        Assert.Equal(["Sun script not found.  Adding it.", "Sun script not found.  Adding it."], c.Warnings);
        Assert.All(c.Time.sun, t => Assert.NotNull(t.SceneObject.GetComponent<Sun>()));
        // The added script finds the light on its own start step.
        Assert.True(c.SunTransform.SceneObject.GetComponent<Sun>()!.giveLight);
        // The second sun's object has no light, so its script does not claim to give any.
        Assert.False(c.Time.sun[1].SceneObject.GetComponent<Sun>()!.giveLight);
    }

    [Fact]
    public void The_clock_wraps_once_a_cycle()
    {
        var c = new Cycle(configure: (rt, _) => rt.Messenger.AddListener<bool>(GameTime.MorningEvent, _ => { }));
        c.Runtime.Step(0f);
        c.FrameAt(59.99f);
        // 59.99 + 1/30 is about 60.023, and the wrap keeps the remainder of 0.023 instead of
        // starting again at 0.
        Assert.InRange(c.Time._timeOfDay, 0.02f, 0.03f);
    }
}
