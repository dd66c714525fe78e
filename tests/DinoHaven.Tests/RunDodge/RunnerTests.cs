/*
 * Checks how RunDodgeAnimalAI strides, turns, jumps and probes for water, with the rules component
 * disabled so that only the runner's own code acts. Each scene test steps one frame first, then
 * sets input or pose by hand and compares the state after one frame or a short wait. ClampHeading
 * is also called directly, without a scene.
 */
using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.RunDodge;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Tests.RunDodge;

[Collection(DinoRunWorld.Collection)]
public class RunnerTests
{
    /// <summary>
    /// The axis is capped by the limit, and the stride then stays between 0.1 and 0.25: axis 1
    /// gives 0.25 under a limit of 1 but 0.15 under a limit of 0.15, while 0.05, 0 and -1 give 0.1.
    /// </summary>
    [Theory]
    // forward axis, forward-axis limit, step before the speed scale
    [InlineData(0f, 1f, 0.1f)]
    [InlineData(-1f, 1f, 0.1f)]
    [InlineData(0.05f, 1f, 0.1f)]
    [InlineData(0.2f, 1f, 0.2f)]
    [InlineData(1f, 1f, 0.25f)]
    [InlineData(1f, 0.15f, 0.15f)]
    public void The_runner_never_stops_or_backs_up_and_never_goes_past_its_longest_stride(float vertical, float limit, float stride)
    {
        var w = DinoRunWorld.Create(rules: false);
        w.Step();
        var r = w.Runner;
        r.MaxSpeed = 2.2f;
        r.ControllerAnimalRunSpeedMax = limit;
        w.Runtime.Input.SetAxis(InputAxes.Vertical, vertical);
        Vector3 before = r.AnimalTransform.Position;
        Vector3 forward = r.AnimalTransform.Forward;

        w.Step();

        // The scale is 1 at a MaxSpeed of 1.1, so 2.2 doubles the stride: 0.25 becomes 0.5 units a
        // frame.
        float expected = stride * 2.2f / 1.1f;
        Assert.Equal(expected, r.Speed, 4);
        Vector3 moved = r.AnimalTransform.Position - before;
        // Height is left out, because gravity and the ground may move the runner up or down in the
        // same frame.
        Assert.Equal(expected, Vector3.Dot(new Vector3(moved.X, 0f, moved.Z), forward), 2);
        // LeftJoystick.Y holds the capped axis and not the raised stride: with axis -1 it reads -1
        // although the runner still goes forward.
        Assert.Equal(vertical < -1f ? -1f : MathF.Min(vertical, limit), r.LeftJoystick.Y, 4);
    }

    /// <summary>
    /// The turn comes first and the clamp after it: 46 - 2 = 44 snaps to 45, and 134 + 2 = 136 to
    /// 135. The axis itself is cut to -1..1, so -3 turns 90 to 88 and not to 84.
    /// </summary>
    [Theory]
    // heading before, turn axis, heading after one frame
    [InlineData(46f, -1f, 45f)]
    [InlineData(45f, -1f, 45f)]
    [InlineData(134f, 1f, 135f)]
    [InlineData(135f, 1f, 135f)]
    [InlineData(90f, 0.5f, 91f)]
    [InlineData(90f, -3f, 88f)]
    [InlineData(10f, 0f, 45f)]
    [InlineData(350f, 0f, 135f)]
    [InlineData(200f, 0f, 135f)]
    public void The_heading_turns_two_degrees_a_frame_and_snaps_into_45_to_135(float yaw, float turn, float after)
    {
        var w = DinoRunWorld.Create(rules: false);
        w.Step();
        w.Face(yaw);
        w.Runtime.Input.SetAxis(InputAxes.Horizontal, turn);

        w.Step();

        Assert.Equal(after, w.Yaw, 2);
        var e = w.Runner.AnimalTransform.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
    }

    [Fact]
    public void ClampHeading_holds_the_band_and_a_turn_through_north_ends_at_135()
    {
        Assert.Equal(45f, RunDodgeAnimalAI.ClampHeading(44f));
        Assert.Equal(135f, RunDodgeAnimalAI.ClampHeading(136f));
        // 350 is compared as a plain number above 135 and not wrapped to -10, so it ends at 135
        // although 45 is nearer on the circle.
        Assert.Equal(135f, RunDodgeAnimalAI.ClampHeading(350f));
        Assert.Equal(100f, RunDodgeAnimalAI.ClampHeading(100f));
    }

