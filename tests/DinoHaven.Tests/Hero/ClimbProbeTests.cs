/*
 * Checks what one upward or downward climb sweep does to the hero's climb state, body and flags.
 * World builds a bare floor, Bar hangs a box at a measured height, and Probe sets the inputs and
 * calls ClimbProbe directly, so its results are read without a frame running. The last two tests
 * go further: one runs a single UpdateCharacter, the other plays whole frames with real keys until
 * the hero stands on top.
 */
using System.Numerics;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Hero;

/// <summary>The climb probe: the hero at the origin facing +Z, climbable things on layer 9 above or below it.</summary>
public class ClimbProbeTests
{
    private static HeroWorld World()
    {
        var w = new HeroWorld(park: false);
        // With on-screen controls the movement keys do not write the axis, so the v a test sets is
        // still there when the hero reads it.
        w.Hero.OnscreenControls = true;
        return w;
    }

    // A bar across the hero's path whose underside is `gap` above the top of the probe's capsule.
    private static SceneObject Bar(HeroWorld w, string name, float gap, float yaw = 0f)
    {
        // The gap is counted from 2.12 + 0.4 = 2.52, so a gap of 0.5 puts the underside at 3.02.
        // The box is 0.2 high, hence a centre 0.1 higher, at 3.12.
        float bottom = 2.12f + 0.4f + gap;
        var o = w.Box(name, new Vector3(0, bottom + 0.1f, 0.5f), new Vector3(3f, 0.2f, 0.2f), layer: 9);
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return o;
    }

    private static void Probe(HeroCtrl h, float v, bool grounded = true)
    {
        h.v = v;
        h.doClimb = true;
        h.grounded = grounded;
        h.ClimbProbe();
    }

    [Theory]
    [InlineData(0.15f, HeroCtrl.ClimbState.None)]
    [InlineData(-0.15f, HeroCtrl.ClimbState.None)]
    [InlineData(0.3f, HeroCtrl.ClimbState.Climb)]
    public void OnlyAForwardAxisOutsideTheDeadBandProbes(float v, HeroCtrl.ClimbState expected)
    {
        var w = World();
        // A gap of 0.5 is well within the grounded reach, so a result of None comes from the axis:
        // 0.15 either way still counts as no input.
        Bar(w, "climbObject", 0.5f);
        Probe(w.Hero, v);
        Assert.Equal(expected, w.Hero.climbState);
        Assert.Equal(expected != HeroCtrl.ClimbState.None, w.Hero.rb.IsKinematic);
    }

    [Theory]
    [InlineData(true, 2f, true)]
    [InlineData(false, 1f, false)]
    [InlineData(false, 0.3f, true)]
    [InlineData(true, 3.2f, false)]
    public void TheSweepReachesThreeUnitsOnTheGroundAndAlmostNothingInTheAir(bool grounded, float gap, bool hits)
    {
        var w = World();
        Bar(w, "climbObject", gap);
        Probe(w.Hero, 1f, grounded);
        Assert.Equal(hits, w.Hero.climbState == HeroCtrl.ClimbState.Climb);
        // The reach is 3 on the ground and 0.4 in the air: a gap of 0.3 is hit even in the air, 1
        // is not, and 3.2 is too high from the ground. climbLong tells far hits from near ones: 2
        // sets it, 0.3 does not.
        Assert.Equal(grounded ? 3f : 0.4f, w.Hero.climbCheckDistance);
        if (hits) Assert.Equal(gap > 1f, w.Hero.climbLong);
    }

    [Theory]
    [InlineData(55f, true)]
    [InlineData(65f, false)]
    [InlineData(120f, false)]
    public void AnObjectTurnedSixtyDegreesOrMoreIsIgnored(float yaw, bool hits)
    {
        var w = World();
        // The bar turns about its own centre, which stays 0.5 ahead of the hero, so a miss comes
        // from the angle and not from the bar having moved away.
        Bar(w, "climbObject", 0.5f, yaw);
        Probe(w.Hero, 1f);
        Assert.Equal(hits, w.Hero.climbState == HeroCtrl.ClimbState.Climb);
        // A hit turns the hero to the object's yaw.
        if (hits) Assert.Equal(yaw, w.Hero.Transform.EulerAngles.Y, 1);
    }

