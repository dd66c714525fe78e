/*
 * Checks how the key focus moves between controls, how it presses them and when it is drawn. Most
 * tests use Grid, three rows of three buttons named B plus row and column, inside a panel that
 * holds the keys from the start. The first key only shows the focus, so tests call Reveal, or tap
 * once, before a key that should act. Sliders and dropdowns take some arrows for themselves and
 * let the others move the focus on.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;
using static DinoHaven.Tests.UI.KeyFocusWorld;

namespace DinoHaven.Tests.UI;

public class KeyFocusTests
{
    /// <summary>
    /// The words are parsed as Key names, so they must match that enum. "Down Right Down" goes B00,
    /// B10, B11, B21; a key with no neighbour that way leaves the focus alone.
    /// </summary>
    [Theory]
    [InlineData("Right", "B01")]
    [InlineData("Right Right", "B02")]
    [InlineData("Right Right Right", "B02")] // the edge holds the focus
    [InlineData("Down", "B10")]
    [InlineData("Down Right Down", "B21")]
    [InlineData("Down Down Up Right", "B11")]
    [InlineData("Left Up", "B00")]
    public void Arrows_move_the_focus_to_the_neighbour_that_way(string keys, string expected)
    {
        var (w, _) = Grid();
        Reveal(w);
        Assert.True(w.Ui.KeyFocusShown);
        Assert.Equal("B00", w.Ui.KeyFocus!.SceneObject.Name);
        foreach (var k in keys.Split(' ')) Tap(w, Enum.Parse<Key>(k));
        Assert.Equal(expected, w.Ui.KeyFocus!.SceneObject.Name);
    }

    [Fact]
    public void Hidden_covered_and_switched_off_buttons_are_skipped_and_a_hidden_focus_moves_to_the_nearest()
    {
        var (w, g) = Grid();
        // Three buttons drop out for three reasons: B01 is hidden, B11 is switched off and B21 is
        // covered. The walk below steps over each of them: B00 to B02, B12 to B10, then B20 to
        // B22.
        g[0, 1].SceneObject.SetShown(false);
        g[1, 1].Interactable = false;
        // A picture over B21 takes its presses: the keys cannot reach it either.
        var cover = w.Add<Picture>("Cover", new(640, 560), new(200, 200), g[2, 2].SceneObject.Transform.Parent!.SceneObject);
        // Draws the picture above the buttons, which makes it the one that takes a press at B21.
        cover.Order = 5;
        w.Step();
        Reveal(w);
        Tap(w, Key.Right);
        Assert.Same(g[0, 2], w.Ui.KeyFocus);
        Tap(w, Key.Down);
        Tap(w, Key.Left);
        Assert.Same(g[1, 0], w.Ui.KeyFocus);
        Tap(w, Key.Down);
        Tap(w, Key.Right);
        Assert.Same(g[2, 2], w.Ui.KeyFocus);

        g[2, 2].SceneObject.SetShown(false);
        w.Step();
        Assert.Same(g[1, 2], w.Ui.KeyFocus);
        Assert.True(w.Ui.KeyFocusShown);
        // Back before the focus was moved on (an action button after its action): the focus returns.
        g[2, 2].SceneObject.SetShown(true);
        w.Step(FocusWait);
        Assert.Same(g[2, 2], w.Ui.KeyFocus);
        // Once moved on, it stays where the child put it.
        g[2, 2].SceneObject.SetShown(false);
        w.Step();
        // From B12 the focus passes the switched-off B11 and lands on B10. That deliberate move
        // cancels the return to B22.
        Tap(w, Key.Left);
        g[2, 2].SceneObject.SetShown(true);
        w.Step(FocusWait);
        Assert.Same(g[1, 0], w.Ui.KeyFocus);
    }

    [Fact]
    public void Enter_holds_the_focused_button_down_and_presses_it_when_let_go_the_first_key_only_shows_the_focus()
    {
        var (w, g) = Grid();
        int clicks = 0;
        g[0, 0].OnClick = () => clicks++;
        // Adds 10 where the first button adds 1, so the total tells which one was pressed: 11
        // means once each.
        g[0, 1].OnClick = () => clicks += 10;
        Tap(w, Key.Enter);
        Assert.Equal(0, clicks);
        Assert.True(w.Ui.KeyFocusShown);

        w.Runtime.Input.SetKey(Key.Enter, true);
        // Holding for several frames must neither press nor repeat; the click comes with the
        // release.
        w.Step(3);
        Assert.True(g[0, 0].IsPressed);
        Assert.Equal(0, clicks);
        w.Runtime.Input.SetKey(Key.Enter, false);
        w.Step();
        Assert.Equal(1, clicks);
        Assert.False(g[0, 0].IsPressed);

        // Space presses too; moving away while held lets go without a press.
        Tap(w, Key.Right);
        Tap(w, Key.Space);
        Assert.Equal(11, clicks);
        // Enter goes down on B01 and comes up with the focus on B00. A press on either would give
        // 21 or 12 instead of 11.
        w.Runtime.Input.SetKey(Key.Enter, true);
        w.Step();
        Tap(w, Key.Left);
        w.Runtime.Input.SetKey(Key.Enter, false);
        w.Step();
        Assert.Equal(11, clicks);
    }

    [Fact]
    public void The_focus_is_drawn_larger_until_the_pointer_moves_or_presses()
    {
        var (w, g) = Grid();
        // Taken before the focus is shown, as the size to return to when the pointer hides it.
        var normal = g[0, 0].GetDrawRect();
        Reveal(w);
        var grown = g[0, 0].GetDrawRect();
        Assert.True(grown.Width > normal.Width * 1.1f && grown.Center == normal.Center);
        Assert.Equal(grown, w.Ui.KeyFocusRect);

        w.Move(new(50, 50));
        Assert.False(w.Ui.KeyFocusShown);
        Assert.Equal(normal, g[0, 0].GetDrawRect());
        // The next arrow brings it back where it was, without a step.
        Tap(w, Key.Down);
        Assert.True(w.Ui.KeyFocusShown);
        Assert.Same(g[0, 0], w.Ui.KeyFocus);
        w.Tap(new(5, 5));
        Assert.False(w.Ui.KeyFocusShown);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_up_and_down_pass_it()
    {
        var w = new UiWorld();
        // The scope makes the interface hold the keys from the start, so no Tab is needed.
        w.CanvasObject.AddComponent<FocusScope>();
        var top = w.Add<Button>("Top", new(640, 200), new(120, 80));
        var slider = w.Add<Slider>("Slider", new(640, 360), new(300, 40));
        slider.Max = 3f;
        slider.WholeNumbers = true;
        var bottom = w.Add<Button>("Bottom", new(640, 520), new(120, 80));
        w.Step();
        Reveal(w);
        Tap(w, Key.Down);
        Assert.Same(slider, w.Ui.KeyFocus);
        // Whole numbers move by 1 a tap, so 0 goes to 1, 2 and back to 1. The focus stays on the
        // slider, as the next Down shows by reaching the button below it.
        Tap(w, Key.Right);
        Tap(w, Key.Right);
        Tap(w, Key.Left);
        Assert.Equal(1f, slider.Value);
        Tap(w, Key.Down);
        Assert.Same(bottom, w.Ui.KeyFocus);
        Assert.NotNull(top);
    }

    [Fact]
    public void A_focused_dropdown_steps_with_left_and_right_and_its_open_list_with_up_and_down()
    {
        var w = new UiWorld();
        w.CanvasObject.AddComponent<FocusScope>();
        var languages = w.Add<Dropdown>("Languages", new(640, 200), new(300, 50));
        languages.Options.AddRange(["English", "Deutsch", "Français"]);
        var below = w.Add<Button>("Below", new(640, 600), new(120, 80));
        w.Step();
        Reveal(w);
        Assert.Same(languages, w.Ui.KeyFocus);
        // Three taps for two possible steps: the value goes 1, 2 and then stays on the last option
        // without wrapping to the first.
        Tap(w, Key.Right);
        Tap(w, Key.Right);
        Tap(w, Key.Right);
        Assert.Equal(2, languages.Value);
        Tap(w, Key.Enter);
        Assert.True(languages.IsOpen);
        // While the list is open Up changes the value and the focus stays. After Enter closes it,
        // Down moves the focus again.
        Tap(w, Key.Up);
        Assert.Equal(1, languages.Value);
        Assert.Same(languages, w.Ui.KeyFocus);
        Tap(w, Key.Enter);
        Assert.False(languages.IsOpen);
        Tap(w, Key.Down);
        Assert.Same(below, w.Ui.KeyFocus);
    }
}
