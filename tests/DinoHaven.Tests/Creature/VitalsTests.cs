/*
 * Checks how water, food, energy and health rise and fall, and how alerts, flashing bars, lying
 * down and status pictures follow them. Most tests take a character from the world, set its vitals
 * and call an update method directly; a decrease rate of 0 makes one call one step. Health has no
 * update call here: it drops when a water or food step finds its supply empty. Two tests run whole
 * frames through the runtime instead. xUnit builds the class anew for each test case, so changes
 * to the world do not leak between them.
 */
using DinoHaven.Game.Creature;
using DinoHaven.Tests.Scene;

namespace DinoHaven.Tests.Creature;

public class VitalsTests
{
    // Character 0 is steered, 1 wanders, 9 is the kid.
    private readonly ControllerWorld _w = ControllerWorld.Create();

    /// <summary>
    /// Sets the four vitals together, so one that a test leaves out is full at 100 and cannot cause
    /// damage or an alert by itself.
    /// </summary>
    private AnimationStates Character(int n, int health = 100, int food = 100, int water = 100, int energy = 100)
    {
        var a = _w.States[n];
        ControllerWorld.SetVitals(a, health, food, water, energy);
        return a;
    }

    /// <summary>
    /// Reads the value after the call, so index i holds the result of call i + 1.
    /// </summary>
    private static List<int> Trace(Func<int> step, int calls)
    {
        var values = new List<int>();
        for (int i = 0; i < calls; i++) values.Add(step());
        return values;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(29)]
    public void Water_falls_one_point_every_rate_plus_one_steps(int rate)
    {
        var a = Character(1);
        a.WaterDecreaseRate = rate;

        var trace = Trace(() => { a.WaterUpdate(); return a.Water; }, 3 * (rate + 1));

        // The integer division counts finished periods. With rate 1 the trace is 100, 99, 99, 98,
        // 98, 97: the first call only counts and the second takes the point.
        for (int i = 0; i < trace.Count; i++) Assert.Equal(100 - (i + 1) / (rate + 1), trace[i]);
    }

    [Theory]
    [InlineData(100, 101)]
    [InlineData(75, 76)]
    [InlineData(51, 52)]
    [InlineData(50, 51)]
    [InlineData(10, 51)]
    public void Food_falls_one_point_every_energy_plus_one_steps_but_at_least_every_fifty_one(int energy, int period)
    {
        var a = Character(1, energy: energy);
        // This value does not last: FoodUpdate sets the rate from the energy, with 50 as the
        // floor, which the first assertion below confirms. Energy 75 gives rate 75 and a period of
        // 76 calls, while 10 gives rate 50 and 51 calls.
        a.FoodDecreaseRate = 0;

        var trace = Trace(() => { a.FoodUpdate(); return a.Food; }, 2 * period);

        Assert.Equal(energy > 50 ? energy : 50, a.FoodDecreaseRate);
        // Index period - 2 is the last call before the first point goes, and period - 1 is the
        // call that takes it. The next two checks do the same for the second period.
        Assert.Equal(100, trace[period - 2]);
        Assert.Equal(99, trace[period - 1]);
        Assert.Equal(99, trace[2 * period - 2]);
        Assert.Equal(98, trace[2 * period - 1]);
    }

    /// <summary>
    /// The rows fix the border between rest and movement: speed 0.35 still gains a point and 0.36
    /// loses one. The row with 100 before and after shows that resting does not go past full.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 50, 51)]
    [InlineData(0f, 99, 100)]
    [InlineData(0f, 100, 100)]
    [InlineData(0.36f, 50, 49)]
    [InlineData(3f, 1, 0)]
    public void Energy_comes_back_while_resting_and_falls_while_moving(float speed, int before, int after)
    {
        var a = Character(1, energy: before);
        a.EnergyDecreaseRate = 0;
        _w.Ais[1].Speed = speed;

        a.EnergyUpdate();

        Assert.Equal(after, a.Energy);
    }

