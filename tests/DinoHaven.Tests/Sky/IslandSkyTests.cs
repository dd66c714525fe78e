/*
 * Checks that the sky parts work together as IslandScene wires them, where the other sky tests use
 * small worlds of their own. Island builds the whole scene at a start hour and looks up its two
 * clocks, DayNight in hours and GameTime in seconds of the cycle, together with the lamps. Tests
 * run two frames so that everything has started, then move on by game hours or frames. The two
 * clocks have to agree, since one drives the looks and the other the lamps and the sky blend.
 */
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Sky;

/// <summary>The sky as the island scene wires it, built headless.</summary>
public class IslandSkyTests
{
    private sealed class Island
    {
        public readonly Runtime Runtime = TestRuntime.Create(seed: 4);
        public readonly DayNight DayNight;
        public readonly GameTime Cycle;
        public readonly List<Light> Lamps = new();

        public Island(float? startHour)
        {
            // A null hour leaves the scene at its own start time, which the first test expects to
            // be eight.
            Runtime.Build(0, r => IslandScene.Build(r, new GameStart(Hour: startHour)));
            DayNight = Runtime.FindComponent<DayNight>()!;
            Cycle = Runtime.FindComponent<GameTime>()!;
            var timers = new List<TimedLighting>();
            Runtime.FindComponents(timers);
            // Lamps are found through their timers, so lights without one, such as the sun's, are
            // not counted.
            foreach (var t in timers) Lamps.Add(t.GetComponent<Light>()!);
        }

        /// <summary>
        /// Turns game hours into a share of the day, then into real seconds and frames at 30 a
        /// second, rounded to a whole frame. For each real minute of day length, 0.2 hours is 15
        /// frames.
        /// </summary>
        public void GameHours(float hours) =>
            Runtime.StepFrames((int)MathF.Round(hours / 24f * SkySetup.DayCycleInMinutes * 60f * 30f));
    }

    [Fact]
    public void The_day_starts_at_eight_in_daylight_with_the_lamps_out_and_the_two_clocks_agreeing()
    {
        var w = new Island(null);
        w.Runtime.StepFrames(2);
        Assert.Equal(8f, w.DayNight.timeInHours, 2);
        // Eight hours are a third of the day, so the cycle clock should stand at a third of its
        // seconds. With no decimals compared, the first frames do not matter.
        Assert.Equal(8f / 24f * SkySetup.DayCycleInMinutes * 60f, w.Cycle._timeOfDay, 0);
        // Assert.All passes on an empty list, so the count has to be checked before the lamps'
        // state means anything.
        Assert.True(w.Lamps.Count >= 8, "lamps by the hut and at every plot");
        Assert.All(w.Lamps, l => Assert.False(l.Enabled));
        Assert.True(w.Runtime.Render.SkyMaterial!.GetFloat("_Blend") >= 1f, "day sky");
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Fact]
    public void Lamps_light_at_seven_in_the_evening_and_go_out_at_half_past_six_in_the_morning()
    {
        // 18.9 is 18:54, and 0.2 hours later it is 19:06, so the evening call falls between the
        // two checks.
        var w = new Island(18.9f);
        w.Runtime.StepFrames(2);
        Assert.All(w.Lamps, l => Assert.False(l.Enabled));
        w.GameHours(0.2f);
        Assert.All(w.Lamps, l => Assert.True(l.Enabled));

        var dawn = new Island(6.4f);
        dawn.Runtime.StepFrames(2);
        // Started at night, the lamps keep the scene's lit state until the morning call.
        Assert.All(dawn.Lamps, l => Assert.True(l.Enabled));
        // From 6:24 this leads to 6:36, just past the morning call.
        dawn.GameHours(0.2f);
        Assert.All(dawn.Lamps, l => Assert.False(l.Enabled));
        Assert.Equal(0, w.Runtime.ErrorCount + dawn.Runtime.ErrorCount);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(12f, true)]
    [InlineData(18.5f, false)]
    [InlineData(24f, false)]
    public void A_start_hour_starts_the_clock_there_in_that_hour_s_look(float hour, bool sun)
    {
        var w = new Island(hour);
        w.Runtime.StepFrames(2);
        // Hour 24 wraps to 0, and the day count below must still be 0: starting at midnight does
        // not count as a day passed.
        Assert.Equal(hour % 24f, w.DayNight.timeInHours, 1);
        Assert.Equal(0, w.DayNight.daysPassed);
        Assert.Equal(sun, w.DayNight.SunObj!.ShownSelf);
        var look = w.DayNight.timeOfDayTransitions[w.DayNight.LookBefore(hour % 24f)];
        // In that look, give or take the first frames of the next window.
        var fog = w.Runtime.Render.FogColor;
        // Adds up the differences of the three channels, so a small drift passes but another
        // look's fog would not.
        Assert.True(MathF.Abs(fog.r - look.fogColor.r) + MathF.Abs(fog.g - look.fogColor.g) + MathF.Abs(fog.b - look.fogColor.b) < 0.02f, $"fog {fog}");
        // At 18:30 the sky is caught in the middle of its fade, so the blend is neither full day
        // nor full night.
        if (hour == 18.5f) Assert.InRange(w.Runtime.Render.SkyMaterial!.GetFloat("_Blend"), 0.6f, 0.9f);
    }

    [Fact]
    public void A_shower_started_from_its_button_rains_at_full_strength_and_is_heard()
    {
        var w = new Island(10f);
        w.Runtime.StepFrames(2);
        // Clicks the scene's own button, so the wiring from the button to the weather is tested as
        // well. A missing object or component fails the test here.
        w.Runtime.Find("RainButton")!.GetComponent<Platform.UI.Button>()!.Click();
        // 900 frames are 30 s, time for the rain to build up to its full strength of exactly 1.
        w.Runtime.StepFrames(900);
        var effect = w.Runtime.Find("RainObj")!.GetComponent<ParticleEffect>()!;
        Assert.Equal(1f, effect.Intensity);
        var audio = w.Runtime.Find("Weather")!.GetComponent<Platform.Audio.AudioSource>()!;
        Assert.True(audio.IsPlaying);
        Assert.InRange(audio.Volume, 0.2f, 0.5f);
    }
}
