/*
 * Tests the game clock and the start menu that sets it. World builds a clock with a label and a
 * warning sound and, if wanted, a menu wired to that clock with its four time buttons. Settings
 * are kept in memory, so a test can plant a stored time and read back what the menu wrote. Clock
 * tests set minutes and seconds directly and step frames; menu tests look at the state after
 * creation or call ChangeTime.
 */
using DinoHaven.Platform.Settings;
using DinoHaven.Game.Creature;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.Menu;

public class CountdownAndMenuTests
{
    private const float Dt = 1f / 30f;

    private sealed class World
    {
        public readonly Runtime Runtime;
        public readonly MemorySettingsStore Store = new();
        public TimeCountDown Clock = null!;
        public Game.Scene.Menu Menu = null!;
        public Picture[] Buttons = null!;

        /// <summary>
        /// Without a menu, Menu and Buttons stay null, so tests that pass withMenu: false may use
        /// only the clock.
        /// </summary>
        public World(int? storedTime = null, bool withMenu = true)
        {
            // Must come before Build: the menu applies the stored time while the world is being
            // made.
            if (storedTime is int t) Store.SetInt("GameTime", t);
            Runtime = TestRuntime.Create(seed: 3, Store);
            Runtime.Build(0, r =>
            {
                var o = r.CreateObject("Clock");
                Clock = o.AddComponent<TimeCountDown>();
                Clock.timerText = r.CreateObject("Text", o).AddComponent<Label>();
                var warn = o.AddComponent<AudioSource>();
                // 22050 samples at 22050 per second make one second of sound.
                warn.Clip = new AudioClip("Warn", new float[22050], 22050);
                Clock.TimerAudio = warn;
                if (!withMenu) return;
                var m = r.CreateObject("Menu");
                Menu = m.AddComponent<Game.Scene.Menu>();
                Menu.ChooseCharacterObj = r.CreateObject("Screen", m);
                Menu.ChooseCharacterDir = m.AddComponent<SequencePlayer>();
                Menu.BeginChooseCharacterTA = new Sequence("Begin", 0.1f);
                Menu.EndChooseCharacterTA = new Sequence("End", 0.1f);
                Menu.TimeCountDown = Clock;
                Menu.GameTimetext = r.CreateObject("TimeText", m).AddComponent<Label>();
                // The order is 5, 8, 15 and 20 minutes; the "lit" index in the test data relies on
                // it.
                Buttons = new Picture[4];
                for (int i = 0; i < 4; i++) Buttons[i] = r.CreateObject("Time" + i, m).AddComponent<Picture>();
                (Menu.GameTime5MinsImage, Menu.GameTime8MinsImage, Menu.GameTime15MinsImage, Menu.GameTime20MinsImage) = (Buttons[0], Buttons[1], Buttons[2], Buttons[3]);
                Menu.GameTimeOnCol = new Color(1f, 1f, 0f, 1f);
                Menu.GameTimeOffCol = new Color(0.5f, 0.5f, 0.5f, 0.5f);
            });
        }

        public string Text => Clock.timerText!.Text;
    }

    /// <summary>
    /// Padding goes by the rounded value: 9.4 becomes 9 and gets a zero, 9.6 becomes 10 and gets
    /// none.
    /// </summary>
    [Theory]
    [InlineData(4f, 9.4f, "4:09")]
    [InlineData(4f, 9.6f, "4:10")]
    [InlineData(0f, 0f, "0:00")]
    [InlineData(12f, 59f, "12:59")]
    [InlineData(1f, 0.4f, "1:00")]
    public void The_display_pads_seconds_that_round_to_nine_or_less(float minutes, float seconds, string shown)
    {
        var w = new World(withMenu: false);
        Assert.Equal(shown, w.Clock.Display(minutes, seconds));
    }

    [Fact]
    public void Five_minutes_show_4_59_next_and_the_warning_starts_when_the_last_minute_begins_and_never_again()
    {
        var w = new World(withMenu: false);
        w.Clock.minutes = 5f;
        w.Clock.seconds = 0f;
        // Taking a thirtieth of a second from 5:00 would leave 59.97 seconds, which round to 60.
        // The expected 4:59 guards against a display of 4:60.
        w.Runtime.Step(Dt);
        Assert.Equal("4:59", w.Text);

        w.Clock.minutes = 1f;
        w.Clock.seconds = 0f;
        w.Runtime.Step(Dt);
        Assert.Equal(0f, w.Clock.minutes);
        Assert.True(w.Clock.TimerAudio!.IsPlaying);
        Assert.Equal("0:59", w.Text);

        // Stopped by hand so that a warning found playing later would have to be a second start.
        w.Clock.TimerAudio.Stop();
        // 0:59 runs down to 0:00 and stays there; the warning does not start again.
        w.Runtime.StepFrames(30 * 62);
        Assert.Equal("0:00", w.Text);
        Assert.Equal((0f, 0f), (w.Clock.minutes, w.Clock.seconds));
        Assert.False(w.Clock.TimerAudio.IsPlaying);
        w.Runtime.StepFrames(10);
        Assert.Equal("0:00", w.Text);
        Assert.False(w.Clock.TimerAudio.IsPlaying);
    }

    [Theory]
    [InlineData(null, 5, 0, "5:00")]
    [InlineData(20, 20, 3, "20:00")]
    [InlineData(8, 8, 1, "8:00")]
    public void Opening_the_menu_applies_the_stored_time_or_five_and_writes_it_back(int? stored, int minutes, int lit, string label)
    {
        var w = new World(stored);
        Assert.Equal(minutes, w.Menu.GameTime);
        Assert.Equal(minutes, w.Store.GetInt("GameTime"));
        Assert.Equal((float)minutes, w.Clock.minutes);
        Assert.Equal(label, w.Menu.GameTimetext!.Text);
        // Exactly one button may carry the "on" colour: a stored 20 lights index 3 and leaves the
        // other three off.
        for (int i = 0; i < 4; i++) Assert.Equal(i == lit ? w.Menu.GameTimeOnCol : w.Menu.GameTimeOffCol, w.Buttons[i].Color);
        Assert.True(w.Menu.ChooseCharacterObj!.ShownSelf);
        Assert.True(w.Menu.ChooseCharacterDir!.IsPlaying);
    }

    [Fact]
    public void Another_time_than_the_four_only_resets_the_seconds_stops_the_warning_and_is_stored()
    {
        var w = new World(15);
        w.Runtime.StepFrames(40);
        float minutes = w.Clock.minutes;
        // Started by hand to give ChangeTime a warning to stop.
        w.Clock.TimerAudio!.Play();

        // 7 has no button, so no button is lit and both the minutes and the menu's "15:00" stay,
        // yet the number is still stored.
        w.Menu.ChangeTime(7);

        Assert.All(w.Buttons, b => Assert.Equal(w.Menu.GameTimeOffCol, b.Color));
        Assert.Equal(0f, w.Clock.seconds);
        Assert.Equal(minutes, w.Clock.minutes);
        Assert.False(w.Clock.TimerAudio.IsPlaying);
        Assert.Equal(7, w.Store.GetInt("GameTime"));
        Assert.Equal("15:00", w.Menu.GameTimetext!.Text);
    }
}
