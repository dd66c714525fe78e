/*
 * Drives the steered character through the input axes and checks what each frame does to its
 * position, heading, speed, energy and animation. Most tests get a started world from Steering,
 * which fixes the top speed and heading so that expected distances are round numbers. They then
 * set axes, step the runtime and read the character back. Setting axes moves nothing by itself;
 * the change shows only after a step.
 */
using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Locomotion;

public class SteeringTests
{
    private const int Steered = 0;

    /// <summary>
    /// The overrides come after the start steps, which place the character. With the default
    /// MaxSpeed of 1.1, full forward is exactly 1 unit per frame.
    /// </summary>
    private static LocomotionWorld Steering(float maxSpeed = 1.1f, float yaw = 0f)
    {
        var w = LocomotionWorld.Create(Steered).Started();
        var ai = w.Ai(Steered);
        ai.MaxSpeed = maxSpeed;
        ai.AnimalTransform.EulerAngles = new Vector3(0f, yaw, 0f);
        return w;
    }

    /// <summary>
    /// Backing up halves the motion and tiredness cuts it to a fifth, but the two do not combine: a
    /// tired character backs up at 0.2, not 0.1.
    /// </summary>
    [Theory]
    // forward axis, tired, units along the character's own forward axis per frame
    [InlineData(1f, false, 1f)]
    [InlineData(-1f, false, -0.5f)]
    [InlineData(1f, true, 0.2f)]
    [InlineData(-1f, true, -0.2f)]
    [InlineData(0.5f, false, 0.5f)]
    public void Forward_motion_per_frame_follows_the_axis_energy_and_direction(float axis, bool energyLow, float perFrame)
    {
        var w = Steering(yaw: 30f);
        var ai = w.Ai(Steered);
        ai.EnergyLow = energyLow;
        // At a yaw of 30 degrees the forward axis has both an x and a z part, so motion along a
        // world axis would fail.
        Vector3 forward = ai.AnimalTransform.Forward;
        Vector3 start = ai.AnimalTransform.Position;
        w.Axes(0f, axis);

        w.Runtime.StepFrames(4);

        // Gravity may pull the steered body down; along the ground it moved exactly as steered.
        Vector2 moved = LocomotionWorld.Flat(ai.AnimalTransform.Position - start);
        // Four frames at the tired 0.2 make 0.8 units along the heading.
        Vector2 expected = LocomotionWorld.Flat(forward) * (4 * perFrame);
        Assert.Equal(expected.X, moved.X, 3);
        Assert.Equal(expected.Y, moved.Y, 3);
        Assert.Equal(perFrame, ai.Speed, 5);
    }

    [Theory]
    // a turn of 3 degrees per frame at full axis, whatever the frame time
    [InlineData(1f, 1f / 30f, 3f)]
    [InlineData(1f, 1f / 10f, 3f)]
    [InlineData(-0.5f, 1f / 30f, -1.5f)]
    public void Turning_is_per_frame_and_not_scaled_by_frame_time(float axis, float dt, float degreesPerFrame)
    {
        var w = Steering();
        var t = w.Ai(Steered).AnimalTransform;
        w.Axes(axis, 0f);

        for (int i = 0; i < 10; i++) w.Runtime.Step(dt);

        // Angles are read back from 0 to 360, so a left turn has to be wrapped: 10 * -1.5 is -15,
        // which reads as 345.
        float expected = (10 * degreesPerFrame + 360f) % 360f;
        Assert.Equal(expected, t.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The scene limit cuts only the upper side, so -1 passes under a limit of 0.5. The floor of -1
    /// is applied last: a limit of -2 first pulls 0.5 down to -2, and the floor then lifts it to
    /// -1.
    /// </summary>
    [Theory]
    // scene limit of the forward axis, axis given, axis kept
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.8f, 0.5f)]
    [InlineData(0.5f, 0.3f, 0.3f)]
    [InlineData(0.5f, -1f, -1f)]
    [InlineData(-2f, 0.5f, -1f)]
    public void The_forward_axis_is_cut_to_its_limits(float runSpeedMax, float axis, float kept)
    {
        var w = Steering();
        var ai = w.Ai(Steered);
        ai.ControllerAnimalRunSpeedMax = runSpeedMax;
        w.Axes(0.25f, axis);

        w.Runtime.Step(1f / 30f);

        Assert.Equal(kept, ai.LeftJoystick.Y, 5);
        Assert.Equal(0.25f, ai.LeftJoystick.X, 5);
    }

