/*
 * Checks when the drink, eat, inject and watch-ad buttons open, stay open and close around a
 * character. The tests place the character in water or on land, put fish at measured distances or
 * set flags on the character's states, then step frames and read the buttons and the near-fish
 * fields. Frames must pass between a change and its check, because offers are re-evaluated as the
 * world steps and a button slides before it hides. The last two tests cover how the scene is wired
 * and what it refuses.
 */
using System.Numerics;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Creature;

namespace DinoHaven.Tests.Actions;

public class OfferButtonTests
{
    // A slide lasts 0.3 s of interface time: nine frames and a little.
    private const int SlideFrames = 12;

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void In_water_the_drink_button_slides_up_and_on_land_it_slides_down(int n)
    {
        var w = ActionsWorld.Create(steered: n);
        // Fish are moved off first, because a near fish would open the eat button, which closes
        // the drink button.
        w.FishAway();
        var a = w.States(n);

        w.InWater(n, true);
        w.Step();
        Assert.True(a.DrinkButtonObj.ShownSelf);
        Assert.True(a.DrinkAni.IsPlaying("ButtonDrinkSlideUp"));
        w.Step(SlideFrames);
        Assert.True(a.DrinkButtonObj.ShownSelf);

        w.InWater(n, false);
        w.Step();
        // The button is still shown while it slides down and only hides once the slide has run,
        // hence the second wait.
        Assert.True(a.DrinkAni.IsPlaying("ButtonDrinkSlideDown"));
        w.Step(SlideFrames);
        Assert.False(a.DrinkButtonObj.ShownSelf);
    }

    [Fact]
    public void The_eat_button_wins_over_the_drink_button()
    {
        var w = ActionsWorld.Create(steered: 2);
        var a = w.States(2);
        w.InWater(2, true);
        w.FishAway();
        w.Step(SlideFrames);
        Assert.True(a.DrinkButtonObj.ShownSelf);

        a.EatButtonOpen();
        w.Step(SlideFrames);
        Assert.True(a.EatButtonObj.ShownSelf);
        Assert.False(a.DrinkButtonObj.ShownSelf);
        // Still in water: the drink offer stays closed while the eat button shows.
        w.Step(SlideFrames);
        Assert.False(a.DrinkButtonObj.ShownSelf);
        // The inject offer yields as well: asking for it while the eat button shows leaves it
        // hidden.
        a.InjectButtonOpen();
        w.Step(SlideFrames);
        Assert.False(a.InjectButtonObj.ShownSelf);
    }

    [Theory]
    // distance of the one near fish, whether the offer opens
    [InlineData(7.0f, true)]
    [InlineData(7.01f, false)]
    public void A_fish_is_offered_within_the_catch_distance(float distance, bool offered)
    {
        var w = ActionsWorld.Create(steered: 5);
        var a = w.States(5);
        w.InWater(5, true);
        w.FishAway(keep: 2);
        var fish = w.Fish(2).AnimalTransform;
        fish.Position = w.At(5) + new Vector3(distance, 0f, 0f);

        // One fish is looked at per frame, so ten frames go round all five twice, whichever comes
        // first.
        w.Step(10);

        Assert.Equal(offered, a.NearFish);
        Assert.Equal(offered, a.EatButtonObj.ShownSelf);
        // The index is checked only when an offer exists, since it names a fish only then.
        if (offered) Assert.Equal(2, a.FishNearNo);
    }

    [Fact]
    public void The_fish_offer_stays_open_to_nine_units_and_closes_beyond()
    {
        var w = ActionsWorld.Create(steered: 5);
        var a = w.States(5);
        w.InWater(5, true);
        w.FishAway(keep: 4);
        var fish = w.Fish(4).AnimalTransform;
        Vector3 at = w.At(5);
        fish.Position = at + new Vector3(0f, 0f, 7f);
        w.Step(10);
        Assert.True(a.NearFish);

        // 8.9 is beyond the 7 units needed to open, so this passes only because an open offer has
        // the wider limit of 9. The gap keeps the button from flickering when a fish hovers around
        // one distance.
        fish.Position = at + new Vector3(0f, 0f, 8.9f);
        w.Step(SlideFrames);
        Assert.True(a.NearFish);
        Assert.Equal(4, a.FishCheckNo);
        Assert.True(a.EatButtonObj.ShownSelf);

        fish.Position = at + new Vector3(0f, 0f, 9.1f);
        w.Step(SlideFrames);
        Assert.False(a.NearFish);
        Assert.False(a.EatButtonObj.ShownSelf);
    }

    [Fact]
    public void A_kid_on_land_is_never_offered_a_fish()
    {
        var w = ActionsWorld.Create(steered: 9);
        w.FishAway(keep: 0);
        // Two units is well within the catch distance, so only being on land can withhold the
        // offer.
        w.Fish(0).AnimalTransform.Position = w.At(9) + new Vector3(2f, 0f, 0f);
        w.Step(10);
        Assert.False(w.States(9).NearFish);
    }

