/*
 * Checks that the hero returns to the Base state from flying, climbing and lying. Each test enters
 * one mode through its key or flag, runs enough frames for it to settle, then leaves it and checks
 * what that mode had changed: gravity, the kinematic body, the climb state or the animator.
 */
using DinoHaven.Game.Content.Hero;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Hero;

/// <summary>The small steps that bring the hero back on its feet after flying, climbing and lying as a ragdoll.</summary>
public class HeroRecoveryTests
{
    [Fact]
    public void FlyingRisesThenHoversAndTheFlyKeyAgainLands()
    {
        var w = new HeroWorld(park: false);
        w.Tap(Key.Z);
        Assert.Equal(HeroCtrl.BaseState.Fly, w.Hero.baseState);
        Assert.False(w.Hero.rb.UseGravity);
        // Compares references, so Fly() and Base() have to hand out one shared definition per call
        // instead of building new ones.
        Assert.Same(HeroAnimations.Fly(), w.Machine.Definition);
        w.Step(60);
        float y = w.Position.Y;
        Assert.True(y > 1f, $"rose to {y}");
        w.Step(30);
        // One more second may add at most 0.6, so the rise has ended and the hero hovers.
        Assert.InRange(w.Position.Y - y, -0.3f, 0.6f);

        w.Tap(Key.Z);
        Assert.Equal(HeroCtrl.BaseState.Base, w.Hero.baseState);
        Assert.True(w.Hero.rb.UseGravity);
        // The state changes at once, but the hero still has to fall to the floor before it counts
        // as grounded.
        w.Step(60);
        Assert.True(w.Hero.Grounded);
        Assert.Same(HeroAnimations.Base(), w.Machine.Definition);
    }

    [Fact]
    public void AHangingHeroLetsGoWithSpaceOrClimbsDownOntoTheGround()
    {
        var w = new HeroWorld(park: false);
        // The underside is at 3.04, within reach from the ground, and the name has no Top, so
        // holding forward leaves the hero hanging.
        w.Box("climbObject", new System.Numerics.Vector3(0, 3.1f, 0.5f), new System.Numerics.Vector3(3f, 0.12f, 0.12f), layer: 9);
        w.Hold(Key.W);
        w.Tap(Key.E);
        Assert.Equal(HeroCtrl.BaseState.Climb, w.Hero.baseState);
        w.Step(40);
        Assert.True(w.Position.Y > 0.9f);
        // No top to climb over: down again.
        w.Release(Key.W);
        w.Hold(Key.S);
        w.Step(60);
        Assert.Equal(HeroCtrl.BaseState.Base, w.Hero.baseState);
        Assert.False(w.Hero.rb.IsKinematic);
        Assert.Equal(HeroCtrl.ClimbState.None, w.Hero.climbState);

        // The climb down cleared the climb state, so the same bar can be caught a second time.
        w.Release(Key.S);
        w.Hold(Key.W);
        w.Tap(Key.E);
        w.Step(20);
        w.Tap(Key.Space);
        Assert.Equal(HeroCtrl.BaseState.Base, w.Hero.baseState);
        w.Step(40);
        Assert.True(w.Hero.Grounded);
    }

    [Fact]
    public void ARagdollStandsUpAfterItsRest()
    {
        var w = new HeroWorld(park: false);
        w.Hero.startRagdoll = true;
        w.Step();
        Assert.Equal(HeroCtrl.BaseState.PhysX, w.Hero.baseState);
        Assert.False(w.Machine.Enabled);
        Assert.False(w.Hero.startRagdoll);
        // The rest is in seconds and frames run at 30 a second; the two extra frames cover the
        // rounding down.
        w.Step((int)(w.Hero.ragdollRest * 30) + 2);
        Assert.Equal(HeroCtrl.BaseState.Base, w.Hero.baseState);
        Assert.True(w.Machine.Enabled);
        // The animator was off while lying and needs a moment to enter the stand-up state.
        w.Step(2);
        Assert.Equal(HeroAnimations.StandUp, w.State);
        w.Step(60);
        Assert.Equal(HeroAnimations.Tree, w.State);
        Assert.False(w.Machine.GetBool("StandUp"));
    }
}
