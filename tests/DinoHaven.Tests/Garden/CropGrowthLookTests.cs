/*
 * Checks that a crop's mesh and size follow its growth: one shared growing mesh that gets larger,
 * then the crop's own mesh once ripe. The tests drive a HavestItem through its bar value and ready
 * flag instead of waiting for it to grow. Looks are refreshed a few spots at a time, so a test
 * steps ten frames after a change, except where planting must show at once.
 */
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Garden;
using DinoHaven.Platform.Rendering;
using DinoHaven.Tests.Actions;

namespace DinoHaven.Tests.Garden;

/// <summary>A crop looks like it grows: leaves that get bigger, the fruit only once ripe.</summary>
public class CropGrowthLookTests
{
    private static MeshRenderer Look(HavestItem spot, int kind) => spot.HarvestObj[kind].GetComponent<MeshRenderer>()!;

    [Fact]
    public void A_new_crop_is_a_sprout_that_grows_leaves_and_shows_its_fruit_only_when_ripe()
    {
        var w = ActionsWorld.Create(steered: 9, garden: true);
        var spot = w.Spot(0);
        spot.HarvestItemNo = 3;
        spot.PlantNew();
        // Every spot is looked at within a third of a second.
        w.Step(10);
        var r = Look(spot, 3);
        Assert.True(spot.HarvestObj[3].ShownSelf);
        Assert.Same(CropModels.GrowingCrop(), r.Mesh);
        float sprout = spot.HarvestObj[3].Transform.LocalScale.X;

        // Two thirds of the way: bigger leaves, still no fruit.
        spot.HarvestBar.Value = spot.HarvestBar.MaxValue * 2 / 3 + 1;
        w.Step(10);
        Assert.True(spot.HarvestObj[3].Transform.LocalScale.X > sprout);
        Assert.Same(CropModels.GrowingCrop(), r.Mesh);
        float leaves = spot.HarvestObj[3].Transform.LocalScale.X;

        // Ripening changes the mesh as well as the size, and the scale still has to exceed that of
        // the last leaf stage.
        w.Ripe(0, 3);
        w.Step(10);
        Assert.Same(CropModels.PlantedCrop(3), r.Mesh);
        Assert.True(spot.HarvestObj[3].Transform.LocalScale.X > leaves);
    }

    [Fact]
    public void A_crop_the_kid_plants_is_a_sprout_at_once_even_over_a_ripe_one()
    {
        var w = ActionsWorld.Create(steered: 9, garden: true);
        var g = w.Garden;
        w.Ripe(5, 14);
        w.Step(10);
        Assert.Same(CropModels.PlantedCrop(14), Look(w.Spot(5), 14).Mesh);
        // Both arrays are indexed by character, so these lines put the kid, number 9, in area 0
        // next to patch 5, the spot that holds the ripe crop.
        g.AreaWithinNo[9] = 0;
        g.PatchNearNo[9] = 5;
        g.PlantCropNo = 14;
        g.PlantNow();
        // No frame is stepped in between: PlantNow itself has to replace the ripe look.
        Assert.Same(CropModels.GrowingCrop(), Look(w.Spot(5), 14).Mesh);
    }

    [Theory]
    [InlineData(false, false, 0, 1)]
    [InlineData(true, false, 0, 1)]
    [InlineData(true, false, 40, 2)]
    [InlineData(true, false, 70, 3)]
    [InlineData(true, true, 100, 4)]
    public void The_stage_follows_the_growth_in_thirds(bool planted, bool ripe, int percent, int stage)
    {
        var w = ActionsWorld.Create(steered: 9, garden: true);
        var spot = w.Spot(1);
        spot.HarvestItemNo = 0;
        spot.PlantNew();
        // Stops the growth task, so the bar keeps the percentage set next.
        spot.StopTask("Timer");
        spot.HarvestBar.Value = spot.HarvestBar.MaxValue * percent / 100;
        spot.ReadyToEat = ripe;
        if (!planted) spot.UnplantAll();
        // Stage 0 means nothing planted, whatever the row's stage column says. Otherwise 0, 40 and
        // 70 percent fall into thirds 1, 2 and 3, and a ripe crop is 4.
        Assert.Equal(planted ? stage : 0, CropGrowthLooks.StageOf(spot));
    }
}
