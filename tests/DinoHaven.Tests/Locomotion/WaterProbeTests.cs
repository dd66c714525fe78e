/*
 * Checks the periodic water ray under a wandering character and the standing splash it controls.
 * Each case puts one wide box below the character's middle, presets the splash, steps to the frame
 * just before the check is due, then one more. Water shows the splash, land hides it, and a ray
 * that meets neither leaves it as it was.
 */
using System.Numerics;
using DinoHaven.Game.Content.Island;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Tests.Locomotion;

public class WaterProbeTests
{
    private const int Wanderer = 5;

    [Theory]
    // what lies under the character, splash shown before, shown after the check
    [InlineData("water", false, true)]
    [InlineData("water", true, true)]
    [InlineData("land", true, false)]
    [InlineData("land", false, false)]
    [InlineData("deep", true, true)]
    [InlineData("deep", false, false)]
    [InlineData("unmasked water", true, true)]
    [InlineData("unmasked water", false, false)]
    public void The_ray_shows_the_splash_over_water_hides_it_over_land_and_leaves_it_over_nothing(string under, bool before, bool after)
    {
        var w = LocomotionWorld.Create().Started();
        var ai = w.Ai(Wanderer);
        Vector3 middle = ai.AnimalMiddleTransform.Position;
        // Water and land 2 units under the ray's origin; "deep" is 12 under, past the ray's 10.
        float top = middle.Y - (under == "deep" ? 12f : 2f);
        var o = w.Runtime.CreateObject("Under");
        // "Unmasked water" keeps the Water tag but sits on the Props layer, so the tag alone must
        // not change the splash.
        o.Layer = under switch { "land" => IslandLayers.Ground, "unmasked water" => IslandLayers.Props, _ => IslandLayers.Water };
        if (under != "land") o.Tag = "Water";
        // The box is 1 high, so a centre at top - 0.5 puts its upper face exactly at top.
        o.Transform.Position = new Vector3(middle.X, top - 0.5f, middle.Z);
        o.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var splash = ai.AnimalWaterSplashStanding;
        splash.SetShown(before);
        ai.AnimalWaterNo = 4;
        ai.WaterCheckCount = 0;

        // The check runs every AnimalWaterNo + 3 frames.
        w.Runtime.StepFrames(6);
        // With AnimalWaterNo 4 the check falls on frame 7; after 6 frames the splash must be
        // untouched.
        Assert.Equal(before, splash.ShownSelf);
        w.Runtime.Step(1f / 30f);

        Assert.Equal(after, splash.ShownSelf);
        Assert.Equal(0, ai.WaterCheckCount);
        if (under == "water")
        {
            Assert.Equal(2f, ai.WaterRayHitSomething.Distance, 3);
            Assert.Equal(top + 0.03f, splash.Transform.Position.Y, 3);
            Assert.Equal(middle.X, splash.Transform.Position.X, 3);
            Assert.Equal(middle.Z, splash.Transform.Position.Z, 3);
        }
    }
}
