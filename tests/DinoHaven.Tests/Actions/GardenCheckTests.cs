/*
 * Checks how characters find and eat garden crops in a world without ground, where tests place
 * characters by hand. The search has two stages: AreaCheckNo names the area whose distance is
 * tested, and within that area's planting zone PatchAreaCheckNo walks over its spots. Tests preset
 * these counters, then step frames and read which ones moved. The later tests follow a found crop
 * through the meal, for a steered plant eater, for the kid and for a wanderer that walks to it by
 * itself.
 */
using System.Numerics;

namespace DinoHaven.Tests.Actions;

public class GardenCheckTests
{
    /// <summary>
    /// The centre of area 0, from which the tests measure the sixty units and the planting zone.
    /// </summary>
    private static readonly Vector3 Area0 = new(ActionsWorld.GardenX, 0f, ActionsWorld.GardenZ);

    // Spot i of area 0 (rows of eight, 4.5 apart).
    private static Vector3 SpotAt(int i) => Area0 + new Vector3(i % 8 * 4.5f, 0f, i / 8 * 4.5f);

    [Theory]
    [InlineData(60.0f, true)]
    [InlineData(60.1f, false)]
    public void A_steered_character_at_sixty_units_from_an_area_is_inside_it(float distance, bool inside)
    {
        // The limit is inclusive. At 60.0 the area is kept and written to AreaWithinNo; at 60.1
        // the check moves on to area 1, restarts the spots at 0 and leaves AreaWithinNo alone. The
        // presets 3 and 4 differ from any result written here, so an untouched value can be told
        // from a written one.
        var w = ActionsWorld.Create(steered: 0, garden: true);
        var a = w.States(0);
        w.PlaceExactly(0, Area0 + new Vector3(0f, 0f, -distance));
        a.AreaCheckNo = 0;
        w.Garden.AreaWithinNo[0] = 3;
        w.Garden.PatchAreaCheckNo[0] = 4;

        w.Step();

        Assert.Equal(distance, a.Distance, 4);
        Assert.Equal(inside ? 0 : 1, a.AreaCheckNo);
        Assert.Equal(inside ? 0 : 3, w.Garden.AreaWithinNo[0]);
        Assert.Equal(inside ? 4 : 0, w.Garden.PatchAreaCheckNo[0]);
    }

    [Fact]
    public void Inside_an_area_but_outside_its_planting_zone_the_spot_search_stands_still()
    {
        var w = ActionsWorld.Create(steered: 1, garden: true);
        var a = w.States(1);
        w.Ripe(4, kind: 14);
        // One unit beyond the planting zone but well within sixty, so the area stays current while
        // the spot counter must keep its 4 for all 20 frames.
        w.PlaceExactly(1, Area0 + new Vector3(0f, 0f, -(ActionsWorld.AreaPatchSize + 1f)));
        a.AreaCheckNo = 0;
        w.Garden.PatchAreaCheckNo[1] = 4;

        w.Step(20);

        Assert.Equal(0, a.AreaCheckNo);
        Assert.Equal(4, w.Garden.PatchAreaCheckNo[1]);
        Assert.False(a.EatButtonObj.ShownSelf);
    }

    [Fact]
    public void A_plant_eater_at_a_ripe_crop_is_offered_it_and_eats_it_with_the_crops_food_value()
    {
        var w = ActionsWorld.Create(steered: 1, garden: true);
        var a = w.States(1);
        w.FreezeVitals(1);
        a.Food = 40;
        var spot = w.Ripe(2, kind: 14);
        w.PlaceExactly(1, SpotAt(2) + new Vector3(0f, 0f, 1f));
        a.AreaCheckNo = 0;

        // The offer may take several frames, since the search has to come round to spot 2 first.
        w.StepUntil(() => a.EatButtonObj.ShownSelf, 40);
        Assert.Equal(2, w.Garden.PatchNearNo[1]);
        Assert.Equal(a.EnergyAmount[14], a.VegEnergyAmount);

        a.EatButtonObj.GetComponent<DinoHaven.Platform.UI.Button>()!.Click();
        w.Step();
        Assert.True(a.Eating && a.EatingVeg);
        Assert.Equal(14, a.VegNo);
        Assert.True(a.VegObj[14].ShownSelf);
        // The crop leaves the spot as the meal starts, but food is still 40: its value is added
        // only when the meal ends. Frozen vitals make the final sum exact.
        Assert.False(spot.ReadyToEat || spot.Planted);
        Assert.Equal(40, a.Food);

        w.StepUntil(() => !a.Eating);
        Assert.Equal(40 + a.EnergyAmount[14], a.Food);
        Assert.False(a.VegObj[14].ShownSelf);
        Assert.True(w.Scene.Controller.MovementAllowed);
    }

