/*
 * Checks the on-screen controls one at a time: slider, dropdown, text field and joystick. A test
 * adds a control to a fresh UiWorld at a known centre and size, then drives it through its
 * properties or through pointer and typing calls given in screen pixels, with y growing downwards.
 * Lists collect what the change callbacks report, so both the values and the number of reports are
 * checked. Typed text waits in the interface until a step hands it to the focused field.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.UI;

public class ControlTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Halves round up, so 2.5 gives 3 where rounding to even would give 2. In the range 0.5 to 2.5
    /// the whole numbers are 1 and 2, so 0.5 becomes 1, and NaN falls back to the minimum.
    /// </summary>
    [Theory]
    // min, max, whole, set => stored
    [InlineData(0f, 3f, true, 2.4f, 2f)]
    [InlineData(0f, 3f, true, 2.5f, 3f)]
    [InlineData(0f, 3f, true, 7f, 3f)]
    [InlineData(0f, 3f, true, -1f, 0f)]
    [InlineData(0f, 1f, false, 0.37f, 0.37f)]
    [InlineData(0.5f, 2.5f, true, 0.5f, 1f)] // rounding stays inside a fractional range
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Slider_clamps_and_rounds(float min, float max, bool whole, float set, float expected)
    {
        var world = new UiWorld();
        var slider = world.Add<Slider>("S", Centre, new(300, 30));
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void Slider_reports_changes_only_and_follows_a_drag()
    {
        var world = new UiWorld();
        var slider = world.Add<Slider>("S", Centre, new(300, 30)); // spans x 490..790
        slider.Max = 3;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged = seen.Add;
        slider.Value = 2.2f; // -> 2
        slider.Value = 1.9f; // -> 2 again: no report
        Assert.Equal(new[] { 2f }, seen);

        // The press on the left edge jumps to 0 and the move far past the right edge is held at 3.
        // The release at the same place adds no report.
        world.Down(new(490, 360));
        world.Move(new(2000, 360));
        world.Up(new(2000, 360));
        Assert.Equal(new[] { 2f, 0f, 3f }, seen);
    }

    [Fact]
    public void Dropdown_clamps_its_value_and_picks_from_its_open_list()
    {
        var world = new UiWorld();
        var dropdown = world.Add<Dropdown>("D", new(640, 100), new(200, 40)); // y 80..120
        dropdown.Options.AddRange(new[] { "English", "Deutsch", "Français" });
        var seen = new List<int>();
        dropdown.OnValueChanged = seen.Add;

        // Three options allow indices 0 to 2, so 9 becomes 2 and -4 becomes 0. Both differ from
        // the value before and are reported.
        dropdown.Value = 9;
        Assert.Equal(2, dropdown.Value);
        dropdown.Value = -4;
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(new[] { 2, 0 }, seen);

        world.Tap(new(640, 100));
        Assert.True(dropdown.IsOpen);
        // The list opens below the control, whose lower edge is at y 120, with rows as high as the
        // control: entry 0 covers 120 to 160, entry 1 covers 160 to 200.
        Assert.Equal(new Rect(540, 160, 200, 40), dropdown.GetItemRect(1));
        world.Tap(new(640, 175)); // second entry
        Assert.False(dropdown.IsOpen);
        Assert.Equal(1, dropdown.Value);

        // A press outside an open list only closes it, even over a button.
        int clicks = 0;
        world.Add<Button>("Other", new(640, 600), new(100, 100)).OnClick = () => clicks++;
        world.Tap(new(640, 100));
        world.Tap(new(640, 600));
        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { 2, 0, 1 }, seen);
    }

    /// <summary>
    /// The limit counts UTF-16 units after control characters are dropped, and 0 means no limit. In
    /// the third row "ab" leaves room for one unit but the dinosaur needs two; filling stops there,
    /// so the c is not taken either.
    /// </summary>
    [Theory]
    [InlineData(5, "Ann\u0007a\nBella", "AnnaB")]
    [InlineData(0, "Tab\tbed\r", "Tabbed")]
    [InlineData(3, "ab\U0001F996c", "ab")] // no half of a surrogate pair is kept
    [InlineData(10, "Zoë\u0085 Ω", "Zoë Ω")]
    public void Text_field_drops_control_characters_and_keeps_its_limit(int max, string typed, string expected)
    {
        var world = new UiWorld();
        var field = world.Add<TextField>("Name", Centre, new(300, 40));
        field.MaxLength = max;
        // Typing and assigning Text have to apply the same filter and limit.
        field.Type(typed);
        Assert.Equal(expected, field.Text);
        field.Text = typed;
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Text_field_takes_typed_text_while_focused_and_confirms_on_enter()
    {
        var world = new UiWorld();
        var field = world.Add<TextField>("Name", Centre, new(300, 40));
        field.MaxLength = 8;
        string? confirmed = null;
        field.OnConfirm = t => confirmed = t;

        // Typed with no field focused, so it is dropped; it must not turn up once the field gets
        // the focus.
        world.Ui.TypeText("lost");
        world.Step();
        Assert.Equal("", field.Text);

        world.Tap(Centre);
        Assert.True(field.IsFocused);
        world.Ui.TypeText("Mia\u0001x");
        world.Ui.TypeCodepoint(8); // erases the x
        // Takes two UTF-16 units, which makes the text 5 long, within the limit of 8.
        world.Ui.TypeCodepoint(0x1F995);
        world.Step();
        Assert.Equal("Mia\U0001F995", field.Text);
        world.Ui.TypeCodepoint(13);
        world.Step();
        Assert.Equal("Mia\U0001F995", confirmed);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Joystick_drag_sets_the_axes_and_release_gives_them_back_to_the_keyboard()
    {
        var world = new UiWorld();
        var input = world.Runtime.Input;
        var stick = world.Add<Joystick>("Stick", new(200, 500), new(200, 200)); // travel 100 px
        // Gives the axis a known value of 0 outside the stick, which it should return to once the
        // stick lets go.
        input.SetAxis(InputAxes.Horizontal, 0f);

        // 50 px right of the centre at 200, over a travel of 100 px, gives 0.5.
        world.Down(new(250, 500));
        Assert.Equal(0.5f, input.GetAxis(InputAxes.Horizontal), 4);
        Assert.Equal(0f, input.GetAxis(InputAxes.Vertical), 4);

        // Up on screen is positive; beyond the travel the knob stays on its rim.
        world.Move(new(200, 100));
        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal), 4);
        Assert.Equal(1f, input.GetAxis(InputAxes.Vertical), 4);
        Assert.Equal(new Vector2(0, -100), stick.KnobOffset);

        world.Up(new(200, 100));
        Assert.Equal(0f, input.GetAxis(InputAxes.Vertical));
        Assert.Equal(Vector2.Zero, stick.KnobOffset);

        // Hiding it mid-drag lets go too.
        world.Down(new(100, 500));
        Assert.Equal(-1f, input.GetAxis(InputAxes.Horizontal), 4);
        stick.SceneObject.SetShown(false);
        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal));
    }
}
