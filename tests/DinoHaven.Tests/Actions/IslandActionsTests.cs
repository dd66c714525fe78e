/*
 * Runs whole meals on the real island, from a character standing idle to the food it gains, with
 * nothing steering it. Each test parks a wanderer with StandAt, sets up one fish or one crop
 * within reach, and steps until Eating turns true or a frame limit runs out. It then checks what
 * was eaten and what became of it, and steps on until the meal ends. Vitals are not frozen here,
 * so food is compared within a small range.
 */
using System.Numerics;

namespace DinoHaven.Tests.Actions;

public class IslandActionsTests
{
    [Fact]
    public void A_meat_eater_in_the_water_chases_a_fish_eats_it_and_the_fish_swims_again_from_a_spawn_point()
    {
        var w = new IslandActionsWorld(steered: 9);
        const int Spino = 3;
        var a = w.States(Spino);
        var (shallow, deep) = w.Shore();
        w.StandAt(Spino, shallow);
        // One fish waits in the deep water beside it; the others are far out.
        var fish = w.Actions.Fish[2];
        // The fish is held by an idle count it cannot reach, so only being eaten can set it
        // swimming again.
        fish.AnimalNavAgent.Warp(deep);
        fish.AnimalNavAgent.Stop();
        fish.AnimalStandIdle = true;
        fish.IdleCount = 0;
        fish.IdleCountMax = int.MaxValue;
        float food = a.Food = 50;

        int frame = 0;
        while (!a.Eating && frame < 900)
        {
            w.Step();
            frame++;
        }

        Assert.True(a.Eating && a.EatingMeat, $"no meal after {frame} frames (in water: {a.WaterSplashObj.ShownSelf}, chasing: {w.Ai(Spino).AnimalChasingFish} fish {w.Ai(Spino).FishNearNo} at {w.Ai(Spino).Distance}, shallow {shallow} deep {deep} now {w.Ai(Spino).AnimalTransform.Position} fish {fish.AnimalTransform.Position})");
        Assert.Equal(2, a.FishNearNo);
        Assert.True(a.EatDunkleObj.ShownSelf);
        // Height is left out of the comparison; the fish must be within half a unit of a spawn
        // point on the ground plane.
        var at = new Vector2(fish.AnimalTransform.Position.X, fish.AnimalTransform.Position.Z);
        Assert.Contains(w.Scene.Controller.FishSpawns, s => Vector2.Distance(new Vector2(s.Position.X, s.Position.Z), at) < 0.5f);
        Assert.False(fish.AnimalStandIdle);
        Assert.False(fish.AnimalNavAgent.IsStopped);

        // The meal ends by itself with the meat eater's 35.
        for (int i = 0; i < 300 && a.Eating; i++) w.Step();
        Assert.False(a.Eating);
        // Up to three points may be lost to hunger meanwhile: from 50, anything from 82 to 85
        // passes.
        Assert.InRange(a.Food, food + 35 - 3, food + 35);
        Assert.False(a.EatDunkleObj.ShownSelf);
        Assert.True(w.Runtime.ErrorCount == 0, w.Runtime.FirstError);
    }

    [Fact]
    public void A_herbivore_near_a_crop_that_ripens_walks_to_it_and_eats_it_by_itself()
    {
        var w = new IslandActionsWorld(steered: 9);
        const int Herbivore = 1;
        var a = w.States(Herbivore);
        var g = w.Garden.Garden;
        // Beside area 1's centre, on ground the walkers may use; the spot ripens three seconds after planting.
        var centre = g.Area[1].Position;
        w.StandAt(Herbivore, w.World.Nav!.NearestWalkable(centre + new Vector3(0f, 0f, 20f), DinoHaven.Platform.Navigation.NavAgentKind.Walker));
        var spot = g.HavestItemArea1[5];
        // Ripening time and kind are set before planting, so that this planting uses them.
        spot.HarvestTime[7] = 3;
        spot.HarvestItemNo = 7;
        spot.PlantNew();
        a.Food = 50;

        int frame = 0;
        while (!a.Eating && frame < 3000)
        {
            w.Step();
            frame++;
        }

        Assert.True(a.Eating && a.EatingVeg, $"no meal after {frame} frames (walking to a crop: {w.Ai(Herbivore).AnimalMovingVeg})");
        // Three seconds are 90 frames at 30 a second, so an earlier meal would mean an unripe crop
        // was eaten.
        Assert.True(frame > 90, "eaten before it was ripe");
        Assert.False(spot.Planted);
        Assert.Equal(7, a.VegNo);
        Assert.True(Vector3.Distance(w.Ai(Herbivore).AnimalTransform.Position, spot.Transform.Position) < 2.75f);
        // Taken at the start of the meal, since the wait and the walk may already have cost food.
        int food = a.Food;
        for (int i = 0; i < 300 && a.Eating; i++) w.Step();
        Assert.False(a.Eating);
        Assert.InRange(a.Food, food + a.EnergyAmount[7] - 3, food + a.EnergyAmount[7]);
        Assert.True(w.Runtime.ErrorCount == 0, w.Runtime.FirstError);
    }
}
