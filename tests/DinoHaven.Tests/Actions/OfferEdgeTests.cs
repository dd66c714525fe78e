using System.Numerics;

namespace DinoHaven.Tests.Actions;

/// <summary>Where the offers and the garden's spot close again, at their distances.</summary>
public class OfferEdgeTests
{
    private const int SlideFrames = 12;

    [Theory]
    [InlineData(8.0f, true)]
    [InlineData(8.5f, false)]
    public void The_inject_offer_closes_once_the_kid_is_beyond_eight_units(float distance, bool stillOffered)
    {
        var w = ActionsWorld.Create(steered: 9);
        w.States(5).LayDownAni();
        var kid = w.At(9);
        w.Ai(5).AnimalTransform.Position = new Vector3(kid.X + 4f, kid.Y, kid.Z);
        w.Step(40);
        Assert.True(w.States(9).InjectButtonObj.ShownSelf);

        w.Ai(5).AnimalTransform.Position = new Vector3(kid.X + distance, kid.Y, kid.Z);
        w.Step(SlideFrames);
        Assert.Equal(stillOffered, w.States(9).DinoNear);
        Assert.Equal(stillOffered, w.States(9).InjectButtonObj.ShownSelf);
    }

    [Theory]
    // Just inside and just outside (50 itself lands a hair either side in single precision).
    [InlineData(49.9f, true)]
    [InlineData(50.1f, false)]
    public void A_wandering_fish_eater_in_water_chases_a_fish_within_fifty_units(float distance, bool chases)
    {
        var w = ActionsWorld.Create(steered: 0);
        w.FishAway(keep: 1);
        w.InWater(5, true);
        // The fish holds still, so the distance stays exact.
        w.Fish(1).Enabled = false;
        w.Fish(1).AnimalTransform.Position = w.At(5) + new Vector3(0f, 0f, distance);
        // One fish is looked at per frame: ten frames look at all five twice.
        w.Step(10);
        Assert.Equal(chases, w.Ai(5).AnimalChasingFish);
        if (chases) Assert.Equal(1, w.Ai(5).FishNearNo);
    }

    [Theory]
    [InlineData(25f, false)]
    [InlineData(15f, true)]
    public void On_land_the_watch_ad_offer_closes_beyond_twenty_units_of_the_area_looked_at(float distance, bool stillOffered)
    {
        var w = ActionsWorld.Create(steered: 0);
        w.FishAway();
        w.InWater(0, false);
        var a = w.States(0);
        a.AdButtonOpen();
        w.Step(SlideFrames);
        Assert.True(a.WatchAdButtonObj.ShownSelf);

        a.Distance = distance;
        w.Step(SlideFrames);
        Assert.Equal(stillOffered, a.WatchAdButtonObj.ShownSelf);
    }

    [Fact]
    public void Leaving_a_planting_spot_hides_the_kids_bar_puts_the_cover_back_and_resets_the_spot()
    {
        var w = ActionsWorld.Create(steered: 9, garden: true);
        var kid = w.States(9);
        var g = w.Garden;
        var spot = w.Spot(3);
        spot.HarvestItemNo = 0;
        spot.PlantNew();
        w.PlaceExactly(9, spot.Transform.Position);
        kid.AreaCheckNo = 0;
        w.StepUntil(() => g.PatchNearNo[9] == 3 && spot.HarvestBarObj.ShownSelf, 60);
        Assert.False(g.CropInvenBlockObj.ShownSelf);

        // Four units off the spot, still inside the area's planting zone.
        w.PlaceExactly(9, spot.Transform.Position + new Vector3(0f, 0f, -4f));
        w.Step(3);
        Assert.False(spot.HarvestBarObj.ShownSelf);
        Assert.True(g.CropInvenBlockObj.ShownSelf);
        Assert.Equal(0, g.PatchNearNo[9]);
    }
}
