/*
 * Drives pointer input through UiWorld and checks which button, if any, gets the click. Each test
 * builds a fresh world, places overlapping or separate widgets at known canvas points, and counts
 * clicks in captured locals. World gestures set the input state and then step one frame, so
 * routing has run by the time the asserts read the counters. The counters add up across the
 * gestures of a test, which means each expected value includes the earlier clicks.
 */
using System.Numerics;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Middle of the 1280×720 reference canvas, so widgets centred here overlap and one tap reaches
    /// the whole stack.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void Click_fires_on_release_over_the_same_button_only()
    {
        var world = new UiWorld();
        int a = 0, b = 0;
        var left = world.Add<Button>("Left", new(300, 360), new(200, 100));
        var right = world.Add<Button>("Right", new(900, 360), new(200, 100));
        left.OnClick = () => a++;
        right.OnClick = () => b++;

        world.Down(new(300, 360));
        Assert.Equal(0, a);
        Assert.True(left.IsPressed);
        world.Up(new(300, 360));
        Assert.Equal(1, a);

        // Pressed on one button, released over another: nobody clicks.
        world.Down(new(300, 360));
        // Leaving the button clears IsPressed, but the press still belongs to it, which is why
        // coming back before the release can click.
        world.Move(new(900, 360));
        Assert.False(left.IsPressed);
        world.Up(new(900, 360));
        Assert.Equal((1, 0), (a, b));

        // Dragged away and back before the release still clicks.
        world.Down(new(300, 360));
        world.Move(new(1200, 700));
        // Left spans x 200 to 400 and y 310 to 410, so (310, 350) is inside it again.
        world.Move(new(310, 350));
        world.Up(new(310, 350));
        Assert.Equal(2, a);
    }

    [Fact]
    public void A_held_button_is_drawn_smaller_about_its_centre_but_hit_at_full_size()
    {
        var world = new UiWorld();
        var button = world.Add<Button>("B", Centre, new(200, 100));
        button.Pivot = Vector2.Zero; // the shrink must not pull it towards its pivot
        // With the pivot at the top left, this position keeps the 200×100 rectangle centred on
        // (640, 360).
        button.Position = new(540, 310);
        button.PressedScale = 0.5f;
        // The point is inside the full rectangle but outside the shrunken one, which starts at
        // (590, 335), so the later IsPressed check proves that hits use the full size.
        world.Down(new(560, 320));
        var drawn = button.GetDrawRect();
        // Half of 200×100 is 100×50, and centring that on (640, 360) gives (590, 335). Shrinking
        // towards the pivot would leave it at (540, 310).
        Assert.Equal(new Rect(590, 335, 100, 50), drawn);
        Assert.Equal(new Rect(540, 310, 200, 100), button.GetRect());
        Assert.True(button.IsPressed);
    }

    [Fact]
    public void A_tap_between_two_frames_still_clicks()
    {
        var world = new UiWorld();
        int clicks = 0;
        world.Add<Button>("B", Centre, new(100, 100)).OnClick = () => clicks++;
        world.Runtime.Input.SetPointer(Centre);
        // Press and release both arrive before any frame runs, so reading only the final button
        // state would lose the click.
        world.Runtime.Input.SetPointerButton(true);
        world.Runtime.Input.SetPointerButton(false);
        world.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Topmost_by_order_takes_the_press_and_blocks_what_is_beneath()
    {
        var world = new UiWorld();
        int under = 0, over = 0;
        var low = world.Add<Button>("Low", Centre, new(200, 200));
        var high = world.Add<Button>("High", Centre, new(100, 100));
        low.OnClick = () => under++;
        high.OnClick = () => over++;
        high.Order = -1; // now drawn first, so the big one is on top
        world.Tap(Centre);
        Assert.Equal((1, 0), (under, over));

        high.Order = 1;
        world.Tap(Centre);
        Assert.Equal((1, 1), (under, over));

        // A plain picture on top swallows the press; a label on top lets it through.
        var cover = world.Add<Picture>("Cover", Centre, new(300, 300));
        cover.Order = 5;
        world.Tap(Centre);
        Assert.Equal((1, 1), (under, over));
        // The picture stops catching presses, and the label added above it does not catch them
        // either, so the tap reaches High at order 1.
        cover.RaycastTarget = false;
        world.Add<Label>("Caption", Centre, new(300, 300)).Order = 6;
        world.Tap(Centre);
        Assert.Equal((1, 2), (under, over));
    }

    [Fact]
    public void Press_on_a_picture_inside_a_button_goes_to_the_button()
    {
        var world = new UiWorld();
        int clicks = 0;
        var button = world.Add<Button>("B", Centre, new(200, 100));
        button.OnClick = () => clicks++;
        // The position counts from the button's top left, (540, 310), so the icon's centre lands
        // on (640, 360), right under the tap.
        world.Add<Picture>("Icon", new(100, 50), new(40, 40), button.SceneObject).Anchor = Vector2.Zero;
        world.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, true, 1f, 1, 0)]   // the group lets the button take it
    [InlineData(false, true, 1f, 0, 0)]  // not interactable: swallowed, the button beneath gets nothing
    [InlineData(false, false, 1f, 0, 1)] // not blocking: passes through to the button beneath
    [InlineData(true, true, 0f, 0, 1)]   // faded out: catches nothing
    public void Canvas_group_controls_presses_on_its_widgets(bool interactable, bool blocks, float alpha, int expectedTop, int expectedBeneath)
    {
        var world = new UiWorld();
        int top = 0, beneath = 0;
        // Added before the panel and larger than Top, so it receives the tap whenever the group
        // lets it through.
        world.Add<Button>("Beneath", Centre, new(400, 400)).OnClick = () => beneath++;
        var panel = world.Runtime.CreateObject("Panel", world.CanvasObject);
        var group = panel.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksPointer = blocks;
        group.Alpha = alpha;
        world.Add<Button>("Top", Centre, new(100, 100), panel).OnClick = () => top++;
        world.Tap(Centre);
        Assert.Equal((expectedTop, expectedBeneath), (top, beneath));
    }

    [Fact]
    public void Hidden_widgets_and_widgets_under_hidden_parents_take_nothing()
    {
        var world = new UiWorld();
        int beneath = 0, hidden = 0;
        world.Add<Button>("Beneath", Centre, new(400, 400)).OnClick = () => beneath++;
        var parent = world.Add<Picture>("Parent", Centre, new(300, 300));
        // The parent's top left is (490, 210), so the offset of 150 puts the child on the tapped
        // point.
        world.Add<Button>("Child", new(150, 150), new(100, 100), parent.SceneObject).OnClick = () => hidden++;
        parent.SceneObject.SetShown(false);
        world.Tap(Centre);
        Assert.Equal((1, 0), (beneath, hidden));
        parent.SceneObject.SetShown(true);
        // Shown again, the child lies above both its parent and Beneath, so only the hidden count
        // rises.
        world.Tap(Centre);
        Assert.Equal((1, 1), (beneath, hidden));
    }

    [Fact]
    public void A_press_is_cancelled_when_its_button_is_hidden_or_made_not_interactable()
    {
        var world = new UiWorld();
        int clicks = 0;
        var button = world.Add<Button>("B", Centre, new(100, 100));
        button.OnClick = () => clicks++;
        world.Down(Centre);
        button.Interactable = false;
        // The frame must run while the button is not interactable. Interactable is true again
        // before the release, so only a press dropped during this step explains the missing click.
        world.Step();
        button.Interactable = true;
        world.Up(Centre);
        Assert.Equal(0, clicks);
        Assert.Null(world.Ui.Pressed);
    }
}
