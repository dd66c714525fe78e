/*
 * Checks the DayNight clock, the sun and moon it shows, and the timed looks it blends into the
 * scene. Each test builds a SkyWorld at a start hour with its own list of looks, then runs frames
 * and compares the clock, the current transition and the light values. Hold runs frames while the
 * clock stands, and Advance moves it on by game hours. In these tests a look is given as a name, a
 * start hour, a length in hours and a grey level, and its place in the list matters both for the
 * initial look and for overlaps.
 */
using DinoHaven.Game.World;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Sky;

public class DayNightTests
{
    /// <summary>
    /// Both ends belong to the moon: exactly 6 and exactly 18 show no sun, while 6.01 and 17.99 do.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(18f, false)]
    [InlineData(0f, false)]
    [InlineData(6.01f, true)]
    [InlineData(12f, true)]
    [InlineData(17.99f, true)]
    public void The_sun_shows_strictly_between_six_and_eighteen_and_the_moon_otherwise(float hour, bool sun)
    {
        var w = new SkyWorld(hour);
        w.Hold();
        Assert.Equal(sun, w.SunObj.ShownSelf);
        Assert.Equal(!sun, w.MoonObj.ShownSelf);
    }

    [Fact]
    public void A_one_minute_day_runs_an_hour_in_two_and_a_half_seconds_and_counts_a_day_each_minute()
    {
        var w = new SkyWorld(8f);
        // At 30 frames a second 75 frames last 2.5 s. A day of 24 hours in 60 s makes that one
        // hour, so 8:00 becomes 9:00.
        w.Runtime.StepFrames(75);
        Assert.Equal(9f, w.DayNight.timeInHours, 2);
        Assert.Equal(0, w.DayNight.GetDaysPassed());
        // This completes 1800 frames, one whole day from 8:00 to 8:00. Midnight is crossed once,
        // so the day count is 1.
        w.Runtime.StepFrames(1800 - 75);
        Assert.Equal(1, w.DayNight.GetDaysPassed());
        Assert.Equal(8f, w.DayNight.timeInHours, 1);
        // The rig turns with the clock: a quarter turn per six game hours.
        Assert.Equal(w.DayNight._timeInSeconds * 0.004166667f, Vector3Pitch(w.DayNight.Transform), 1);
    }

    private static float Vector3Pitch(Transform t)
    {
        // Level forward (0, 0, 1) gives 0 degrees and straight down gives 90. Adding 360 before
        // the remainder turns negative angles such as -90 into 270. At 8:00 the clock holds 28800
        // s, and times 0.004166667 that is 120 degrees.
        var f = t.Forward;
        return ((MathF.Atan2(-f.Y, f.Z) * 180f / MathF.PI) + 360f) % 360f;
    }

    [Fact]
    public void A_window_from_midnight_is_found_only_once_the_clock_is_past_midnight()
    {
        // The initial look ends on the first frame; then the clock stands at exactly 0.0.
        var w = new SkyWorld(0f, d =>
        {
            d.timeOfDayTransitions = [SkyWorld.Look("Midnight", 0f, 1f, 0.3f), SkyWorld.Look("Start", 12f, 1f, 0.9f)];
            d.InitialStateIndex = 1;
        });
        w.Hold(3);
        Assert.Null(w.DayNight._currentTransition);
        Assert.Equal(0.9f, w.Runtime.Render.AmbientLight.r, 4);
        // One real second is 1440 game seconds here, so this step moves the clock 14.4 game
        // seconds past midnight, enough for the window to count as begun.
        w.Runtime.Step(0.01f);
        Assert.Same(w.DayNight.timeOfDayTransitions[0], w.DayNight._currentTransition);
    }

