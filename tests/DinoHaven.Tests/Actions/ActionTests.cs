/*
 * Drives the characters' actions, such as attacking, sleeping, eating, drinking and healing, and
 * checks the flags, animation machine, camera and controls they change. Tests build a fresh
 * ActionsWorld, usually naming the steered character, and reach a character's parts by its number
 * through States, Ai, Machine and Camera. An action starts with a call on AnimationStates or a
 * button click, and the test then advances the world with Step or StepUntil. Checks made before a
 * step see the immediate effect; where an action ends with its animation state, the test waits for
 * its flag to clear.
 */
using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Creature;

namespace DinoHaven.Tests.Actions;

public class ActionTests
{
    [Fact]
    public void Sleep_pressed_during_another_action_only_shows_the_wake_button_which_goes_when_that_action_ends()
    {
        var w = ActionsWorld.Create(steered: 0);
        var a = w.States(0);
        var wake = w.Scene.Controller.AwakeButtonObj!;

        // No step lies between the two calls, so the attack is still running when sleep is
        // pressed.
        a.AttackClicked();
        a.SleepClicked();
        Assert.True(wake.ShownSelf);
        Assert.False(a.LayDown);
        // The character never lay down, so finishing the sleep has nothing to end and leaves the
        // wake button showing; the end of the attack is what hides it.
        a.SleepFinished();
        Assert.True(wake.ShownSelf);

        // The attack ends through its state's notification on the model.
        w.StepUntil(() => !a.Attack);
        Assert.False(wake.ShownSelf);
        Assert.False(w.Camera(0).CameraLookAt);
        Assert.True(w.Scene.Controller.MovementAllowed);
        Assert.True(a.ButtonsObj.ShownSelf);
        Assert.False(w.Machine(0).GetBool("Attack"));
    }

    /// <summary>
    /// Character 9 is watched from above while it lies (CameraLookAtTop), character 0 through
    /// CameraLookAtLay, and just one of the two flags may be set.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(9, true)]
    public void Sleeping_takes_the_controls_and_waking_gives_them_back(int n, bool fromAbove)
    {
        var w = ActionsWorld.Create(steered: n);
        var a = w.States(n);
        var sc = w.Scene.Controller;

        a.SleepClicked();
        w.Step(5);

        Assert.True(a.LayDown && sc.DinoLayDown && w.Machine(n).GetBool("LayDown"));
        Assert.Equal(fromAbove, w.Camera(n).CameraLookAtTop);
        Assert.Equal(!fromAbove, w.Camera(n).CameraLookAtLay);
        // The conditions are joined with "or" inside Assert.False, so a single one being true
        // fails the test.
        Assert.False(sc.MovementAllowed || a.ButtonsObj.ShownSelf || sc.JoystickLeftObj!.ShownSelf);
        Assert.True(w.Ai(n).AnimalLaying);
        Assert.True(w.Ai(n).Snore!.IsPlaying);
        // Lying is busy: a second press does nothing.
        a.AttackClicked();
        Assert.False(a.Attack);

        sc.AwakeButtonObj!.GetComponent<DinoHaven.Platform.UI.Button>()!.Click();
        w.Step();

        Assert.False(a.LayDown || sc.DinoLayDown || w.Machine(n).GetBool("LayDown"));
        Assert.False(w.Camera(n).CameraLookAtTop || w.Camera(n).CameraLookAtLay);
        Assert.True(sc.MovementAllowed && a.ButtonsObj.ShownSelf);
        Assert.False(w.Ai(n).AnimalLaying || w.Ai(n).Snore!.IsPlaying || sc.AwakeButtonObj.ShownSelf);
        Assert.True(w.Machine(n).GetCurrentStateInfo(0).IsName(CharacterStates.GetUp));
    }

