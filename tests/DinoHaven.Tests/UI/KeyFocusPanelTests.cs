/*
 * Checks who receives the keys, the game or the interface, as panels open, close and cover one
 * another. Without a FocusScope the keys belong to play and Tab lends them to the buttons for one
 * press; a shown FocusScope takes them from play, unless OwnKeys leaves them to the panel itself.
 * Tests build panels in a UiWorld, tap keys or pad buttons, and read HasKeys, KeyFocus and
 * KeyFocusShown together with the game's input axes. Changes to the scene or to held keys take
 * effect in a step, so a step comes before the asserts that depend on them.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;
using static DinoHaven.Tests.UI.KeyFocusWorld;

namespace DinoHaven.Tests.UI;

public class KeyFocusPanelTests
{
    [Fact]
    public void In_play_the_arrows_walk_and_space_jumps_until_tab_gives_the_keys_to_the_buttons()
    {
        var w = new UiWorld();
        var a = w.Add<Button>("A", new(300, 600), new(120, 120));
        var b = w.Add<Button>("B", new(600, 600), new(120, 120));
        w.Step();
        var input = w.Runtime.Input;

        // No panel is open, so the arrow reaches the walking axis, Space counts as jump, and
        // neither moves a focus.
        input.SetKey(Key.Right, true);
        input.SetKey(Key.Space, true);
        w.Step();
        Assert.Equal(1f, input.GetAxis(InputAxes.Horizontal));
        Assert.True(input.GetKeyDown(Key.Space) && input.GetButton(InputButtons.Jump));
        Assert.False(w.Ui.HasKeys || w.Ui.KeyFocusShown);
        input.SetKey(Key.Right, false);
        input.SetKey(Key.Space, false);
        w.Step();

        // Tab shows the focus on the first button without pressing it. From then on the arrow
        // moves the focus, and the game sees neither the key nor the axis.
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

        // Escape hands the keys back without a press. The focus place is remembered, which is why
        // the next Tab lands on b and not on a.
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
        // Held after the press, Left has to walk again; if the buttons still had the keys the axis
        // would stay 0.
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
        // Presses for one frame and releases in the next, since a button is pressed when the key
        // or pad button is let go.
        void Pad(PadButton button)
        {
            input.SetGamepadButton(button, true);
            w.Step();
            input.SetGamepadButton(button, false);
            w.Step();
        }
        // The first press only shows the focus on the top left button; the second moves it down to
        // g[1, 0], the button that counts clicks.
        Pad(PadButton.DpadDown);
        Pad(PadButton.DpadDown);
        Pad(PadButton.South);
        Assert.Equal(1, clicks);
        // The stick moves the focus as the cross does, and the walking axis stays at 0 while the
        // panel has the keys.
        input.SetGamepadAxis(PadAxis.LeftX, 1f);
        w.Step();
        Assert.Same(g[1, 1], w.Ui.KeyFocus);
        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal));
        input.SetGamepadAxis(PadAxis.LeftX, 0f);

        // Hides the panel that holds the whole grid. The stick was centred first, so the reading
        // below comes from the new push alone. Stick up is -1 on the pad and +1 on the game's
        // vertical axis.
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
        // Low is shown and enabled, yet out of reach because a scope lies above its own.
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
        // High is alone in its panel, so this key has nowhere to go. It also must not disturb the
        // place remembered for the panel below, checked after the next step.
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
        // The grid's panel has taken the keys from play before the puzzle opens, so the change
        // below is the puzzle's doing.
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
        // Back is the puzzle's one button and the grid's buttons beneath are out of reach, so the
        // focus stays. Enter then presses it and the puzzle has its keys again.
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
        // Both ways open the same panel through the same click, so the last input used decides
        // whether the focus is shown.
        if (keys)
        {
            Tap(w, Key.Tab);
            Tap(w, Key.Enter);
        }
        else w.Tap(new(1100, 80));
        w.Step();
        Assert.True(panel.ShownSelf && w.Ui.HasKeys);
        Assert.Equal(keys, w.Ui.KeyFocusShown);
        // KeyFocus is compared when it is shown; in the pointer case both sides are null.
        Assert.Same(keys ? close : null, w.Ui.KeyFocusShown ? w.Ui.KeyFocus : null);
    }

    [Fact]
    public void Keys_held_back_for_a_panel_come_back_when_no_interface_runs_any_more()
    {
        var (w, _) = Grid();
        Assert.True(w.Ui.HasKeys);
        // The scene changes to one without a canvas: nothing asks for the keys now.
        w.Runtime.Destroy(w.CanvasObject);
        // No panel is left to release the keys, so the input has to stop holding them back by
        // itself once the interface no longer asks for them.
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
        // Keeps the sheet from taking presses, so it does not count as covering a button.
        sheet.RaycastTarget = false;
        var close = w.Add<Button>("Close", new(550, 50), new(80, 80), panel);
        panel.SetShown(false);
        gear.OnClick = () => panel.SetShown(true);
        w.Step();
        Tap(w, Key.Tab);
        Tap(w, Key.Enter);
        // The panel is shown but its button is still off the canvas. With nothing to reach there,
        // the focus waits on the button that opened it.
        Assert.Same(gear, w.Ui.KeyFocus);
        // The panel slides up over a few frames.
        for (int y = 900; y >= 100; y -= 200)
        {
            sheet.Position = new(300, y);
            w.Step();
        }
        w.Step(FocusWait);
        Assert.Same(close, w.Ui.KeyFocus);
        Assert.True(w.Ui.KeyFocusShown);
    }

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

        // Two reasons for being out of reach follow: first the button is hidden, then it is shown
        // again under a menu with a FocusScope. Neither tap may add to the one click counted so
        // far.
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