    [Theory]
    [InlineData("climbObject", true, HeroCtrl.ClimbState.Climb, false, false)]
    [InlineData("climbObjectOh", true, HeroCtrl.ClimbState.Climb, false, true)]
    [InlineData("climbObjectTop", true, HeroCtrl.ClimbState.Climb, true, false)]
    [InlineData("climbObjectTopOh", true, HeroCtrl.ClimbState.Climb, true, true)]
    [InlineData("climbWall", true, HeroCtrl.ClimbState.Wall, true, false)]
    [InlineData("climbArea", true, HeroCtrl.ClimbState.Area, false, false)]
    [InlineData("balanceBeam", false, HeroCtrl.ClimbState.None, false, false)]
    public void ObjectsAreClassifiedByName(string name, bool kinematic, HeroCtrl.ClimbState state, bool top, bool overhang)
    {
        var w = World();
        // The suffixes Top and Oh set isTop and isOverhang independently and can be combined,
        // while climbWall counts as a top without a suffix. A balanceBeam is hit as well, so
        // isClimb and climbUp are set, but it gives no state and leaves the body dynamic.
        Bar(w, name, 0.5f);
        Probe(w.Hero, 1f);
        Assert.Equal(state, w.Hero.climbState);
        Assert.Equal(kinematic, w.Hero.rb.IsKinematic);
        Assert.Equal(top, w.Hero.isTop);
        Assert.Equal(overhang, w.Hero.isOverhang);
        Assert.True(w.Hero.isClimb);
        Assert.True(w.Hero.climbUp);
    }

    [Fact]
    public void AClimbWallInTheAirIsAnArea()
    {
        var w = World();
        // A gap of 0.2 stays inside the 0.4 reach of the airborne sweep; a grounded hero would get
        // Wall from the same object.
        Bar(w, "climbWall", 0.2f);
        Probe(w.Hero, 1f, grounded: false);
        Assert.Equal(HeroCtrl.ClimbState.Area, w.Hero.climbState);
    }

    [Fact]
    public void AfterATopUpwardProbesStopUntilADownwardProbeHits()
    {
        var w = World();
        var top = Bar(w, "climbObjectTop", 0.5f);
        Probe(w.Hero, 1f);
        Assert.True(w.Hero.isTop);
        top.SetShown(false);
        // This bar is in reach and would give Area, so an unchanged Climb shows that isTop stopped
        // the probe before its sweep counted.
        var other = Bar(w, "climbArea", 0.8f);
        Probe(w.Hero, 1f);
        // Stopped short: the state and the hold are the old ones.
        Assert.Equal(HeroCtrl.ClimbState.Climb, w.Hero.climbState);
        Assert.Equal(top.Transform, w.Hero.curT);

        // Something below, then up again.
        var below = w.Box("climbArea", new Vector3(0, 1.2f, 0.5f), new Vector3(3f, 0.2f, 0.2f), layer: 9);
        Probe(w.Hero, -1f);
        Assert.False(w.Hero.isTop);
        Assert.Equal(HeroCtrl.ClimbState.Area, w.Hero.climbState);
        below.SetShown(false);
        Probe(w.Hero, 1f);
        // The state is Area from the lower box already, so the held transform is what proves that
        // the upward probe hit again.
        Assert.Equal(other.Transform, w.Hero.curT);
    }

    [Fact]
    public void AMissKeepsTheLastStateAndAHitWithoutAClimbMachineLeavesTheBodyKinematic()
    {
        var w = World();
        var h = w.Hero;
        // Without a climb machine the probe still finds the bar and freezes the body, but the hero
        // cannot enter the Climb base state.
        h.animCtrl = h.animCtrl with { climb = null };
        var bar = Bar(w, "climbObject", 0.5f);
        h.v = 1f;
        h.doClimb = true;
        h.UpdateCharacter();
        Assert.Equal(HeroCtrl.ClimbState.Climb, h.climbState);
        Assert.Equal(HeroCtrl.BaseState.Base, h.baseState);
        Assert.True(h.rb.IsKinematic);

        bar.SetShown(false);
        Probe(h, 1f);
        Assert.Equal(HeroCtrl.ClimbState.Climb, h.climbState);
    }

    [Fact]
    public void WithAClimbMachineTheHeroClimbsUpAndOverATop()
    {
        var w = new HeroWorld(park: false);
        // The block's top is at 3 and its near face at z 0.4; the climb object lies along that
        // edge, from 2.95 to 3.15. Its Top name lets the hero climb over instead of hanging there.
        w.Box("Block", new Vector3(0, 1.5f, 1.4f), new Vector3(3f, 3f, 2f));
        w.Box("climbObjectTop", new Vector3(0, 3.05f, 0.45f), new Vector3(3.2f, 0.2f, 0.3f), layer: 9);
        w.Hold(Key.W);
        w.Step(20);
        w.Tap(Key.E);
        Assert.Equal(HeroCtrl.BaseState.Climb, w.Hero.baseState);
        // The limit of 120 frames, four seconds, keeps a hero that never gets over from hanging
        // the test; the next assert then fails.
        int frames = 0;
        while (w.Hero.baseState == HeroCtrl.BaseState.Climb && frames++ < 120) w.Step();
        Assert.Equal(HeroCtrl.BaseState.Base, w.Hero.baseState);
        Assert.True(w.Position.Y > 2.9f, $"on top, not at {w.Position}");
        Assert.False(w.Hero.rb.IsKinematic);
    }
}
