/*
 * Checks when the game saves and what it writes. A test usually takes a mark on the store,
 * triggers one action and then compares the writes and the flush count since that mark. A full
 * save is 40 writes, four vitals for each of ten characters, followed by one flush; names, music
 * and quality store their own keys. Saves are triggered by pausing, quitting, the roar and the
 * controlled character lying down.
 */
namespace DinoHaven.Tests.Scene;

public class SaveTests
{
    /// <summary>
    /// Steps one frame, so that start-up is over before a test takes its mark and its writes don't
    /// count.
    /// </summary>
    private static ControllerWorld Running()
    {
        var w = ControllerWorld.Create();
        w.Runtime.StepFrames(1);
        return w;
    }

    [Fact]
    public void A_save_writes_the_forty_vitals_of_every_character_in_order_then_flushes_once()
    {
        var w = Running();
        ControllerWorld.SetVitals(w.States[3], 1, 2, 3, 4);
        var mark = w.Mark();

        w.Controller.SaveAllPrefs();

        var writes = w.WritesSince(mark);
        Assert.Equal(ControllerWorld.VitalKeys(), writes.Select(e => e.Key));
        // Four values per character put character 3 at position 3 × 4 = 12.
        Assert.Equal([(object)1, 2, 3, 4], writes.Skip(12).Take(4).Select(e => e.Value));
        Assert.Equal(mark.Flushes + 1, w.Store.FlushCount);
    }

    /// <summary>
    /// Both going into pause and coming out of it save, so the flag makes no difference to the
    /// count.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_pause_notification_saves_whatever_its_flag(bool paused)
    {
        var w = Running();
        var mark = w.Mark();

        w.Runtime.App.NotifyPaused(paused);

        Assert.Equal(40, w.WritesSince(mark).Count);
        Assert.Equal(mark.Flushes + 1, w.Store.FlushCount);
    }

    [Fact]
    public void The_desktop_exit_button_quits_through_the_quit_path_which_saves_once()
    {
        var w = Running();

        // The exit button asks the grown-up first; held for three seconds, it quits.
        w.Controller.DesktopExitButtonObj[0].GetComponent<DinoHaven.Platform.UI.Button>()!.Click();
        Assert.False(w.Runtime.App.QuitRequested);
        var hold = w.Scene.GrownUpCheck.HoldButton;
        w.Runtime.Input.SetPointer(hold.GetRect().Center);
        w.Runtime.Input.SetPointerButton(true);
        // The mark is taken before the hold, to show that the finished hold only requests the
        // quit. The writes come with NotifyQuitting.
        var mark = w.Mark();
        w.Runtime.StepFrames(95);
        Assert.True(w.Runtime.App.QuitRequested);
        Assert.Empty(w.WritesSince(mark));

        w.Runtime.App.NotifyQuitting();
        // The second notification must add nothing: the comparison below allows one set of keys
        // and one flush.
        w.Runtime.App.NotifyQuitting();

        Assert.Equal(ControllerWorld.VitalKeys(), w.WritesSince(mark).Select(e => e.Key));
        Assert.Equal(mark.Flushes + 1, w.Store.FlushCount);
    }

    [Theory]
    [InlineData(nameof(DinoHaven.Game.Scene.SceneController.Resume))]
    [InlineData(nameof(DinoHaven.Game.Scene.SceneController.ExitGame))]
    public void Resume_and_exit_save_through_the_roar_unless_the_controlled_character_lies(string handler)
    {
        var w = Running();
        // The handler is looked up by name, so that both buttons run through the same steps.
        var call = typeof(DinoHaven.Game.Scene.SceneController).GetMethod(handler)!;
        w.Controller.AnimalControlNo = 0;
        w.States[0].LayDown = true;
        var mark = w.Mark();

        call.Invoke(w.Controller, null);
        // A lying character doesn't roar, and since the save hangs on the roar, nothing is written
        // either.
        Assert.Empty(w.WritesSince(mark));
        Assert.False(w.States[0].Roaring);

        w.States[0].LayDown = false;
        call.Invoke(w.Controller, null);
        Assert.Equal(40, w.WritesSince(mark).Count);
        Assert.True(w.States[0].Roaring);
    }