    [Fact]
    public void Empty_supplies_stay_at_zero_and_each_empty_step_is_one_damage_call()
    {
        var a = Character(1, health: 50, food: 0, water: 0);
        a.HealthDecreaseRate = 0;
        a.WaterDecreaseRate = 0;
        a.FoodDecreaseRate = 0;
        a.Energy = 0; // food steps every 51 calls

        // The water is already 0, so the step leaves it there and takes a point of health instead,
        // 50 to 49.
        a.WaterUpdate();
        Assert.Equal((0, 49), (a.Water, a.Health));
        for (int i = 0; i < 51; i++) a.FoodUpdate();
        Assert.Equal((0, 48), (a.Food, a.Health));
        a.WaterUpdate();
        Assert.Equal(47, a.Health);

        // With rate 1 it takes two calls per point, whichever supply makes them.
        a.HealthDecreaseRate = 1;
        // Clears the count left by the earlier damage calls, so the water step below is the first
        // of the pair and the food step the second. Both supplies share this one counter.
        a.HealthCountNo = 0;
        a.WaterUpdate();
        Assert.Equal(47, a.Health);
        for (int i = 0; i < 51; i++) a.FoodUpdate();
        Assert.Equal(46, a.Health);
    }

    [Fact]
    public void Health_never_goes_below_zero()
    {
        var a = Character(9, health: 1, water: 0);
        a.HealthDecreaseRate = 0;
        a.WaterDecreaseRate = 0;

        // Five damage calls against a single point of health, so four of them arrive when it is
        // already 0.
        for (int i = 0; i < 5; i++) a.WaterUpdate();

        Assert.Equal(0, a.Health);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(1, true)]
    [InlineData(6, true)]
    public void Low_health_lays_a_dinosaur_down_but_never_the_kid(int n, bool liesDown)
    {
        var a = Character(n, health: 3, water: 0);
        a.HealthDecreaseRate = 0;
        a.WaterDecreaseRate = 0;

        // Health goes from 3 to 2 here, which must leave the animal standing. The four calls after
        // it go on past 0, so damage at 0 is covered too.
        a.WaterUpdate();
        Assert.False(a.LayDown);
        for (int i = 0; i < 4; i++) a.WaterUpdate();

        Assert.Equal(0, a.Health);
        Assert.Equal(liesDown, a.LayDown);
        // Lying down has to reach three places: the character's own flag, the controller and the
        // character's AI. For the kid, number 9, all three stay false.
        Assert.Equal(liesDown, _w.Controller.DinoLayDown);
        Assert.Equal(liesDown, _w.Ais[n].AnimalLaying);
    }

    [Theory]
    // vital, value before the step (the step takes one off), alert shown after
    [InlineData("Water", 26, false)]
    [InlineData("Water", 25, true)]
    [InlineData("Food", 26, false)]
    [InlineData("Food", 25, true)]
    [InlineData("Energy", 26, false)]
    [InlineData("Energy", 25, true)]
    [InlineData("Health", 26, false)]
    [InlineData("Health", 25, true)]
    public void An_alert_shows_at_twenty_four_not_at_twenty_five(string vital, int before, bool shown)
    {
        var a = Character(1);
        var alert = StepOnce(a, vital, before);

        Assert.Equal(shown, alert.ShownSelf);
    }

    [Theory]
    [InlineData("Water")]
    [InlineData("Food")]
    [InlineData("Energy")]
    [InlineData("Health")]
    public void Without_ads_an_alert_is_not_newly_shown_but_one_already_shown_stays_until_above_twenty_four(string vital)
    {
        var a = Character(1);
        // With this off, a low value alone may not raise the alert: the step takes 20 to 19 and
        // the alert stays hidden.
        a.CinemaAdAvailable = false;
        var alert = StepOnce(a, vital, 20);
        Assert.False(alert.ShownSelf);

        // Raised by hand to stand for an alert that was showing before ads ran out. The next step,
        // again to 19, must keep it, and the step from 26 to 25 must hide it.
        alert.SetShown(true);
        StepOnce(a, vital, 20);
        Assert.True(alert.ShownSelf);
        StepOnce(a, vital, 26);
        Assert.False(alert.ShownSelf);
    }

    /// <summary>
    /// Health has no row because the switch below knows three bars. A vital it does not name falls
    /// into the last arm and would check the energy bar.
    /// </summary>
    [Theory]
    [InlineData("Water", 41, false)]
    [InlineData("Water", 40, true)]
    [InlineData("Food", 41, false)]
    [InlineData("Food", 40, true)]
    [InlineData("Energy", 41, false)]
    [InlineData("Energy", 40, true)]
    public void A_bar_flashes_at_thirty_nine_not_at_forty(string vital, int before, bool flashes)
    {
        var a = Character(1);
        StepOnce(a, vital, before);

        var (image, flag) = vital switch
        {
            "Water" => (a.WaterImage, a.WaterAlertFlashing),
            "Food" => (a.FoodImage, a.FoodAlertFlashing),
            _ => (a.EnergyImage, a.EnergyAlertFlashing),
        };
        Assert.Equal(flashes, flag);
        // The step that starts the flash already takes 0.05 off the alpha, so a flashing bar reads
        // 0.95 after one call.
        Assert.Equal(flashes ? 0.95f : 1f, image.Color.a, 4);
    }

