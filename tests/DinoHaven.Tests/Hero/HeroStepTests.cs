using System.Numerics;
using DinoHaven.Game.Content.Hero;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Hero;

/// <summary>Input, the on-foot step, landing, balancing and evades, on a bare floor.</summary>
public class HeroStepTests
{
    [Fact]
    public void OnscreenControlsReadOnlyTheSpellKeyAndButtonsStepAtOnce()
    {
        var w = new HeroWorld(park: false);
        w.Hero.OnscreenControls = true;
        foreach (var k in new[] { Key.W, Key.E, Key.X, Key.H, Key.LeftShift, Key.Mouse0 }) w.Hold(k);
        w.Hold(Key.M);
        w.Step();
        Assert.Equal(0f, w.Hero.v);
        Assert.False(w.Hero.doLShift);
        Assert.False(w.Machine.GetBool("Walking"));
        Assert.False(w.Machine.GetBool("Dance"));
        Assert.True(w.Machine.GetBool("Spell"));

        // The hero starts unarmed (no holsters), so a punch button lands at once, without a frame.
        Assert.Equal(HeroCtrl.WeaponState.Unarmed, w.Hero.weaponState);
        w.Hero.Attack1();
        Assert.True(w.Machine.GetBool("Attack1"));
        w.Hero.Celebrate1();
        Assert.True(w.Machine.GetBool("Dance"));
        Assert.Equal(1, w.Machine.GetInteger(HeroAnimations.RandomM));
    }

