/*
 * Checks the two animation layers that adjust the hero's pose after the main animation: foot
 * planting on layer 1 and the combat look on layer 2. OnAStep puts a raised surface under the
 * right foot and lets the hero settle, then the tests read the weights and targets the machine was
 * given. The leg bones are checked too, since a correct target does not by itself prove that the
 * legs reached it.
 */
using System.Numerics;
using DinoHaven.Game.Content.Hero;
using DinoHaven.Game.Content.Models;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Tests.Hero;

/// <summary>Feet planted on uneven ground while standing (layer 1) and the combat look (layer 2).</summary>
public class HeroFootPlacementTests
{
    // A step under the right foot only, on a layer the hero's body passes through, so that it stands
    // on the floor while its feet feel the step.
    private static HeroWorld OnAStep(float height)
    {
        var w = new HeroWorld(park: false);
        const int feel = 5;
        // Layer 5 must not collide with the body's layer 0, or the capsule would rest on the step
        // and both feet would be level with it. The box spans x 0.2 to 1, clear of the left foot.
        w.Runtime.Physics.IgnoreLayerCollision(feel, 0);
        if (height > 0f) w.Box("Step", new Vector3(0.6f, height / 2f, 0), new Vector3(0.8f, height, 2f), feel);
        w.Step(30);
        return w;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.04f)]
    public void GroundLevelWithinFiveCentimetresLeavesThePoseUntouched(float height)
    {
        var w = OnAStep(height);
        var m = w.Machine;
        // The layer itself is fully on here, so the zero foot weights come from the small height
        // difference and not from a faded layer.
        Assert.Equal(1f, m.GetLayerWeight(1));
        Assert.Equal(0f, m.GetIKPositionWeight(IKGoal.LeftFoot));
        Assert.Equal(0f, m.GetIKPositionWeight(IKGoal.RightFoot));
        Assert.Equal(0f, m.BodyOffset.Y, 4);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void AStepUnderOneFootLowersTheBodyAndPlantsBothFeet(float height)
    {
        var w = OnAStep(height);
        var m = w.Machine;
        Assert.Equal(1f, m.GetIKPositionWeight(IKGoal.LeftFoot));
        Assert.Equal(1f, m.GetIKPositionWeight(IKGoal.RightFoot));
        // With a step of 0.25 the body sinks by 0.25, the left foot's target stays at 0.09 and the
        // right one's goes to 0.34. The 0.09 is the height of a foot target above the surface
        // under it.
        Assert.Equal(-height, m.BodyOffset.Y, 2);
        Assert.Equal(0.09f, m.GetIKPosition(IKGoal.LeftFoot).Y, 2);
        Assert.Equal(height + 0.09f, m.GetIKPosition(IKGoal.RightFoot).Y, 2);
        // The legs bend so the ankles stand on their spots.
        var pose = w.Hero.GetComponent<HeroPose>()!;
        var right = pose.LegLowerR!.TransformPoint(HeroModels.Ankle);
        var left = pose.LegLowerL!.TransformPoint(HeroModels.Ankle);
        Assert.InRange(right.Y, height + 0.04f, height + 0.14f);
        Assert.InRange(left.Y, 0.04f, 0.14f);
    }

    [Fact]
    public void WalkingDrainsTheFootLayerAndStandingStillFillsItAgain()
    {
        var w = OnAStep(0.2f);
        var m = w.Machine;
        w.Hold(Key.W);
        w.Step();
        float w1 = m.GetLayerWeight(1);
        // A loss of 0.2 a frame, the least this accepts, empties the layer in five frames, so six
        // frames of walking must reach zero.
        Assert.True(w1 <= 0.8f, $"weight {w1} after one pass walking");
        w.Step(5);
        Assert.Equal(0f, m.GetLayerWeight(1));
        w.Release(Key.W);
        w.Step();
        // Taken one frame after the release, so the gain is measured between two standing frames.
        float before = m.GetLayerWeight(1);
        w.Step();
        Assert.True(m.GetLayerWeight(1) - before >= 0.1f, $"{before} -> {m.GetLayerWeight(1)}");
        w.Step(20);
        Assert.Equal(1f, m.GetLayerWeight(1));
        // Switching the option off drops the weight from 1 to 0 within one frame, without the
        // gradual drain that walking gives.
        w.Hero.useIdleFeetPlacement = false;
        w.Step();
        Assert.Equal(0f, m.GetLayerWeight(1));
    }

    [Fact]
    public void TheHeroLooksWhereTheCameraLooksOnlyInCombatAndNotInTheForwardEvade()
    {
        var w = new HeroWorld();
        var m = w.Machine;
        w.Step(2);
        Assert.Equal(0f, m.LookAtWeight);
        w.Hero.baseState = HeroCtrl.BaseState.Combat;
        w.Step(2);
        var cam = w.Runtime.FindWithTag("MainCamera")!.Transform;
        Assert.Equal(1f, m.LookAtWeight);
        Assert.Equal(0.5f, m.LookAtBodyWeight);
        Assert.Equal(0.7f, m.LookAtHeadWeight);
        // The target lies 22 units along the camera's view, with half a unit of tolerance.
        Assert.True(Vector3.Distance(cam.Position + cam.Forward * 22f, m.LookAtPosition) < 0.5f);
        m.Play("Evade.F");
        w.Step(3);
        // Confirms that the evade is still playing; otherwise the zero weight below could belong
        // to a later state.
        Assert.Equal("Evade.F", w.State);
        Assert.Equal(0f, m.LookAtWeight);
    }
}
