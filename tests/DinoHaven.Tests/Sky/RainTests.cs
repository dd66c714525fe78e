/*
 * Checks how the Rain component starts, raises, holds, lowers and ends a shower, and what that
 * does to the effect's intensity. A test builds its own Shower, a runtime with a weather object
 * and a rain object, sets public fields to reach a phase, steps frames and reads the fields back.
 * Rain acts when RainCount reaches RainCountMax, so several tests call Phase to leave the count
 * one frame short. Fields a test leaves alone keep the values drawn in set-up from the fixed seed.
 */
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Sky;

public class RainTests
{
    /// <summary>
    /// The fields marked null! are filled in by the build callback, which has to run before the
    /// constructor returns because the tests use them straight away.
    /// </summary>
    private sealed class Shower
    {
        public readonly Runtime Runtime = new(seed: 11);
        public Rain Rain = null!;
        public ParticleEffect Effect = null!;
        public SceneObject RainObj = null!;

        public Shower()
        {
            Runtime.Build(0, rt =>
            {
                RainObj = rt.CreateObject("RainObj");
                Effect = RainObj.AddComponent<ParticleEffect>();
                Rain = rt.CreateObject("Weather").AddComponent<Rain>();
                Rain.RainAvailable = true;
                Rain.RainObj = RainObj;
                Rain.RainEffect = Effect;
            });
        }

        /// <summary>Puts the shower in a phase with a step due on the next frame.</summary>
        public void Phase(bool reverse, bool middle, float rate)
        {
            // With a limit of 3 and a count of 2, the next frame brings the count to 3 and a step
            // falls due. Raise rate, lower rate and high limit stay as drawn, so a test that needs
            // exact ones sets them itself.
            Rain.Raining = true;
            Rain.RainReverse = reverse;
            Rain.RainMiddle = middle;
            Rain.RainRate = rate;
            Rain.RainCountMax = 3;
            Rain.RainCount = 2;
        }
    }

    [Fact]
    public void Set_up_draws_its_values_in_their_ranges()
    {
        var s = new Shower();
        var r = s.Rain;
        Assert.InRange(r.RainStartCount, 30, 99);
        Assert.InRange(r.RainCountMax, 3, 99);
        Assert.InRange(r.RainRaiseRate, 0.01f, 0.05f);
        Assert.InRange(r.RainHighLimit, 0.3f, 1f);
        Assert.InRange(r.RainLowerRate, 0.01f, 0.05f);
    }

    [Fact]
    public void A_chance_start_keeps_the_old_rate_and_hold_flag_and_changes_nothing_until_its_first_rise()
    {
        var s = new Shower();
        // Values other than the defaults, so that a start which reset them would show up below.
        s.Rain.RainRate = 0.2f;
        s.Rain.RainMiddle = true;
        s.Effect.Intensity = 0.2f;
        int frames = 0;
        // The cap keeps the test from hanging if no draw starts a shower; the assert after the
        // loop then reports it.
        while (!s.Rain.Raining && frames < 200_000)
        {
            s.Runtime.Step(1f / 30f);
            frames++;
        }
        Assert.True(s.Rain.Raining, "a shower started by chance");
        Assert.Equal(1, s.Rain.HowmanyTimesRained);
        Assert.Equal(50, s.Rain.RainStartRnd);
        Assert.Equal(0.2f, s.Rain.RainRate);
        Assert.True(s.Rain.RainMiddle);
        Assert.False(s.Rain.RainReverse);
        Assert.Equal(0, s.Rain.RainCount);
        Assert.InRange(s.Rain.RainCountMax, 3, 99);
        Assert.True(s.RainObj.ShownSelf);

        // The count starts at 0, so RainCountMax - 1 frames pass without a step, two of them for a
        // limit of 3. The frame after that brings the first rise, even though RainMiddle is still
        // set.
        for (int i = 1; i < s.Rain.RainCountMax; i++) s.Runtime.Step(1f / 30f);
        Assert.Equal(0.2f, s.Effect.Intensity);
        s.Runtime.Step(1f / 30f);
        Assert.Equal(0.2f + s.Rain.RainRaiseRate, s.Effect.Intensity, 5);
    }

