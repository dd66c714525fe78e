/*
 * Checks how a planted spot grows: a task in the runtime moves the bar up and the clock down by
 * one each second until the bar is full and the spot is ripe. The tests build a GardenWorld, plant
 * mostly through its Plant helper, which writes the growth time, sets the kind and calls PlantNew,
 * then step the runtime and read the spot and its bar. The runtime's task count tells whether a
 * growth is still running. Timing is checked to the frame at 30 frames a second, so moving the
 * first step shifts many of the expected numbers.
 */
using DinoHaven.Game.Garden;

namespace DinoHaven.Tests.Garden;

public class CropGrowthTests
{
    // Growth time; bar at planting; timer line at planting; ripe at planting; seconds until ripe (0: never).
    [Theory]
    [InlineData(60, 1, "0hrs 0mins 59secs", false, 59)]
    [InlineData(3600, 1, "0hrs 59mins 59secs", false, 3599)]
    [InlineData(1, 1, "0hrs 0mins 0secs", true, 0)]
    [InlineData(0, 0, "", false, 0)]
    public void Planting_runs_the_first_step_at_once_and_ripens_after_the_growth_time_less_one_second(
        int seconds, int valueAtPlanting, string textAtPlanting, bool ripeAtPlanting, int secondsToRipe)
    {
        var w = GardenWorld.Create();
        // Counted before planting, so that the growth's own task can be told from whatever the
        // world already runs.
        int tasksBefore = w.Runtime.Tasks.Count;
        var s = w.Plant(2, 3, 5, seconds);

        // No frame has been stepped yet, so these values come from PlantNew itself. A time of 60
        // gives bar 1 with 59 seconds left, a time of 1 is ripe already, and 0 leaves the bar at 0
        // without text and not ripe.
        Assert.Equal(valueAtPlanting, s.HarvestBar.Value);
        Assert.Equal(Math.Max(0, seconds), s.HarvestBar.MaxValue);
        Assert.Equal(textAtPlanting, s.TimeString);
        Assert.Equal(textAtPlanting, s.HarvestBar.TimerText);
        Assert.Equal(ripeAtPlanting, s.ReadyToEat);
        Assert.True(s.Planted);
        Assert.True(s.HarvestBarObj.ShownSelf);
        Assert.True(s.HarvestBar.NameShown);
        Assert.Equal("Potato", s.HarvestBar.NameText);

        if (secondsToRipe > 0)
        {
            // A long growth only checks its ripening second: the bar keeps step with the clock.
            int skip = Math.Max(0, secondsToRipe - 3);
            // With a time of 60 the spot ripens after 59 seconds, so skip is 56 and the bar reads
            // 57. The next 3 * 30 - 1 = 89 frames bring two more steps, to 59, and the single
            // frame after them brings the last, to 60.
            w.Seconds(skip);
            Assert.Equal(1 + skip, s.HarvestBar.Value);
            w.Frames((secondsToRipe - skip) * 30 - 1);
            Assert.False(s.ReadyToEat);
            Assert.Equal(seconds - 1, s.HarvestBar.Value);
            Assert.Equal("0hrs 0mins 1secs", s.TimeString);
            w.Frames(1);
            Assert.True(s.ReadyToEat);
            Assert.Equal(seconds, s.HarvestBar.Value);
            Assert.Equal("0hrs 0mins 0secs", s.TimeString);
            // The spot keeps its zero time in TimeString, but the bar shows no timer once the crop
            // is ripe.
            Assert.Equal("", s.HarvestBar.ShownTimerText);
        }
        // Ripe (or never ripening with nothing to grow): the task has ended and nothing moves on.
        w.Seconds(3);
        Assert.Equal(tasksBefore, w.Runtime.Tasks.Count);
        Assert.Equal(ripeAtPlanting || secondsToRipe > 0, s.ReadyToEat);
        Assert.Equal(Math.Max(0, seconds), s.HarvestBar.Value);
        Assert.True(w.Runtime.ErrorCount == 0, w.Runtime.FirstError);
    }