    [Fact]
    public void The_kid_pressing_eat_with_no_fish_near_eats_the_crop_it_stands_at_and_a_second_press_does_nothing()
    {
        var w = ActionsWorld.Create(steered: 9, garden: true);
        var kid = w.States(9);
        // Spot 9 is column 1 of row 1, 4.5 units along both x and z. Spot 10, its ripe neighbour,
        // is there to show whether a second press would take another crop.
        var spot = w.Ripe(9, kind: 3);
        w.Ripe(10, kind: 5);
        w.PlaceExactly(9, SpotAt(9));
        kid.AreaCheckNo = 0;
        w.StepUntil(() => kid.EatButtonObj.ShownSelf, 40);
        Assert.True(w.Garden.InventoryOpen);

        kid.EatFoodClicked();
        // No frame is stepped between the press and these checks, so the handler itself must start
        // the meal and clear the spot.
        Assert.True(kid.Eating && kid.EatingVeg && !kid.EatingMeat);
        Assert.Equal(3, kid.VegNo);
        Assert.False(spot.Planted);
        Assert.True(kid.VegObj[3].ShownSelf);
        w.Step();
        // Eating is busy: the crop inventory closes.
        Assert.False(w.Garden.InventoryOpen);

        kid.EatFoodClicked();
        kid.EatVegClicked();
        Assert.True(w.Spot(10).Planted);
        Assert.Equal(3, kid.VegNo);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(20)]
    public void A_wanderer_is_drawn_to_any_ripe_crop_of_an_area_within_sixty_units_whatever_its_food(int food)
    {
        var w = ActionsWorld.Create(steered: 0, garden: true);
        const int Wanderer = 4;
        var a = w.States(Wanderer);
        a.Food = food;
        // Spot 7 lies 31.5 units along x, about 63 from where the wanderer is put. It is still
        // drawn there, because the sixty units are measured to the area's centre and not to the
        // crop.
        var spot = w.Ripe(7, kind: 12);
        // Well outside the planting zone, inside the area's sixty.
        w.PlaceExactly(Wanderer, Area0 + new Vector3(0f, 0f, -55f));

        w.StepUntil(() => w.Ai(Wanderer).AnimalMovingVeg, 200);

        Assert.Same(spot.Transform, w.Ai(Wanderer).VegTransform);
        Assert.Equal(7, w.Garden.PatchNearNo[Wanderer]);
        Assert.Equal(0, w.Garden.AreaWithinNo[Wanderer]);
        // Walking to it, its area and spot stay put, so the meal at arrival is this crop.
        int area = a.AreaCheckNo, next = w.Garden.PatchAreaCheckNo[Wanderer];
        w.Step(20);
        Assert.Equal(area, a.AreaCheckNo);
        Assert.Equal(next, w.Garden.PatchAreaCheckNo[Wanderer]);
        Assert.Equal(7, w.Garden.PatchNearNo[Wanderer]);

        // Arrived: it eats that crop, once, and its food rises at the meal's end.
        w.FreezeVitals(Wanderer);
        w.PlaceExactly(Wanderer, SpotAt(7) + new Vector3(1f, 0f, 0f));
        w.StepUntil(() => a.Eating, 10);
        Assert.Equal(12, a.VegNo);
        Assert.False(spot.Planted);
        // Read once the meal has begun, as food may have fallen during the walk. The sum is capped
        // at 100, so the case that starts full also holds.
        int before = a.Food;
        w.StepUntil(() => !a.Eating);
        Assert.Equal(Math.Min(100, before + a.EnergyAmount[12]), a.Food);
        Assert.False(w.Ai(Wanderer).AnimalMovingVeg);
    }
}