    [Theory]
    // character, fish clip of its fish prop (none for the plant eaters)
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(4, null)]
    [InlineData(7, null)]
    [InlineData(2, "DunkleDiloEat")]
    [InlineData(3, "DunkleSpinoEat")]
    [InlineData(5, "DunkleRaptorEat")]
    [InlineData(6, "DunkleTrexEat")]
    [InlineData(8, "DunkleVeloEat")]
    [InlineData(9, "DunkleEatCharacter")]
    public void A_fish_meal_shows_the_fish_prop_plays_the_eaters_clip_and_sends_only_that_fish_away(int n, string? clip)
    {
        // Character 0 steers; every other eats as a wanderer would.
        var w = ActionsWorld.Create(steered: n == 0 ? 1 : 0);
        var a = w.States(n);
        var before = new Vector3[5];
        // Known places, one apart along X, let the checks below tell which fish was moved.
        for (int i = 0; i < 5; i++) before[i] = w.Fish(i).AnimalTransform.Position = new Vector3(200f + i, 0f, 0f);
        // FishNearNo picks the fish that is eaten and NearFish says that one is in reach; both are
        // set by hand here instead of waiting for a fish to swim by.
        a.FishNearNo = 3;
        a.NearFish = true;

        a.EatFood();
        w.Step();

        Assert.True(a.EatDunkleObj.ShownSelf);
        // With a null clip the comparison is false for every name, so the plant eaters' prop must
        // play none of the fish clips.
        foreach (var name in AnimationStates.FishClips) Assert.Equal(name == clip, a.EatDunkleAni.IsPlaying(name));
        Assert.True(a.Eating && a.EatingMeat && !a.EatingVeg);
        Assert.True(w.Machine(n).GetCurrentStateInfo(0).IsName(CharacterStates.Eat));
        var spawns = w.Scene.Controller.FishSpawns.Select(s => s.Position).ToList();
        // The eaten fish is sent to one of the controller's spawn points, whichever it is, so the
        // test looks for its position in the whole list.
        Assert.Contains(w.Fish(3).AnimalTransform.Position, spawns);
        for (int i = 0; i < 5; i++)
            if (i != 3) Assert.Equal(before[i], w.Fish(i).AnimalTransform.Position);

        // A second meal does not start while this one runs.
        var fish3 = w.Fish(3).AnimalTransform.Position;
        // The fish would be sent away again if the meal restarted, so its unchanged position shows
        // that the call was ignored.
        a.EatFood();
        Assert.Equal(fish3, w.Fish(3).AnimalTransform.Position);

        w.StepUntil(() => !a.Eating);
        Assert.False(a.EatDunkleObj.ShownSelf || a.NearFish || a.EatingMeat);
    }

    [Fact]
    public void A_steered_meat_eaters_meal_adds_its_food_only_when_the_eating_state_ends()
    {
        var w = ActionsWorld.Create(steered: 6);
        var a = w.States(6);
        var sc = w.Scene.Controller;
        // Food must change through the meal alone, or the exact 80 and 100 below would not hold.
        w.FreezeVitals(6);
        a.Food = 80;
        a.NearFish = true;
        a.FishNearNo = 1;

        a.EatFoodClicked();
        w.Step(30);
        // Thirty steps into the meal the food is still 80: the gain comes in one go at the end,
        // not bit by bit.
        Assert.Equal(80, a.Food);
        Assert.True(a.Eating);
        Assert.False(sc.MovementAllowed);
        Assert.True(w.Camera(6).CameraLookAt);

        w.StepUntil(() => !a.Eating);
        Assert.Equal(100, a.Food);
        Assert.True(sc.MovementAllowed);
        Assert.False(w.Camera(6).CameraLookAt);
        Assert.Equal(new Vector2(100, 100), a.EatingFood.Size);
        Assert.Equal("100%", a.FoodPercent.Text);
    }

    [Fact]
    public void The_kid_heals_a_lying_dinosaur_to_exactly_a_hundred_through_its_own_inject_state()
    {
        var w = ActionsWorld.Create(steered: 9);
        var kid = w.States(9);
        var sick = w.States(3);
        sick.Health = 1;
        sick.LayDownAni();
        // Five units away is inside the eight within which the kid is offered the injection.
        w.Place(3, w.At(9).X + 5f, w.At(9).Z);

        // One character every third frame: the search comes round to character 3 within 30 frames.
        w.StepUntil(() => kid.DinoNear, 30);
        Assert.Equal(3, kid.DinoNearNo);
        w.Step(15);
        Assert.True(kid.InjectButtonObj.ShownSelf);

        kid.InjectClicked();
        w.Step();
        Assert.True(w.Machine(9).GetCurrentStateInfo(0).IsName(CharacterStates.Inject));
        Assert.True(kid.KidsGirlObj[1].ShownSelf);
        // Two records of lying part ways here: the model's LayDown is cleared at once so that it
        // can rise, while the character's own LayDown flag stays set until the injection ends.
        Assert.False(w.Machine(3).GetBool("LayDown"));
        // The dinosaur's own get-up heals no one: it is still lying until the kid's injection ends.
        w.Step(40);
        Assert.True(sick.LayDown);

        w.StepUntil(() => !sick.LayDown);
        Assert.Equal(100, sick.Health);
        Assert.Equal("100%", sick.HealthPercent.Text);
        Assert.False(w.Scene.Controller.DinoLayDown || kid.DinoNear || kid.KidsGirlObj[1].ShownSelf);
        Assert.False(w.Ai(3).AnimalLaying || w.Ai(3).AnimalLayColObj!.ShownSelf);
        Assert.True(w.Scene.Controller.MovementAllowed);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    /// <summary>
    /// A GetUp notification on the ordinary get-up state would end the lying as soon as the
    /// dinosaur rose, before the kid's injection was over. The Eating and DrinkFinished ones are
    /// checked for all ten characters.
    /// </summary>
    [Fact]
    public void Get_up_notifications_sit_only_on_the_kids_injection_end()
    {
        var w = ActionsWorld.Create();
        for (int n = 0; n < 10; n++)
        {
            var m = w.Machine(n);
            Assert.DoesNotContain(m.GetNotifications(0, CharacterStates.GetUp), x => x is GetUp);
            Assert.Contains(m.GetNotifications(0, CharacterStates.Eat), x => x is Eating);
            Assert.Contains(m.GetNotifications(0, CharacterStates.Drink), x => x is DrinkFinished);
        }
        Assert.Contains(w.Machine(9).GetNotifications(0, CharacterStates.InjectGetUp), x => x is GetUp);
    }

    /// <summary>
    /// The limit is inclusive: exactly 8.0 units is offered and 8.01 is not.
    /// </summary>
    [Theory]
    [InlineData(8.0f, true)]
    [InlineData(8.01f, false)]
    public void The_inject_offer_opens_within_eight_units_of_a_lying_dinosaur(float distance, bool offered)
    {
        var w = ActionsWorld.Create(steered: 9);
        w.States(5).LayDownAni();
        var kid = w.At(9);
        w.Place(5, kid.X + distance, kid.Z);
        // Place takes only X and Z, so the position is set again with the kid's own height; a
        // difference in Y could otherwise lengthen the distance past the limit.
        w.Ai(5).AnimalTransform.Position = new Vector3(kid.X + distance, kid.Y, kid.Z);

        // At one character every third frame, a round of ten takes 30 frames, so 40 steps are
        // enough to reach character 5.
        w.Step(40);

        Assert.Equal(offered, w.States(9).DinoNear);
        Assert.Equal(offered, w.States(9).InjectButtonObj.ShownSelf);
    }

    [Fact]
    public void Leaving_the_drink_state_stops_the_gain_but_the_controls_come_back_only_with_the_drink_stop()
    {
        var w = ActionsWorld.Create(steered: 0);
        var a = w.States(0);
        var sc = w.Scene.Controller;
        w.InWater(0, true);
        w.FreezeVitals(0);
        a.Water = 50;

        a.DrinkButtonObj.GetComponent<DinoHaven.Platform.UI.Button>()!.Click();
        w.Step(40);
        Assert.True(a.Drinking);
        // Drinking adds water gradually, unlike a meal: 40 steps must bring a gain of 8 to 11.
        Assert.InRange(a.Water, 58, 61);
        Assert.True(w.Machine(0).GetCurrentStateInfo(0).IsName(CharacterStates.Drink));

        // Something else takes the model out of its drinking state.
        w.Machine(0).Play(CharacterStates.Idle);
        w.Step();
        int water = a.Water;
        w.Step(20);
        // The drink is over for the character, but the controls stay locked, since leaving the
        // state by itself does not count as stopping the drink.
        Assert.False(a.Drinking);
        Assert.Equal(water, a.Water);
        Assert.False(sc.MovementAllowed);

        // Pressed again: the drink stops and the controls come back.
        a.DrinkButtonObj.GetComponent<DinoHaven.Platform.UI.Button>()!.Click();
        w.Step();
        Assert.True(sc.MovementAllowed);
        Assert.False(w.Machine(0).GetBool("EatDrink"));
        Assert.False(w.Camera(0).CameraLookAt);
    }

    [Fact]
    public void A_roar_shakes_the_camera_about_its_rest_and_puts_it_back()
    {
        var w = ActionsWorld.Create(steered: 2);
        var a = w.States(2);
        var cam = w.Camera(2).Transform;
        // Read before the roar starts, since the shaking moves this same local position.
        Vector3 rest = cam.LocalPosition;

        a.RoarClicked();
        Assert.Equal(2f, a.ShakeTime);
        Assert.True(w.Ai(2).Roar!.IsPlaying);
        for (int i = 0; i < 20; i++)
        {
            w.Step();
            Vector3 off = cam.LocalPosition - rest;
            // Offsets are measured from the rest position and never go below zero. If a shake were
            // added to the previous one, the camera would drift and soon pass shakeAmount.
            Assert.InRange(off.X, 0f, a.shakeAmount);
            Assert.InRange(off.Y, 0f, a.shakeAmount);
            Assert.InRange(off.Z, 0f, a.shakeAmount);
        }
        // ShakeTime counts down by the length of a step, so after 20 steps it has lost 20 times Dt
        // from its starting 2.
        Assert.Equal(2f - 20 * ActionsWorld.Dt, a.ShakeTime, 3);

        w.StepUntil(() => !a.Roaring);
        Assert.Equal(0f, a.ShakeTime);
        Assert.Equal(rest, cam.LocalPosition);
        Assert.True(w.Scene.Controller.MovementAllowed);
    }

    [Fact]
    public void A_jump_keeps_the_controls_and_ends_with_its_state()
    {
        var w = ActionsWorld.Create(steered: 5);
        var a = w.States(5);

        a.JumpClicked();
        w.Step();
        Assert.True(a.Jump && w.Machine(5).GetBool("Jump"));
        // A jump differs from the other actions here: it neither locks movement nor turns the
        // camera to look at the character.
        Assert.True(w.Scene.Controller.MovementAllowed);
        Assert.False(w.Camera(5).CameraLookAt);

        w.StepUntil(() => !a.Jump);
        Assert.False(w.Machine(5).GetBool("Jump"));
    }

    [Fact]
    public void A_wanderer_collapsing_while_it_drinks_does_not_get_up_into_its_drink_again()
    {
        var w = ActionsWorld.Create(steered: 0);
        var a = w.States(4);
        a.DrinkNonControllable();
        w.Step(10);

        a.LayDownAni();
        // Both the flag and the machine's EatDrink must be cleared by the collapse; a leftover
        // EatDrink could lead the model back into drinking once it gets up.
        Assert.False(a.Drinking || w.Machine(4).GetBool("EatDrink"));
        w.Step(60);
        a.SleepFinished();
        w.Step(90);
        Assert.False(w.Machine(4).GetCurrentStateInfo(0).IsName(CharacterStates.Drink));
    }

    [Theory]
    [InlineData("Attack")]
    [InlineData("Happy")]
    [InlineData("Roar")]
    [InlineData("Sleep")]
    [InlineData("Drink")]
    [InlineData("Eat")]
    public void Starting_an_action_saves_every_vital_and_takes_the_controls_only_from_the_steered(string action)
    {
        var w = ActionsWorld.Create(steered: 6);
        var store = (DinoHaven.Platform.Settings.MemorySettingsStore)w.Runtime.Settings;
        w.States(6).Food = 42;
        // Eating needs a fish in reach, so both characters get one; the other actions do not
        // depend on it.
        w.States(2).NearFish = w.States(6).NearFish = true;

        // Building the world may already have written settings, so writes are counted from here.
        int before = store.Writes.Count;
        Start(w.States(2), action);
        Assert.Equal(before, store.Writes.Count);
        Assert.True(w.Scene.Controller.MovementAllowed);

        Start(w.States(6), action);
        // Forty writes match four values for each of the ten characters: the steered one's action
        // saves everybody's vitals, not just its own.
        Assert.Equal(40, store.Writes.Count - before);
        Assert.Equal(42, store.GetInt("Food6"));
        Assert.False(w.Scene.Controller.MovementAllowed);
        Assert.False(w.States(6).ButtonsObj.ShownSelf);
        Assert.False(w.Scene.Controller.JoystickLeftObj!.ShownSelf);
    }

    /// <summary>
    /// Starts the named action as its button would. A name without a case of its own, "Eat" among
    /// them, starts a meal, so a misspelt name in the test data would not fail here.
    /// </summary>
    private static void Start(AnimationStates a, string action)
    {
        switch (action)
        {
            case "Attack": a.AttackClicked(); break;
            case "Happy": a.HappClicked(); break;
            case "Roar": a.RoarClicked(); break;
            case "Sleep": a.SleepClicked(); break;
            case "Drink": a.DrinkWaterClicked(); break;
            default: a.EatFoodClicked(); break;
        }
        // The wandering character's guard lets nothing start: its AniStart is what is tested.
        if (!a.AnimalAI[a.AnimalNo].AnimalControlable) a.AniStart();
    }
}