    [Fact]
    public void Only_the_controlled_character_saves_when_it_lies_down_from_low_health()
    {
        var w = Running();
        var mark = w.Mark();
        var wandering = w.States[1];
        wandering.Health = 2;
        wandering.Water = 1;
        // A rate is the number of updates waited between two losses. At 0 a single WaterUpdate
        // call takes effect, with no frames to step.
        wandering.HealthDecreaseRate = 0;
        wandering.WaterDecreaseRate = 0;

        wandering.WaterUpdate();
        Assert.True(wandering.LayDown);
        // Character 1 lies down as well but is not controlled, so it writes nothing; character 0
        // below goes through the same values and saves.
        Assert.Empty(w.WritesSince(mark));

        var steered = w.States[0];
        steered.Health = 2;
        steered.Water = 1;
        steered.HealthDecreaseRate = 0;
        steered.WaterDecreaseRate = 0;
        steered.WaterUpdate();

        Assert.True(steered.LayDown);
        Assert.Equal(40, w.WritesSince(mark).Count);
    }

    [Fact]
    public void A_run_of_nine_hundred_frames_and_a_quit_leave_what_the_next_run_reads()
    {
        var w = ControllerWorld.Create();
        w.Runtime.StepFrames(900);
        w.Runtime.App.NotifyQuitting();

        var saved = w.Store.Snapshot();
        Assert.Equal(1, saved["HavePlayedBefore"]);
        Assert.Equal(3, saved["GameQuality"]);
        foreach (var key in ControllerWorld.VitalKeys()) Assert.True(saved.ContainsKey(key), key);
        // One unit of water goes every WaterDecreaseRate + 1 frames, in whole-number division. A
        // rate of 89, for example, would cost 900 / 90 = 10 and leave 90.
        Assert.Equal(100 - 900 / (w.States[0].WaterDecreaseRate + 1), saved["Water0"]);
        // The 40 vitals plus HavePlayedBefore and GameQuality; a new stored key changes this
        // count.
        Assert.Equal(42, saved.Count);
    }

    [Fact]
    public void Light_maps_kept_at_creation_can_be_taken_out_and_put_back()
    {
        var map = new DinoHaven.Platform.Rendering.Texture(4, 4, "Baked");
        var w = ControllerWorld.Create(configure: cw => cw.Runtime.Lightmaps.Restore([map]));

        w.Controller.disableLightmaps();
        Assert.False(w.Runtime.Lightmaps.InForce);
        w.Controller.enableLightmaps();
        // Taking the maps out must not lose them: the same texture comes back.
        Assert.Equal([map], w.Runtime.Lightmaps.Active);
    }

    [Fact]
    public void Saving_the_name_stores_it_cleaned_and_flagged_then_flushes()
    {
        var w = Running();
        var field = w.Controller.UserNameInputField!;
        // A MaxLength of 0 lets the field hold all 30 characters, so the cut seen below is made by
        // the saving code.
        field.MaxLength = 0;
        field.Text = "Zoë the Great Dinosaur Keeper!";
        var mark = w.Mark();

        w.Controller.SaveCharacterName();

        // The name is cut to 24 characters, which ends it after the K, and ë survives the
        // cleaning. The flag is written before the name.
        Assert.Equal([("UserNameSet", (object)1), ("UserName", "Zoë the Great Dinosaur K")], w.WritesSince(mark));
        Assert.Equal(mark.Flushes + 1, w.Store.FlushCount);
    }

    [Fact]
    public void Confirming_the_name_field_saves_the_name()
    {
        var w = Running();
        var field = w.Controller.UserNameInputField!;
        field.Text = "Sam";
        var mark = w.Mark();

        field.Confirm();

        Assert.Equal([("UserNameSet", (object)1), ("UserName", "Sam")], w.WritesSince(mark));
    }

