/*
 * Runs the park course with forward held and scripted taps and writes the hero's state to the test
 * output every ten frames; it asserts nothing and serves for reading timings.
 */
using DinoHaven.Platform;
using Xunit.Abstractions;

namespace DinoHaven.Tests.Hero;

public class HeroTrace(ITestOutputHelper o)
{
    [Fact]
    public void Trace()
    {
        var w = new HeroWorld();
        w.Hold(Key.W);
        var taps = new Dictionary<int, Key> { [80] = Key.Space, [160] = Key.Space, [300] = Key.Space, [480] = Key.E, [600] = Key.E };
        for (int f = 0; f < 1300; f++)
        {
            if (taps.TryGetValue(f, out var k)) w.Tap(k); else w.Step();
            if (f == 310)
            {
                var hh = w.Hero.Transform;
                // Ten frames after the third jump tap, this casts a short ray from one unit above
                // the hero's root to its left and slightly forward, to show whether a wall is
                // there for the wall run.
                bool hit = w.Runtime.Physics.Raycast(hh.Position + hh.Up, 0.25f * hh.Forward - hh.Right, out var rh, 0.55f);
                o.WriteLine($"ray {hit} {rh.SceneObject?.Name} {hh.Right} canWallRun={w.Hero.canWallRun} trans={w.Machine.IsInTransition(0)} kin={w.Hero.rb.IsKinematic}");
            }
            if (f % 10 == 0) o.WriteLine($"{f} {w.Position} {w.State} g={w.Hero.Grounded} {w.Hero.baseState} {w.Hero.climbState} low={w.Machine.GetBool("WallLow")} high={w.Machine.GetBool("WallHigh")} run={w.Machine.GetBool("WallRunL")} bal={w.Machine.GetBool("Balancing")} vel={w.Hero.rb.Velocity} grav={w.Hero.rb.UseGravity} kin={w.Hero.rb.IsKinematic} rg={w.Hero.rb.IsGrounded}");
        }
    }
}
