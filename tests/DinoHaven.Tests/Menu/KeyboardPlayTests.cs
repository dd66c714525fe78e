/*
 * Tests play by keyboard alone: who receives the arrow keys, where the focus starts and what
 * Enter, Escape and the number keys do. Make builds the book, the menu and the focus handling into
 * an island, Tap sends single presses, and Walked holds a key and measures how far a character
 * got. Distance is the proof of ownership: over half a unit means that the keys steer the
 * character, next to nothing that the interface has them.
 */
using DinoHaven.Game.Content.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;
using DinoHaven.Tests.Actions;

namespace DinoHaven.Tests.Menu;

public class KeyboardPlayTests
{
    private static (ActionsWorld W, BookAndMenuSetup.Result Menus) Make(int steered, bool menuAtStart)
    {
        // Filled inside the callback, which runs during Create. The menus are built first because
        // the focus setup takes them as an argument.
        BookAndMenuSetup.Result menus = null!;
        var w = ActionsWorld.Create(steered, x =>
        {
            menus = BookAndMenuSetup.Build(x.Runtime, x.Scene, x.Moves, menuAtStart);
            FocusSetup.Build(x.Runtime, x.Scene, x.Actions, menus);
        });
        // Keeps the options panel from opening over the book and taking the focus.
        w.Scene.Controller.HavePlayedBefore = true;
        return (w, menus);
    }

    private static void Tap(ActionsWorld w, Key key) => TestRuntime.Tap(w.Runtime, key);

    /// <summary>
    /// Gives the straight-line distance between start and end, measured one step after the key is
    /// released.
    /// </summary>
    private static float Walked(ActionsWorld w, int n, Key key, int frames)
    {
        var from = w.At(n);
        w.Runtime.Input.SetKey(key, true);
        w.Step(frames);
        w.Runtime.Input.SetKey(key, false);
        w.Step();
        return System.Numerics.Vector3.Distance(from, w.At(n));
    }

    [Fact]
    public void In_play_the_arrows_walk_the_steered_character_tab_hands_them_to_the_buttons_and_escape_back()
    {
        var (w, _) = Make(steered: 2, menuAtStart: false);
        w.Step(30);
        var ui = UiSystem.Of(w.Runtime);
        Assert.True(Walked(w, 2, Key.Up, 20) > 0.5f);
        Assert.False(ui.HasKeys);

        Tap(w, Key.Tab);
        Assert.True(ui.HasKeys && ui.KeyFocusShown);
        // The same key for the same 20 frames moved the character before Tab; now it must stand
        // still.
        Assert.True(Walked(w, 2, Key.Up, 20) < 0.01f);

        // Escape only leaves the focus: it does not open the options as it does in play.
        Tap(w, Key.Escape);
        Assert.False(ui.HasKeys);
        Assert.False(w.Scene.OptionsPanel.ShownSelf);
        Assert.True(Walked(w, 2, Key.Up, 20) > 0.5f);
        Tap(w, Key.Escape);
        w.Step(15);
        Assert.True(w.Scene.OptionsPanel.ShownSelf && ui.HasKeys);
        // Opened with a key, it shows its focus at once.
        Assert.True(ui.KeyFocusShown);
    }

    [Fact]
    public void The_book_opened_with_the_keys_starts_on_its_pages_play_portrait_and_escape_gives_the_arrows_back_to_play()
    {
        var (w, menus) = Make(steered: 4, menuAtStart: false);
        w.Step(30);
        var ui = UiSystem.Of(w.Runtime);
        // The focus starts at the top left of the game screen's buttons; the book button is a step or two right.
        Tap(w, Key.Tab);
        // The limit of four presses turns an unreachable button into a failed check instead of an
        // endless loop.
        for (int i = 0; i < 4 && ui.KeyFocus != menus.Game.BookButton; i++) Tap(w, Key.Right);
        Assert.Same(menus.Game.BookButton, ui.KeyFocus);
        Tap(w, Key.Enter);
        w.Step(15);
        Assert.True(ui.KeyFocusShown);
        Assert.Equal("PlayAsMe", ui.KeyFocus!.SceneObject.Name);
        // Other pages have a PlayAsMe button too, so the name alone does not prove that the focus
        // is on page 4.
        Assert.True(ui.KeyFocus.SceneObject.Transform.Parent!.SceneObject == menus.Book.Pages[4]);
        Tap(w, Key.Escape);
        w.Step(15);
        Assert.False(ui.HasKeys);
    }

    [Fact]
    public void Number_keys_press_the_steered_characters_action_buttons()
    {
        var (w, _) = Make(steered: 3, menuAtStart: false);
        w.Step(30);
        Tap(w, Key.D5);
        Assert.True(w.States(3).Roaring);
        // Character 1 is the counter-check: the key must reach the steered character only.
        Assert.False(w.States(1).Roaring);
    }

    [Fact]
    public void The_menu_takes_the_keys_the_arrows_walk_nobody_and_enter_plays_the_focused_character()
    {
        var (w, menus) = Make(steered: 0, menuAtStart: true);
        w.Step(30);
        var ui = UiSystem.Of(w.Runtime);
        Assert.True(ui.HasKeys);
        // The first arrow walks nobody and only shows the focus, on the first portrait.
        Assert.False(ui.KeyFocusShown);
        Assert.True(Walked(w, 0, Key.Up, 10) < 0.01f);
        Assert.True(ui.KeyFocusShown);
        Assert.Equal("PlayMe0", ui.KeyFocus!.SceneObject.Name);
        // The portraits lie in rows of five: four steps right lead from 0 to 4, down leads to 9
        // and left to 8.
        for (int i = 0; i < 4; i++) Tap(w, Key.Right);
        Tap(w, Key.Down);
        Assert.Equal("PlayMe9", ui.KeyFocus!.SceneObject.Name);
        Tap(w, Key.Left);
        Assert.Equal("PlayMe8", ui.KeyFocus!.SceneObject.Name);
        Tap(w, Key.Enter);
        Assert.Equal(8, w.Scene.Controller.AnimalControlNo);
        // The controls change at once, but the keys are checked only after the menu has gone and
        // three more steps have passed.
        w.StepUntil(() => !menus.Menu.Screen.ShownSelf);
        w.Step(3);
        Assert.False(ui.HasKeys);
    }
}