    /// <summary>
    /// The bool tells whether that activity hides the buttons. Attack, Jump and Drinking leave the
    /// eat, inject and watch-ad buttons as they are.
    /// </summary>
    public static TheoryData<string, bool> BusyCases => new()
    {
        { "Eating", true },
        { "Roaring", true },
        { "Happy", true },
        { "LayDown", true },
        { "BookIn", true },
        { "Attack", false },
        { "Jump", false },
        { "Drinking", false },
    };

    [Theory]
    [MemberData(nameof(BusyCases))]
    public void While_busy_all_four_offer_buttons_are_hidden_at_once(string busy, bool hidden)
    {
        var w = ActionsWorld.Create(steered: 0);
        var a = w.States(0);
        w.FishAway();
        w.Step();
        switch (busy)
        {
            case "Eating": a.Eating = true; break;
            case "Roaring": a.Roaring = true; break;
            case "Happy": a.Happy = true; break;
            case "LayDown": a.LayDown = true; break;
            case "BookIn": w.Scene.Controller.BookIn = true; break;
            case "Attack": a.Attack = true; break;
            case "Jump": a.Jump = true; break;
            case "Drinking": a.Drinking = true; break;
        }
        // The buttons are forced on directly, without their opening slides, so a single frame
        // shows whether the activity hides them with no slide in between.
        a.EatButtonObj.SetShown(true);
        a.InjectButtonObj.SetShown(true);
        a.WatchAdButtonObj.SetShown(true);
        a.DrinkButtonObj.SetShown(true);

        w.Step();

        Assert.Equal(!hidden, a.EatButtonObj.ShownSelf);
        Assert.Equal(!hidden, a.InjectButtonObj.ShownSelf);
        Assert.Equal(!hidden, a.WatchAdButtonObj.ShownSelf);
        // The drink button also follows the water, so its state is checked only where the activity
        // must hide it.
        if (hidden) Assert.False(a.DrinkButtonObj.ShownSelf);
    }

    [Fact]
    public void The_watch_ad_button_hides_only_on_a_close_after_its_slide_has_ended()
    {
        var w = ActionsWorld.Create(steered: 0);
        var a = w.States(0);
        a.AdButtonOpen();
        Assert.True(a.AdOpen && a.WatchAdButtonObj.ShownSelf);
        w.Step(SlideFrames);

        // The first close only starts the slide and flips the flags. A second call three frames
        // later finds the slide still running and leaves the button shown; the call after twelve
        // more frames hides it.
        a.AdButtonClose();
        Assert.True(a.AdClose && !a.AdOpen);
        w.Step(3);
        a.AdButtonClose();
        Assert.True(a.WatchAdButtonObj.ShownSelf);

        w.Step(SlideFrames);
        a.AdButtonClose();
        Assert.False(a.WatchAdButtonObj.ShownSelf);
    }

    [Fact]
    public void The_scene_gives_every_character_its_parts()
    {
        var w = ActionsWorld.Create(steered: 0);
        for (int n = 0; n < 10; n++)
        {
            var a = w.States(n);
            Assert.Equal(15, a.VegObj.Length);
            Assert.All(a.VegObj, o => Assert.False(o.ShownSelf));
            Assert.Equal(ActionsSetup.FishCount, a.DunkleFish.Length);
            Assert.Equal(ActionsSetup.FishCount, a.FishTransform.Length);
            // Same instance, not just equal contents: the character's states and its AI must see
            // one shared set of fish transforms.
            Assert.Same(a.FishTransform, w.Ai(n).FishTransform);
            Assert.Same(w.Ai(n).AnimalWaterSplashStanding, a.WaterSplashObj);
            Assert.Same(w.Moves.Cameras, a.CharacterCamera);
            Assert.NotNull(w.Machine(n).SceneObject.GetComponent<Linker>());
            Assert.Equal(5, a.ButtonsObj.Transform.ChildCount);
            // Only character 9 has entries here, two of them.
            Assert.Equal(n == 9 ? 2 : 0, a.KidsGirlObj.Length);
        }
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Fact]
    public void A_scene_without_fish_spawn_points_is_refused_with_the_field_named()
    {
        var runtime = TestRuntime.Create(seed: 0);
        // Building fails early with an exception that names the empty field, so a badly set up
        // scene does not get as far as running.
        var e = Assert.Throws<InvalidOperationException>(() => runtime.Build(0, r =>
            IslandComposer.Compose(r, IslandComposer.Options.Bare with { FishSpawns = [] })));
        Assert.Contains("FishSpawns", e.Message);
    }
}
