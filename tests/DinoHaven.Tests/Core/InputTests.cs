/*
 * Checks how input set between frames turns into what a component reads during its frame, and how
 * axes and the pointer are kept. The first test feeds a key and the pointer button to a runtime
 * and lets Reader note the state once per frame. The second talks to the input object directly and
 * steps no frames.
 */
using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Core;

public class InputTests
{
    private sealed class Reader : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void OnFrame()
        {
            var i = Input;
            // Trim drops the trailing space, so a frame with nothing pressed is noted as an empty
            // string.
            Seen.Add(($"{(i.GetKeyDown(Key.A) ? "down " : "")}{(i.GetKey(Key.A) ? "held " : "")}{(i.GetKeyUp(Key.A) ? "up " : "")}"
                + $"{(i.PointerDown ? "pdown " : "")}{(i.PointerHeld ? "pheld " : "")}{(i.PointerUp ? "pup" : "")}").Trim());
        }
    }

    [Fact]
    public void Keys_and_the_pointer_go_down_are_held_and_go_up_one_frame_each()
    {
        var rt = new Runtime();
        var r = rt.CreateObject("r").AddComponent<Reader>();
        rt.StepFrames(1);
        // Drops the note of the first frame, so entry 0 belongs to the frame after the press.
        r.Seen.Clear();

        rt.Input.SetKey(Key.A, true);
        rt.Input.SetPointerButton(true);
        rt.StepFrames(2);
        rt.Input.SetKey(Key.A, false);
        rt.Input.SetPointerButton(false);
        rt.StepFrames(2);
        // A press and release between two frames still counts: down and held for one frame.
        rt.Input.SetKey(Key.A, true);
        rt.Input.SetKey(Key.A, false);
        rt.StepFrames(2);

        Assert.Equal(new[]
        {
            "down held pdown pheld", "held pheld", "up pup", "",
            "down held", "up",
        }, r.Seen);
        Assert.False(rt.Input.AnyKeyDown);
    }

    [Fact]
    public void Axes_are_per_player_clamped_and_the_joystick_wins_while_dragged()
    {
        var input = new Runtime().Input;
        // 3 is clamped to 1 for the default player, while player 1 keeps its own -0.5.
        input.SetAxis(InputAxes.Horizontal, 3f);
        input.SetAxis(InputAxes.Horizontal, -0.5f, player: 1);
        Assert.Equal(1f, input.GetAxis(InputAxes.Horizontal));
        Assert.Equal(-0.5f, input.GetAxis(InputAxes.Horizontal, 1));
        Assert.Equal(0f, input.GetAxis(InputAxes.Vertical));
        // A player index equal to MaxPlayers and an unknown axis name both read 0 instead of
        // throwing.
        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal, Input.MaxPlayers));
        Assert.Equal(0f, input.GetAxis("Unknown"));

        // The override covers the stored value without erasing it, so clearing it with null brings
        // back 1.
        input.SetAxisOverride(InputAxes.Horizontal, -0.25f);
        Assert.Equal(-0.25f, input.GetAxis(InputAxes.Horizontal));
        input.SetAxisOverride(InputAxes.Horizontal, null);
        Assert.Equal(1f, input.GetAxis(InputAxes.Horizontal));

        input.SetPointer(new Vector2(640, 360));
        Assert.Equal(new Vector2(640, 360), input.PointerPosition);
    }
}