    [Fact]
    public void The_quality_slider_stores_and_applies_a_new_level_and_ignores_the_same_one()
    {
        var w = Running();
        var mark = w.Mark();

        // An empty store starts at level 3, so this sets the value already in force and nothing
        // may be written.
        w.Controller.OptionsSlider!.Value = 3f;
        Assert.Empty(w.WritesSince(mark));

        w.Controller.OptionsSlider.Value = 2f;
        Assert.Equal([("GameQuality", (object)2)], w.WritesSince(mark));
        Assert.Equal(mark.Flushes + 1, w.Store.FlushCount);
        Assert.Equal(2, w.Controller.SliderQualityNo);
        Assert.Equal(200f, w.Controller.ClipPlane);
    }

    [Fact]
    public void Music_switches_store_the_inverted_setting_and_fade_per_frame()
    {
        var w = Running();
        var sc = w.Controller;
        var theme = sc.MusicTheme!;
        // The theme fades in by a small step per frame, and 60 frames are enough to reach its full
        // volume of 0.6.
        w.Runtime.StepFrames(60);
        // Float steps may overshoot 0.6 by at most one step.
        Assert.InRange(theme.Volume, 0.59f, 0.6126f);

        var mark = w.Mark();
        sc.MusicStop();
        // The stored number is inverted: 1 means the music is off and 0 that it is on.
        Assert.Equal([("ControlsMusicOn", (object)1)], w.WritesSince(mark));
        Assert.False(sc.MusicOn);
        w.Runtime.StepFrames(24);
        // The fade takes about 0.0125 a frame, so 24 frames bring 0.6 down to about 0.3, and the
        // 30 after them are more than the rest needs.
        Assert.InRange(theme.Volume, 0.29f, 0.32f);
        w.Runtime.StepFrames(30);
        Assert.True(theme.Volume <= 0f);

        sc.MusicPlay();
        Assert.Equal(("ControlsMusicOn", (object)0), w.WritesSince(mark)[^1]);
        Assert.True(sc.MusicOn);
        // Read before another frame is stepped: playing starts from silence, and the volume rises
        // only as frames pass.
        Assert.Equal(0f, theme.Volume);
    }

    [Fact]
    public void The_light_switch_shows_the_light_exactly_when_on()
    {
        var w = Running();
        var light = w.Controller.OurLight!;

        w.Controller.LightClick();
        // The flag and the object are tested together, so a light shown with the flag off fails
        // here, and one left on fails in the check after the second click.
        Assert.True(w.Controller.LightOn && light.ShownSelf);
        w.Controller.LightClick();
        Assert.False(w.Controller.LightOn || light.ShownSelf);
    }

    [Fact]
    public void The_options_panel_slides_in_and_out_even_while_the_game_is_hidden()
    {
        var w = Running();
        var sc = w.Controller;
        var panel = w.Scene.OptionsPanel;

        // Hidden from outside: the game's clock stands still, the interface clips still run.
        sc.OnGameShown(false);
        // At time scale 0 an animation tied to the game's clock would never move, and the panel
        // would stay where it was.
        Assert.Equal(0f, w.Runtime.Time.TimeScale);

        w.Runtime.Find("OptionsButton")!.GetComponent<DinoHaven.Platform.UI.Button>()!.Click();
        Assert.True(sc.OptionsAnimation!.IsPlaying("BuyOpen"));
        w.Runtime.StepFrames(15);
        Assert.True(panel.ShownSelf);
        // Position zero is the end of the opening slide, reached within 15 frames.
        Assert.Equal(System.Numerics.Vector2.Zero, panel.GetComponent<DinoHaven.Platform.UI.Picture>()!.Position);

        w.Runtime.Find("OptionsCross", includeHidden: true)!.GetComponent<DinoHaven.Platform.UI.Button>()!.Click();
        w.Runtime.StepFrames(15);
        Assert.False(panel.ShownSelf);

        sc.OnGameShown(true);
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
    }
}
