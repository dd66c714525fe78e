/*
 * Checks how the steered character's drink starts, fills its water and ends. Drinking puts
 * character 0 in water, clicks its drink button and steps one frame, so a test that uses it begins
 * with the drink one frame old. Such a test then lets the drink end in its own way, and
 * AssertEnded checks that flags, animation, movement and button are back. Two tests build their
 * own world: one needs the stick pushed before the click, the other a wandering character.
 */
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Content;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.Actions;

/// <summary>The steered character's drink ends by itself: full water, the stick, the stop button.</summary>
public class DrinkStopTests
{
    private static (ActionsWorld W, Button Drink) Drinking(int water)
    {
        var w = ActionsWorld.Create(steered: 0);
        w.InWater(0, true);
        // With the vitals frozen only the drink changes the water, so tests can expect exact
        // totals.
        w.FreezeVitals(0);
        w.States(0).Water = water;
        var drink = w.States(0).DrinkButtonObj.GetComponent<Button>()!;
        drink.Click();
        w.Step();
        Assert.True(w.States(0).DrinkUnderWay);
        Assert.False(w.Scene.Controller.MovementAllowed);
        return (w, drink);
    }

    private static void AssertEnded(ActionsWorld w, Button drink)
    {
        Assert.False(w.States(0).DrinkUnderWay);
        Assert.False(w.Machine(0).GetBool("EatDrink"));
        Assert.True(w.Scene.Controller.MovementAllowed);
        Assert.True(w.States(0).ButtonsObj.ShownSelf);
        Assert.Same(GameContent.Icon(IconKind.Drink), drink.Texture);
        // The bar is checked one frame later than the flags, which must already be reset in the
        // frame that ends the drink.
        w.Step();
        Assert.False(w.States(0).DrinkingWater.SceneObject.ShownInHierarchy);
    }

    [Fact]
    public void A_drink_ends_when_the_water_is_full_and_the_button_shows_stop_meanwhile()
    {
        var (w, drink) = Drinking(90);
        Assert.Same(GameContent.Icon(IconKind.DrinkStop), drink.Texture);
        // The drink's bar shows, the meal's does not.
        Assert.True(w.States(0).DrinkingWater.SceneObject.ShownInHierarchy);
        Assert.False(w.States(0).EatingFood.SceneObject.ShownInHierarchy);
        // One point every fourth frame: ten points in about forty frames.
        int frames = w.StepUntil(() => !w.States(0).DrinkUnderWay, 120);
        Assert.InRange(frames, 30, 50);
        Assert.Equal(100, w.States(0).Water);
        AssertEnded(w, drink);
    }

    [Fact]
    public void A_drink_at_full_water_still_lasts_its_first_gulp()
    {
        var (w, drink) = Drinking(100);
        // With the frame stepped in Drinking this makes 21 frames with nothing to fill; the drink
        // must then end within 30 more.
        w.Step(20);
        Assert.True(w.States(0).DrinkUnderWay);
        w.StepUntil(() => !w.States(0).DrinkUnderWay, 30);
        AssertEnded(w, drink);
    }

    [Theory]
    [InlineData("Vertical", 1f)]
    [InlineData("Vertical", -1f)]
    [InlineData("Horizontal", 0.6f)]
    public void Pushing_the_stick_ends_a_drink(string axis, float value)
    {
        var (w, drink) = Drinking(20);
        w.Step(10);
        w.Runtime.Input.SetAxis(axis, value);
        w.Step();
        AssertEnded(w, drink);
        // The drink ran about twelve frames. At one point every fourth frame that is three points,
        // 20 to 23, with two either way allowed.
        Assert.InRange(w.States(0).Water, 21, 25);
    }

    [Fact]
    public void A_stick_held_from_walking_ends_the_drink_only_once_let_go_and_pushed_again()
    {
        var w = ActionsWorld.Create(steered: 0);
        w.InWater(0, true);
        w.FreezeVitals(0);
        w.States(0).Water = 20;
        // The stick is pushed before the click, so the drink starts with it held. Holding it does
        // not end the drink, nor does letting go; only the fresh push after the release does.
        w.Runtime.Input.SetAxis("Vertical", 1f);
        w.States(0).DrinkButtonObj.GetComponent<Button>()!.Click();
        w.Step(10);
        Assert.True(w.States(0).DrinkUnderWay);
        w.Runtime.Input.SetAxis("Vertical", 0f);
        w.Step(5);
        Assert.True(w.States(0).DrinkUnderWay);
        w.Runtime.Input.SetAxis("Vertical", 1f);
        w.Step();
        Assert.False(w.States(0).DrinkUnderWay);
    }

    [Fact]
    public void The_stop_button_ends_a_drink()
    {
        var (w, drink) = Drinking(20);
        w.Step(10);
        drink.Click();
        w.Step();
        AssertEnded(w, drink);
    }

    [Fact]
    public void A_wandering_drink_is_left_to_its_own_count()
    {
        var w = ActionsWorld.Create(steered: 0);
        var a = w.States(4);
        a.Water = 100;
        a.DrinkNonControllable();
        w.Step(40);
        // Only the steered character's drink ends here; a wandering one ends by its frame count.
        Assert.True(a.Drinking || w.Machine(4).GetBool("EatDrink"));
    }
}
