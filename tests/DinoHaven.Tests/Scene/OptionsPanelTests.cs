/*
 * Drives the options panel and the grown-up check above it through clicks, held pointers and the
 * Escape key. Quitting and opening a page share the one check, so its state after a success, a
 * failure and a cancel is what these tests look at. Most use a ControllerWorld; the Escape test
 * needs the book and menu as well and builds an ActionsWorld.
 */
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Tests.Scene;

/// <summary>The options panel as a child meets it: pictures, quitting only for grown-ups, Escape.</summary>
public class OptionsPanelTests
{
    /// <summary>
    /// Holding counts by stepped frames with the pointer down on the button. Passing down as false
    /// lets go, which starts the count again.
    /// </summary>
    private static void Hold(ControllerWorld w, int frames, bool down = true)
    {
        var hold = w.Scene.GrownUpCheck.HoldButton;
        w.Runtime.Input.SetPointer(hold.GetRect().Center);
        w.Runtime.Input.SetPointerButton(down);
        w.Runtime.StepFrames(frames);
    }

    [Fact]
    public void Quit_waits_for_the_grown_up_hold_and_then_quits()
    {
        var w = ControllerWorld.Create();
        w.Runtime.StepFrames(1);
        var quit = w.Controller.DesktopExitButtonObj[0].GetComponent<Button>()!;
        quit.Click();
        w.Runtime.StepFrames(1);
        Assert.True(w.Scene.GrownUpCheck.SceneObject.ShownSelf);
        // The click has only raised the check; the quit request must wait for the hold.
        Assert.False(w.Runtime.App.QuitRequested);

        // Two taps are not enough.
        Hold(w, 2);
        Hold(w, 1, down: false);
        Assert.False(w.Runtime.App.QuitRequested);
        Hold(w, 95);
        Assert.True(w.Runtime.App.QuitRequested);
        // The check also serves links, so a quit must not open a page left over from one.
        Assert.Empty(w.Runtime.App.WebLinks.Opened);
    }

    [Fact]
    public void A_page_that_cannot_open_is_told_on_screen_with_its_address()
    {
        var w = ControllerWorld.Create();
        // An opener that returns false stands for a system that refuses to show the page, and no
        // browser is started.
        w.Runtime.App.WebLinks.Opener = static _ => false;
        w.Runtime.StepFrames(1);
        w.Controller.MoreGamesClicked();
        Hold(w, 95);
        var check = w.Scene.GrownUpCheck;
        // On failure the check stays open to show the address, so that it can be typed in
        // elsewhere. The hold button goes, since there is nothing left to confirm.
        Assert.True(check.SceneObject.ShownSelf);
        Assert.Contains("could not open", check.Prompt!.Text);
        Assert.Contains(new Uri(Links.MoreGames).Host, check.Prompt.Text);
        Assert.False(check.HoldButton.SceneObject.ShownSelf);

        // Asked again, the check is a hold again.
        check.Cancel();
        w.Controller.MoreGamesClicked();
        // The failure text and the hidden button must not carry over into the next request.
        Assert.True(check.HoldButton.SceneObject.ShownSelf);
        Assert.DoesNotContain("could not", check.Prompt.Text);
    }

    [Fact]
    public void Escape_closes_the_grown_up_check_first_and_with_nothing_open_opens_the_options()
    {
        // With menuAtStart false no menu is open at the beginning, so the first Escape finds
        // nothing to close and opens the options.
        var w = DinoHaven.Tests.Actions.ActionsWorld.Create(0, x => BookAndMenuSetup.Build(x.Runtime, x.Scene, x.Moves, menuAtStart: false));
        var sc = w.Scene.Controller;
        var panel = w.Scene.OptionsPanel;
        // The key is down for one step and then released, so that a later call counts as a new
        // press. The 12 steps after it let the panel finish sliding before its state is read.
        void Escape()
        {
            w.Runtime.Input.SetKey(Key.Escape, true);
            w.Step();
            w.Runtime.Input.SetKey(Key.Escape, false);
            w.Step(12);
        }
        w.Step(2);
        Assert.False(panel.ShownSelf);

        Escape();
        Assert.True(panel.ShownSelf);
        sc.MoreGamesClicked();
        w.Step();

        // The grown-up check lies on top: it goes first, the options stay.
        Escape();
        // One press closes one layer. If both went at once, the options would already be gone
        // here.
        Assert.False(sc.GrownUpCheck!.SceneObject.ShownSelf);
        Assert.True(panel.ShownSelf);

        Escape();
        Assert.False(panel.ShownSelf);
    }

    [Fact]
    public void The_music_button_shows_whether_the_music_is_on()
    {
        var w = ControllerWorld.Create();
        w.Runtime.StepFrames(1);
        w.Controller.OptionsClicked();
        w.Runtime.StepFrames(2);
        var music = w.Runtime.Find("ControllerInterface/OptionsPanel/MusicToggle")!.GetComponent<Button>()!;
        // The button's face is whichever of its two icons is shown.
        Picture Shown() => ShownIcon(music);
        Assert.True(w.Controller.MusicOn);
        // Assert.Same compares the texture object itself, so the icon must come from the shared
        // GameContent set and not be an equal copy.
        Assert.Same(GameContent.Icon(IconKind.MusicOn), Shown().Texture);
        music.Click();
        w.Runtime.StepFrames(1);
        Assert.Same(GameContent.Icon(IconKind.MusicOff), Shown().Texture);
        music.Click();
        w.Runtime.StepFrames(1);
        Assert.Same(GameContent.Icon(IconKind.MusicOn), Shown().Texture);
    }

    /// <summary>
    /// Returns the picture of the icon on show. Assert.Single fails when both icons are shown or
    /// neither is, so the two can't drift out of step unnoticed.
    /// </summary>
    private static Picture ShownIcon(Button button)
    {
        var shown = new List<Picture>();
        foreach (var name in new[] { "MusicOnObj", "MusicOffObj" })
        {
            var o = button.SceneObject.Transform.Find(name)!.SceneObject;
            if (o.ShownSelf) shown.Add(o.GetComponent<Picture>()!);
        }
        return Assert.Single(shown);
    }
}
