/*
 * Checks what creating the game's controller reads from, writes to and applies from a settings
 * store, and what the first frame then changes. Most tests build a ControllerWorld over an empty
 * store or one preloaded through StoreWith, assert right after Create, and call StepFrames when
 * the first frame matters too. The two stages must be kept apart: stored vitals can be seen only
 * between them, because the first frame sets them to 100. The fixed-order test composes a bare
 * island itself and compares the store's whole log.
 */
using DinoHaven.Game.Content.Scene;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Scene;

public class StartUpTests
{
    [Fact]
    public void First_run_on_an_empty_store_writes_played_and_level_three_once_and_starts_full()
    {
        var w = ControllerWorld.Create();
        var sc = w.Controller;

        // Creation: exactly the two start-up entries and one flush; the flag was read before the write.
        Assert.Equal([("HavePlayedBefore", (object)1), ("GameQuality", 3)], w.Store.Writes);
        Assert.Equal(1, w.Store.FlushCount);
        Assert.False(sc.HavePlayedBefore);
        Assert.Equal(3, sc.SliderQualityNo);
        Assert.Equal(3f, sc.OptionsSlider!.Value);
        // Level 3 gives 225 here, level 1 gives 175 in the second-run test, and a level outside
        // the range leaves this at 0.
        Assert.Equal(225f, sc.ClipPlane);
        Assert.True(sc.MusicOn);
        Assert.Equal("", sc.UserNameInputField!.Text);
        // Stored vitals read as 0 at creation...
        Assert.All(w.States, a => Assert.Equal((0, 0, 0, 0), (a.Health, a.Food, a.Water, a.Energy)));

        // One frame is enough to overwrite the vitals, so the zeros above have to be checked
        // before it.
        w.Runtime.StepFrames(1);

        // ...and every character starts the run at 100.
        Assert.All(w.States, a => Assert.Equal((100, 100, 100, 100), (a.Health, a.Food, a.Water, a.Energy)));
        Assert.Equal(30, w.Runtime.Time.TargetFrameRate);
        Assert.False(w.Runtime.Log.Enabled);
        Assert.False(w.Runtime.App.UsageReporting);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Fact]
    public void Second_run_reads_the_stored_level_and_vitals_and_writes_the_level_back()
    {
        var first = ControllerWorld.Create();
        first.Runtime.StepFrames(1);
        // The first run stored level 3 when it was created, so the 1 read back below can only come
        // from this slider move.
        first.Controller.OptionsSlider!.Value = 1f;
        ControllerWorld.SetVitals(first.States[4], 12, 34, 56, 78);
        // The slider and vitals must change before the quit notice, because the snapshot taken
        // right after it has to hold them already.
        first.Runtime.App.NotifyQuitting();

        // The entries go into a new store as preloaded values, which do not count as writes, so
        // store.Writes below holds only what the second run wrote.
        var store = ControllerWorld.StoreWith([.. first.Store.Snapshot().Select(kv => (kv.Key, kv.Value))]);
        var second = ControllerWorld.Create(store);

        Assert.True(second.Controller.HavePlayedBefore);
        Assert.Equal(1, second.Controller.SliderQualityNo);
        Assert.Equal(1f, second.Controller.OptionsSlider!.Value);
        Assert.Equal(175f, second.Controller.ClipPlane);
        Assert.Equal([("HavePlayedBefore", (object)1), ("GameQuality", 1)], store.Writes);
        // Four different numbers, so that two swapped keys would show.
        Assert.Equal((12, 34, 56, 78), (second.States[4].Health, second.States[4].Food, second.States[4].Water, second.States[4].Energy));

        second.Runtime.StepFrames(1);
        Assert.Equal((100, 100, 100, 100), (second.States[4].Health, second.States[4].Food, second.States[4].Water, second.States[4].Energy));
    }