    // Growth time; the timer line at planting and one second later.
    [Theory]
    [InlineData(250, "0hrs 4mins 9secs", "0hrs 4mins 8secs")]
    [InlineData(61, "0hrs 1mins 0secs", "0hrs 0mins 59secs")]
    [InlineData(120, "0hrs 1mins 59secs", "0hrs 1mins 58secs")]
    [InlineData(3601, "1hrs 0mins 0secs", "0hrs 59mins 59secs")]
    [InlineData(3660, "1hrs 0mins 59secs", "1hrs 0mins 58secs")]
    [InlineData(7200, "1hrs 59mins 59secs", "1hrs 59mins 58secs")]
    [InlineData(36061, "10hrs 1mins 0secs", "10hrs 0mins 59secs")]
    public void Timer_text_counts_down_across_minute_and_hour_boundaries(int seconds, string atPlanting, string oneSecondLater)
    {
        var w = GardenWorld.Create();
        var s = w.Plant(0, 0, 1, seconds);
        // The text shows the growth time less the steps already run. 3601 has 3600 seconds left at
        // planting, a full hour, and 3599 one second later, where hours, minutes and seconds
        // change together.
        Assert.Equal(atPlanting, s.HarvestBar.TimerText);
        w.Seconds(1);
        Assert.Equal(oneSecondLater, s.HarvestBar.TimerText);
        Assert.Equal(oneSecondLater, s.TimeString);
        Assert.Equal(2, s.HarvestBar.Value);
    }

    [Fact]
    public void Spots_wait_with_the_time_of_a_full_day_until_first_planted()
    {
        // Index 72 is the last of the 73 spots in area 5.
        var s = GardenWorld.Create().Spot(5, 72);
        Assert.Equal((23, 59, 59), (s.TimeHrs, s.TimeMins, s.TimeSecs));
        Assert.False(s.Planted);
        Assert.False(s.HarvestBarObj.ShownSelf);
        Assert.Equal(0, GardenWorld.ShownModels(s).Count);
    }

    [Fact]
    public void Replanting_a_growing_spot_stops_the_old_task_so_one_task_counts_down()
    {
        var w = GardenWorld.Create();
        int tasksBefore = w.Runtime.Tasks.Count;
        var s = w.Plant(1, 4, 7, 100);
        w.Seconds(10);
        // Replants by hand on the same spot while the first growth, its bar at 11 of 100, still
        // has its task.
        s.HarvestTime[3] = 50;
        s.HarvestItemNo = 3;
        s.PlantNew();
        Assert.Equal(1, s.HarvestBar.Value);
        Assert.Equal(50, s.HarvestBar.MaxValue);

        // Two tasks would move the bar two a second and the clock twice as fast.
        w.Seconds(5);
        Assert.Equal(tasksBefore + 1, w.Runtime.Tasks.Count);
        // One step at planting and five since make 6, which leaves 50 - 6 = 44 seconds. Those 44
        // then fill the bar and end the only task.
        Assert.Equal(6, s.HarvestBar.Value);
        Assert.Equal("0hrs 0mins 44secs", s.TimeString);
        Assert.Equal((1, 3), GardenWorld.ShownModels(s));
        Assert.Equal("Carrot", s.HarvestBar.NameText);
        w.Seconds(44);
        Assert.True(s.ReadyToEat);
        Assert.Equal(tasksBefore, w.Runtime.Tasks.Count);
    }

    [Fact]
    public void After_the_crop_reward_the_bar_stays_one_short_until_the_next_step_fills_it()
    {
        var w = GardenWorld.Create();
        int tasksBefore = w.Runtime.Tasks.Count;
        var s = w.Plant(4, 10, 12, 180);
        w.Seconds(20);
        // Stops a third of the way through a 30-frame wait, so the reward lands between two steps.
        w.Frames(10);
        // The reward, as the scene controller applies it to every planted spot.
        s.HarvestBar.Value = s.HarvestBar.MaxValue - 1;
        s.ReadyToEat = true;

        // Ten frames and these 19 make 29, one short of the next step. The frame after them fills
        // the bar to 180 and ends the task, although only 22 steps have run.
        w.Frames(19);
        Assert.Equal(179, s.HarvestBar.Value);
        Assert.Equal(tasksBefore + 1, w.Runtime.Tasks.Count);
        w.Frames(1);
        Assert.Equal(180, s.HarvestBar.Value);
        Assert.True(s.ReadyToEat);
        Assert.Equal(tasksBefore, w.Runtime.Tasks.Count);
        w.Seconds(2);
        Assert.Equal(180, s.HarvestBar.Value);
        Assert.True(w.Runtime.ErrorCount == 0, w.Runtime.FirstError);
    }

