/*
 * Drives Input by hand as a host would: raw device state is fed in, Snapshot turns it into the
 * state of one frame, and axes, buttons and keys are read back. Snap does the feeding and the
 * snapshot together; given an earlier Input, it plays that one's next frame. Held keys and pad
 * buttons last until they are let go, while mouse movement counts for a single frame. The results
 * of GetKeyDown and GetKeyUp thus depend on how many snapshots were taken.
 */
using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Core;

/// <summary>Raw keys, sticks, buttons and mouse movement become axes and buttons in the frame's snapshot.</summary>
public class InputBindingTests
{
    /// <summary>
    /// Leave input out for a fresh device state, or pass one in to carry its held keys into another
    /// frame. Reads made after feeding but before the snapshot would still show the old frame.
    /// </summary>
    private static Input Snap(Action<Input> feed, Input? input = null)
    {
        input ??= new Input();
        feed(input);
        input.Snapshot();
        return input;
    }

    private static (float H, float V) Walk(Input i) => (i.GetAxis(InputAxes.Horizontal), i.GetAxis(InputAxes.Vertical));

    [Theory]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    public void Each_walking_key_drives_its_axis_while_held(Key key, float h, float v)
    {
        var input = Snap(i => i.SetKey(key, true));
        Assert.Equal((h, v), Walk(input));
        Assert.True(input.GetKeyDown(key));

        // The same Input is used again, so this is a release in the next frame and not a fresh
        // start.
        Snap(i => i.SetKey(key, false), input);
        Assert.Equal((0f, 0f), Walk(input));
    }

    /// <summary>
    /// Each side counts once however many of its keys are down: Right and D give 1, and Right with
    /// A gives 1 - 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Left, Key.Right }, 0f)]
    [InlineData(new[] { Key.Right, Key.A }, 0f)]   // any key of one side against any of the other
    [InlineData(new[] { Key.Right, Key.D }, 1f)]   // two of one side are still full travel
    public void Keys_of_one_axis_add_up_to_minus_one_zero_or_one(Key[] keys, float h)
    {
        var input = Snap(i => { foreach (var k in keys) i.SetKey(k, true); });
        Assert.Equal(h, input.GetAxis(InputAxes.Horizontal));
    }

    /// <summary>
    /// The dead zone is 0.2, and what lies beyond it is stretched: (0.6 - 0.2) / 0.8 = 0.5. For the
    /// diagonal the length is 0.8485, which becomes 0.8107, and its share along each axis is 0.8107
    /// * 0.7071 = 0.5732.
    /// </summary>
    [Theory]
    // raw stick x, y (y grows downwards, as the device gives it), key held, expected Horizontal, Vertical
    [InlineData(0.6f, 0f, Key.None, 0.5f, 0f)]      // past the dead zone, stretched onto 0..1
    [InlineData(0.15f, -0.1f, Key.None, 0f, 0f)]    // inside the dead zone
    [InlineData(0f, -1f, Key.None, 0f, 1f)]         // stick up is forward
    [InlineData(0.6f, 0f, Key.Left, -1f, 0f)]       // the key is larger
    [InlineData(0.6f, 0f, Key.Up, 0.5f, 1f)]        // each axis on its own
    [InlineData(0f, 0.6f, Key.Up, 0f, 1f)]          // stick back half, key forward full
    [InlineData(-1f, 0f, Key.Right, 1f, 0f)]        // a tie keeps the keys
    [InlineData(0.6f, -0.6f, Key.D, 1f, 0.5732f)]   // a diagonal: the dead zone works on its length
    public void A_stick_and_a_key_together_give_the_larger(float x, float y, Key key, float h, float v)
    {
        var input = Snap(i =>
        {
            i.SetGamepadAxis(PadAxis.LeftX, x);
            i.SetGamepadAxis(PadAxis.LeftY, y);
            // Rows with Key.None rely on that key being ignored, which leaves the stick alone.
            i.SetKey(key, true);
        });
        var (gotH, gotV) = Walk(input);
        // Compared to three decimals, because the stretched values are rounded floats.
        Assert.Equal(h, gotH, 3);
        Assert.Equal(v, gotV, 3);
    }

