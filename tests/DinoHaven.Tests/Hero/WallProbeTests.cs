/*
 * Checks how HeroCtrl turns nearby walls into state machine flags and velocity, with WallCheck on
 * the ground and WallRun in the air. World gives a hero on a bare floor and InTheAir lifts that
 * hero off it; a test then adds a wall box, writes the forward axis v by hand and calls the probe
 * directly. Results are read before a frame is stepped, except in the two timing tests, which step
 * frames to follow canWallRun as it goes off and comes back.
 */
using System.Numerics;
using DinoHaven.Game.Hero;

namespace DinoHaven.Tests.Hero;

/// <summary>Low and high walls ahead on the ground, and wall runs in the air; the hero at the origin facing +Z.</summary>
public class WallProbeTests
{
    private static HeroWorld World()
    {
        // The constructor has already stepped ten frames, so the hero has had time to settle on
        // the floor.
        var w = new HeroWorld(park: false);
        w.Hero.OnscreenControls = true;
        return w;
    }

    /// <summary>
    /// At full axis the 1.2 wall counts as low only and the 2.2 wall as high only, while 0.6 is too
    /// low to count; an axis of 0.45 hides both sizes.
    /// </summary>
    [Theory]
    // Wall height, forward axis: what the hero sees.
    [InlineData(1.2f, 1f, true, false)]
    [InlineData(2.2f, 1f, false, true)]
    [InlineData(2.2f, 0.45f, false, false)]
    [InlineData(1.2f, 0.45f, false, false)]
    [InlineData(0.6f, 1f, false, false)]
    public void LowAndHighWallsAhead(float height, float v, bool low, bool high)
    {
        var w = World();
        // Its face 0.45 ahead: inside both rays (0.525 and 0.56 for a radius of 0.35).
        w.Box("Wall", new Vector3(0, height / 2f, 0.65f), new Vector3(3f, height, 0.4f));
        var m = w.Machine;
        // Both flags start on, so a false result proves that WallCheck cleared the flag and did
        // not just leave it alone.
        m.SetBool("WallLow", true);
        m.SetBool("WallHigh", true);
        w.Hero.v = v;
        w.Hero.WallCheck();
        Assert.Equal(low, m.GetBool("WallLow"));
        Assert.Equal(high, m.GetBool("WallHigh"));
    }

    [Fact]
    public void AWallFartherThanTheRaysIsNotSeen()
    {
        var w = World();
        // The near face is at 0.85 - 0.2 = 0.65, past the longer ray's 0.56.
        w.Box("Wall", new Vector3(0, 1.1f, 0.85f), new Vector3(3f, 2.2f, 0.4f));
        w.Hero.v = 1f;
        w.Hero.WallCheck();
        Assert.False(w.Machine.GetBool("WallHigh"));
        Assert.False(w.Machine.GetBool("WallLow"));
    }

    private static HeroWorld InTheAir()
    {
        var w = World();
        var h = w.Hero;
        // No frame runs after this, so the height, the zero velocity and the cleared grounded flag
        // are what WallRun sees.
        h.Transform.Position = new Vector3(0, 3f, 0);
        h.rb.UseGravity = false;
        h.rb.Velocity = Vector3.Zero;
        h.grounded = false;
        return w;
    }

    [Theory]
    [InlineData(-1, "WallRunL")]
    [InlineData(1, "WallRunR")]
    public void ASideWallCarriesTheHeroForwardAndLiftsIt(int side, string param)
    {
        var w = InTheAir();
        // The near face is 0.5 to the side and the box spans heights 2 to 6, so it stands beside a
        // hero at height 3.
        w.Box("Wall", new Vector3(side * 0.7f, 4f, 0), new Vector3(0.4f, 4f, 6f));
        var h = w.Hero;
        h.v = 0.6f;
        h.WallRun();
        // The forward speed equals the axis, 0.6, and the lift is 3; exact equality works because
        // no physics step has touched the velocity.
        Assert.Equal(new Vector3(0, 3f, 0.6f), h.rb.Velocity);
        Assert.True(w.Machine.GetBool(param));
        Assert.False(w.Machine.GetBool("WallRunUp"));
    }

    [Fact]
    public void AWallStraightAheadPushesTheHeroIntoIt()
    {
        var w = InTheAir();
        w.Box("Wall", new Vector3(0, 4f, 0.7f), new Vector3(3f, 4f, 0.4f));
        var h = w.Hero;
        h.v = 1f;
        h.WallRun();
        Assert.Equal(new Vector3(0, 0, 0.5f), h.rb.Velocity);
        Assert.True(w.Machine.GetBool("WallRunUp"));
    }

    [Fact]
    public void NoWallRunBelowAFifthOfTheAxisOrWithNoWall()
    {
        var w = InTheAir();
        w.Box("Wall", new Vector3(-0.7f, 4f, 0), new Vector3(0.4f, 4f, 6f));
        var h = w.Hero;
        h.v = 0.1f;
        h.WallRun();
        Assert.Equal(Vector3.Zero, h.rb.Velocity);
        Assert.False(w.Machine.GetBool("WallRunL"));

        // The wall's near face is now 5.5 away, and the flag is set first to show that WallRun
        // also clears it.
        h.v = 1f;
        h.Transform.Position = new Vector3(5f, 3f, 0);
        w.Machine.SetBool("WallRunL", true);
        h.WallRun();
        Assert.False(w.Machine.GetBool("WallRunL"));
    }

    [Fact]
    public void AWallRunLastsThreeQuartersOfASecondThenRestsForThree()
    {
        var w = InTheAir();
        w.Box("Wall", new Vector3(-0.7f, 4f, 0), new Vector3(0.4f, 4f, 6f));
        var h = w.Hero;
        h.OnscreenControls = true;
        h.v = 1f;
        h.WallRun();
        Assert.True(h.canWallRun);
        // Hold the hero in the air beside the wall while time passes.
        h.rb.IsKinematic = true;
        // The counts fit 30 frames a second: 0.75 s is 22.5 frames, between the checks at 20 and
        // 26, and 3.75 s is 112.5, between those at 111 and 117.
        w.Step(20);
        Assert.True(h.canWallRun);
        w.Step(6);
        Assert.False(h.canWallRun);
        Assert.False(w.Machine.GetBool("WallRunL"));
        w.Step(85);
        Assert.False(h.canWallRun);
        w.Step(6);
        Assert.True(h.canWallRun);
    }

    [Fact]
    public void ASecondWallRunDuringTheFirstStartsItsOwnCoolDownButTheFirstDecides()
    {
        var w = InTheAir();
        w.Box("Wall", new Vector3(-0.7f, 4f, 0), new Vector3(0.4f, 4f, 6f));
        var h = w.Hero;
        h.v = 1f;
        h.WallRun();
        h.rb.IsKinematic = true;
        // At 30 frames a second the first run switches off at frame 22.5 and on at 112.5, the
        // second at 37.5 and 127.5. The checks at frames 24, 108, 114 and 134 fall between those
        // moments.
        w.Step(15);
        h.rb.IsKinematic = false;
        h.WallRun();
        h.rb.IsKinematic = true;
        Assert.True(h.canWallRun);
        // 0.75 s after the first: off, and still off 3 s later, until the first task ends.
        w.Step(9);
        Assert.False(h.canWallRun);
        w.Step(84);
        Assert.False(h.canWallRun);
        w.Step(6);
        Assert.True(h.canWallRun);
        // The second task ends later and leaves it on.
        w.Step(20);
        Assert.True(h.canWallRun);
    }
}