    [Fact]
    public void The_flash_swings_alpha_between_a_fifth_and_full_and_stops_when_the_vital_is_back()
    {
        // At rate 0 the 34 calls take water from 39 down to 5, below 40 throughout, so nothing
        // interrupts the flash while it is traced.
        var a = Character(1, water: 39);
        a.WaterDecreaseRate = 0;
        a.WaterImage.Color = new DinoHaven.Platform.Color(0.2f, 0.4f, 0.6f, 1f);
        var alphas = new List<float>();
        for (int i = 0; i < 34; i++)
        {
            a.WaterUpdate();
            alphas.Add(a.WaterImage.Color.a);
        }

        // Down from full to a fifth in 16 steps, then back up to full in 16 more.
        Assert.Equal(0.2f, alphas[15], 3);
        // The turn at the bottom: call 16 reaches 0.2 and call 17 is already one 0.05 step back
        // up.
        Assert.Equal(0.25f, alphas[16], 3);
        Assert.Equal(1f, alphas[31], 3);
        Assert.Equal(0.95f, alphas[32], 3);
        // The bounds are a little wider than 0.2 to 1 because adding and taking 0.05 in floats
        // gathers rounding error.
        Assert.All(alphas, x => Assert.InRange(x, 0.199f, 1.001f));
        // The flash may change the alpha only; a bar's own tint has to survive it.
        Assert.Equal((0.2f, 0.4f, 0.6f), (a.WaterImage.Color.r, a.WaterImage.Color.g, a.WaterImage.Color.b));

        // The update takes one point off first, so 41 becomes 40, the lowest value that does not
        // flash. Alpha must then jump straight back to exactly 1.
        a.Water = 41;
        a.WaterUpdate();
        Assert.False(a.WaterAlertFlashing);
        Assert.Equal(1f, a.WaterImage.Color.a);
    }

    [Fact]
    public void A_steered_character_stays_slowed_until_its_energy_is_back_at_forty()
    {
        var a = Character(0, energy: 1);
        a.EnergyDecreaseRate = 0;
        var ai = _w.Ais[0];
        ai.Speed = 2f;

        a.EnergyUpdate();
        Assert.Equal(0, a.Energy);
        Assert.True(a.EnergyRunOut && ai.EnergyLow);

        ai.Speed = 0f;
        // At speed 0 each call returns one point, so 39 calls stop one short of the release at 40.
        // The gap between 0 and 40 keeps the slowdown from switching on and off around empty.
        for (int i = 0; i < 39; i++) a.EnergyUpdate();
        Assert.Equal(39, a.Energy);
        Assert.True(a.EnergyRunOut && ai.EnergyLow);

        a.EnergyUpdate();
        Assert.Equal(40, a.Energy);
        Assert.False(a.EnergyRunOut || ai.EnergyLow);
    }

    [Fact]
    public void A_wandering_character_running_out_of_energy_is_not_slowed()
    {
        var a = Character(1, energy: 1);
        a.EnergyDecreaseRate = 0;
        _w.Ais[1].Speed = 2f;

        a.EnergyUpdate();

        Assert.True(a.EnergyRunOut);
        // The character's own run-out flag is set just as for a steered one, but it is not passed
        // on to the AI, which is where the slowdown is read in the steered test.
        Assert.False(_w.Ais[1].EnergyLow);
    }

    /// <summary>
    /// A meat eater ignores the crop value, so 30 becomes 65 with crop 5 or 60. The rows ending in
    /// 100 would otherwise overshoot: 80 + 35 is 115 and 90 + 40 is 130.
    /// </summary>
    [Theory]
    // meat eater, food before, crop value, food after
    [InlineData(true, 30, 5, 65)]
    [InlineData(true, 30, 60, 65)]
    [InlineData(true, 80, 0, 100)]
    [InlineData(false, 30, 5, 35)]
    [InlineData(false, 30, 60, 90)]
    [InlineData(false, 90, 40, 100)]
    public void A_meal_adds_thirty_five_for_a_meat_eater_or_the_crop_value_never_above_a_hundred(bool meat, int before, int crop, int after)
    {
        var a = Character(1, food: before);
        a.IsMeatEater = meat;
        a.VegEnergyAmount = crop;
        // A faded bar, as a flash would leave it. The meal must restore full alpha at once,
        // without waiting for the next food step.
        a.FoodImage.Color = new DinoHaven.Platform.Color(1f, 1f, 1f, 0.3f);

        a.EatBoostHungerLevel();

        Assert.Equal(after, a.Food);
        Assert.Equal(1f, a.FoodImage.Color.a);
        // The bar's width is the food value itself and its height stays 100.
        Assert.Equal(new System.Numerics.Vector2(after, 100), a.EatingFood.Size);
        Assert.Equal(after + "%", a.FoodPercent.Text);
    }

