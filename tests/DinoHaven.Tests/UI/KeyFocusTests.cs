using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.UI;

public class KeyFocusTests
{
    // A 3×3 grid of buttons B00..B22 (row, column) on a panel that stops play, 200 apart.
    private static (UiWorld W, Button[,] Grid) Grid()
    {
        var w = new UiWorld();
        var panel = w.Runtime.CreateObject("Panel", w.CanvasObject);
        panel.AddComponent<FocusScope>();
        var grid = new Button[3, 3];
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                grid[r, c] = w.Add<Button>($"B{r}{c}", new(440 + c * 200, 160 + r * 200), new(120, 120), panel);
        w.Step();
        return (w, grid);
    }

    private static void Tap(UiWorld w, Key key)
    {
        w.Runtime.Input.SetKey(key, true);
        w.Step();
        w.Runtime.Input.SetKey(key, false);
        w.Step();
    }

    // Shows the focus and puts it on the top-left button (nearest the canvas origin).
    private static void Reveal(UiWorld w) => Tap(w, Key.Right);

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
        g[0, 1].SceneObject.SetShown(false);
        g[1, 1].Interactable = false;
        // A picture over B21 takes its presses: the keys cannot reach it either.
        var cover = w.Add<Picture>("Cover", new(640, 560), new(200, 200), g[2, 2].SceneObject.Transform.Parent!.SceneObject);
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
        w.Step(KeyFocusTestsWait);
        Assert.Same(g[2, 2], w.Ui.KeyFocus);
        // Once moved on, it stays where the child put it.
        g[2, 2].SceneObject.SetShown(false);
        w.Step();
        Tap(w, Key.Left);
        g[2, 2].SceneObject.SetShown(true);
        w.Step(KeyFocusTestsWait);
        Assert.Same(g[1, 0], w.Ui.KeyFocus);
    }

    [Fact]
    public void Enter_holds_the_focused_button_down_and_presses_it_when_let_go_the_first_key_only_shows_the_focus()
    {
        var (w, g) = Grid();
        int clicks = 0;
        g[0, 0].OnClick = () => clicks++;
        g[0, 1].OnClick = () => clicks += 10;
        Tap(w, Key.Enter);
        Assert.Equal(0, clicks);
        Assert.True(w.Ui.KeyFocusShown);

        w.Runtime.Input.SetKey(Key.Enter, true);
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
        Tap(w, Key.Right);
        Tap(w, Key.Right);
        Tap(w, Key.Right);
        Assert.Equal(2, languages.Value);
        Tap(w, Key.Enter);
        Assert.True(languages.IsOpen);
        Tap(w, Key.Up);
        Assert.Equal(1, languages.Value);
        Assert.Same(languages, w.Ui.KeyFocus);
        Tap(w, Key.Enter);
        Assert.False(languages.IsOpen);
        Tap(w, Key.Down);
        Assert.Same(below, w.Ui.KeyFocus);
    }

    [Fact]
    public void In_play_the_arrows_walk_and_space_jumps_until_tab_gives_the_keys_to_the_buttons()
    {
        var w = new UiWorld();
        var a = w.Add<Button>("A", new(300, 600), new(120, 120));
        var b = w.Add<Button>("B", new(600, 600), new(120, 120));
        w.Step();
        var input = w.Runtime.Input;

        input.SetKey(Key.Right, true);
        input.SetKey(Key.Space, true);
        w.Step();
        Assert.Equal(1f, input.GetAxis(InputAxes.Horizontal));
        Assert.True(input.GetKeyDown(Key.Space) && input.GetButton(InputButtons.Jump));
        Assert.False(w.Ui.HasKeys || w.Ui.KeyFocusShown);
        input.SetKey(Key.Right, false);
        input.SetKey(Key.Space, false);
        w.Step();

        Tap(w, Key.Tab);
        Assert.True(w.Ui.HasKeys && w.Ui.KeyFocusShown);
        Assert.Same(a, w.Ui.KeyFocus);
        input.SetKey(Key.Right, true);
        w.Step();
        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal));
        Assert.False(input.GetKey(Key.Right));
        Assert.Same(b, w.Ui.KeyFocus);
        input.SetKey(Key.Right, false);
        w.Step();

        Tap(w, Key.Escape);
        Assert.False(w.Ui.HasKeys || w.Ui.KeyFocusShown);
        input.SetKey(Key.Up, true);
        w.Step(2);
        Assert.Equal(1f, input.GetAxis(InputAxes.Vertical));
        input.SetKey(Key.Up, false);

        // One press and the keys walk again.
        int clicks = 0;
        b.OnClick = () => clicks++;
        Tap(w, Key.Tab);
        Assert.Same(b, w.Ui.KeyFocus);
        Tap(w, Key.Enter);
        Assert.Equal(1, clicks);
        Assert.False(w.Ui.HasKeys);
        input.SetKey(Key.Left, true);
        w.Step(2);
        Assert.Equal(-1f, input.GetAxis(InputAxes.Horizontal));
    }

    [Fact]
    public void The_pad_cross_moves_the_focus_its_south_button_presses_and_a_closing_panel_gives_the_keys_back()
    {
        var (w, g) = Grid();
        int clicks = 0;
        g[1, 0].OnClick = () => clicks++;
        var input = w.Runtime.Input;
        void Pad(PadButton button)
        {
            input.SetGamepadButton(button, true);
            w.Step();
            input.SetGamepadButton(button, false);
            w.Step();
        }
        Pad(PadButton.DpadDown);
        Pad(PadButton.DpadDown);
        Pad(PadButton.South);
        Assert.Equal(1, clicks);
        input.SetGamepadAxis(PadAxis.LeftX, 1f);
        w.Step();
        Assert.Same(g[1, 1], w.Ui.KeyFocus);
        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal));
        input.SetGamepadAxis(PadAxis.LeftX, 0f);

        g[0, 0].SceneObject.Transform.Parent!.SceneObject.SetShown(false);
        w.Step(2);
        Assert.False(w.Ui.HasKeys);
        input.SetGamepadAxis(PadAxis.LeftY, -1f);
        w.Step(2);
        Assert.Equal(1f, input.GetAxis(InputAxes.Vertical));
    }

    [Fact]
    public void The_focus_stays_in_the_topmost_panel_that_stops_play()
    {
        var w = new UiWorld();
        var under = w.Runtime.CreateObject("Under", w.CanvasObject);
        under.AddComponent<FocusScope>();
        var low = w.Add<Button>("Low", new(200, 200), new(100, 100), under);
        var over = w.Runtime.CreateObject("Over", w.CanvasObject);
        over.AddComponent<FocusScope>();
        var high = w.Add<Button>("High", new(900, 500), new(100, 100), over);
        // Drawn over everything under, whenever that was made.
        high.Order = 1;
        w.Step();
        Reveal(w);
        Assert.Same(high, w.Ui.KeyFocus);
        Assert.False(w.Ui.CanReachByKeys(low));
        over.SetShown(false);
        w.Step();
        Assert.Same(low, w.Ui.KeyFocus);

        // A second button under: the focus moves there, a panel opens over it and closes again,
        // and the focus is back where it was before the panel opened.
        var lower = w.Add<Button>("Lower", new(200, 500), new(100, 100), under);
        w.Step();
        Tap(w, Key.Down);
        Assert.Same(lower, w.Ui.KeyFocus);
        over.SetShown(true);
        w.Step();
        Assert.Same(high, w.Ui.KeyFocus);
        Tap(w, Key.Up);
        over.SetShown(false);
        w.Step();
        Assert.Same(lower, w.Ui.KeyFocus);
    }

    [Fact]
    public void A_panel_that_plays_its_own_keys_gets_the_arrows_and_space_even_over_a_panel_that_stops_play()
    {
        var (w, _) = Grid();
        var input = w.Runtime.Input;
        Assert.True(w.Ui.HasKeys);
        var puzzle = w.Runtime.CreateObject("Puzzle", w.CanvasObject);
        puzzle.AddComponent<FocusScope>().OwnKeys = true;
        w.Add<Button>("Back", new(100, 100), new(100, 100), puzzle);
        w.Step(2);
        Assert.False(w.Ui.HasKeys || w.Ui.KeyFocusShown);
        input.SetKey(Key.Up, true);
        input.SetKey(Key.Space, true);
        w.Step();
        Assert.True(input.GetKeyDown(Key.Up) && input.GetKeyDown(Key.Space));
        Assert.Null(w.Ui.KeyFocus);
        input.SetKey(Key.Up, false);
        input.SetKey(Key.Space, false);
        w.Step();

        // Tab reaches the puzzle's own buttons (only those) for one press.
        Tap(w, Key.Tab);
        Assert.True(w.Ui.HasKeys && w.Ui.KeyFocusShown);
        Assert.Equal("Back", w.Ui.KeyFocus!.SceneObject.Name);
        Tap(w, Key.Right);
        Assert.Equal("Back", w.Ui.KeyFocus!.SceneObject.Name);
        Tap(w, Key.Enter);
        Assert.False(w.Ui.HasKeys);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_opened_with_the_keys_shows_its_focus_at_once_opened_with_the_pointer_it_waits_for_a_key(bool keys)
    {
        var w = new UiWorld();
        var book = w.Add<Button>("BookButton", new(1100, 80), new(100, 100));
        var panel = w.Runtime.CreateObject("Book", w.CanvasObject);
        panel.AddComponent<FocusScope>();
        var close = w.Add<Button>("Close", new(1000, 200), new(100, 100), panel);
        panel.SetShown(false);
        book.OnClick = () => panel.SetShown(true);
        w.Step();
        if (keys)
        {
            Tap(w, Key.Tab);
            Tap(w, Key.Enter);
        }
        else w.Tap(new(1100, 80));
        w.Step();
        Assert.True(panel.ShownSelf && w.Ui.HasKeys);
        Assert.Equal(keys, w.Ui.KeyFocusShown);
        Assert.Same(keys ? close : null, w.Ui.KeyFocusShown ? w.Ui.KeyFocus : null);
    }

    [Fact]
    public void Keys_held_back_for_a_panel_come_back_when_no_interface_runs_any_more()
    {
        var (w, _) = Grid();
        Assert.True(w.Ui.HasKeys);
        // The scene changes to one without a canvas: nothing asks for the keys now.
        w.Runtime.Destroy(w.CanvasObject);
        w.Step(2);
        var input = w.Runtime.Input;
        input.SetKey(Key.Up, true);
        w.Step();
        Assert.Equal(1f, input.GetAxis(InputAxes.Vertical));
        Assert.True(input.GetKeyDown(Key.Up));
    }

    [Fact]
    public void A_panel_sliding_in_from_off_the_canvas_takes_the_focus_once_its_buttons_arrive()
    {
        var w = new UiWorld();
        var gear = w.Add<Button>("Gear", new(1200, 60), new(80, 80));
        var panel = w.Runtime.CreateObject("Options", w.CanvasObject);
        panel.AddComponent<FocusScope>();
        var sheet = panel.AddComponent<Widget>();
        sheet.Anchor = Vector2.Zero;
        sheet.Pivot = Vector2.Zero;
        sheet.Size = new(600, 400);
        sheet.Position = new(300, 900);
        sheet.RaycastTarget = false;
        var close = w.Add<Button>("Close", new(550, 50), new(80, 80), panel);
        panel.SetShown(false);
        gear.OnClick = () => panel.SetShown(true);
        w.Step();
        Tap(w, Key.Tab);
        Tap(w, Key.Enter);
        Assert.Same(gear, w.Ui.KeyFocus);
        // The panel slides up over a few frames.
        for (int y = 900; y >= 100; y -= 200)
        {
            sheet.Position = new(300, y);
            w.Step();
        }
        w.Step(KeyFocusTestsWait);
        Assert.Same(close, w.Ui.KeyFocus);
        Assert.True(w.Ui.KeyFocusShown);
    }

    // Frames within which a waited-for panel is looked at again.
    private const int KeyFocusTestsWait = 6;

    [Fact]
    public void A_short_key_presses_its_button_only_while_the_button_can_be_reached()
    {
        var w = new UiWorld();
        int clicks = 0;
        var roar = w.Add<Button>("Roar", new(1200, 600), new(100, 100));
        roar.OnClick = () => clicks++;
        roar.SceneObject.AddComponent<ShortKey>().Key = Key.D5;
        w.Step();
        Tap(w, Key.D5);
        Assert.Equal(1, clicks);

        roar.SceneObject.SetShown(false);
        w.Step();
        Tap(w, Key.D5);
        roar.SceneObject.SetShown(true);
        var menu = w.Runtime.CreateObject("Menu", w.CanvasObject);
        menu.AddComponent<FocusScope>();
        w.Add<Button>("Play", new(640, 360), new(100, 100), menu);
        w.Step();
        Tap(w, Key.D5);
        Assert.Equal(1, clicks);
    }
}
