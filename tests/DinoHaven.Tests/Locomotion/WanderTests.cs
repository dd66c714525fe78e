/*
 * Follows characters that nobody steers through their states: placed on a spawn point, walking,
 * standing, drinking, chasing fish, eating, lying and paused. Each test starts a small world
 * without ground or navigation grid, sets counters, positions or flags by hand, and steps a few
 * frames to see the state change. Agents hold still here, so a test moves the character or its
 * target itself. Random choices are checked by their range, or by replaying the same seed in a
 * second generator.
 */
using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Locomotion;

public class WanderTests
{
    /// <summary>
    /// Differs from the world's default steered character, 0, so this one is on its own from the
    /// start.
    /// </summary>
    private const int Wanderer = 3;
    private const float Dt = 1f / 30f;

    [Theory]
    // speed moved by hand in units per second, Speed reported
    [InlineData(0.59f, 0f)]
    [InlineData(0.61f, 0.61f / 12f)]
    [InlineData(6f, 0.5f)]
    public void A_wanderer_reports_its_measured_speed_over_12_and_nothing_below_six_tenths(float unitsPerSecond, float speed)
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(Wanderer);
        var t = ai.AnimalTransform;

        for (int i = 0; i < 5; i++)
        {
            // Moves by hand what one frame covers: 6 units a second is 0.2 a frame, measured as 6
            // and reported as 6 / 12 = 0.5. At 0.59 the measured speed is kept in curSpeed but
            // Speed is 0.
            t.Position += new Vector3(unitsPerSecond * Dt, 0f, 0f);
            w.Runtime.Step(Dt);
        }