    [Fact]
    public void An_axis_set_by_name_competes_with_the_devices_and_the_joystick_wins_over_both()
    {
        var input = Snap(i =>
        {
            i.SetAxis(InputAxes.Vertical, 0.3f);
            i.SetGamepadAxis(PadAxis.LeftY, -0.6f);
        });
        // The raw -0.6 is stick up, so it gives +0.5 and beats the 0.3 set by name.
        Assert.Equal(0.5f, input.GetAxis(InputAxes.Vertical), 3);

        Snap(i => i.SetAxis(InputAxes.Vertical, -0.8f), input);
        // Size decides and not sign: -0.8 wins against the 0.5 that the stick gave.
        Assert.Equal(-0.8f, input.GetAxis(InputAxes.Vertical), 3);

        Snap(i => i.SetKey(Key.Up, true), input);
        Assert.Equal(1f, input.GetAxis(InputAxes.Vertical));

        // An override replaces the result even when it is smaller than the held key's 1. It is
        // seen at once, without a snapshot, and null hands the axis back to the devices.
        input.SetAxisOverride(InputAxes.Vertical, 0.1f);
        Assert.Equal(0.1f, input.GetAxis(InputAxes.Vertical));
        input.SetAxisOverride(InputAxes.Vertical, null);
        Assert.Equal(1f, input.GetAxis(InputAxes.Vertical));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Space_or_the_pads_south_button_is_the_space_key_and_the_jump_button(bool pad)
    {
        // Runs the same steps on either device, so the pad button has to match the key in its
        // down, held and up frames.
        void Press(Input i, bool down)
        {
            if (pad) i.SetGamepadButton(PadButton.South, down);
            else i.SetKey(Key.Space, down);
        }

        var input = Snap(i => Press(i, true));
        Assert.True(input.GetKeyDown(Key.Space) && input.GetButtonDown(InputButtons.Jump) && input.AnyKeyDown);
        // Nothing is fed here: the button is still held, but the frame in which it went down is
        // over.
        Snap(_ => { }, input);
        Assert.True(input.GetKey(Key.Space) && input.GetButton(InputButtons.Jump));
        Assert.False(input.GetKeyDown(Key.Space) || input.GetButtonDown(InputButtons.Jump) || input.AnyKeyDown);
        Snap(i => Press(i, false), input);
        Assert.True(input.GetKeyUp(Key.Space) && input.GetButtonUp(InputButtons.Jump));

        // Pressed and let go between two frames: still one frame of jump.
        Snap(i => { Press(i, true); Press(i, false); }, input);
        Assert.True(input.GetButtonDown(InputButtons.Jump));
        // The release had to wait for this frame, because the tap used up the last one as its
        // press.
        Snap(_ => { }, input);
        Assert.True(input.GetButtonUp(InputButtons.Jump));
    }

    [Fact]
    public void The_mouse_axes_are_the_movement_of_the_frame()
    {
        var input = Snap(i =>
        {
            i.AddMouseDelta(new Vector2(6, -2));
            i.AddMouseDelta(new Vector2(4, -3));
        });
        // Movements fed within one frame are added up: 6 + 4 and -2 - 3.
        Assert.Equal(new Vector2(10, -5), input.MouseDelta);
        // Ten units of movement make an axis value of 1. Y is turned round, so -5 becomes +0.5.
        Assert.Equal(1f, input.GetAxis(InputAxes.MouseX), 4);
        Assert.Equal(0.5f, input.GetAxis(InputAxes.MouseY), 4); // moved up
        // Past full travel: the mouse axes are not clamped.
        Snap(i => i.AddMouseDelta(new Vector2(-40, 0)), input);
        Assert.Equal(-4f, input.GetAxis(InputAxes.MouseX), 4);

        Snap(_ => { }, input);
        // Unlike a held key, movement is gone with the next snapshot unless more is fed.
        Assert.Equal((0f, 0f), (input.GetAxis(InputAxes.MouseX), input.GetAxis(InputAxes.MouseY)));
    }

    [Fact]
    public void Devices_outside_the_tables_and_readings_that_are_no_number_are_ignored()
    {
        var input = Snap(i =>
        {
            i.SetKey((Key)999, true);
            i.SetKey((Key)(-3), true);
            i.SetKey(Key.None, true);
            i.SetGamepadButton((PadButton)50, true);
            i.SetGamepadAxis((PadAxis)9, 1f);
            i.SetGamepadAxis(PadAxis.LeftX, float.NaN);
            i.SetGamepadAxis(PadAxis.LeftY, float.NegativeInfinity);
            // One bad component discards the whole movement: the valid 3 must not reach MouseDelta
            // either.
            i.AddMouseDelta(new Vector2(float.NaN, 3));
        });
        Assert.False(input.AnyKeyDown);
        // Reading a key outside the table answers false instead of throwing, and the unknown names
        // below behave the same way.
        Assert.False(input.GetKey((Key)999) || input.GetKeyDown((Key)(-3)) || input.GetKeyUp(Key.None));
        Assert.Equal((0f, 0f), Walk(input));
        Assert.Equal(Vector2.Zero, input.MouseDelta);
        Assert.Equal(0f, input.GetAxis("Nothing"));
        Assert.False(input.GetButton("Nothing") || input.GetButtonDown("Nothing") || input.GetButtonUp("Nothing"));
    }

    [Fact]
    public void Another_table_replaces_the_standard_one_and_its_unreadable_lines_are_skipped()
    {
        var input = new Input();
        // The first three lines are sound and the last four are not: an empty binding, a key
        // outside the table, a pad button bound to Key.None, and an unknown stick axis. The sound
        // ones must keep working beside them.
        input.UseBindings(new InputBindings(
        [
            InputBinding.Keys("Turn", Key.Q, Key.E),
            InputBinding.Button("Fire", Key.Mouse0),
            InputBinding.PadKey(PadButton.East, Key.Escape),
            default,
            InputBinding.Keys("Broken", (Key)500, Key.E),
            InputBinding.PadKey(PadButton.North, Key.None),
            InputBinding.Stick("Broken", (PadAxis)7),
        ], deadZone: float.NaN));
        // A dead zone that is not a number falls back to the default, as soon as the table is in
        // use.
        Assert.Equal(InputBindings.DefaultDeadZone, input.Bindings.DeadZone);

        Snap(i =>
        {
            i.SetKey(Key.E, true);
            i.SetKey(Key.Mouse0, true);
            i.SetKey(Key.Up, true);
            i.SetGamepadButton(PadButton.East, true);
            i.SetGamepadButton(PadButton.North, true);
        }, input);
        Assert.Equal(1f, input.GetAxis("Turn"));
        // Key.E is held and valid, but its partner (Key)500 is not, so the whole line is dropped
        // and not just half of it.
        Assert.Equal(0f, input.GetAxis("Broken"));
        Assert.True(input.GetButtonDown("Fire"));
        // The pad's East button shows up as the Escape key, since PadKey makes a button stand in
        // for a key.
        Assert.True(input.GetKeyDown(Key.Escape));
        // Key.Up is held but the new table does not mention it: UseBindings replaces the standard
        // table and does not add to it.
        Assert.Equal(0f, input.GetAxis(InputAxes.Vertical));
        Assert.False(input.GetButton(InputButtons.Jump));
    }

    /// <summary>
    /// The length of the stick vector is what gets cut and stretched, so the direction stays. (0.1,
    /// 0.1) has length 0.1414 and gives zero; (1, 1) has length 1.414, is held to 1, and gives
    /// 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]       // inside the dead zone
    [InlineData(0.2f, 0f, 0f, 0f)]         // on its edge
    [InlineData(0.6f, 0f, 0.5f, 0f)]       // the rest stretched onto 0..1
    [InlineData(0f, -1f, 0f, -1f)]         // the rim is full travel
    [InlineData(1f, 1f, 0.7071f, 0.7071f)] // a square gate's corner stays on the unit circle
    public void Stick_dead_zone_keeps_direction_and_full_travel(float x, float y, float ex, float ey)
    {
        var v = InputBindings.ApplyDeadZone(new Vector2(x, y), InputBindings.DefaultDeadZone);
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }
}