    [Fact]
    public void Without_movement_allowed_nothing_moves_and_the_speed_stays()
    {
        var w = Steering();
        var ai = w.Ai(Steered);
        // One frame at full axes gives the character a speed of 1, so that a kept speed can be
        // told from one that was never set.
        w.Axes(1f, 1f);
        w.Runtime.Step(1f / 30f);
        w.Scene.Controller.MovementAllowed = false;
        Vector2 at = LocomotionWorld.Flat(ai.AnimalTransform.Position);
        float yaw = ai.AnimalTransform.EulerAngles.Y;

        w.Axes(-1f, -1f);
        w.Runtime.StepFrames(3);

        Assert.Equal(at, LocomotionWorld.Flat(ai.AnimalTransform.Position));
        Assert.Equal(yaw, ai.AnimalTransform.EulerAngles.Y, 4);
        Assert.Equal(1f, ai.Speed, 5);
        // The axes are still read while movement is off; only their effect on motion and speed is
        // held back.
        Assert.Equal(-1f, ai.LeftJoystick.Y);
    }

    [Theory]
    [InlineData("desktop", false)]
    [InlineData("tablet", true)]
    public void The_on_screen_joystick_stays_only_off_the_desktop(string edition, bool shown)
    {
        var w = LocomotionWorld.Create(Steered, edition: edition);
        w.Runtime.StepFrames(2);
        var joystick = w.Scene.Controller.JoystickLeftObj!;
        // Shown by hand after the start, so the desktop case proves that a running frame hides it
        // again and not just the start.
        joystick.SetShown(true);

        w.Runtime.Step(1f / 30f);

        Assert.Equal(shown, joystick.ShownSelf);
    }

    [Fact]
    public void The_scene_speeds_tire_a_character_at_full_forward_and_rest_it_standing()
    {
        // Uses the scene's own MaxSpeed instead of the helper's, since the table's figures are
        // under test here.
        var w = LocomotionWorld.Create(Steered).Started();
        var a = w.States(Steered);
        // With a rate of 0 the energy changes by one every frame, so ten frames take 50 to 40 and
        // ten at rest bring it back.
        a.EnergyDecreaseRate = 0;
        a.Energy = 50;

        w.Axes(0f, 1f);
        w.Runtime.StepFrames(10);
        Assert.Equal(40, a.Energy);

        w.Axes(0f, 0f);
        w.Runtime.StepFrames(10);
        Assert.Equal(50, a.Energy);
    }

    [Fact]
    public void The_animation_speed_follows_damped_and_moves_the_model_between_standing_and_moving()
    {
        var w = Steering(maxSpeed: 0.4f);
        var ai = w.Ai(Steered);
        var machine = ai.AnimalAnimator!;
        w.Axes(0f, 1f);

        w.Runtime.Step(1f / 30f);
        float first = machine.GetFloat("Speed");
        // After one frame the animator's value must have left zero yet stay under 90 percent of
        // the real speed, which a direct copy would fail.
        Assert.InRange(first, 0.01f, ai.Speed * 0.9f);
        w.Runtime.StepFrames(30);
        Assert.Equal(ai.Speed, machine.GetFloat("Speed"), 3);
        Assert.Equal("Move", machine.GetCurrentStateInfo(0).Name);

        w.Axes(0f, 0f);
        w.Runtime.StepFrames(30);
        Assert.Equal(0f, machine.GetFloat("Speed"), 3);
        Assert.Equal("Idle", machine.GetCurrentStateInfo(0).Name);
    }
}
