using DinoHaven.Game.Garden;
using DinoHaven.Tests.Actions;

namespace DinoHaven.Tests.Garden;

/// <summary>A crop looks like it grows: leaves that get bigger, the fruit only once ripe.</summary>
public class CropGrowthLookTests
{
    [Fact]
    public void A_new_crop_is_a_sprout_that_grows_leaves_and_shows_its_fruit_only_when_ripe()
    {
        var w = ActionsWorld.Create(steered: 9, garden: true);
        var spot = w.Spot(0);
        var growing = spot.SceneObject.Transform.Find("CropGrowing")!.SceneObject;
        Assert.False(growing.ShownSelf);

        spot.HarvestItemNo = 3;
        spot.PlantNew();
        w.Step();
        Assert.True(growing.ShownSelf);
        Assert.False(spot.HarvestObj[3].ShownSelf);
        float sprout = growing.Transform.LocalScale.X;

        // Two thirds of the way: bigger leaves, still no fruit.
        spot.HarvestBar.Value = spot.HarvestBar.MaxValue * 2 / 3 + 1;
        w.Step();
        Assert.True(growing.Transform.LocalScale.X > sprout);
        Assert.False(spot.HarvestObj[3].ShownSelf);

        w.Ripe(0, 3);
        w.Step();
        Assert.True(spot.HarvestObj[3].ShownSelf);
        Assert.False(growing.ShownSelf);

        // Eaten: nothing on the mound.
        spot.UnplantAll();
        w.Step();
        Assert.False(growing.ShownSelf);
        Assert.All(spot.HarvestObj, o => Assert.False(o.ShownSelf));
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
        spot.StopTask("Timer");
        spot.HarvestBar.Value = spot.HarvestBar.MaxValue * percent / 100;
        spot.ReadyToEat = ripe;
        if (!planted) spot.UnplantAll();
        Assert.Equal(planted ? stage : 0, CropGrowthLooks.StageOf(spot));
    }
}