    [Fact]
    public void A_peak_of_exactly_one_is_reached_under_the_cap()
    {
        var s = new Shower();
        s.Phase(reverse: false, middle: false, rate: 0.98f);
        // 0.98 + 0.05 would be 1.03, above the limit of 1, so the rate stops at 1 and the same
        // step sets both flags.
        s.Rain.RainRaiseRate = 0.05f;
        s.Rain.RainHighLimit = 1f;
        s.Runtime.Step(1f / 30f);
        Assert.Equal(1f, s.Rain.RainRate);
        Assert.Equal(1f, s.Effect.Intensity);
        Assert.True(s.Rain.RainMiddle && s.Rain.RainReverse);
    }

    [Fact]
    public void A_fall_past_zero_lands_on_exactly_zero_and_ends_the_shower_in_the_same_step()
    {
        var s = new Shower();
        s.Effect.Intensity = 0.02f;
        s.Phase(reverse: true, middle: false, rate: 0.02f);
        // 0.02 - 0.03 would be -0.01, so the rate has to be held at zero.
        s.Rain.RainLowerRate = 0.03f;
        s.Runtime.Step(1f / 30f);
        Assert.Equal(0f, s.Rain.RainRate);
        Assert.Equal(0f, s.Effect.Intensity);
        Assert.False(s.Rain.Raining);
        Assert.Equal(0, s.Rain.RainCount);
        Assert.False(s.RainObj.ShownSelf);
    }

    [Fact]
    public void A_held_shower_leaves_its_peak_only_on_a_draw_of_five()
    {
        var s = new Shower();
        s.Phase(reverse: true, middle: true, rate: 0.6f);
        s.Effect.Intensity = 0.6f;
        int steps = 0;
        while (s.Rain.RainMiddle && steps < 10_000)
        {
            // Three frames match the count limit of 3, so one round holds one draw. The intensity
            // check at the end depends on this: a further step in the same round would already
            // have lowered it from 0.6.
            s.Runtime.StepFrames(3);
            steps++;
            if (s.Rain.RainMiddle) Assert.NotEqual(5f, s.Rain.RainMiddleRnd);
        }
        Assert.False(s.Rain.RainMiddle);
        Assert.Equal(5f, s.Rain.RainMiddleRnd);
        Assert.Equal(0.6f, s.Effect.Intensity);
    }

    [Fact]
    public void A_bypassed_start_climbs_to_full_rain_and_never_ends()
    {
        var s = new Shower();
        s.RainObj.SetShown(false);
        s.Rain.BypassStartRain();
        Assert.True(s.RainObj.ShownSelf);
        Assert.Equal(0.5f, s.Rain.RainRate);
        // RainReverse stays false at the peak, so no fall begins however long the run. Such a
        // start is not counted in HowmanyTimesRained either.
        s.Runtime.StepFrames(100_000);
        Assert.True(s.Rain.Raining);
        Assert.Equal(1f, s.Rain.RainRate);
        Assert.Equal(1f, s.Effect.Intensity);
        Assert.False(s.Rain.RainReverse);
        Assert.Equal(0, s.Rain.HowmanyTimesRained);
    }

    [Fact]
    public void Switching_rain_off_freezes_every_counter_and_phase_until_it_is_back_on()
    {
        var s = new Shower();
        s.Phase(reverse: false, middle: false, rate: 0.3f);
        // One lower than Phase leaves it, so the frame after switching back on moves the count to
        // 2 without making a step fall due.
        s.Rain.RainCount = 1;
        s.Rain.RainAvailable = false;
        s.Runtime.StepFrames(500);
        Assert.Equal(1, s.Rain.RainCount);
        Assert.Equal(0.3f, s.Rain.RainRate);
        Assert.True(s.Rain.Raining);
        s.Rain.RainAvailable = true;
        s.Runtime.Step(1f / 30f);
        Assert.Equal(2, s.Rain.RainCount);
    }
}
