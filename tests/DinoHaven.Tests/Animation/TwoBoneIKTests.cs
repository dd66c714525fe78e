/*
 * Checks the two-bone limb solver and, separately, that a state machine skips posing while out of
 * view. The solver tests build a small leg from two transforms, call TwoBoneIK.Solve once or twice
 * and measure where knee and foot end up. The foot is not an object but a fixed offset in the
 * knee's space, so its world position comes from TransformPoint.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Animation;

public class TwoBoneIKTests
{
    // A leg: the hip at 1 unit, the knee 0.5 below it, the foot 0.5 below the knee.
    private static (Transform Upper, Transform Lower) Leg(Runtime rt)
    {
        var hip = rt.CreateObject("Hip");
        hip.Transform.Position = new Vector3(0, 1f, 0);
        var knee = rt.CreateObject("Knee", hip);
        // The knee sits 0.01 forward, so the leg starts slightly bent. The upper bone is then
        // about 0.5001 long, which still rounds to the expected 0.5.
        knee.Transform.LocalPosition = new Vector3(0, -0.5f, 0.01f);
        return (hip.Transform, knee.Transform);
    }

    private static readonly Vector3 Foot = new(0, -0.5f, 0);

    /// <summary>
    /// The targets lie about 0.8, 0.79, 0.64 and 0.98 from the hip at (0, 1, 0), within the leg's
    /// reach of about 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 0f)]
    [InlineData(0.3f, 0.3f, 0.2f)]
    [InlineData(0f, 0.5f, 0.4f)]
    [InlineData(-0.2f, 0.05f, 0.1f)]
    public void A_target_within_reach_is_reached_with_both_bones_kept(float x, float y, float z)
    {
        var rt = TestRuntime.Create(1);
        var (upper, lower) = Leg(rt);
        var target = new Vector3(x, y, z);
        float miss = TwoBoneIK.Solve(upper, lower, Foot, target, 1f, Vector3.UnitZ);
        Assert.True(miss < 0.01f, $"missed by {miss}");
        // The knee bends forward, toward the pole.
        var line = target - upper.Position;
        var knee = lower.Position - upper.Position;
        // Subtracts the part of the knee offset that runs along the hip-to-target line, leaving
        // the sideways bend. Its z must not be negative, with a small tolerance for a nearly
        // straight leg.
        Assert.True(Vector3.Dot(knee - line * (Vector3.Dot(knee, line) / line.LengthSquared()), Vector3.UnitZ) >= -1e-3f);
        Assert.Equal(0.5f, Vector3.Distance(upper.Position, lower.Position), 3);
    }

    [Fact]
    public void A_target_out_of_reach_stretches_the_limb_toward_it_and_weight_zero_leaves_it()
    {
        var rt = TestRuntime.Create(1);
        var (upper, lower) = Leg(rt);
        var before = lower.TransformPoint(Foot);
        // Weight 0 must change nothing at all, hence the exact comparison that follows.
        TwoBoneIK.Solve(upper, lower, Foot, new Vector3(0, 5f, 0), 0f);
        Assert.Equal(before, lower.TransformPoint(Foot));
        var far = new Vector3(3f, 1f, 0);
        float miss = TwoBoneIK.Solve(upper, lower, Foot, far);
        var foot = lower.TransformPoint(Foot);
        // The target is 3 from the hip and the leg reaches about 1, so the returned miss is about
        // 2.
        Assert.Equal(2f, miss, 1);
        Assert.True(Vector3.Dot(Vector3.Normalize(foot - upper.Position), Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_machine_that_may_not_animate_off_screen_skips_its_pose_there_but_keeps_its_states()
    {
        var rt = TestRuntime.Create(1);
        var cam = rt.CreateObject("Cam");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        var def = new StateMachineDefinition("M");
        def.BaseLayer.AddState("A", 1f, loop: true);
        var o = rt.CreateObject("Model");
        o.Transform.Position = new Vector3(0, 0, -10f);
        var m = o.AddComponent<StateMachine>();
        m.Definition = def;
        m.Advance(0.1f);
        // Same place as in the next step, but with AnimateOffscreen untouched: position alone does
        // not cause a skip.
        Assert.False(m.CulledLastStep);
        m.AnimateOffscreen = false;
        m.Advance(0.1f);
        Assert.True(m.CulledLastStep);
        // Two advances of 0.1 s on a 1 s state: the skipped step still moved time on.
        Assert.Equal(0.2f, m.GetCurrentStateInfo(0).NormalizedTime, 3);
        o.Transform.Position = new Vector3(0, 0, 10f);
        m.Advance(0.1f);
        Assert.False(m.CulledLastStep);
    }
}