    [Fact]
    public void LeftShiftStopsMouseTurningOnTheGroundAndTogglesSprint()
    {
        var w = new HeroWorld(park: false);
        w.Hold(Key.LeftShift);
        w.Runtime.Input.AddMouseDelta(new Vector2(50, 0));
        float yaw = w.Hero.Transform.EulerAngles.Y;
        w.Step();
        Assert.Equal(0f, w.Hero.mX);
        Assert.Equal(yaw, w.Hero.Transform.EulerAngles.Y, 3);
        Assert.True(w.Machine.GetBool("Sprinting"));
        w.Step(20);
        Assert.Equal(HeroAnimations.Sprint, w.State);
        // Released and pressed again in the sprint tree: sprint is off.
        w.Release(Key.LeftShift);
        w.Step();
        w.Tap(Key.LeftShift);
        Assert.False(w.Machine.GetBool("Sprinting"));

        // Without the shift key the mouse turns the hero.
        w.Step(3);
        w.Runtime.Input.AddMouseDelta(new Vector2(50, 0));
        w.Step();
        Assert.NotEqual(yaw, w.Hero.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void ModeKeyReadOncePerFrameEvenWithTwoPhysicsSteps()
    {
        // 1/30 s frames run one or two 0.02 s physics steps; a toggle must not flip twice.
        var w = new HeroWorld(park: false);
        for (int i = 0; i < 4; i++)
        {
            w.Tap(Key.X);
            Assert.True(w.Machine.GetBool("Walking"));
            w.Step(15);
            Assert.Equal(HeroAnimations.Walk, w.State);
            w.Tap(Key.X);
            Assert.False(w.Machine.GetBool("Walking"));
            w.Step(15);
        }
    }

    [Fact]
    public void DrawKeyWithNoWeaponEndsTheStepBeforeTurningAndJumping()
    {
        var w = new HeroWorld(park: false);
        var h = w.Hero;
        h.OnscreenControls = true;
        h.weaponState = HeroCtrl.WeaponState.None;
        float yaw = h.Transform.EulerAngles.Y;
        h.mX = 1f;
        h.doJumpDown = true;
        h.doCombat = true;
        h.UpdateCharacter();
        Assert.Equal(yaw, h.Transform.EulerAngles.Y, 4);
        Assert.False(w.Machine.GetBool("Jump"));
        Assert.Equal(HeroCtrl.BaseState.Base, h.baseState);

        // Unarmed too; Throw goes on with the step.
        h.weaponState = HeroCtrl.WeaponState.Throw;
        h.UpdateCharacter();
        Assert.True(w.Machine.GetBool("Jump"));
        Assert.NotEqual(yaw, h.Transform.EulerAngles.Y, 4);
    }

    [Theory]
    [InlineData(HeroAnimations.Tree, 4f)]
    [InlineData(HeroAnimations.VaultHigh, 0f)]
    public void AJumpFromALedgeJumpStateGivesNoUpwardSpeed(string state, float speed)
    {
        var w = new HeroWorld(park: false);
        var h = w.Hero;
        h.OnscreenControls = true;
        w.Machine.Play(state);
        w.Step(2);
        h.rb.Velocity = Vector3.Zero;
        h.doJumpDown = true;
        h.UpdateCharacter();
        Assert.Equal(speed, h.rb.Velocity.Y, 3);
        if (speed > 0) Assert.True(w.Machine.GetBool("Jump"));
    }

    [Fact]
    public void CanLandComesAfterALittleFallOrAWhileOnTheGround()
    {
        var w = new HeroWorld(park: false);
        var h = w.Hero;
        h.OnscreenControls = true;
        var m = w.Machine;
        w.Step(10);
        Assert.True(m.GetBool("CanLand"));

        // On the ground: cleared, it comes back after 0.4 s of steps.
        m.SetBool("CanLand", false);
        int steps = 0;
        while (!m.GetBool("CanLand") && steps < 100) { h.UpdateCharacter(); steps++; }
        Assert.Equal(0.4f, steps * w.Runtime.Time.DeltaTime, 1);

        // Off the ground (lifted well above the floor): false for the first 0.2 s of falling, then true.
        w.Step();
        h.rb.IsKinematic = true;
        h.Transform.Position = new Vector3(0, 5, 0);
        float t = 0f;
        h.UpdateCharacter();
        t += w.Runtime.Time.DeltaTime;
        Assert.False(m.GetBool("CanLand"));
        while (!m.GetBool("CanLand") && t < 1f) { h.UpdateCharacter(); t += w.Runtime.Time.DeltaTime; }
        Assert.InRange(t, 0.19f, 0.27f);
    }

    [Fact]
    public void StandingOnLayerNineSetsBalancing()
    {
        var w = new HeroWorld(park: false);
        Assert.False(w.Machine.GetBool("Balancing"));
        w.Box("Beam", new Vector3(0, 0.1f, 3f), new Vector3(1f, 0.2f, 1f), layer: 9);
        w.Hero.Transform.Position = new Vector3(0, 0.25f, 3f);
        w.Step(5);
        Assert.True(w.Machine.GetBool("Balancing"));
        w.Hero.Transform.Position = new Vector3(0, 0.05f, -3f);
        w.Step(5);
        Assert.False(w.Machine.GetBool("Balancing"));
    }

    [Theory]
    // Frames after the first tap: within the first 0.1 s does not count; later, inside the
    // window, it evades; after the window it does not.
    [InlineData(2, false)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(12, false)]
    public void ASecondTapInsideTheWindowEvades(int after, bool evades)
    {
        var w = new HeroWorld(park: false);
        w.Tap(Key.W);
        w.Step(after - 1);
        w.Tap(Key.W);
        w.Step(1);
        Assert.Equal(evades, w.Machine.GetBool("Evade_F") || w.State == "Evade.F");
    }

    [Fact]
    public void TheSameDirectionCannotEvadeAgainForTwoSeconds()
    {
        var w = new HeroWorld(park: false);
        w.Tap(Key.S);
        w.Step(4);
        w.Tap(Key.S);
        w.Step(30);
        Assert.True(w.Hero.is2Back);
        w.Machine.SetBool("Evade_B", false);
        w.Tap(Key.S);
        w.Step(4);
        w.Tap(Key.S);
        Assert.False(w.Machine.GetBool("Evade_B"));
        w.Step(40);
        Assert.False(w.Hero.is2Back);
        Assert.False(w.Hero.isDoubleTap);
    }
}