    /// <summary>
    /// Two flags are followed here, the runner's Jump and the state machine's JumpParam. Clearing
    /// only the second shows which path sets it: Space does nothing while Jump is true, but
    /// JumpClicked sets the bool regardless.
    /// </summary>
    [Fact]
    public void A_second_space_during_a_jump_is_ignored_while_a_direct_press_starts_it_again_and_the_model_ends_it()
    {
        var w = DinoRunWorld.Create(rules: false);
        w.Step();
        var r = w.Runner;
        var input = w.Runtime.Input;
        var machine = r.AnimalAnimator!;

        input.SetKey(Key.Space, true);
        w.Step();
        // The key goes up after each press, so that the next SetKey with true counts as a new
        // press.
        input.SetKey(Key.Space, false);
        Assert.True(r.Jump);
        Assert.True(machine.GetBool(CharacterStates.JumpParam));

        // The bool cleared from outside: a second Space (the key path) leaves it alone...
        machine.SetBool(CharacterStates.JumpParam, false);
        w.Step();
        input.SetKey(Key.Space, true);
        w.Step();
        input.SetKey(Key.Space, false);
        Assert.False(machine.GetBool(CharacterStates.JumpParam));
        Assert.True(r.Jump);

        // ...while the button's direct call sets it again.
        r.JumpClicked();
        Assert.True(machine.GetBool(CharacterStates.JumpParam));

        // The jump state is left within its second and a bit: through the linker, the runner lands.
        for (int i = 0; i < 60 && r.Jump; i++) w.Step();
        // The loop gives up after 60 frames, so a jump that never ended fails here instead of
        // hanging the test.
        Assert.False(r.Jump);
        Assert.False(machine.GetBool(CharacterStates.JumpParam));
        Assert.Equal(0, w.Runtime.ErrorCount);

        // And a new Space jumps again.
        w.Step();
        input.SetKey(Key.Space, true);
        w.Step();
        Assert.True(r.Jump);
    }

    /// <summary>
    /// Each ground is tried with the splash both shown and hidden beforehand. That separates
    /// setting the splash from leaving it alone, which is what a probe that hits nothing does.
    /// </summary>
    [Theory]
    // what lies under the runner, splash shown before, shown after the probe
    [InlineData("water", false, true)]
    [InlineData("water", true, true)]
    [InlineData("land", true, false)]
    [InlineData("land", false, false)]
    [InlineData("nothing", true, true)]
    [InlineData("nothing", false, false)]
    public void The_probe_shows_the_splash_over_water_hides_it_over_other_ground_and_leaves_it_over_nothing(string under, bool before, bool after)
    {
        var w = DinoRunWorld.Create(rules: false);
        w.Step();
        var r = w.Runner;
        // High above the beach, held still, so that only the object put beneath counts.
        r.AnimalRigidbody!.IsKinematic = true;
        r.AnimalRigidbody.UseGravity = false;
        // A MaxSpeed of 0 scales even the shortest stride to 0 (0.1 × 0 / 1.1), so the runner
        // can't wander off the block while the frames pass.
        r.MaxSpeed = 0f;
        r.AnimalTransform.Position += new Vector3(0f, 40f, 0f);
        Vector3 middle = r.AnimalMiddleTransform.Position;
        if (under != "nothing")
        {
            var o = w.Runtime.CreateObject("Under");
            o.Layer = under == "water" ? IslandLayers.Water : IslandLayers.Ground;
            if (under == "water") o.Tag = "Water";
            // The box is 1 unit high, so with its centre 2.5 below the middle its top lies 2
            // below, which is the distance expected of the probe.
            o.Transform.Position = new Vector3(middle.X, middle.Y - 2.5f, middle.Z);
            o.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        }
        var splash = r.AnimalWaterSplashStanding;
        splash.SetShown(before);

        // The probe runs at least every 17 frames.
        w.Step(18);

        Assert.Equal(after, splash.ShownSelf);
        if (under == "water")
        {
            Assert.Equal(2f, r.WaterRayHitSomething.Distance, 2);
            // The splash goes to the height of the water that was hit, raised by SplashLift, and
            // not to the runner's own height.
            Assert.Equal(middle.Y - 2f + WaterProbe.SplashLift, splash.Transform.Position.Y, 2);
        }
    }
}