    [Fact]
    public void A_window_across_midnight_is_found_before_it_and_runs_on_through_the_wrap()
    {
        var late = SkyWorld.Look("Late", 23f, 2f, 0.2f);
        var w = new SkyWorld(22.5f, d =>
        {
            d.timeOfDayTransitions = [late, SkyWorld.Look("Start", 12f, 1f, 1f)];
            d.InitialStateIndex = 1;
        });
        // The clock is now at 23:30, inside the window that runs from 23:00 to 01:00.
        w.Advance(1f);
        Assert.Same(late, w.DayNight._currentTransition);
        w.Advance(1f);
        // 00:30: three quarters of the way from the look at 23:00 (full white) to 0.2.
        Assert.InRange(w.DayNight.timeInHours, 0.45f, 0.55f);
        Assert.Same(late, w.DayNight._currentTransition);
        // Adding 1 to the hour gives the time since 23:00. At 00:30 that is 1.5 of 2 hours, or
        // 0.75, and 1 - 0.8 * 0.75 = 0.4.
        Assert.Equal(1f - 0.8f * ((w.DayNight.timeInHours + 1f) / 2f), w.Runtime.Render.AmbientLight.r, 2);
        // This brings the clock to about 01:06, past the window's end, and the light rests at the
        // look's own 0.2.
        w.Advance(0.6f);
        Assert.Null(w.DayNight._currentTransition);
        Assert.Equal(0.2f, w.Runtime.Render.AmbientLight.r, 4);

        // After midnight the search does not look back across it: starting at 00:30 finds nothing.
        var after = new SkyWorld(0.5f, d =>
        {
            d.timeOfDayTransitions = [SkyWorld.Look("Late", 23f, 2f, 0.2f), SkyWorld.Look("Start", 12f, 1f, 1f)];
            d.InitialStateIndex = 1;
        });
        // The clock reaches about 00:42, still within the hours "Late" would cover, yet the light
        // keeps the initial white.
        after.Advance(0.2f);
        Assert.Null(after.DayNight._currentTransition);
        Assert.Equal(1f, after.Runtime.Render.AmbientLight.r, 4);
    }

    [Fact]
    public void Overlapping_windows_go_to_the_earlier_in_the_list_and_a_running_one_is_never_cut_short()
    {
        var w = new SkyWorld(9.5f, d =>
        {
            d.timeOfDayTransitions =
            [
                SkyWorld.Look("Later but first", 10.5f, 5f, 0.8f),
                SkyWorld.Look("Long", 9f, 6f, 0.6f),
                SkyWorld.Look("Short", 9.8f, 1f, 0.4f),
                SkyWorld.Look("Start", 3f, 1f, 1f),
            ];
            // The initial look is one whose window is long over, so it takes no part in the
            // overlap.
            d.InitialStateIndex = 3;
        });
        w.Advance(0.5f);
        // 10:00: "Long" and "Short" are both open; "Long" is earlier in the list.
        Assert.Equal("Long", w.DayNight._currentTransition?.name);
        w.Advance(1.5f);
        // 11:30: "Later but first" has opened, but "Long" runs on to 15:00.
        Assert.Equal("Long", w.DayNight._currentTransition?.name);
        // At 15:06 "Long" has ended, and "Later but first" is still open until 15:30, so it is
        // picked up in the middle of its window.
        w.Advance(3.6f);
        Assert.Equal("Later but first", w.DayNight._currentTransition?.name);
    }