    [Fact]
    public void Planting_on_a_ripe_spot_gives_a_fresh_crop_that_is_not_ripe()
    {
        var w = GardenWorld.Create();
        // A growth time of 1 is ripe as soon as it is planted, so no frames are needed before
        // planting again.
        var s = w.Plant(3, 8, 0, 1);
        Assert.True(s.ReadyToEat);
        w.Plant(3, 8, 14, 240);
        Assert.False(s.ReadyToEat);
        Assert.True(s.Planted);
        Assert.Equal(1, s.HarvestBar.Value);
        // Kind 0 must be hidden when kind 14 is shown, or the count would be 2.
        Assert.Equal((1, 14), GardenWorld.ShownModels(s));
    }

    [Fact]
    public void Eating_empties_the_spot_and_the_bar_loses_its_name()
    {
        var w = GardenWorld.Create();
        var s = w.Plant(0, 21, 0, 2);
        w.Seconds(1);
        Assert.True(s.ReadyToEat);

        // What eating a crop does to the spot.
        s.UnplantAll();
        s.ResetProgressBar();

        Assert.False(s.ReadyToEat);
        Assert.False(s.Planted);
        Assert.Equal(0, GardenWorld.ShownModels(s).Count);
        // The zero comes from ResetProgressBar, since UnplantAll alone leaves the bar as it is.
        Assert.Equal(0, s.HarvestBar.Value);
        Assert.False(s.HarvestBar.NameShown);
        // The bar's name at creation was empty: planting names it only after showing it.
        Assert.Equal("", s.HarvestBar.NameText);
    }

    /// <summary>
    /// Clearing the spot does not end its growth: the bar goes from 1 to 4 in three seconds.
    /// Planted must stay false meanwhile, so a later step may not set it again.
    /// </summary>
    [Fact]
    public void Unplanting_a_growing_crop_leaves_its_task_running()
    {
        var w = GardenWorld.Create();
        var s = w.Plant(5, 40, 9, 30);
        s.UnplantAll();
        w.Seconds(3);
        Assert.Equal(4, s.HarvestBar.Value);
        Assert.False(s.Planted);
    }

    [Fact]
    public void Showing_the_bar_turns_it_to_the_camera_drawn_on_top()
    {
        var w = GardenWorld.Create();
        var top = Camera(w, "Top", depth: 2f, yaw: 135f);
        var under = Camera(w, "Under", depth: 0f, yaw: -40f);
        var s = w.Spot(2, 0);
        // The spot was never planted and no frame is stepped, so the call itself must both show
        // the bar and turn it. The yaws are 175 degrees apart, so the bar cannot match both
        // cameras.
        s.UpdatePrgressBar();
        Assert.True(s.HarvestBarObj.ShownSelf);
        Assert.True(Faces(s, top));
        // The player changes character: the top camera goes with the old one's rig.
        top.SceneObject.SetShown(false);
        s.UpdatePrgressBar();
        Assert.True(Faces(s, under));
    }

    private static DinoHaven.Platform.Rendering.Camera Camera(GardenWorld w, string name, float depth, float yaw)
    {
        var cam = w.Runtime.CreateObject(name).AddComponent<DinoHaven.Platform.Rendering.Camera>();
        cam.Depth = depth;
        cam.Transform.EulerAngles = new System.Numerics.Vector3(20f, yaw, 0f);
        return cam;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between the two, so 0.9999 allows about 1.6 degrees.
    /// </summary>
    private static bool Faces(HavestItem s, DinoHaven.Platform.Rendering.Camera cam) =>
        MathF.Abs(System.Numerics.Quaternion.Dot(cam.Transform.Rotation, s.HarvestBar.Transform.Rotation)) > 0.9999f;
}