    [Fact]
    public void Drinking_gives_a_point_of_water_and_energy_every_fourth_frame_up_to_a_hundred()
    {
        var a = Character(1, water: 98, energy: 99);

        var trace = new List<(int, int)>();
        for (int i = 0; i < 12; i++)
        {
            a.DrinkingGain();
            trace.Add((a.Water, a.Energy));
        }

        // Gains land on calls 4 and 8. Energy is full after the first, so the second adds water
        // alone, and call 12 finds both full.
        Assert.Equal([(98, 99), (98, 99), (98, 99), (99, 100), (99, 100), (99, 100), (99, 100), (100, 100), (100, 100), (100, 100), (100, 100), (100, 100)], trace);
        Assert.Equal(new System.Numerics.Vector2(100, 100), a.DrinkingWater.Size);
        // Twelve calls are three whole rounds of four, so the counter ends at 0 even though the
        // last round had nothing to add.
        Assert.Equal(0, a.DrinkCount);
    }

    [Fact]
    public void The_status_shows_the_gauge_picture_of_the_value_and_its_percentage()
    {
        var a = Character(1, water: 58);
        a.WaterDecreaseRate = 0;

        a.WaterUpdate();

        // The picture's index is the value after the step, 58 - 1 = 57, with no offset.
        Assert.Same(_w.Controller.StatusSprite[57], a.WaterImage.Texture);
        Assert.Equal("57%", a.WaterPercent.Text);
    }

    [Fact]
    public void Over_nine_hundred_frames_every_character_loses_water_and_food_by_its_step_periods()
    {
        _w.Runtime.StepFrames(900);

        foreach (var a in _w.States)
        {
            // The rate is read from the character, so the check holds for differing rates: 29
            // would give 900 / 30 = 30 points lost.
            Assert.Equal(100 - 900 / (a.WaterDecreaseRate + 1), a.Water);
            // Standing still keeps energy full, so food steps every 101 frames.
            Assert.Equal((100, 100 - 900 / 101, 100), (a.Energy, a.Food, a.Health));
            Assert.Equal(a.Water + "%", a.WaterPercent.Text);
        }
        Assert.Equal(0, _w.Runtime.ErrorCount);
    }

    [Fact]
    public void Vitals_keep_falling_while_the_book_is_open()
    {
        // Both flags are set directly, with no book opened through the controller, so the test
        // covers just their effect on the vitals.
        _w.Controller.Pause = true;
        _w.Controller.BookIn = true;

        // Long enough for a first point to go at any water rate up to 120, since a step takes rate
        // + 1 frames.
        _w.Runtime.StepFrames(121);

        Assert.All(_w.States, a => Assert.True(a.Water < 100));
    }

    // Sets a vital and runs its step once (rates 0); for health, one damage call through an empty water supply.
    private static DinoHaven.Platform.SceneObject StepOnce(AnimationStates a, string vital, int before)
    {
        a.WaterDecreaseRate = a.EnergyDecreaseRate = a.HealthDecreaseRate = 0;
        switch (vital)
        {
            case "Water":
                a.Water = before;
                a.WaterUpdate();
                return a.EyesVitalWaterObj;
            case "Food":
                a.Food = before;
                // Energy 0 puts the food rate at its floor of 50, and the count of 50 set next
                // makes this single call the 51st, the one that takes a point.
                a.Energy = 0;
                a.FoodCountNo = 50;
                a.FoodUpdate();
                return a.EyesVitalFoodObj;
            case "Energy":
                a.Energy = before;
                // Any speed above 0.35 makes the energy step take a point; at rest it would add
                // one.
                a.AnimalAI[a.AnimalNo].Speed = 1f;
                a.EnergyUpdate();
                return a.EyesVitalEnergyObj;
            default:
                a.Health = before;
                // The empty supply turns the water step into a damage call, which takes one point
                // of health at rate 0.
                a.Water = 0;
                a.WaterUpdate();
                return a.EyesVitalHealthObj;
        }
    }
}