    /// <summary>
    /// The list has two looks, so -1 and 2 are both out of range and give the first one's 0.7.
    /// Index 1 is valid and gives 0.5 although that look is disabled.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(-1, 0.7f)]
    [InlineData(2, 0.7f)]
    public void The_initial_look_applies_at_once_even_when_disabled_and_a_bad_index_means_the_first(int index, float grey)
    {
        var w = new SkyWorld(3f, d =>
        {
            d.timeOfDayTransitions = [SkyWorld.Look("First", 20f, 1f, 0.7f), SkyWorld.Look("Off", 21f, 1f, 0.5f, enabled: false)];
            d.InitialStateIndex = index;
        });
        w.Hold();
        var r = w.Runtime.Render;
        Assert.Equal(new Color(grey, grey, grey, 1f), r.AmbientLight);
        // Each colour carries the grey in different channels, so a value copied to the wrong
        // target would fail one of these checks.
        Assert.Equal(new Color(grey, 0f, 0f, 1f), r.FogColor);
        Assert.Equal(new Color(0f, grey, 0f, 1f), w.Sky.GetColor("_Tint"));
        Assert.Equal(new Color(0f, 0f, grey, 1f), w.SunLight.Color);
        Assert.Equal(grey * 2f, w.SunLight.Intensity, 5);
        Assert.Equal(new Color(grey, grey, 0f, 1f), w.DayNight.GetCurrentEnvironmentState().moonTintColor);
        // A disabled transition is never found by the clock: at 21:30 nothing new starts.
        w.Advance(18.5f);
        Assert.Null(w.DayNight._currentTransition);
    }

    [Fact]
    public void A_window_blends_from_the_live_scene_not_from_the_last_authored_look()
    {
        var w = new SkyWorld(9f, d =>
        {
            d.timeOfDayTransitions = [SkyWorld.Look("Start", 3f, 1f, 1f), SkyWorld.Look("Blend", 10f, 2f, 0f)];
        });
        // The initial look has to be applied before the light is changed by hand, or it would
        // overwrite the 0.6.
        w.Hold();
        // Something else darkens the ambient light before the window opens.
        w.Runtime.Render.AmbientLight = new Color(0.6f, 0.6f, 0.6f, 1f);
        w.Advance(2f);
        // 11:00: halfway from the live 0.6 to 0 (not from the authored 1.0).
        Assert.Equal(0.3f, w.Runtime.Render.AmbientLight.r, 2);
        // Nothing touched the fog or the sun, so they blend from the authored look: fog from 1 to
        // 0 gives 0.5, and intensity from 2 to 0 gives 1.
        Assert.Equal(0.5f, w.Runtime.Render.FogColor.r, 2);
        Assert.Equal(1f, w.SunLight.Intensity, 1);
    }

    [Fact]
    public void An_empty_list_keeps_the_scene_look_and_the_clock_runs()
    {
        var w = new SkyWorld(8f, d => d.timeOfDayTransitions = []);
        var before = w.Runtime.Render.AmbientLight;
        // An hour passes with no look to apply or find, which must neither raise an error nor
        // change the light.
        w.Advance(1f);
        Assert.Equal(before, w.Runtime.Render.AmbientLight);
        Assert.Equal(9f, w.DayNight.timeInHours, 2);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Fact]
    public void Resetting_the_time_of_day_starts_at_eight_whatever_the_scene_said()
    {
        var w = new SkyWorld(22f, d => d.timeOfDayTransitions = [SkyWorld.Look("Start", 3f, 1f, 1f)]);
        w.DayNight.ResetTimeofDay();
        // The clock stands during the hold, so the hour can be compared exactly, without a
        // tolerance.
        w.Hold();
        Assert.Equal(8f, w.DayNight.timeInHours);
        Assert.Equal(8 * 3600, w.DayNight.GetSeconds());
    }

    /// <summary>
    /// Hours early in the day reach back over midnight: 0:00 and 4:36 both give look 4, the last of
    /// the evening before. The running clock's own search for an open window does not reach back
    /// like this.
    /// </summary>
    [Theory]
    [InlineData(8f, 0)]
    [InlineData(12f, 1)]
    [InlineData(18.5f, 2)]
    [InlineData(0f, 4)]
    [InlineData(21.4f, 3)]
    [InlineData(4.6f, 4)]
    public void The_look_before_an_hour_is_the_window_that_ended_last(float hour, int index)
    {
        var w = new SkyWorld(8f, d => d.timeOfDayTransitions = Game.Content.Scene.SkySetup.ChildsDay());
        Assert.Equal(index, w.DayNight.LookBefore(hour));
    }
}