        Assert.Equal(unitsPerSecond, ai.curSpeed, 3);
        Assert.Equal(speed, ai.Speed, 4);
    }

    [Fact]
    public void With_every_spawn_point_taken_a_placement_keeps_the_last_of_16_redraws()
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(Wanderer);
        var sc = w.Scene.Controller;
        for (int i = 0; i < sc.SpawnTaken.Length; i++) sc.SpawnTaken[i] = true;

        // Reseeding right before the placement lets a fresh generator with the same seed repeat
        // its draws, provided the placement draws nothing else first.
        w.Runtime.Rng.Reseed(1234);
        ai.NewSpawn();

        var replay = new Rng(1234);
        int last = -1;
        // One first draw and 16 redraws make 17. The upper bound is exclusive, so the draws cover
        // points 0 to 12 of the 16 on the ring.
        for (int i = 0; i < 17; i++) last = replay.Range(0, 13);
        Assert.Equal(16, ai.InfiniteLoopCount);
        // When the redraws run out the character is put on the last point drawn although it is
        // taken, so a crowded scene cannot loop forever.
        Assert.Equal(sc.Spawns[last].Position + new Vector3(0f, ai.HeightAboveFloor, 0f), ai.AnimalTransform.Position);
        // Placement leaves the agent off; starting a walk turns it on again.
        Assert.False(ai.AnimalNavAgent.Enabled);
    }

    [Fact]
    public void A_placement_takes_the_first_free_point_it_draws_and_marks_it()
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(Wanderer);
        var sc = w.Scene.Controller;
        // Leaves point 7 as the only free one, so the placement has to redraw until it comes up.
        for (int i = 0; i < sc.SpawnTaken.Length; i++) sc.SpawnTaken[i] = i != 7;

        w.Runtime.Rng.Reseed(99);
        ai.NewSpawn();

        var replay = new Rng(99);
        // Counts the successful draw too, while InfiniteLoopCount counts redraws only: if 7 came
        // third, draws would be 3 and the counter 2.
        int draws = 1;
        while (replay.Range(0, 13) != 7 && draws < 17) draws++;
        Assert.True(draws < 17, "seed 99 should reach point 7 within 17 draws");
        Assert.Equal(draws - 1, ai.InfiniteLoopCount);
        Assert.True(sc.SpawnTaken[7]);
        Assert.Equal(sc.Spawns[7].Position.X, ai.AnimalTransform.Position.X, 4);
        Assert.Equal(sc.Spawns[7].Position.Z, ai.AnimalTransform.Position.Z, 4);
    }

    [Fact]
    public void At_start_the_ten_characters_stand_on_ten_different_spawn_points_of_the_first_13()
    {
        var w = LocomotionWorld.Create().Started();
        var sc = w.Scene.Controller;
        var used = new HashSet<int>();
        for (int n = 0; n < 10; n++)
        {
            Vector3 p = w.Ai(n).AnimalTransform.Position;
            // FindIndex gives -1 for a character standing on no spawn point, and the range check
            // below rejects that as well as points 13 to 15.
            int at = Array.FindIndex(sc.Spawns, s => Vector2.Distance(LocomotionWorld.Flat(s.Position), LocomotionWorld.Flat(p)) < 1e-3f);
            Assert.InRange(at, 0, 12);
            used.Add(at);
        }
        Assert.Equal(10, used.Count);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    /// <summary>
    /// Thirst begins below 75, so the two rows sit on either side of the limit.
    /// </summary>
    [Theory]
    // the controller's water, whether a drink ever starts in 6000 frames of standing in water
    [InlineData(74, true)]
    [InlineData(75, false)]
    public void Standing_in_water_a_thirsty_wanderer_sometimes_drinks_and_a_watered_one_never(int water, bool drinks)
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(Wanderer);
        var a = w.States(Wanderer);
        // A huge rate keeps the water from falling during the run, which would make the 75 row
        // thirsty.
        a.WaterDecreaseRate = int.MaxValue;
        a.Water = water;
        // No collider under it: the water check leaves the splash as it is.
        ai.AnimalWaterSplashStanding.SetShown(true);

        bool drank = false;
        // Stops at the first drink, so the checks below see the values of the frame that began it.
        // The row without a drink runs all 6000 frames.
        for (int i = 0; i < 6000 && !drank; i++)
        {
            w.Runtime.Step(Dt);
            drank = ai.AnimalDrinking;
        }

        Assert.Equal(drinks, drank);
        if (drinks)
        {
            // A drink starts only on a random draw of 50, which is why it takes many frames to see
            // one.
            Assert.Equal(50, ai.DrinkRndNo);
            Assert.InRange(ai.DrinkCountMax, 90, 199);
            Assert.True(ai.AnimalNavAgent.IsStopped);
        }
    }

    [Fact]
    public void A_drink_lasts_its_frame_count_and_then_the_wanderer_goes_on()
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(Wanderer);
        ai.AnimalDrinking = true;
        ai.DrinkCount = 0;
        // The frame that brings the count to 5 also ends the drink: after four frames it still
        // goes on, after the fifth it is over.
        ai.DrinkCountMax = 5;

        w.Runtime.StepFrames(4);
        Assert.True(ai.AnimalDrinking);
        w.Runtime.Step(Dt);
        Assert.False(ai.AnimalDrinking);
        Assert.Equal(5, ai.DrinkCount);
    }

    [Fact]
    public void A_walk_ends_on_its_frame_budget_and_a_stand_ends_in_a_new_walk_at_least_10_units_long()
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(Wanderer);
        Assert.False(ai.AnimalStandIdle);
        Assert.InRange(ai.IdleCountMax, 300, 2999);
        ai.IdleCount = 0;
        // Replaces the random budget of 300 to 2999 frames so the walk ends on the fifth step.
        ai.IdleCountMax = 5;

        w.Runtime.StepFrames(5);
        Assert.True(ai.AnimalStandIdle);
        // IdleCount serves both walking and standing; it restarts at each change and gets a new
        // maximum, shorter for a stand.
        Assert.Equal(0, ai.IdleCount);
        Assert.InRange(ai.IdleCountMax, 90, 599);
        Assert.True(ai.AnimalNavAgent.IsStopped);
        Assert.Equal(0f, ai.AnimalNavAgent.Speed);

        ai.IdleCountMax = 3;
        w.Runtime.StepFrames(3);
        Assert.False(ai.AnimalStandIdle);
        Assert.False(ai.AnimalNavAgent.IsStopped);
        Assert.True(ai.AnimalNavAgent.Enabled);
        // The agent has no grid to walk on, so the character is still where the destination was
        // chosen and the distance is that of the whole walk.
        Assert.True(Vector3.Distance(ai.NavDestination, ai.AnimalTransform.Position) >= 10f);
        Assert.InRange(ai.SpeedSet, ai.AnimalWalkSpeed * 12f, ai.AnimalRunSpeed * 12f);
        // SpeedSet is drawn between the walk and run speeds times 12, and MaxSpeed then scales it
        // to units a second.
        Assert.Equal(ai.MaxSpeed * ai.SpeedSet, ai.AnimalNavAgent.Speed, 5);
    }

    [Theory]
    [InlineData(Wanderer, false)]
    [InlineData(9, true)]
    public void A_fish_within_reach_is_eaten_and_only_the_kid_says_it_is_near(int n, bool nearFish)
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(n);
        var fish = w.Runtime.CreateObject("Fish").Transform;
        // All five slots hold the same fish, so the chase has the same target whichever slot it
        // picks.
        ai.FishTransform = [fish, fish, fish, fish, fish];
        // ChaseFish takes its fish number from the animation states, so it is set there before the
        // call.
        w.States(n).FishNearNo = 2;
        fish.Position = ai.AnimalTransform.Position + new Vector3(20f, 0f, 0f);
        ai.ChaseFish();
        Assert.Equal(2, ai.FishNearNo);
        Assert.InRange(ai.CatchFishCountMax, 150, 399);

        w.Runtime.Step(Dt);
        Assert.False(ai.AnimalEating);
        // Brings the fish to the character, whose agent cannot close the 20 units itself.
        fish.Position = ai.AnimalTransform.Position + new Vector3(3.1f, 0f, 0f);
        w.Runtime.Step(Dt);

        Assert.True(ai.AnimalEating);
        Assert.Equal(nearFish, w.States(n).NearFish);
        Assert.True(ai.AnimalNavAgent.IsStopped);
        // Eating does not end the chase; both flags are set during the meal.
        Assert.True(ai.AnimalChasingFish);
    }

    [Fact]
    public void A_chase_that_runs_out_of_time_ends_standing_and_a_meal_ends_standing_still_chasing()
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(Wanderer);
        var fish = w.Runtime.CreateObject("Fish").Transform;
        fish.Position = ai.AnimalTransform.Position + new Vector3(50f, 0f, 0f);
        ai.FishTransform = [fish, fish, fish, fish, fish];
        ai.ChaseFish();
        // The chase outlasts two frames and ends on the third, once its count has passed the
        // maximum, unlike a walk or a drink, which end on reaching theirs.
        ai.CatchFishCountMax = 2;

        w.Runtime.StepFrames(2);
        Assert.True(ai.AnimalChasingFish);
        w.Runtime.Step(Dt);
        Assert.False(ai.AnimalChasingFish);
        Assert.True(ai.AnimalStandIdle);
        Assert.InRange(ai.IdleCountMax, 90, 599);

        // A second chase, put straight into a meal by hand. Ending the meal clears the eating flag
        // and leaves the chasing flag set.
        ai.ChaseFish();
        ai.AnimalEating = true;
        ai.EatVegStop();
        Assert.True(ai.AnimalChasingFish);
        Assert.False(ai.AnimalEating);
    }

    [Fact]
    public void A_crop_within_reach_is_eaten_and_the_meal_ends_standing()
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(Wanderer);
        var crop = w.Runtime.CreateObject("Crop").Transform;
        // The reach for a crop lies between 2.7 and 2.8 units: at 2.8 the character goes on, at
        // 2.7 it eats.
        crop.Position = ai.AnimalTransform.Position + new Vector3(0f, 0f, 2.8f);
        ai.MoveToVegEat(crop);
        Assert.Equal(crop.Position, ai.NavDestination);

        w.Runtime.Step(Dt);
        Assert.False(ai.AnimalEating);
        crop.Position = ai.AnimalTransform.Position + new Vector3(0f, 0f, 2.7f);
        w.Runtime.Step(Dt);
        Assert.True(ai.AnimalEating);

        ai.EatVegStop();
        // Unlike after a fish, the end of this meal also clears the flag that led to it, and the
        // character stands.
        Assert.False(ai.AnimalMovingVeg);
        Assert.False(ai.AnimalEating);
        Assert.True(ai.AnimalStandIdle);
    }

    [Fact]
    public void Lying_stops_the_speed_and_the_water_check_until_the_character_gets_up()
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(Wanderer);
        ai.LayDown();
        Assert.True(ai.AnimalLayColObj!.ShownSelf);
        Assert.True(ai.AniamlSnoringObj.ShownSelf);
        Assert.True(ai.AnimalRigidbody!.IsKinematic);
        // A marker value. The 5 unit jump below would replace it if the speed were still being
        // measured while lying.
        ai.Speed = 0.7f;
        int count = ai.WaterCheckCount;

        ai.AnimalTransform.Position += new Vector3(5f, 0f, 0f);
        w.Runtime.StepFrames(20);
        Assert.Equal(0.7f, ai.Speed);
        Assert.Equal(count, ai.WaterCheckCount);

        ai.LayGetUp();
        Assert.False(ai.AniamlSnoringObj.ShownSelf);
        Assert.False(ai.AnimalRigidbody.IsKinematic);
        Assert.True(ai.AnimalStandIdle);
        // The water check counter moves again on the first frame after getting up.
        w.Runtime.Step(Dt);
        Assert.NotEqual(count, ai.WaterCheckCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Handing_over_control_switches_body_agent_and_camera(bool state)
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(Wanderer);

        ai.Controllable(state);

        Assert.Equal(state, ai.AnimalControlable);
        // Body and agent swap roles: under control physics moves the body and the agent is off,
        // otherwise the body is kinematic and the agent on. Both driving at once would pull the
        // character two ways.
        Assert.Equal(!state, ai.AnimalRigidbody!.IsKinematic);
        Assert.Equal(!state, ai.AnimalNavAgent.Enabled);
        Assert.Equal(state, ai.CharacterCamerarObj.ShownSelf);
    }

    [Fact]
    public void The_start_hands_the_controls_to_the_scene_choice_and_starts_the_others_walking()
    {
        // A number other than the default 0 shows that the choice is passed on and not merely
        // assumed.
        var w = LocomotionWorld.Create(steered: 4).Started();
        Assert.Equal(4, w.Scene.Controller.AnimalControlNo);
        for (int n = 0; n < 10; n++)
        {
            var ai = w.Ai(n);
            Assert.Equal(n == 4, ai.AnimalControlable);
            Assert.Equal(n == 4, ai.CharacterCamerarObj.ShownSelf);
            Assert.Equal(n != 4, ai.AnimalNavAgent.Enabled);
            Assert.True(ai.AnimalIdle);
            Assert.InRange(ai.AnimalWaterNo, 0, 14);
            // The steered character is left out because it gets no walk and so no walking budget.
            if (n != 4) Assert.InRange(ai.IdleCountMax, 300, 2999);
        }
    }

    [Fact]
    public void A_paused_character_holds_its_agent_until_unpaused()
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(Wanderer);
        int idle = ai.IdleCount;
        ai.MakePause();

        w.Runtime.StepFrames(5);
        Assert.True(ai.AnimalNavAgent.IsStopped);
        // The walk's frame count is frozen too, so a pause does not use up the walk.
        Assert.Equal(idle, ai.IdleCount);

        ai.UnPause();
        // UnPause releases the agent at once, before any frame runs; the count goes on with the
        // next frame from where it stopped.
        Assert.False(ai.AnimalNavAgent.IsStopped);
        w.Runtime.Step(Dt);
        Assert.Equal(idle + 1, ai.IdleCount);
    }
}