    /// <summary>
    /// Levels 0 to 3 are valid, so 4 and -1 sit just past each end; the int limits would expose
    /// arithmetic on the level that overflows.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_stored_level_outside_zero_to_three_applies_nothing_and_is_written_back(int stored)
    {
        var store = ControllerWorld.StoreWith(("HavePlayedBefore", 1), ("GameQuality", stored));
        var w = ControllerWorld.Create(store);

        Assert.Equal(stored, w.Controller.SliderQualityNo);
        Assert.Equal(0f, w.Controller.ClipPlane);
        Assert.Contains(("GameQuality", (object)stored), store.Writes);
        // Rules out a corrected level, such as 3 for a stored 4, being written beside the stored
        // one.
        Assert.DoesNotContain(store.Writes, e => e.Key == "GameQuality" && !Equals(e.Value, stored));
        Assert.Single(w.Runtime.Log.Recent, line => line.Contains($"quality level {stored} is outside"));

        // Later frames must also cope with a level that was never applied.
        w.Runtime.StepFrames(5);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Creation_reads_and_writes_the_store_in_its_fixed_order(bool playedBefore)
    {
        var store = new RecordingStore();
        // Preloading through With leaves no trace in the log, so the expected list can start with
        // the controller's first read.
        if (playedBefore) store.With("HavePlayedBefore", 1).With("GameQuality", 2).With("UserNameSet", 1).With("UserName", "Ada");
        // Locomotion and actions are left out; the list below accounts for every store call made
        // by what remains.
        var runtime = TestRuntime.Create(seed: 1, store);
        runtime.Build(0, r => IslandComposer.Compose(r, IslandComposer.Options.Bare with { Locomotion = false, Actions = false }));

        // The flag is read first and decides whether the level is read at all: a first run skips
        // that read and writes 3, a later one reads 2 and writes 2 back. The name works the same
        // way, being read only after UserNameSet came back as 1.
        var expected = new List<string> { "get HavePlayedBefore" };
        if (playedBefore) expected.Add("get GameQuality");
        expected.AddRange(["set HavePlayedBefore=1", $"set GameQuality={(playedBefore ? 2 : 3)}", "flush"]);
        expected.AddRange(ControllerWorld.VitalKeys().Select(k => "get " + k));
        expected.Add("get UserNameSet");
        if (playedBefore) expected.Add("get UserName");
        expected.Add("get ControlsMusicOn");
        // Then the creation steps of the sound-effects switch and the label component, built after the controller.
        expected.AddRange(["get ControlsSoundsOn", "get LanguageNo"]);
        Assert.Equal(expected, store.Log);
    }

    [Fact]
    public void A_level_is_only_read_once_the_game_has_been_played()
    {
        // 0 is a valid level, so getting 3 shows that the absent flag, and not the range check,
        // keeps the stored level out.
        var store = ControllerWorld.StoreWith(("GameQuality", 0));
        var w = ControllerWorld.Create(store);

        Assert.Equal(3, w.Controller.SliderQualityNo);
        Assert.Contains(("GameQuality", (object)3), store.Writes);
    }

    [Fact]
    public void Damaged_entries_of_any_kind_never_break_start_up()
    {
        // Two kinds of damage are mixed: text where a number is read (or 42 where text is read),
        // and numbers of the right type but absurd size, which get past any type check.
        var store = ControllerWorld.StoreWith(
            ("HavePlayedBefore", "yes"), ("GameQuality", "high"), ("Health0", "full"),
            ("Food1", -500), ("Water2", int.MaxValue), ("Energy3", int.MinValue),
            ("UserNameSet", "1"), ("UserName", 42), ("ControlsMusicOn", "off"), ("TryMeNo", -9));
        var w = ControllerWorld.Create(store);

        // Wrong types read as absent: a first run.
        Assert.False(w.Controller.HavePlayedBefore);
        Assert.Equal(3, w.Controller.SliderQualityNo);
        // The text "off" reads as absent, and only a stored 1 turns the music off, so it stays on.
        Assert.True(w.Controller.MusicOn);
        // Creation does not clamp: -500 has the right type and is loaded as stored.
        Assert.Equal(-500, w.States[1].Food);

        w.Runtime.StepFrames(60);
        Assert.Equal(0, w.Runtime.ErrorCount);
        Assert.All(w.States, a => Assert.Equal(100, a.Health));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void Only_a_stored_music_setting_of_one_means_off(int stored, bool musicOn)
    {
        // The configure step runs before the controller's creation code, so a volume of 0.5 tells
        // a reset to 0 from a volume left alone.
        var w = ControllerWorld.Create(ControllerWorld.StoreWith(("ControlsMusicOn", stored)), configure: cw => cw.Controller.MusicTheme!.Volume = 0.5f);

        Assert.Equal(musicOn, w.Controller.MusicOn);
        // Started from silence when on; left untouched when off.
        Assert.Equal(musicOn ? 0f : 0.5f, w.Controller.MusicTheme!.Volume);
    }

    /// <summary>
    /// A flag of 0 hides the stored name, while 1 and 5 both show it. Control characters are
    /// dropped, so the bell and the newline vanish and "abc" is left, and 26 letters are cut to the
    /// first 24, ending at X.
    /// </summary>
    [Theory]
    [InlineData(0, "Mia", "")]
    [InlineData(1, "Mia", "Mia")]
    [InlineData(5, "Léo 🦖", "Léo 🦖")]
    [InlineData(1, "a\u0007b\nc", "abc")]
    [InlineData(1, "ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOPQRSTUVWX")]
    public void The_stored_name_fills_the_field_only_once_a_name_was_saved(int nameSet, string stored, string shown)
    {
        var w = ControllerWorld.Create(ControllerWorld.StoreWith(("UserNameSet", nameSet), ("UserName", stored)));

        Assert.Equal(shown, w.Controller.UserNameInputField!.Text);
    }

    [Fact]
    public void Spawn_points_are_all_free_after_creation()
    {
        // All points are marked taken before creation, so finding them free proves that creation
        // clears them.
        var w = ControllerWorld.Create(configure: cw => Array.Fill(cw.Controller.SpawnTaken, true));

        // The next check would pass on an empty array too, hence this one.
        Assert.NotEmpty(w.Controller.SpawnTaken);
        Assert.DoesNotContain(true, w.Controller.SpawnTaken);
    }

    /// <summary>
    /// The pairs close in on the limits: 1.6 and 16/9 (about 1.78) take the first placement, 1.59
    /// and 1.5 the second, 4/3 (about 1.33) and 1.2 the third. The upper limit therefore lies above
    /// 1.59 and no higher than 1.6, the lower one between 1.33 and 1.5.
    /// </summary>
    [Theory]
    [InlineData(1.6f, "Book16Placement")]
    [InlineData(16f / 9f, "Book16Placement")]
    [InlineData(1.5f, "Book3Placement")]
    [InlineData(1.59f, "Book3Placement")]
    [InlineData(4f / 3f, "Book4Placement")]
    [InlineData(1.2f, "Book4Placement")]
    public void The_book_takes_the_placement_of_the_screen_shape(float aspect, string placement)
    {
        var w = ControllerWorld.Create(configure: cw =>
        {
            // The world has no main camera of its own, which the last test relies on, so one with
            // the wanted aspect is added before creation.
            var cam = cw.Runtime.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<DinoHaven.Platform.Rendering.Camera>().Aspect = aspect;
            // The placements are turned, 15 characters giving 150 for the first, so that the check
            // below covers rotation as well as position.
            foreach (var name in new[] { "Book16Placement", "Book3Placement", "Book4Placement" })
                cw.Runtime.Find(name)!.Transform.Rotate(new System.Numerics.Vector3(0f, name.Length * 10f, 0f));
        });

        w.Runtime.StepFrames(1);

        var chosen = w.Runtime.Find(placement)!.Transform;
        Assert.Equal(chosen.Position, w.Controller.BookTransform!.Position);
        // The dot product of two unit quaternions comes close to 1 when they match; the margin
        // allows for float rounding.
        Assert.True(System.Numerics.Quaternion.Dot(chosen.Rotation, w.Controller.BookTransform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Without_a_main_camera_the_book_keeps_its_placement()
    {
        var w = ControllerWorld.Create(configure: cw => cw.Controller.BookTransform!.Position = new System.Numerics.Vector3(5f, 6f, 7f));

        w.Runtime.StepFrames(1);

        Assert.Equal(new System.Numerics.Vector3(5f, 6f, 7f), w.Controller.BookTransform!.Position);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }
}
