/*
 * Checks the plain mover, GameSceneController, which follows the joystick axes without the
 * runner's stride limits. Create builds the controller part and one mover high above the ground,
 * wires the mover's references inside the build and steps once. The tests then set axes or
 * controller flags, step again and read the mover's transform and speed or the joystick's
 * visibility.
 */
using System.Numerics;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.RunDodge;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;

namespace DinoHaven.Tests.RunDodge;

public class GameSceneControllerTests
{
    private sealed record Fixture(Runtime Runtime, GameSceneController Mover, SceneController Controller);

    // The island's controller part (for its flags and joystick) and one plain mover beside it.
    private static Fixture Create(string edition = "tablet")
    {
        var rt = TestRuntime.Create(4);
        rt.App.Edition = edition;
        GameSceneController mover = null!;
        SceneController sc = null!;
        rt.Build(0, r =>
        {
            sc = ControllerSetup.Build(r).Controller;
            var o = r.CreateObject("Mover");
            o.Transform.Position = new Vector3(0f, 50f, 0f);
            mover = o.AddComponent<GameSceneController>();
            mover.AnimalTransform = o.Transform;
            mover.AnimalMiddleTransform = r.CreateObject("Middle", o).Transform;
            mover.AnimalWaterSplashStanding = r.CreateObject("Splash", o);
            mover.MaxSpeed = 1.1f;
            mover.OurSceneController = sc;
        });
        rt.Step(FrameClock.FixedFrame);
        return new Fixture(rt, mover, sc);
    }

    /// <summary>
    /// With the MaxSpeed of 1.1 set in Create, the forward axis comes back as the step: axis 0.5
    /// with a full turn moves 0.5 units and turns from 90 to 93 degrees.
    /// </summary>
    [Theory]
    // forward axis, turn axis, step, degrees turned
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0.5f, 1f, 0.5f, 3f)]
    [InlineData(0f, -1f, 0f, -3f)]
    public void The_mover_turns_three_degrees_a_frame_and_goes_forward_or_back_unclamped(float vertical, float horizontal, float step, float turn)
    {
        var f = Create();
        var t = f.Mover.AnimalTransform;
        t.Rotation = Transform.FromEuler(new Vector3(0f, 90f, 0f));
        f.Runtime.Input.SetAxis(InputAxes.Vertical, vertical);
        f.Runtime.Input.SetAxis(InputAxes.Horizontal, horizontal);
        Vector3 before = t.Position;

        f.Runtime.Step(FrameClock.FixedFrame);

        Assert.Equal(step, f.Mover.Speed, 4);
        float yaw = t.EulerAngles.Y;
        Assert.Equal(90f + turn, yaw, 2);
        // Forward is read after the turn. A move along the old heading would project to 0.5 × cos
        // 3° = 0.4993 in the third case and fail at three decimals, so the turn has to come before
        // the move.
        Assert.Equal(step, Vector3.Dot(t.Position - before, t.Forward), 3);
    }

    [Fact]
    public void With_movement_taken_away_the_mover_stands_and_keeps_its_last_speed()
    {
        var f = Create();
        // This frame leaves a speed of 0.6 to be kept; the later axis value of 1 would overwrite
        // it if movement still ran.
        f.Runtime.Input.SetAxis(InputAxes.Vertical, 0.6f);
        f.Runtime.Step(FrameClock.FixedFrame);
        f.Controller.MovementAllowed = false;
        f.Runtime.Input.SetAxis(InputAxes.Vertical, 1f);
        f.Runtime.Input.SetAxis(InputAxes.Horizontal, 1f);
        Vector3 at = f.Mover.AnimalTransform.Position;
        Quaternion facing = f.Mover.AnimalTransform.Rotation;

        f.Runtime.StepFrames(5);

        Assert.Equal(at, f.Mover.AnimalTransform.Position);
        Assert.Equal(facing, f.Mover.AnimalTransform.Rotation);
        Assert.Equal(0.6f, f.Mover.Speed, 4);
        // The axes are still read into LeftJoystick while movement is off; only the moving and
        // turning stop.
        Assert.Equal(new Vector2(1f, 1f), f.Mover.LeftJoystick);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void On_a_desktop_build_the_on_screen_joystick_stays_hidden(bool desktop, bool shown)
    {
        var f = Create();
        var stick = f.Controller.JoystickLeftObj!;
        stick.SetShown(true);
        // The flag is set after start-up, so the hiding has to come from per-frame code and not
        // from the creation step.
        f.Controller.Win10PCVersion = desktop;
        f.Controller.MacVersion = false;
        f.Runtime.Step(FrameClock.FixedFrame);
        Assert.Equal(shown, stick.ShownSelf);
    }
}
